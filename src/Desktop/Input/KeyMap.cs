/*
 * Pairs the Raylib keys that DesktopInput.Sample polls each frame with the engine keys it reports
 * for them.
 */
using Engine.Input;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>The Raylib keys the game listens to and the engine keys they stand for.</summary>
public static class KeyMap
{
    /// <summary>
    /// Sample reports no key that is missing here. Two rows may share an engine key: with Enter
    /// held, pressing KpEnter does not count as going down, because Enter was already held last
    /// frame.
    /// </summary>
    public static readonly IReadOnlyList<(KeyboardKey Raylib, KeyCode Engine)> Keys = new[]
    {
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Enter, KeyCode.Enter),
        (KeyboardKey.KpEnter, KeyCode.Enter),
        (KeyboardKey.Backspace, KeyCode.Backspace),
        (KeyboardKey.Delete, KeyCode.Delete),
        (KeyboardKey.Left, KeyCode.Left),
        (KeyboardKey.Right, KeyCode.Right),
        (KeyboardKey.Up, KeyCode.Up),
        (KeyboardKey.Down, KeyCode.Down),
        (KeyboardKey.Home, KeyCode.Home),
        (KeyboardKey.End, KeyCode.End),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Tab, KeyCode.Tab),
        (KeyboardKey.F11, KeyCode.F11),
        (KeyboardKey.LeftShift, KeyCode.LeftShift),
        (KeyboardKey.RightShift, KeyCode.RightShift),
    };
}
