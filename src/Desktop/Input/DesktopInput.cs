using System.Numerics;
using System.Text;
using Desktop.Windowing;
using Engine.Input;

namespace Desktop.Input;

/// <summary>
/// Reads the window's mouse, touch points, keys and typed text once per frame into an
/// <see cref="InputFrame"/>, with every position mapped through the letterbox to logical screen
/// pixels (origin bottom-left, y up). On desktop platforms the window reports no touch points for
/// the mouse, so a pointer is never counted twice.
/// </summary>
public sealed class DesktopInput
{
    private readonly IWindowInput _window;
    private readonly TouchPoints _touches = new();
    private readonly MouseLatch _mouse = new();
    private readonly KeyTaps _keyTaps = new();
    private readonly HashSet<KeyCode> _heldLastFrame = new();
    private readonly HashSet<KeyCode> _pressed = new();
    private int _rawPressesLastFrame;
    private bool _pressBeforeMoving;
    private Vector2? _lastMouse;
    private readonly List<(int, Vector2)> _points = new();

    // One frame, refilled by every sample (the runtime copies what it needs), so an idle frame makes no garbage.
    private readonly InputFrame _frame = new();
    private readonly StringBuilder _text = new();

    private readonly IGamepadInput? _gamepad;

    public DesktopInput(IWindowInput window, IGamepadInput? gamepad = null)
    {
        _window = window;
        _gamepad = gamepad;
    }

    /// <summary>Set by <see cref="EndHold"/> until the button is let go.</summary>
    private bool _holdEnded;

    /// <summary>
    /// The window changed size under a held press: the press and every finger end in the next
    /// sample, where they are, and count again only once let go, so a stroke or a drag never
    /// carries on over a layout it did not start in.
    /// </summary>
    public void EndHold()
    {
        _holdEnded = true;
        _touches.EndAll();
    }

    /// <summary>
    /// Whether a key went down in the last sample: pressed and still held, or pressed and released
    /// since the frame before (a tap shorter than a frame). Key repeats do not count, so a held key
    /// acts once. The host reads its own keys (full screen) here, through the same path as the game's.
    /// </summary>
    public bool WentDown(KeyCode key) => _pressed.Contains(key);

    /// <summary>
    /// The window keeps only the button's last state per frame, so a click shorter than a frame
    /// never shows there. A press the X server reported in the previous frame that the window has
    /// still not shown (not down, not just pressed or released) was such a click. Waiting a frame
    /// keeps an ordinary press, whose events may reach the window a little later, from counting twice.
    /// </summary>
    private bool ClickedBetweenFrames()
    {
        if (!_window.HasRawPresses) return false;
        bool ours = _window.HasPointer;
        int earlier = _rawPressesLastFrame;
        // Read every frame, so presses made elsewhere never pile up.
        int presses = _window.TakeRawPresses();
        _rawPressesLastFrame = ours ? presses : 0;
        // Kept until the window shows the press, which may be a frame after the X server told of it.
        if (presses > 0) _pressBeforeMoving = _window.RawPressBeforeMoving;
        bool shown = _window.LeftButtonDown || _window.LeftButtonPressed || _window.LeftButtonReleased;
        if (shown)
        {
            _rawPressesLastFrame = 0;
            return false;
        }
        return earlier > 0 && ours;
    }

    public InputFrame Sample(Letterbox box)
    {
        var frame = _frame;
        frame.Clear();
        var mouse = _window.MousePosition;
        var position = box.WindowPixelToLogical((int)MathF.Floor(mouse.X), (int)MathF.Floor(mouse.Y));
        bool down = _window.LeftButtonDown;
        if (!down) _holdEnded = false;
        frame.MouseHeld = _mouse.Next(down && !_holdEnded, ClickedBetweenFrames());
        frame.MousePosition = position;
        if (_window.LeftButtonPressed)
        {
            // Pressed and moved on within one frame: the press belongs where the pointer was, and the
            // move follows in the next frame, so a quick stroke starts where the finger went down.
            if (_pressBeforeMoving && frame.MouseHeld && _lastMouse is { } before) frame.MousePosition = before;
            _pressBeforeMoving = false;
        }
        _lastMouse = position;
        frame.MouseScroll = _window.Wheel;

        _points.Clear();
        int count = _window.TouchCount;
        for (int i = 0; i < count; i++)
        {
            var (id, window) = _window.Touch(i);
            _points.Add((id, box.WindowPixelToLogical((int)MathF.Floor(window.X), (int)MathF.Floor(window.Y))));
        }
        _touches.Update(_points, frame.Touches);

        var keys = KeyMap.Keys;
        _keyTaps.ReadQueue(_window);
        _pressed.Clear();
        for (int i = 0; i < keys.Count; i++)
        {
            var (windowKey, key) = keys[i];
            bool held = _window.IsKeyDown(windowKey);
            bool pressed = _window.IsKeyPressed(windowKey), queued = _keyTaps.Queued(windowKey);
            if (held) frame.KeysHeld.Add(key);
            // A press and release within one frame, or a key repeat while held, is a tap.
            if (KeyTaps.IsTap(held, pressed, queued, _window.IsKeyPressedRepeat(windowKey)))
                frame.KeysTapped.Add(key);
            if (KeyTaps.WentDown(held, _heldLastFrame.Contains(key), pressed, queued)) _pressed.Add(key);
        }
        _heldLastFrame.Clear();
        _heldLastFrame.UnionWith(frame.KeysHeld);

        var text = _text.Clear();
        for (int c = _window.NextCharacter(); c != 0; c = _window.NextCharacter())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) text.Append(char.ConvertFromUtf32(c));
        frame.Text = text.Length == 0 ? "" : text.ToString();
        GamepadReader.Fill(_gamepad, frame);
        return frame;
    }
}
