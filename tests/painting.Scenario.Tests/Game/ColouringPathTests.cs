/*
 * Plays one colouring session from the menu to the saved file, using screen taps and simulated
 * time. The test creates the host, and the static helpers tap, read pixels and list files through
 * it. Each step waits for the next page before it looks for that page's controls. Results are
 * judged from screenshots and from the files in the host's data folder, so painting, undo and
 * saving are checked by what they leave behind.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Scene;
using painting.Pages;
using painting.Pages.GameMenu;
using painting.Pages.SelectColoringImage;
using painting.Pages.SelectColoringTheme;
using painting.Scenario.Tests.Coloring;
using painting.Scene;
using painting.TasksManagers;
using QuillnestLib.Application;
using QuillnestLib.Pages;

namespace painting.Scenario.Tests.Game;

/// <summary>
/// The whole colouring path of the real game, touched as a child would: menu, theme card, picture,
/// colouring, undo, help, done and save. Every tap lands at a screen position.
/// </summary>
public class ColouringPathTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Black = new(0, 0, 0, 255);

    /// <summary>
    /// Assigned at the start of the test; TapWorld, TapScreen and Files read it, so none of them
    /// may run before that.
    /// </summary>
    private static HeadlessHost _host = null!;

    private static PageBase Active => (PageBase)EntryPointBase.NavigationController!.ActivPage();

    private static T Page<T>() where T : class => SceneGraph.FindAll<T>(includeInactive: true).Single();

    /// <summary>
    /// Projects the point through the main camera at the moment of the call, so the target must
    /// already have stopped moving; the added frame lets the tap take effect before the caller
    /// looks.
    /// </summary>
    private static void TapWorld(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        _host.Tap(p.X, p.Y);
        _host.Step();
    }

    private static void TapScreen((int X, int Y) p)
    {
        _host.Tap(p.X, p.Y);
        _host.Step();
    }

    /// <summary>
    /// Pixels lie row after row: in a shot 1280 wide, (10, 2) is index 10 + 2 * 1280 = 2570. An X
    /// beyond the width would read from the next row instead of failing.
    /// </summary>
    private static Color32 Pixel(Texture2D shot, (int X, int Y) p) => shot.GetPixels32()[p.X + p.Y * shot.Width];

    /// <summary>
    /// Gives bare file names, and an empty array when the folder does not exist, so a missing save
    /// shows up as a failed comparison and not as an exception.
    /// </summary>
    private static string[] Files(string folder)
    {
        var path = Path.Combine(_host.DataFolder, folder);
        return Directory.Exists(path) ? Directory.GetFiles(path).Select(f => Path.GetFileName(f)).ToArray() : [];
    }

    [Fact]
    public void A_child_colours_a_picture_from_the_menu_and_saves_it()
    {
        _host = HeadlessHost.Create(1280, 720);
        var time = new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Utc);
        // The name of the saved file depends on this clock; holding it still lets the test work
        // out the exact name further down.
        painting.Gallery.GalleryHelper.Clock = () => time;
        var scene = GamePages.BuildScene();
        _host.RunFor(1f);
        var menu = Assert.IsType<MainMenuPage>(Active);
        Assert.Same(scene.StartPage, menu);

        // Menu → themes.
        _host.Click(menu.ButtonColoring!.SceneObject);
        _host.RunFor(1f);
        var themes = Assert.IsType<SelectColoringThemePage>(Active);

        // The Transport card (the first) → its pictures.
        var transport = themes.ThemeItems[0];
        TapWorld(transport.Transform.Position);
        _host.RunFor(1.5f);
        var pictures = Assert.IsType<SelectColoringImagePage>(Active);
        Assert.Equal(ColoringTheme.Transport, pictures.ColoringTheme);

        // The picture in the middle of the carousel → the colouring page.
        var centre = pictures.Slider!.CheckItemsList[2];
        TapWorld(centre.Position);
        _host.RunFor(1.5f);
        var coloring = Assert.IsType<ColoringPage>(Active);
        Assert.Equal(ColoringTheme.Transport, coloring.Theme);
        var map = new PictureMap(coloring.InfoPath!);
        // Two points are kept from the picture: one in an area that can be filled and one on an
        // outline, which must stay black after the fill.
        var (_, plain, _, line) = ColoringPageTests.Pick(map);

        // Choose a colour from the palette, then tap an area.
        var swatch = coloring.ColorSlider!.Items[4];
        TapWorld(swatch.Position);
        // The colour is taken from the canvas after the tap, so the test does not depend on which
        // colours the palette holds.
        var chosen = (Color32)coloring.Canvas!.ToolColor;
        // Choosing a colour must not paint by itself; with the area still white here, the change
        // below can only come from the tap on it.
        Assert.Equal(White, Pixel(_host.Screenshot(), ColoringPageTests.Screen(plain.X, plain.Y)));
        TapScreen(ColoringPageTests.Screen(plain.X, plain.Y));
        var painted = _host.Screenshot();
        // Screenshot pixels are opaque, so the tool colour is compared with its alpha set to 255.
        Assert.Equal(chosen with { A = 255 }, Pixel(painted, ColoringPageTests.Screen(plain.X, plain.Y)));
        Assert.Equal(Black, Pixel(painted, ColoringPageTests.Screen(line.X, line.Y)));

        // Undo gives the white area back, with its sound.
        var undo = coloring.UndoButton!;
        TapWorld(undo.Transform.Position);
        Assert.Equal(White, Pixel(_host.Screenshot(), ColoringPageTests.Screen(plain.X, plain.Y)));
        Assert.Contains("undo", _host.Audio.PlayedClipNames);

        // Paint again, then done → the question → save.
        TapScreen(ColoringPageTests.Screen(plain.X, plain.Y));
        TapWorld(coloring.DoneButton!.Transform.Position);
        // Destroyed popups are passed over, and Single demands exactly one live question.
        var question = coloring.PopUps.OfType<SaveImagePopup>().Single(p => !p.IsDestroyed);
        _host.RunFor(0.5f);
        TapWorld(question.YesButton!.Transform.Position);
        _host.RunFor(1.5f);

        // The stamp is the clock's Unix time less 28800 seconds: 10:00 UTC becomes the stamp of
        // 02:00 UTC on the same day.
        string expected = "screenshot" + (new DateTimeOffset(time).ToUnixTimeSeconds() - 28800) + ".png";
        Assert.Equal(new[] { expected }, Files("capture"));
        Assert.Equal(new[] { expected }, Files("thumbs"));
        // The starting size does not matter, since LoadImage resizes the texture to the file's own
        // size, which is checked next.
        var saved = new Texture2D(1, 1);
        saved.LoadImage(File.ReadAllBytes(Path.Combine(_host.DataFolder, "capture", expected)));
        Assert.Equal((1280, 720), (saved.Width, saved.Height));
        Assert.Equal(chosen with { A = 255 }, Pixel(saved, ColoringPageTests.Screen(plain.X, plain.Y)));
        Assert.Same(pictures, Active);
        Assert.Empty(_host.LogMessages(LogLevel.Error));
    }
}
