/*
 * Answers GamepadReader's per-frame questions straight from Raylib's gamepad 0 and keeps no state
 * of its own. The reader checks Available first, then asks for the buttons, which pass through
 * Map, and last for the stick.
 */
using System.Numerics;
using Raylib_cs;
using EngineButton = Engine.Input.GamepadButton;

namespace Desktop.Input;

/// <summary>The first gamepad Raylib sees; asked afresh every frame, so plugging one in or out takes effect at once.</summary>
public sealed class RaylibGamepadInput : IGamepadInput
{
    private const int Pad = 0;

    public bool Available => Raylib.IsGamepadAvailable(Pad);

    /// <summary>
    /// A button Map does not know gives null, so the pattern fails and the answer is false without
    /// asking Raylib.
    /// </summary>
    public bool IsDown(EngineButton button) => Map(button) is { } b && Raylib.IsGamepadButtonDown(Pad, b);

    public bool WasPressed(EngineButton button) => Map(button) is { } b && Raylib.IsGamepadButtonPressed(Pad, b);

    /// <summary>
    /// Raw axes, y down; GamepadReader.Stick flips y and removes the dead zone.
    /// </summary>
    public Vector2 LeftStick => new(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));

    /// <summary>
    /// Face buttons pair by position, so South is the lower one of the right-hand group.
    /// </summary>
    private static GamepadButton? Map(EngineButton button) => button switch
    {
        EngineButton.South => GamepadButton.RightFaceDown,
        EngineButton.East => GamepadButton.RightFaceRight,
        EngineButton.West => GamepadButton.RightFaceLeft,
        EngineButton.North => GamepadButton.RightFaceUp,
        EngineButton.DpadUp => GamepadButton.LeftFaceUp,
        EngineButton.DpadDown => GamepadButton.LeftFaceDown,
        EngineButton.DpadLeft => GamepadButton.LeftFaceLeft,
        EngineButton.DpadRight => GamepadButton.LeftFaceRight,
        EngineButton.LeftShoulder => GamepadButton.LeftTrigger1,
        EngineButton.RightShoulder => GamepadButton.RightTrigger1,
        EngineButton.Select => GamepadButton.MiddleLeft,
        EngineButton.Start => GamepadButton.MiddleRight,
        _ => null,
    };
}
