/*
 * Chains clips and a move: Play shows the hand at its start in the Appears state, the Appeared
 * event starts the glide, the glide's end plays Taps, and the Finished event clears IsAnimating.
 * With a glide of 1 second a showing takes about 0.35 + 1 + 1.3 = 2.65 seconds. Stop breaks off at
 * any stage and returns to TapIdle.
 */
using System.Numerics;
using Engine.Scene;
using QuillnestLib.Animations;

namespace QuillnestLib.HandHint;

/// <summary>The hand appears, glides to a point and taps it.</summary>
public class TapHandHint : HandHintBase
{
    public float MovingTimeSeconds;
    public SceneObject? TargetObject;
    public Vector2 TargetPosition;

    protected SceneObject? _targetObject;
    protected Storyboard? _moveStoryboard;

    public void Init(Vector2 from, Vector2 to, float movingTime, bool isLocalPosition)
    {
        Init(from, isLocalPosition);
        TargetPosition = to;
        MovingTimeSeconds = movingTime;
    }

    public override void Play()
    {
        IsAnimating = true;
        TakeTargetPosition();
        TakeInitPosition();
        UpdatePosition(InitPosition);
        PlayState(HandHintNames.Appears);
    }

    protected override void Update()
    {
        base.Update();
        // Reads the position again when another object is assigned, not when the same one moves; a
        // glide under way keeps its old end.
        if (TargetObject != null && TargetObject != _targetObject) TakeTargetPosition();
    }

    private void TakeTargetPosition()
    {
        if (TargetObject == null) return;
        var p = TargetObject.Transform.Position;
        TargetPosition = new Vector2(p.X, p.Y);
        _targetObject = TargetObject;
    }

    protected override void OnAnimationEvent(string name)
    {
        if (name == HandHintNames.Appeared) Appeared();
        else if (name == HandHintNames.Finished) Finished();
    }

    public void Appeared() => Move();

    public void Move()
    {
        DestroyMove();
        _moveStoryboard = HandHintMoves.Begin(SceneObject, InitPosition, TargetPosition, MovingTimeSeconds, UpdatePosition,
            () => PlayState(HandHintNames.Taps));
    }

    public void Finished() => IsAnimating = false;

    public override void Stop()
    {
        IsAnimating = false;
        // A glide left running would go on moving the hand and play Taps at its end, after the
        // hint was stopped.
        DestroyMove();
        PlayState(HandHintNames.TapIdle);
    }

    private void DestroyMove()
    {
        _moveStoryboard.Cancel();
        _moveStoryboard = null;
    }
}
