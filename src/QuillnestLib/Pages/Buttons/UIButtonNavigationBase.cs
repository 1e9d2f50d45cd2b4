using QuillnestLib.Services;

namespace QuillnestLib.Pages.Buttons;

/// <summary>A lockable button that navigates; its change kind is the application's unless it names its own.</summary>
public abstract class UIButtonNavigationBase : UIButtonLockable
{
    public LoadPage LoadTypy = LoadPage.Scrolling;

    /// <summary>When true the button uses the application's <see cref="IAppSettings.LoadTypeBase"/>.</summary>
    public bool LoadTypyDefault = true;

    public LoadPage ChangeKind =>
        LoadTypyDefault ? AppServices.App?.LoadTypeBase ?? LoadPage.Scrolling : LoadTypy;

    protected override void Start()
    {
        base.Start();
        Click += (_, _) => Navigate();
    }

    protected abstract void Navigate();
}
