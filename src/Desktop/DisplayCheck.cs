using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Raylib crashes instead of failing when it cannot reach a display, so on Linux the program
/// first checks that the X display opens and reports a clear error when it does not.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can be opened, else what stands in the way.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "there is no display to open the window on (DISPLAY is not set); run it in a desktop session, or under xvfb-run";
        try
        {
            nint handle = XOpenDisplay(0);
            if (handle == 0) return $"the display {display} cannot be opened";
            XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
