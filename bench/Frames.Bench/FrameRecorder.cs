using System.Diagnostics;

namespace Frames.Bench;

/// <summary>Per-frame wall time and bytes the frame's thread allocated, grouped by phase.</summary>
public sealed class FrameRecorder
{
    private readonly List<PhaseFrames> _phases = new();
    private PhaseFrames? _current;

    public IReadOnlyList<PhaseFrames> Phases => _phases;

    public void Begin(string phase)
    {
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

    public string Name { get; } = name;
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
