/*
 * Clicks once too often while a page is arriving, then checks that the page still answers the
 * mouse. One test double-clicks a picture and fills an area on the colouring page; the other
 * clicks during the drawing page's arrival and then draws a stroke. Both vary the delay before the
 * extra click, let the page settle, and make sure nothing was painted before they try it.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Scene;
using painting.Pages;
using painting.Pages.GameMenu;
using painting.Pages.SelectColoringImage;
using painting.Pages.SelectColoringTheme;
using painting.Scenario.Tests.Coloring;
using painting.Scene;
using QuillnestLib.Application;
using QuillnestLib.Pages;

namespace painting.Scenario.Tests.Game;

/// <summary>
/// Mouse clicks that land while a page is still arriving, as the second click of a double click
/// does: the page must take the first press after it has arrived, and every press after that.
/// </summary>
public class MouseArrivalTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);

    private static PageBase Active => (PageBase)EntryPointBase.NavigationController!.ActivPage();

    private static T Page<T>() where T : class => SceneGraph.FindAll<T>(includeInactive: true).Single();

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The second of running time lets the menu settle, so that the first click of a test is not
    /// itself one that lands during an arrival.
    /// </summary>
    private static HeadlessHost Start()
    {
        var host = HeadlessHost.Create(1280, 720);
        GamePages.BuildScene();
        host.RunFor(1f);
        return host;
    }

    /// <summary>The left button down at a point for some frames, then up, and a frame more.</summary>
    private static void Click(HeadlessHost host, Vector2 at, int heldFrames = 2)
    {
        // Press and release fall in different frames: by default the button is down for two frames
        // and up for one, three frames in all.
        host.MouseDown(at.X, at.Y);
        host.Step(heldFrames);
        host.MouseUp(at.X, at.Y);
        host.Step();
    }

    private static Color32 Pixel(Texture2D shot, (int X, int Y) p) => shot.GetPixels32()[p.X + p.Y * shot.Width];

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    public void After_a_double_click_on_a_picture_the_colouring_page_fills_at_the_next_click(float gap)
    {
        var host = Start();
        Click(host, ScreenOf(Page<MainMenuPage>().ButtonColoring!.Transform.Position));
        host.RunFor(1f);
        var themes = Assert.IsType<SelectColoringThemePage>(Active);
        Click(host, ScreenOf(themes.ThemeItems[0].Transform.Position));
        host.RunFor(1.5f);
        var pictures = Assert.IsType<SelectColoringImagePage>(Active);

        var picture = ScreenOf(pictures.Slider!.CheckItemsList[2].Position);
        Click(host, picture);
        // The gap starts after the first click's three frames, so the two presses are the gap plus
        // three frames apart.
        host.RunFor(gap);
        Click(host, picture);
        host.RunFor(1.5f);
        var coloring = Assert.IsType<ColoringPage>(Active);

        var (_, plain, _, _) = ColoringPageTests.Pick(new PictureMap(coloring.InfoPath!));
        var spot = ColoringPageTests.Screen(plain.X, plain.Y);
        // This is the first press after the arrival; the click on the area is the second, and both
        // have to work.
        Click(host, ScreenOf(coloring.ColorSlider!.Items[4].Position));
        var chosen = (Color32)coloring.Canvas!.ToolColor;
        // White here means that neither the extra click nor the choice of colour has filled the
        // area.
        Assert.Equal(White, Pixel(host.Screenshot(), spot));
        Click(host, new Vector2(spot.X, spot.Y));
        Assert.Equal(chosen with { A = 255 }, Pixel(host.Screenshot(), spot));
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    public void A_click_while_the_drawing_page_arrives_leaves_its_brush_painting(float after)
    {
        var host = Start();
        // Worked out while the menu is showing, before the click sets the page change going.
        var button = ScreenOf(Page<MainMenuPage>().ButtonDrawing!.Transform.Position);
        Click(host, button);
        host.RunFor(after);
        // The centre of the 1280 by 720 window, where the arriving page will have its canvas.
        Click(host, new Vector2(640, 360));
        host.RunFor(1.5f);
        var drawing = Assert.IsType<DrawingPage>(Active);
        var texture = drawing.Canvas!.DrawingTexture!;
        // Counts the pixels that differ from white in any channel, reading the texture afresh at
        // each call.
        int Painted() => texture.GetPixels32().Count(p => !p.Equals(White));
        // The extra click must leave no mark, so that whatever is counted at the end comes from
        // the stroke.
        Assert.Equal(0, Painted());

        host.MouseDown(500, 360);
        host.Step();
        // Ten moves of 20 pixels, from 520 to 700, each with its own frame, make a drag and not
        // one jump.
        for (int x = 520; x <= 700; x += 20)
        {
            host.MouseMove(x, 360);
            host.Step();
        }
        host.MouseUp(700, 360);
        host.Step(2);
        Assert.True(Painted() > 0, "The stroke painted nothing");
    }
}
