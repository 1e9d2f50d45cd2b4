/*
 * Plays the colouring pages through a headless host with key presses alone and judges each step by
 * the active page, the focused control or the picture's colours. Two tests jump straight to a page
 * with a parsed start route, while the third walks from the menu to a saved file. Each test
 * creates its host first, then builds the scene and runs frames, because KeyDriver and SceneDriver
 * read the navigator and the active page from static members. The frames run after a key give the
 * page time to answer before anything is asserted.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using painting.Pages;
using painting.Pages.Focus;
using painting.Pages.GameMenu;
using painting.Pages.SelectColoringImage;
using painting.Pages.SelectColoringTheme;
using painting.Scene;

namespace painting.Scenario.Tests.Focus;

/// <summary>The whole colouring game played with the keyboard alone: no touch, no mouse.</summary>
public class KeyboardColouringTests
{
    [Fact]
    public void The_theme_row_pages_on_when_the_focus_goes_past_its_last_card_on_the_screen()
    {
        var host = HeadlessHost.Create(1280, 720);
        var keys = new KeyDriver(host);
        Assert.True(StartPages.TryParse("themes", out var steps, out _));
        StartPageRoute.Follow(GamePages.BuildScene(), steps);
        host.RunFor(4f);
        var themes = Assert.IsType<SelectColoringThemePage>(SceneDriver.ActivePage);
        // The first arrow lands on card 0 instead of moving past it, so two more reach card 2, the
        // last one on the screen.
        keys.Tap(KeyCode.Right);
        Assert.Same(themes.ThemeItems[0].SceneObject, KeyDriver.FocusedControl);
        keys.Tap(KeyCode.Right);
        keys.Tap(KeyCode.Right);
        Assert.Same(themes.ThemeItems[2].SceneObject, KeyDriver.FocusedControl);
        // Card 3 marks how far the row has moved: a smaller X later means the row slid left.
        var before = themes.ThemeItems[3].Transform.Position.X;

        keys.Tap(KeyCode.Right);
        host.RunFor(1.5f);
        Assert.True(themes.ThemeItems[3].Transform.Position.X < before, "The row did not page on.");
        var focused = KeyDriver.FocusedControl;
        Assert.NotNull(focused);
        // IndexOf gives -1 when the focus is on something other than a theme card, so the check
        // for more than 2 fails in that case too.
        int index = themes.ThemeItems.Select(t => t.SceneObject).ToList().IndexOf(focused);
        Assert.True(index > 2, $"The focus is on {focused.Path}, not on a card brought in.");

        // And back past the first card on the screen, to the start of the row.
        var paged = themes.ThemeItems[3].Transform.Position.X;
        keys.Tap(KeyCode.Left);
        host.RunFor(1.5f);
        Assert.True(themes.ThemeItems[3].Transform.Position.X > paged, "The row did not page back.");
        Assert.Same(themes.ThemeItems[0].SceneObject, KeyDriver.FocusedControl);
    }

    [Fact]
    public void Left_and_right_on_the_picture_in_the_middle_turn_the_carousel_and_the_focus_stays_in_the_middle()
    {
        var host = HeadlessHost.Create(1280, 720);
        var keys = new KeyDriver(host);
        Assert.True(StartPages.TryParse("pictures:Transport", out var steps, out _));
        StartPageRoute.Follow(GamePages.BuildScene(), steps);
        host.RunFor(4f);
        Assert.IsType<SelectColoringImagePage>(SceneDriver.ActivePage);
        keys.Tap(KeyCode.Down);
        var first = KeyDriver.FocusedControl;
        Assert.NotNull(first?.GetComponent<painting.Sliders.ThemeItem>());
        // The pictures should move under a ring that stays put, so the control must change while
        // this centre holds to within 2 units.
        var middle = KeyDriver.Navigator.RingRect.Center;

        keys.Tap(KeyCode.Right);
        host.RunFor(2.5f);
        var second = KeyDriver.FocusedControl;
        Assert.NotNull(second?.GetComponent<painting.Sliders.ThemeItem>());
        Assert.NotSame(first, second);
        Assert.True(System.Numerics.Vector2.Distance(middle, KeyDriver.Navigator.RingRect.Center) < 2f);

        keys.Tap(KeyCode.Left);
        host.RunFor(2.5f);
        // The same object must come back, which shows that Left undoes exactly one step of Right.
        Assert.Same(first, KeyDriver.FocusedControl);
    }

    [Fact]
    public void A_child_colours_three_areas_and_saves_the_picture_with_keys_only()
    {
        var host = HeadlessHost.Create(1280, 720);
        var keys = new KeyDriver(host);
        GamePages.BuildScene();
        host.RunFor(1f);
        Assert.IsType<MainMenuPage>(SceneDriver.ActivePage);

        // The first key shows the ring on the first of the games and presses nothing.
        keys.Tap(KeyCode.Down);
        var menu = (MainMenuPage)SceneDriver.ActivePage;
        Assert.True(KeyDriver.Navigator.RingShown);
        Assert.Same(menu.ButtonColoring!.SceneObject, KeyDriver.FocusedControl);
        keys.Tap(KeyCode.Enter);
        host.RunFor(1.5f);
        var themes = Assert.IsType<SelectColoringThemePage>(SceneDriver.ActivePage);

        // The ring starts on the first theme card of the new page; one to the right is the second theme.
        Assert.Same(themes.ThemeItems[0].SceneObject, KeyDriver.FocusedControl);
        keys.Tap(KeyCode.Right);
        Assert.Same(themes.ThemeItems[1].SceneObject, KeyDriver.FocusedControl);
        // Back to the first theme, so that Space, which presses as Enter does, opens that one.
        keys.Tap(KeyCode.Left);
        keys.Tap(KeyCode.Space);
        host.RunFor(1.5f);
        var pictures = Assert.IsType<SelectColoringImagePage>(SceneDriver.ActivePage);

        // No arrow comes first: this works only if the new page has already put the focus on a
        // picture.
        keys.Tap(KeyCode.Enter);
        host.RunFor(1.5f);
        var coloring = Assert.IsType<ColoringPage>(SceneDriver.ActivePage);
        host.RunFor(1f);

        // Into the picture, then three areas, each filled with the press.
        var region = coloring.GetComponent<AreaFocus>()!;
        keys.TabInto(region);
        // AreasChanged compares against these colours, so they are read before the first fill.
        var before = coloring.Canvas!.AreaColorBytes();
        var filled = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // The area the focus entered on is filled first, so three fills take only two Tabs.
            if (i > 0) keys.Tap(KeyCode.Tab);
            int area = region.FocusedArea;
            Assert.True(area >= 0);
            // An area filled twice would count once in AreasChanged, and the total of 3 would not
            // be met.
            Assert.DoesNotContain(area, filled);
            keys.Tap(KeyCode.Enter);
            filled.Add(area);
        }
        Assert.Equal(3, SceneDriver.AreasChanged(coloring.Canvas!, before));
        Assert.Equal(3, host.Audio.PlayedClipNames.Count(n => n == MediaPlayer.FillSound));

        // Done, and yes in the question; the picture is saved and the picture page is back.
        keys.TabTo(coloring.DoneButton!.SceneObject);
        keys.Tap(KeyCode.Enter);
        host.RunFor(0.6f);
        // Destroyed popups may still be listed, so they are filtered out; Single then fails unless
        // exactly one question is open.
        var question = coloring.PopUps.OfType<SaveImagePopup>().Single(p => !p.IsDestroyed);
        keys.TabTo(question.YesButton!.SceneObject);
        keys.Tap(KeyCode.Enter);
        host.RunFor(1.5f);

        Assert.Single(Directory.GetFiles(Path.Combine(host.DataFolder, "capture")));
        // The very page instance left earlier must return, not a new one of the same type.
        Assert.Same(pictures, SceneDriver.ActivePage);
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }
}
