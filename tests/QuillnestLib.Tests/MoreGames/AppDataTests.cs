/*
 * Checks how AppData reads the catalogue of apps and answers for the current build: ids,
 * languages, lists of other apps, and the log lines for bad or missing data. Create sets up a
 * host, makes an application with a build name and the short name "game" current, and then reads
 * the catalogue. That order matters because lookups such as GetId take the build and the app from
 * the current application. Results are checked together with the host's log, since many failed
 * lookups answer empty or null and say why only there.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scene;
using QuillnestLib.Application;
using QuillnestLib.Catalogue;

namespace QuillnestLib.Tests.MoreGames;

public class AppDataTests
{
    /// <summary>
    /// Small enough to reach the fallbacks: "game" has an empty list in one build, "x" has a
    /// redirect in the free build only, "noicon" lacks an icon, "ghost" is listed but has no entry,
    /// and the samsung relation has no free build.
    /// </summary>
    private const string Catalogue = """
        {
          "buldsRelations": [
            { "full": "googlePlayFull", "free": "googlePlayFree", "platform": "android", "storeName": "googlePlay" },
            { "full": "samsungFull", "platform": "android", "storeName": "samsung" }
          ],
          "apps": [
            { "shortName": "game",
              "default": { "name": "Game", "icon": "i_game", "otherApps": ["x", "noicon", "ghost"], "relatedApps": ["x"] },
              "googlePlayFull": { "id": "full.game", "otherApps": [] },
              "googlePlayFree": { "id": "free.game", "languages": ["en", "de"] } },
            { "shortName": "x",
              "default": { "name": "X everywhere", "icon": "i_x" },
              "googlePlayFull": { "id": "full.x", "name": "X full" },
              "googlePlayFree": { "id": "free.x", "redirectId": "redirect.x" } },
            { "shortName": "noicon",
              "default": { "name": "No icon" },
              "googlePlayFull": { "id": "full.noicon" } }
          ]
        }
        """;

    /// <summary>
    /// Passing null for json leaves the catalogue unread, for tests that read their own or do
    /// without one.
    /// </summary>
    private static HeadlessHost Create(string buildName = "googlePlayFull", string? json = Catalogue)
    {
        var host = TestHost.Create();
        var holder = new SceneObject("App");
        holder.SetActive(false);
        var app = holder.AddComponent<ApplicationBase>();
        app.BuildName = buildName;
        app.ShortName = "game";
        EntryPointBase.Current = app;
        if (json != null) AppData.ReadAddsData(json);
        return host;
    }

    [Fact]
    public void Version_ids_follow_the_builds_relation_and_prefer_the_redirect()
    {
        Create();
        // The current build is googlePlayFull; its relation leads to googlePlayFree, where "x" has
        // the id free.x and a redirect, and the redirect wins.
        Assert.Equal("redirect.x", AppData.GetFreeVersionId("x"));
        Assert.Equal("full.x", AppData.GetFullVersionId("x"));
        // With both versions present the free one is chosen, and so its redirect.
        Assert.Equal("redirect.x", AppData.GetAnyVersionId("x"));
        Assert.Equal("full.game", AppData.GetId());
        Assert.Equal(["en", "de"], AppData.GetLanguages("free.game", "googlePlayFree"));
        // Both names of a relation lead to the same relation.
        Assert.Same(BuildsRelation.AllBuilds["googlePlayFull"], BuildsRelation.AllBuilds["googlePlayFree"]);
    }

    [Fact]
    public void Listed_apps_take_the_default_name_and_leave_out_those_without_an_icon_or_entry()
    {
        var host = Create();
        var others = AppData.GetOtherApps()!;

        // The build's own list is empty, so the default list is used.
        var x = Assert.Single(others);
        // The name comes from the default entry although the full build has its own, "X full", and
        // the id is that of the free version.
        Assert.Equal(("redirect.x", "X everywhere", "i_x"), (x.Id, x.Name, x.Icon));
        // An app without an icon is left out with a warning, while a listed name without an entry
        // is an error.
        Assert.Contains("Incorrect app data: icon= id=full.noicon name=No icon Maybe this application is not published in this store.",
            host.LogMessages(LogLevel.Warning));
        Assert.Contains("Can not find app: ghost", host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void Lookups_in_a_build_or_for_an_app_the_catalogue_lacks_log_and_answer_empty()
    {
        // The catalogue relates this build, but "game" has no entry for it, so the id is empty.
        var host = Create("samsungFull");
        Assert.Equal("", AppData.GetId());
        Assert.Contains("Can not find build samsungFull", host.LogMessages(LogLevel.Warning));
        Assert.Null(AppData.GetAppBuildData("nobody", "googlePlayFull"));
        Assert.Contains("Can not find app in AppData.", host.LogMessages(LogLevel.Warning));
        Assert.Null(AppData.GetApps("nobody", "googlePlayFull", d => d.OtherApps));
        Assert.Contains("Can not find application:'nobody' Insert correct shortName for Application.", host.LogMessages(LogLevel.Error));
        Assert.Null(AppData.GetApps("game", "", d => d.OtherApps));
        Assert.Contains("Insert correct store name for Application.", host.LogMessages(LogLevel.Error));
        // An unknown store gives an empty list, whereas an unknown app or an empty store name
        // gives null; callers must handle both.
        Assert.Empty(AppData.GetApps("game", "nookFull", d => d.RelatedApps)!);
        Assert.Contains("Can not find store: nookFull", host.LogMessages(LogLevel.Error));
    }

    [Theory]
    [InlineData("{ not json", "AppsData: the catalogue is not readable JSON")]
    [InlineData("[1, 2]", "AppsData: the catalogue is not readable JSON (the document is not an object)")]
    [InlineData("""{ "buldsRelations": [ { "full": "a", "platform": "p", "storeName": "s" }, { "full": "a", "platform": "p", "storeName": "t" } ], "apps": [] }""",
        "AppsData: the build 'a' is given twice; the first relation is kept.")]
    public void A_damaged_catalogue_logs_one_clear_line(string json, string message)
    {
        var host = Create(json: null);
        AppData.ReadAddsData(json);
        // Only the start is compared, so details may follow the message, but exactly one error may
        // begin with it.
        Assert.Single(host.LogMessages(LogLevel.Error), m => m.StartsWith(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_catalogue_asset_is_an_error_and_lists_nothing()
    {
        var host = Create(json: null);
        // With nothing read beforehand, asking for the apps looks for the catalogue asset, logs
        // that it is missing and returns an empty list.
        Assert.Empty(AppData.GetAllApps());
        Assert.Contains("Can not find AppsDataJson:AppsData", host.LogMessages(LogLevel.Error));
    }
}
