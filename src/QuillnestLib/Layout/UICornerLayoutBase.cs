using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;

namespace QuillnestLib.Layout;

/// <summary>
/// Pins a widget into a corner of its parent area at a size and margin that scale with the
/// screen, and can enlarge its touch area towards the corner or on every side.
/// </summary>
public abstract class UICornerLayoutBase : Behaviour
{
    public Position PositionLayout = Position.LeftBottom;
    public Vector2 DefaultMarginSize = new(10, 10);
    public BoxColliderExtension ColliderExtensionMode = BoxColliderExtension.None;
    public float BoxColliderExtensionPart = 0.1f;
    public bool RunOnlyOnce = true;

    protected override void Start() => Redraw();

    protected override void Update()
    {
        if (!RunOnlyOnce) Redraw();
    }

    public abstract void Redraw();

    /// <summary>The widget centre relative to the parent's centre for a corner, <paramref name="p"/> measured from that corner.</summary>
    public static Vector3 CornerPoint(Position corner, Vector2 parentSize, Vector2 p)
    {
        var point = corner switch
        {
            Position.LeftTop => new Vector2(p.X, parentSize.Y - p.Y),
            Position.RightBottom => new Vector2(parentSize.X - p.X, p.Y),
            Position.RightTop => new Vector2(parentSize.X - p.X, parentSize.Y - p.Y),
            _ => p,
        };
        var local = point - parentSize / 2;
        return new Vector3(local.X, local.Y, 0);
    }

    /// <summary>Size and centre of the touch area of a widget of size <paramref name="widget"/> for an extension mode.</summary>
    public static (Vector3 Size, Vector3? Center) ExtendedArea(BoxColliderExtension mode, float part, Position corner,
        Vector2 widget, Vector2 margin)
    {
        var w = new Vector3(widget, 0);
        var m = new Vector3(margin, 0);
        switch (mode)
        {
            case BoxColliderExtension.Equally:
                return (w * (2 * part + 1), Vector3.Zero);
            case BoxColliderExtension.FillCorner:
                float sx = corner is Position.RightBottom or Position.RightTop ? 1 : -1;
                float sy = corner is Position.LeftTop or Position.RightTop ? 1 : -1;
                return (w + m, new Vector3(sx * m.X / 2, sy * m.Y / 2, 0));
            case BoxColliderExtension.EquallyAndFillCorner:
                return (w + 2 * m, Vector3.Zero);
            default:
                return (w, null);
        }
    }

    /// <summary>Sizes the touch area of this object for the widget size and margin.</summary>
    public void ExtendCollider(Vector2 widgetSize, Vector2 marginVector)
    {
        var collider = SceneObject.GetComponent<BoxCollider>();
        if (collider == null) return;
        var (size, center) = ExtendedArea(ColliderExtensionMode, BoxColliderExtensionPart, PositionLayout, widgetSize, marginVector);
        collider.Size = size;
        if (center.HasValue) collider.Center = center.Value;
    }

    /// <summary>The scale factor for a mode; any other mode keeps <paramref name="previous"/>.</summary>
    public static float ScaleFactor(ScaleMode mode, Vector2 standardScreen, float previous, float baseWidgetWidth = 0)
    {
        float byWidth = Screen.Width / standardScreen.X;
        float byHeight = Screen.Height / standardScreen.Y;
        return mode switch
        {
            ScaleMode.ScreenWidth => byWidth,
            ScaleMode.ScreenHeight => byHeight,
            ScaleMode.MinOfWidthAndHeight => MathF.Min(byWidth, byHeight),
            ScaleMode.MaxOfWidthAndHeight => MathF.Max(byWidth, byHeight),
            ScaleMode.BasedOnOtherWidgetKeepingRatio => baseWidgetWidth / standardScreen.X,
            _ => previous,
        };
    }
}
