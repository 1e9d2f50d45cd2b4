/*
 * Feeds touch, mouse and back-key events to a headless host and checks what the static Input state
 * shows after each Step. Events sent between two steps are seen at the next one, and a finger
 * shows one phase per frame.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public class TouchTrackerTests
{
    [Fact]
    public void A_finger_goes_through_began_moved_stationary_ended_over_frames()
    {
        var host = HeadlessHost.Create(320, 240);
        host.TouchDown(3, 10, 20);
        host.Step();
        Assert.Equal(new Touch(3, TouchPhase.Began, new Vector2(10, 20), Vector2.Zero), Engine.Input.Input.GetTouch(0));

        host.TouchMove(3, 15, 22);
        host.Step();
        Assert.Equal(new Touch(3, TouchPhase.Moved, new Vector2(15, 22), new Vector2(5, 2)), Engine.Input.Input.GetTouch(0));

        // With no event since the last step, the finger is still listed but Stationary.
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Engine.Input.Input.GetTouch(0).Phase);

        host.TouchUp(3, 15, 22);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Engine.Input.Input.GetTouch(0).Phase);
        // An ended finger is shown for one frame and is gone in the next.
        host.Step();
        Assert.Equal(0, Engine.Input.Input.TouchCount);
    }

    [Fact]
    public void Down_and_up_before_a_frame_still_show_both_phases_in_order()
    {
        var host = HeadlessHost.Create(320, 240);
        // Finger 0 goes down, moves and lifts before the first step, yet its phases are spread
        // over three frames: Began, Moved by (4, 5) - (1, 1) = (3, 4), then Ended. Finger 1 keeps
        // its own pace beside it.
        host.TouchDown(0, 1, 1);
        host.TouchMove(0, 4, 5);
        host.TouchUp(0, 4, 5);
        host.TouchDown(1, 50, 50);
        host.Step();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Began }, Engine.Input.Input.Touches.Select(t => t.Phase));
        host.Step();
        var first = Engine.Input.Input.Touches.Single(t => t.Id == 0);
        Assert.Equal(TouchPhase.Moved, first.Phase);
        Assert.Equal(new Vector2(3, 4), first.DeltaPosition);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Engine.Input.Input.Touches.Single(t => t.Id == 0).Phase);
        Assert.Equal(TouchPhase.Stationary, Engine.Input.Input.Touches.Single(t => t.Id == 1).Phase);
    }

    [Fact]
    public void Mouse_and_keys_report_edges_once()
    {
        var host = HeadlessHost.Create(320, 240);
        host.MouseDown(5, 6);
        host.PressBack();
        host.Step();
        Assert.True(Engine.Input.Input.MouseDown && Engine.Input.Input.MouseHeld && Engine.Input.Input.BackKeyDown);
        // MouseDown and BackKeyDown last one frame, while MouseHeld stays set until the button is
        // let go.
        host.Step();
        Assert.False(Engine.Input.Input.MouseDown || Engine.Input.Input.BackKeyDown);
        Assert.True(Engine.Input.Input.MouseHeld);
        host.MouseUp(7, 8);
        host.Step();
        Assert.True(Engine.Input.Input.MouseUp);
        Assert.Equal(new Vector2(7, 8), Engine.Input.Input.MousePosition);
    }
}
