/*
 * Projects two opposite widget corners to screen pixels and compares them with the safe area. If
 * either lies outside, the horizontal overlap is converted back to widget units and added to the
 * local position. Start does this once; later screen changes need another UpdatePosition call.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Scene;
using Toolkit;

namespace QuillnestLib.Layout;

/// <summary>Pushes a widget sideways out from under a display cut-out, into the safe area.</summary>
public class NotchLayoutToolkit : Behaviour
{
    public Camera? MainCamera;
    public UIWidget? Widget;

    /// <summary>Extra distance in screen pixels.</summary>
    public float Offset;

    protected override void Start() => UpdatePosition();

    public void UpdatePosition()
    {
        MainCamera ??= Camera.Main;
        if (MainCamera == null || Widget == null || !Enabled) return;
        var local = Widget.LocalCorners;
        var q1 = MainCamera.WorldToScreenPoint(Widget.Transform.TransformPoint(local[0]));
        var q2 = MainCamera.WorldToScreenPoint(Widget.Transform.TransformPoint(local[2]));
        var safe = Screen.SafeArea;
        if (safe.Contains(new Vector2(q1.X, q1.Y)) && safe.Contains(new Vector2(q2.X, q2.Y))) return;
        float pixels = q2.X - q1.X;
        // A widget with no width on screen would make the division below fail to give a usable
        // factor.
        if (pixels == 0) return;
        // Widget units per screen pixel: 100 units drawn over 200 pixels give 0.5, so a 30 pixel
        // overlap with Offset 10 moves the widget 20 units.
        float u = (local[2].X - local[0].X) / pixels;
        float direction = 1f, distance = 0f;
        if (q1.X < safe.XMin) distance = safe.XMin - q1.X;
        else if (q2.X > safe.XMax)
        {
            direction = -1f;
            distance = q2.X - safe.XMax;
        }
        var p = Widget.Transform.LocalPosition;
        Widget.Transform.LocalPosition = p + new Vector3(direction * (distance + Offset) * u, 0, 0);
    }
}
