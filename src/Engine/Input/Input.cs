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

    static Input() => ResetRegistry.Register(Reset);

    public static IReadOnlyList<Touch> Touches => CurrentTouches;
    public static int TouchCount => CurrentTouches.Count;
    public static Touch GetTouch(int index) => CurrentTouches[index];

    /// <summary>False on hosts that only have a mouse, so mouse-only code paths are taken.</summary>
    public static bool TouchSupported { get; set; }

    public static Vector2 MousePosition { get; private set; }
    public static bool MouseHeld { get; private set; }
    public static bool MouseDown { get; private set; }
    public static bool MouseUp { get; private set; }

    /// <summary>Wheel notches turned this frame: positive away from the user (scrolls up), negative towards.</summary>
    public static float MouseScrollDelta { get; private set; }

    /// <summary>Text typed this frame, for text entry widgets.</summary>
    public static string InputString { get; private set; } = "";

    public static bool BackKeyDown => Pressed.Contains(KeyCode.Escape);

    public static bool GetKey(KeyCode key) => Held.Contains(key);
    public static bool GetKeyDown(KeyCode key) => Pressed.Contains(key);
    public static bool GetKeyUp(KeyCode key) => Released.Contains(key);

    /// <summary>Installs one frame of input; called by the host before the frame's steps.</summary>
    public static void SetFrame(InputFrame frame)
    {
        CurrentTouches.Clear();
        CurrentTouches.AddRange(frame.Touches);
        MousePosition = frame.MousePosition;
        MouseDown = frame.MouseHeld && !MouseHeld;
        MouseUp = !frame.MouseHeld && MouseHeld;
        MouseHeld = frame.MouseHeld;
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
    }

    private static void Reset()
    {
        CurrentTouches.Clear();
        Held.Clear();
        Pressed.Clear();
        Released.Clear();
        MousePosition = Vector2.Zero;
        MouseHeld = MouseDown = MouseUp = false;
        MouseScrollDelta = 0f;
        InputString = "";
        TouchSupported = false;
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
    }
}
