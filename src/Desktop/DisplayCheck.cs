using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Raylib crashes instead of failing when it cannot reach a display, so on Linux the program
/// first checks that the X display opens and reports a clear error when it does not.
/// </summary>
internal static partial class DisplayCheck
{
    private static nint _probe;

    /// <summary>Null when a window can be opened, else what stands in the way.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "there is no display to open the window on (DISPLAY is not set); run it in a desktop session, or under xvfb-run";
        try
        {
            // The probe stays open for the life of the process: closing it just before the window
            // library opens its own connection makes that open fail now and then (seen under Xvfb
            // on a busy machine), and Raylib then crashes.
            if (_probe != 0) return null;
            _probe = XOpenDisplay(0);
            return _probe == 0 ? $"the display {display} cannot be opened" : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);
}
