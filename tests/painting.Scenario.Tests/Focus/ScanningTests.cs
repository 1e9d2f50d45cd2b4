using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using painting.Pages;
using painting.Pages.Focus;
using painting.Pages.GameMenu;
using painting.Pages.SelectColoringImage;
using painting.Pages.SelectColoringTheme;
using painting.Scene;
using Toolkit.Focus;

namespace painting.Scenario.Tests.Focus;

/// <summary>One-switch scanning: the ring steps by itself and one key (or a click anywhere) presses.</summary>
public class ScanningTests
{
    private static FocusNavigator Navigator => KeyDriver.Navigator;

    /// <summary>Runs frames until the condition holds; fails after <paramref name="seconds"/>.</summary>
    private static void WaitFor(HeadlessHost host, Func<bool> condition, float seconds, string what)
    {
        double end = Time.TimeAsDouble + seconds;
        while (!condition())
        {
            if (Time.TimeAsDouble > end) throw new Xunit.Sdk.XunitException($"Scanning never reached {what}; it is on {KeyDriver.FocusedControl?.Path ?? "a region"} (pressing {Navigator.Pressing}, guard open {Toolkit.PressGuard.IsOpen}, {string.Join(", ", Navigator.Targets.Select(t => t.Control?.Name))}).");
            host.Step();
        }
    }

    private static void WaitForControl(HeadlessHost host, SceneObject target, float seconds = 60f) =>
        WaitFor(host, () => KeyDriver.FocusedControl == target, seconds, target.Path);

    [Fact]
    public void The_colouring_game_is_played_with_one_switch_from_the_menu_to_the_saved_picture()
    {
        var host = HeadlessHost.Create(1280, 720);
        var keys = new KeyDriver(host);
        GamePages.BuildScene();
        Navigator.Scanning = true;
        Navigator.ScanInterval = 0.5f;
        host.RunFor(1f);

        // Scanning shows the ring without a key and starts on the first of the games.
        var menu = Assert.IsType<MainMenuPage>(SceneDriver.ActivePage);
        Assert.True(Navigator.RingShown);
        WaitForControl(host, menu.ButtonColoring!.SceneObject);
        keys.Tap(KeyCode.Space);
        host.RunFor(1.5f);
        var themes = Assert.IsType<SelectColoringThemePage>(SceneDriver.ActivePage);

        // A click anywhere is the switch too, and presses the focused card, not what is under the pointer.
        WaitForControl(host, themes.ThemeItems[1].SceneObject);
        host.MouseDown(60, 660);
        host.Step(2);
        host.MouseUp(60, 660);
        host.Step(2);
        host.RunFor(1.5f);
        var pictures = Assert.IsType<SelectColoringImagePage>(SceneDriver.ActivePage);

        WaitFor(host, () => KeyDriver.FocusedControl?.GetComponent<painting.Sliders.ThemeItem>() != null, 60f, "a picture");
        keys.Tap(KeyCode.Space);
        host.RunFor(1.5f);
        var coloring = Assert.IsType<ColoringPage>(SceneDriver.ActivePage);

        // In the picture the ring steps through the areas; the switch fills the one it is on.
        var region = coloring.GetComponent<AreaFocus>()!;
        var before = coloring.Canvas!.AreaColorBytes();
        var filled = new HashSet<int>();
        while (filled.Count < 3)
        {
            WaitFor(host, () => Navigator.Focused?.Region == region && !filled.Contains(region.FocusedArea), 120f, "a new area");
            filled.Add(region.FocusedArea);
            keys.Tap(KeyCode.Enter);
        }
        Assert.Equal(3, SceneDriver.AreasChanged(coloring.Canvas!, before));

        // A long press of the switch is one press: the next step comes only after it is let go.
        WaitForControl(host, coloring.DoneButton!.SceneObject);
        host.KeyDown(KeyCode.Space);
        host.RunFor(2f);
        host.KeyUp(KeyCode.Space);
        host.Step(2);
        var question = coloring.PopUps.OfType<SaveImagePopup>().Single(p => !p.IsDestroyed);

        // Scanning starts again on the question's first button.
        host.RunFor(0.1f);
        Assert.NotNull(KeyDriver.FocusedControl);
        Assert.True(KeyDriver.FocusedControl!.Transform.IsChildOf(question.SceneObject.Transform), KeyDriver.FocusedControl.Path);
        WaitForControl(host, question.YesButton!.SceneObject);
        keys.Tap(KeyCode.Space);
        host.RunFor(1.5f);

        Assert.Single(Directory.GetFiles(Path.Combine(host.DataFolder, "capture")));
        Assert.Same(pictures, SceneDriver.ActivePage);
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void The_drawing_is_scanned_by_rows_then_cells_and_the_switch_paints_in_the_cell_chosen()
    {
        var host = HeadlessHost.Create(1280, 720);
        var keys = new KeyDriver(host);
        GamePages.BuildScene();
        Navigator.Scanning = true;
        Navigator.ScanInterval = 0.5f;
        host.RunFor(1f);
        var menu = Assert.IsType<MainMenuPage>(SceneDriver.ActivePage);
        WaitForControl(host, menu.ButtonDrawing!.SceneObject);
        keys.Tap(KeyCode.Space);
        host.RunFor(1.5f);
        var page = Assert.IsType<DrawingPage>(SceneDriver.ActivePage);
        var cursor = page.GetComponent<DrawingCursor>()!;

        // The rows first: the ring is a band across the drawing, stepping down.
        WaitFor(host, () => Navigator.Focused?.Region == cursor, 120f, "the drawing");
        Assert.True(cursor.ScanningRows);
        WaitFor(host, () => cursor.ScanPlace.Row == 2, 5f, "the third row");
        var band = Navigator.RingRect;
        Assert.True(band.Width > 0.8f * cursor.ScreenRect.Width, $"The row is {band}.");
        keys.Tap(KeyCode.Space);
        Assert.False(cursor.ScanningRows);

        // Then the cells of that row; the switch presses in the middle of the one it is on.
        WaitFor(host, () => cursor.ScanPlace.Column == 3, 5f, "the fourth cell");
        var cell = Navigator.RingRect;
        Assert.True(cell.Width < band.Width / 4 && cell.YMin >= band.YMin - 1 && cell.YMax <= band.YMax + 1, $"The cell is {cell} in {band}.");
        var texture = page.Canvas!.DrawingTexture!;
        Assert.DoesNotContain(texture.GetPixels32(), p => !p.Equals(Drawing.DrawingScene.White));
        keys.Tap(KeyCode.Space);
        host.Step(2);
        Assert.Equal(cell.Center, cursor.Position);
        Assert.Contains(texture.GetPixels32(), p => !p.Equals(Drawing.DrawingScene.White));
        // And the rows again.
        Assert.True(cursor.ScanningRows);
    }

    [Fact]
    public void Without_scanning_the_ring_stays_where_it_is_and_a_pointer_press_hides_it()
    {
        var host = HeadlessHost.Create(1280, 720);
        var keys = new KeyDriver(host);
        GamePages.BuildScene();
        host.RunFor(1f);
        Assert.False(Navigator.RingShown);

        keys.Tap(KeyCode.Tab);
        var focused = KeyDriver.FocusedControl;
        host.RunFor(3f);
        Assert.Same(focused, KeyDriver.FocusedControl);

        host.Tap(640, 700);
        host.Step();
        Assert.False(Navigator.RingShown);
    }
}
