using System.Numerics;
using Engine.Scene;

namespace Toolkit;

/// <summary>Geometry helpers shared by the containers.</summary>
public static class UIMath
{
    /// <summary>
    /// The rectangle covering every active, enabled widget under <paramref name="content"/>
    /// (itself included), in the local space of <paramref name="relativeTo"/>; null when there is none.
    /// </summary>
    public static (Vector2 Min, Vector2 Max)? CalculateRelativeWidgetBounds(Transform relativeTo, Transform content)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool any = false;
        foreach (var widget in content.SceneObject.GetComponentsInChildren<UIWidget>())
        {
            if (!widget.Enabled) continue;
            foreach (var corner in widget.WorldCorners)
            {
                var p = relativeTo.InverseTransformPoint(corner);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
                any = true;
            }
        }
        return any ? (min, max) : null;
    }

    /// <summary>Fraction of the way a spring covers in <paramref name="deltaTime"/> at <paramref name="strength"/>.</summary>
    public static float SpringLerp(float strength, float deltaTime) =>
        1f - MathF.Exp(-strength * Math.Clamp(deltaTime, 0f, 1f));
}
