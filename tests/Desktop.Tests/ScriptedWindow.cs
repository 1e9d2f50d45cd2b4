using System.Numerics;
using Desktop.Input;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>
/// A window whose input is set by hand for the next frame, with Raylib's rules: the button's and
/// the keys' states once per frame, "pressed" for one frame after going down, queues emptied as read.
/// </summary>
internal sealed class ScriptedWindow : IWindowInput
{
    private readonly Queue<int> _keyQueue = new();
    private readonly HashSet<KeyboardKey> _down = new(), _pressed = new(), _repeated = new();
    private int _rawPresses;

    public Vector2 MousePosition { get; set; }
    public bool LeftButtonDown { get; private set; }
    public bool LeftButtonPressed { get; private set; }
    public bool LeftButtonReleased { get; private set; }
    public float Wheel => 0f;
    public int TouchCount => 0;
    public (int Id, Vector2 Position) Touch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public bool HasPointer => true;
    public bool HasRawPresses { get; set; } = true;

    public bool IsKeyDown(KeyboardKey key) => _down.Contains(key);
    public bool IsKeyPressed(KeyboardKey key) => _pressed.Contains(key);
    public bool IsKeyPressedRepeat(KeyboardKey key) => _repeated.Contains(key);
    public int NextQueuedKey() => _keyQueue.Count > 0 ? _keyQueue.Dequeue() : 0;
    public int NextCharacter() => 0;

    public bool RawPressBeforeMoving { get; private set; }

    public int TakeRawPresses()
    {
        int n = _rawPresses;
        _rawPresses = 0;
        return n;
    }

    /// <summary>Call before the frame's sample: what happened since the last frame.</summary>
    public void NextFrame(bool? buttonDown = null, int clicksBetweenFrames = 0, KeyboardKey? keyDown = null,
        KeyboardKey? keyUp = null, KeyboardKey? keyTapped = null, KeyboardKey? keyRepeated = null,
        bool pressedBeforeMoving = false)
    {
        _pressed.Clear();
        _repeated.Clear();
        bool wasDown = LeftButtonDown;
        bool down = buttonDown ?? wasDown;
        // The X server sees every press; the window only the state at the frame.
        _rawPresses += clicksBetweenFrames + (down && !wasDown ? 1 : 0);
        RawPressBeforeMoving = pressedBeforeMoving;
        LeftButtonDown = down;
        LeftButtonPressed = down && !wasDown;
        LeftButtonReleased = !down && wasDown;
        if (keyDown is { } d && _down.Add(d))
        {
            _pressed.Add(d);
            _keyQueue.Enqueue((int)d);
        }
        if (keyUp is { } u) _down.Remove(u);
        // Down and up between two frames: only the queue tells.
        if (keyTapped is { } t) _keyQueue.Enqueue((int)t);
        if (keyRepeated is { } r) _repeated.Add(r);
    }
}
