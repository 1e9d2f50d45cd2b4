using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Toolkit;

/// <summary>
/// Holds its object to a side of a container (a widget, a clipping panel's view, or the
/// screen), moved by a fraction of the container's size and by a number of screen pixels. The
/// object's own depth (local z) is kept. Unless <see cref="RunOnlyOnce"/> is cleared it applies
/// once and disables itself; enabling it again applies it again.
/// </summary>
public sealed class UIAnchor : Behaviour
{
    public UIAnchorSide Side { get; set; } = UIAnchorSide.Center;

    /// <summary>Offset as fractions of the container's width and height.</summary>
    public Vector2 RelativeOffset { get; set; }

    /// <summary>Offset in screen pixels.</summary>
    public Vector2 PixelOffset { get; set; }

    public UIWidget? ContainerWidget { get; set; }

    public UIPanel? ContainerPanel { get; set; }

    public bool RunOnlyOnce { get; set; } = true;

    protected override void Update()
    {
        Apply();
        if (RunOnlyOnce) Enabled = false;
    }

    public void Apply()
    {
        var (min, max) = UIContainer.WorldRect(ContainerWidget, ContainerPanel);
        var size = max - min;
        float fx = Side switch
        {
            UIAnchorSide.BottomLeft or UIAnchorSide.Left or UIAnchorSide.TopLeft => 0f,
            UIAnchorSide.BottomRight or UIAnchorSide.Right or UIAnchorSide.TopRight => 1f,
            _ => 0.5f,
        };
        float fy = Side switch
        {
            UIAnchorSide.BottomLeft or UIAnchorSide.Bottom or UIAnchorSide.BottomRight => 0f,
            UIAnchorSide.TopLeft or UIAnchorSide.Top or UIAnchorSide.TopRight => 1f,
            _ => 0.5f,
        };
        var world = new Vector3(
            min.X + size.X * (fx + RelativeOffset.X) + PixelOffset.X * DrawListBuilder.UnitsPerPixel,
            min.Y + size.Y * (fy + RelativeOffset.Y) + PixelOffset.Y * DrawListBuilder.UnitsPerPixel,
            0);
        var parent = Transform.Parent;
        var local = parent == null ? world : parent.InverseTransformPoint(world);
        Transform.LocalPosition = new Vector3(local.X, local.Y, Transform.LocalPosition.Z);
    }
}
