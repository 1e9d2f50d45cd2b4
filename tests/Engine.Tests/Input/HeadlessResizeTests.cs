using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>A resize of the headless screen: the new size, and a finger or button held across it let go where it was.</summary>
public class HeadlessResizeTests
{
    [Theory]
    [InlineData(1920, 1080, 210f, 105f)]
    [InlineData(640, 480, 70f, 46.666668f)]
    public void A_finger_held_across_a_resize_ends_in_the_next_frame_at_the_same_place_on_the_new_screen(int width, int height, float x, float y)
    {
        using var host = HeadlessHost.Create(1280, 720);
        host.TouchDown(3, 100, 50);
        host.Step();
        host.TouchMove(3, 120, 60);
        host.TouchMove(3, 140, 70);
        host.MouseDown(100, 50);
        host.Step();

        host.Resize(width, height);
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        host.Step();

        var touch = Assert.Single(Engine.Input.Input.Touches);
        Assert.Equal(TouchPhase.Ended, touch.Phase);
        Assert.Equal(3, touch.Id);
        // The finger ends where it last was, (140, 70) on the old screen.
        Assert.Equal(x, touch.Position.X, 3);
        Assert.Equal(y, touch.Position.Y, 3);
        Assert.False(Engine.Input.Input.MouseHeld);
        host.Step();
        Assert.Empty(Engine.Input.Input.Touches);
    }

    [Fact]
    public void A_finger_put_down_but_not_yet_seen_is_forgotten()
    {
        using var host = HeadlessHost.Create(1280, 720);
        host.TouchDown(0, 10, 10);
        host.Resize(800, 600);
        host.Step();
        Assert.Empty(Engine.Input.Input.Touches);
        Assert.Equal(new Vector2(800, 600), new Vector2(Screen.Width, Screen.Height));
    }
}
