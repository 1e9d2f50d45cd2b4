using System.Globalization;

namespace Frames.Bench;

/// <summary>The session's figures: a table of phases and the one summary line.</summary>
public static class Report
{
    /// <summary>The phase whose frames count as idle in the summary.</summary>
    public const string IdlePhase = "menu idle";

    /// <summary>One line per phase; GCs counts collections of any generation, full the full ones.</summary>
    public static void Print(FrameRecorder recorder, TextWriter output)
    {
        output.WriteLine($"{"phase",-26} {"frames",6} {"median",8} {"p99",8} {"worst",8} {"B/frame",10} {"most B",10} {"GCs",4} {"full",4}");
        foreach (var p in recorder.Phases)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{p.Name,-26} {p.Count,6} {p.Median,8:F2} {p.P99,8:F2} {p.Worst,8:F2} {p.BytesPerFrame,10:F0} {p.MostBytes,10} {p.Collections.All,4} {p.Collections.Full,4}"));
    }

    /// <summary>
    /// <c>frames: worst W ms, p99 P ms, idle alloc B B/frame</c>, over every frame after start-up,
    /// with the idle allocation of the settled menu.
    /// </summary>
    public static void PrintSummary(FrameRecorder recorder, TextWriter output)
    {
        var played = recorder.Phases.Where(p => p.Name != "start").ToArray();
        var all = new PhaseFrames("all");
        foreach (var p in played)
            for (int i = 0; i < p.Count; i++) all.Add(p.Time(i), p.Bytes(i));
        var idle = recorder.Phases.Single(p => p.Name == IdlePhase);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames: worst {all.Worst:F1} ms, p99 {all.P99:F1} ms, idle alloc {idle.SettledBytesPerFrame:F0} B/frame"));
    }
}
