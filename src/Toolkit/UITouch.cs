using System.Numerics;
using Engine.Scene;

namespace Toolkit;

/// <summary>One pointer the event camera follows, from its press to its release (screen pixels).</summary>
public sealed class UITouch
{
    internal UITouch(int id, Vector2 position)
    {
        Id = id;
        Position = position;
        PressPosition = position;
    }

    /// <summary>The finger id, or <see cref="UIEventCamera.MouseId"/> for the mouse.</summary>
    public int Id { get; }

    public bool IsMouse => Id == UIEventCamera.MouseId;

    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; }

    /// <summary>Movement of the current event's step.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Sum of every movement since the press.</summary>
    public Vector2 TotalDelta { get; internal set; }

    /// <summary>The object the press began on, or null when it began on nothing.</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>True once the summed movement passed the drag threshold.</summary>
    public bool DragStarted { get; internal set; }

    /// <summary>A drag receiver moved its content for this press, so its release is no click.</summary>
    public bool Taken { get; private set; }

    /// <summary>The press arrived too soon after a page change and is ignored to its release.</summary>
    public bool Refused { get; internal set; }

    /// <summary>Called by a drag receiver (scroll view, strip, carousel) when it moves its content for this press.</summary>
    public void Take() => Taken = true;

    // Platform UI pointer state of the same pointer.
    internal SceneObject? PlatformPress { get; set; }
    internal SceneObject? PlatformEnter { get; set; }
}
