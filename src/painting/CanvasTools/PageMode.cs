namespace painting.CanvasTools;

/// <summary>Which game the canvas serves.</summary>
public enum PageMode
{
    Drawing = 0,
    Coloring = 1,
    Memory = 2,
}
