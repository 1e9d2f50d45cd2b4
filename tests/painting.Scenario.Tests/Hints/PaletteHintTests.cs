/*
 * Follows the palette's drag hint through its whole life: played once, cancelled by a touch or a
 * wheel turn, and left out in a later run. Watch records the states the hand's animator enters,
 * and the tests count the presses among them, since each drag begins with one. Three tests use the
 * ColoringScene helper. The last builds the whole game twice over one data folder, because the
 * stored option has to outlive the first host.
 */
using System.Numerics;
using painting.Drag;
using painting.Scenario.Tests.Coloring;
using QuillnestLib.Application;
using QuillnestLib.HandHint;
using Toolkit;

namespace painting.Scenario.Tests.Hints;

/// <summary>The colouring page's palette shows once, with a real hand, that its column can be dragged.</summary>
public class PaletteHintTests
{
    /// <summary>
    /// Only states entered after this call are recorded, so call it before running the time in
    /// which the hand is expected to move.
    /// </summary>
    private static (CustomDragHandHint Hint, List<string> States) Watch(ColoringScene s)
    {
        var hint = Assert.IsType<CustomDragHandHint>(s.Page.ColorSlider!.DragHandHint);
        var states = new List<string>();
        hint.Animator!.StateEntered += states.Add;
        return (hint, states);
    }

    /// <summary>
    /// The hand is hidden by its alpha, not by being switched off: 0 is invisible and 1 fully
    /// shown.
    /// </summary>
    private static float HandAlpha(CustomDragHandHint hint) => hint.Transform.Find("Hand")!.SceneObject.GetComponent<UISprite>()!.Color.A;

    [Fact]
    public void After_the_first_slide_in_the_hand_drags_the_column_down_and_back_once()
    {
        var s = ColoringScene.Open();
        var (hint, states) = Watch(s);
        var palette = s.Page.ColorSlider!;
        var scroll = palette.UIScrolView!.Transform;
        float start = scroll.LocalPosition.Y;
        Assert.True(palette.FakeHandHint!.ActiveSelf); // the still hand fades in first

        // One second brings the hint to its start, PressSeconds covers the press, and the extra
        // 0.1 lands inside the drag, where the state is Holding.
        s.Host.RunFor(1.0f + HandHintAnimations.PressSeconds + 0.1f);
        Assert.True(hint.IsAnimating);
        Assert.Equal(HandHintNames.Holding, hint.Animator!.CurrentState!.Name); // mid-drag
        Assert.Equal(1f, HandAlpha(hint));
        Assert.False(palette.FakeHandHint.ActiveSelf);

        // Y grows as the column scrolls down, so the largest Y marks the lowest point. It has to
        // be followed frame by frame, because the column ends where it began.
        float lowest = start;
        for (int i = 0; i < 240; i++)
        {
            s.Host.Step();
            lowest = MathF.Max(lowest, scroll.LocalPosition.Y);
        }
        Assert.True(lowest > start + 100, "the hand scrolled the column down");
        s.Host.RunFor(1f);
        Assert.Equal(2, states.Count(n => n == HandHintNames.Pressing)); // down, then back up
        Assert.False(hint.IsAnimating);
        Assert.Equal(0f, HandAlpha(hint));
        // Precision 0 rounds both values to whole units, so a small remainder after the drag back
        // is accepted.
        Assert.Equal(start, scroll.LocalPosition.Y, 0);

        // Another visit to the page keeps the palette, which has shown its hint.
        EntryPointBase.NavigationController!.GoBack();
        s.Host.RunFor(1f);
        s.Navigate(ColoringScene.DefaultArgument);
        s.Host.RunFor(3f);
        // The list is still attached to the same animator, so a count of 2 means that no third
        // press came during this visit.
        Assert.Equal(2, states.Count(n => n == HandHintNames.Pressing));
    }

