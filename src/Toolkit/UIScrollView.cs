using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;

namespace Toolkit;

/// <summary>How a scroll view may move.</summary>
public enum UIScrollMovement { Horizontal, Vertical, Unrestricted }

/// <summary>What a scroll view does after a drag: nothing, glide on, or glide on and spring back inside its bounds.</summary>
public enum UIScrollDragEffect { None, Momentum, MomentumAndSpring }

/// <summary>
/// Scrolls the content of a clipping panel (it sits on the panel's object). Dragging moves the
/// panel and its clip offset against each other, so the content slides under a view that stays in
/// place; on release the content glides on with the drag's speed and, when kept within bounds,
/// springs back to cover the view. Scroll bars show and set the position.
/// </summary>
public sealed class UIScrollView : Behaviour
{
    private const float SpringStrength = 13f;

    private UIPanel? _panel;
    private bool _pressed;
    private Vector3 _momentum;
    private Vector3? _springTarget;
    private bool _updatingBars;
    private UIScrollBar? _horizontalBar, _verticalBar;

    public UIScrollMovement Movement { get; set; } = UIScrollMovement.Horizontal;

    public UIScrollDragEffect DragEffect { get; set; } = UIScrollDragEffect.MomentumAndSpring;

    /// <summary>Keep the content covering the view (or inside it, when smaller).</summary>
    public bool RestrictWithinPanel { get; set; } = true;

    /// <summary>Ignore drags along an axis on which the content fits in the view.</summary>
    public bool DisableDragIfFits { get; set; }

    /// <summary>How much of the drag speed is kept as momentum (1 = all of it).</summary>
    public float MomentumAmount { get; set; } = 1f;

    /// <summary>How fast the momentum dies away, per second.</summary>
    public float DampenStrength { get; set; } = 9f;

    public UIScrollBar? HorizontalScrollBar
    {
        get => _horizontalBar;
        set => SetBar(ref _horizontalBar, value);
    }

    public UIScrollBar? VerticalScrollBar
    {
        get => _verticalBar;
        set => SetBar(ref _verticalBar, value);
    }

    /// <summary>The clipping panel on the same object.</summary>
    public UIPanel? Panel => _panel ??= SceneObject.GetComponent<UIPanel>();

    /// <summary>True while a press that drags the view is down.</summary>
    public bool IsDragging => _pressed;

    /// <summary>The content's extent in panel units, or null when there is none.</summary>
    public (Vector2 Min, Vector2 Max)? Bounds => UIMath.CalculateRelativeWidgetBounds(Transform, Transform);

    public bool CanMoveHorizontally => Movement != UIScrollMovement.Vertical && (!DisableDragIfFits || !Fits(0));
    public bool CanMoveVertically => Movement != UIScrollMovement.Horizontal && (!DisableDragIfFits || !Fits(1));

    /// <summary>
    /// Moves the content by <paramref name="relative"/> (in the units of the panel's parent) while
    /// the clip rectangle stays where it is on screen.
    /// </summary>
    public void MoveRelative(Vector3 relative)
    {
        Transform.LocalPosition += relative;
        var panel = Panel;
        if (panel != null)
        {
            var s = Transform.LocalScale;
            panel.ClipOffset -= new Vector2(s.X == 0 ? 0 : relative.X / s.X, s.Y == 0 ? 0 : relative.Y / s.Y);
        }
        UpdateScrollbars(recalculateBounds: false);
    }

    /// <summary>Moves the content by a world-space offset, without keeping it within bounds.</summary>
    public void MoveAbsolute(Vector3 absolute)
    {
        var parent = Transform.Parent;
        MoveRelative(parent == null ? absolute : parent.InverseTransformVector(absolute));
    }

    /// <summary>A press on the view's content began (true) or ended (false).</summary>
    public void Press(bool pressed)
    {
        if (pressed)
        {
            _pressed = true;
            _momentum = Vector3.Zero;
            _springTarget = null;
            return;
        }
        if (!_pressed) return;
        _pressed = false;
        if (DragEffect == UIScrollDragEffect.None) _momentum = Vector3.Zero;
        if (RestrictWithinPanel && ConstrainOffset() != Vector2.Zero)
        {
            _momentum = Vector3.Zero;
            RestrictWithinBounds(instant: DragEffect != UIScrollDragEffect.MomentumAndSpring);
        }
    }

