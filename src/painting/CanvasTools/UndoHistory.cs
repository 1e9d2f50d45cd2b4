using System.Runtime.InteropServices;
using Engine.Graphics;
using painting.CanvasTools.Types;

namespace painting.CanvasTools;

/// <summary>
/// The canvas's undo history, bounded by a count and by the heap. It keeps one full copy of the
/// canvas (pixels and outline map): the state before the newest step. When a new step begins,
/// the change the newest made is found by comparing that copy with the canvas, and only the rows'
/// changed runs are kept with it; undo puts the copy back and steps the copy back with the
/// previous step's runs. Oldest first; each entry carries its own colour table.
/// </summary>
internal sealed class UndoHistory
{
    private const double BytesToMegabytes = 0.0009765625 * 0.0009765625;

    private readonly List<CanvasSnapshot> _history = new();

    // The canvas before the newest step; empty while the history is.
    // Pixels and outline entries are compared as plain numbers, which the runtime compares in wide blocks.
    private uint[] _pixels = Array.Empty<uint>();
    private byte[] _lines = Array.Empty<byte>();
    private int _rowLength = 1;
    private int[] _scratch = Array.Empty<int>();

    public IReadOnlyList<CanvasSnapshot> Snapshots => _history;

    /// <summary>How many steps the history keeps at most (below the heap bound).</summary>
    public int MaxCount { get; set; }

    /// <summary>Bytes the history holds: its full copy and every step's own.</summary>
    public long Bytes
    {
        get
        {
            long bytes = (long)_pixels.Length * 4 + _lines.Length;
            foreach (var step in _history) bytes += step.Bytes;
            return bytes;
        }
    }

    /// <summary>
    /// Records <paramref name="pixels"/> (rows of <paramref name="width"/>), <paramref name="lines"/>
    /// and, when given, the colour table as the state before the change that follows. At a heap of
    /// <paramref name="heapLimitMB"/> megabytes or more the oldest step makes way (the history stops
    /// growing) and the garbage is collected; otherwise the oldest goes once <see cref="MaxCount"/>
    /// is reached. Returns true when this is the only step.
    /// </summary>
    public bool Record(ReadOnlySpan<Color32> pixels, int width, bool[] lines, ColorByte[]? colors, ICanvasMemory memory, int heapLimitMB)
    {
        double heapMegabytes = memory.ManagedHeapBytes * BytesToMegabytes;
        if (heapMegabytes >= heapLimitMB)
        {
            if (_history.Count > 0) _history.RemoveAt(0);
            memory.CollectGarbage();
        }
        else if (_history.Count >= MaxCount && _history.Count > 0)
        {
            _history.RemoveAt(0);
        }

        // A canvas of another size cannot take the steps of the earlier one back.
        if (_pixels.Length != pixels.Length || _lines.Length != lines.Length || _rowLength != Math.Max(1, width))
            _history.Clear();

        if (_history.Count > 0) SealNewest(pixels, lines);
        else TakeCopy(pixels, width, lines);

        var step = new CanvasSnapshot();
        if (colors != null) step.KeepColors(colors);
        _history.Add(step);
        return _history.Count == 1;
    }

    /// <summary>
    /// Undoes the newest step: outline map and texture as they were before it and, with a
    /// <paramref name="picture"/>, the area colours and every pixel's painted colour. False when
    /// there is nothing to undo.
    /// </summary>
    public bool Undo(bool[] lines, CanvasPicture? picture, Texture2D? texture)
    {
        if (_history.Count == 0) return false;
        var step = _history[^1];
        _history.RemoveAt(_history.Count - 1);

        int count = Math.Min(_lines.Length, lines.Length);
        _lines.AsSpan(0, count).CopyTo(MemoryMarshal.AsBytes(lines.AsSpan(0, count)));
        if (picture != null)
        {
            var before = picture.RealColorBank;
            if (step.HasColors) picture.RealColorBank = RebuildTable(step);
            picture.RepaintChangedAreas(before);
        }
        if (texture != null && texture.PixelSpan.Length == _pixels.Length)
        {
            _pixels.CopyTo(MemoryMarshal.Cast<Color32, uint>(texture.PixelSpan));
            texture.Apply();
        }

        // The copy steps back to the state before the step that is now the newest.
        if (_history.Count > 0)
        {
            var newest = _history[^1];
            newest.Pixels?.ApplyTo(_pixels);
            newest.Lines?.ApplyTo(_lines);
            newest.Unseal();
        }
        return true;
    }

    public void Clear() => _history.Clear();

    /// <summary>Keeps with the newest step what it changed, and brings the copy up to the canvas.</summary>
    private void SealNewest(ReadOnlySpan<Color32> pixels, bool[] lines)
    {
        var now = MemoryMarshal.Cast<Color32, uint>(pixels);
        var nowLines = MemoryMarshal.AsBytes(lines.AsSpan());
        var pixelPatch = RowPatch<uint>.Diff(_pixels, now, _rowLength, ref _scratch);
        var linePatch = RowPatch<byte>.Diff(_lines, nowLines, _rowLength, ref _scratch);
        pixelPatch?.CopyRuns(now, _pixels);
        linePatch?.CopyRuns(nowLines, _lines);
        _history[^1].Seal(pixelPatch, linePatch);
    }

    private void TakeCopy(ReadOnlySpan<Color32> pixels, int width, bool[] lines)
    {
        if (_pixels.Length != pixels.Length) _pixels = new uint[pixels.Length];
        if (_lines.Length != lines.Length) _lines = new byte[lines.Length];
        MemoryMarshal.Cast<Color32, uint>(pixels).CopyTo(_pixels);
        MemoryMarshal.AsBytes(lines.AsSpan()).CopyTo(_lines);
        _rowLength = Math.Max(1, width);
    }

    private static ColorByte[] RebuildTable(CanvasSnapshot snapshot)
    {
        var table = new ColorByte[snapshot.ColorCount];
        var c = snapshot.Colors;
        for (int i = 0; i < table.Length; i++) table[i] = new ColorByte(c[3 * i], c[3 * i + 1], c[3 * i + 2]);
        return table;
    }
}