    [Fact]
    public void A_touch_on_the_palette_before_the_drag_cancels_the_hint_for_good()
    {
        var s = ColoringScene.Open();
        var (hint, states) = Watch(s);
        var palette = s.Page.ColorSlider!;
        var area = palette.ColorSliderArea2D!;
        // The area's offset is local to its transform, so it is turned into a world point first
        // and then into a screen point.
        var p = Application.MainCamera!.WorldToScreenPoint(area.Transform.TransformPoint(new Vector3(area.Offset, 0)));
        s.Tap(new Vector2(p.X, p.Y));
        // Four seconds is well beyond the moment when an undisturbed hand would have pressed, so
        // the missing state proves the cancellation.
        s.Host.RunFor(4f);
        Assert.False(palette.FakeHandHint!.ActiveSelf);
        Assert.DoesNotContain(HandHintNames.Pressing, states);
        Assert.False(hint.IsAnimating);
        Assert.Equal(0f, HandAlpha(hint));
    }

    [Fact]
    public void A_wheel_turn_over_the_column_stops_the_hint_as_a_touch_does()
    {
        var s = ColoringScene.Open();
        var (hint, states) = Watch(s);
        var palette = s.Page.ColorSlider!;
        s.Host.RunFor(1.0f);
        Assert.True(hint.IsAnimating);
        // Scrolls the view directly, without a mouse event; the checks that follow run before any
        // further frame, so the hint must stop within this call.
        palette.UIScrolView!.Scroll(-1);
        int entered = states.Count;
        Assert.False(hint.IsAnimating);
        Assert.False(palette.NeedToShowHint);
        s.Host.RunFor(3f);
        // Skipping one fewer than were entered keeps the state current after the scroll: with 3
        // entered, the check starts at the third. That one and any later ones must be Idle.
        Assert.Equal(new[] { HandHintNames.Idle }, states.Skip(entered - 1).Distinct());
        Assert.Equal(0f, HandAlpha(hint));
    }

    /// <summary>The whole game on its colouring page for Transport 1, reached as the start route reaches it.</summary>
    private static painting.Pages.ColoringPage OpenColouring(Engine.Hosting.HeadlessHost host)
    {
        // The caller must have created the host already. The page is reached by navigation, not by
        // taps, so nothing touches the palette on the way.
        painting.Scene.GamePages.BuildScene();
        host.RunFor(1f);
        var page = Engine.Scene.SceneGraph.FindAll<painting.Pages.ColoringPage>(includeInactive: true).Single();
        EntryPointBase.NavigationController!.NavitageTo(page, "0 1");
        host.RunFor(1f);
        Assert.True(page.SceneObject.ActiveInHierarchy);
        return page;
    }

    [Fact]
    public void Once_shown_the_hand_is_stored_and_a_later_run_slides_the_palette_in_without_it()
    {
        var host = Engine.Hosting.HeadlessHost.Create(1280, 720);
        var page = OpenColouring(host);
        var options = ((painting.Application)EntryPointBase.Current!).AppOptions!;
        Assert.True(page.ColorSlider!.FakeHandHint!.ActiveSelf);
        // The hint counts as shown while the still hand is up, before the drag has played.
        Assert.True(options.PaletteHintDone);
        host.RunFor(4f);

        // Sharing the data folder is what carries the stored option over; the scene itself is
        // built anew.
        var next = Engine.Hosting.HeadlessHost.Create(1280, 720, host.DataFolder);
        page = OpenColouring(next);
        var palette = page.ColorSlider!;
        var hint = Assert.IsType<CustomDragHandHint>(palette.DragHandHint);
        var states = new List<string>();
        hint.Animator!.StateEntered += states.Add;
        float start = palette.UIScrolView!.Transform.LocalPosition.Y;
        next.RunFor(4f);
        Assert.True(palette.IsShowing);
        Assert.False(palette.NeedToShowHint);
        Assert.False(palette.FakeHandHint!.ActiveSelf);
        Assert.DoesNotContain(HandHintNames.Pressing, states);
        // The column has not moved either, so no drag took place without its states being seen.
        Assert.Equal(start, palette.UIScrolView.Transform.LocalPosition.Y, 0);
    }
}
