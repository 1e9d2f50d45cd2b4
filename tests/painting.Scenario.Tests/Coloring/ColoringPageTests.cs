/*
 * Drives the colouring page with taps and checks screenshots, sounds and the page's state. Each
 * test opens a ColoringScene, and those that paint take their texels from Pick, which searches the
 * picture's own area map, so no coordinates are written into the tests. Screen turns a texel into
 * a screen pixel, Tap turns that into a touch point, and Pixel or CanvasPart reads the result
 * back. The static helpers are also used by the other colouring tests, and their numbers hold only
 * for a 1280 x 720 screen.
 */
using System.Numerics;
using Engine.Graphics;
using painting.Pages;
using painting.TasksManagers;
using static painting.Scenario.Tests.SceneDriver;

namespace painting.Scenario.Tests.Coloring;

/// <summary>Colouring a picture on a 1280 x 720 screen, where one canvas texel covers 2 x 2 screen pixels.</summary>
public class ColoringPageTests
{
    internal const string Picture = "ColoringData/Animals/info/3";

    // The swatch of the fixed table chosen in these tests, and its colour.
    private const int GreenSwatch = 4;
    private static readonly Color32 Green = new(0, 244, 0, 255);

    /// <summary>Screen pixel at the middle of a canvas texel.</summary>
    internal static (int X, int Y) Screen(int tx, int ty) => (2 * tx + 1, 2 * ty + 1);

    /// <summary>
    /// Pixels are stored row by row, so (3, 2) on a screen 1280 wide is index 3 + 2 * 1280 = 2563.
    /// </summary>
    internal static Color32 Pixel(Texture2D shot, (int X, int Y) p) => shot.GetPixels32()[p.X + p.Y * shot.Width];

    /// <summary>
    /// The shading value is the percentage of the colour that is kept, except that 0 means unshaded
    /// and not black. Green 244 at 50 becomes 244 / 255 * 50 / 100 = 0.478, about 122 as a byte.
    /// </summary>
    private static Color32 Shade(Color32 c, byte dark) => dark == 0
        ? c
        : new Color32(Color.ToByte(c.R / 255f * dark / 100f), Color.ToByte(c.G / 255f * dark / 100f),
            Color.ToByte(c.B / 255f * dark / 100f), 255);

    /// <summary>An area clear of the palette and the buttons, with an unshaded and a shaded texel and an outline texel next to it.</summary>
    /// <summary>
    /// What the screen shows at <see cref="Screen"/> of a texel: the canvas is drawn twice its size
    /// with bilinear sampling, which mixes the texel (3/4 on each axis) with its right and upper neighbours.
    /// </summary>
    private static Color32 Sampled((int X, int Y) t, Func<int, int, Color32> texel)
    {
        float r = 0, g = 0, b = 0;
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
            {
                // Texel 10 is read at screen pixel 21, whose centre lies at 21.5 / 2 = 10.75 in
                // texels, a quarter past the texel's centre at 10.5. That gives 3/4 and 1/4 on
                // each axis, and the four products 0.5625, 0.1875, 0.1875 and 0.0625 add up to 1.
                float w = (i == 0 ? 0.75f : 0.25f) * (j == 0 ? 0.75f : 0.25f);
                var c = texel(t.X + i, t.Y + j);
                r += w * c.R;
                g += w * c.G;
                b += w * c.B;
            }
        return new Color32((byte)MathF.Round(r), (byte)MathF.Round(g), (byte)MathF.Round(b), 255);
    }

