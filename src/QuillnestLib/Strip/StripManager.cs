using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Physics2D;
using Engine.Scene;
using QuillnestLib.Animations;
using Toolkit;
using EngineInput = Engine.Input.Input;

namespace QuillnestLib.Strip;

/// <summary>
/// A horizontal row of items scrolled sideways with a finger. The row follows the finger; when it
/// lifts, the row glides on with the swipe and settles with one item on
/// <see cref="AutoCorrectingPoint"/>. Pulled past an end, a spring of the 2D simulation brings it back.
/// The manager sits on the parent of <see cref="Strip"/>; the row's items are the strip's children.
/// </summary>
public partial class StripManager : Behaviour
{
    /// <summary>Drag steps kept for the swipe average.</summary>
    public const int QueueCapacity = 50;

    /// <summary>The moving row; its children are the items and it carries a 2D rigid body.</summary>
    public SceneObject? Strip;

    /// <summary>After a swipe, snap an item onto <see cref="AutoCorrectingPoint"/>.</summary>
    public bool AutoCorrectPosition = true;

    /// <summary>Use the end springs and the slow-down near the ends.</summary>
    public bool BorderControl = true;

    /// <summary>Pulls the row back when its first item is right of this spring.</summary>
    public SpringJoint2D? LeftSpring;

    /// <summary>Pulls the row back when its last item is left of this spring.</summary>
    public SpringJoint2D? RightSpring;

    /// <summary>The point an item snaps to.</summary>
    public Transform? AutoCorrectingPoint;

    /// <summary>Divisor of drag steps: screen pixels per local unit of the row (the page scaler's scale).</summary>
    public float ScaleCoeffForDrag = 1f;

    /// <summary>Swipe value used for a medium swipe.</summary>
    public float DragFactorForOnePosition = 100f;

    /// <summary>Average drag step (pixels) below which a lift does not glide.</summary>
    public float MinimumOneSwipeDragFactor = 5f;

    /// <summary>Average drag step (pixels at the reference width) from which a swipe keeps its own value.</summary>
    public float MaximumOneSwipeDragFactor = 60f;

    /// <summary>World units of glide per unit of swipe value.</summary>
    public float SenseCoefficient = 0.02f;

    public float AnimationTimeInSeconds = 0.4f;

    /// <summary>A swipe moves the row by exactly one item.</summary>
    public bool OneItemStep;

    /// <summary>Reference screen size in pixels.</summary>
    public Vector2 InitScreenSize = new(1920, 1200);

    /// <summary>React to presses and drags.</summary>
    public bool IsManipulationsEnabled = true;

    /// <summary>Place the right spring from the items' widths on each layout.</summary>
    public bool AutoLayoutRightSpring;

    /// <summary>The items in row order.</summary>
    public List<StripItemBase> Items = new();

    /// <summary>Camera for the view width; the main camera when none.</summary>
    public Camera? Camera;

    private float _screenCoeff = 1f;
    private float _dragCoeff = 1f;
    private StripItemBase? _startManipulationItem;
    private float _worldRightPosition = 1f;
    private Vector2? _rightSpringLocalPosition;
    private Storyboard? _animatingStoryboard;
    private EventHandler? _animationCompleted;
    private Rigidbody2D? _cashedRigidbody2D;
    private readonly Queue<float> _deltaPositions = new(QueueCapacity + 1);
    private float _borderSlowCoefficient = 1f;

    /// <summary>No finger touches the screen and the left mouse button is up.</summary>
    public bool NoActualTouches => EngineInput.TouchCount == 0 && !EngineInput.MouseHeld;

    protected override void Awake()
    {
        if (Strip == null)
        {
            Log.Error($"{Name}: StripManager has no Strip to move");
            return;
        }
        _cashedRigidbody2D = Strip.GetComponent<Rigidbody2D>();
        if (_cashedRigidbody2D == null) Log.Error($"{Name}: the strip '{Strip.Name}' has no Rigidbody2D, its end springs cannot act");
        foreach (var spring in new[] { LeftSpring, RightSpring })
            if (spring != null && spring.ConnectedBody == null) spring.ConnectedBody = _cashedRigidbody2D;

        _screenCoeff = (float)Screen.Width / Screen.Height / (InitScreenSize.X / InitScreenSize.Y);
        _dragCoeff = Screen.Width / InitScreenSize.X;
        var camera = Camera ?? Camera.Main;
        _worldRightPosition = camera != null ? camera.OrthographicSize * camera.Aspect : (float)Screen.Width / Screen.Height;

        if (_rightSpringLocalPosition == null && RightSpring != null)
        {
            var p = RightSpring.Transform.LocalPosition;
            _rightSpringLocalPosition = new Vector2(p.X, p.Y);
        }
        ReadExistingItems();
    }

