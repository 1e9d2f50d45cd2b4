using System.Numerics;
using Engine.Physics2D;
using QuillnestLib.Input;

namespace painting.CanvasTools;

/// <summary>What the touch router needs of a carousel: its area, whether a drag began on it, and the records it is given.</summary>
public interface ITouchSlider
{
    /// <summary>A drag began on the carousel; until it ends every record but a <c>Down</c> is the carousel's.</summary>
    bool DragStarted { get; }

    BoxCollider2D? InteractableArea { get; }

    void OnPointerManipulated(Pointer pointer);

    /// <summary>The world point lies on the carousel's area.</summary>
    bool Contains(Vector2 world) => InteractableArea is { } area && area.OverlapPoint(world);
}
