using System.Globalization;
using Raylib_cs;

namespace BareWindow;

/// <summary>
/// Opens a window of the given size (default 1280 x 720) with the game's window flags and draws
/// a cleared frame with one rectangle at the monitor's rate until closed or killed.
/// <c>--frames N</c> draws N frames and exits, which times start-up to a first frame.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int width = 1280, height = 720, frames = -1;
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--size")
            {
                var parts = args[i + 1].Split('x');
                width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            }
            if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "Bare window");
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        using var stop = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; frames = 0; });
        for (int n = 0; frames < 0 || n < frames; n++)
        {
            if (Raylib.WindowShouldClose()) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            Raylib.DrawRectangle(width / 4, height / 4, width / 2, height / 2, Color.SkyBlue);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
