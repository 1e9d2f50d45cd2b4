/*
 * Pins down when DispatcherTimer ticks and what stops it, counted in fixed steps of 20 ms. Each
 * test creates a fresh headless host first, builds an owner and its timer with Make, calls Begin,
 * and moves time on with host.Step. The handler from Make notes Time.FixedStepCount at each tick,
 * so the expected arrays hold step numbers counted from the host's creation, not times.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scene;
using QuillnestLib.Timer;

namespace QuillnestLib.Tests.Timer;

public class DispatcherTimerTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// The configure action runs before the recording handler is attached and before any Begin.
    /// Handlers that a test adds later come after the recording one, so a tick is noted before they
    /// stop or restart the timer.
    /// </summary>
    private static (SceneObject owner, DispatcherTimer timer, List<long> ticks) Make(Action<DispatcherTimer>? configure = null)
    {
        var owner = new SceneObject("timed");
        var timer = owner.AddComponent<DispatcherTimer>();
        configure?.Invoke(timer);
        var ticks = new List<long>();
        timer.Tick += (sender, args) =>
        {
            Assert.Same(timer, sender);
            ticks.Add(Time.FixedStepCount);
        };
        return (owner, timer, ticks);
    }

    /// <summary>
    /// A tick needs the time left to be below zero, not just zero: 100 ms is used up after five
    /// steps, and the sixth ticks. A looped timer then starts from the full interval without
    /// carrying the overrun over, so the next tick is at 12, not 11.
    /// </summary>
    [Theory]
    [InlineData(700, 0, false, new long[] { 36 })]
    [InlineData(0, 700, false, new long[] { 36 })] // milliseconds field used when the interval is not set
    [InlineData(100, 0, true, new long[] { 6, 12, 18, 24, 30, 36 })]
    [InlineData(0, 0, true, new long[] { 1, 2, 3 })] // nothing set: every step
    public void First_and_later_ticks_come_when_the_time_left_falls_below_zero(
        int intervalMs, int intervalMillisecondsField, bool looped, long[] expected)
    {
        var host = HeadlessHost.Create();
        var (_, timer, ticks) = Make(t =>
        {
            t.Interval = TimeSpan.FromMilliseconds(intervalMs);
            t.IntervalMilliseconds = intervalMillisecondsField;
            t.IsLooped = looped;
        });
        timer.Begin();

        host.Step((int)expected[^1], Step);

        Assert.Equal(expected, ticks);
        // A one-shot timer switches itself off with its tick; a looped one stays enabled.
        Assert.Equal(looped, timer.IsEnabled);
    }

    [Fact]
    public void Begin_on_a_running_timer_restarts_the_countdown()
    {
        var host = HeadlessHost.Create();
        var (_, timer, ticks) = Make(t => t.Interval = TimeSpan.FromMilliseconds(100));
        timer.Begin();
        host.Step(4, Step);
        timer.Begin();
        host.Step(10, Step);
        // Without the second Begin the tick would come at step 6; the restart after step 4 moves
        // it to 4 + 6 = 10.
        Assert.Equal(new long[] { 10 }, ticks);
    }

    [Theory]
    [InlineData(false, new long[] { 6 })]
    [InlineData(true, new long[] { 6, 12, 18 })]
    public void Begin_inside_its_own_tick_stops_a_one_shot_and_keeps_a_looped_one(bool looped, long[] expected)
    {
        var host = HeadlessHost.Create();
        var (_, timer, ticks) = Make(t =>
        {
            t.Interval = TimeSpan.FromMilliseconds(100);
            t.IsLooped = looped;
        });
        timer.Tick += (_, _) => timer.Begin();
        timer.Begin();

        // Eighteen steps leave room for two more ticks, so a one-shot that was restarted by its
        // own handler would show up at 12.
        host.Step(18, Step);

        Assert.Equal(expected, ticks);
        Assert.Equal(looped, timer.IsEnabled);
    }

    [Fact]
    public void Stop_inside_a_looped_tick_ends_the_repetition_and_begin_runs_it_again()
    {
        var host = HeadlessHost.Create();
        var (_, timer, ticks) = Make(t =>
        {
            t.Interval = TimeSpan.FromMilliseconds(100);
            t.IsLooped = true;
        });
        timer.Tick += (_, _) => timer.Stop();
        timer.Begin();

        host.Step(30, Step);
        Assert.Equal(new long[] { 6 }, ticks);
        Assert.False(timer.IsEnabled);

        // The Stop handler is still attached, so this run also ends after one tick, at 30 + 6 =
        // 36.
        timer.Begin();
        host.Step(6, Step);
        Assert.Equal(new long[] { 6, 36 }, ticks);
    }

    [Fact]
    public void Disabling_the_object_stops_it_and_enabling_does_not_restart_it()
    {
        var host = HeadlessHost.Create();
        var (owner, timer, ticks) = Make(t => t.Interval = TimeSpan.FromMilliseconds(100));
        timer.Begin();
        host.Step(3, Step);

        owner.SetActive(false);
        Assert.False(timer.IsEnabled);
        owner.SetActive(true);
        host.Step(20, Step);

        Assert.Empty(ticks);
        // StopOnDisable is left at its default here: disabling ends the countdown, but the
        // component itself stays on the object.
        Assert.Same(timer, owner.GetComponent<DispatcherTimer>());
    }

    [Fact]
    public void Without_stop_on_disable_it_pauses_while_inactive_and_goes_on()
    {
        var host = HeadlessHost.Create();
        var (owner, timer, ticks) = Make(t =>
        {
            t.Interval = TimeSpan.FromMilliseconds(100);
            t.StopOnDisable = false;
        });
        timer.Begin();
        host.Step(3, Step);
        owner.SetActive(false);
        host.Step(10, Step);
        owner.SetActive(true);
        host.Step(3, Step);

        // Three active steps, ten paused and three active again: the sixth active step is step 16,
        // so the pause neither counts nor resets the countdown.
        Assert.Equal(new long[] { 16 }, ticks);
    }

    [Fact]
    public void Destroy_on_disable_removes_the_timer_after_one_disable()
    {
        var host = HeadlessHost.Create();
        var (owner, timer, ticks) = Make(t =>
        {
            t.Interval = TimeSpan.FromMilliseconds(100);
            t.DestroyOnDisable = true;
        });
        // A second timer on the same object shows that only the one with DestroyOnDisable goes:
        // GetComponent finds this one once the first is removed.
        var other = owner.AddComponent<DispatcherTimer>();
        timer.Begin();
        host.Step(2, Step);

        owner.SetActive(false);
        // One step runs while the object is still inactive, before it is enabled again and the
        // removal is checked.
        host.Step();
        owner.SetActive(true);
        host.Step(10, Step);

        Assert.True(timer.IsDestroyed);
        Assert.Same(other, owner.GetComponent<DispatcherTimer>());
        Assert.Empty(ticks);
    }
}
