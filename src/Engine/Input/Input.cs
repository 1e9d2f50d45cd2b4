using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>This frame's input, as the host set it at the start of the frame.</summary>
public static class Input
{
    private static readonly List<Touch> CurrentTouches = new();
    private static readonly HashSet<KeyCode> Held = new();
    private static readonly HashSet<KeyCode> Pressed = new();
    private static readonly HashSet<KeyCode> Released = new();
    private static readonly HashSet<GamepadButton> PadHeld = new();
    private static readonly HashSet<GamepadButton> PadPressed = new();
    private static readonly HashSet<GamepadButton> PadReleased = new();

    static Input() => ResetRegistry.Register(Reset);

    public static IReadOnlyList<Touch> Touches => CurrentTouches;
    public static int TouchCount => CurrentTouches.Count;
    public static Touch GetTouch(int index) => CurrentTouches[index];

    /// <summary>False on hosts that only have a mouse, so mouse-only code paths are taken.</summary>
    public static bool TouchSupported { get; set; }

    private static bool _mouseHeld, _mouseDown, _mouseUp, _mouseHidden;

    public static Vector2 MousePosition { get; private set; }
    public static bool MouseHeld => _mouseHeld && !_mouseHidden;
    public static bool MouseDown => _mouseDown && !_mouseHidden;
    public static bool MouseUp => _mouseUp && !_mouseHidden;

    /// <summary>The button went down this frame as the host saw it, even while <see cref="HideMouseButton"/> keeps it from the readers.</summary>
    public static bool MouseDownSeen => _mouseDown;

    /// <summary>The button is held, as the host saw it.</summary>
    public static bool MouseHeldSeen => _mouseHeld;

    /// <summary>The button is held or was let go this frame, as the host saw it.</summary>
    public static bool MouseButtonSeen => _mouseHeld || _mouseUp;

    /// <summary>
    /// Keeps the left button from every reader after the caller for the rest of the frame (the
    /// one switch of scanning is a click anywhere, which must not also press what is under it).
    /// </summary>
    public static void HideMouseButton() => _mouseHidden = true;

    /// <summary>Wheel notches turned this frame: positive away from the user (scrolls up), negative towards.</summary>
    public static float MouseScrollDelta { get; private set; }

    /// <summary>Text typed this frame, for text entry widgets.</summary>
    public static string InputString { get; private set; } = "";

    /// <summary>Escape, or the gamepad's east button, went down this frame.</summary>
    public static bool BackKeyDown => Pressed.Contains(KeyCode.Escape) || PadPressed.Contains(GamepadButton.East);

    /// <summary>Whether a gamepad is plugged in this frame.</summary>
    public static bool GamepadConnected { get; private set; }

    /// <summary>The first gamepad's left stick, each axis from -1 to 1 (x right, y up), its dead zone already removed.</summary>
    public static Vector2 LeftStick { get; private set; }

