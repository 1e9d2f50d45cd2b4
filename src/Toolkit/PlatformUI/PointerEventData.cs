using System.Numerics;
using Engine.Scene;

namespace Toolkit.PlatformUI;

/// <summary>What a platform UI pointer handler is told about the pointer (screen pixels).</summary>
public sealed class PointerEventData
{
    internal PointerEventData(UITouch touch, SceneObject? target)
    {
        PointerId = touch.Id;
        Position = touch.Position;
        PressPosition = touch.PressPosition;
        Delta = touch.Delta;
        Target = target;
    }

    internal PointerEventData(int pointerId, System.Numerics.Vector2 position, SceneObject? target)
    {
        PointerId = pointerId;
        Position = position;
        PressPosition = position;
        Target = target;
    }

    /// <summary>The finger id, or -1 for the mouse.</summary>
    public int PointerId { get; }

    public Vector2 Position { get; }

    public Vector2 PressPosition { get; }

    public Vector2 Delta { get; }

    /// <summary>The element the pointer is over (the one hit, not the handler's object).</summary>
    public SceneObject? Target { get; }
}
