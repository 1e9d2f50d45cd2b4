/*
 * Keeps the page history and carries out each change between two pages. NavitageTo, GoBack and
 * GoToStartPage adjust the static history and hand both scene objects to MakeNavigation, which
 * picks Slide or LoadingChange. Either one sets IsNavigationRan, closes the press guard and calls
 * the pages' navigation hooks; the flag is cleared in the storyboard's Completed handler for a
 * slide and in OnPageLoaded for a loading-screen change. GoBack closes the newest open popup
 * before it leaves a page, and quits when there is neither a popup nor an earlier page.
 */
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using QuillnestLib.Animations;
using QuillnestLib.Animations.EasingFunction;
using QuillnestLib.Loading;
using QuillnestLib.Popup;
using QuillnestLib.Services;
using Toolkit;

namespace QuillnestLib.Pages;

/// <summary>
/// The navigator of the sprite UI: moves between pages with a 300 ms slide or behind the loading
/// screen. One change runs at a time; requests that arrive meanwhile are ignored.
/// </summary>
public class NavigationController : NavigationControllerBase
{
    public const string NoLoadingScreenWarning =
        "NavigationController: no loading screen is configured, the page change slides instead";

    /// <summary>
    /// The values serve as the sign of the slide: Present brings the new page in from the right
    /// (+width), Dismiss from the left (-width).
    /// </summary>
    public enum NaivgationDirection
    {
        Dismiss = -1,
        Present = 1,
    }

    static NavigationController() => ResetRegistry.Register(ResetStatics);

    public static TimeSpan NavigationAnimationDuration { get; } = TimeSpan.FromMilliseconds(300);

    /// <summary>
    /// Seconds after a page has arrived before it takes a press. A child's repeated taps come
    /// about half a second apart; a tap refused in this time starts the guard again at its release,
    /// so a run of them never falls through onto the new page.
    /// </summary>
    public const float ArrivalPressGuard = PopUpBase.ClosePressGuard;

    /// <summary>
    /// True from the start of a change until its end, not afterwards as the name suggests; the
    /// public navigation calls return early while it is set.
    /// </summary>
    protected bool IsNavigationRan;

    /// <summary>
    /// This and _currentPage are set when a change starts and keep their pages after it ends, until
    /// the next change or ResetStatics.
    /// </summary>
    protected static PageBase? _nextPage;

    protected static PageBase? _currentPage;

    private static bool _noLoadingScreenWarned;

    protected PageBase _startPage;

    /// <summary>
    /// Replaces the shared static history with the start page alone. A link that is not a PageBase
    /// throws before the history is touched. Only OnNavigatedTo is called from here; RunStartPage
    /// in the base class completes the arrival.
    /// </summary>
    public NavigationController(IPageBaseLink startPageLink)
    {
        _startPageLink = startPageLink ?? throw new ArgumentNullException(nameof(startPageLink));
        _startPage = AsPage(startPageLink);
        Pages.Clear();
        Pages.Add(startPageLink);
        CurrentPageIndex = 0;
        _startPage.SceneObject.SetActive(true);
        InitStartPage(_startPage);
    }

    /// <summary>True while a change runs.</summary>
    public bool IsNavigationRunning => IsNavigationRan;

    /// <summary>
    /// Called from the constructor, so an override runs before the constructor body of its own
    /// class.
    /// </summary>
    protected virtual void InitStartPage(PageBase startPage) => startPage.OnNavigatedTo(null);

    public override NavigationControl ActivPage() => AsPage(Pages[CurrentPageIndex]);

    /// <summary>
    /// An open popup counts as something to go back from, even on the start page.
    /// </summary>
    public override bool CanGoBack() => CurrentPageIndex > 0 || OpenPopUps(ActivPage()).Count > 0;

    public override void NavitageTo(IPageBaseLink nextPage, object? newPageArgs) =>
        NavitageTo(nextPage, newPageArgs, DefaultLoadType);

    public override void NavitageTo(IPageBaseLink nextPage, object? newPageArgs, LoadPage loadType)
    {
        if (IsNavigationRan) return;
        ArgumentNullException.ThrowIfNull(nextPage);
        // The leaving page is read before the index moves; from then on ActivPage already returns
        // the target, although the change is still running.
        var current = Pages[CurrentPageIndex];
        CurrentPageIndex++;
        if (CurrentPageIndex < Pages.Count) Pages[CurrentPageIndex] = nextPage;
        else Pages.Add(nextPage);
        MakeNavigation(AsPage(current).SceneObject, AsPage(nextPage).SceneObject,
            NaivgationDirection.Present, newPageArgs, loadType);
    }

