/*
 * Checks when a routine resumes within the engine's frame, and when it ends early. Setup builds a
 * host with one Runner, and the Runner callbacks, the Render hook and the Yielding routines append
 * to the shared static Journal. Tests start a routine, drive frames with host.Step, then look at
 * which entry sits directly before the resumption. Setup has to run first in a test, because it
 * replaces the Journal. The last tests cover routines that throw, both where the exception is
 * logged and where it leaves host.Step.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;

namespace Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Static so that the iterators and the nested Runner can write to it without a reference to
    /// the test. Setup swaps in a new list, so code must read the field afresh and not hold on to
    /// an earlier list.
    /// </summary>
    private static List<string> Journal = new();

    /// <summary>
    /// The number in an entry ties it to one frame or fixed step, so "Update2" can only come from
    /// the second frame.
    /// </summary>
    private sealed class Runner : Behaviour
    {
        protected override void Update() => Journal.Add($"Update{Time.FrameCount}");
        protected override void LateUpdate() => Journal.Add($"Late{Time.FrameCount}");
        protected override void FixedUpdate() => Journal.Add($"Fixed{Time.FixedStepCount}");
    }

    private static (HeadlessHost, Runner) Setup()
    {
        var host = HeadlessHost.Create(320, 240);
        Journal = new List<string>();
        host.Render = () => Journal.Add($"Render{Time.FrameCount}");
        var runner = new SceneObject("runner").AddComponent<Runner>();
        return (host, runner);
    }

    /// <summary>
    /// The "before" entry is written when the routine is first advanced, the "after" entry when it
    /// is resumed. The frame number is read at that second moment, so "s:after31" means a
    /// resumption in frame 31.
    /// </summary>
    private static IEnumerator Yielding(object? instruction, string label)
    {
        Journal.Add($"{label}:before");
        yield return instruction;
        Journal.Add($"{label}:after{Time.FrameCount}");
    }

    public static IEnumerable<object?[]> Kinds() => new[]
    {
        // instruction, the journal entry the resumption must directly follow
        new object?[] { null, "Update1" },
        new object?[] { Wait.EndOfFrame, "Render1" },
        new object?[] { Wait.FixedStep, "Fixed1" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_yield_resumes_at_its_point_in_the_frame(object? instruction, string follows)
    {
        var (host, runner) = Setup();
        runner.StartRoutine(Yielding(instruction, "r"));
        Assert.Equal(new[] { "r:before" }, Journal);
        // The routine started before the first frame, so it is due in frame 1 or at fixed step 1.
        // Two steps of 0.02 leave room for that, and the numbered entry then pins down the exact
        // point.
        host.Step(1, 0.02f);
        host.Step(1, 0.02f);
        // FindIndex gives -1 if the routine never resumed. Requiring more than 0 also makes the
        // index resumed - 1 below valid, and the whole journal is shown on failure.
        int resumed = Journal.FindIndex(j => j.StartsWith("r:after", StringComparison.Ordinal));
        Assert.True(resumed > 0, string.Join(", ", Journal));
        Assert.Equal(follows, Journal[resumed - 1]);
    }

    [Fact]
    public void End_of_frame_inside_a_frame_resumes_after_that_frame_is_drawn()
    {
        var (host, runner) = Setup();
        host.Step(1, 0); // frame 1: Start
        var obj = new SceneObject("late");
        bool started = false;
        obj.AddComponent(new CallRecorder
        {
            OnUpdate = () =>
            {
                // OnUpdate is called again in later frames, so the flag keeps the routine from
                // being started twice.
                if (started) return;
                started = true;
                runner.StartRoutine(Yielding(Wait.EndOfFrame, "e"));
            },
        });
        host.Step(1, 0); // frame 2: Start of the recorder; its Update starts the routine
        // Searching for "e:after2" also fixes the frame: a resumption in frame 3 would give index
        // -1, and the lookup at -2 would throw.
        Assert.Equal("Render2", Journal[Journal.IndexOf("e:after2") - 1]);
    }

    [Fact]
    public void Seconds_wait_in_game_time_and_never_resume_in_the_same_frame()
    {
        var (host, runner) = Setup();
        host.Step(1, 0);
        // One frame has already run. 29 steps of 1/60 s come to about 0.483 s, which is too short;
        // the 30th reaches 0.5 s, in frame 31.
        var handle = runner.StartRoutine(Yielding(Wait.Seconds(0.5f), "s"));
        host.Step(29, 1f / 60f);
        Assert.False(handle.IsDone);
        host.Step(1, 1f / 60f);
        Assert.True(handle.IsDone);
        Assert.Contains("s:after31", Journal);

        // A wait of zero seconds still gives up the current frame: it is pending after
        // StartRoutine and ends in the next step, even though that step adds no time.
        var zero = runner.StartRoutine(Yielding(Wait.Seconds(0), "z"));
        Assert.False(zero.IsDone);
        host.Step(1, 0);
        Assert.True(zero.IsDone);
    }

    [Fact]
    public void Until_continues_at_once_when_true_and_otherwise_checks_each_frame()
    {
        var (host, runner) = Setup();
        // The condition is tested inside StartRoutine, so the routine runs to its end with no
        // frame stepped.
        var immediate = runner.StartRoutine(Yielding(Wait.Until(() => true), "t"));
        Assert.True(immediate.IsDone);

        // The lambda captures the variable, so setting it later changes what the next check sees.
        // Frames 1 to 3 find it false and frame 4 finds it true, resuming right after Update.
        bool flag = false;
        var later = runner.StartRoutine(Yielding(Wait.Until(() => flag), "u"));
        host.Step(3, 0);
        Assert.False(later.IsDone);
        flag = true;
        host.Step(1, 0);
        Assert.True(later.IsDone);
        Assert.Equal("Update4", Journal[Journal.IndexOf("u:after4") - 1]);
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_when_it_finishes()
    {
        var (host, runner) = Setup();
        var inner = runner.StartRoutine(Yielding(null, "inner"));
        // Two ways to wait are covered: outer yields the handle of a routine already running,
        // while nested yields a bare IEnumerator that is run as part of it.
        var outer = runner.StartRoutine(Yielding(inner, "outer"));
        var nested = runner.StartRoutine(Yielding(Yielding(null, "nested-inner"), "nested"));
        host.Step(1, 0);
        Assert.True(inner.IsDone && outer.IsDone && nested.IsDone);
        // The waiter must resume as the very next entry, in the same frame. If both entries were
        // missing this would compare 0 with -1 and still fail.
        Assert.Equal(Journal.IndexOf("inner:after1") + 1, Journal.IndexOf("outer:after1"));
        Assert.Equal(Journal.IndexOf("nested-inner:after1") + 1, Journal.IndexOf("nested:after1"));
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_stopped()
    {
        var (host, runner) = Setup();
        // The child has its own routine but is never deactivated itself, so its routine ending
        // shows that deactivating the parent reaches down the hierarchy.
        var child = new SceneObject("child", runner.Transform).AddComponent<Runner>();
        var a = child.StartRoutine(Yielding(null, "a"));
        var b = runner.StartRoutine(Yielding(null, "b"));
        var c = runner.StartRoutine(Yielding(null, "c"));
        c.Stop();
        runner.Enabled = false; // disabling a behaviour keeps its routines
        runner.SceneObject.SetActive(false);
        runner.Enabled = true;
        host.Step(2, 0);
        Assert.True(a.IsDone && b.IsDone && c.IsDone);
        Assert.DoesNotContain(Journal, j => j.Contains(":after"));

        // Starting on an inactive object does not throw: it returns a handle that is already done
        // and logs an error.
        var refused = runner.StartRoutine(Yielding(null, "d"));
        Assert.True(refused.IsDone);
        Assert.Contains(host.LogMessages(LogLevel.Error), m => m.Contains("inactive"));
    }

    [Fact]
    public void Disabling_a_behaviour_keeps_its_routines_running()
    {
        var (host, runner) = Setup();
        var r = runner.StartRoutine(Yielding(null, "k"));
        runner.Enabled = false;
        host.Step(1, 0);
        Assert.True(r.IsDone);
        Assert.Contains("k:after1", Journal);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines()
    {
        var (host, runner) = Setup();
        var r = runner.StartRoutine(Yielding(Wait.Seconds(1), "x"));
        SceneObject.Destroy(runner.SceneObject);
        // Two seconds is longer than the one second wait, so a routine that survived its owner
        // would have resumed by now.
        host.RunFor(2);
        Assert.True(r.IsDone);
        // Joined into one string because a real entry would end in a frame number, which a match
        // on whole list elements would miss.
        Assert.DoesNotContain("x:after", string.Join(",", Journal));
    }

    /// <summary>
    /// Throws only when resumed after the yield, so the failure comes up during host.Step and not
    /// in StartRoutine.
    /// </summary>
    private static IEnumerator Throwing()
    {
        Journal.Add("t:before");
        yield return null;
        throw new InvalidOperationException("boom");
    }

    private static IEnumerator WaitingOnThrowingCondition()
    {
        // False while the frame count is 0, so StartRoutine succeeds. The condition itself throws
        // once frame 1 checks it, and the entry below is never reached.
        yield return Wait.Until(() => Time.FrameCount >= 1 ? throw new InvalidOperationException("boom") : false);
        Journal.Add("c:after");
    }

    public static TheoryData<string, string> Failures => new()
    {
        // which routine, the start of its error line
        { "body", "Routine of Runner on 'runner' failed: " },
        { "condition", "Routine condition of Runner on 'runner' failed: " },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_routine_is_logged_with_its_owner_and_ends_while_the_frame_goes_on(string which, string line)
    {
        var (host, runner) = Setup();
        // With this off, the exception is logged and the frame continues. The next test leaves the
        // setting as Setup gives it and sees the exception come out of host.Step.
        SceneGraph.RethrowExceptions = false;
        var r = runner.StartRoutine(which == "body" ? Throwing() : WaitingOnThrowingCondition());
        // Started after the failing routine, so its resumption in frame 1 shows that one failure
        // does not hold up the others.
        var other = runner.StartRoutine(Yielding(null, "o"));
        host.Step(1, 0.02f);
        host.Step(1, 0.02f);
        Assert.True(r.IsDone);
        Assert.Contains("o:after1", Journal);
        Assert.Contains("Update2", Journal);
        Assert.DoesNotContain("c:after", Journal);
        // Two frames were stepped, so a single error also shows that the dead routine is not run
        // again.
        var error = Assert.Single(host.LogMessages(LogLevel.Error));
        Assert.StartsWith(line, error, StringComparison.Ordinal);
        Assert.Contains("boom", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("body")]
    [InlineData("condition")]
    public void Under_a_test_host_a_failing_routine_reaches_the_host(string which)
    {
        var (host, runner) = Setup();
        runner.StartRoutine(which == "body" ? Throwing() : WaitingOnThrowingCondition());
        Assert.Throws<InvalidOperationException>(() => host.Step(1, 0.02f));
    }
}
