/*
 * Checks how a pad's state becomes the game's input frame, using a scripted pad whose buttons and
 * stick a test sets by hand. Fill is tested for held buttons, taps and a missing pad, Stick for
 * its dead zone and direction.
 */
using System.Numerics;
using Desktop.Input;
using Engine.Input;

namespace Desktop.Tests;

/// <summary>The gamepad as the desktop reads it: plugged in or not, held and quick presses, the stick's dead zone.</summary>
public class GamepadReaderTests
{
    private sealed class ScriptedPad : IGamepadInput
    {
        public bool Available { get; set; } = true;
        public HashSet<GamepadButton> Down { get; } = new();
        public HashSet<GamepadButton> Pressed { get; } = new();
        public Vector2 LeftStick { get; set; }
        public bool IsDown(GamepadButton button) => Down.Contains(button);
        public bool WasPressed(GamepadButton button) => Pressed.Contains(button);
    }

    [Fact]
    public void Held_and_quick_presses_reach_the_frame_and_an_unplugged_pad_reports_nothing()
    {
        var pad = new ScriptedPad();
        pad.Down.Add(GamepadButton.South);
        // South is both down and pressed, so it must be listed as held only and not as a tap as
        // well.
        pad.Pressed.Add(GamepadButton.South);
        pad.Pressed.Add(GamepadButton.East);
        var frame = new InputFrame();
        GamepadReader.Fill(pad, frame);
        Assert.True(frame.GamepadConnected);
        Assert.Equal(new[] { GamepadButton.South }, frame.ButtonsHeld);
        // Pressed and already let go within the frame: a tap.
        Assert.Equal(new[] { GamepadButton.East }, frame.ButtonsTapped);

        // South is still in the pad's Down set, so only Available keeps it out of the frame. A
        // null pad must give the same empty result.
        pad.Available = false;
        var unplugged = new InputFrame();
        GamepadReader.Fill(pad, unplugged);
        GamepadReader.Fill(null, unplugged);
        Assert.False(unplugged.GamepadConnected);
        Assert.Empty(unplugged.ButtonsHeld);
        Assert.Empty(unplugged.ButtonsTapped);
    }

    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.1f, -0.15f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, -1f)]
    [InlineData(0f, -0.625f, 0f, 0.5f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void The_stick_has_a_dead_zone_and_points_up_as_the_screen_does(float x, float y, float expectedX, float expectedY)
    {
        // The expected values fit a dead zone of 0.25 with the rest stretched to the full range:
        // (0.625 - 0.25) / 0.75 = 0.5. The sign of y is flipped, and NaN counts as no movement.
        var stick = GamepadReader.Stick(new Vector2(x, y));
        Assert.Equal(expectedX, stick.X, 3);
        Assert.Equal(expectedY, stick.Y, 3);
    }
}
