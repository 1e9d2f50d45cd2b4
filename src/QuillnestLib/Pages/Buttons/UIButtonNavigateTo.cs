/*
 * Resolves the page component on the target object once, at start, then lets the base class hook
 * up the click; each click passes that page to the navigator with the button's own change kind.
 */
using Engine.Core;
using Engine.Scene;
using QuillnestLib.Services;

namespace QuillnestLib.Pages.Buttons;

/// <summary>Goes to the page on <see cref="TargetPanel"/>.</summary>
public class UIButtonNavigateTo : UIButtonNavigationBase
{
    public SceneObject? TargetPanel;

    protected IPageBaseLink? _pageBase;

    protected override void Start()
    {
        _pageBase = TargetPanel?.GetComponent<IPageBaseLink>();
        if (_pageBase == null)
            Log.Error($"UIButtonNavigateTo '{Name}': TargetPanel '{TargetPanel?.Name ?? "none"}' has no page");
        base.Start();
    }

    protected override void Navigate()
    {
        // Without a page, reported once in Start, a click does nothing.
        if (_pageBase != null)
            AppServices.Navigator?.NavitageTo(_pageBase, null, ChangeKind);
    }
}
