using System.Numerics;
using Engine.Scene;

namespace Toolkit;

/// <summary>Which sides a stretch sizes and how.</summary>
public enum UIStretchStyle { None, Horizontal, Vertical, Both, BasedOnHeight, FillKeepingRatio, FitInternalKeepingRatio }

/// <summary>
/// Sizes the widget on its object relative to a container (a widget, a clipping panel's view, or
/// the screen): <see cref="RelativeSize"/> of the container plus <see cref="BorderPadding"/> (in
/// the widget's units). Keeping-ratio styles scale <see cref="InitialSize"/> to fill or fit the
/// container. Unless <see cref="RunOnlyOnce"/> is cleared it applies once and disables itself.
/// </summary>
public sealed class UIStretch : Behaviour
{
    public UIStretchStyle Style { get; set; } = UIStretchStyle.None;

    public Vector2 RelativeSize { get; set; } = Vector2.One;

    /// <summary>The designed size, for the keeping-ratio styles.</summary>
    public Vector2 InitialSize { get; set; } = Vector2.One;

    public Vector2 BorderPadding { get; set; }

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
        var widget = SceneObject.GetComponent<UIWidget>();
        if (widget == null || Style == UIStretchStyle.None) return;
        var (min, max) = UIContainer.WorldRect(ContainerWidget, ContainerPanel);
        var scale = Transform.LossyScale;
        // The container's size in the widget's own units.
        float cw = scale.X == 0 ? 0 : MathF.Abs((max.X - min.X) / scale.X);
        float ch = scale.Y == 0 ? 0 : MathF.Abs((max.Y - min.Y) / scale.Y);
        float w = widget.Width, h = widget.Height;
        switch (Style)
        {
            case UIStretchStyle.Horizontal:
                w = cw * RelativeSize.X + BorderPadding.X;
                break;
            case UIStretchStyle.Vertical:
                h = ch * RelativeSize.Y + BorderPadding.Y;
                break;
            case UIStretchStyle.Both:
                w = cw * RelativeSize.X + BorderPadding.X;
                h = ch * RelativeSize.Y + BorderPadding.Y;
                break;
            case UIStretchStyle.BasedOnHeight:
                w = ch * RelativeSize.X + BorderPadding.X;
                h = ch * RelativeSize.Y + BorderPadding.Y;
                break;
            case UIStretchStyle.FillKeepingRatio:
            case UIStretchStyle.FitInternalKeepingRatio:
                if (InitialSize.X <= 0 || InitialSize.Y <= 0) return;
                float sx = cw / InitialSize.X, sy = ch / InitialSize.Y;
                float s = Style == UIStretchStyle.FillKeepingRatio ? MathF.Max(sx, sy) : MathF.Min(sx, sy);
                w = InitialSize.X * s + BorderPadding.X;
                h = InitialSize.Y * s + BorderPadding.Y;
                break;
        }
        widget.SetDimensions((int)MathF.Round(w), (int)MathF.Round(h));
    }
}
