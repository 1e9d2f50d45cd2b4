/*
 * Follows a child through the colouring picture page: turning the carousel, opening a picture,
 * coming back and leaving. PictureScene supplies the page, its neighbours and a colouring page
 * that records its arguments, so a test can read what was opened as text made of theme number and
 * picture number. Slot 2 is the centre. A turn needs time to settle before the slots are read or
 * the centre is tapped, and a page just returned to ignores taps for a moment.
 */
using painting.TasksManagers;
using QuillnestLib.Application;

namespace painting.Scenario.Tests.Pictures;

/// <summary>The colouring picture page: arrows, what a picture opens, returning, leaving.</summary>
public class PicturePageTests
{
    [Fact]
    public void Picture_4_of_Animals_opens_the_colouring_page_with_1_4()
    {
        var s = PictureScene.Start();
        s.Open((int)ColoringTheme.Animals);
        var left = s.Page.LeftArrow!.Transform.Position;
        var arrow = PictureScene.ScreenOf(left);

        // Three steps to the left: picture 1, then 2, 3, 4 come to the centre.
        for (int i = 0; i < 3; i++)
        {
            s.Host.Tap(arrow.X, arrow.Y);
            s.Host.Step();
        }
        // NeedPos is the target, so it already counts all three taps although only a frame has
        // passed after each one. The slots show the result only after Settle.
        Assert.Equal(-5, s.Slider.NeedPos);
        s.Settle();
        Assert.Equal(4, PictureScene.PictureOf(s.ItemAt(2)));

        s.Host.Tap(s.SlotScreen(2).X, s.SlotScreen(2).Y);
        s.Host.RunFor(0.5f);
        // Animals is theme 1, and the centre holds picture 4.
        Assert.Equal(new object?[] { "1 4" }, s.Coloring.Arguments);
    }

    [Fact]
    public void The_right_arrow_steps_the_other_way()
    {
        var s = PictureScene.Start();
        s.Open((int)ColoringTheme.Transport);
        var arrow = PictureScene.ScreenOf(s.Page.RightArrow!.Transform.Position);
        s.Host.Tap(arrow.X, arrow.Y);
        s.Settle();
        Assert.Equal(-1, s.Slider.NeedPos);
        // The carousel is a ring: one step the other way from picture 1 leads to the last of the
        // theme's five pictures.
        Assert.Equal(5, PictureScene.PictureOf(s.ItemAt(2)));
        Assert.Empty(s.Coloring.Arguments);
    }

    [Fact]
    public void Coming_back_without_a_theme_shows_the_same_theme_again_with_the_picture_played_in_the_centre()
    {
        var s = PictureScene.Start();
        s.Open((int)ColoringTheme.Party);
        var arrow = PictureScene.ScreenOf(s.Page.RightArrow!.Transform.Position);
        s.Host.Tap(arrow.X, arrow.Y);
        s.Settle();
        s.Host.Tap(s.SlotScreen(2).X, s.SlotScreen(2).Y);
        s.Host.RunFor(0.5f);
        // Party has three pictures, so one step right from picture 1 wraps round to picture 3.
        Assert.Equal(new object?[] { "10 3" }, s.Coloring.Arguments);
        // The page empties its carousel when it is left, so coming back has to build it again from
        // the remembered theme.
        Assert.Empty(s.Slider.ItemsList);

        EntryPointBase.NavigationController!.GoBack();
        s.Host.RunFor(0.5f);
        Assert.True(s.Page.SceneObject.ActiveInHierarchy);
        Assert.Equal(ColoringTheme.Party, s.Page.ColoringTheme);
        Assert.Equal(3, s.Slider.ItemsList.Count);
        Assert.Equal(3, PictureScene.PictureOf(s.ItemAt(2)));
        // The items of the first visit are gone, not hidden.
        Assert.Equal(3, s.Slider.Transform.Children.Count(c => c.SceneObject.GetComponent<painting.Sliders.SlideringItem>() != null));
        // Once the page's arrival guard is over, a tap on the centre opens the same picture again.
        s.Host.RunFor(0.5f);
        s.Host.Tap(s.SlotScreen(2).X, s.SlotScreen(2).Y);
        s.Host.RunFor(0.5f);
        Assert.Equal(new object?[] { "10 3", "10 3" }, s.Coloring.Arguments);
    }

