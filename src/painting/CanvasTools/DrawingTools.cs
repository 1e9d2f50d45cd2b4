using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Graphics;
using Engine.Scene;

namespace painting.CanvasTools;

/// <summary>
/// The base component of the canvas: the drawing texture, the outline map no fill may cross, and
/// the tolerant flood fill of the drawing page.
/// </summary>
public class DrawingTools : Behaviour
{
    /// <summary>True for pixels no fill may enter; indexed like the texture.</summary>
    protected bool[] LineMap = Array.Empty<bool>();

    // Work buffers of the flood fill, kept between calls so a fill allocates nothing.
    private byte[] _state = Array.Empty<byte>();
    private Seed[] _stack = new Seed[1024];

    /// <summary>An open run's first pixel from a row's scan (it may reach further left) and its last column.</summary>
    private readonly record struct Seed(int X, int Y, int End);

    /// <summary>The surface shown on screen and painted on (RGBA32, row 0 at the bottom).</summary>
    public Texture2D? DrawingTexture { get; set; }

    /// <summary>Records the canvas state before a change; nothing here, the canvas keeps an undo history.</summary>
    public virtual void SetBackUp()
    {
    }

    /// <summary>True when the mean absolute difference of R, G and B is not above <paramref name="percentage"/>; alpha is not compared.</summary>
    public static bool ColorCompare(Color c1, Color c2, float percentage) =>
        (MathF.Abs(c1.R - c2.R) + MathF.Abs(c1.G - c2.G) + MathF.Abs(c1.B - c2.B)) / 3f <= percentage;

    /// <summary>
    /// Scan-line flood fill from the pixel under <paramref name="position"/> over every
    /// 4-connected pixel outside <see cref="LineMap"/> whose colour is within
    /// <paramref name="compare"/> of the start pixel's. Records a snapshot first unless the start
    /// pixel already shows <paramref name="newColor"/>. Returns the number of pixels filled.
    /// </summary>
    public int SoftFill(Vector2 position, Color newColor, float compare)
    {
        var texture = DrawingTexture;
        if (texture == null || float.IsNaN(position.X) || float.IsNaN(position.Y)) return 0;
        int width = texture.Width, height = texture.Height;
        // A position off the texture fills nothing (truncation toward zero, as for taps).
        if (position.X <= -1f || position.Y <= -1f || position.X >= width || position.Y >= height) return 0;
        int sx = (int)position.X, sy = (int)position.Y;

        EnsureLineMap(width * height);
        Color32 target = texture.PixelSpan[sx + sy * width];
        if (newColor == (Color)target) return 0;

        SetBackUp();
        int filled = Flood(texture.PixelSpan, width, height, sx, sy, target, newColor, compare);
        texture.Apply();
        return filled;
    }

    /// <summary>Gives <see cref="LineMap"/> one entry per pixel, keeping existing entries.</summary>
    protected void EnsureLineMap(int pixelCount)
    {
        if (LineMap.Length != pixelCount) Array.Resize(ref LineMap, pixelCount);
    }

    // Fill state per pixel: 0 open, 1 protected by the outline map, 2 filled in this call.
    private const byte Filled = 2;

    /// <summary>
    /// Fills the 4-connected region of pixels that are neither protected nor filled and match the
    /// target: each run is found whole, filled at once, and one seed is kept per run of open
    /// pixels touching it on the rows below and above. Filled pixels are never entered again, so a
    /// new colour within the tolerance of the target still ends.
    /// </summary>
    private int Flood(Span<Color32> pixelSpan, int width, int height, int sx, int sy, Color32 target, Color newColor, float compare)
    {
        int count = width * height;
        if (_state.Length < count) _state = new byte[count];
        var state = _state.AsSpan(0, count);
        MemoryMarshal.AsBytes(LineMap.AsSpan(0, count)).CopyTo(state);
        var pixels = MemoryMarshal.Cast<Color32, uint>(pixelSpan);
        var region = new Region(state, pixels, width, new ByteColorMatcher(target, compare));
        uint fill = Unsafe.BitCast<Color32, uint>(newColor);

        // A start on a protected pixel walks on from its right neighbour, as a scan line would.
        if (!region.IsOpen(sx + sy * width))
        {
            if (sx + 1 >= width) return 0;
            sx++;
        }

        int filled = 0, top = 0;
        Push(ref top, new Seed(sx, sy, -1));
        while (top > 0)
        {
            var seed = _stack[--top];
            int y = seed.Y, row = y * width;
            // A seed reached from both sides may have been filled meanwhile; its run is complete.
            if (!region.IsOpen(row + seed.X)) continue;
            int first = region.RunStart(row, seed.X);
            // A run is filled whole, so one still open at its seed ends where its scan found.
            int last = seed.End >= 0 ? seed.End : region.RunEnd(row, seed.X);
            int length = last - first + 1;
            region.Fill(row + first, length, Filled, fill);
            filled += length;
            if (y >= 1) SeedRow(ref region, ref top, row - width, y - 1, first, last);
            if (y + 1 < height) SeedRow(ref region, ref top, row + width, y + 1, first, last);
        }
        return filled;
    }

    /// <summary>Keeps one seed for each run of open pixels of a row between two columns.</summary>
    private void SeedRow(ref Region region, ref int top, int row, int y, int first, int last)
    {
        int x = first;
        while (x <= last)
        {
            x = region.NextOpen(row, x, last);
            if (x > last) return;
            int end = region.RunEnd(row, x);
            Push(ref top, new Seed(x, y, end));
            x = end + 1;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Push(ref int top, Seed seed)
    {
        if (top == _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
        _stack[top++] = seed;
    }
}
