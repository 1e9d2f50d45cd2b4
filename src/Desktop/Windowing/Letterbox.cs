using System.Numerics;

namespace Desktop.Windowing;

/// <summary>
/// Fits the fixed logical screen into a window of any size, keeping its aspect: the frame is
/// scaled as large as fits, centred, with black bars on the two sides that are left over.
/// Window coordinates have their origin at the top-left and y down (window pixel (i, j) spans
/// [i, i + 1) × [j, j + 1)); logical coordinates have their origin at the bottom-left and y up.
/// </summary>
public readonly record struct Letterbox
{
    public Letterbox(int logicalWidth, int logicalHeight, int windowWidth, int windowHeight)
    {
        if (logicalWidth <= 0 || logicalHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(logicalWidth), $"Logical size must be positive, got {logicalWidth} x {logicalHeight}.");
        LogicalWidth = logicalWidth;
        LogicalHeight = logicalHeight;
        WindowWidth = Math.Max(windowWidth, 1);
        WindowHeight = Math.Max(windowHeight, 1);

        // Whole window pixels for the frame, so its edges are crisp and the bars even.
        double scale = Math.Min((double)WindowWidth / logicalWidth, (double)WindowHeight / logicalHeight);
        ViewWidth = Math.Clamp((int)Math.Round(logicalWidth * scale), 1, WindowWidth);
        ViewHeight = Math.Clamp((int)Math.Round(logicalHeight * scale), 1, WindowHeight);
        ViewX = (WindowWidth - ViewWidth) / 2;
        ViewY = (WindowHeight - ViewHeight) / 2;
    }

    public int LogicalWidth { get; }
    public int LogicalHeight { get; }
    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>The frame's rectangle in the window (top-left origin).</summary>
    public int ViewX { get; }
    public int ViewY { get; }
    public int ViewWidth { get; }
    public int ViewHeight { get; }

    /// <summary>Window pixels per logical pixel, horizontally and vertically.</summary>
    public float ScaleX => (float)ViewWidth / LogicalWidth;
    public float ScaleY => (float)ViewHeight / LogicalHeight;

    /// <summary>
    /// A window point to logical screen pixels. Points on the bars map outside the logical screen,
    /// so a drag that leaves the frame keeps moving and a press on a bar hits nothing.
    /// </summary>
    public Vector2 WindowToLogical(Vector2 window) => new(
        (window.X - ViewX) / ScaleX,
        LogicalHeight - (window.Y - ViewY) / ScaleY);

    /// <summary>A logical screen point to window coordinates.</summary>
    public Vector2 LogicalToWindow(Vector2 logical) => new(
        ViewX + logical.X * ScaleX,
        ViewY + (LogicalHeight - logical.Y) * ScaleY);

    /// <summary>The centre of a window pixel, as the mouse reports whole pixels, in logical pixels.</summary>
    public Vector2 WindowPixelToLogical(int x, int y) => WindowToLogical(new Vector2(x + 0.5f, y + 0.5f));

    /// <summary>True when the window point lies on the frame, not on a bar.</summary>
    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= ViewX && window.X < ViewX + ViewWidth && window.Y >= ViewY && window.Y < ViewY + ViewHeight;
}
