namespace painting.CanvasTools;

/// <summary>
/// One undo step. The newest step's state before its change is the history's one full copy of
/// the canvas; every older step keeps only what its change touched (the texture's pixels and the
/// outline map there, as they were before) and, outside the drawing page, the area colour table.
/// </summary>
public sealed class CanvasSnapshot
{
    internal CanvasSnapshot()
    {
    }

    internal RowPatch<uint>? Pixels { get; private set; }
    internal RowPatch<byte>? Lines { get; private set; }

    /// <summary>True once the step that followed is known and its change has been kept as patches.</summary>
    internal bool Sealed { get; private set; }

    /// <summary>R, G, B of each area's colour; valid when <see cref="HasColors"/>.</summary>
    internal byte[] Colors { get; private set; } = Array.Empty<byte>();

    internal int ColorCount { get; private set; }
    internal bool HasColors { get; private set; }

    /// <summary>How many texture pixels this step keeps (none for the newest: the history's full copy serves it).</summary>
    public int PixelCount => Pixels?.Count ?? 0;

    /// <summary>Bytes this step keeps on its own.</summary>
    public long Bytes => (Pixels?.Bytes ?? 0) + (Lines?.Bytes ?? 0) + Colors.Length;

    internal void Seal(RowPatch<uint>? pixels, RowPatch<byte>? lines)
    {
        Pixels = pixels;
        Lines = lines;
        Sealed = true;
    }

    /// <summary>Back to the newest step: the full copy holds its state again.</summary>
    internal void Unseal()
    {
        Pixels = null;
        Lines = null;
        Sealed = false;
    }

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
}
