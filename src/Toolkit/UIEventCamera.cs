using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;

namespace Toolkit;

/// <summary>
/// Turns this frame's touches and mouse into toolkit events on the UI objects under the pointer.
/// It sits on the main camera and runs before other behaviours. Hit tests consider the enabled box
/// colliders of active objects under an active <see cref="UIRoot"/>, inside their panels' clip
/// rectangles, and take the one drawn on top.
/// <para>Per pointer: down sends <c>OnPress(true)</c> to the object hit, which becomes the pressed
/// object. Movement is summed; once the sum exceeds <see cref="TouchDragThreshold"/> the press is a
/// drag, and that move and every later one sends <c>OnDrag(delta)</c> to the pressed object. Up
/// sends <c>OnPress(false)</c> to it, then <c>OnClick</c> if the pointer is still over it, the
/// summed movement is within <see cref="TouchClickThreshold"/> and no drag receiver took the press
/// (<see cref="UITouch.Take"/>); otherwise <c>OnDragOut</c> if a drag began. So a wobbly finger still
/// clicks, and a swipe on a list never opens the item it began on. A cancelled touch only sends
/// <c>OnPress(false)</c>. A press that <see cref="PressGuard"/> refuses sends nothing at all.</para>
/// </summary>
public sealed class UIEventCamera : Behaviour
{
    /// <summary>Pointer id of the mouse.</summary>
    public const int MouseId = -1;

    private static UITouch? _currentTouch;
    private static SceneObject? _selected;

    private static readonly List<UIEventCamera> Cameras = new();

    static UIEventCamera() => ResetRegistry.Register(() =>
    {
        _currentTouch = null;
        _selected = null;
        Cameras.Clear();
        PointerRoute = null;
    });

    /// <summary>The platform UI's receivers, once an event system has switched them on.</summary>
    internal static IPointerRoute? PointerRoute { get; set; }

    private readonly Dictionary<int, UITouch> _touches = new();
    private readonly HashSet<int> _seenThisFrame = new();
    private readonly List<UITouch> _lostThisFrame = new();
    private SceneObject? _hovered;
    private Vector2 _lastMouse;
    private bool _refreshHover = true;

    // Events come before the behaviours that react to them.
    public UIEventCamera() => ExecutionOrder = -1000;

    /// <summary>Summed movement in pixels after which a press counts as a drag.</summary>
    public float TouchDragThreshold { get; set; } = 40f;

    /// <summary>Summed movement in pixels beyond which a release is no click.</summary>
    public float TouchClickThreshold { get; set; } = 40f;

    public bool UseTouch { get; set; } = true;
    public bool UseMouse { get; set; } = true;

    /// <summary>The pointer whose event is being delivered (valid inside handlers).</summary>
    public static UITouch? CurrentTouch => _currentTouch;

    /// <summary>The object the latest press began on; it receives <see cref="ISelectHandler"/> calls when it changes.</summary>
    public static SceneObject? SelectedObject
    {
        get => _selected is { IsDestroyed: false } ? _selected : null;
        set
        {
            var old = SelectedObject;
            if (old == value) return;
            _selected = value;
            if (old != null) Send<ISelectHandler>(old, h => h.OnSelect(false));
            if (value != null) Send<ISelectHandler>(value, h => h.OnSelect(true));
        }
    }

    /// <summary>The object under the mouse while no button is held.</summary>
    public SceneObject? HoveredObject => Alive(_hovered) ? _hovered : null;

    /// <summary>The pointers pressed now.</summary>
    public IReadOnlyCollection<UITouch> ActiveTouches => _touches.Values;

    protected override void Update()
    {
        bool anyTouch = false;
        _seenThisFrame.Clear();
        if (UseTouch)
        {
            // By index: the touches stay as they are for the whole frame.
            var touches = Input.Touches;
            for (int i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                anyTouch = true;
                _seenThisFrame.Add(t.Id);
                ProcessTouch(t.Id, t.Phase, t.Position, t.DeltaPosition);
            }
        }
        // A finger the host stopped reporting without an end counts as cancelled.
        _lostThisFrame.Clear();
        foreach (var t in _touches.Values)
            if (!t.IsMouse && !_seenThisFrame.Contains(t.Id)) _lostThisFrame.Add(t);
        foreach (var lost in _lostThisFrame)
            Release(lost, lost.Position, canceled: true);
        _lostThisFrame.Clear();

        if (UseMouse && (_touches.ContainsKey(MouseId) || !anyTouch)) ProcessMouse();
    }

