/*
 * Checks how a storyboard drives its animations: which values they deliver, in which frame
 * Completed is raised, and whether the component outlives the run. Start builds an object with a
 * storyboard and one animation, by default from 0 to 10 over a second, wires a Run to record what
 * is raised, and begins it. The tests then step a headless host by chosen amounts and compare the
 * record with values and frame numbers worked out by hand. The host is created before Start, so
 * that frames are counted from a fresh host. The last test needs no host, because it ticks its
 * animations directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Scene;
using QuillnestLib.Animations;
using QuillnestLib.Animations.EasingFunction;

namespace QuillnestLib.Tests.Animations;

public class StoryboardTests
{
    /// <summary>
    /// A quarter is exact in binary floating point, so four steps make exactly one second and
    /// values can be compared without a tolerance.
    /// </summary>
    private const float Quarter = 0.25f;

    private sealed class Run
    {
        public readonly List<float> Values = new();
        public readonly List<int> ValueFrames = new();
        /// <summary>
        /// Stays at -1 until Completed is raised, so a completion that never came cannot pass for
        /// one in frame 0.
        /// </summary>
        public int CompletedFrame = -1;
        public int CompletedCount;
    }

    /// <summary>
    /// The configure callback runs before Begin, so it can change the settings the run starts from.
    /// With subscribe false, Tick has no listener, which keeps the animation from ending.
    /// </summary>
    private static (SceneObject owner, Storyboard board, DoubleAnimation animation, Run run) Start(
        Action<DoubleAnimation>? configure = null, bool subscribe = true)
    {
        var owner = new SceneObject("animated");
        var board = owner.AddComponent<Storyboard>();
        var animation = new DoubleAnimation { From = 0f, To = 10f, Duration = TimeSpan.FromSeconds(1) };
        configure?.Invoke(animation);
        var run = new Run();
        if (subscribe)
            animation.Tick += v =>
            {
                run.Values.Add(v);
                run.ValueFrames.Add(Time.FrameCount);
            };
        board.Children.Add(animation);
        board.Completed += (sender, args) =>
        {
            Assert.Same(board, sender);
            Assert.Same(EventArgs.Empty, args);
            run.CompletedFrame = Time.FrameCount;
            run.CompletedCount++;
        };
        board.Begin();
        return (owner, board, animation, run);
    }

    /// <summary>
    /// Four steps of 0.25 s deliver the four values, the fifth frame raises Completed, and the
    /// remaining five must add nothing.
    /// </summary>
    [Fact]
    public void Linear_run_reports_its_values_then_completes_one_frame_after_the_last()
    {
        var host = HeadlessHost.Create();
        var (owner, board, _, run) = Start();

        host.Step(10, Quarter);

        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 10f }, run.Values);
        Assert.Equal(run.ValueFrames[^1] + 1, run.CompletedFrame);
        Assert.Equal(1, run.CompletedCount);
        Assert.False(board.IsEnabled);
        Assert.True(board.IsDestroyed);
        Assert.Null(owner.GetComponent<Storyboard>());
    }

    [Fact]
    public void At_sixty_frames_a_second_values_follow_elapsed_time_and_end_exactly_on_to()
    {
        var host = HeadlessHost.Create();
        var (_, _, _, run) = Start();

        host.RunFor(1.5f);

        // The last value is left out because it is held to 10 whatever time has passed. The others
        // follow the clock: i = 29 is half a second, so 5.
        for (int i = 0; i < run.Values.Count - 1; i++)
            Assert.Equal(10f * (i + 1) / 60f, run.Values[i], 3);
        Assert.Equal(10f, run.Values[^1]);
        // Sixty float steps of a sixtieth can add up to slightly less than a second, and then one
        // more tick finishes the run.
        Assert.InRange(run.Values.Count, 60, 61);
        Assert.Equal(run.ValueFrames[^1] + 1, run.CompletedFrame);
    }

    [Fact]
    public void Back_ease_out_overshoots_and_ends_on_to()
    {
        var host = HeadlessHost.Create();
        var (_, _, _, run) = Start(a => a.EasingFunction = new BackEase { EasingMode = EasingMode.EaseOut });

        host.RunFor(1.5f);

        // The overshoot must be visible, yet the final value is compared exactly, so the end is To
        // itself and not an eased approximation.
        Assert.True(run.Values.Max() > 10.5f);
        Assert.Equal(10f, run.Values[^1]);
    }

    [Fact]
    public void Auto_reverse_runs_back_once_and_keeps_the_swapped_ends()
    {
        var host = HeadlessHost.Create();
        var (_, _, animation, run) = Start(a => a.AutoReverse = true);

        host.Step(12, Quarter);

        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f }, run.Values);
        Assert.Equal(1, run.CompletedCount);
        // The way back is made by exchanging From and To and clearing AutoReverse, so the
        // animation object is left changed after the run.
        Assert.Equal(10f, animation.From);
        Assert.Equal(0f, animation.To);
        Assert.False(animation.AutoReverse);
    }

    [Fact]
    public void Auto_reverse_with_repeat_forever_goes_back_and_forth_until_stopped()
    {
        var host = HeadlessHost.Create();
        var (owner, board, _, run) = Start(a =>
        {
            a.AutoReverse = true;
            a.RepeatForever = true;
        });

        host.Step(16, Quarter);

        Assert.Equal(16, run.Values.Count);
        // Four steps make one leg, so indices 3, 7, 11 and 15 are the turning points.
        Assert.Equal(new[] { 10f, 0f, 10f, 0f }, new[] { run.Values[3], run.Values[7], run.Values[11], run.Values[15] });
        Assert.Equal(0, run.CompletedCount);
        board.Stop();
        // The stopped storyboard is gone from its object only after a further frame, and stopping
        // does not count as completing.
        host.Step();
        Assert.Null(owner.GetComponent<Storyboard>());
        Assert.Equal(0, run.CompletedCount);
    }

    /// <summary>
    /// RepeatForever has an effect only together with AutoReverse; alone it changes neither the
    /// values nor the single completion.
    /// </summary>
    [Fact]
    public void Repeat_forever_without_auto_reverse_runs_once()
    {
        var host = HeadlessHost.Create();
        var (_, _, _, run) = Start(a => a.RepeatForever = true);

        host.Step(10, Quarter);

        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 10f }, run.Values);
        Assert.Equal(1, run.CompletedCount);
    }

    [Fact]
    public void Negative_begin_time_delays_the_first_value()
    {
        var host = HeadlessHost.Create();
        var (_, _, _, run) = Start(a => a.BeginTime = TimeSpan.FromSeconds(-0.5));

        host.Step(1, Quarter);
        host.Step(1, 0.2f);
        Assert.Empty(run.Values); // 0.45 s of the half second used up

        // The wait ends at 0.5 s and this step reaches 0.55 s, so the run is 0.05 s old and gives
        // 0.5. The surplus is carried over, not dropped.
        host.Step(1, 0.1f);
        Assert.Equal(0.5f, run.Values.Single(), 4);
        host.Step(10, Quarter);
        Assert.Equal(new[] { 3f, 5.5f, 8f, 10f }, run.Values.Skip(1).Select(v => MathF.Round(v, 3)));
        Assert.Equal(1, run.CompletedCount);
    }

    /// <summary>
    /// A begin time of 2 s lies past the 1 s duration, so Begin leaves the animation disabled and
    /// the storyboard finds nothing to wait for in frame 1.
    /// </summary>
    [Fact]
    public void Begin_time_beyond_duration_never_runs_and_completes_on_the_first_step()
    {
        var host = HeadlessHost.Create();
        var (_, _, animation, run) = Start(a => a.BeginTime = TimeSpan.FromSeconds(2));
        Assert.False(animation.IsEnabled);

        host.Step();

        Assert.Empty(run.Values);
        Assert.Equal(1, run.CompletedFrame);
    }

    [Fact]
    public void Zero_duration_delivers_to_on_the_first_tick()
    {
        var host = HeadlessHost.Create();
        var (_, _, _, run) = Start(a => a.Duration = TimeSpan.Zero);

        host.Step(3, Quarter);

        Assert.Equal(new[] { 10f }, run.Values);
        Assert.Equal(2, run.CompletedFrame);
    }

    /// <summary>
    /// Twenty steps are five times the duration, yet the animation stays enabled without a
    /// listener, and so does the storyboard waiting for it.
    /// </summary>
    [Fact]
    public void Without_a_tick_subscriber_the_animation_never_ends()
    {
        var host = HeadlessHost.Create();
        var (owner, board, animation, run) = Start(subscribe: false);

        host.Step(20, Quarter);

        Assert.True(animation.IsEnabled);
        Assert.True(board.IsEnabled);
        Assert.Same(board, owner.GetComponent<Storyboard>());
        Assert.Equal(0, run.CompletedCount);
    }

    [Fact]
    public void Stop_without_destroy_leaves_the_component_and_begin_restarts_it()
    {
        var host = HeadlessHost.Create();
        var (owner, board, _, run) = Start(a => a.Duration = TimeSpan.FromSeconds(2));
        // Must be set before Stop, which would otherwise remove the component that Begin restarts
        // below.
        board.IsDestroyOnStop = false;
        host.Step(2, Quarter);

        board.Stop();
        host.Step(4, Quarter);

        Assert.Same(board, owner.GetComponent<Storyboard>());
        Assert.False(board.IsEnabled);
        Assert.Equal(new[] { 1.25f, 2.5f }, run.Values);
        Assert.Equal(0, run.CompletedCount);

        board.Begin();
        host.Step(1, Quarter);
        // A restart begins at From again: 0.25 s of 2 s gives 1.25, where resuming would have
        // given 3.75.
        Assert.Equal(1.25f, run.Values[^1]);
    }

    [Fact]
    public void Storyboard_waits_while_its_object_is_inactive()
    {
        var host = HeadlessHost.Create();
        var (owner, _, _, run) = Start();
        host.Step(1, Quarter);
        owner.SetActive(false);
        host.Step(4, Quarter);
        Assert.Single(run.Values);

        owner.SetActive(true);
        host.Step(1, Quarter);
        // Time spent inactive is not counted: the second active step gives 5, as if the pause had
        // not happened.
        Assert.Equal(5f, run.Values[^1]);
    }

    [Fact]
    public void Completion_waits_for_every_child()
    {
        var host = HeadlessHost.Create();
        var (owner, board, _, run) = Start();
        var longer = new Vector2Animation { From = Vector2.Zero, To = new Vector2(2, 4), Duration = TimeSpan.FromSeconds(2) };
        var values = new List<Vector2>();
        longer.Tick += values.Add;
        board.Children.Add(longer);
        // Start has already begun the storyboard with one child, so it is begun again to include
        // the second.
        board.Begin();

        host.Step(12, Quarter);

        Assert.Equal(new Vector2(1, 2), values[3]);
        Assert.Equal(new Vector2(2, 4), values[^1]);
        Assert.Equal(8, values.Count);
        // The longer child ticks in frames 1 to 8, so completion falls in frame 9, although the
        // first child was done in frame 4.
        Assert.Equal(9, run.CompletedFrame);
        Assert.Null(owner.GetComponent<Storyboard>());
    }

    [Fact]
    public void Vector_and_rotation_animations_interpolate_every_component()
    {
        var v3 = new Vector3Animation { From = new Vector3(1, 2, 3), To = new Vector3(3, 2, 1), Duration = TimeSpan.FromSeconds(1) };
        var v4 = new Vector4Animation { From = Vector4.Zero, To = new Vector4(4, 8, -4, 1), Duration = TimeSpan.FromSeconds(1) };
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var rotation = new QuaternionAnimation
        {
            From = Quaternion.Identity,
            To = turn,
            Duration = TimeSpan.FromSeconds(1),
            EasingFunction = new BackEase { EasingMode = EasingMode.EaseOut },
        };
        Vector3 last3 = default;
        Vector4 last4 = default;
        var angles = new List<float>();
        v3.Tick += v => last3 = v;
        v4.Tick += v => last4 = v;
        // For a turn about Z the quaternion holds sin and cos of half the angle in Z and W, hence
        // the doubled arctangent.
        rotation.Tick += q => angles.Add(2f * MathF.Atan2(q.Z, q.W));
        foreach (var a in new SimpleAnimationBase[] { v3, v4, rotation })
        {
            a.InitAnimation();
            a.OnTick(0.5f);
        }

        Assert.Equal(new Vector3(2, 2, 2), last3);
        Assert.Equal(new Vector4(2, 4, -2, 0.5f), last4);

        // Starts the rotation over after the half-second tick above, so ten steps of 0.1 s cover
        // the whole second.
        rotation.InitAnimation();
        for (int i = 0; i < 10; i++) rotation.OnTick(0.1f);
        // The eased overshoot turns past a quarter turn before settling exactly on it.
        Assert.True(angles.Max() > MathF.PI / 2 + 0.05f);
        Assert.Equal(MathF.PI / 2, angles[^1], 5);
    }
}
