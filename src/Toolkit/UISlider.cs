using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Toolkit;

/// <summary>The way a slider fills.</summary>
public enum UISliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value from 0 to 1 set by pressing or dragging along a background widget. The foreground
/// widget grows with the value and the thumb moves to it. <see cref="NumberOfSteps"/> above 1
/// snaps the value to that many evenly spaced positions.
/// </summary>
public sealed class UISlider : Behaviour, IPressHandler, IDragHandler
{
    private float _value;

    /// <summary>The track the pointer is measured along; the widget on the slider's object when not set.</summary>
    public UIWidget? Background { get; set; }

    /// <summary>Resized from the track's start to the value (it is given a pivot at that start).</summary>
    public UIWidget? Foreground { get; set; }

    /// <summary>Placed at the value on the track.</summary>
    public Transform? Thumb { get; set; }

    public UISliderDirection Direction { get; set; } = UISliderDirection.LeftToRight;

    public int NumberOfSteps { get; set; }

    /// <summary>Told the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            value = Snap(Math.Clamp(value, 0f, 1f));
            if (MathF.Abs(_value - value) < 1e-6f) return;
            _value = value;
            UpdateVisuals();
            ValueChanged?.Invoke(_value);
        }
    }

    private UIWidget? Track => Background ?? SceneObject.GetComponent<UIWidget>();

    protected override void Start() => UpdateVisuals();

    public void OnPress(bool isDown)
    {
        if (isDown && UIEventCamera.CurrentTouch is { } touch) SetFromScreen(touch.Position);
    }

    public void OnDrag(Vector2 delta)
    {
        if (UIEventCamera.CurrentTouch is { } touch) SetFromScreen(touch.Position);
    }

    /// <summary>Sets the value from a screen point projected onto the track.</summary>
    public void SetFromScreen(Vector2 screenPoint)
    {
        var track = Track;
        if (track == null) return;
        var local = track.Transform.InverseTransformPoint(DrawListBuilder.ScreenToWorld(screenPoint, track.Transform.Position.Z));
        var r = track.LocalRect;
        float t = Direction switch
        {
            UISliderDirection.LeftToRight => (local.X - r.XMin) / r.Width,
            UISliderDirection.RightToLeft => (r.XMax - local.X) / r.Width,
            UISliderDirection.BottomToTop => (local.Y - r.YMin) / r.Height,
            _ => (r.YMax - local.Y) / r.Height,
        };
        Value = t;
    }

    public void UpdateVisuals()
    {
        var track = Track;
        if (track == null) return;
        var r = track.LocalRect;
        bool horizontal = Direction is UISliderDirection.LeftToRight or UISliderDirection.RightToLeft;
        Vector2 start = Direction switch
        {
            UISliderDirection.LeftToRight => new Vector2(r.XMin, r.Center.Y),
            UISliderDirection.RightToLeft => new Vector2(r.XMax, r.Center.Y),
            UISliderDirection.BottomToTop => new Vector2(r.Center.X, r.YMin),
            _ => new Vector2(r.Center.X, r.YMax),
        };
        Vector2 along = Direction switch
        {
            UISliderDirection.LeftToRight => new Vector2(r.Width, 0),
            UISliderDirection.RightToLeft => new Vector2(-r.Width, 0),
            UISliderDirection.BottomToTop => new Vector2(0, r.Height),
            _ => new Vector2(0, -r.Height),
        };
        if (Foreground != null && Foreground != track)
        {
            Foreground.Pivot = Direction switch
            {
                UISliderDirection.LeftToRight => UIPivot.Left,
                UISliderDirection.RightToLeft => UIPivot.Right,
                UISliderDirection.BottomToTop => UIPivot.Bottom,
                _ => UIPivot.Top,
            };
            if (horizontal) Foreground.SetDimensions((int)MathF.Round(r.Width * _value), Foreground.Height);
            else Foreground.SetDimensions(Foreground.Width, (int)MathF.Round(r.Height * _value));
            Place(Foreground.Transform, track, start);
        }
        if (Thumb != null) Place(Thumb, track, start + along * _value);
    }

    private static void Place(Transform target, UIWidget track, Vector2 trackPoint)
    {
        var world = track.Transform.TransformPoint(new Vector3(trackPoint, 0));
        var parent = target.Parent;
        var local = parent == null ? world : parent.InverseTransformPoint(world);
        target.LocalPosition = new Vector3(local.X, local.Y, target.LocalPosition.Z);
    }

    private float Snap(float value)
    {
        if (NumberOfSteps <= 1) return value;
        float steps = NumberOfSteps - 1;
        return MathF.Round(value * steps) / steps;
    }
}
