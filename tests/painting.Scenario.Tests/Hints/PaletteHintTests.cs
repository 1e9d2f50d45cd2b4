/*
 * Follows the palette's hint by recording the animator states it enters and comparing them with
 * the column's position, the hand's alpha and the still hand. Each test opens a fresh colouring
 * page and takes one course: the hint plays to its end, a touch comes before the drag, or a wheel
 * turn interrupts it. Watch has to be called right after opening, since states entered before it
 * subscribes are missing from the list.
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
    private static (CustomDragHandHint Hint, List<string> States) Watch(ColoringScene s)
    {
        var hint = Assert.IsType<CustomDragHandHint>(s.Page.ColorSlider!.DragHandHint);
        var states = new List<string>();
        // The handler stays subscribed, so the returned list keeps growing while the test runs the
        // host.
        hint.Animator!.StateEntered += states.Add;
        return (hint, states);
    }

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

        // The hint is already animating after one second; the press time and a tenth more carry it
        // past the press into the hold.
        s.Host.RunFor(1.0f + HandHintAnimations.PressSeconds + 0.1f);
        Assert.True(hint.IsAnimating);
        Assert.Equal(HandHintNames.Holding, hint.Animator!.CurrentState!.Name); // mid-drag
        Assert.Equal(1f, HandAlpha(hint));
        Assert.False(palette.FakeHandHint.ActiveSelf);

        float lowest = start;
        for (int i = 0; i < 240; i++)
        {
            s.Host.Step();
            // The column's Y grows as it scrolls down, so the furthest point is the maximum. It is
            // collected at each step because the column is back at its start by the end.
            lowest = MathF.Max(lowest, scroll.LocalPosition.Y);
        }
        Assert.True(lowest > start + 100, "the hand scrolled the column down");
        s.Host.RunFor(1f);
        Assert.Equal(2, states.Count(n => n == HandHintNames.Pressing)); // down, then back up
        Assert.False(hint.IsAnimating);
        Assert.Equal(0f, HandAlpha(hint));
        Assert.Equal(start, scroll.LocalPosition.Y, 0);

        // Another visit to the page keeps the palette, which has shown its hint.
        EntryPointBase.NavigationController!.GoBack();
        s.Host.RunFor(1f);
        s.Navigate(ColoringScene.DefaultArgument);
        s.Host.RunFor(3f);
        // One showing presses twice, so a replay on this visit would have raised the count to
        // four.
        Assert.Equal(2, states.Count(n => n == HandHintNames.Pressing));
    }

    [Fact]
    public void A_touch_on_the_palette_before_the_drag_cancels_the_hint_for_good()
    {
        var s = ColoringScene.Open();
        var (hint, states) = Watch(s);
        var palette = s.Page.ColorSlider!;
        var area = palette.ColorSliderArea2D!;
        // The area's offset is local to it, so it becomes a world point first and then the screen
        // point to tap.
        var p = Application.MainCamera!.WorldToScreenPoint(area.Transform.TransformPoint(new Vector3(area.Offset, 0)));
        s.Tap(new Vector2(p.X, p.Y));
        // Long enough for the hint to have started if it were still due, so the missing press
        // means it was cancelled.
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
        palette.UIScrolView!.Scroll(-1);
        // Counted after the scroll, so the last recorded state is the one the scroll left the hint
        // in. Skipping entered - 1 entries keeps that state and all later ones: with four
        // recorded, the check starts at the fourth, and only Idle may appear from there.
        int entered = states.Count;
        Assert.False(hint.IsAnimating);
        Assert.False(palette.NeedToShowHint);
        s.Host.RunFor(3f);
        Assert.Equal(new[] { HandHintNames.Idle }, states.Skip(entered - 1).Distinct());
        Assert.Equal(0f, HandAlpha(hint));
    }
}
