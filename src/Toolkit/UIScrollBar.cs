using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Toolkit;

/// <summary>
/// A bar along a background widget: <see cref="BarSize"/> is the shown fraction of the content,
/// <see cref="Value"/> how far along it is (0 left or top, 1 right or bottom). Dragging the bar's
/// collider moves it and reports the new value. The direction follows the background's shape.
/// </summary>
public sealed class UIScrollBar : Behaviour, IPressHandler, IDragHandler
{
    private float _value;
    private float _barSize = 1f;

    public UIWidget? Background { get; set; }

    /// <summary>The moving part; it is resized and placed inside the background.</summary>
    public UIWidget? Foreground { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (MathF.Abs(_value - value) < 1e-6f) return;
            _value = value;
            UpdateVisuals();
            ValueChanged?.Invoke(_value);
        }
    }

    public float BarSize
    {
        get => _barSize;
        set
        {
            _barSize = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public bool IsVertical => Background != null && Background.Height > Background.Width;

    /// <summary>Told the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    protected override void Start() => UpdateVisuals();

    public void OnPress(bool isDown) { }

    public void OnDrag(Vector2 delta)
    {
        if (Background == null) return;
        var corners = Background.WorldCorners;
        var bl = DrawListBuilder.WorldToScreen(corners[0]);
        var tr = DrawListBuilder.WorldToScreen(corners[2]);
        float track = (IsVertical ? tr.Y - bl.Y : tr.X - bl.X) * (1f - _barSize);
        if (track <= 0) return;
        Value += IsVertical ? -delta.Y / track : delta.X / track;
    }

    /// <summary>Sizes and places the foreground for the current value and bar size.</summary>
    public void UpdateVisuals()
    {
        if (Background == null || Foreground == null) return;
        var r = Background.LocalRect;
        bool vertical = IsVertical;
        Foreground.Pivot = UIPivot.Center;
        Vector2 centre;
        if (vertical)
        {
            int h = (int)MathF.Round(r.Height * _barSize);
            Foreground.SetDimensions(Foreground.Width, h);
            float travel = r.Height - Foreground.Height;
            centre = new Vector2(r.Center.X, r.YMax - Foreground.Height / 2f - _value * travel);
        }
        else
        {
            int w = (int)MathF.Round(r.Width * _barSize);
            Foreground.SetDimensions(w, Foreground.Height);
            float travel = r.Width - Foreground.Width;
            centre = new Vector2(r.XMin + Foreground.Width / 2f + _value * travel, r.Center.Y);
        }
        var world = Background.Transform.TransformPoint(new Vector3(centre, 0));
        var parent = Foreground.Transform.Parent;
        var local = parent == null ? world : parent.InverseTransformPoint(world);
        Foreground.Transform.LocalPosition = new Vector3(local.X, local.Y, Foreground.Transform.LocalPosition.Z);
    }
}
