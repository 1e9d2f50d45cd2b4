/*
 * Starts the test application under different settings and checks what start-up leaves behind.
 * TestScene.Create applies the configure action while the root is still inactive, then activates
 * it and steps one frame, so settings made there are in place before Awake runs. Current, Options,
 * ResourcesLoader and NavigationController are static members of EntryPointBase; Awake replaces
 * the first two for each scene, so assertions on them concern the scene created last.
 */
using Engine.Platform;
using QuillnestLib.Pages.ResourcesLoader;
using QuillnestLib.Services;
using QuillnestLib.SplashScreen;
using static QuillnestLib.Application.EntryPointBase;

namespace QuillnestLib.Framework.Tests;

public class StartUpTests
{
    [Fact]
    public void The_global_context_exists_before_the_start_page_arrives()
    {
        var scene = TestScene.Create();
        // Create clears this flag, and a page sets it on arrival only if the application, options
        // and resource loader are all present by then.
        Assert.True(TestApplication.ContextReadyAtFirstArrival);
        Assert.Same(scene.App, Current);
        Assert.IsType<ResourcesLoaderDefault>(ResourcesLoader);
        Assert.NotNull(NavigationController);
        Assert.Equal(60, Platform.TargetFrameRate);
    }

    [Fact]
    public void The_launch_counter_rises_by_one_per_run()
    {
        var first = TestScene.Create();
        Assert.Equal(1, Options!.LaunchCount);
        var folder = first.Host.DataFolder;

        // Reusing the first run's data folder is what carries the counter over. Options now refers
        // to the second application's object, hence 2.
        TestScene.Create(dataFolder: folder);
        Assert.Equal(2, Options!.LaunchCount);
    }

    [Fact]
    public void Every_page_but_the_start_page_starts_inactive()
    {
        var scene = TestScene.Create();
        Assert.Equal(4, scene.App.AllPages.Count);
        Assert.True(scene.Start.SceneObject.ActiveSelf);
        Assert.All(new[] { scene.A, scene.B, scene.C }, p => Assert.False(p.SceneObject.ActiveSelf));
        // All pages write to one shared list, so its first entry shows which page was told of its
        // arrival first.
        Assert.Equal(new[] { "Start.To" }, scene.Calls.Take(1));
    }

    [Theory]
    [InlineData(800, true)]
    [InlineData(801, false)]
    public void Narrow_screens_lower_the_quality_one_step(int width, bool lowered)
    {
        // A host of the same size without an application gives the quality level before start-up
        // can lower it. The limit is inclusive: 800 pixels lowers it, 801 does not.
        Engine.Hosting.HeadlessHost.Create(width, 480);
        int before = Platform.QualityLevel;
        TestScene.Create(width: width, height: 480);
        Assert.Equal(lowered ? before - 1 : before, Platform.QualityLevel);
    }

    [Theory]
    [InlineData(ResourcesLoadType.Default, typeof(ResourcesLoaderDefault))]
    [InlineData(ResourcesLoadType.Bytes, typeof(ResourcesLoaderBytes))]
    public void The_resource_loader_follows_the_load_type(ResourcesLoadType type, Type expected)
    {
        TestScene.Create(app => app.LoadType = type);
        // IsType demands the exact type, so a loader derived from the expected one would fail.
        Assert.IsType(expected, ResourcesLoader);
    }

    [Fact]
    public void Without_a_splash_the_start_page_loading_starts_the_application_and_every_return_does_again()
    {
        int started = 0;
        var scene = TestScene.Create(app => app.AppStarted = () => started++);
        // Start-up is bracketed: nothing at 0.9 s, started by 1.1 s, when the start page has
        // loaded.
        scene.Host.RunFor(0.9f);
        Assert.Equal(0, started);
        scene.Host.RunFor(0.2f);
        Assert.Equal(1, started);
        Assert.Contains("Start.ToCompleted", scene.Calls);

        // Leaving and coming back loads the start page again, and AppStarted runs again with it,
        // so the handler has to tolerate repeated calls.
        scene.Navigator.NavitageTo(scene.A);
        scene.FinishSlide();
        scene.Navigator.GoBack();
        scene.Host.RunFor(1.2f);
        Assert.Equal(2, started);
    }

