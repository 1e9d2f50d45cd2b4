using BenchmarkDotNet.Attributes;
using painting.CanvasTools;

namespace Canvas.Bench;

/// <summary>
/// Recording a snapshot of a full history (the oldest makes way), against copying the bytes a
/// snapshot keeps (the RGBA32 texture, the outline map and the area colour table) into the
/// oldest of 30 rotating buffers, as the history itself must.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SetBackUpBench
{
    private CanvasController _canvas = null!, _undoOff = null!;
    private byte[] _source = null!, _copy = null!;
    private byte[][] _history = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var picture = BenchPicture.Create(PictureKind.Outlined);
        _canvas = BenchCanvas.Create(picture);
        for (int i = 0; i < CanvasController.MaxUndoCount; i++) _canvas.SetBackUp();
        _undoOff = BenchCanvas.Create(picture, undoEnabled: false);
        _undoOff.SetBackUp();
        int pixels = BenchPicture.Width * BenchPicture.Height;
        _source = AnchorBuffers.Data(pixels * 4 + pixels + 3 * picture.Info[0]);
        _copy = AnchorBuffers.Target(_source.Length);
        _history = Enumerable.Range(0, CanvasController.MaxUndoCount).Select(_ => AnchorBuffers.Target(_source.Length)).ToArray();
    }

    /// <summary>One copy between two buffers that stay in the cache: a floor no history reaches.</summary>
    [Benchmark]
    public void CopyKeptBytes() => _source.AsSpan().CopyTo(_copy);

    /// <summary>The anchor: the same copy into the oldest of 30 kept buffers, the work a full history does.</summary>
    [Benchmark(Baseline = true)]
    public void CopyKeptBytesIntoHistory()
    {
        _source.AsSpan().CopyTo(_history[_next]);
        _next = (_next + 1) % _history.Length;
    }

    /// <summary>A full history of 30: the oldest snapshot's buffers take the new one.</summary>
    [Benchmark]
    public void SetBackUp() => _canvas.SetBackUp();

    /// <summary>Undo off: one snapshot, always in the same buffers.</summary>
    [Benchmark]
    public void SetBackUpUndoOff() => _undoOff.SetBackUp();
}

/// <summary>
/// One snapshot and its undo, against copying the bytes both move: the kept bytes there and back,
/// and every pixel's painted colour. With the runtime's memory the undo also runs the full
/// collection that returns a dropped snapshot's memory; without it, only the canvas's own work.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UndoActionBench
{
    private CanvasController _withCollection = null!, _withoutCollection = null!;
    private byte[] _source = null!, _copy = null!;

    [GlobalSetup]
    public void Setup()
    {
        var picture = BenchPicture.Create(PictureKind.Outlined);
        _withCollection = BenchCanvas.Create(picture);
        _withoutCollection = BenchCanvas.Create(picture, memory: new NoCollectMemory());
        int pixels = BenchPicture.Width * BenchPicture.Height;
        _source = AnchorBuffers.Data(2 * (pixels * 4 + pixels) + pixels * 4);
        _copy = AnchorBuffers.Target(_source.Length);
    }

    [Benchmark(Baseline = true)]
    public void CopyMovedBytes() => _source.AsSpan().CopyTo(_copy);

    [Benchmark]
    public bool SnapshotAndUndo()
    {
        _withoutCollection.SetBackUp();
        return _withoutCollection.UndoAction();
    }

    [Benchmark]
    public bool SnapshotAndUndoWithCollection()
    {
        _withCollection.SetBackUp();
        return _withCollection.UndoAction();
    }
}
