/*
 * Builds a draw list for each frame and asks FrameChanges whether it differs, to show that the
 * ring alters the frame only for a limited time after a key.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using painting.Scene;
using Toolkit.Focus;

namespace painting.Scenario.Tests.Focus;

/// <summary>The ring wakes frames only while keys are in use: before the first key and after a still spell the frame stays the same.</summary>
public class RingFrameTests
{
    private static bool FrameChangesOverNextFrames(HeadlessHost host, int frames)
    {
        var changes = new FrameChanges();
        var list = new DrawList(1280, 720);
        DrawListBuilder.Build(list);
        // Sets the starting frame, so the first step has something to be compared with.
        changes.Drawn(list);
        bool changed = false;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            DrawListBuilder.Build(list);
            changed |= changes.Changed(list);
        }
        return changed;
    }

    [Fact]
    public void The_ring_breathes_only_while_the_keys_are_in_use()
    {
        var host = HeadlessHost.Create(1280, 720);
        GamePages.BuildScene();
        // Movement left over from opening the scene would count as a change, so it gets time to
        // end.
        host.RunFor(6f);
        Assert.False(FrameChangesOverNextFrames(host, 30));

        host.PressKey(KeyCode.Right);
        host.Step(2);
        Assert.True(KeyDriver.Navigator.RingShown);
        Assert.True(FrameChangesOverNextFrames(host, 30));

        // Half a second beyond the breathing time, the ring must still show but no longer move.
        host.RunFor(FocusNavigator.BreathSeconds + 0.5f);
        Assert.True(KeyDriver.Navigator.RingShown);
        Assert.False(FrameChangesOverNextFrames(host, 30));
    }
}
