using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Scene;
using Toolkit;

namespace painting.Pages.DrawingAndColoring;

/// <summary>
/// Recognises that a press on a UI object has become a drag, and keeps the object inside the
/// visible screen when it is moved: a part of its extent (<see cref="BorderControlRelativeRectangle"/>)
/// may never leave the camera's view.
/// </summary>
public class DraggableObject : Behaviour, IPressHandler, IDragHandler
{
    public const float InitPixelToDetectDrag = 40f;
    public const float InitScreenHeight = 960f;

    /// <summary>Accumulated drag, in pixels, after which a press counts as a drag.</summary>
    public float PixelToDetectDrag = Screen.Height * (InitPixelToDetectDrag / InitScreenHeight);

    /// <summary>The part of the object's extent that stays on screen, as fractions of its size (x, y, width, height).</summary>
    public Rect BorderControlRelativeRectangle = new(0, 0, 1, 1);

    /// <summary>The same in world units; made by <see cref="UpdateBorderRectangle"/>.</summary>
    public Rect BorderControlAbsoluteRectangle;

    public bool UpdateBorderRectangleEveryFrame;

    /// <summary>Whose corners give the object's size; the widget on the object itself when not set.</summary>
    public UIWidget? Widget;

    public event EventHandler? TouchBegan;
    public event EventHandler? TouchEnded;
    public event EventHandler? DragBegan;

    private float _sumDragFromBeginTouch;
    private bool _detectDragBegan;

    protected virtual void OnTouchBegan() => TouchBegan?.Invoke(this, EventArgs.Empty);

    protected virtual void OnTouchEnded() => TouchEnded?.Invoke(this, EventArgs.Empty);

    protected virtual void OnDragBegan() => DragBegan?.Invoke(this, EventArgs.Empty);

    protected override void Start()
    {
        Widget ??= GetComponent<UIWidget>();
        UpdateBorderRectangle();
    }

    protected override void Update()
    {
        if (UpdateBorderRectangleEveryFrame) UpdateBorderRectangle();
    }

    public virtual void OnPress(bool isDown)
    {
        if (isDown)
        {
            InitDetectDrag();
            OnTouchBegan();
        }
        else
        {
            OnTouchEnded();
        }
    }

    public virtual void OnDrag(Vector2 delta) => TryDetectDrag(delta);

    /// <summary>The object's extent in world units, from its widget's corners.</summary>
    public void UpdateBorderRectangle()
    {
        var widget = Widget ?? GetComponent<UIWidget>();
        if (widget == null) return;
        var c = widget.WorldCorners;
        float w = MathF.Abs(c[0].X - c[3].X), h = MathF.Abs(c[0].Y - c[1].Y);
        var r = BorderControlRelativeRectangle;
        BorderControlAbsoluteRectangle = new Rect(w * r.X, h * r.Y, w * r.Width, h * r.Height);
    }

    public void InitDetectDrag()
    {
        _sumDragFromBeginTouch = 0;
        _detectDragBegan = true;
    }

    /// <summary>Adds a drag step; raises <see cref="DragBegan"/> once per press when the sum reaches the threshold.</summary>
    public void TryDetectDrag(Vector2 delta)
    {
        if (!_detectDragBegan) return;
        _sumDragFromBeginTouch += delta.Length();
        if (_sumDragFromBeginTouch < PixelToDetectDrag) return;
        _sumDragFromBeginTouch = 0;
        _detectDragBegan = false;
        OnDragBegan();
    }

    public void ResetDetectDrag()
    {
        _sumDragFromBeginTouch = 0;
        _detectDragBegan = false;
    }

    /// <summary>This object's world position moved by a screen-pixel delta, kept on screen.</summary>
    public Vector3 CorrectedPositionWithBorderControl(Vector2 delta) => CorrectedPositionWithBorderControl(delta, Transform);

    /// <summary>
    /// The target's world position moved by <paramref name="delta"/> screen pixels, then pushed
    /// back so its border rectangle lies within the view of an orthographic camera of size one.
    /// </summary>
    public Vector3 CorrectedPositionWithBorderControl(Vector2 delta, Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var camera = Camera.Main;
        float size = camera?.OrthographicSize ?? 1f;
        float aspect = camera?.Aspect ?? (float)Screen.Width / Screen.Height;
        var p = target.Position + new Vector3(delta.X, delta.Y, 0) * (2f * size / Screen.Height);
        return KeepOnScreen(p, target, aspect);
    }

    /// <summary>A world position for the target, pushed back so its border rectangle lies on screen.</summary>
    public Vector3 KeepOnScreen(Vector3 p, Transform target, float aspect)
    {
        ArgumentNullException.ThrowIfNull(target);
        var scale = target.LocalScale;
        var r = BorderControlAbsoluteRectangle;
        float x = p.X, y = p.Y;
        float left = x + scale.X * r.X - scale.X * r.Width * 0.5f;
        if (left < -aspect) p.X += -aspect - left;
        float right = x + scale.X * r.X + scale.X * r.Width * 0.5f;
        if (right > aspect) p.X -= right - aspect;
        float bottom = y + scale.Y * r.Y - scale.Y * r.Height * 0.5f;
        if (bottom < -1f) p.Y += -1f - bottom;
        float top = y + scale.Y * r.Y + scale.Y * r.Height * 0.5f;
        if (top > 1f) p.Y -= top - 1f;
        return p;
    }
}
