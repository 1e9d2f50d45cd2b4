using Engine.Core;
using Engine.Hosting;
using Engine.Scene;

namespace Engine.Tests.Core;

public class FixedStepTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int Count;
        public float SeenDelta;
        protected override void FixedUpdate()
        {
            Count++;
            // Inside FixedUpdate, DeltaTime must be the fixed step and not the length of the
            // frame.
            SeenDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// In the third row 0.05 gives two steps and leaves 0.01; adding 0.001 is not enough, and
    /// adding 0.009 completes the third step.
    /// </summary>
    [Theory]
    // frame times, expected fixed steps after each frame
    [InlineData(new[] { 0.02f, 0.02f, 0.02f }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 0.015f, 0.015f, 0.015f, 0.015f }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 0.05f, 0.001f, 0.009f }, new[] { 2, 2, 3 })]
    [InlineData(new[] { 0.007f, 0.033f, 0.0f }, new[] { 0, 2, 2 })]
    // A long stall catches up at most a third of a second (16 steps), the rest is dropped.
    [InlineData(new[] { 2.0f, 0.02f }, new[] { 16, 17 })]
    public void Fixed_steps_follow_accumulated_time(float[] frames, int[] expected)
    {
        var host = HeadlessHost.Create(320, 240);
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        // A frame of zero length gets Start out of the way without adding time to the accumulator.
        host.Step(1, 0); // Start
        for (int i = 0; i < frames.Length; i++)
        {
            host.Step(1, frames[i]);
            Assert.Equal(expected[i], counter.Count);
        }
        if (counter.Count > 0) Assert.Equal(0.02f, counter.SeenDelta);
    }

    [Fact]
    public void Sixty_frames_a_second_give_fifty_steps_a_second()
    {
        var host = HeadlessHost.Create(320, 240);
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        host.Step(1, 0);
        host.Step(60, 1f / 60f);
        // Sixty frames make one second, and 1 / 0.02 = 50; rounding in the summed frame times must
        // not cost the last step.
        Assert.Equal(50, counter.Count);
        Assert.Equal(50, Time.FixedStepCount);
        Assert.Equal(1.0, Time.TimeAsDouble, 5);
    }
}
