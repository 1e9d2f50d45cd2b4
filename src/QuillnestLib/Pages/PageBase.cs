using QuillnestLib.Pages.Buttons;
using QuillnestLib.Services;

namespace QuillnestLib.Pages;

/// <summary>A page of the sprite UI: the navigable page the navigator links to.</summary>
public abstract class PageBase : NavigationControl, IPageBaseLink
{
    /// <summary>Rebuilds the page's widgets once it has moved into place.</summary>
    public override void OnNavigatedToCompleted()
    {
        base.OnNavigatedToCompleted();
        PageWidgets.MarkActiveWidgetsChanged(SceneObject);
    }

    protected override void Awake()
    {
        base.Awake();
        PageWidgets.ClipToScreen(SceneObject);
    }

    protected override void Update() => base.Update();

    public IPageBaseLink GetLink() => this;

    /// <summary>The back key goes back the way the application (or the page's own back button) says.</summary>
    public override void GoBackLoadingType()
    {
        var navigator = AppServices.Navigator;
        if (navigator == null) return;
        var type = AppServices.App?.GoBackLoadType ?? GoBackType.DefaultType;
        if (type != GoBackType.ChildrenButtonBackType)
        {
            navigator.GoBack();
            return;
        }
        var backButton = GetComponentsInChildren<UIButtonGoBack>(includeInactive: false)
            .FirstOrDefault(b => b.IsActiveAndEnabled);
        if (backButton == null || backButton.LoadTypyDefault)
            navigator.GoBack();
        else
            navigator.GoBack(null, backButton.LoadTypy);
    }
}
