using System.Numerics;

namespace painting.CanvasTools;

/// <summary>
/// What a page sets the shared canvas up with: the tool, the game mode, the texture size in pixels,
/// whether the undo history keeps more than one step, and the tool widgets the router offers touches first.
/// </summary>
public readonly record struct CanvasSetup(DrawingTool Tool, PageMode Mode, Vector2 Size, bool UndoEnabled)
{
    public CanvasWidgets Widgets { get; init; } = CanvasWidgets.None;

    /// <summary>Texture pixels per pixel of the canvas the brush thicknesses were made for.</summary>
    public float BrushScale { get; init; } = 1f;

    /// <summary>Strokes get an anti-aliased rim.</summary>
    public bool SoftEdges { get; init; }
}
