using System.Runtime.InteropServices;

namespace Desktop.Audio;

/// <summary>
/// The ALSA library prints a page of its own errors to the terminal when a machine has no sound
/// card. The program reports that case itself, in one line, so ALSA's messages are switched off.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private static bool _done;

    public static void Silence()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        try
        {
            _ = SetErrorHandler((delegate* unmanaged<nint, int, nint, int, nint, void>)&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing to silence.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
