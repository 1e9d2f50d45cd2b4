/*
 * Answers questions about the catalogue's applications: store ids, languages, and the lists of
 * related and other applications. Lookups go by an application's short name and then by build
 * name, and those without explicit arguments take both from AppServices.App. The tables fill on
 * demand, since a lookup that finds its table empty triggers a read first. Ids of the full or free
 * edition go through BuildsRelation, which leads from the running build to its sibling's name, and
 * that name then selects the entry in StoreDatas.
 */
using Engine.Core;
using QuillnestLib.Services;

namespace QuillnestLib.Catalogue;

/// <summary>
/// The catalogue of the maker's applications, read once from the text asset "AppsData": store ids,
/// names and icons per build, related and other applications, promotions and languages.
/// </summary>
public sealed partial class AppData
{
    public const string AppsDataJson = "AppsData";

    /// <summary>
    /// Runs before the first use of the tables, so the reset is registered by the time there is
    /// anything to clear. Emptying them also makes the next lookup read the catalogue again.
    /// </summary>
    static AppData() => ResetRegistry.Register(() =>
    {
        AllAppsData.Clear();
        BuildsRelation.AllBuilds.Clear();
    });

    /// <summary>Every application of the catalogue; empty until it is read.</summary>
    public static List<AppData> AllAppsData { get; } = new();

    /// <summary>
    /// Keyed by build name, the same names that BuildsRelation.AllBuilds uses as keys.
    /// </summary>
    public Dictionary<string, AppBuildData> StoreDatas = new();
    public string ShortName = "";
    public AppBuildData DefaultData = new();

    /// <summary>
    /// Asked anew on each call, so a change of application takes effect at once; without an
    /// application both names are empty.
    /// </summary>
    private static string CurrentShortName => AppServices.App?.ShortName ?? "";
    private static string CurrentBuildName => AppServices.App?.BuildName ?? "";

    public static List<AppData> GetAllApps()
    {
        // An empty list counts as unread, so after a read that listed nothing the next call tries
        // again.
        if (AllAppsData.Count == 0) ReadAddsData();
        return AllAppsData;
    }

    public static AppBuildData? GetAppBuildData(string shortName) => GetAppBuildData(shortName, CurrentBuildName);

    public static AppBuildData? GetAppBuildData(string shortName, string buildName)
    {
        var app = GetAllApps().FirstOrDefault(a => a.ShortName == shortName);
        if (app == null)
        {
            Log.Warning("Can not find app in AppData.");
            return null;
        }
        if (!app.StoreDatas.TryGetValue(buildName, out var data))
        {
            Log.Warning("Can not find build " + buildName);
            return null;
        }
        return data;
    }

    /// <summary>
    /// Gives the entry's plain Id and ignores any redirect, unlike GetIdOrRedirectId.
    /// </summary>
    public static string GetIdByShortName(string shortName) => GetAppBuildData(shortName)?.Id ?? "";

    /// <summary>This game's own store id in its build.</summary>
    public static string GetId() => GetIdByShortName(CurrentShortName);

    /// <summary>
    /// Stays silent and returns empty text when the application or build is unknown, where
    /// GetAppBuildData logs a warning.
    /// </summary>
    public static string GetIdOrRedirectId(string appShortName, string buildName)
    {
        var app = GetAllApps().FirstOrDefault(a => a.ShortName == appShortName);
        if (app == null || string.IsNullOrEmpty(buildName) || !app.StoreDatas.TryGetValue(buildName, out var data)) return "";
        return data.LinkId;
    }

    /// <summary>
    /// The selector picks a build name from the running build's relation, and the other
    /// application's entry under that name gives the id. Running "x-free" with Full "x", asking for
    /// the full version looks up StoreDatas["x"].
    /// </summary>
    public static string GetVersionId(string appShortName, Func<BuildsRelation, string> relation)
    {
        if (BuildsRelation.AllBuilds.Count == 0) ReadAddsData();
        return BuildsRelation.AllBuilds.TryGetValue(CurrentBuildName, out var r)
            ? GetIdOrRedirectId(appShortName, relation(r))
            : "";
    }

    public static string GetFullVersionId(string appShortName) => GetVersionId(appShortName, r => r.Full);

    public static string GetFreeVersionId(string appShortName) => GetVersionId(appShortName, r => r.Free);

    /// <summary>
    /// The free edition wins; the full one is asked only when the free lookup gives empty text.
    /// </summary>
    public static string GetAnyVersionId(string appShortName)
    {
        var free = GetFreeVersionId(appShortName);
        return string.IsNullOrEmpty(free) ? GetFullVersionId(appShortName) : free;
    }

