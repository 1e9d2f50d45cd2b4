using System.Runtime.InteropServices;

namespace Desktop.Windowing;

/// <summary>
/// Sleeps out an idle frame but wakes as soon as the X server reports a button, a key or a touch
/// going down or up, so a tap on an idle page is read at once instead of after the rest of the
/// frame. It listens for XInput2 raw events on a display connection of its own; the window
/// library's connection is left alone and reads the same input when it is next polled. Raw events
/// come from every window, which only wakes the loop a little early. Pointer motion does not wake
/// it: a moving pointer alone needs no frame sooner. Where there is no X server with XInput2, it
/// is not available and the loop sleeps as before.
/// </summary>
internal sealed partial class InputWake : IDisposable
{
    private const int XIRawKeyPress = 13, XIRawKeyRelease = 14, XIRawButtonPress = 15, XIRawButtonRelease = 16;
    private const int XIRawTouchBegin = 22, XIRawTouchEnd = 24;
    private const int XIAllMasterDevices = 1;
    private const int EventSize = 192;
    private const short PollIn = 1;

    private readonly nint _display;
    private readonly int _fd;
    private readonly nint _event = Marshal.AllocHGlobal(EventSize);
    private bool _disposed;

    private InputWake(nint display)
    {
        _display = display;
        _fd = XConnectionNumber(display);
    }

    /// <summary>A waker on the display of the DISPLAY variable, or null when raw events are not to be had.</summary>
    public static InputWake? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            if (XQueryExtension(display, "XInputExtension", out _, out _, out _) == 0 || !Select(display))
            {
                _ = XCloseDisplay(display);
                return null;
            }
            return new InputWake(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static unsafe bool Select(nint display)
    {
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2) return false;
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        int[] kinds = minor >= 2
            ? [XIRawKeyPress, XIRawKeyRelease, XIRawButtonPress, XIRawButtonRelease, XIRawTouchBegin, XIRawTouchEnd]
            : [XIRawKeyPress, XIRawKeyRelease, XIRawButtonPress, XIRawButtonRelease];
        foreach (int kind in kinds) bits[kind >> 3] |= (byte)(1 << (kind & 7));
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = (nint)bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0) return false;
        _ = XFlush(display);
        return true;
    }

    /// <summary>
    /// Returns after <paramref name="timeout"/>, or earlier once input arrives; at once when input
    /// arrived since the last wait (during the frame just run), which the next poll reads.
    /// </summary>
    public unsafe void Wait(TimeSpan timeout)
    {
        if (_disposed || Drain()) return;
        int ms = (int)Math.Ceiling(Math.Max(0, timeout.TotalMilliseconds));
        if (ms == 0) return;
        var fds = new PollFd { Fd = _fd, Events = PollIn };
        // Interrupted by a signal or failed: the frame is simply run a little early.
        if (poll(&fds, 1, ms) > 0) Drain();
    }

    /// <summary>Throws away the queued raw events; true when there were any.</summary>
    private bool Drain()
    {
        bool any = false;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            any = true;
        }
        return any;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _ = XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public nint Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libc.so.6", SetLastError = true)]
    private static unsafe partial int poll(PollFd* fds, nuint count, int timeout);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, nint eventReturn);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, ref XIEventMask masks, int count);
}
