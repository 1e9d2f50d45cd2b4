/*
 * Drives the navigation controller through whole page changes and checks call order, history,
 * popups and slide positions. TestScene supplies a start page and pages A, B and C, which record
 * their navigation calls in one shared list. A test requests a change, advances the host's clock
 * by a chosen time, and compares the calls, the history and the active objects. Slides and loading
 * changes end at different times, so the amount of time run matters: FinishSlide completes a
 * slide, while a loading change also needs the page's wait of about a second.
 */
using Engine.Core;
using Engine.Platform;
using QuillnestLib.Pages;
using QuillnestLib.Services;

namespace QuillnestLib.Framework.Tests;

/// <summary>
/// The current page index is static, so it is read from the controller's base class and not from
/// the scene.
/// </summary>
public class NavigationTests
{
    [Theory]
    [InlineData(LoadPage.Scrolling)]
    [InlineData(LoadPage.LoadingPage)]
    public void Both_change_kinds_call_the_pages_in_the_same_order(LoadPage kind)
    {
        var scene = TestScene.Create(app => app.LoadingSplashScreenTemplate = TestScene.LoadingTemplate());
        // The start page raises its own loaded event about a second after arriving. Running past
        // it and clearing the list keeps that event out of the comparison.
        scene.Host.RunFor(1.2f);
        scene.Calls.Clear();

        scene.Navigator.NavitageTo(scene.A, "7", kind);
        scene.Host.RunFor(1.5f);

        // Loaded events are filtered out because they follow the page's wait time and not the kind
        // of change. What remains must be the same for both kinds.
        var changeCalls = scene.Calls.Where(c => !c.EndsWith(".Loaded", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "Start.From", "A.To", "Start.FromCompleted", "A.ToCompleted" }, changeCalls);
        Assert.Equal("7", scene.A.LastArgument);
        Assert.False(scene.Start.SceneObject.ActiveSelf);
        Assert.True(scene.A.SceneObject.ActiveSelf);
        Assert.False(scene.Navigator.IsNavigationRunning);
    }

    /// <summary>
    /// A slide takes 0.3 seconds. The first two calls are made inside the request itself, nothing
    /// is added at 0.25 seconds, and both completions have come by 0.35.
    /// </summary>
    [Fact]
    public void A_slide_calls_departure_and_arrival_at_its_start_and_the_completions_at_its_end()
    {
        var scene = TestScene.Create();
        scene.Calls.Clear();
        scene.Navigator.NavitageTo(scene.A);
        Assert.Equal(new[] { "Start.From", "A.To" }, scene.Calls);
        scene.Host.RunFor(0.25f);
        Assert.Equal(2, scene.Calls.Count);
        scene.Host.RunFor(0.1f);
        Assert.Equal(new[] { "Start.From", "A.To", "Start.FromCompleted", "A.ToCompleted" }, scene.Calls);
    }

    [Fact]
    public void A_loading_change_runs_three_calls_behind_the_drawn_screen_and_completes_when_the_page_has_loaded()
    {
        var scene = TestScene.Create(app => app.LoadingSplashScreenTemplate = TestScene.LoadingTemplate());
        scene.Calls.Clear();
        var loading = QuillnestLib.Application.EntryPointBase.Loading!;
        Assert.False(loading.ActiveSelf);

        // The request only shows the loading screen. No page is called until that screen has been
        // drawn once, so the work of changing pages stays hidden behind it.
        scene.Navigator.NavitageTo(scene.A, null, LoadPage.LoadingPage);
        Assert.True(loading.ActiveSelf);
        Assert.Empty(scene.Calls);

        scene.Host.Step(); // drawn for the first time at the end of this frame
        Assert.Empty(scene.Calls);
        // The second frame makes three calls together. The arrival's completion is held back until
        // the page has loaded.
        scene.Host.Step();
        Assert.Equal(new[] { "Start.From", "A.To", "Start.FromCompleted" }, scene.Calls);

        // The page waits at least one second: after 0.9 seconds it is still loading, and after 1.1
        // the completion has come and the loading screen is hidden.
        scene.Host.RunFor(0.9f);
        Assert.DoesNotContain("A.ToCompleted", scene.Calls);
        Assert.True(loading.ActiveSelf);
        scene.Host.RunFor(0.2f);
        Assert.Equal("A.ToCompleted", scene.Calls[^1]);
        Assert.False(loading.ActiveSelf);
        Assert.False(scene.Navigator.IsNavigationRunning);
    }

