using System.Globalization;
using BenchmarkDotNet.Running;

namespace Frames.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 1 && args[0] == "allocations") return SampleAllocations(args[1], during: args.Contains("--during"));
        if (args.Length > 0 && args[0] == "session") return PlaySessions(args.Skip(1).ToArray());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    /// <summary>
    /// Plays the session up to <paramref name="phase"/>, then 20 000 more frames of it as it ended
    /// (an idle page), and prints what those frames allocated, by type. With
    /// <paramref name="during"/>, what the phase's own frames allocated, over five sessions.
    /// </summary>
    private static int SampleAllocations(string phase, bool during)
    {
        var folder = Path.Combine(Path.GetTempPath(), "colourgarden-frames", Guid.NewGuid().ToString("N"));
        try
        {
            if (during)
            {
                using var phaseSampler = new AllocationSampler();
                for (int run = 0; run < 5; run++)
                {
                    var played = new GameSession();
                    played.Play(Path.Combine(folder, run.ToString(CultureInfo.InvariantCulture)), phase, beginning: name => phaseSampler.Listening = name == phase);
                    phaseSampler.Listening = false;
                    var phaseFrames = played.Recorder.Phases[^1];
                    if (run == 4) Console.WriteLine($"during '{phase}': {phaseFrames.BytesPerFrame:F1} B/frame over {phaseFrames.Count} frames");
                }
                foreach (var (type, samples) in phaseSampler.Top(20)) Console.WriteLine($"{samples,6} {type}");
                return 0;
            }
            var session = new GameSession();
            session.Play(folder, phase);
            using var sampler = new AllocationSampler { Listening = true };
            long before = GC.GetAllocatedBytesForCurrentThread();
            const int frames = 20_000;
            for (int i = 0; i < frames; i++) session.Host.Step();
            sampler.Listening = false;
            Console.WriteLine($"after '{phase}': {(GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames:F1} B/frame");
            foreach (var (type, samples) in sampler.Top(20)) Console.WriteLine($"{samples,6} {type}");
            return 0;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Plays the scripted session (<c>--runs N</c> times in one process) and prints each run's
    /// frames; <c>--profile PHASE</c> marks that phase of every run after the first for a sampling
    /// profiler; <c>--paced</c> plays the frames at the real program's 60 a second; <c>--size WxH</c> plays on that
    /// screen (the touches scaled from 1280 x 720); <c>--painted</c> paints every frame with the software renderer.
    /// </summary>
    private static int PlaySessions(string[] args)
    {
        int runs = 1;
        string? profiled = null;
        bool paced = false, painted = false;
        int width = GameSession.DesignWidth, height = GameSession.DesignHeight;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--profile" && i + 1 < args.Length) profiled = args[++i];
            else if (args[i] == "--paced") paced = true;
            else if (args[i] == "--painted") painted = true;
            else if (args[i] == "--size" && i + 1 < args.Length && args[i + 1].Split('x') is [var w, var h])
            {
                width = int.Parse(w, CultureInfo.InvariantCulture);
                height = int.Parse(h, CultureInfo.InvariantCulture);
                i++;
            }
        GameSession? last = null;
        for (int run = 1; run <= runs; run++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "colourgarden-frames", Guid.NewGuid().ToString("N"));
            try
            {
                last = new GameSession { Paced = paced, Painted = painted, Width = width, Height = height };
                last.Play(folder, profiledPhase: run > 1 ? profiled : null);
                Console.WriteLine($"run {run} of {runs}");
                Report.Print(last.Recorder, Console.Out);
                var (pages, bytes) = GameSession.GlyphPages();
                Console.WriteLine($"glyph pages: {pages}, {bytes / (1024.0 * 1024.0):F1} MB");
            }
            finally
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
        }
        if (last != null) Report.PrintSummary(last.Recorder, Console.Out);
        return 0;
    }
}
