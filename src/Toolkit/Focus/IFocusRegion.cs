using System.Numerics;
using Engine.Core;

namespace Toolkit.Focus;

/// <summary>
/// A part of the screen that keeps the focus inside itself once it has it: the areas of a picture,
/// a cursor over a drawing. The navigator hands it the moves; it says when a move leaves it.
/// </summary>
public interface IFocusRegion
{
    /// <summary>Whether the region takes the focus now (shown, ready, not covered).</summary>
    bool IsFocusable { get; }

    /// <summary>The whole region in screen pixels (origin bottom-left), for moves into it and its place in the order.</summary>
    Rect ScreenRect { get; }

    /// <summary>What the ring surrounds while the region has the focus, in screen pixels.</summary>
    Rect FocusRect { get; }

    /// <summary>Where the press goes down, in screen pixels.</summary>
    Vector2 PressPoint { get; }

    /// <summary>True when arrows held down steer a cursor (<see cref="Steer"/>) rather than stepping.</summary>
    bool Steers { get; }

    /// <summary>The focus arrives with <paramref name="move"/>, from <paramref name="from"/> (the ring's last place).</summary>
    void Enter(FocusMove move, Vector2 from);

    /// <summary>One step inside; false when the step leaves the region (nothing further that way).</summary>
    bool Move(FocusMove move);

    /// <summary>Moves a cursor along <paramref name="direction"/> (unit axes) held for <paramref name="heldSeconds"/>, over <paramref name="deltaTime"/>.</summary>
    void Steer(Vector2 direction, float heldSeconds, float deltaTime);
}
