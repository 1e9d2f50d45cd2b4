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

    // The screen the page's clip was made for: a resized screen clips it again.
    private int _screenWidth, _screenHeight;

    protected override void Awake()
    {
        base.Awake();
        ClipToScreen();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        FollowScreen();
    }

    protected override void Update()
    {
        FollowScreen();
        base.Update();
    }

    /// <summary>Clips the page again when the screen has changed size; pages that replace <see cref="Update"/> call it.</summary>
    protected void FollowScreen()
    {
        if (_screenWidth == Engine.Core.Screen.Width && _screenHeight == Engine.Core.Screen.Height) return;
        ClipToScreen();
        PageWidgets.MarkActiveWidgetsChanged(SceneObject);
    }

    private void ClipToScreen()
    {
        _screenWidth = Engine.Core.Screen.Width;
        _screenHeight = Engine.Core.Screen.Height;
        PageWidgets.ClipToScreen(SceneObject);
    }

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
