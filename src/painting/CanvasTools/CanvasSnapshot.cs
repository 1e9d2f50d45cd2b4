using Engine.Graphics;

namespace painting.CanvasTools;

/// <summary>
/// One undo step: the texture's RGBA32 pixels, the outline map and (outside the drawing page)
/// the area colour table, all as they were before a change.
/// </summary>
public sealed class CanvasSnapshot
{
    internal CanvasSnapshot(int pixelCount, int lineCount)
    {
        Pixels = new Color32[pixelCount];
        Lines = new bool[lineCount];
    }

    internal Color32[] Pixels { get; }
    internal bool[] Lines { get; }

    /// <summary>R, G, B of each area's colour; valid when <see cref="HasColors"/>.</summary>
    internal byte[] Colors { get; private set; } = Array.Empty<byte>();

    internal int ColorCount { get; private set; }
    internal bool HasColors { get; private set; }

    public int PixelCount => Pixels.Length;

    internal bool Fits(int pixelCount, int lineCount) => Pixels.Length == pixelCount && Lines.Length == lineCount;

    internal void KeepColors(ReadOnlySpan<Types.ColorByte> table)
    {
        if (Colors.Length < table.Length * 3) Colors = new byte[table.Length * 3];
        for (int i = 0; i < table.Length; i++)
        {
            var c = table[i];
            Colors[3 * i] = c.R;
            Colors[3 * i + 1] = c.G;
            Colors[3 * i + 2] = c.B;
        }
        ColorCount = table.Length;
        HasColors = true;
    }

    internal void DropColors()
    {
        HasColors = false;
        ColorCount = 0;
    }
}
