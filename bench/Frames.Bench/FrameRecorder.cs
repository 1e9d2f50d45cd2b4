using System.Diagnostics;

namespace Frames.Bench;

/// <summary>Per-frame wall time and bytes the frame's thread allocated, grouped by phase.</summary>
public sealed class FrameRecorder
{
    private readonly List<PhaseFrames> _phases = new();
    private PhaseFrames? _current;

    public IReadOnlyList<PhaseFrames> Phases
    {
        get
        {
            _current?.End();
            return _phases;
        }
    }

    public void Begin(string phase)
    {
        _current?.End();
        _current = new PhaseFrames(phase);
        _phases.Add(_current);
    }

    /// <summary>Runs one frame and records it in the current phase.</summary>
    public void Frame(Action runFrame)
    {
        var phase = _current ?? throw new InvalidOperationException("Begin a phase before recording frames.");
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        runFrame();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        phase.Add(ms, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }
}

/// <summary>The frames of one phase of the session.</summary>
public sealed class PhaseFrames(string name)
{
    private readonly List<double> _ms = new();
    private readonly List<long> _bytes = new();
    private readonly int _gen0 = GC.CollectionCount(0), _gen2 = GC.CollectionCount(2);
    private int _gen0End = -1, _gen2End = -1;

    public string Name { get; } = name;

    /// <summary>Garbage collections during the phase (any generation, and full ones).</summary>
    public (int All, int Full) Collections => (_gen0End - _gen0, _gen2End - _gen2);

    /// <summary>Takes the collection counts at the phase's end (the first call counts).</summary>
    public void End()
    {
        if (_gen0End >= 0) return;
        _gen0End = GC.CollectionCount(0);
        _gen2End = GC.CollectionCount(2);
    }
    public int Count => _ms.Count;

    public void Add(double ms, long bytes)
    {
        _ms.Add(ms);
        _bytes.Add(bytes);
    }

    public double Time(int frame) => _ms[frame];
    public long Bytes(int frame) => _bytes[frame];

    /// <summary>Bytes per frame over the second half of the phase, once arrivals and springs have settled.</summary>
    public double SettledBytesPerFrame => _bytes.Count == 0 ? 0 : _bytes.Skip(_bytes.Count / 2).Average();

    public double Median => Percentile(0.5);
    public double P99 => Percentile(0.99);
    public double Worst => _ms.Count == 0 ? 0 : _ms.Max();
    public double BytesPerFrame => _bytes.Count == 0 ? 0 : _bytes.Average();
    public long MostBytes => _bytes.Count == 0 ? 0 : _bytes.Max();

    /// <summary>Nearest-rank percentile of the frame times.</summary>
    public double Percentile(double p)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.Order().ToArray();
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
