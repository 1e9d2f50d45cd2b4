namespace painting.CanvasTools.Types;

/// <summary>An integer pixel position; the element of the free-drawing fill's work stack.</summary>
public readonly record struct IntVector2(int X, int Y);
