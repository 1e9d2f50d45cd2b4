/*
 * Follows each way out of the colouring page: done or back, then yes, no, cancel or back again.
 * Most tests start from Painted, which leaves one green fill and one history entry, and then tap
 * an answer found through QuestionButtonAfterDone. They judge the result by the active page, the
 * canvas history, the files in the capture and thumbs folders, and the log. Because the clock is
 * fixed, the name of a saved picture is known beforehand. Leaving takes time, so tests run the
 * host before they check that the page is hidden or files are written.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using painting.Gallery;
using painting.Pages;
using static painting.Scenario.Tests.Coloring.ColoringPageTests;
using static painting.Scenario.Tests.SceneDriver;

namespace painting.Scenario.Tests.Coloring;

/// <summary>Done and the back key on the colouring page: the leave-game question and saving the picture.</summary>
public class LeaveGameTests
{
    private const long UnixTime = 1_800_000_000;
    /// <summary>
    /// The name carries the clock's seconds less 28800: 1800000000 gives screenshot1799971200.png.
    /// </summary>
    private static readonly string SavedName = "screenshot" + (UnixTime - 28800) + ".png";

    private static DateTime At(long unix) => DateTimeOffset.FromUnixTimeSeconds(unix).UtcDateTime;

    /// <summary>The colouring page with one area filled green.</summary>
    private static (ColoringScene S, (int X, int Y) Plain) Painted()
    {
        var s = ColoringScene.Open(clock: () => At(UnixTime));
        var spots = Pick(new PictureMap(Picture));
        ChooseGreen(s);
        s.Tap(Tap(Screen(spots.Plain.X, spots.Plain.Y)));
        // One fill makes one history entry; the tests below count on from this one.
        Assert.Single(s.Page.Canvas!.ImagesBackUp);
        return (s, spots.Plain);
    }

    /// <summary>A second area of the picture, to show whether painting still works.</summary>
    private static (int X, int Y) OtherArea((int X, int Y) plain)
    {
        var map = new PictureMap(Picture);
        int area = map.Area(plain.X, plain.Y);
        // The point must lie in an area numbered 2 or higher, other than the painted one, and
        // where Dark is 0. First throws if the picture has no such point.
        return map.Find(130, 40, 480, 330, (x, y) => map.Area(x, y) >= 2 && map.Area(x, y) != area && map.Dark(x, y) == 0).First();
    }

    private static string[] Files(ColoringScene s, string folder)
    {
        // GetFiles throws on a missing folder, so a folder that was never made counts as empty.
        // Bare names are returned, ready to compare with SavedName.
        var path = Path.Combine(s.Host.DataFolder, folder);
        return Directory.Exists(path) ? Directory.GetFiles(path).Select(f => Path.GetFileName(f)).ToArray() : Array.Empty<string>();
    }

    private static bool IsGreen(ColoringScene s, (int X, int Y) t) => Pixel(s.Host.Screenshot(), Screen(t.X, t.Y)).Equals(new Color32(0, 244, 0, 255));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Done_with_nothing_painted_leaves_at_once_without_a_question(bool fillThenUndo)
    {
        var s = ColoringScene.Open();
        if (fillThenUndo)
        {
            var spots = Pick(new PictureMap(Picture));
            s.Tap(Tap(Screen(spots.Plain.X, spots.Plain.Y)));
            // Undo takes the only entry off the history, so done must treat the page like one that
            // was never painted.
            s.Tap(s.UndoButton);
            Assert.Empty(s.Page.Canvas!.ImagesBackUp);
        }
        s.Tap(s.DoneButton);

        Assert.Null(s.Question);
        // The picker is active right after the tap, while the old page is given 0.4 seconds before
        // it must be hidden.
        Assert.Same(s.Picker, ActivePage);
        s.Host.RunFor(0.4f);
        Assert.False(s.Page.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Done_after_a_fill_asks_and_no_touch_paints_while_the_question_is_open()
    {
        var (s, plain) = Painted();
        s.Tap(s.DoneButton);

        Assert.NotNull(s.Question);
        Assert.Same(s.Page, ActivePage);
        var other = OtherArea(plain);
        s.Tap(Tap(Screen(other.X, other.Y)));
        // Still one entry: the tap on a second area did not reach the canvas.
        Assert.Single(s.Page.Canvas!.ImagesBackUp);
        Assert.NotNull(s.Question);
        // The question is drawn over the dimmed page.
        var shot = s.Host.Screenshot();
        Assert.Equal(new Color32(255, 255, 255, 255), Pixel(shot, (640, 330)));
        // An undimmed white would read 255 here; the range 100 to 160 shows the page darkened but
        // still visible.
        var dimmedWhite = Pixel(shot, (260, 700));
        Assert.InRange(dimmedWhite.R, 100, 160);
    }

    [Fact]
    public void Yes_saves_the_screen_without_controls_and_its_thumbnail_then_leaves_after_the_picture_kept_moment()
    {
        var (s, _) = Painted();
        // The places of the controls and a screenshot with them are taken before the question
        // opens, to compare with the saved picture later.
        var points = new[] { s.DoneButton, s.UndoButton, s.HelpButton, PaletteCentre(s) };
        var withControls = s.Host.Screenshot();
        var yes = s.QuestionButtonAfterDone(q => q.YesButton);

        // The tap is made by hand to count the steps. The screen after the step that follows the
        // release must equal the saved picture pixel for pixel, and one step later both files must
        // exist.
        s.Host.TouchDown(0, yes.X, yes.Y);
        s.Host.Step();
        s.Host.TouchUp(0, yes.X, yes.Y);
        s.Host.Step();
        var captured = s.Host.Screenshot();
        s.Host.Step();

        Assert.Equal(new[] { SavedName }, Files(s, "capture"));
        Assert.Equal(new[] { SavedName }, Files(s, "thumbs"));
        var saved = Load(Path.Combine(s.Host.DataFolder, "capture", SavedName));
        Assert.Equal((1280, 720), (saved.Width, saved.Height));
        Assert.Equal(captured.GetPixels32(), saved.GetPixels32());
        var thumb = Load(Path.Combine(s.Host.DataFolder, "thumbs", SavedName));
        Assert.Equal((300, 200), (thumb.Width, thumb.Height));

        var canvas = s.Page.Canvas!.DrawingTexture!;
        foreach (var p in points.Append(new Vector2(640, 330)))
        {
            // The canvas has half the screen's size each way, so screen point (640, 330) is texel
            // (320, 165), found at 320 + 165 * width.
            var onCanvas = canvas.GetPixels32()[(int)(p.X / 2) + (int)(p.Y / 2) * canvas.Width];
            var inPicture = Pixel(saved, ((int)p.X, (int)p.Y));
            Assert.True(Near(onCanvas, inPicture), $"At {p} the saved picture shows {inPicture}, the canvas {onCanvas}");
            // At a control's point the earlier screenshot must differ from the canvas, or the
            // match above would prove nothing there. The added point at X 640 is exempt.
            Assert.False(Near(onCanvas, Pixel(withControls, ((int)p.X, (int)p.Y))) && p.X != 640, $"A control is drawn at {p}");
        }
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, GalleryHelper.SavedMessage,
            Path.Combine(s.Host.DataFolder, "capture", SavedName), Path.Combine(s.Host.DataFolder, "thumbs", SavedName)), s.Host.LogMessages(LogLevel.Info));

        // The capture, then the "picture kept" moment, then the game ends.
        s.Host.RunFor(CanvasPageBase.SaveLeaveDelay + CanvasPageBase.PictureKeptExtraDelay - 0.1f);
        Assert.Same(s.Page, ActivePage);
        s.Host.RunFor(0.15f);
        Assert.Same(s.Picker, ActivePage);
        s.Host.RunFor(0.4f);
        Assert.False(s.Page.SceneObject.ActiveSelf);
        Assert.False(s.Page.Canvas.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void No_leaves_without_saving()
    {
        var (s, _) = Painted();
        s.Tap(s.QuestionButtonAfterDone(q => q.NoButton));

        Assert.Null(s.Question);
        Assert.Same(s.Picker, ActivePage);
        s.Host.RunFor(0.5f);
        Assert.Empty(Files(s, "capture"));
        Assert.Empty(Files(s, "thumbs"));
    }

    [Fact]
    public void Cancel_keeps_painting_with_the_history_as_it_was()
    {
        var (s, plain) = Painted();
        s.Tap(s.QuestionButtonAfterDone(q => q.CancelButton));
        s.Host.RunFor(1f);

        Assert.Null(s.Question);
        Assert.Same(s.Page, ActivePage);
        Assert.Single(s.Page.Canvas!.ImagesBackUp);
        var other = OtherArea(plain);
        s.Tap(Tap(Screen(other.X, other.Y)));
        Assert.True(IsGreen(s, other));
        // The second fill adds to the entry from before the question, so cancel neither cleared
        // nor doubled the history.
        Assert.Equal(2, s.Page.Canvas.ImagesBackUp.Count);
        Assert.Empty(Files(s, "capture"));
    }

    [Fact]
    public void The_back_key_closes_the_question_painting_goes_on_and_done_asks_again()
    {
        var (s, plain) = Painted();
        s.Tap(s.DoneButton);
        Assert.NotNull(s.Question);

        s.Host.PressBack();
        s.Host.Step();
        Assert.Null(s.Question);
        // Like a page that has just arrived, the uncovered page takes a press a moment later.
        s.Host.RunFor(1f);
        var other = OtherArea(plain);
        s.Tap(Tap(Screen(other.X, other.Y)));
        Assert.True(IsGreen(s, other));

        s.Tap(s.DoneButton);
        Assert.NotNull(s.Question);
        Assert.Same(s.Page, ActivePage);
    }

    [Fact]
    public void The_back_key_after_painting_asks_like_done()
    {
        var (s, _) = Painted();
        s.Host.PressBack();
        s.Host.Step();
        Assert.NotNull(s.Question);
    }

    [Theory]
    [InlineData("capture")]
    [InlineData("thumbs")]
    public void A_failed_save_logs_an_error_leaves_no_file_and_the_game_goes_on(string blocked)
    {
        var (s, plain) = Painted();
        // A file where the folder should be: every write into it fails, as on a read-only disk.
        File.WriteAllText(Path.Combine(s.Host.DataFolder, blocked), "not a folder");
        s.Tap(s.QuestionButtonAfterDone(q => q.YesButton));

        // Exactly one error is expected, and it names the capture path even when the thumbs folder
        // is the blocked one.
        var error = Assert.Single(s.Host.LogMessages(LogLevel.Error));
        Assert.StartsWith("The picture could not be saved to " + Path.Combine(s.Host.DataFolder, "capture") + "/" + SavedName + ": ", error);
        // The search covers all folders: with thumbs blocked, a picture already written to capture
        // must be gone too, and so must temporary files.
        var left = Directory.GetFiles(s.Host.DataFolder, "*", SearchOption.AllDirectories).Select(Path.GetFileName);
        Assert.DoesNotContain(left, name => name!.EndsWith(".png", StringComparison.Ordinal) || name.EndsWith(".tmp", StringComparison.Ordinal));

        s.Host.RunFor(1.5f);
        Assert.Same(s.Picker, ActivePage);
        // The page is opened again in the same run, to show that the failed save left painting
        // usable.
        s.Navigate(ColoringScene.DefaultArgument);
        ChooseGreen(s);
        s.Tap(Tap(Screen(plain.X, plain.Y)));
        Assert.True(IsGreen(s, plain));
    }

    private static Vector2 PaletteCentre(ColoringScene s)
    {
        var area = s.Page.ColorSlider!.ColorSliderArea2D!;
        // The area's offset is local to its transform, so it goes through world space to screen
        // pixels before the point is moved 60 pixels in Y.
        var world = area.Transform.TransformPoint(new Vector3(area.Offset, 0));
        var p = Application.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y + 60);
    }

    /// <summary>
    /// Allows 24 steps in each colour channel and ignores alpha: 255 against 231 is near, 255
    /// against 230 is not.
    /// </summary>
    private static bool Near(Color32 a, Color32 b) =>
        Math.Abs(a.R - b.R) <= 24 && Math.Abs(a.G - b.G) <= 24 && Math.Abs(a.B - b.B) <= 24;

    private static Texture2D Load(string path)
    {
        var texture = new Texture2D(1, 1);
        texture.LoadImage(File.ReadAllBytes(path));
        return texture;
    }
}
