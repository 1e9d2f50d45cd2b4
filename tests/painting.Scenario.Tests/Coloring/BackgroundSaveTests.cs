/*
 * Saves a coloured picture through the yes button while the host does not wait for background
 * work, then compares the files with the frame on the screen. The press is sent step by step so
 * that a screenshot can be taken right after the release, before more frames run. The files are
 * read only after BackgroundWork reports that all its work is done.
 */
using Engine.Core;
using Engine.Graphics;
using painting.Gallery;
using static painting.Scenario.Tests.Coloring.ColoringPageTests;

namespace painting.Scenario.Tests.Coloring;

/// <summary>A saved picture is encoded and written off the frame loop; what lands on disk is the same.</summary>
public class BackgroundSaveTests
{
    private static Texture2D Load(string path)
    {
        var texture = new Texture2D(1, 1);
        texture.LoadImage(File.ReadAllBytes(path));
        return texture;
    }

    [Fact]
    public void The_pair_written_in_the_background_is_the_frame_and_its_scaled_thumbnail()
    {
        // The clock stands still, so the file name worked out again after the save is the one the
        // save used.
        var s = ColoringScene.Open(clock: () => DateTime.UnixEpoch.AddSeconds(1_800_000_000));
        var spots = Pick(new PictureMap(Picture));
        ChooseGreen(s);
        s.Tap(Tap(Screen(spots.Plain.X, spots.Plain.Y)));
        var yes = s.QuestionButtonAfterDone(q => q.YesButton);
        s.Host.WaitsForBackgroundWork = false;

        s.Host.TouchDown(0, yes.X, yes.Y);
        s.Host.Step();
        s.Host.TouchUp(0, yes.X, yes.Y);
        s.Host.Step();
        var frame = s.Host.Screenshot();
        s.Host.RunFor(0.5f);
        // WaitForAll returns a bool, so a save still unfinished after 30 seconds fails here and
        // not as a missing file further down.
        Assert.True(BackgroundWork.WaitForAll(TimeSpan.FromSeconds(30)));

        string name = GalleryHelper.FileName(GalleryHelper.TimeStamp());
        var capture = Path.Combine(s.Host.DataFolder, "capture", name);
        var thumb = Load(Path.Combine(s.Host.DataFolder, "thumbs", name));
        // The capture must equal the screenshot pixel for pixel, with no tolerance.
        Assert.Equal(frame.GetPixels32(), Load(capture).GetPixels32());
        // The same pixels as a thumbnail made by decoding the written picture.
        var decoded = new Texture2D(1, 1);
        decoded.LoadImage(GalleryHelper.MakeThumbnail(new Rect(0, 0, 1280, 720), File.ReadAllBytes(capture)));
        Assert.Equal(decoded.GetPixels32(), thumb.GetPixels32());
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, GalleryHelper.SavedMessage,
            Path.Combine(s.Host.DataFolder, "capture", name), Path.Combine(s.Host.DataFolder, "thumbs", name)), s.Host.LogMessages(LogLevel.Info));
        Assert.Empty(s.Host.LogMessages(LogLevel.Error));
    }
}
