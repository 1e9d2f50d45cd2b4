using Engine.Core;

namespace Engine.Graphics;

public sealed partial class Texture2D
{
    static Texture2D() => ResetRegistry.Register(ResetStatics);

    /// <summary>
    /// Where <see cref="ReadPixels(Rect, int, int)"/> finds the last drawn frame (row 0 at the bottom of the
    /// screen). The host's renderer sets it; null, or a null result, means nothing was drawn yet.
    /// </summary>
    public static Func<Texture2D?>? FrameSource { get; set; }

    /// <summary>
    /// Copies the screen pixels of <paramref name="source"/> (pixels, origin bottom-left) into this
    /// texture with their bottom-left corner at (<paramref name="destX"/>, <paramref name="destY"/>).
    /// The parts of the rectangle that fall outside the frame or the texture are skipped. Call
    /// <see cref="Apply"/> afterwards.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY) =>
        ReadPixels(DrawnFrame() ?? throw new InvalidOperationException("ReadPixels needs a drawn frame, but no frame has been drawn yet."),
            source, destX, destY);

    /// <summary>
    /// The last drawn frame itself (row 0 at the bottom of the screen), or null before the first.
    /// The hosts make a new one for each frame read and never change it after, so it may be read
    /// later, on another thread; it must not be written.
    /// </summary>
    public static Texture2D? DrawnFrame() => FrameSource?.Invoke();

    /// <summary>
    /// <see cref="ReadPixels(Rect, int, int)"/> from a frame <see cref="DrawnFrame"/> gave, which
    /// may be an earlier one.
    /// </summary>
    public void ReadPixels(Texture2D frame, Rect source, int destX, int destY)
    {
        ArgumentNullException.ThrowIfNull(frame);
        int sx = (int)MathF.Round(source.X), sy = (int)MathF.Round(source.Y);
        int w = (int)MathF.Round(source.Width), h = (int)MathF.Round(source.Height);

        // Clip against the frame, then against this texture, moving both corners together.
        int x0 = Math.Max(0, Math.Max(-sx, -destX)), y0 = Math.Max(0, Math.Max(-sy, -destY));
        int x1 = Math.Min(w, Math.Min(frame.Width - sx, Width - destX));
        int y1 = Math.Min(h, Math.Min(frame.Height - sy, Height - destY));
        if (x1 <= x0 || y1 <= y0) return;

        var from = frame.ReadOnlyPixels;
        var to = PixelSpan;
        for (int row = y0; row < y1; row++)
            from.Slice(sx + x0 + (sy + row) * frame.Width, x1 - x0)
                .CopyTo(to.Slice(destX + x0 + (destY + row) * Width));
    }
}
