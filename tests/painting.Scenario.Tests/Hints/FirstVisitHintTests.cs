using Engine.Cameras;
using Engine.Hosting;
using painting.Pages.GameMenu;
using painting.Pages.SelectColoringImage;
using painting.Pages.SelectColoringTheme;
using painting.Scene;
using QuillnestLib.Application;
using QuillnestLib.HandHint;
using QuillnestLib.Pages;

namespace painting.Scenario.Tests.Hints;

/// <summary>A child new to the theme page and the picture carousel is shown, after a still moment, what to do there.</summary>
public class FirstVisitHintTests
{
    private static PageBase Active => (PageBase)EntryPointBase.NavigationController!.ActivPage();

    private static T Hint<T>(PageBase page) where T : HandHintBase => page.SceneObject.GetComponentInChildren<T>(includeInactive: true)!;

    private static OptionsProvider Options => ((Application)EntryPointBase.Current!).AppOptions!;

    [Fact]
    public void The_hands_come_after_a_still_moment_and_never_again_once_the_child_has_touched_the_page()
    {
        var host = HeadlessHost.Create(1280, 720);
        GamePages.BuildScene();
        host.RunFor(1f);
        host.Click(Assert.IsType<MainMenuPage>(Active).ButtonColoring!.SceneObject);
        host.RunFor(1f);
        var themes = Assert.IsType<SelectColoringThemePage>(Active);
        var tap = Hint<TapHandHint>(themes);
        host.RunFor(2f);
        Assert.False(tap.IsAnimating);
        host.RunFor(1.5f); // four seconds on the page without a touch
        var idle = themes.SceneObject.GetComponentInChildren<IdleHandHint>(true)!;
        Assert.True(idle.IsArmed, "armed");
        Assert.True(tap.IsAnimating);
        Assert.False(Options.ThemeTapHintDone);

        // The child taps a card: the hand goes and is not needed any more.
        var p = Camera.Main!.WorldToScreenPoint(themes.ThemeItems[0].Transform.Position);
        host.Tap(p.X, p.Y);
        Assert.False(tap.IsAnimating);
        Assert.True(Options.ThemeTapHintDone);
        host.RunFor(1.5f);
        var pictures = Assert.IsType<SelectColoringImagePage>(Active);
        var swipe = Hint<SwipeHandHint>(pictures);
        host.RunFor(3f);
        Assert.True(swipe.IsAnimating);

        // Back without a touch: the carousel's hand is still due; the theme page's is not.
        host.PressBack();
        host.RunFor(1f);
        Assert.Same(themes, Active);
        host.RunFor(6f);
        Assert.False(tap.IsAnimating);
        var again = Camera.Main!.WorldToScreenPoint(themes.ThemeItems[0].Transform.Position);
        host.Tap(again.X, again.Y);
        host.RunFor(1.5f);
        Assert.Same(pictures, Active);
        host.RunFor(3.5f);
        Assert.True(swipe.IsAnimating);
        host.TouchDown(0, 900, 300);
        host.Step();
        host.TouchMove(0, 500, 300);
        host.Step();
        host.TouchUp(0, 500, 300);
        host.Step();
        Assert.False(swipe.IsAnimating);
        Assert.True(Options.PictureSwipeHintDone);
        host.RunFor(8f);
        Assert.False(swipe.IsAnimating);

        // A new run with the same stored options shows neither hand.
        string data = host.DataFolder;
        var next = HeadlessHost.Create(1280, 720, data);
        GamePages.BuildScene();
        next.RunFor(1f);
        next.Click(Assert.IsType<MainMenuPage>(Active).ButtonColoring!.SceneObject);
        next.RunFor(7f);
        var nextThemes = Assert.IsType<SelectColoringThemePage>(Active);
        Assert.False(Hint<TapHandHint>(nextThemes).IsAnimating);
        Assert.False(nextThemes.SceneObject.GetComponentInChildren<IdleHandHint>(true)!.IsArmed);
    }
}
