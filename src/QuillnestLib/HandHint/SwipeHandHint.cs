/*
 * Plays one swipe clip for every direction: Play puts the hand at the start point, orients the
 * hint's own object and starts the state, and the clip's Finished event clears IsAnimating. Stop
 * returns to Idle at once.
 */
using System.Numerics;

namespace QuillnestLib.HandHint;

/// <summary>The hand swipes across its start point; the hint's own object is mirrored or turned for the direction.</summary>
public class SwipeHandHint : HandHintBase
{
    public SwipeDirection Direction;

    public void Init(Vector2 from, SwipeDirection direction, bool isLocalPosition)
    {
        Init(from, isLocalPosition);
        Direction = direction;
    }

    public override void Play()
    {
        IsAnimating = true;
        TakeInitPosition();
        UpdatePosition(InitPosition);
        // Undoes the direction of the last showing, which Stop leaves in place; LeftToRight then
        // needs no case.
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        switch (Direction)
        {
            case SwipeDirection.RightToLeft: Transform.LocalScale = new Vector3(-1, 1, 1); break;
            // A quarter turn takes the clip's start from (-180, 0) to (0, -180), so the hand moves
            // upwards.
            case SwipeDirection.BottomToTop: Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); break;
            case SwipeDirection.TopToBottom: Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2); break;
        }
        PlayState(HandHintNames.Swipe);
    }

    protected override void OnAnimationEvent(string name)
    {
        if (name == HandHintNames.Finished) Finished();
    }

    public void Finished() => IsAnimating = false;

    public override void Stop()
    {
        IsAnimating = false;
        PlayState(HandHintNames.Idle);
    }
}
