/*
 * Checks the native plugins: the desktop one, which turns requests into calls on an activity or
 * into web pages, the logging and silent ones, the factory that picks between them, and the
 * mapping of store links to web addresses. Create makes an application with the given build name
 * current, reads a small catalogue and hands the plugin a RecordingActivity. The build name
 * decides which store is used, and the catalogue supplies the game's own id. Tests then compare
 * the recorded calls, the log and the opened addresses.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scene;
using QuillnestLib.Application;
using QuillnestLib.Catalogue;
using QuillnestLib.NativePlugins;

namespace QuillnestLib.Tests.NativePlugins;

public class NativePluginTests
{
    /// <summary>
    /// Gives "game" a different id for three builds, so a test can tell from the id which build was
    /// looked up.
    /// </summary>
    private const string Catalogue = """
        {
          "buldsRelations": [ { "full": "googlePlayFull", "free": "googlePlayFree", "platform": "android", "storeName": "googlePlay" } ],
          "apps": [ { "shortName": "game", "default": { "name": "Game", "icon": "i" },
                      "googlePlayFull": { "id": "com.maker.game" }, "amazonFull": { "id": "amzn.game" },
                      "amazonUnderground": { "id": "u.game" } } ]
        }
        """;

    /// <summary>
    /// The application is made current before the catalogue is read and the plugin used, because
    /// the store and the game's id depend on it.
    /// </summary>
    private static (HeadlessHost Host, RecordingActivity Activity, DesktopNativePlugin Plugin) Create(string buildName)
    {
        var host = TestHost.Create();
        var holder = new SceneObject("App");
        holder.SetActive(false);
        var app = holder.AddComponent<ApplicationBase>();
        app.BuildName = buildName;
        app.ShortName = "game";
        EntryPointBase.Current = app;
        AppData.ReadAddsData(Catalogue);
        var activity = new RecordingActivity();
        return (host, activity, new DesktopNativePlugin(activity));
    }

    /// <summary>
    /// The full and free builds of a store lead to the same method. Only the Google Play pair has a
    /// relation in the catalogue above, so the choice of store does not depend on one.
    /// </summary>
    [Theory]
    [InlineData("googlePlayFull", "openAppInGooglePlay")]
    [InlineData("googlePlayFree", "openAppInGooglePlay")]
    [InlineData("nookFull", "openAppInNookStore")]
    [InlineData("nookFree", "openAppInNookStore")]
    [InlineData("amazonFull", "openAppInAmazonStore")]
    [InlineData("amazonFree", "openAppInAmazonStore")]
    [InlineData("amazonUnderground", "openAppInAmazonStore")]
    [InlineData("samsungFull", "openAppInSamsungStore")]
    [InlineData("fuhuFull", "openAppInFuhuStore")]
    [InlineData("fuhuFree", "openAppInFuhuStore")]
    public void Another_application_opens_in_the_store_of_the_build(string build, string method)
    {
        var (_, activity, plugin) = Create(build);
        plugin.ShowOtherApp("x");

        var call = Assert.Single(activity.Calls);
        Assert.Equal(method, call.Method);
        // The id is passed on as given; "x" is not looked up in the catalogue, which has no such
        // app.
        Assert.Equal(["x"], call.Args);
    }

    [Fact]
    public void Amazon_underground_opens_apps_in_the_amazon_store_but_lists_the_maker_on_google_play()
    {
        var (host, activity, plugin) = Create("amazonUnderground");
        plugin.ShowOtherApp("x");
        plugin.ShowPublisherApps();

        // Only ShowOtherApp reaches the activity. The maker's list is opened as an address
        // instead, so a single call is expected after two requests.
        Assert.Equal("openAppInAmazonStore", Assert.Single(activity.Calls).Method);
        // The log shows the store link, while the address opened below is its web form.
        Assert.Contains("Showing MoreGames. URL=market://search?q=pub%3AQuillnest%20Educational%20Games%20for%20Kids", host.LogMessages(LogLevel.Info));
        Assert.Equal(["https://play.google.com/store/search?q=pub%3AQuillnest%20Educational%20Games%20for%20Kids&c=apps"], host.OpenedUrls);
    }

    [Fact]
    public void The_amazon_builds_list_the_maker_by_the_games_own_id()
    {
        var (host, _, plugin) = Create("amazonFull");
        // The publisher name has no effect here, because the Amazon list is found through the id
        // of one of the maker's apps: amzn.game, the game's id in the amazonFull build.
        plugin.ShowPublisherApps("ignored");

        Assert.Contains("Showing MoreGames. URL=amzn://apps/android?p=amzn.game&showAll=1", host.LogMessages(LogLevel.Info));
        Assert.Equal(["https://www.amazon.com/gp/mas/dl/android?p=amzn.game&showAll=1"], host.OpenedUrls);
    }

    [Fact]
    public void Rating_and_the_app_page_open_the_games_own_page_and_a_named_store_wins_over_the_build()
    {
        var (_, activity, plugin) = Create("googlePlayFull");
        plugin.RateThisApp();
        plugin.OpenAppPage();
        plugin.ShowAppForCurrentStore("x", "nookFree");

        // Rating and the app page both use the id found for the current build, com.maker.game. The
        // last call names nookFree, which overrides the googlePlayFull build for that call only.
        Assert.Equal(
            [("openAppInGooglePlay", "com.maker.game"), ("openAppInGooglePlay", "com.maker.game"), ("openAppInNookStore", "x")],
            activity.Calls.Select(c => (c.Method, (string)c.Args[0]!)));
    }

    [Fact]
    public void A_build_without_a_store_opens_nothing_and_says_so()
    {
        // The name matches no known store, so the request ends in an error line and not in an
        // exception or a call.
        var (host, activity, plugin) = Create("desktopBeta");
        plugin.ShowOtherApp("x");

        Assert.Empty(activity.Calls);
        Assert.Contains("NativePlugin: the build 'desktopBeta' has no store; no store page was opened.", host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void Queries_go_to_the_activity_and_without_one_every_service_answers_nothing()
    {
        var (_, activity, plugin) = Create("googlePlayFull");
        // Answers are keyed by the activity's method name; the plugin returns them converted to
        // its own types, such as the int 2 to an unsigned 2.
        activity.Answers["getNumberOfInstalledApps"] = 2;
        activity.Answers["isInstalled"] = true;
        activity.Answers["getCountry"] = "DE";
        activity.Answers["getLanguage"] = "de";
        activity.Answers["getFreeSpace"] = 512;

        Assert.Equal(2u, plugin.CountInstalledApps(["a", "b"]));
        // The whole list travels as one array argument, not as one argument for an id.
        Assert.Equal(new[] { "a", "b" }, (string[])activity.Calls[0].Args[0]!);
        Assert.True(plugin.IsAppInstalled("a"));
        Assert.Equal(("DE", "de", 512), (plugin.Country(), plugin.Language(), plugin.FreeSpace()));
        plugin.Vibrate(30);
        // The duration is handed over as a long; a boxed int 30 would not equal 30L here.
        Assert.Equal(("vibrate", (object?)30L), (activity.Calls[^1].Method, activity.Calls[^1].Args[0]));

        // Without an activity the show requests do nothing and the queries give zero, false or
        // empty text, so callers need no null check.
        var none = new DesktopNativePlugin(null);
        none.ShowOtherApp("x");
        none.ShowPublisherApps();
        Assert.Equal((0u, false, "", "", 0), (none.CountInstalledApps(["a"]), none.IsAppInstalled("a"), none.Country(), none.Language(), none.FreeSpace()));
    }

    [Fact]
    public void The_logging_plugin_writes_each_call_and_the_silent_one_answers_fixed_values()
    {
        var host = TestHost.Create();
        var editor = new EditorNativePlugin();
        editor.Vibrate(5);
        editor.RateThisApp();
        editor.OpenAppPage();
        editor.RunOtherApp("a");
        editor.ShowOtherApp("b");
        editor.ShowPublisherApps();
        // The tuple is evaluated from left to right, so the five queries add their log lines in
        // this order, which the list below relies on.
        Assert.Equal((0u, false, "US", "en", 1000),
            (editor.CountInstalledApps(["a"]), editor.IsAppInstalled("a"), editor.Country(), editor.Language(), editor.FreeSpace()));

        Assert.Equal(
            ["EditorNativePlugin.Vibrate(5)", "EditorNativePlugin.RateThisApp", "EditorNativePlugin.OpenAppPage",
             "EditorNativePlugin.RunOtherApp(a)", "EditorNativePlugin.ShowOtherApp(b)", "EditorNativePlugin.ShowPublisherApps(Quillnest)",
             "EditorNativePlugin.GetCountInstalledApps", "EditorNativePlugin.IsAppInstalled", "EditorNativePlugin.Country",
             "EditorNativePlugin.Language", "FreeSpace"],
            host.LogMessages(LogLevel.Info));

        var silent = new DefaultNativePlugin();
        Assert.Equal((0u, false, "US", "en"), (silent.CountInstalledApps(["a"]), silent.IsAppInstalled("a"), silent.Country(), silent.Language()));
        Assert.Throws<NotImplementedException>(() => silent.FreeSpace());
    }

    [Fact]
    public void The_factory_makes_its_plugin_once_and_tests_can_ask_for_the_logging_one()
    {
        TestHost.Create();
        var factory = new NativePluginFactory();
        Assert.IsType<DesktopNativePlugin>(factory.GetNativePlugin());
        // The same factory keeps returning the instance it made first.
        Assert.Same(factory.GetNativePlugin(), factory.GetNativePlugin());

        // The platform is a static setting, so a factory made afterwards picks it up; the one
        // above already holds its plugin.
        NativePluginFactory.Platform = NativePluginFactory.RuntimePlatform.Editor;
        Assert.IsType<EditorNativePlugin>(new NativePluginFactory().GetNativePlugin());
    }

    /// <summary>
    /// Market searches gain "&amp;c=apps", details and amzn links keep their query on the matching
    /// web page, and an https address is returned unchanged. Null marks a link with no web page:
    /// another scheme, an unknown market path or empty text.
    /// </summary>
    [Theory]
    [InlineData("market://search?q=pub%3AMaker", "https://play.google.com/store/search?q=pub%3AMaker&c=apps")]
    [InlineData("market://details?id=com.a", "https://play.google.com/store/apps/details?id=com.a")]
    [InlineData("amzn://apps/android?p=com.a&showAll=1", "https://www.amazon.com/gp/mas/dl/android?p=com.a&showAll=1")]
    [InlineData("https://example.org/a?b=c", "https://example.org/a?b=c")]
    [InlineData("market://launch?id=com.a", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("", null)]
    public void Store_links_open_as_their_web_pages_and_nothing_else_passes(string link, string? web)
    {
        Assert.Equal(web, StoreWebAddress.ToWebAddress(link));
    }
}
