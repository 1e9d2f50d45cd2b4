using System.Numerics;
using Engine.Input;

namespace Desktop.Input;

/// <summary>
/// Turns a gamepad's state into the frame's gamepad input: held buttons, presses shorter than a
/// frame, and the left stick with its dead zone removed and y turned up. A gamepad plugged in or
/// out between frames is simply there or not from that frame on; without one nothing changes.
/// </summary>
public sealed class GamepadReader
{
    /// <summary>Stick deflection below which the stick counts as centred (worn sticks rest off centre).</summary>
    public const float DeadZone = 0.25f;

    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    public static void Fill(IGamepadInput? pad, InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (pad == null || !pad.Available) return;
        frame.GamepadConnected = true;
        foreach (var button in Buttons)
        {
            bool down = pad.IsDown(button);
            if (down) frame.ButtonsHeld.Add(button);
            else if (pad.WasPressed(button)) frame.ButtonsTapped.Add(button);
        }
        frame.LeftStick = Stick(pad.LeftStick);
    }

    /// <summary>The library's stick (y down) as the engine's (y up), zero inside the dead zone and rescaled beyond it.</summary>
    public static Vector2 Stick(Vector2 raw)
    {
        var up = new Vector2(float.IsFinite(raw.X) ? raw.X : 0f, float.IsFinite(raw.Y) ? -raw.Y : 0f);
        float length = up.Length();
        if (length <= DeadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return up / length * scaled;
    }
}
