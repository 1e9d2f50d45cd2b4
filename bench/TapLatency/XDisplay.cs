/*
 * Wraps one Xlib connection, opened in the constructor and closed by Dispose, which every other
 * method uses through the same handle. Pixel waits for the server's answer and copies the colour
 * out of native memory it frees itself. MoveTo and Button only send fake input and return without
 * learning whether it took effect. The native calls report failure by return value, so the
 * constructor and Pixel turn those values into exceptions.
 */
using System.Runtime.InteropServices;

namespace TapLatency;

/// <summary>
/// A connection to the X server of the DISPLAY variable: reads single screen pixels and presses
/// the pointer's button through the test extension, as a hand on the mouse would.
/// </summary>
internal sealed partial class XDisplay : IDisposable
{
    private const int ZPixmap = 2;
    private static readonly nuint AllPlanes = nuint.MaxValue;
    // Offsets in Xlib's XImage on 64-bit Linux.
    private const int ImageData = 16, ImageBitsPerPixel = 48;

    private readonly nint _display;
    private readonly nuint _root;

    public XDisplay()
    {
        // A null name makes Xlib take the display from the DISPLAY variable.
        _display = XOpenDisplay(0);
        if (_display == 0) throw new InvalidOperationException("Cannot open the X display named by DISPLAY.");
        _root = XDefaultRootWindow(_display);
        if (XTestQueryExtension(_display, out _, out _, out _, out _) == 0)
            throw new InvalidOperationException("The X server has no test extension (XTEST).");
    }

    /// <summary>The screen pixel at (x, y) from the top left, as (red, green, blue).</summary>
    public (int R, int G, int B) Pixel(int x, int y)
    {
        // A one-by-one image, so its data starts with the wanted pixel and needs no row
        // arithmetic.
        nint image = XGetImage(_display, _root, x, y, 1, 1, AllPlanes, ZPixmap);
        if (image == 0) throw new InvalidOperationException($"Cannot read the screen at ({x}, {y}).");
        try
        {
            // Checked before the read below, which takes four bytes as one pixel.
            if (Marshal.ReadInt32(image, ImageBitsPerPixel) != 32)
                throw new InvalidOperationException("Only 24-bit screens in 32-bit pixels are read.");
            nint data = Marshal.ReadIntPtr(image, ImageData);
            uint pixel = (uint)Marshal.ReadInt32(data);
            // Red sits in bits 16 to 23, green in 8 to 15, blue in 0 to 7: 0x00FF8040 gives (255,
            // 128, 64).
            return ((int)(pixel >> 16) & 0xFF, (int)(pixel >> 8) & 0xFF, (int)pixel & 0xFF);
        }
        finally
        {
            // The pixel data goes first, because its pointer is stored in the image structure
            // freed next.
            _ = XFree(Marshal.ReadIntPtr(image, ImageData));
            _ = XFree(image);
        }
    }

    public void MoveTo(int x, int y)
    {
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        // Xlib queues requests in the process; without the flush the event could wait there until
        // a later call.
        _ = XFlush(_display);
    }

    public void Button(bool down)
    {
        // Button 1 with no delay. A click takes two calls, true and then false, or the button
        // stays held.
        _ = XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
        _ = XFlush(_display);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