    /// <summary>A drag step of <paramref name="screenDelta"/> pixels on the view's content.</summary>
    public void Drag(Vector2 screenDelta)
    {
        var world = new Vector3(screenDelta, 0) * DrawListBuilder.UnitsPerPixel;
        var parent = Transform.Parent;
        var offset = parent == null ? world : parent.InverseTransformVector(world);
        offset.Z = 0;
        if (!CanMoveHorizontally) offset.X = 0;
        if (!CanMoveVertically) offset.Y = 0;
        if (offset == Vector3.Zero) return;

        MoveRelative(offset);
        // The content moved for this press: its release selects nothing.
        UIEventCamera.CurrentTouch?.Take();

        // Pulled past its bounds, the content follows the finger at half the speed.
        if (RestrictWithinPanel && DragEffect == UIScrollDragEffect.MomentumAndSpring)
        {
            var constrain = ConstrainOffset();
            var scale = Transform.LocalScale;
            var back = Vector3.Zero;
            if (constrain.X != 0 && MathF.Sign(constrain.X) != MathF.Sign(offset.X))
                back.X = -MathF.Sign(offset.X) * MathF.Min(MathF.Abs(constrain.X * scale.X), MathF.Abs(offset.X)) / 2f;
            if (constrain.Y != 0 && MathF.Sign(constrain.Y) != MathF.Sign(offset.Y))
                back.Y = -MathF.Sign(offset.Y) * MathF.Min(MathF.Abs(constrain.Y * scale.Y), MathF.Abs(offset.Y)) / 2f;
            if (back != Vector3.Zero)
            {
                MoveRelative(back);
                offset += back;
            }
        }

        if (DragEffect != UIScrollDragEffect.None && Time.DeltaTime > 0)
            _momentum = Vector3.Lerp(_momentum, offset / Time.DeltaTime * MomentumAmount, 0.5f);
        if (RestrictWithinPanel && DragEffect == UIScrollDragEffect.Momentum) RestrictWithinBounds(instant: true);
    }

    /// <summary>Told each wheel turn over the view, before it moves.</summary>
    public event Action? WheelScrolled;

    /// <summary>Screen pixels the content moves per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>
    /// A wheel turn of <paramref name="notches"/> (positive: away from the user) over the view: a
    /// vertical list shows what lies above, a horizontal one what lies to the left; never past its ends.
    /// </summary>
    public void Scroll(float notches)
    {
        if (notches == 0f) return;
        WheelScrolled?.Invoke();
        var step = CanMoveVertically
            ? new Vector2(0, -notches * WheelStep)
            : new Vector2(notches * WheelStep, 0);
        var world = new Vector3(step, 0) * DrawListBuilder.UnitsPerPixel;
        var parent = Transform.Parent;
        var offset = parent == null ? world : parent.InverseTransformVector(world);
        offset.Z = 0;
        if (!CanMoveHorizontally) offset.X = 0;
        if (!CanMoveVertically) offset.Y = 0;
        if (offset == Vector3.Zero) return;
        _momentum = Vector3.Zero;
        _springTarget = null;
        MoveRelative(offset);
        if (RestrictWithinPanel) RestrictWithinBounds(instant: true);
    }

