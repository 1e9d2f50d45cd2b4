using System.Runtime.InteropServices;

namespace Desktop.Windowing;

/// <summary>
/// A display connection of its own that receives XInput2 raw events of the kinds asked for, from
/// every window, leaving the window library's connection alone. Where there is no X server with
/// XInput2 (another platform, Wayland without X), none can be opened.
/// </summary>
internal sealed partial class RawInputConnection : IDisposable
{
    public const int GenericEvent = 35;
    public const int RawKeyPress = 13, RawKeyRelease = 14, RawButtonPress = 15, RawButtonRelease = 16, RawMotion = 17;

    /// <summary>Raw touch events, selected only where the server speaks XInput 2.2.</summary>
    public const int RawTouchBegin = 22, RawTouchEnd = 24;

    private const int AllMasterDevices = 1;
    private const int EventSize = 192;

    // Offsets in Xlib's event structures on 64-bit Linux.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly nint _event = Marshal.AllocHGlobal(EventSize);
    private bool _disposed;

    private RawInputConnection(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>The connection's file descriptor, readable when events wait.</summary>
    public int FileDescriptor => XConnectionNumber(_display);

    /// <summary>
    /// A connection to the display of the DISPLAY variable selecting <paramref name="kinds"/> (and
    /// <paramref name="touchKinds"/> where the server has raw touches), or null when none can be had.
    /// </summary>
    public static RawInputConnection? TryOpen(ReadOnlySpan<int> kinds, ReadOnlySpan<int> touchKinds = default)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || !Select(display, kinds, touchKinds))
            {
                _ = XCloseDisplay(display);
                return null;
            }
            return new RawInputConnection(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static unsafe bool Select(nint display, ReadOnlySpan<int> kinds, ReadOnlySpan<int> touchKinds)
    {
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2) return false;
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        foreach (int kind in kinds) bits[kind >> 3] |= (byte)(1 << (kind & 7));
        if (minor >= 2)
            foreach (int kind in touchKinds) bits[kind >> 3] |= (byte)(1 << (kind & 7));
        var mask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = (nint)bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0) return false;
        _ = XFlush(display);
        return true;
    }

    /// <summary>
    /// Reads every queued event, calling <paramref name="onRaw"/> with the raw event's kind and its
    /// data (0 when it has none) for each of ours; returns whether any event was queued.
    /// </summary>
    public bool Drain(Action<int, nint>? onRaw = null)
    {
        if (_disposed) return false;
        bool any = false;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            any = true;
            if (onRaw == null) continue;
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            try
            {
                onRaw(Marshal.ReadInt32(_event, CookieEvType), Marshal.ReadIntPtr(_event, CookieData));
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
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

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, nint cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, ref XIEventMask masks, int count);
}
