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
    private const short PollIn = 1;

    private static readonly int[] Kinds =
    [
        RawInputConnection.RawKeyPress, RawInputConnection.RawKeyRelease,
        RawInputConnection.RawButtonPress, RawInputConnection.RawButtonRelease,
    ];

    private static readonly int[] TouchKinds = [RawInputConnection.RawTouchBegin, RawInputConnection.RawTouchEnd];

    private readonly RawInputConnection _connection;
    private readonly int _fd;
    private bool _disposed;

    private InputWake(RawInputConnection connection)
    {
        _connection = connection;
        _fd = connection.FileDescriptor;
    }

    /// <summary>A waker on the display of the DISPLAY variable, or null when raw events are not to be had.</summary>
    public static InputWake? TryOpen() => RawInputConnection.TryOpen(Kinds, TouchKinds) is { } connection ? new InputWake(connection) : null;

    /// <summary>
    /// Returns after <paramref name="timeout"/>, or earlier once input arrives; at once when input
    /// arrived since the last wait (during the frame just run), which the next poll reads.
    /// </summary>
    public unsafe void Wait(TimeSpan timeout)
    {
        if (_disposed || _connection.Drain()) return;
        int ms = (int)Math.Ceiling(Math.Max(0, timeout.TotalMilliseconds));
        if (ms == 0) return;
        var fds = new PollFd { Fd = _fd, Events = PollIn };
        // Interrupted by a signal or failed: the frame is simply run a little early.
        if (poll(&fds, 1, ms) > 0) _connection.Drain();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _connection.Dispose();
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
}
