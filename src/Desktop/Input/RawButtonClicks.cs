using System.Runtime.InteropServices;
using Desktop.Windowing;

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
internal sealed class RawButtonClicks : IDisposable
{
    private const int LeftButton = 1;

    // Offset of the button in a raw event's data on 64-bit Linux.
    private const int RawDetail = 56;

    private static readonly int[] Kinds = [RawInputConnection.RawButtonPress, RawInputConnection.RawMotion];

    private readonly RawInputConnection _connection;
    private readonly Action<int, nint> _onRaw;
    private int _presses;
    private bool _moved, _pressedUnmoved;

    private RawButtonClicks(RawInputConnection connection)
    {
        _connection = connection;
        _onRaw = Count;
    }

    /// <summary>A counter on the display of the DISPLAY variable, or null when raw events are not to be had.</summary>
    public static RawButtonClicks? TryOpen() => RawInputConnection.TryOpen(Kinds) is { } connection ? new RawButtonClicks(connection) : null;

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
        _presses = 0;
        _moved = false;
        _pressedUnmoved = false;
        _connection.Drain(_onRaw);
        return _presses;
    }

    private void Count(int type, nint data)
    {
        if (type == RawInputConnection.RawMotion)
        {
            if (_pressedUnmoved) PressedBeforeMoving = true;
            _moved = true;
        }
        else if (type == RawInputConnection.RawButtonPress && data != 0 && Marshal.ReadInt32(data, RawDetail) == LeftButton)
        {
            if (_presses == 0) _pressedUnmoved = !_moved;
            _presses++;
        }
    }

    public void Dispose() => _connection.Dispose();
}
