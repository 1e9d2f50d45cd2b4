using System.Runtime.InteropServices;

namespace Desktop.Input;

/// <summary>
/// Counts left-button presses as the X server sees them, through XInput2 raw events on a display
/// connection of its own. The window library keeps only the button's state once per frame, so a
/// press and release that both fall between two frames (a short touchpad tap, a fast touch
/// driver) never shows there; the raw events still tell of it. Raw events come from every
/// window, so the caller counts them only while its window has the focus and the pointer.
/// Where there is no X server with XInput2 (another platform, Wayland without X), it is not
/// available and the game falls back to the window library's state.
/// </summary>
internal sealed partial class RawButtonClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawMotion = 17;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    // Offsets in Xlib's event structures on 64-bit Linux.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;
    private const int EventSize = 192;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly nint _event = Marshal.AllocHGlobal(EventSize);
    private bool _disposed;

    private RawButtonClicks(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A counter on the display of the DISPLAY variable, or null when raw events are not to be had.</summary>
    public static RawButtonClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || !Select(display))
            {
                _ = XCloseDisplay(display);
                return null;
            }
            return new RawButtonClicks(display, opcode);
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
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawMotion >> 3] |= 1 << (XIRawMotion & 7);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = (nint)bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0) return false;
        _ = XFlush(display);
        return true;
    }

    /// <summary>
    /// Whether the first left-button press of the last <see cref="TakePresses"/> came before any
    /// motion since the call before it and the pointer moved after it: a press and a quick move
    /// within one frame then pressed where the pointer was at the frame before, not where the frame
    /// finds it. A pointer moved by a warp sends no raw motion, so then this stays false.
    /// </summary>
    public bool PressedBeforeMoving { get; private set; }

    /// <summary>Left-button presses since the last call.</summary>
    public int TakePresses()
    {
        PressedBeforeMoving = false;
        if (_disposed) return 0;
        int presses = 0;
        bool moved = false, pressedUnmoved = false;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            try
            {
                nint data = Marshal.ReadIntPtr(_event, CookieData);
                int type = Marshal.ReadInt32(_event, CookieEvType);
                if (type == XIRawMotion)
                {
                    if (pressedUnmoved) PressedBeforeMoving = true;
                    moved = true;
                }
                else if (type == XIRawButtonPress && data != 0 && Marshal.ReadInt32(data, RawDetail) == LeftButton)
                {
                    if (presses == 0) pressedUnmoved = !moved;
                    presses++;
                }
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
        return presses;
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
