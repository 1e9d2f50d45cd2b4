namespace painting.CanvasTools;

/// <summary>The tool a press on the canvas uses.</summary>
public enum DrawingTool
{
    Eraser = 0,
    Brush = 1,
    Fill = 2,
}
