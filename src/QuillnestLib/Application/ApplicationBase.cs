using Engine.Scene;
using QuillnestLib.Pages;
using QuillnestLib.Pages.Buttons;

namespace QuillnestLib.Application;

/// <summary>The entry component for the sprite UI: it knows the start page, the bottom of the history.</summary>
public class ApplicationBase : EntryPointBase
{
    public PageBase? StartPage;

    public override UIButtonSimpleBase CreateUiButtonSimple(SceneObject target) => target.AddComponent<UIButtonSimple>();

    public override UIButtonLockableBase CreateUiButtonLockable(SceneObject target) => target.AddComponent<UIButtonLockable>();

    public override NavigationControllerBase InitNavigationController()
    {
        if (StartPage == null)
            throw new InvalidOperationException($"{Name}: no StartPage is set, the application cannot show a page.");
        var controller = new NavigationController(StartPage);
        NavigationController = controller;
        return controller;
    }

    public override void SetStartPage(SceneObject startPageGo) => StartPage = startPageGo.GetComponent<PageBase>();

    protected override void Awake()
    {
        Current ??= this;
        base.Awake();
    }

    protected override void Start()
    {
        base.Start();
        // Without a splash screen (off, or on with none that can show) the start page's first load
        // starts the application; the subscription stays, so every later arrival on the start page
        // runs the step again.
        if (SplashScreen == null && StartPage != null)
            StartPage.OnPageLoaded += (_, _) => OnAppStarted();
    }

    /// <summary>A touch threshold authored for a reference screen width, scaled to the screen's width.</summary>
    public static float ScaledTouchThreshold(int screenWidth, float referenceWidth, int threshold) =>
        screenWidth / referenceWidth * threshold;

    public override void OnAppStarted()
    {
        base.OnAppStarted();
        ShowStartUpNotifications();
    }

    /// <summary>Shows the start-up manager's popups; only the first call of the run shows any.</summary>
    protected virtual void ShowStartUpNotifications() => InitAppNotifyManager.ShowPopUps();
}
