/*
 * Three ways a picture becomes a colouring page are played here: found in the folder at the start,
 * dropped into the running program, and made from a saved drawing in the gallery. Every test first
 * sets the shared static _host, which TapWorld and WaitForPictures step, and then drives the real
 * pages with taps and simulated time. Importing and saving use background work, so the tests wait
 * for it before they look at files, themes or pictures. Results are checked through page types,
 * files on disk and a pixel of a screenshot.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Resources;
using Engine.Scene;
using painting.MyPictures;
using painting.Pages;
using painting.Pages.Gallery;
using painting.Pages.GameMenu;
using painting.Pages.SelectColoringImage;
using painting.Pages.SelectColoringTheme;
using painting.Scenario.Tests.Coloring;
using painting.Scenario.Tests.Drawing;
using painting.Scene;
using painting.TasksManagers;
using QuillnestLib.Application;
using QuillnestLib.Pages;

namespace painting.Scenario.Tests.MyPictures;

/// <summary>A drawing a grown-up put in the folder, from the first start to the gallery, touched as a child would.</summary>
public class MyPicturesTests
{
    /// <summary>
    /// Static because the static helpers use it; a test has to assign it before it calls them.
    /// xUnit runs the tests of one class one after another, so one test does not replace the host
    /// under another.
    /// </summary>
    private static HeadlessHost _host = null!;

    private static PageBase Active => (PageBase)EntryPointBase.NavigationController!.ActivPage();

    /// <summary>
    /// Projects the world point to the screen, taps there and steps one frame so the tap is
    /// handled. A page change or animation started by the tap needs further time from the caller.
    /// </summary>
    private static void TapWorld(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        _host.Tap(p.X, p.Y);
        _host.Step();
    }

    /// <summary>A circle and a square side by side in thick black lines on white.</summary>
    private static byte[] Drawing()
    {
        var texture = new Texture2D(400, 300);
        var pixels = texture.PixelSpan;
        for (int y = 0; y < 300; y++)
            for (int x = 0; x < 400; x++)
            {
                // Distance from the circle's line, with centre (110, 150) and radius 80. At (190,
                // 150) it is 0 and the pixel is black; at the centre it is 80 and stays white. The
                // limit of 4 makes the line about 8 pixels wide.
                float d = MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(110, 150)) - 80);
                // The square's outline is 8 pixels wide on each side, for example x from 220 to
                // 227 on the left and from 363 to 370 on the right.
                bool square = x >= 220 && x <= 370 && y >= 75 && y <= 225 && (x < 228 || x > 362 || y < 83 || y > 217);
                pixels[y * 400 + x] = d < 4 || square ? new Color32(0, 0, 0, 255) : new Color32(255, 255, 255, 255);
            }
        return texture.EncodeToPNG();
    }

    /// <summary>
    /// Alternates between letting background work finish and stepping a frame, since finished work
    /// may need a frame to be taken over and may start more. A library that does not exist yet
    /// counts as busy. After 100 rounds it returns without failing, and the caller's assertions
    /// then show what is missing.
    /// </summary>
    private static void WaitForPictures()
    {
        for (int i = 0; i < 100 && (MyPicturesLibrary.Shared?.Busy ?? true); i++)
        {
            BackgroundWork.WaitForAll(TimeSpan.FromSeconds(5));
            _host.Step();
        }
    }

    [Fact]
    public void A_drawing_in_the_folder_becomes_a_page_of_its_own_theme_that_colours_saves_and_shows_in_the_gallery()
    {
        _host = HeadlessHost.Create(1280, 720);
        var folder = Path.Combine(_host.DataFolder, MyPicturesFolder.FolderName);
        Directory.CreateDirectory(folder);
        // The file has to be there before the scene is built, because this test is about a picture
        // found at the start.
        File.WriteAllBytes(Path.Combine(folder, "shapes.png"), Drawing());
        var scene = GamePages.BuildScene();
        WaitForPictures();
        _host.RunFor(1f);
        var menu = Assert.IsType<MainMenuPage>(Active);
        Assert.Equal(MyPictureState.Ready, Assert.Single(MyPicturesLibrary.Shared!.Pictures).State);

        _host.Click(menu.ButtonColoring!.SceneObject);
        _host.RunFor(1f);
        var themes = Assert.IsType<SelectColoringThemePage>(Active);
        // The shipped themes, then the folder's, with the picture as its cover.
        Assert.Equal(14, themes.ThemeItems.Count);
        var card = themes.ThemeItems[13];
        Assert.Equal("My pictures", card.Label!.Text);
        // The cover keeps the drawing's 4:3 shape: 400 x 300 times 1.2 is 480 x 360.
        Assert.Equal((480, 360), (card.Texture!.MainTexture!.Width, card.Texture.MainTexture.Height));
        // The new card is the last of the strip, so the strip is turned right until its arrow
        // disappears; six turns is the limit that keeps a stuck arrow from looping forever.
        for (int i = 0; i < 6 && themes.RightButton!.SceneObject.ActiveSelf; i++)
        {
            TapWorld(themes.RightButton.Transform.Position);
            _host.RunFor(1f);
        }
        TapWorld(card.Transform.Position);
        _host.RunFor(1.5f);
        var pictures = Assert.IsType<SelectColoringImagePage>(Active);
        Assert.Equal(ColoringTheme.MyPictures, pictures.ColoringTheme);
        Assert.Single(pictures.Slider!.ItemsList);

        // Index 2 is the centre slot of the carousel, where a tap opens the picture instead of
        // turning to it.
        TapWorld(pictures.Slider.CheckItemsList[2].Position);
        _host.RunFor(1.5f);
        var coloring = Assert.IsType<ColoringPage>(Active);
        Assert.Equal("ColoringData/MyPictures/info/1", coloring.InfoPath);
        Assert.True(coloring.Canvas!.LineArt!.Visible);
        var plain = PlainPixel(coloring.InfoPath);

        TapWorld(coloring.ColorSlider!.Items[4].Position);
        // The expected colour is read from the canvas after the swatch is tapped, so the test does
        // not depend on which colour the fifth swatch has.
        var chosen = (Color32)coloring.Canvas.ToolColor;
        var screen = ColoringPageTests.Screen(plain.X, plain.Y);
        _host.Tap(screen.X, screen.Y);
        _host.Step();
        var shot = _host.Screenshot();
        // Alpha is set to 255 because the screenshot is compared as an opaque pixel, whatever
        // alpha the tool colour has.
        Assert.Equal(chosen with { A = 255 }, shot.GetPixels32()[screen.X + screen.Y * shot.Width]);

        TapWorld(coloring.DoneButton!.Transform.Position);
        var question = coloring.PopUps.OfType<SaveImagePopup>().Single(p => !p.IsDestroyed);
        _host.RunFor(0.5f);
        TapWorld(question.YesButton!.Transform.Position);
        _host.RunFor(1.5f);
        // The page has already changed by now, but the picture file is written by background work;
        // counting files without this wait could find none.
        BackgroundWork.WaitForAll(TimeSpan.FromSeconds(10));
        Assert.Single(Directory.GetFiles(Path.Combine(_host.DataFolder, "capture")));

        // The gallery has not been opened yet, so the search must include inactive objects.
        var gallery = SceneGraph.FindAll<GalleryPage>(includeInactive: true).Single();
        EntryPointBase.NavigationController!.NavitageTo(gallery, null);
        _host.RunFor(1.5f);
        Assert.Same(gallery, Active);
        Assert.Single(gallery.SaveImages);
        Assert.Empty(_host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void Without_pictures_the_strip_shows_the_shipped_themes_only_and_a_picture_dropped_there_joins_it()
    {
        _host = HeadlessHost.Create(1280, 720);
        GamePages.BuildScene();
        WaitForPictures();
        _host.RunFor(1f);
        _host.Click(Assert.IsType<MainMenuPage>(Active).ButtonColoring!.SceneObject);
        _host.RunFor(1f);
        var themes = Assert.IsType<SelectColoringThemePage>(Active);
        Assert.Equal(13, themes.ThemeItems.Count);

        var dropped = Path.Combine(_host.DataFolder, "elsewhere", "my shapes.png");
        Directory.CreateDirectory(Path.GetDirectoryName(dropped)!);
        File.WriteAllBytes(dropped, Drawing());
        // Take returns the number of pictures accepted. The theme page stays open throughout, so
        // the fourteenth card below shows that the strip is refreshed in place.
        Assert.Equal(1, MyPicturesDrop.Take([dropped]));
        WaitForPictures();
        _host.RunFor(0.5f);

        Assert.Equal(14, themes.ThemeItems.Count);
        Assert.True(File.Exists(Path.Combine(_host.DataFolder, MyPicturesFolder.FolderName, "my shapes.png")));
    }

    [Fact]
    public void A_saved_drawing_made_into_a_colouring_page_from_the_gallery_preview_joins_the_theme()
    {
        var s = DrawingScene.Open();
        _host = s.Host;
        // ChooseSwatch selects as it goes and First stops at the first match, so the dark swatch
        // is the one left chosen for the strokes.
        var dark = Enumerable.Range(0, 12).First(i =>
        {
            var c = s.ChooseSwatch(i);
            return c.R + c.G + c.B < 200;
        });
        s.ChooseThickness(2);
        // The fifth corner repeats the first, so the four strokes close the outline. The stroke
        // after the loop, at x = 320, halfway between 200 and 440, divides it into two areas.
        Vector2[] corners = [new(200, 80), new(440, 80), new(440, 280), new(200, 280), new(200, 80)];
        for (int i = 1; i < corners.Length; i++) s.StrokeTexels(corners[i - 1], corners[i]);
        s.StrokeTexels(new Vector2(320, 80), new Vector2(320, 280));
        var sticker = s.PlaceSticker("frog");
        s.Host.PressBack();
        s.Host.Step();
        s.Host.RunFor(0.5f);
        s.TapObject(s.Question!.YesButton!.SceneObject);
        s.Settle();
        BackgroundWork.WaitForAll(TimeSpan.FromSeconds(10));
        var saved = Assert.Single(Directory.GetFiles(Path.Combine(_host.DataFolder, "capture")));
        Assert.True(File.Exists(Path.Combine(_host.DataFolder, DrawingStrokes.FolderName, Path.GetFileName(saved))));

        Assert.Same(s.Menu, Active);
        s.Host.RunFor(1.5f);
        s.TapObject(s.Menu.ButtonGallery!.SceneObject);
        s.Settle();
        var gallery = Assert.IsType<GalleryPage>(Active);
        s.TapObject(gallery.GalleryItems[0].SceneObject);
        s.Settle();
        var make = gallery.Preview!.ButtonMakeColouring!;
        Assert.True(make.SceneObject.ActiveInHierarchy);
        // A quick tap is not enough: the button waits for a grown-up's hold.
        s.TapObject(make.SceneObject);
        s.Settle();
        Assert.Empty(MyPicturesLibrary.Shared!.Folder.Sources());
        // The same button is now held for 2.5 seconds of simulated time before release, which is
        // what starts the import.
        var at = SceneDriver.ScreenOf(SceneDriver.ColliderCentre(make.SceneObject));
        _host.TouchDown(0, at.X, at.Y);
        _host.RunFor(2.5f);
        _host.TouchUp(0, at.X, at.Y);
        _host.Step();
        WaitForPictures();

        var page = Assert.Single(MyPicturesLibrary.Shared.Shown);
        Assert.Equal(("My drawing " + Path.GetFileName(saved), MyPictureState.Ready), (page.Source, page.State));
        // The square split in two, and the paper around it; the sticker is left out.
        var info = EntryPointBase.ResourcesLoader!.Load<TextAsset>(MyPicturesLoader.InfoPrefix + "1")!.Bytes;
        // The first byte counts the colour entries. The first two stand for no area to paint, so
        // three areas mean a count of 5.
        Assert.Equal(3, info[0] - 2);
        Assert.NotNull(sticker);
        Assert.Empty(_host.LogMessages(LogLevel.Error));
    }

    /// <summary>A texel of the largest area, with no shading or other area within two texels.</summary>
    private static (int X, int Y) PlainPixel(string infoPath)
    {
        // The data starts with a count byte and three bytes per entry, followed by five bytes per
        // texel in rows of 640. With 5 entries the texels start at 1 + 3 * 5 = 16. Of each five
        // bytes, the first is the area and the last the shading.
        var bytes = EntryPointBase.ResourcesLoader!.Load<TextAsset>(infoPath)!.Bytes;
        int start = 1 + 3 * bytes[0];
        int Area(int x, int y) => bytes[start + (x + y * 640) * 5];
        int Dark(int x, int y) => bytes[start + (x + y * 640) * 5 + 4];
        var found = new List<(int X, int Y, int A)>();
        for (int y = 40; y < 330; y += 2)
            for (int x = 160; x < 520; x += 2)
            {
                bool clear = Area(x, y) >= 2;
                for (int dy = -2; dy <= 2 && clear; dy++)
                    for (int dx = -2; dx <= 2 && clear; dx++)
                        clear = Area(x + dx, y + dy) == Area(x, y) && Dark(x + dx, y + dy) == 0;
                if (clear) found.Add((x, y, Area(x, y)));
            }
        // The middle of the list is itself a texel that passed the check, so it lies inside the
        // area even when the area is bent or has a hole, which an averaged position would not
        // ensure.
        var largest = found.GroupBy(p => p.A).OrderByDescending(g => g.Count()).First().ToList();
        var middle = largest[largest.Count / 2];
        return (middle.X, middle.Y);
    }
}