    /// <summary>
    /// Compares the three colour channels and leaves alpha out. The tolerance allows for rounding
    /// in the shading and in the sampling.
    /// </summary>
    private static void AssertClose(Color32 expected, Color32 actual, int tolerance = 2) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance, $"Expected about {expected}, the screen shows {actual}");

    /// <summary>
    /// Searches texels 130 to 480 by 40 to 330, which on the screen stays within the columns that
    /// CanvasPart compares. The plain and the shaded texel belong to the same area, so one tap on
    /// the plain one must colour both. A picture that lacks one of the three kinds makes First
    /// throw.
    /// </summary>
    internal static (int Area, (int X, int Y) Plain, (int X, int Y) Shaded, (int X, int Y) Line) Pick(PictureMap map)
    {
        // Area numbers from 2 up are fillable here and 1 is the line art. Find's default radius of
        // 2 demands a uniform 5 x 5 block around each hit, and the area with the most such texels
        // is taken.
        var plain = map.Find(130, 40, 480, 330, (x, y) => map.Area(x, y) >= 2 && map.Dark(x, y) == 0)
            .GroupBy(p => map.Area(p.X, p.Y)).OrderByDescending(g => g.Count()).First();
        int area = plain.Key;
        // Shading comes in bands one texel wide: only the area must be the same around the texel, and
        // a texel away from the line art, whose sharp layer drawn over the canvas reaches a little past it.
        bool Clear(int x, int y)
        {
            // The window runs from one texel before to two after, because sampling also reads the
            // right and upper neighbours, and those need their own margin of one texel.
            for (int dy = -1; dy <= 2; dy++)
                for (int dx = -1; dx <= 2; dx++)
                    if (map.Area(x + dx, y + dy) != area) return false;
            return true;
        }
        // Radius 0 turns off Find's own uniformity test, which would also demand equal shading and
        // so reject the narrow bands. Clear takes its place and looks at the area only.
        var shaded = map.Find(130, 40, 480, 330, (x, y) => map.Dark(x, y) > 0 && Clear(x, y), r: 0).First();
        // Radius 1 asks for a 3 x 3 block of line art, so the sampled neighbours are outline too
        // and the pixel is pure black.
        var line = map.Find(130, 40, 480, 330, (x, y) => map.Area(x, y) == 1, r: 1).First();
        // The middle in scan order, not the geometric centre: of 5 texels it is the one at index
        // 2.
        var middle = plain.ElementAt(plain.Count() / 2);
        return (area, middle, shaded, line);
    }

    /// <summary>The screen between the palette and the buttons, where only the canvas shows.</summary>
    private static Color32[] CanvasPart(Texture2D shot)
    {
        // Columns 250 to 999 of every row are kept, 750 pixels per row, so a change of the palette
        // or of the undo sprite does not disturb the comparison.
        const int left = 250, right = 1000;
        var all = shot.GetPixels32();
        var part = new List<Color32>();
        for (int y = 0; y < shot.Height; y++)
            part.AddRange(all.AsSpan(y * shot.Width + left, right - left).ToArray());
        return part.ToArray();
    }

    internal static Vector2 Tap((int X, int Y) p) => new(p.X, p.Y);

    internal static void ChooseGreen(ColoringScene s)
    {
        // The tap point comes from the swatch's current position in the world, so the palette must
        // have finished sliding in. ColoringScene.Navigate waits for that.
        var swatch = s.Page.ColorSlider!.Items[GreenSwatch];
        var screen = Application.MainCamera!.WorldToScreenPoint(swatch.Position);
        s.Tap(new Vector2(screen.X, screen.Y));
    }

    [Theory]
    [InlineData("1 3")]
    [InlineData("Animals 3")]
    public void The_argument_names_the_theme_and_the_picture_and_the_page_opens_it(string argument)
    {
        var s = ColoringScene.Open(argument: argument);
        Assert.Same(s.Page, ActivePage);
        Assert.Equal(ColoringTheme.Animals, s.Page.Theme);
        Assert.Equal(3, s.Page.ImageNumber);
        Assert.Equal(Picture, s.Page.InfoPath);
        Assert.DoesNotContain(s.Host.LogMessages(Engine.Core.LogLevel.Info), m => m.Contains("file not found"));
        Assert.Equal(new Vector2(640, 360), s.Page.Canvas!.CanvasSize);
        Assert.Equal(CanvasPageBase.ButtonUndoDisabledSpriteName, s.Page.UndoSpriteName);
    }

    [Theory]
    [InlineData("99 3", "99 3")]     // a number that names no theme
    [InlineData("Animals x", "Animals x")] // no picture number
    public void An_argument_that_names_no_picture_is_logged_and_the_page_stays(string argument, string named)
    {
        var s = ColoringScene.Open(argument: argument);
        Assert.Same(s.Page, ActivePage);
        Assert.Contains(s.Host.LogMessages(Engine.Core.LogLevel.Error), m => m.Contains(named));
        // The page was opened by the navigation before its argument proved useless, so it must
        // still be active and not merely be listed as the current page.
        Assert.True(s.Page.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_canvas_has_one_mesh_collider_and_the_router_tests_that_one()
    {
        var s = ColoringScene.Open();
        var canvas = s.Page.Canvas!;
        var colliders = canvas.SceneObject.GetComponents<Engine.Physics.MeshCollider>();
        Assert.Single(colliders);
        Assert.Same(canvas.CanvasMeshCollider, colliders[0]);
        Assert.Same(canvas.CanvasMeshCollider, s.Scene.TouchController.CanvasMeshCollider);
    }

    [Fact]
    public void A_tap_colours_the_area_with_its_shading_and_the_line_art_stays_black()
    {
        var s = ColoringScene.Open();
        var (_, plain, shaded, line) = Pick(new PictureMap(Picture));
        var map = new PictureMap(Picture);
        ChooseGreen(s);
        var before = s.Host.Screenshot();
        // White beforehand shows that the green found later comes from the tap.
        Assert.Equal(new Color32(255, 255, 255, 255), Pixel(before, Screen(plain.X, plain.Y)));

        s.Tap(Tap(Screen(plain.X, plain.Y)));
        var shot = s.Host.Screenshot();

        Assert.Equal(Green, Pixel(shot, Screen(plain.X, plain.Y)));
        var dim = Pixel(shot, Screen(shaded.X, shaded.Y));
        // The shading bands are narrow, so the pixel mixes neighbours of different darkness. The
        // expected colour is mixed in the same way instead of taken from one texel.
        AssertClose(Sampled(shaded, (x, y) => Shade(Green, map.Dark(x, y))), dim);
        // The comparison above would also pass for shading too faint to see, so the green must
        // drop below 234.
        Assert.True(dim.G < Green.G - 10, $"The shading darkens the colour: {dim}");
        Assert.Equal(new Color32(0, 0, 0, 255), Pixel(shot, Screen(line.X, line.Y)));
        Assert.Equal(CanvasPageBase.ButtonUndoNormalSpriteName, s.Page.UndoSpriteName);
    }

    [Fact]
    public void A_tap_on_the_line_art_paints_nothing()
    {
        var s = ColoringScene.Open();
        var (_, _, _, line) = Pick(new PictureMap(Picture));
        ChooseGreen(s);
        s.Tap(Tap(Screen(line.X, line.Y)));

        // No snapshot may be taken for a tap that paints nothing, or undo would have a step with
        // no visible effect.
        Assert.Empty(s.Page.Canvas!.ImagesBackUp);
        Assert.Equal(new Color32(0, 0, 0, 255), Pixel(s.Host.Screenshot(), Screen(line.X, line.Y)));
        Assert.Equal(CanvasPageBase.ButtonUndoDisabledSpriteName, s.Page.UndoSpriteName);
    }

    [Fact]
    public void Undo_restores_the_screen_and_plays_its_sound_and_a_disabled_undo_does_nothing()
    {
        var s = ColoringScene.Open();
        var (_, plain, _, _) = Pick(new PictureMap(Picture));
        ChooseGreen(s);
        // Nothing has been painted yet, so this tap meets the disabled button and must stay
        // silent.
        s.Tap(s.UndoButton);
        Assert.DoesNotContain(MediaPlayer.UndoSound, s.Host.Audio.PlayedClipNames);
        var before = CanvasPart(s.Host.Screenshot());

        s.Tap(Tap(Screen(plain.X, plain.Y)));
        // Shows that the fill lies inside the compared part. Without this, the equality after undo
        // would prove nothing.
        Assert.NotEqual(before, CanvasPart(s.Host.Screenshot()));
        s.Tap(s.UndoButton);

        Assert.Equal(before, CanvasPart(s.Host.Screenshot()));
        Assert.Contains(MediaPlayer.UndoSound, s.Host.Audio.PlayedClipNames);
        Assert.Empty(s.Page.Canvas!.ImagesBackUp);
        Assert.Equal(CanvasPageBase.ButtonUndoDisabledSpriteName, s.Page.UndoSpriteName);
    }

    [Fact]
    public void Holding_help_shows_the_reference_colours_and_lifting_shows_the_fills_again()
    {
        var s = ColoringScene.Open();
        var map = new PictureMap(Picture);
        var (_, plain, _, _) = Pick(map);
        // A second area to tell the child's colours from the reference.
        var other = map.Find(130, 40, 480, 330, (x, y) => map.Area(x, y) >= 2 && map.Area(x, y) != map.Area(plain.X, plain.Y)
            && map.Dark(x, y) == 0 && !map.Reference(x, y).Equals(new Color32(255, 255, 255, 255))).First();
        ChooseGreen(s);
        s.Tap(Tap(Screen(plain.X, plain.Y)));
        var coloured = CanvasPart(s.Host.Screenshot());

        var help = s.HelpButton;
        s.Host.TouchDown(0, help.X, help.Y);
        s.Host.Step(3);
        var shot = s.Host.Screenshot();
        // This texel was filled green, so the reference has to replace the child's colour and not
        // only fill the blank areas.
        Assert.Equal(map.Reference(plain.X, plain.Y), Pixel(shot, Screen(plain.X, plain.Y)));
        // This area was never filled and its reference colour is not white, so a blank canvas
        // cannot pass for the reference.
        Assert.Equal(map.Reference(other.X, other.Y), Pixel(shot, Screen(other.X, other.Y)));

        s.Host.TouchUp(0, help.X, help.Y);
        s.Host.Step(2);
        // The whole canvas part must match the state before help was pressed, which shows that
        // help leaves the fills untouched.
        Assert.Equal(coloured, CanvasPart(s.Host.Screenshot()));
        Assert.Equal(Green, Pixel(s.Host.Screenshot(), Screen(plain.X, plain.Y)));
    }

    [Fact]
    public void A_second_picture_starts_with_undo_disabled_and_an_uncoloured_canvas()
    {
        var s = ColoringScene.Open();
        var (_, plain, _, _) = Pick(new PictureMap(Picture));
        ChooseGreen(s);
        s.Tap(Tap(Screen(plain.X, plain.Y)));
        var q = s.QuestionButtonAfterDone(p => p.NoButton);
        s.Tap(q);
        s.Host.RunFor(0.5f);
        Assert.Same(s.Picker, ActivePage);

        // The same picture is opened again, so the texel filled a moment ago is the one that must
        // be white now.
        s.Navigate(ColoringScene.DefaultArgument);
        Assert.Same(s.Page, ActivePage);
        Assert.Equal(CanvasPageBase.ButtonUndoDisabledSpriteName, s.Page.UndoSpriteName);
        Assert.Equal(new Color32(255, 255, 255, 255), Pixel(s.Host.Screenshot(), Screen(plain.X, plain.Y)));
        Assert.Empty(s.Page.Canvas!.ImagesBackUp);
    }

    [Fact]
    public void Without_undo_in_the_task_the_undo_button_is_hidden_one_snapshot_is_kept_and_done_still_asks()
    {
        // Open runs configure after the scene is built and before it navigates, so the switch is
        // already off when the picture opens.
        var s = ColoringScene.Open(configure: page => page.PaintingGameTasksManager!.UndoButtonEnabled = false);
        var map = new PictureMap(Picture);
        var (area, plain, _, _) = Pick(map);
        // The second tap needs a different area, because a repeated fill of the same area with the
        // same colour changes nothing.
        var other = map.Find(130, 40, 480, 330, (x, y) => map.Area(x, y) >= 2 && map.Area(x, y) != area && map.Dark(x, y) == 0).First();
        s.Tap(Tap(Screen(plain.X, plain.Y)));
        s.Tap(Tap(Screen(other.X, other.Y)));

        Assert.False(s.Page.UndoButton!.SceneObject.ActiveSelf);
        // Two fills leave one snapshot: with undo off the list must not grow with every fill.
        Assert.Single(s.Page.Canvas!.ImagesBackUp);
        s.Tap(s.DoneButton);
        // The question must appear even with undo off, so the page still knows that something was
        // painted.
        Assert.NotNull(s.Question);
    }

    [Fact]
    public void A_host_task_manager_names_the_picture_itself()
    {
        // The argument names no picture, so the path checked below can only come from the
        // manager's theme and index.
        var s = ColoringScene.Open(argument: "ignored", configure: page =>
            page.SetTasksManager(new TessariumColoringTaskManager { Theme = ColoringTheme.Dinosaurs, TaskIndex = 2 }));

        Assert.Same(s.Page, ActivePage);
        Assert.Equal("ColoringData/Dinosaurs/info/2", s.Page.InfoPath);
        // Any other subclass of TasksManagerBase is refused with an exception.
        Assert.Throws<ArgumentException>(() => s.Page.SetTasksManager(new ForeignTaskManager()));
    }

    private sealed class ForeignTaskManager : QuillnestLib.Tessarium.TasksManagerBase
    {
    }
}