    public static bool GetGamepadButton(GamepadButton button) => PadHeld.Contains(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => PadPressed.Contains(button);
    public static bool GetGamepadButtonUp(GamepadButton button) => PadReleased.Contains(button);

    /// <summary>Whether any key or gamepad button is held or changed this frame, or the stick is off centre.</summary>
    public static bool AnyKeyOrButton =>
        Held.Count > 0 || Pressed.Count > 0 || Released.Count > 0
        || PadHeld.Count > 0 || PadPressed.Count > 0 || PadReleased.Count > 0 || LeftStick != Vector2.Zero;

    /// <summary>
    /// Adds a touch made within the frame (the focus ring's finger) for every reader that comes
    /// after the caller; behaviours that run earlier than the readers call it.
    /// </summary>
    public static void AddTouch(Touch touch) => CurrentTouches.Add(touch);

    public static bool GetKey(KeyCode key) => Held.Contains(key);
    public static bool GetKeyDown(KeyCode key) => Pressed.Contains(key);
    public static bool GetKeyUp(KeyCode key) => Released.Contains(key);

    /// <summary>Installs one frame of input; called by the host before the frame's steps.</summary>
    public static void SetFrame(InputFrame frame)
    {
        CurrentTouches.Clear();
        CurrentTouches.AddRange(frame.Touches);
        MousePosition = frame.MousePosition;
        _mouseHidden = false;
        _mouseDown = frame.MouseHeld && !_mouseHeld;
        _mouseUp = !frame.MouseHeld && _mouseHeld;
        _mouseHeld = frame.MouseHeld;
        MouseScrollDelta = frame.MouseScroll;
        Pressed.Clear();
        Released.Clear();
        foreach (var k in frame.KeysHeld)
            if (!Held.Contains(k)) Pressed.Add(k);
        foreach (var k in Held)
            if (!frame.KeysHeld.Contains(k)) Released.Add(k);
        foreach (var k in frame.KeysTapped)
        {
            Pressed.Add(k);
            if (!frame.KeysHeld.Contains(k)) Released.Add(k);
        }
        Held.Clear();
        foreach (var k in frame.KeysHeld) Held.Add(k);
        InputString = frame.Text;
        SetGamepad(frame);
    }

    private static void SetGamepad(InputFrame frame)
    {
        GamepadConnected = frame.GamepadConnected;
        LeftStick = frame.LeftStick;
        PadPressed.Clear();
        PadReleased.Clear();
        foreach (var b in frame.ButtonsHeld)
            if (!PadHeld.Contains(b)) PadPressed.Add(b);
        foreach (var b in PadHeld)
            if (!frame.ButtonsHeld.Contains(b)) PadReleased.Add(b);
        foreach (var b in frame.ButtonsTapped)
        {
            PadPressed.Add(b);
            if (!frame.ButtonsHeld.Contains(b)) PadReleased.Add(b);
        }
        PadHeld.Clear();
        foreach (var b in frame.ButtonsHeld) PadHeld.Add(b);
    }

    private static void Reset()
    {
        CurrentTouches.Clear();
        Held.Clear();
        Pressed.Clear();
        Released.Clear();
        MousePosition = Vector2.Zero;
        _mouseHeld = _mouseDown = _mouseUp = _mouseHidden = false;
        MouseScrollDelta = 0f;
        InputString = "";
        TouchSupported = false;
        PadHeld.Clear();
        PadPressed.Clear();
        PadReleased.Clear();
        GamepadConnected = false;
        LeftStick = Vector2.Zero;
    }
}

/// <summary>What a host observed for one frame.</summary>
public sealed class InputFrame
{
    public List<Touch> Touches { get; } = new();
    public Vector2 MousePosition { get; set; }
    public bool MouseHeld { get; set; }

    /// <summary>Wheel notches this frame (positive: away from the user).</summary>
    public float MouseScroll { get; set; }

    public HashSet<KeyCode> KeysHeld { get; } = new();

    /// <summary>Keys pressed and released within the frame (a tap shorter than a frame).</summary>
    public HashSet<KeyCode> KeysTapped { get; } = new();

    public string Text { get; set; } = "";

    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The gamepad's left stick, dead zone removed (x right, y up).</summary>
    public Vector2 LeftStick { get; set; }

    public HashSet<GamepadButton> ButtonsHeld { get; } = new();

    /// <summary>Gamepad buttons pressed and released within the frame.</summary>
    public HashSet<GamepadButton> ButtonsTapped { get; } = new();

    /// <summary>Empties the frame for the next sample, keeping its storage; hosts reuse one frame.</summary>
    public void Clear()
    {
        Touches.Clear();
        MousePosition = default;
        MouseHeld = false;
        MouseScroll = 0f;
        KeysHeld.Clear();
        KeysTapped.Clear();
        Text = "";
        GamepadConnected = false;
        LeftStick = Vector2.Zero;
        ButtonsHeld.Clear();
        ButtonsTapped.Clear();
    }
}
