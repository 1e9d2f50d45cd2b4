using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Toolkit;

/// <summary>The world rectangle anchors and stretches measure against.</summary>
internal static class UIContainer
{
    /// <summary>A widget's rectangle, else a clipping panel's view, else the whole screen.</summary>
    public static (Vector3 Min, Vector3 Max) WorldRect(UIWidget? widget, UIPanel? panel)
    {
        if (widget != null)
        {
            var c = widget.WorldCorners;
            return (Vector3.Min(c[0], c[2]), Vector3.Max(c[0], c[2]));
        }
        if (panel != null && panel.IsClipping)
        {
            var (min, max) = panel.ClipRect;
            var a = panel.Transform.TransformPoint(new Vector3(min, 0));
            var b = panel.Transform.TransformPoint(new Vector3(max, 0));
            return (Vector3.Min(a, b), Vector3.Max(a, b));
        }
        return (DrawListBuilder.ScreenToWorld(Vector2.Zero), DrawListBuilder.ScreenToWorld(new Vector2(Screen.Width, Screen.Height)));
    }
}
