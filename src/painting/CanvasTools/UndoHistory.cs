using Engine.Graphics;
using painting.CanvasTools.Types;

namespace painting.CanvasTools;

/// <summary>
/// The canvas's undo history: one snapshot before every change, bounded by a count and by the
/// heap. Oldest first; each entry carries its own colour table, so the tables stay aligned with
/// the snapshots and go away with them.
/// </summary>
internal sealed class UndoHistory
{
    private const double BytesToMegabytes = 0.0009765625 * 0.0009765625;

    private readonly List<CanvasSnapshot> _history = new();

    // The buffers of the last snapshot dropped or undone, reused by the next one.
    private CanvasSnapshot? _spareSnapshot;

    public IReadOnlyList<CanvasSnapshot> Snapshots => _history;

    /// <summary>How many snapshots the history keeps at most (below the heap bound).</summary>
    public int MaxCount { get; set; }

    /// <summary>
    /// Records <paramref name="pixels"/>, <paramref name="lines"/> and, when given, the colour
    /// table. At a heap of <paramref name="heapLimitMB"/> megabytes or more the oldest snapshot
    /// makes way (the history stops growing) and the garbage is collected; otherwise the oldest
    /// goes once <see cref="MaxCount"/> is reached. Returns true when this is the only snapshot.
    /// </summary>
    public bool Record(ReadOnlySpan<Color32> pixels, bool[] lines, ColorByte[]? colors, ICanvasMemory memory, int heapLimitMB)
    {
        double heapMegabytes = memory.ManagedHeapBytes * BytesToMegabytes;
        if (heapMegabytes >= heapLimitMB)
        {
            if (_history.Count > 0) DropOldest();
            memory.CollectGarbage();
        }
        else if (_history.Count >= MaxCount && _history.Count > 0)
        {
            DropOldest();
        }

        var snapshot = TakeBuffers(pixels.Length, lines.Length);
        pixels.CopyTo(snapshot.Pixels);
        lines.CopyTo(snapshot.Lines, 0);
        if (colors != null) snapshot.KeepColors(colors);
        else snapshot.DropColors();
        _history.Add(snapshot);
        return _history.Count == 1;
    }

    /// <summary>Takes the newest snapshot off the history; its buffers serve the next record once it has been restored.</summary>
    public bool TryUndo(out CanvasSnapshot snapshot)
    {
        if (_history.Count == 0)
        {
            snapshot = null!;
            return false;
        }
        snapshot = _history[^1];
        _history.RemoveAt(_history.Count - 1);
        _spareSnapshot = snapshot;
        return true;
    }

    /// <summary>
    /// Puts <paramref name="snapshot"/> back: outline map and texture and, with a
    /// <paramref name="picture"/>, the area colours and every pixel's painted colour.
    /// </summary>
    public static void Restore(CanvasSnapshot snapshot, bool[] lines, CanvasPicture? picture, Texture2D? texture)
    {
        int count = Math.Min(snapshot.Lines.Length, lines.Length);
        snapshot.Lines.AsSpan(0, count).CopyTo(lines);

        if (picture != null)
        {
            if (snapshot.HasColors) picture.RealColorBank = RebuildTable(snapshot);
            picture.RestorePaintedColors();
        }

        if (texture != null && texture.PixelSpan.Length == snapshot.Pixels.Length)
        {
            snapshot.Pixels.CopyTo(texture.PixelSpan);
            texture.Apply();
        }
    }

    public void Clear()
    {
        if (_history.Count > 0) _spareSnapshot = _history[^1];
        _history.Clear();
    }

    private static ColorByte[] RebuildTable(CanvasSnapshot snapshot)
    {
        var table = new ColorByte[snapshot.ColorCount];
        var c = snapshot.Colors;
        for (int i = 0; i < table.Length; i++) table[i] = new ColorByte(c[3 * i], c[3 * i + 1], c[3 * i + 2]);
        return table;
    }

    private void DropOldest()
    {
        _spareSnapshot = _history[0];
        _history.RemoveAt(0);
    }

    private CanvasSnapshot TakeBuffers(int pixelCount, int lineCount)
    {
        var spare = _spareSnapshot;
        _spareSnapshot = null;
        return spare != null && spare.Fits(pixelCount, lineCount) ? spare : new CanvasSnapshot(pixelCount, lineCount);
    }
}
