namespace Engine.Input;

/// <summary>The keys the game and the desktop program use.</summary>
public enum KeyCode
{
    None,
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Space,
    Tab,
    F11,
    LeftShift,
    RightShift,
}
