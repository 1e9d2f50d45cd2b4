using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Toolkit;

namespace painting.Scene;

/// <summary>Keeps a backdrop covering the screen: a resized screen sizes it again (and its touch area, when it has one).</summary>
public sealed class ScreenCover : Behaviour
{
    private int _screenWidth = Screen.Width, _screenHeight = Screen.Height;

    /// <summary>The backdrop's size in its own units for the current screen.</summary>
    public Func<Vector2>? SizeFor { get; set; }

    // Before the event camera, so a touch of the frame after a resize meets the new size.
    public ScreenCover() => ExecutionOrder = -1800;

    /// <summary>Covers <paramref name="widget"/> with the size <paramref name="sizeFor"/> gives, now and after every resize.</summary>
    public static ScreenCover Attach(UIWidget widget, Func<Vector2> sizeFor)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var cover = widget.SceneObject.AddComponent<ScreenCover>();
        cover.SizeFor = sizeFor;
        return cover;
    }

    protected override void OnEnable() => FollowScreen();

    protected override void Update() => FollowScreen();

    private void FollowScreen()
    {
        if (_screenWidth == Screen.Width && _screenHeight == Screen.Height) return;
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        var widget = GetComponent<UIWidget>();
        if (widget == null || SizeFor == null) return;
        var size = SizeFor();
        widget.SetDimensions((int)size.X, (int)size.Y);
        if (GetComponent<Engine.Physics.BoxCollider>() != null) widget.ResizeCollider();
    }
}
