using System.Numerics;
using Engine.Input;

namespace Desktop.Input;

/// <summary>
/// The first gamepad as the window library reports it in one frame: whether one is plugged in,
/// its buttons (held, and pressed since the last frame) and its left stick (x right, y down, as
/// the library gives it). The desktop input reads gamepads only through this.
/// </summary>
public interface IGamepadInput
{
    bool Available { get; }
    bool IsDown(GamepadButton button);
    bool WasPressed(GamepadButton button);
    Vector2 LeftStick { get; }
}
