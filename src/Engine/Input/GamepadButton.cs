namespace Engine.Input;

/// <summary>
/// The buttons of a standard gamepad, named by place rather than by a maker's letters: the south
/// face button presses, the east one goes back.
/// </summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
}
