using System.Numerics;
using Engine.Scene;

namespace painting.Pages.DrawingAndColoring;

/// <summary>What the palette needs of its drag hand hint: set up a drag from one point to another, play and stop it.</summary>
public interface IDragHandHint
{
    /// <summary>Called when the hand presses and starts moving.</summary>
    Action? Onpressed { get; set; }

    /// <summary>Called when the finger is seen to lift.</summary>
    Action? Unpressed { get; set; }

    void Init(Vector2 from, Vector2 to, float movingTime, Transform? objectToMove, bool needMoveBack, float movingBackTime, bool isLocalPosition);

    void Play();

    void Stop();
}
