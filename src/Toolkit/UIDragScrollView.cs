using System.Numerics;
using Engine.Scene;

namespace Toolkit;

/// <summary>Passes the presses, drags and wheel turns its object receives on to a scroll view, so items drag their list.</summary>
public sealed class UIDragScrollView : Behaviour, IPressHandler, IDragHandler, IScrollHandler
{
    /// <summary>The scroll view to drag; found among the object's ancestors when not set.</summary>
    public UIScrollView? ScrollView { get; set; }

    protected override void Start() => ScrollView ??= FindScrollView();

    public void OnPress(bool isDown)
    {
        var view = Target();
        view?.Press(isDown);
    }

    public void OnDrag(Vector2 delta) => Target()?.Drag(delta);

    public void OnScroll(float notches) => Target()?.Scroll(notches);

    private UIScrollView? Target()
    {
        ScrollView ??= FindScrollView();
        return ScrollView is { IsActiveAndEnabled: true } view ? view : null;
    }

    private UIScrollView? FindScrollView()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UIScrollView>() is { } view) return view;
        return null;
    }
}
