using Engine.Cameras;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Scene;
using QuillnestLib.Application;
using QuillnestLib.Loading;
using QuillnestLib.LocalStorage;
using QuillnestLib.Pages;
using QuillnestLib.Services;
using Toolkit;
using static QuillnestLib.Application.EntryPointBase;

namespace QuillnestLib.Framework.Tests;

internal sealed class TestOptions : OptionsProviderBase
{
}

/// <summary>The game's part of start-up, as small as a test needs: the global context first.</summary>
internal sealed class TestApplication : ApplicationBase
{
    /// <summary>What the global context held when the first page was told it arrived.</summary>
    public static bool ContextReadyAtFirstArrival;

    protected override void Awake()
    {
        Current = this;
        Options = new TestOptions();
        base.Awake();
    }
}

/// <summary>A page that writes every navigation call to a shared list.</summary>
internal sealed class TestPage : PageBase
{
    public List<string> Calls = new();

    public List<float> LoadedAt = new();

    public object? LastArgument;

    /// <summary>How often the navigator asked the page to load ahead.</summary>
    public int LoadsAhead;

    public override void LoadAhead()
    {
        LoadsAhead++;
        base.LoadAhead();
    }

    public override void OnNavigatedTo(object? arg)
    {
        LastArgument = arg;
        TestApplication.ContextReadyAtFirstArrival |= Current != null && Options != null && ResourcesLoader != null;
        Calls.Add(Name + ".To");
        base.OnNavigatedTo(arg);
    }

    public override void OnNavigatedToCompleted()
    {
        Calls.Add(Name + ".ToCompleted");
        base.OnNavigatedToCompleted();
    }

    public override void OnNavigatedFrom()
    {
        Calls.Add(Name + ".From");
        base.OnNavigatedFrom();
    }

    public override void OnNavigatedFromCompleted()
    {
        Calls.Add(Name + ".FromCompleted");
        base.OnNavigatedFromCompleted();
    }

    protected override void OnOnPageLoaded()
    {
        LoadedAt.Add(Time.GameTime);
        Calls.Add(Name + ".Loaded");
        base.OnOnPageLoaded();
    }
}

/// <summary>A host with an application object, a start page and three more pages under it.</summary>
internal sealed class TestScene
{
    public readonly List<string> Calls = new();

    private TestScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public SceneObject Root { get; private set; } = null!;
    public TestApplication App { get; private set; } = null!;
    public TestPage Start { get; private set; } = null!;
    public TestPage A { get; private set; } = null!;
    public TestPage B { get; private set; } = null!;
    public TestPage C { get; private set; } = null!;

    public NavigationController Navigator => (NavigationController)QuillnestLib.Application.EntryPointBase.NavigationController!;

    public static Template LoadingTemplate() => new("Loading", () =>
    {
        var obj = new SceneObject("Loading");
        obj.AddComponent<LoadingPageSplashScreen>();
        return obj;
    });

    public static TestScene Create(Action<TestApplication>? configure = null, int width = 1280, int height = 720,
        string? dataFolder = null, bool runFirstFrame = true, bool ui = false)
    {
        var scene = new TestScene(HeadlessHost.Create(width, height, dataFolder));
        var root = new SceneObject("App");
        root.SetActive(false);
        scene.Root = root;
        if (ui)
        {
            // The pages live under the UI root, with the event camera on the main camera, as in the game.
            var cameraObject = new SceneObject("Main Camera");
            cameraObject.AddComponent<Camera>().BackgroundColor = Color.Black;
            cameraObject.AddComponent<UIEventCamera>();
            root.AddComponent<UIRoot>();
        }
        scene.UsesUi = ui;
        scene.Start = scene.AddPage("Start");
        scene.A = scene.AddPage("A");
        scene.B = scene.AddPage("B");
        scene.C = scene.AddPage("C");
        TestApplication.ContextReadyAtFirstArrival = false;
        var app = root.AddComponent<TestApplication>();
        app.StartPage = scene.Start;
        app.NewsNotify = false;
        configure?.Invoke(app);
        scene.App = app;
        root.SetActive(true);
        if (runFirstFrame) scene.Host.Step();
        return scene;
    }

    public bool UsesUi { get; private set; }

    private TestPage AddPage(string name)
    {
        var obj = new SceneObject(name, Root.Transform);
        if (UsesUi) obj.AddComponent<UIPanel>();
        var page = obj.AddComponent<TestPage>();
        page.Calls = Calls;
        return page;
    }

    /// <summary>Screen pixel of a point in UI units (one unit is one pixel, origin at the screen centre).</summary>
    public static System.Numerics.Vector2 ScreenPoint(float x, float y) =>
        new(Screen.Width / 2f + x, Screen.Height / 2f + y);

    /// <summary>Lets a slide finish.</summary>
    public void FinishSlide() => Host.RunFor(0.4f);

    public IReadOnlyList<IPageBaseLink> History => NavigationControllerBase.Pages;
}