    /// <summary>Appends an item; <see cref="Redraw"/> lays it out.</summary>
    public void AddNewItem(StripItemBase item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Items.Add(item);
    }

    /// <summary>Destroys every child of the strip. <see cref="Items"/> keeps its entries: owners clear it.</summary>
    public void RemoveAllItems()
    {
        if (Strip == null) return;
        foreach (var child in Strip.Transform.Children.ToArray())
        {
            // Detached first, so a layout in the same frame no longer sees it.
            child.SetParent(null);
            SceneObject.Destroy(child.SceneObject);
        }
    }

    /// <summary>Lays the items out edge to edge from the strip's origin and (re)subscribes to their events.</summary>
    public void Redraw()
    {
        if (Strip == null) return;
        float s = 0f;
        for (int i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (i > 0) s += Items[i - 1].Width * 0.5f + item.Width * 0.5f;
            item.Transform.SetParent(Strip.Transform, keepWorld: false);
            item.Transform.LocalScale = Vector3.One;
            item.Transform.LocalPosition = new Vector3(s, 0, 0);
        }
        foreach (var item in Items)
        {
            item.DragEvent -= ScrollIfNeed;
            item.DragEvent += ScrollIfNeed;
            item.PressEvent -= PressEventHandler;
            item.PressEvent += PressEventHandler;
        }
        if (AutoLayoutRightSpring && Items.Count > 0) UpdateRightSpringPostion();
    }

    public void SetRightSpringLocalPosition(Vector2 position) => _rightSpringLocalPosition = position;

    /// <summary>One drag step of any item: the row follows the finger, slowed near its ends.</summary>
    public void ScrollIfNeed(object? sender, DragEventArgs args)
    {
        if (!IsManipulationsEnabled || Strip == null) return;
        float x = args.DeltaPosition.X;
        // A change of direction restarts the swipe average.
        if (_deltaPositions.Count > 0 && Direction(_deltaPositions.Peek()) != Direction(x)) _deltaPositions.Clear();
        _deltaPositions.Enqueue(x);
        if (_deltaPositions.Count > QueueCapacity) _deltaPositions.Dequeue();
        // A scale of zero would throw the row to infinity; such a scene moves it pixel for unit.
        float divisor = ScaleCoeffForDrag > 0f ? ScaleCoeffForDrag : 1f;
        Strip.Transform.LocalPosition += new Vector3(x * _borderSlowCoefficient / divisor, 0, 0);
        // The row moved for this press: its release opens no card.
        if (x != 0f) UIEventCamera.CurrentTouch?.Take();
    }

    /// <summary>A press stops the row under the finger; a release lets it glide and settle, or spring back.</summary>
    public void PressEventHandler(object? sender, PressEventArgs args)
    {
        if (!IsManipulationsEnabled || Strip == null) return;
        if (args.IsDown)
        {
            SetKinematic();
            _deltaPositions.Clear();
            StopGlide();
            _startManipulationItem = FindNearestItem();
            return;
        }
        if (BorderControl) ActivateBorderSpringIfNeed();
        // An end spring brings the row back by itself.
        if (LeftSpring is { Enabled: true } || RightSpring is { Enabled: true }) return;
        MoveStrip(CalculateResultDragFactor());
        _startManipulationItem = null;
    }

    /// <summary>The physics step: the end springs and the slow-down near the ends.</summary>
    protected override void FixedUpdate()
    {
        if (Items.Count == 0) return;
        _borderSlowCoefficient = 1f;
        if (BorderControl) ActivateBorderSpringIfNeed();
    }

    /// <summary>A hidden row stops where it is, so a glide left half-done does not resume on its return.</summary>
    protected override void OnDisable()
    {
        StopGlide();
        SetKinematic();
    }

    private void ReadExistingItems()
    {
        foreach (var item in Strip!.GetComponentsInChildren<StripItemBase>(includeInactive: true))
            AddNewItem(item);
    }

    private static int Direction(float x) => x < 0 ? -1 : 1; // a step with no sideways part counts as rightwards

    private void SetKinematic()
    {
        if (_cashedRigidbody2D != null) _cashedRigidbody2D.BodyType = RigidbodyType2D.Kinematic;
    }
}
