using System.Diagnostics;
using System.Globalization;

namespace TapLatency;

/// <summary>
/// Times taps on the real program's canvas from outside it. Before each tap it picks the next
/// swatch (untimed), lets the page go idle, then presses on the area and reads the screen pixel
/// under the pointer until it shows the swatch's colour: the time from the press to that pixel
/// is the time from a finger to the fill on the screen. Positions are fractions of the window.
///
///   TapLatency --window X,Y,W,H --area FX,FY --swatch FX,FY --swatch FX,FY [--taps N] [--idle MS]
/// </summary>
public static class Program
{
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(2);

    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
        {
            Console.Error.WriteLine($"TapLatency: {e.Message}");
            return 2;
        }
    }

    private static int Run(string[] args)
    {
        int[]? window = null;
        double[]? area = null;
        var swatches = new List<double[]>();
        int taps = 30, idleMs = 600;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--window": window = Numbers(args[i + 1]).Select(v => (int)v).ToArray(); break;
                case "--area": area = Numbers(args[i + 1]); break;
                case "--swatch": swatches.Add(Numbers(args[i + 1])); break;
                case "--taps": taps = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--idle": idleMs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        if (window is not { Length: 4 } || area is not { Length: 2 } || swatches.Count < 2 || swatches.Any(s => s.Length != 2))
            throw new ArgumentException("give --window X,Y,W,H, --area FX,FY and at least two --swatch FX,FY");

        (int X, int Y) At(double[] f) => (window[0] + (int)(f[0] * window[2]), window[1] + (int)(f[1] * window[3]));
        using var x = new XDisplay();
        var target = At(area);
        var times = new List<double>();
        for (int tap = 0; tap < taps; tap++)
        {
            var swatch = At(swatches[tap % swatches.Count]);
            var colour = x.Pixel(swatch.X, swatch.Y);
            Click(x, swatch);
            x.MoveTo(target.X, target.Y);
            Thread.Sleep(idleMs);
            if (Near(x.Pixel(target.X, target.Y), colour))
                throw new InvalidOperationException($"tap {tap + 1}: the area already shows the swatch's colour {colour}; pick swatches of other colours");

            var clock = Stopwatch.StartNew();
            x.Button(down: true);
            bool shown = false;
            while (clock.Elapsed < GiveUp)
            {
                if (Near(x.Pixel(target.X, target.Y), colour))
                {
                    shown = true;
                    break;
                }
            }
            double ms = clock.Elapsed.TotalMilliseconds;
            x.Button(down: false);
            if (!shown) throw new InvalidOperationException($"tap {tap + 1}: the fill did not show within {GiveUp.TotalSeconds} s");
            times.Add(ms);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"tap {tap + 1}: {ms:F1} ms"));
        }
        times.Sort();
        double median = times.Count % 2 == 1 ? times[times.Count / 2] : (times[times.Count / 2 - 1] + times[times.Count / 2]) / 2;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"tap to fill shown: median {median:F1} ms, worst {times[^1]:F1} ms, best {times[0]:F1} ms over {times.Count} taps"));
        return 0;
    }

    private static void Click(XDisplay x, (int X, int Y) at)
    {
        x.MoveTo(at.X, at.Y);
        // The window hears of the pointer's arrival before the press, as with a hand.
        Thread.Sleep(200);
        x.Button(down: true);
        Thread.Sleep(60);
        x.Button(down: false);
        // A button takes a click where it is let go: the pointer stays until a frame has seen that.
        Thread.Sleep(150);
    }

    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) <= 24;

    private static double[] Numbers(string text) =>
        text.Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
}
