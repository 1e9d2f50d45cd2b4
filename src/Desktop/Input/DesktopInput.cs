using System.Numerics;
using System.Text;
using Engine.Input;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// Reads Raylib's mouse, touch points, keys and typed text once per frame into an
/// <see cref="InputFrame"/>, with every position mapped through the letterbox to logical screen
/// pixels (origin bottom-left, y up). On desktop platforms Raylib reports no touch points for the
/// mouse, so a pointer is never counted twice.
/// </summary>
public sealed class DesktopInput
{
    private readonly TouchPoints _touches = new();
    private readonly MouseLatch _mouse = new();
    private readonly KeyTaps _keyTaps = new();
    private readonly RawButtonClicks? _raw = RawButtonClicks.TryOpen();
    private int _rawPressesLastFrame;
    private readonly List<(int, Vector2)> _points = new();

    // One frame, refilled by every sample (the runtime copies what it needs), so an idle frame makes no garbage.
    private readonly InputFrame _frame = new();
    private readonly StringBuilder _text = new();

    /// <summary>
    /// Raylib keeps only the button's last state per frame, so a click shorter than a frame never
    /// shows there. A press the X server reported in the previous frame that Raylib has still not
    /// shown (not down, not just pressed or released) was such a click. Waiting a frame keeps an
    /// ordinary press, whose events may reach Raylib a little later, from counting twice.
    /// </summary>
    private bool ClickedBetweenFrames()
    {
        if (_raw == null) return false;
        bool ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        int earlier = _rawPressesLastFrame;
        // Read every frame, so presses made elsewhere never pile up.
        int presses = _raw.TakePresses();
        _rawPressesLastFrame = ours ? presses : 0;
        bool shown = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left)
            || Raylib.IsMouseButtonReleased(MouseButton.Left);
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
        var mouse = Raylib.GetMousePosition();
        frame.MousePosition = box.WindowPixelToLogical((int)MathF.Floor(mouse.X), (int)MathF.Floor(mouse.Y));
        frame.MouseHeld = _mouse.Next(Raylib.IsMouseButtonDown(MouseButton.Left), ClickedBetweenFrames());
        frame.MouseScroll = Raylib.GetMouseWheelMove();

        _points.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            var window = Raylib.GetTouchPosition(i);
            _points.Add((Raylib.GetTouchPointId(i), box.WindowPixelToLogical((int)MathF.Floor(window.X), (int)MathF.Floor(window.Y))));
        }
        _touches.Update(_points, frame.Touches);

        var keys = KeyMap.Keys;
        _keyTaps.ReadQueue();
        for (int i = 0; i < keys.Count; i++)
        {
            var (raylibKey, key) = keys[i];
            bool held = Raylib.IsKeyDown(raylibKey);
            if (held) frame.KeysHeld.Add(key);
            // A press and release within one frame, or a key repeat while held, is a tap.
            if (KeyTaps.IsTap(held, Raylib.IsKeyPressed(raylibKey), _keyTaps.Queued(raylibKey), Raylib.IsKeyPressedRepeat(raylibKey)))
                frame.KeysTapped.Add(key);
        }

        var text = _text.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) text.Append(char.ConvertFromUtf32(c));
        frame.Text = text.Length == 0 ? "" : text.ToString();
        return frame;
    }
}