    public override void GoBack(object? prevPageArgs) => GoBack(prevPageArgs, DefaultLoadType);

    public override void GoBack(object? prevPageArgs, LoadPage loadType)
    {
        if (IsNavigationRan) return;
        if (!CanGoBack())
        {
            QuitApplication();
            return;
        }
        var page = ActivPage();
        var popups = OpenPopUps(page);
        if (popups.Count > 0)
        {
            var popup = popups[^1];
            // The popup leaves the list before its closing ends, so a further GoBack in the
            // meantime acts on the next popup or on the page itself.
            popups.RemoveAt(popups.Count - 1);
            popup.Close(() =>
            {
                popup.SceneObject.SetActive(false);
                SceneObject.Destroy(popup.SceneObject);
            });
            return;
        }
        var previous = AsPage(Pages[CurrentPageIndex - 1]);
        // Only the index moves here. The entry of the page being left stays in Pages until
        // CutHistory drops it later in the change.
        CurrentPageIndex--;
        MakeNavigation(page.SceneObject, previous.SceneObject, NaivgationDirection.Dismiss, prevPageArgs, loadType);
    }

    public override void GoToStartPage() => GoToStartPage(DefaultLoadType);

    public override void GoToStartPage(LoadPage loadTypy)
    {
        if (IsNavigationRan) return;
        var last = AsPage(Pages[^1]);
        var start = AsPage(Pages[0]);
        // Already home: a change from the start page to itself would only disturb it.
        if (ReferenceEquals(last, start)) return;

        foreach (var popup in OpenPopUps(last))
        {
            popup.SceneObject.SetActive(false);
            SceneObject.Destroy(popup.SceneObject);
        }
        last.PopUps.Clear();

        // MakeNavigation takes the scene objects, so the history can shrink to the start page
        // while the change runs. With index 0 and one entry, the later CutHistory removes nothing
        // and LoadBackPageAhead finds no previous page.
        MakeNavigation(last.SceneObject, start.SceneObject, NaivgationDirection.Dismiss, null, loadTypy);
        Pages.Clear();
        Pages.Add(start);
        CurrentPageIndex = 0;
    }

    protected virtual void MakeNavigation(SceneObject currentPage, SceneObject nextPage,
        NaivgationDirection direction, object? newPageArgs, LoadPage loadType)
    {
        switch (loadType)
        {
            case LoadPage.LoadingPage:
                var screen = AppServices.Loading?.GetComponentInChildren<LoadingPageSplashScreen>(includeInactive: true);
                // A missing loading object, or one without the splash screen component, falls back
                // to the slide, so the change still takes place.
                if (AppServices.Loading == null || screen == null)
                {
                    WarnNoLoadingScreen();
                    Slide(currentPage, nextPage, direction, newPageArgs);
                }
                else
                {
                    LoadingChange(AppServices.Loading, screen, currentPage, nextPage, direction, newPageArgs);
                }
                break;
            case LoadPage.Scrolling:
                Slide(currentPage, nextPage, direction, newPageArgs);
                break;
        }
    }

    /// <summary>
    /// Moves both pages side by side over NavigationAnimationDuration. The leaving page stays
    /// active until the end, because it is visible during the slide and carries the storyboard.
    /// </summary>
    private void Slide(SceneObject currentObject, SceneObject nextObject, NaivgationDirection direction, object? newPageArgs)
    {
        IsNavigationRan = true;
        PressGuard.Close();
        var current = PageOf(currentObject);
        var next = PageOf(nextObject);
        _currentPage = current;
        _nextPage = next;
        float width = Screen.Width;
        int sign = (int)direction;

        // The new page is placed one screen width away before it is activated, so it does not show
        // up over the current one.
        nextObject.Transform.LocalPosition = new Vector3(width * sign, 0, 0);
        nextObject.SetActive(true);
        current.OnNavigatedFrom();
        next.OnNavigatedTo(newPageArgs);

        var storyboard = currentObject.AddComponent<Storyboard>();
        var slide = new DoubleAnimation
        {
            From = 0,
            To = width,
            Duration = NavigationAnimationDuration,
            EasingFunction = new Linear(),
        };
        // With width 1000 and v = 300, Present puts the current page at -300 and the next at 700;
        // Dismiss gives 300 and -700. The two stay exactly one width apart.
        slide.Tick += v =>
        {
            var p = currentObject.Transform.LocalPosition;
            currentObject.Transform.LocalPosition = new Vector3(-v * sign, p.Y, p.Z);
            nextObject.Transform.LocalPosition = new Vector3((width - v) * sign, 0, 0);
        };
        storyboard.Children.Add(slide);
        storyboard.Completed += (_, _) =>
        {
            IsNavigationRan = false;
            PressGuard.OpenAfter(ArrivalPressGuard);
            current.OnNavigatedFromCompleted();
            // The page is set exactly in place before OnNavigatedToCompleted, which marks its
            // widgets for rebuilding at their final position.
            nextObject.Transform.LocalPosition = Vector3.Zero;
            next.OnNavigatedToCompleted();
            PageWidgets.RefreshPanel(nextObject);
            currentObject.SetActive(false);
            // Back to the centre while hidden, undoing the offset the slide left on this page.
            currentObject.Transform.LocalPosition = Vector3.Zero;
            if (direction == NaivgationDirection.Dismiss) CutHistory();
            LoadBackPageAhead();
        };
        storyboard.Begin();
    }

