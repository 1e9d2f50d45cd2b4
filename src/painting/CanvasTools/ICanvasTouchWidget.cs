using System.Numerics;
using QuillnestLib.Input;

namespace painting.CanvasTools;

/// <summary>A tool widget of a canvas page that the touch router offers each record before the canvas.</summary>
public interface ICanvasTouchWidget
{
    /// <summary>
    /// True when the widget takes <paramref name="pointer"/> (it has reacted, and the canvas gets
    /// nothing); <paramref name="world"/> is the record's point in world units.
    /// </summary>
    bool TakeTouch(Pointer pointer, Vector2 world);
}