    /// <summary>
    /// Brings the content back within bounds, at once or with a spring; false when it already is.
    /// </summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var offset = ConstrainOffset();
        if (offset.LengthSquared() < 0.01f) return false;
        var relative = new Vector3(offset.X * Transform.LocalScale.X, offset.Y * Transform.LocalScale.Y, 0);
        if (!CanMoveHorizontally) relative.X = 0;
        if (!CanMoveVertically) relative.Y = 0;
        if (relative == Vector3.Zero) return false;
        if (instant)
        {
            _springTarget = null;
            MoveRelative(relative);
        }
        else
        {
            _springTarget = Transform.LocalPosition + relative;
        }
        return true;
    }

    /// <summary>
    /// Scrolls so that the scroll bars would read (<paramref name="x"/>, <paramref name="y"/>):
    /// 0 is the left or top end, 1 the right or bottom end.
    /// </summary>
    public void SetDragAmount(float x, float y, bool updateScrollbars = true)
    {
        var bounds = Bounds;
        var panel = Panel;
        if (bounds == null || panel == null) return;
        var (cMin, cMax) = bounds.Value;
        var (vMin, vMax) = panel.ClipRect;
        var viewShift = Vector2.Zero;
        if (Movement != UIScrollMovement.Vertical && cMax.X - cMin.X > vMax.X - vMin.X)
            viewShift.X = cMin.X + Math.Clamp(x, 0f, 1f) * (cMax.X - cMin.X - (vMax.X - vMin.X)) - vMin.X;
        if (Movement != UIScrollMovement.Horizontal && cMax.Y - cMin.Y > vMax.Y - vMin.Y)
            viewShift.Y = cMax.Y - Math.Clamp(y, 0f, 1f) * (cMax.Y - cMin.Y - (vMax.Y - vMin.Y)) - vMax.Y;
        _springTarget = null;
        _momentum = Vector3.Zero;
        bool was = _updatingBars;
        _updatingBars = !updateScrollbars;
        // Moving the view by v over fixed content is moving the content by -v.
        MoveRelative(new Vector3(-viewShift.X * Transform.LocalScale.X, -viewShift.Y * Transform.LocalScale.Y, 0));
        _updatingBars = was;
    }

    /// <summary>Scrolls to the top-left end.</summary>
    public void ResetPosition() => SetDragAmount(0f, 0f);

    /// <summary>Shows the current position and view size on the scroll bars.</summary>
    public void UpdateScrollbars(bool recalculateBounds = true)
    {
        if (_updatingBars || (_horizontalBar == null && _verticalBar == null)) return;
        var bounds = Bounds;
        var panel = Panel;
        if (bounds == null || panel == null) return;
        var (cMin, cMax) = bounds.Value;
        var (vMin, vMax) = panel.ClipRect;
        _updatingBars = true;
        try
        {
            if (_horizontalBar != null)
                Show(_horizontalBar, cMax.X - cMin.X, vMax.X - vMin.X, vMin.X - cMin.X);
            if (_verticalBar != null)
                Show(_verticalBar, cMax.Y - cMin.Y, vMax.Y - vMin.Y, cMax.Y - vMax.Y);
        }
        finally
        {
            _updatingBars = false;
        }
    }

    private static void Show(UIScrollBar bar, float content, float view, float scrolled)
    {
        if (content <= view || content <= 0)
        {
            bar.BarSize = 1f;
            bar.Value = 0f;
            return;
        }
        bar.BarSize = view / content;
        bar.Value = scrolled / (content - view);
    }

    protected override void LateUpdate()
    {
        if (_pressed) return;
        float dt = Time.DeltaTime;
        if (_springTarget is { } target)
        {
            var step = (target - Transform.LocalPosition) * UIMath.SpringLerp(SpringStrength, dt);
            var rest = target - Transform.LocalPosition;
            if ((rest - step).Length() < 0.5f * LocalUnitsPerPixel)
            {
                _springTarget = null;
                MoveRelative(rest);
            }
            else
            {
                MoveRelative(step);
            }
            return;
        }
        if (_momentum == Vector3.Zero || dt <= 0) return;
        MoveRelative(_momentum * dt);
        _momentum *= MathF.Exp(-DampenStrength * dt);
        if (_momentum.Length() < 5f * LocalUnitsPerPixel) _momentum = Vector3.Zero;
        if (RestrictWithinPanel && ConstrainOffset() != Vector2.Zero)
        {
            _momentum = Vector3.Zero;
            RestrictWithinBounds(instant: DragEffect != UIScrollDragEffect.MomentumAndSpring);
        }
    }

    protected override void OnDisable()
    {
        _pressed = false;
        _momentum = Vector3.Zero;
        _springTarget = null;
    }

    /// <summary>Units of the panel's parent per screen pixel.</summary>
    private float LocalUnitsPerPixel
    {
        get
        {
            float scale = MathF.Abs(Transform.Parent?.LossyScale.X ?? 1f);
            return scale == 0 ? 1f : DrawListBuilder.UnitsPerPixel / scale;
        }
    }

    private Vector2 ConstrainOffset()
    {
        var bounds = Bounds;
        var panel = Panel;
        if (bounds == null || panel == null || !panel.IsClipping) return Vector2.Zero;
        var offset = panel.CalculateConstrainOffset(bounds.Value.Min, bounds.Value.Max);
        if (Movement == UIScrollMovement.Horizontal) offset.Y = 0;
        if (Movement == UIScrollMovement.Vertical) offset.X = 0;
        return offset;
    }

    private bool Fits(int axis)
    {
        var bounds = Bounds;
        var panel = Panel;
        if (bounds == null || panel == null) return true;
        var (vMin, vMax) = panel.ClipRect;
        return axis == 0
            ? bounds.Value.Max.X - bounds.Value.Min.X <= vMax.X - vMin.X
            : bounds.Value.Max.Y - bounds.Value.Min.Y <= vMax.Y - vMin.Y;
    }

    private void SetBar(ref UIScrollBar? field, UIScrollBar? value)
    {
        if (field == value) return;
        if (field != null) field.ValueChanged -= OnBarMoved;
        field = value;
        if (field != null) field.ValueChanged += OnBarMoved;
        UpdateScrollbars();
    }

    private void OnBarMoved(float _)
    {
        if (_updatingBars) return;
        SetDragAmount(_horizontalBar?.Value ?? CurrentAmount(0), _verticalBar?.Value ?? CurrentAmount(1), updateScrollbars: false);
    }

    /// <summary>Where the view is along an axis, as a scroll bar would show it (0..1).</summary>
    private float CurrentAmount(int axis)
    {
        var bounds = Bounds;
        var panel = Panel;
        if (bounds == null || panel == null) return 0f;
        var (cMin, cMax) = bounds.Value;
        var (vMin, vMax) = panel.ClipRect;
        float content = axis == 0 ? cMax.X - cMin.X : cMax.Y - cMin.Y;
        float view = axis == 0 ? vMax.X - vMin.X : vMax.Y - vMin.Y;
        if (content <= view) return 0f;
        return Math.Clamp((axis == 0 ? vMin.X - cMin.X : cMax.Y - vMax.Y) / (content - view), 0f, 1f);
    }
}
