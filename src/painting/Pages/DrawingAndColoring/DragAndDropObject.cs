using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.Animations;
using Toolkit;

namespace painting.Pages.DrawingAndColoring;

/// <summary>
/// A UI object that follows a finger: pressed, dragged and let go, it reports its world position
/// to its owner at each step. Only one such object follows drags at a time.
/// </summary>
public class DragAndDropObject : DraggableObject, IDragOutHandler
{
    /// <summary>Seconds of the flight back to <see cref="InitPoint"/>.</summary>
    public static readonly TimeSpan AnimateToPlaceDuration = TimeSpan.FromSeconds(0.5);

    static DragAndDropObject() => ResetRegistry.Register(() => _draggingObject = null);

    private static DragAndDropObject? _draggingObject;

    public bool EnableDrag { get; set; } = true;
    public bool AnimateToInitialPositionWhenRelease { get; set; }
    public bool AttachToDestinationPoint { get; set; } = true;
    public bool AttachWhenHoverDestination { get; set; }
    public Transform? InitPoint;

    /// <summary>Told the world position after each drag step.</summary>
    public Action<Vector3>? OnDragAction;

    /// <summary>Told the world position when a drag is let go.</summary>
    public Action<Vector3>? OnMouseUpAction;

    /// <summary>Told the world position when pressed.</summary>
    public Action<Vector3>? OnMouseDownAction;

    public float ScaleCoeff { get; private set; }

    public event EventHandler? AttachedToDestination;

    private Transform? _cashedTransform;
    private bool _attached;

    // Where the finger held the object, from the finger's world point: the object stays under the
    // finger through the drag threshold and after the screen edge held it back.
    private Vector3? _grabOffset;

    public Transform CashedTransform => _cashedTransform ??= Transform;

    /// <summary>The object that follows drags now, if any.</summary>
    public static DragAndDropObject? DraggingObject => _draggingObject;

    protected virtual void OnAttachedToDestination() => AttachedToDestination?.Invoke(this, EventArgs.Empty);

    protected override void Awake() => _cashedTransform = Transform;

    public override void OnPress(bool isDown)
    {
        if (isDown)
        {
            base.OnPress(true);
            _attached = false;
            _grabOffset = FingerWorldPoint() is { } finger ? CashedTransform.Position - finger : null;
            OnMouseDownAction?.Invoke(CashedTransform.Position);
            return;
        }
        base.OnPress(false);
        if (!_attached && AnimateToInitialPositionWhenRelease) AnimateToPlace(null);
        if (_draggingObject == this) _draggingObject = null;
    }

    public override void OnDrag(Vector2 delta)
    {
        if (!EnableDrag) return;
        TryDetectDrag(delta);
        if (_draggingObject == null || _draggingObject.IsDestroyed) _draggingObject = this;
        if (_draggingObject == this) CashedTransform.Position = FollowFinger(delta);
        OnDragAction?.Invoke(CashedTransform.Position);
    }

    public void OnDragOut() => OnMouseUpAction?.Invoke(CashedTransform.Position);

    /// <summary>Under the finger where it was grabbed, kept on screen; by the delta when no finger is known.</summary>
    private Vector3 FollowFinger(Vector2 delta)
    {
        if (_grabOffset is not { } offset || FingerWorldPoint() is not { } finger)
            return CorrectedPositionWithBorderControl(delta);
        var camera = Camera.Main;
        float aspect = camera?.Aspect ?? (float)Screen.Width / Screen.Height;
        var p = finger + offset;
        return KeepOnScreen(p with { Z = CashedTransform.Position.Z }, CashedTransform, aspect);
    }

    /// <summary>Where the finger that presses, drags or lets go of an object is now, in world units (z 0); none without a touch.</summary>
    public static Vector3? FingerWorldPoint()
    {
        var touch = UIEventCamera.CurrentTouch;
        var camera = Camera.Main;
        if (touch == null || camera == null) return null;
        var w = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0));
        return new Vector3(w.X, w.Y, 0);
    }

    public void SetToInitPlace()
    {
        if (InitPoint != null) CashedTransform.Position = InitPoint.Position;
    }

    /// <summary>Flies back to <see cref="InitPoint"/> in half a second, then runs <paramref name="onComplete"/>.</summary>
    public virtual void AnimateToPlace(Action? onComplete)
    {
        if (InitPoint == null)
        {
            onComplete?.Invoke();
            return;
        }
        var storyboard = SceneObject.AddComponent<Storyboard>();
        var flight = new Vector3Animation { From = CashedTransform.Position, To = InitPoint.Position, Duration = AnimateToPlaceDuration };
        flight.Tick += value => CashedTransform.Position = value;
        storyboard.Children.Add(flight);
        storyboard.Completed += (_, _) =>
        {
            SetToInitPlace();
            onComplete?.Invoke();
        };
        storyboard.Begin();
    }

    public virtual void AttachToDestination()
    {
        var collider = GetComponent<BoxCollider>();
        if (collider != null) collider.Enabled = false;
        _attached = true;
        OnAttachedToDestination();
    }

    /// <summary>Shows a picture on the object's texture widget, sized by the graphic coefficient, at its home.</summary>
    public void InitWithImage(Engine.Graphics.Texture2D image, float scaleCoeff, Transform? destinationPoint)
    {
        ArgumentNullException.ThrowIfNull(image);
        _attached = false;
        EnableDrag = true;
        var collider = GetComponent<BoxCollider>();
        if (collider != null) collider.Enabled = true;
        var texture = GetComponent<UITexture>();
        if (texture != null)
        {
            texture.MainTexture = image;
            float k = QuillnestLib.ResourcesHelpers.GraphicCoefficient.GetCoefficient();
            texture.SetDimensions((int)(image.Width / k), (int)(image.Height / k));
        }
        SceneObject.SetActive(true);
        AttachWhenHoverDestination = true;
        ScaleCoeff = scaleCoeff;
        SetToInitPlace();
    }

    protected override void OnDestroy()
    {
        if (_draggingObject == this) _draggingObject = null;
    }
}