    /// <summary>
    /// Only opening a picture stores it for its theme. Animals is turned to 4, on to 5 and back to
    /// 4, and picture 4 is opened. Birds, not yet played, then starts at 1, and Animals comes back
    /// at 4.
    /// </summary>
    [Fact]
    public void Each_theme_keeps_its_own_picture_played_and_a_theme_not_played_starts_at_picture_1()
    {
        var s = PictureScene.Start();
        s.Open((int)ColoringTheme.Animals);
        var left = PictureScene.ScreenOf(s.Page.LeftArrow!.Transform.Position);
        for (int i = 0; i < 3; i++)
        {
            s.Host.Tap(left.X, left.Y);
            s.Host.Step();
        }
        s.Settle();
        // Turned to but not opened: not remembered.
        s.Host.Tap(left.X, left.Y);
        s.Settle();
        Assert.Equal(5, PictureScene.PictureOf(s.ItemAt(2)));
        var right = PictureScene.ScreenOf(s.Page.RightArrow!.Transform.Position);
        s.Host.Tap(right.X, right.Y);
        s.Settle();
        s.Host.Tap(s.SlotScreen(2).X, s.SlotScreen(2).Y);
        s.Host.RunFor(0.5f);
        Assert.Equal(new object?[] { "1 4" }, s.Coloring.Arguments);

        var navigator = EntryPointBase.NavigationController!;
        // The first step back leaves the colouring page for the picture page, the second leaves
        // that for the home page, so Birds is opened as a new visit.
        navigator.GoBack();
        s.Host.RunFor(0.5f);
        navigator.GoBack();
        s.Host.RunFor(0.5f);
        s.Open((int)ColoringTheme.Birds);
        Assert.Equal(1, PictureScene.PictureOf(s.ItemAt(2)));
        Assert.Equal(1, s.Slider.CentrePicture);
        navigator.GoBack();
        s.Host.RunFor(0.5f);
        s.Open((int)ColoringTheme.Animals);
        Assert.Equal(4, PictureScene.PictureOf(s.ItemAt(2)));
        Assert.Equal(4, s.Slider.CentrePicture);
        // The neighbours are checked too: the next number is on the left and the previous one on
        // the right, which is why the left arrow counts up.
        Assert.Equal(5, PictureScene.PictureOf(s.ItemAt(1)));
        Assert.Equal(3, PictureScene.PictureOf(s.ItemAt(3)));
    }

    [Fact]
    public void The_back_button_goes_back_and_the_page_routes_its_carousel()
    {
        var s = PictureScene.Start();
        s.Open((int)ColoringTheme.Birds);
        var router = s.Scene.TouchController;
        // While the page is open, the scene's touch router must point at this page's reporter and
        // slider, or drags would not reach the carousel.
        Assert.Same(s.Page.ManipulationReporter, router.CurrentReporter);
        Assert.Same(s.Slider, router.ThemesSlider);
        Assert.False(s.Scene.Canvas.DrawRestricted);

        var back = PictureScene.ScreenOf(s.Page.BackButton!.Transform.Position);
        s.Host.Tap(back.X, back.Y);
        s.Host.RunFor(0.5f);
        Assert.True(s.Home.SceneObject.ActiveInHierarchy);
        Assert.False(s.Page.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Two numbers outside the themes and a string that happens to be a theme's name. All three are
    /// refused with a logged error, and the page shows Fun again with its four pictures.
    /// </summary>
    [Theory]
    [InlineData(14)]
    [InlineData(-1)]
    [InlineData("Party")]
    public void An_argument_that_is_no_theme_number_keeps_the_last_theme(object arg)
    {
        var s = PictureScene.Start();
        s.Open((int)ColoringTheme.Fun);
        // The page is left first, so that the next call is a fresh arrival with the bad argument.
        EntryPointBase.NavigationController!.GoBack();
        s.Host.RunFor(0.5f);

        EntryPointBase.NavigationController!.NavitageTo(s.Page, arg);
        s.Host.RunFor(0.5f);
        Assert.Equal(ColoringTheme.Fun, s.Page.ColoringTheme);
        Assert.Equal(4, s.Slider.ItemsList.Count);
        Assert.Contains(s.Host.LogMessages(Engine.Core.LogLevel.Error), m => m.Contains("is not a colouring theme number"));
    }
}
