using Engine.Core;
using Engine.Scene;
using QuillnestLib.Application;
using QuillnestLib.Pages;
using QuillnestLib.Services;

namespace painting.Scene;

/// <summary>
/// Walks the game from its start page to another page once the application has started, one page
/// change after the other as a child would, then removes itself. Made by <see cref="Follow"/>.
/// </summary>
public sealed class StartPageRoute : Behaviour
{
    public const string ObjectName = "Start Page Route";

    private StartPageStep[] _steps = [];
    private int _next;
    private bool _appStarted;

    /// <summary>Follows <paramref name="steps"/> after the application of the scene has started.</summary>
    public static StartPageRoute Follow(GameScene scene, StartPageStep[] steps)
    {
        var route = new SceneObject(ObjectName).AddComponent<StartPageRoute>();
        route._steps = steps;
        scene.Application.AppStarted += route.OnAppStarted;
        return route;
    }

    /// <summary>True once every page change has been asked for.</summary>
    public bool Done => _next >= _steps.Length;

    private void OnAppStarted() => _appStarted = true;

    protected override void Update()
    {
        if (!_appStarted) return;
        var navigator = EntryPointBase.NavigationController;
        if (navigator is NavigationController { IsNavigationRunning: true }) return;
        if (Done || navigator == null)
        {
            Finish();
            return;
        }
        var step = _steps[_next++];
        if (step.Open != null)
        {
            if (navigator.ActivPage() is PageBase shown && step.Page.IsInstanceOfType(shown)) step.Open(shown);
            else Log.Error($"{ObjectName}: {step.Page.Name} is not the page shown; nothing was opened");
            return;
        }
        var page = EntryPointBase.Current?.AllPages.FirstOrDefault(p => step.Page.IsInstanceOfType(p));
        if (page is not IPageBaseLink link)
        {
            Log.Error($"{ObjectName}: the game has no {step.Page.Name}; staying on the page shown");
            Finish();
            return;
        }
        navigator.NavitageTo(link, step.Argument);
    }

    private void Finish()
    {
        if (EntryPointBase.Current != null) EntryPointBase.Current.AppStarted -= OnAppStarted;
        SceneObject.Destroy(SceneObject);
    }
}
