using Engine.Graphics;
using painting.CanvasTools.Types;

namespace painting.CanvasTools;

// The undo history: one snapshot before every change, bounded by a count and by the heap.
public sealed partial class CanvasController
{
    private const double BytesToMegabytes = 0.0009765625 * 0.0009765625;

    // Oldest first. Each entry carries its own colour table, so the tables stay aligned with the
    // snapshots and go away with them.
    private readonly List<CanvasSnapshot> _history = new();

    // The buffers of the last snapshot dropped or undone, reused by the next one.
    private CanvasSnapshot? _spareSnapshot;

    /// <summary>The undo history, oldest first; empty means nothing has been painted since the canvas was initialised.</summary>
    public IReadOnlyList<CanvasSnapshot> ImagesBackUp => _history;

    /// <summary>
    /// Records the canvas as it is, before the change that follows. At a heap of
    /// <see cref="UndoRAMLimit"/> megabytes or more the oldest snapshot makes way (the history
    /// stops growing) and the garbage is collected; otherwise the oldest goes once the count limit
    /// is reached.
    /// </summary>
    public override void SetBackUp()
    {
        var texture = DrawingTexture;
        if (texture == null) return;

        double heapMegabytes = Memory.ManagedHeapBytes * BytesToMegabytes;
        if (heapMegabytes >= UndoRAMLimit)
        {
            if (_history.Count > 0) DropOldest();
            Memory.CollectGarbage();
        }
        else if (_history.Count >= _maxUndoCountDefault && _history.Count > 0)
        {
            DropOldest();
        }

        var pixels = texture.PixelSpan;
        var snapshot = TakeBuffers(pixels.Length, LineMap.Length);
        pixels.CopyTo(snapshot.Pixels);
        LineMap.CopyTo(snapshot.Lines, 0);
        if (CurrentPage != PageMode.Drawing) snapshot.KeepColors(_realColorBank);
        else snapshot.DropColors();
        _history.Add(snapshot);

        if (_history.Count == 1) CurrentCanvasPageBase?.SetUndoButtonState(true);
    }

    /// <summary>
    /// Restores the newest snapshot, if any: texture, outline map and, outside the drawing page,
    /// the area colours and every pixel's painted colour. Returns true when no snapshot is left.
    /// </summary>
    public bool UndoAction()
    {
        if (_history.Count > 0)
        {
            var snapshot = _history[^1];
            _history.RemoveAt(_history.Count - 1);
            Restore(snapshot);
            _spareSnapshot = snapshot;
        }
        UnloadUnusedResources();
        return _history.Count == 0;
    }

    private void Restore(CanvasSnapshot snapshot)
    {
        int lines = Math.Min(snapshot.Lines.Length, LineMap.Length);
        snapshot.Lines.AsSpan(0, lines).CopyTo(LineMap);

        if (CurrentPage != PageMode.Drawing)
        {
            if (snapshot.HasColors) _realColorBank = RebuildTable(snapshot);
            RestorePaintedColors();
        }

        var texture = DrawingTexture;
        if (texture != null && texture.PixelSpan.Length == snapshot.Pixels.Length)
        {
            snapshot.Pixels.CopyTo(texture.PixelSpan);
            texture.Apply();
        }
    }

    private static ColorByte[] RebuildTable(CanvasSnapshot snapshot)
    {
        var table = new ColorByte[snapshot.ColorCount];
        var c = snapshot.Colors;
        for (int i = 0; i < table.Length; i++) table[i] = new ColorByte(c[3 * i], c[3 * i + 1], c[3 * i + 2]);
        return table;
    }

    /// <summary>Every pixel's painted colour from its area's entry; pixels of areas beyond the table keep theirs.</summary>
    private void RestorePaintedColors()
    {
        Span<Color32> byArea = stackalloc Color32[256];
        int known = Math.Min(_realColorBank.Length, 256);
        for (int a = 0; a < known; a++) byArea[a] = _realColorBank[a].ToColor32();

        ReadOnlySpan<byte> area = _dataMask.Area;
        Span<Color32> real = _dataMask.Real;
        for (int i = 0; i < area.Length; i++)
        {
            int a = area[i];
            if (a < known) real[i] = byArea[a];
        }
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

    private void ClearHistory()
    {
        if (_history.Count > 0) _spareSnapshot = _history[^1];
        _history.Clear();
    }
}