    protected override void OnEnable()
    {
        if (!Cameras.Contains(this)) Cameras.Add(this);
    }

    /// <summary>
    /// Marks the live press of a pointer as taken by a drag receiver that follows pointers itself
    /// (the pointer ids of the runtime; <see cref="MouseId"/> for the mouse).
    /// </summary>
    public static void TakePress(int pointerId)
    {
        foreach (var camera in Cameras)
            if (camera._touches.TryGetValue(pointerId, out var touch)) touch.Take();
    }

    protected override void OnDisable()
    {
        Cameras.Remove(this);
        foreach (var touch in _touches.Values.ToArray()) Release(touch, touch.Position, canceled: true);
        _touches.Clear();
        SetHovered(null);
        _refreshHover = true;
    }

    private void ProcessTouch(int id, TouchPhase phase, Vector2 position, Vector2 delta)
    {
        _touches.TryGetValue(id, out var touch);
        switch (phase)
        {
            case TouchPhase.Began:
                if (touch != null) Release(touch, touch.Position, canceled: true);
                Press(id, position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (touch == null) Press(id, position);
                else Move(touch, position, delta);
                break;
            case TouchPhase.Ended:
                if (touch == null) break;
                Move(touch, position, delta);
                Release(touch, position, canceled: false);
                break;
            case TouchPhase.Canceled:
                if (touch != null) Release(touch, position, canceled: true);
                break;
        }
    }

    private void ProcessMouse()
    {
        var position = Input.MousePosition;
        _touches.TryGetValue(MouseId, out var touch);
        if (Input.MouseDown)
        {
            if (touch != null) Release(touch, touch.Position, canceled: true);
            SetHovered(null);
            Press(MouseId, position);
        }
        else if (touch != null)
        {
            Move(touch, position, position - _lastMouse);
            if (!Input.MouseHeld)
            {
                Release(touch, position, canceled: false);
                _refreshHover = true;
            }
        }
        // The wheel goes to the object under the pointer, pressed or not.
        float wheel = Input.MouseScrollDelta;
        if (wheel != 0f) Scroll(position, wheel);
        if (!_touches.ContainsKey(MouseId) && (_refreshHover || position != _lastMouse || (_hovered != null && !Alive(_hovered))))
        {
            _refreshHover = false;
            SetHovered(HitTest(position));
            if (PointerRoute is { Enabled: true }) PointerRoute.Hover(position);
        }
        _lastMouse = position;
    }

    /// <summary>Apart from the frame's mouse work, so frames without a turn of the wheel make no closure.</summary>
    private static void Scroll(Vector2 position, float wheel)
    {
        if (HitTest(position) is { } scrolled) Send<IScrollHandler>(scrolled, h => h.OnScroll(wheel));
    }

    private void Press(int id, Vector2 position)
    {
        if (!PressGuard.Admits(id, began: true))
        {
            _touches[id] = new UITouch(id, position) { Refused = true };
            return;
        }
        var touch = new UITouch(id, position) { Pressed = HitTest(position) };
        _touches[id] = touch;
        _currentTouch = touch;
        SelectedObject = touch.Pressed;
        if (touch.Pressed != null) Send<IPressHandler>(touch.Pressed, h => h.OnPress(true));
        if (PointerRoute is { Enabled: true }) PointerRoute.Press(touch);
    }

    private void Move(UITouch touch, Vector2 position, Vector2 delta)
    {
        touch.Position = position;
        touch.Delta = delta;
        if (delta == Vector2.Zero || touch.Refused) return;
        touch.TotalDelta += delta;
        if (!touch.DragStarted && touch.TotalDelta.Length() > TouchDragThreshold) touch.DragStarted = true;
        if (touch.DragStarted && Alive(touch.Pressed))
        {
            _currentTouch = touch;
            Send<IDragHandler>(touch.Pressed!, h => h.OnDrag(delta));
        }
    }

    private void Release(UITouch touch, Vector2 position, bool canceled)
    {
        _touches.Remove(touch.Id);
        touch.Position = position;
        touch.Delta = Vector2.Zero;
        if (touch.Refused)
        {
            PressGuard.Ended(touch.Id);
            return;
        }
        _currentTouch = touch;
        var pressed = touch.Pressed;
        if (Alive(pressed)) Send<IPressHandler>(pressed!, h => h.OnPress(false));
        // Read after the press handlers: a receiver may take the press as it lets go.
        bool clickable = !canceled && !touch.Taken && touch.TotalDelta.Length() <= TouchClickThreshold;
        if (!canceled && Alive(pressed))
        {
            if (clickable && HitTest(position) == pressed) Send<IClickHandler>(pressed!, h => h.OnClick());
            else if (touch.DragStarted) Send<IDragOutHandler>(pressed!, h => h.OnDragOut());
        }
        if (PointerRoute != null && (PointerRoute.Enabled || touch.PlatformPress != null || touch.PlatformEnter != null))
            PointerRoute.Release(touch, clickable);
    }

    private void SetHovered(SceneObject? target)
    {
        var old = HoveredObject;
        _hovered = target;
        if (old == target) return;
        if (old != null) Send<IHoverHandler>(old, h => h.OnHover(false));
        if (target != null) Send<IHoverHandler>(target, h => h.OnHover(true));
    }

    internal static bool Alive(SceneObject? obj) => obj != null && !obj.IsDestroyed && obj.ActiveInHierarchy;

    /// <summary>Calls every enabled component of <paramref name="target"/> that implements <typeparamref name="T"/>.</summary>
    internal static void Send<T>(SceneObject target, Action<T> call) where T : class
    {
        foreach (var component in target.Components.ToArray())
        {
            if (!Alive(target)) return;
            if (component is not T handler || component.IsDestroyed) continue;
            if (component is Behaviour { Enabled: false }) continue;
            call(handler);
        }
    }

    /// <summary>The topmost UI object whose box collider covers a screen point, or null.</summary>
    public static SceneObject? HitTest(Vector2 screenPoint)
    {
        var world = DrawListBuilder.ScreenToWorld(screenPoint);
        SceneObject? best = null;
        var bestKey = default(UIDrawing.Key);
        var seen = new HashSet<BoxCollider>();
        foreach (var root in UIRoot.Roots.ToArray())
            foreach (var box in root.GetComponentsInChildren<BoxCollider>())
            {
                if (!box.Enabled || !seen.Add(box) || !Covers(box, world)) continue;
                var clip = UIPanel.Find(box.Transform)?.ScreenClipRect;
                if (clip is { } r && !r.Contains(screenPoint)) continue;
                var key = KeyOf(box.SceneObject);
                // Among equal keys the later object in the hierarchy wins, as it is drawn later.
                if (best == null || key.CompareTo(bestKey) >= 0)
                {
                    best = box.SceneObject;
                    bestKey = key;
                }
            }
        return best;
    }

    /// <summary>Draw order of an object for hit tests: its own widget, else its topmost child widget.</summary>
    private static UIDrawing.Key KeyOf(SceneObject obj)
    {
        var own = obj.GetComponent<UIWidget>();
        if (own is { Enabled: true }) return UIDrawing.Key.Of(own);
        UIDrawing.Key? best = null;
        foreach (var w in obj.GetComponentsInChildren<UIWidget>())
        {
            if (!w.Enabled) continue;
            var key = UIDrawing.Key.Of(w);
            if (best == null || key.CompareTo(best.Value) > 0) best = key;
        }
        return best ?? UIDrawing.Key.Below(UIPanel.Find(obj.Transform));
    }

    /// <summary>Whether the line through a world point along the view direction meets the box.</summary>
    private static bool Covers(BoxCollider box, Vector3 world)
    {
        var toLocal = box.Transform.WorldToLocalMatrix;
        var origin = Vector3.Transform(new Vector3(world.X, world.Y, 0), toLocal);
        var direction = Vector3.TransformNormal(Vector3.UnitZ, toLocal);
        var min = box.Center - box.Size / 2;
        var max = box.Center + box.Size / 2;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax + 1e-6f * MathF.Max(1f, MathF.Abs(tMax))) return false;
        }
        return true;
    }
}