    private void LoadingChange(SceneObject loading, LoadingPageSplashScreen screen, SceneObject currentObject,
        SceneObject nextObject, NaivgationDirection direction, object? newPageArgs)
    {
        IsNavigationRan = true;
        PressGuard.Close();
        loading.SetActive(true);
        // The page work waits for the screen's callback instead of running at once, so that the
        // loading screen can be drawn before loading holds up the frame.
        screen.OnRenderFirstly = () =>
        {
            var current = PageOf(currentObject);
            var next = PageOf(nextObject);
            _currentPage = current;
            _nextPage = next;
            current.OnNavigatedFrom();
            currentObject.SetActive(false);
            nextObject.Transform.LocalPosition = Vector3.Zero;
            nextObject.SetActive(true);
            next.OnNavigatedTo(newPageArgs);
            // Removing the handler first keeps it subscribed just once. Subscribing after
            // OnNavigatedTo is early enough, since the page raises the event from a routine that
            // first waits out the loading time and the end of a frame.
            next.OnPageLoaded -= OnPageLoaded;
            next.OnPageLoaded += OnPageLoaded;
            current.OnNavigatedFromCompleted();
            if (direction == NaivgationDirection.Dismiss) CutHistory();
        };
    }

    /// <summary>The end of a loading-screen change: the new page has loaded behind the screen.</summary>
    public void OnPageLoaded(object? sender, EventArgs eventArgs)
    {
        if (sender is not NavigationControl page) return;
        page.OnNavigatedToCompleted();
        AppServices.Loading?.SetActive(false);
        // Unsubscribed so that a later arrival of the same page by slide does not run this ending.
        page.OnPageLoaded -= OnPageLoaded;
        IsNavigationRan = false;
        PressGuard.OpenAfter(ArrivalPressGuard);
        LoadBackPageAhead();
    }

    /// <summary>
    /// Pages give their pictures back when they are left; the one a back press returns to starts
    /// decoding them again now, so going back takes no decoding in the frame it starts.
    /// </summary>
    private static void LoadBackPageAhead()
    {
        // On the start page the index is 0 and there is nothing to prepare.
        if (CurrentPageIndex > 0 && CurrentPageIndex - 1 < Pages.Count) AsPage(Pages[CurrentPageIndex - 1]).LoadAhead();
    }

    /// <summary>Drops the entries after the page shown.</summary>
    private static void CutHistory()
    {
        // Going back from the third of three pages leaves the index at 1, so keep is 2 and the
        // third entry is removed.
        int keep = CurrentPageIndex + 1;
        if (Pages.Count > keep) Pages.RemoveRange(keep, Pages.Count - keep);
    }

    /// <summary>The page's popup list without popups that were destroyed by other means.</summary>
    private static List<PopUpBase> OpenPopUps(NavigationControl page)
    {
        // Prunes and returns the page's own list, not a copy; GoBack relies on this when it
        // removes the popup it closes.
        page.PopUps.RemoveAll(p => p == null || p.IsDestroyed);
        return page.PopUps;
    }

    private static void WarnNoLoadingScreen()
    {
        // Warns once, then stays silent until ResetStatics clears the flag.
        if (_noLoadingScreenWarned) return;
        _noLoadingScreenWarned = true;
        Log.Warning(NoLoadingScreenWarning);
    }

    private static PageBase AsPage(IPageBaseLink link) =>
        link as PageBase ?? throw new ArgumentException($"{link.GetType().Name} is not a page component.", nameof(link));

    private static PageBase PageOf(SceneObject obj) =>
        obj.GetComponent<PageBase>() ?? throw new ArgumentException($"'{obj.Name}' carries no page component.", nameof(obj));

    /// <summary>
    /// Covers just the fields declared here; the base class registers its own reset for the history
    /// and index.
    /// </summary>
    private static void ResetStatics()
    {
        _nextPage = null;
        _currentPage = null;
        _noLoadingScreenWarned = false;
    }
}