    public static List<AppBuildData>? GetRelatedApps() => GetApps(CurrentShortName, CurrentBuildName, d => d.RelatedApps);

    public static List<AppBuildData>? GetOtherApps() => GetApps(CurrentShortName, CurrentBuildName, d => d.OtherApps);

    /// <summary>
    /// The id may match any build of an application, by Id and not by redirect, while the languages
    /// come from the build named in buildName, which need not be the one that matched.
    /// </summary>
    public static List<string>? GetLanguages(string id, string buildName)
    {
        var app = GetAllApps().FirstOrDefault(a => a.StoreDatas.Values.Any(d => d.Id == id));
        if (app == null)
        {
            Log.Warning("Can not find app in AppData.");
            return null;
        }
        if (!app.StoreDatas.TryGetValue(buildName, out var data))
        {
            Log.Warning("Can not find build " + buildName);
            return null;
        }
        return data.Languages;
    }

    /// <summary>
    /// The entries (id, name, icon) of the applications that <paramref name="byRaletions"/> names for
    /// <paramref name="currentApp"/> in <paramref name="store"/>; applications not published there are left out.
    /// </summary>
    public static List<AppBuildData>? GetApps(string currentApp, string store, Func<AppBuildData, List<string>?> byRaletions)
    {
        var apps = GetAllApps();
        var current = apps.FirstOrDefault(a => a.ShortName == currentApp);
        if (current == null)
        {
            Log.Error("Can not find application:'" + currentApp + "' Insert correct shortName for Application.");
            return null;
        }
        if (string.IsNullOrEmpty(store))
        {
            Log.Error("Insert correct store name for Application.");
            return null;
        }

        // The build's own list replaces the default list whole and is not merged with it; an empty
        // or absent one leaves the default in force.
        var names = byRaletions(current.DefaultData);
        if (current.StoreDatas.TryGetValue(store, out var storeData) && byRaletions(storeData) is { Count: > 0 } own)
            names = own;

        // When neither list exists the result is empty, not null; null is kept for an unknown
        // application or an empty store name.
        var result = new List<AppBuildData>();
        foreach (var name in names ?? [])
        {
            var app = apps.FirstOrDefault(a => a.ShortName == name);
            if (app == null)
            {
                Log.Error("Can not find app: " + name);
                continue;
            }
            // Despite its name, store holds a build name, the key that leads to both editions.
            if (!BuildsRelation.AllBuilds.TryGetValue(store, out var relation))
            {
                Log.Error("Can not find store: " + store);
                continue;
            }
            // The id prefers the free edition while name and icon prefer the default and then the
            // full one, so an entry may pair the free build's id with the full build's name.
            string id = GetId(app, relation.Full, relation.Free);
            string appName = Pick(app, relation.Full, relation.Free, d => d.Name);
            string icon = Pick(app, relation.Full, relation.Free, d => d.Icon);
            if (id.Length == 0 || appName.Length == 0 || icon.Length == 0)
            {
                Log.Warning("Incorrect app data: icon=" + icon + " id=" + id + " name=" + appName
                    + " Maybe this application is not published in this store.");
                continue;
            }
            // Id already holds the resolved link, so RedirectId stays empty and LinkId returns the
            // same value.
            result.Add(new AppBuildData { Id = id, Name = appName, Icon = icon });
        }
        return result;
    }

    /// <summary>The free build's link id when it has an entry, else the full build's, else empty.</summary>
    private static string GetId(AppData app, string fullVersionName, string freeVersionName)
    {
        // The presence of the free entry decides, not its content: if its link id is empty, the
        // full build is not tried and GetApps leaves the application out.
        if (!string.IsNullOrEmpty(freeVersionName) && app.StoreDatas.TryGetValue(freeVersionName, out var free)) return free.LinkId;
        if (!string.IsNullOrEmpty(fullVersionName) && app.StoreDatas.TryGetValue(fullVersionName, out var full)) return full.LinkId;
        return "";
    }

    /// <summary>The default's value when set, else the full build's, else the free build's.</summary>
    private static string Pick(AppData app, string full, string free, Func<AppBuildData, string> value)
    {
        // Here an empty value does fall through to the next source, unlike in GetId.
        if (value(app.DefaultData) is { Length: > 0 } byDefault) return byDefault;
        if (app.StoreDatas.TryGetValue(full, out var f) && value(f) is { Length: > 0 } ofFull) return ofFull;
        return app.StoreDatas.TryGetValue(free, out var l) ? value(l) : "";
    }
}
