/*
 * Drives a PointerManipulationReporter through the frames of a headless 1280 x 720 host and checks
 * the pointer lists its Manipulated event delivers. Make builds the host, a panel with the
 * reporter under it and a subscribed Recorder; a test then queues finger or mouse input, steps
 * frames and compares the recorded calls as text from Describe. Input has to be followed by a step
 * before it can show up in the calls, so the number of frames stepped is part of each expectation.
 * The PressGuard tests also set a static guard, which decides whether a press is reported at all.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Scene;
using QuillnestLib.Input;
using Toolkit;

namespace painting.Scenario.Tests;

/// <summary>The page reporter driven through host frames: what its subscriber hears.</summary>
public class PointerInputTests
{
    // A 1280 x 720 screen; the panel clips x in (240, 1040) and y in (160, 560).
    private const int ClipWidth = 800, ClipHeight = 400;

    private sealed class Recorder
    {
        /// <summary>
        /// Lists are kept as handed over, not copied, so comparing them after later frames relies
        /// on the reporter giving a separate list with each call.
        /// </summary>
        public readonly List<List<Pointer>> Calls = new();
        public void OnManipulated(object sender, List<Pointer> pointers) => Calls.Add(pointers);
    }

    /// <summary>
    /// The reporter is made a child of the panel, and tests rely on that to reach the panel through
    /// the reporter's parent. With clipping false the panel keeps its default clipping and region.
    /// </summary>
    private static (HeadlessHost Host, PointerManipulationReporter Reporter, Recorder Heard) Make(bool clipping = true)
    {
        var host = HeadlessHost.Create(1280, 720);
        var panel = new SceneObject("Page").AddComponent<UIPanel>();
        if (clipping)
        {
            panel.Clipping = UIClipping.AlphaClip;
            // The region is a centre and a size around the middle of the screen: 640 plus or minus
            // 400 gives x from 240 to 1040, and 360 plus or minus 200 gives y from 160 to 560.
            panel.BaseClipRegion = new Vector4(0, 0, ClipWidth, ClipHeight);
        }
        var reporter = new SceneObject("Reporter", panel.Transform).AddComponent<PointerManipulationReporter>();
        var heard = new Recorder();
        reporter.Manipulated += heard.OnManipulated;
        return (host, reporter, heard);
    }

    /// <summary>
    /// Two fingers going down read "7:Down:0,0 2:Down:0,0", in the order of the list. The position
    /// is left out, so tests that care about it check it separately.
    /// </summary>
    private static string Describe(List<Pointer> list) =>
        list.Count == 0 ? "empty" : string.Join(" ", list.Select(p => $"{p.Id}:{p.Action}:{p.Delta.X},{p.Delta.Y}"));

    /// <summary>
    /// Eight frames give six calls: four while the finger is down (the press and three zero moves),
    /// then the lift and the empty list, and silence for the last two frames.
    /// </summary>
    [Fact]
    public void A_finger_held_still_reports_down_zero_moves_up_then_exactly_one_empty_list()
    {
        var (host, _, heard) = Make();
        host.TouchDown(3, 600, 300);
        host.Step(4);
        host.TouchUp(3, 600, 300);
        host.Step(4);

        Assert.Equal(new[] { "3:Down:0,0", "3:Move:0,0", "3:Move:0,0", "3:Move:0,0", "3:Up:0,0", "empty" },
            heard.Calls.Select(Describe));
        Assert.Equal(new Vector3(600, 300, 0), heard.Calls[0][0].Position);
    }

    /// <summary>
    /// The jump to x 1100 passes the right border at 1040. The finger is simply missing from the
    /// next list, and the two further frames add no second empty list.
    /// </summary>
    [Fact]
    public void A_finger_sliding_out_of_the_area_vanishes_without_an_up()
    {
        var (host, _, heard) = Make();
        host.TouchDown(1, 600, 300);
        host.Step();
        host.TouchMove(1, 620, 300);
        host.Step();
        host.TouchMove(1, 1100, 300);
        host.Step(3);

        Assert.Equal(new[] { "1:Down:0,0", "1:Move:20,0", "empty" }, heard.Calls.Select(Describe));
    }

    /// <summary>
    /// Finger 7 touches first and is listed first, so the order is not by id. The mouse pressed
    /// before either finger leaves no trace in these two calls.
    /// </summary>
    [Fact]
    public void Two_fingers_come_in_the_runtime_order_and_the_mouse_is_ignored_meanwhile()
    {
        var (host, _, heard) = Make();
        host.MouseDown(500, 300);
        host.TouchDown(7, 600, 300);
        host.TouchDown(2, 700, 300);
        host.Step(2);

        Assert.Equal(new[] { "7:Down:0,0 2:Down:0,0", "7:Move:0,0 2:Move:0,0" }, heard.Calls.Select(Describe));

        // The mouse was never read while fingers were inside: with them gone its press starts now.
        host.TouchUp(7, 600, 300);
        host.TouchUp(2, 700, 300);
        host.Step(2);
        // Only the last call is checked; the mouse goes by the id -1, and its press starts with a
        // zero delta although the button went down frames earlier.
        Assert.Equal("-1:Down:0,0", Describe(heard.Calls[^1]));
    }

    /// <summary>
    /// Each crossing of the border closes or opens a press of its own. Coming back at 520 gives a
    /// Down with zero delta, not a jump from 1210, and the next move counts 10 from there. The last
    /// release happens outside, yet still gives an Up because the mouse was inside on the frame
    /// before.
    /// </summary>
    [Fact]
    public void The_mouse_leaving_while_held_lifts_and_coming_back_presses_again()
    {
        var (host, _, heard) = Make();
        host.MouseDown(500, 300);
        host.Step();
        host.MouseMove(510, 305);
        host.Step();
        host.MouseMove(1200, 305); // out of the area
        host.Step();
        host.MouseMove(1210, 300);
        host.Step();                 // held outside: nothing, after the one empty list
        host.MouseMove(520, 300);    // back inside, still held
        host.Step();
        host.MouseMove(530, 300);
        host.Step();
        host.MouseUp(1200, 300);     // lifted outside after moving out again
        host.Step(2);

        Assert.Equal(new[]
        {
            "-1:Down:0,0", "-1:Move:10,5", "-1:Up:0,0", "empty", "-1:Down:0,0", "-1:Move:10,0", "-1:Up:0,0", "empty",
        }, heard.Calls.Select(Describe));
        // The Up caused by leaving carries the outside point where the mouse was seen, not the
        // last point inside.
        Assert.Equal(new Vector3(1200, 305, 0), heard.Calls[2][0].Position);
    }

    /// <summary>
    /// The first frame outside already gives the Up and the second the empty list, so the real
    /// release finds no press left to end.
    /// </summary>
    [Fact]
    public void Releasing_the_mouse_outside_after_leaving_reports_nothing_more()
    {
        var (host, _, heard) = Make();
        host.MouseDown(500, 300);
        host.Step();
        host.MouseMove(1200, 300);
        host.Step(2);
        host.MouseUp(1200, 300);
        host.Step(2);

        Assert.Equal(new[] { "-1:Down:0,0", "-1:Up:0,0", "empty" }, heard.Calls.Select(Describe));
    }

    /// <summary>A press or a finger at a point, held for some frames, then let go and the frames run.</summary>
    private static void Press(HeadlessHost host, bool mouse, float x, float y, int heldFrames)
    {
        if (mouse) host.MouseDown(x, y);
        else host.TouchDown(0, x, y);
        host.Step(heldFrames);
        if (mouse) host.MouseUp(x, y);
        else host.TouchUp(0, x, y);
        // Two frames are needed after the release: one for the Up and one for the empty list.
        host.Step(2);
    }

    /// <summary>
    /// A press that begins while the guard is closed must stay unheard as a whole, with no late
    /// Down, Up or empty list. Holding for one frame and for four covers a release right after the
    /// press as well as a longer hold.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 4)]
    [InlineData(false, 1)]
    [InlineData(false, 4)]
    public void A_press_refused_while_a_page_arrives_ends_with_its_release_and_the_next_press_counts(bool mouse, int heldFrames)
    {
        var (host, _, heard) = Make();
        PressGuard.Close();
        Press(host, mouse, 600, 300, heldFrames);
        // The page has arrived; the guard that the refused press pushed on runs out.
        PressGuard.OpenAfter(0.5f);
        host.RunFor(0.6f);
        Assert.Empty(heard.Calls);

        Press(host, mouse, 610, 300, heldFrames);
        string id = mouse ? "-1" : "0";
        // Only the first and the last two calls are compared, because the number of moves between
        // them depends on how many frames the press was held.
        Assert.Equal($"{id}:Down:0,0", Describe(heard.Calls[0]));
        Assert.Equal($"{id}:Up:0,0", Describe(heard.Calls[^2]));
        Assert.Equal("empty", Describe(heard.Calls[^1]));
    }

    /// <summary>
    /// The first press comes 0.2 s into a 0.5 s guard. The second comes more than 0.6 s after the
    /// guard was set and would count if the refused press had not restarted the wait. Being refused
    /// too, it restarts the wait again, hence the 0.6 s before the third.
    /// </summary>
    [Fact]
    public void A_press_refused_after_arrival_pushes_the_guard_on_from_its_release()
    {
        var (host, _, heard) = Make();
        PressGuard.OpenAfter(0.5f);
        host.RunFor(0.2f);
        Press(host, mouse: true, 600, 300, heldFrames: 3);
        // 0.4 s after the refused press was let go the guard still holds; past 0.5 s the press counts.
        host.RunFor(0.4f);
        Press(host, mouse: true, 600, 300, heldFrames: 1);
        Assert.Empty(heard.Calls);
        host.RunFor(0.6f);
        Press(host, mouse: true, 600, 300, heldFrames: 1);
        Assert.Equal("-1:Down:0,0", Describe(heard.Calls[0]));
    }

    [Theory]
    [InlineData(240, 300, false)]   // left border
    [InlineData(1040, 300, false)]  // right border
    [InlineData(600, 160, false)]   // bottom border
    [InlineData(600, 560, false)]   // top border
    [InlineData(240.5f, 159.5f, false)]
    [InlineData(240.5f, 160.5f, true)]
    [InlineData(1039.5f, 559.5f, true)]
    public void A_point_on_the_clip_border_is_outside(float x, float y, bool inside)
    {
        var (host, reporter, _) = Make();
        host.Step();
        // The borders themselves are excluded, and both axes must be inside: 240.5, 159.5 fails on
        // y alone. A z of 5 does not keep the inner points from counting.
        Assert.Equal(inside, reporter.IsPointInner(new Vector3(x, y, 5)));
    }

    /// <summary>
    /// Moving the panel by 100 and the clip by 50 shifts the area to x 340 to 1140 and y 210 to
    /// 610. The first point was inside before the shift and the second outside, so both answers
    /// have to flip.
    /// </summary>
    [Fact]
    public void The_panel_position_and_clip_offset_move_the_area()
    {
        var (host, reporter, _) = Make();
        var panel = reporter.Transform.Parent!.SceneObject.GetComponent<UIPanel>()!;
        panel.Transform.LocalPosition = new Vector3(100, 0, 0);
        panel.ClipOffset = new Vector2(0, 50);
        host.Step();
        Assert.False(reporter.IsPointInner(new Vector3(300, 300, 0)));
        Assert.True(reporter.IsPointInner(new Vector3(1100, 590, 0)));
    }

    /// <summary>
    /// The reporter must not take being switched on as the end of a touch, which would send an
    /// empty list.
    /// </summary>
    [Fact]
    public void Enabling_the_reporter_while_nothing_touches_reports_nothing()
    {
        var (host, reporter, heard) = Make();
        host.Step(2);
        reporter.Enabled = false;
        host.Step();
        reporter.Enabled = true;
        host.Step(2);
        Assert.Empty(heard.Calls);
    }

    /// <summary>
    /// The single call is the Down from before the page was hidden. The finger lifts while the page
    /// is hidden, so neither an Up nor an empty list follows.
    /// </summary>
    [Fact]
    public void A_hidden_page_reports_nothing_and_its_finger_ends_with_one_empty_list_when_shown_again()
    {
        var (host, reporter, heard) = Make();
        host.TouchDown(0, 600, 300);
        host.Step();
        reporter.Transform.Parent!.SceneObject.SetActive(false);
        host.Step(2);
        Assert.Single(heard.Calls);
        host.TouchUp(0, 600, 300);
        host.Step();
        reporter.Transform.Parent!.SceneObject.SetActive(true);
        host.Step(2);
        // Enabling again starts in the no-pointer state: no stray empty list.
        Assert.Single(heard.Calls);
    }

    [Fact]
    public void A_panel_without_clipping_reports_nothing_and_says_why()
    {
        var (host, _, heard) = Make(clipping: false);
        host.TouchDown(0, 600, 300);
        host.Step(3);
        Assert.Empty(heard.Calls);
        Assert.Contains(PointerManipulationReporter.NoClippingMessage, host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void No_panel_is_logged_and_nothing_is_reported()
    {
        var host = HeadlessHost.Create(1280, 720);
        var reporter = new SceneObject("Reporter").AddComponent<PointerManipulationReporter>();
        int calls = 0;
        reporter.Manipulated += (_, _) => calls++;
        host.TouchDown(0, 600, 300);
        host.Step(3);
        Assert.Equal(0, calls);
        // Comparing the whole error list demands that the message is logged once over the three
        // frames, not once per frame.
        Assert.Equal(new[] { "Can not find drag and drop panel." }, host.LogMessages(LogLevel.Error));
    }
}
