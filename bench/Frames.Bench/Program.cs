using System.Globalization;
using BenchmarkDotNet.Running;

namespace Frames.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "probe") { Probe.Run(); return 0; }
        if (args.Length > 0 && args[0] == "session") return PlaySessions(args.Skip(1).ToArray());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    /// <summary>Plays the scripted session (<c>--runs N</c> times in one process) and prints each run's frames.</summary>
    private static int PlaySessions(string[] args)
    {
        int runs = 1;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
        GameSession? last = null;
        for (int run = 1; run <= runs; run++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "colourgarden-frames", Guid.NewGuid().ToString("N"));
            try
            {
                last = new GameSession();
                last.Play(folder);
                Console.WriteLine($"run {run} of {runs}");
                Report.Print(last.Recorder, Console.Out);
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
