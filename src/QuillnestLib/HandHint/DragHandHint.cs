/*
 * Runs a drag hint as a chain between code and animator: Play places the hand and the object and
 * sets the Press trigger, the Taken event starts the drag, the end of the drag sets Unpress, and
 * the UnpressFinished event clears IsAnimating. The drag and the object's slide back share one
 * storyboard field, and each cancels what the field held before. Stop breaks the chain at any
 * point and also runs when the component is disabled.
 */
using System.Numerics;
using Engine.Scene;
using QuillnestLib.Animations;

namespace QuillnestLib.HandHint;

/// <summary>
/// The hand presses, drags (an object along, if given) to a target and lets go; the object may
/// slide back to where it was.
/// </summary>
public class DragHandHint : HandHintBase
{
    public Transform? ObjectToMove;
    public float MovingTimeSeconds;
    public SceneObject? TargetObject;
    /// <summary>
    /// Overwritten with TargetObject's world position, if one is set, on Play and when Update sees
    /// a different object.
    /// </summary>
    public Vector2 TargetPosition;
    public float MovingBackTimeSeconds;
    public bool NeedMoveObjectBack = true;

    /// <summary>Where the fingertip is relative to the hand's root.</summary>
    public Vector2 AttachPointOffset;

    public Action? Unpressed { get; set; }
    public Action? Onpressed { get; set; }
    public Action? Stopped { get; set; }

    protected SceneObject? _targetObject;
    protected Storyboard? _movingStoryboard;

    public void Init(Vector2 from, Vector2 to, float movingTime, Transform? objectToMove, bool needMoveBack, float movingBackTime,
        Vector2 attachPointOffset, bool isLocalPosition)
    {
        Init(from, isLocalPosition);
        TargetPosition = to;
        ObjectToMove = objectToMove;
        MovingTimeSeconds = movingTime;
        NeedMoveObjectBack = needMoveBack;
        MovingBackTimeSeconds = movingBackTime;
        AttachPointOffset = attachPointOffset;
    }

    public void Init(Vector2 from, Vector2 to, float movingTime, Transform? objectToMove, bool needMoveBack, float movingBackTime, bool isLocalPosition) =>
        Init(from, to, movingTime, objectToMove, needMoveBack, movingBackTime, Vector2.Zero, isLocalPosition);

    /// <summary>
    /// No way back here: the object stays at the target.
    /// </summary>
    public void Init(Vector2 from, Vector2 to, float movingTime, Transform? objectToMove, bool isLocalPosition) =>
        Init(from, to, movingTime, objectToMove, false, 0f, Vector2.Zero, isLocalPosition);

    public override void Play()
    {
        IsAnimating = true;
        TakeTargetPosition();
        TakeInitPosition();
        // The offset shifts only the hand. From (100, 50) with offset (10, -20) the hand's root
        // goes to (110, 30) and the object to (100, 50).
        UpdatePosition(InitPosition + AttachPointOffset);
        if (ObjectToMove != null) PlaceObject(InitPosition);
        Animator?.SetTrigger(HandHintNames.Press);
    }

    protected override void Update()
    {
        base.Update();
        // Compares references, so the position is read again when another object is assigned, not
        // when the same one moves.
        if (TargetObject != null && TargetObject != _targetObject) TakeTargetPosition();
    }

    protected void TakeTargetPosition()
    {
        if (TargetObject == null) return;
        var p = TargetObject.Transform.Position;
        TargetPosition = new Vector2(p.X, p.Y);
        _targetObject = TargetObject;
    }

    protected override void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case HandHintNames.Taken: Taken(); break;
            case HandHintNames.VisualUnpressed: VisualUnpressed(); break;
            case HandHintNames.UnpressFinished: UnpressFinished(); break;
        }
    }

    /// <summary>The hand has pressed: the drag begins.</summary>
    public void Taken()
    {
        StartMove();
        OnPressed();
    }

    /// <summary>A move (there is one at most) is under way.</summary>
    public bool IsMoving => _movingStoryboard is { IsDestroyed: false };

    protected void StartMove()
    {
        _movingStoryboard.Cancel();
        // Both ends are handed over as values, so a later change of TargetPosition does not bend a
        // drag under way.
        _movingStoryboard = HandHintMoves.Begin(SceneObject, InitPosition, TargetPosition, MovingTimeSeconds, v =>
        {
            UpdatePosition(v + AttachPointOffset);
            if (ObjectToMove != null) PlaceObject(v);
        }, MoveCompleted);
    }

    protected virtual void MoveCompleted()
    {
        Animator?.SetTrigger(HandHintNames.Unpress);
        MoveBackIfDue();
    }

    protected void MoveBackIfDue()
    {
        if (!NeedMoveObjectBack || ObjectToMove == null) return;
        _movingStoryboard.Cancel();
        // Moves the object alone while the hand lifts where it is. UnpressFinished does not wait
        // for this: with a return time of 1 second, IsAnimating turns false after the 0.4 second
        // lift while IsMoving is still true.
        _movingStoryboard = HandHintMoves.Begin(SceneObject, TargetPosition, InitPosition, MovingBackTimeSeconds, PlaceObject, () => { });
    }

    protected void PlaceObject(Vector2 v)
    {
        if (ObjectToMove == null) return;
        // Keeps the object's own Z, so a drag does not change its depth.
        if (IsLocalPosition) ObjectToMove.LocalPosition = new Vector3(v, ObjectToMove.LocalPosition.Z);
        else ObjectToMove.Position = new Vector3(v, ObjectToMove.Position.Z);
    }

    public void VisualUnpressed() => OnUnpressed();

    public virtual void UnpressFinished() => IsAnimating = false;

    public override void Stop()
    {
        IsAnimating = false;
        _movingStoryboard.Cancel();
        _movingStoryboard = null;
        // A trigger set but not yet used could otherwise fire in the next showing.
        Animator?.ResetTrigger(HandHintNames.Press);
        Animator?.ResetTrigger(HandHintNames.Unpress);
        PlayState(HandHintNames.Idle);
        OnStopped();
    }

    protected virtual void OnPressed() => Onpressed?.Invoke();
    protected virtual void OnUnpressed() => Unpressed?.Invoke();
    protected virtual void OnStopped() => Stopped?.Invoke();
}
