using System.Numerics;
using Engine.Scene;
using painting.Pages.DrawingAndColoring;
using QuillnestLib.Animations;
using QuillnestLib.HandHint;

namespace painting.Drag;

/// <summary>
/// The game's drag hand, used by the colour palette: driven by the booleans "Press" and "Unpress",
/// it can be shown before it presses, and it tells when the lifting has finished too.
/// </summary>
public class CustomDragHandHint : DragHandHint, IDragHandHint
{
    /// <summary>The palette's drag demonstration moves in this time.</summary>
    public const float PaletteMovingTime = 0.2f;

    public Action? UnpressedFinished { get; set; }

    /// <summary>Shows the hand where it stands.</summary>
    public void Appear()
    {
        IsAnimating = true;
        Animator?.SetTrigger(HandHintNames.Appear);
    }

    public override void Play()
    {
        IsAnimating = true;
        UpdatePosition(InitPosition + AttachPointOffset);
        Animator?.SetBool(HandHintNames.Press, true);
    }

    protected override void MoveCompleted()
    {
        Animator?.SetBool(HandHintNames.Press, false);
        Animator?.SetBool(HandHintNames.Unpress, true);
        MoveBackIfDue();
    }

    public override void UnpressFinished()
    {
        IsAnimating = false;
        OnUnpressedFinished();
        Animator?.SetBool(HandHintNames.Press, false);
        Animator?.SetBool(HandHintNames.Unpress, false);
    }

    public override void Stop()
    {
        IsAnimating = false;
        _movingStoryboard.Cancel();
        _movingStoryboard = null;
        Animator?.SetBool(HandHintNames.Press, false);
        Animator?.SetBool(HandHintNames.Unpress, false);
        PlayState(HandHintNames.Idle);
        OnStopped();
    }

    protected virtual void OnUnpressedFinished() => UnpressedFinished?.Invoke();

    void IDragHandHint.Init(Vector2 from, Vector2 to, float movingTime, Transform? objectToMove, bool needMoveBack, float movingBackTime, bool isLocalPosition) =>
        Init(from, to, movingTime, objectToMove, needMoveBack, movingBackTime, isLocalPosition);
}