    /// <summary>
    /// The first request marks navigation as running, so the second is dropped, not queued: B never
    /// becomes active and the history holds only the start page and A.
    /// </summary>
    [Fact]
    public void Two_requests_in_one_frame_keep_only_the_first()
    {
        var scene = TestScene.Create();
        scene.Navigator.NavitageTo(scene.A);
        scene.Navigator.NavitageTo(scene.B);
        scene.FinishSlide();

        Assert.Equal(new IPageBaseLink[] { scene.Start, scene.A }, scene.History);
        Assert.Equal(1, NavigationControllerBase.CurrentPageIndex);
        Assert.False(scene.B.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Back_closes_popups_newest_first_then_quits_on_the_start_page()
    {
        var scene = TestScene.Create(app => app.PopUpTemplate = TestPopup.Template());
        var first = scene.Start.CreatePopUp()!;
        var second = scene.Start.CreatePopUp()!;
        // Both popups get time to finish opening before the first press.
        scene.Host.RunFor(0.7f);

        // A press is only handled when a frame runs, so each one is followed by a step. The newest
        // popup starts closing at once and is destroyed after its slide-out, while the older one
        // and the page stay.
        scene.Host.PressBack();
        scene.Host.Step();
        Assert.True(second.IsClosing);
        Assert.False(first.IsClosing);
        scene.Host.RunFor(0.7f);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.True(scene.Start.SceneObject.ActiveSelf);

        scene.Host.PressBack();
        scene.Host.RunFor(0.7f);
        Assert.True(first.IsDestroyed);
        Assert.Empty(scene.Start.PopUps);
        Assert.False(Platform.QuitRequested);

        // With no popup left and no earlier page in the history, the same key asks the platform to
        // quit.
        scene.Host.PressBack();
        scene.Host.Step();
        Assert.True(Platform.QuitRequested);
        Assert.Contains("quit", scene.Host.LogMessages(LogLevel.Info));
    }

    /// <summary>
    /// Going back already removes B from the history, so C is added at index 2, where B had been.
    /// </summary>
    [Fact]
    public void Going_forward_after_going_back_overwrites_the_history()
    {
        var scene = TestScene.Create();
        scene.Navigator.NavitageTo(scene.A);
        scene.FinishSlide();
        scene.Navigator.NavitageTo(scene.B);
        scene.FinishSlide();
        scene.Navigator.GoBack();
        scene.FinishSlide();
        Assert.Equal(new IPageBaseLink[] { scene.Start, scene.A }, scene.History);

        scene.Navigator.NavitageTo(scene.C);
        scene.FinishSlide();
        Assert.Equal(new IPageBaseLink[] { scene.Start, scene.A, scene.C }, scene.History);
        Assert.Equal(2, NavigationControllerBase.CurrentPageIndex);
    }

    /// <summary>
    /// The tuples count how often each page was told to load ahead. Arriving at A prepares the
    /// start page, arriving at B prepares A, and returning to A prepares the start page a second
    /// time.
    /// </summary>
    [Theory]
    [InlineData(LoadPage.Scrolling)]
    [InlineData(LoadPage.LoadingPage)]
    public void Once_a_page_has_arrived_the_page_a_back_press_returns_to_loads_ahead(LoadPage kind)
    {
        var scene = TestScene.Create(app => app.LoadingSplashScreenTemplate = TestScene.LoadingTemplate());
        scene.Host.RunFor(1.2f);
        int Aheads(TestPage page) => page.LoadsAhead;

        scene.Navigator.NavitageTo(scene.A, null, kind);
        // Two frames are enough for the loading kind to have called the pages, so a load ahead at
        // this point would compete with the running change.
        scene.Host.Step(2);
        Assert.Equal(0, Aheads(scene.Start)); // not while the change runs
        scene.Host.RunFor(1.5f);
        Assert.Equal((1, 0), (Aheads(scene.Start), Aheads(scene.A)));

        scene.Navigator.NavitageTo(scene.B, null, kind);
        scene.Host.RunFor(1.5f);
        Assert.Equal((1, 1, 0), (Aheads(scene.Start), Aheads(scene.A), Aheads(scene.B)));

        scene.Navigator.GoBack(null, kind);
        scene.Host.RunFor(1.5f);
        Assert.Equal((2, 1, 0), (Aheads(scene.Start), Aheads(scene.A), Aheads(scene.B)));

        // Home, there is no page behind.
        scene.Navigator.GoBack(null, kind);
        scene.Host.RunFor(1.5f);
        Assert.Equal((2, 1, 0), (Aheads(scene.Start), Aheads(scene.A), Aheads(scene.B)));
    }

    /// <summary>
    /// The argument goes to the page being returned to, not to the one being left.
    /// </summary>
    [Fact]
    public void Going_back_passes_the_argument_to_the_page_shown_again()
    {
        var scene = TestScene.Create();
        scene.Navigator.NavitageTo(scene.A);
        scene.FinishSlide();
        scene.Navigator.GoBack("again");
        scene.FinishSlide();
        Assert.Equal("again", scene.Start.LastArgument);
        Assert.Same(scene.Start, scene.Navigator.ActivPage());
    }

    /// <summary>
    /// Popups of the page being left go in two stages: they leave its list and turn inactive at
    /// once, and are destroyed by the time the slide has ended. The history is also cut at once,
    /// before any movement.
    /// </summary>
    [Fact]
    public void Going_to_the_start_page_from_three_deep_slides_home_from_the_left_and_empties_the_history()
    {
        var scene = TestScene.Create(app => app.PopUpTemplate = TestPopup.Template());
        foreach (var page in new[] { scene.A, scene.B, scene.C })
        {
            scene.Navigator.NavitageTo(page);
            scene.FinishSlide();
        }
        var popup = scene.C.CreatePopUp()!;
        scene.Host.Step();

        scene.Navigator.GoToStartPage();
        Assert.Equal(new IPageBaseLink[] { scene.Start }, scene.History);
        Assert.Equal(0, NavigationControllerBase.CurrentPageIndex);
        Assert.Empty(scene.C.PopUps);
        Assert.False(popup.SceneObject.ActiveSelf);

        // One frame of 0.075 seconds is a quarter of the slide, 320 of 1280 pixels. Home comes
        // from the left, so C has moved to 320 and the start page to -1280 + 320 = -960.
        scene.Host.Step(1, 0.075f);
        Assert.Equal(320f, scene.C.Transform.LocalPosition.X, 2);
        Assert.Equal(-960f, scene.Start.Transform.LocalPosition.X, 2);

        scene.FinishSlide();
        Assert.True(popup.IsDestroyed);
        Assert.True(scene.Start.SceneObject.ActiveSelf);
        Assert.False(scene.C.SceneObject.ActiveSelf);
        Assert.Equal(0f, scene.Start.Transform.LocalPosition.X);
    }

    /// <summary>
    /// The request must leave the open popup alone as well: no page is called and nothing is
    /// closed.
    /// </summary>
    [Fact]
    public void Going_to_the_start_page_while_it_is_shown_does_nothing()
    {
        var scene = TestScene.Create(app => app.PopUpTemplate = TestPopup.Template());
        var popup = scene.Start.CreatePopUp()!;
        scene.Calls.Clear();

        scene.Navigator.GoToStartPage();
        scene.FinishSlide();

        Assert.Empty(scene.Calls);
        Assert.Single(scene.Start.PopUps);
        Assert.False(popup.IsDestroyed);
        Assert.True(scene.Start.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Slide_positions_a_quarter_of_the_way_on_a_1280_pixel_screen()
    {
        var scene = TestScene.Create();
        scene.Navigator.NavitageTo(scene.A);
        // The incoming page is placed one screen width to the right within the request, before any
        // frame runs, so it does not flash over the old page.
        Assert.Equal(1280f, scene.A.Transform.LocalPosition.X);

        scene.Host.Step(1, 0.075f); // v = 320 of W = 1280
        Assert.Equal(-320f, scene.Start.Transform.LocalPosition.X, 2);
        Assert.Equal(960f, scene.A.Transform.LocalPosition.X, 2);
    }

    /// <summary>
    /// With no loading template configured, the loading kind falls back to a slide and still
    /// completes. Two such changes log the warning once; the last check counts only that message.
    /// </summary>
    [Fact]
    public void A_loading_change_without_a_loading_screen_slides_and_warns_once()
    {
        var scene = TestScene.Create();
        scene.Navigator.NavitageTo(scene.A, null, LoadPage.LoadingPage);
        scene.FinishSlide();
        scene.Navigator.NavitageTo(scene.B, null, LoadPage.LoadingPage);
        scene.FinishSlide();

        Assert.Same(scene.B, scene.Navigator.ActivPage());
        Assert.False(scene.Navigator.IsNavigationRunning);
        Assert.Single(scene.Host.LogMessages(LogLevel.Warning), QuillnestLib.Pages.NavigationController.NoLoadingScreenWarning);
    }
}