    [Fact]
    public void With_a_splash_its_start_hide_starts_the_application()
    {
        int started = 0;
        var scene = TestScene.Create(app =>
        {
            app.ShowSplashScreen = true;
            app.SplashScreenTemplate = new Engine.Scene.Template("Splash", () =>
            {
                var obj = new Engine.Scene.SceneObject("Splash");
                obj.AddComponent<SplashScreenPageBase>();
                return obj;
            });
            app.AppStarted = () => started++;
        });
        // The start page alone would have started the application after about 1 s. The total of
        // 3.6 s then passes the splash's default hold of 3.5 s, and the count must be exactly 1.
        scene.Host.RunFor(2f);
        Assert.Equal(0, started); // the start page has loaded, but that is not the trigger
        scene.Host.RunFor(1.6f);
        Assert.Equal(1, started);
    }

    [Theory]
    [InlineData(false)] // no template at all
    [InlineData(true)]  // a template whose object has no splash screen component
    public void A_splash_that_cannot_show_falls_back_to_the_start_page_loading(bool withTemplate)
    {
        int started = 0;
        var scene = TestScene.Create(app =>
        {
            app.ShowSplashScreen = true;
            if (withTemplate)
                app.SplashScreenTemplate = new Engine.Scene.Template("Splash", () => new Engine.Scene.SceneObject("Splash"));
            app.AppStarted = () => started++;
        });
        // 1.2 s is enough for the page loading but far short of a splash hold, so a start by now
        // proves the fallback was taken.
        scene.Host.RunFor(1.2f);
        Assert.Equal(1, started);
        Assert.Contains("Start.ToCompleted", scene.Calls);
        // Exactly one log entry may mention the splash, in either letter case; a repeated warning
        // fails too.
        Assert.Single(scene.Host.Logs, l => l.Message.Contains("splash", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_news_address_puts_one_slash_between_its_parts()
    {
        var scene = TestScene.Create(app =>
        {
            app.NewsUrl = "https://news.example";
            app.BuildName = "googlePlayFull";
            app.ShortName = "abc";
        });
        Assert.Equal("https://news.example/googlePlayFull/abc/notification.json", scene.App.NewsAddress);
    }

    [Fact]
    public void Regaining_focus_runs_the_return_action_once_at_the_end_of_the_frame()
    {
        var scene = TestScene.Create();
        int runs = 0;
        // The action is stored, not run. Losing focus leaves it waiting, regaining focus defers it
        // to the next step, and running it uses it up, so the second focus gain finds nothing to
        // do.
        scene.App.SetReturnFromStoreAction(() => runs++);
        Engine.Scene.ApplicationEvents.SendFocus(false);
        scene.Host.Step();
        Assert.Equal(0, runs);
        Engine.Scene.ApplicationEvents.SendFocus(true);
        Assert.Equal(0, runs);
        scene.Host.Step();
        Assert.Equal(1, runs);
        Engine.Scene.ApplicationEvents.SendFocus(true);
        scene.Host.Step();
        Assert.Equal(1, runs);
    }
}

public class TouchThresholdTests
{
    [Theory]
    [InlineData(5, 3.3333f)]
    [InlineData(150, 100f)]
    public void Thresholds_scale_with_the_screen_width(int authored, float expected)
    {
        // The authored value is scaled by 1280 / 1920, or two thirds: 5 becomes 3.3333 and 150
        // becomes 100. The fraction is kept, not rounded to whole pixels.
        Assert.Equal(expected, QuillnestLib.Application.ApplicationBase.ScaledTouchThreshold(1280, 1920, authored), 3);
    }
}
