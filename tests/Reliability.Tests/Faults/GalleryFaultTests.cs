/*
 * Checks that the gallery's picture and thumbnail folders survive interrupted and failed saves. A
 * picture in "capture" and its thumbnail in "thumbs" share one name, built from a stamp. Some
 * tests lay out what a crash would leave and then run the repair, either through a whole start or
 * with GalleryRepair.Run. The others call GalleryHelper.WritePair, which returns the stamp it
 * really used.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using painting.Gallery;
using painting.Scene;

namespace Reliability.Tests.Faults;

/// <summary>What a crash leaves in the data folder is put right at the next start; a save never replaces a picture.</summary>
public class GalleryFaultTests
{
    /// <summary>
    /// One shade fills the whole picture, so a single pixel, or the encoded bytes, tells which
    /// picture a file holds.
    /// </summary>
    private static byte[] Png(int width, int height, byte shade)
    {
        var texture = new Texture2D(width, height);
        texture.PixelSpan.Fill(new Color32(shade, shade, shade, 255));
        return texture.EncodeToPNG();
    }

    /// <summary>
    /// Lists files only, in ordinal order, and gives an empty array for a missing folder.
    /// Subfolders are left out, but leftover temporary files would show.
    /// </summary>
    private static string[] Names(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray() : [];

    [Fact]
    public void The_start_removes_temporaries_and_gives_a_picture_without_thumbnail_its_thumbnail()
    {
        var host = HeadlessHost.Create();
        string data = host.DataFolder, capture = Path.Combine(data, "capture"), thumbs = Path.Combine(data, "thumbs");
        Directory.CreateDirectory(capture);
        Directory.CreateDirectory(thumbs);
        File.WriteAllText(Path.Combine(data, ".preferences.json.a1b2c3d4.tmp"), "{\"half");
        File.WriteAllBytes(Path.Combine(thumbs, ".screenshot5.png.zz9yy8xx.tmp"), [1, 2]);
        File.WriteAllText(Path.Combine(data, ".kept"), "not ours");
        File.WriteAllBytes(Path.Combine(capture, "screenshot5.png"), Png(64, 40, 90));
        File.WriteAllBytes(Path.Combine(capture, "screenshot6.png"), Png(64, 40, 10));
        File.WriteAllBytes(Path.Combine(thumbs, "screenshot6.png"), Png(300, 200, 10));

        // A second host on the same folder plays the restart. The start must delete both .tmp
        // files, keep ".kept", which has the leading dot but not the ending, and build the missing
        // thumbnail of screenshot5.
        HeadlessHost.Create(dataFolder: data);
        GamePages.BuildScene();

        Assert.Contains(".kept", Names(data));
        Assert.DoesNotContain(Names(data).Concat(Names(thumbs)), n => n.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.Equal(new[] { "screenshot5.png", "screenshot6.png" }, Names(thumbs));
        // LoadImage replaces the 1 by 1 size with that of the file. The thumbnail is 300 by 200
        // although the picture is 64 by 40, and shade 90 proves it came from screenshot5.
        var thumb = new Texture2D(1, 1);
        thumb.LoadImage(File.ReadAllBytes(Path.Combine(thumbs, "screenshot5.png")));
        Assert.Equal((300, 200, (byte)90), (thumb.Width, thumb.Height, thumb.GetPixels32()[0].R));
    }

    /// <summary>
    /// An unreadable picture neither stops the repair nor gets deleted; one warning names its path.
    /// </summary>
    [Fact]
    public void A_screenshot_that_is_no_picture_stays_and_is_logged()
    {
        var host = HeadlessHost.Create();
        var capture = Path.Combine(host.DataFolder, "capture");
        Directory.CreateDirectory(capture);
        File.WriteAllText(Path.Combine(capture, "screenshot9.png"), "not a picture");

        GalleryRepair.Run();

        Assert.StartsWith("The picture " + Path.Combine(capture, "screenshot9.png"), Assert.Single(host.LogMessages(LogLevel.Warning)));
        Assert.True(File.Exists(Path.Combine(capture, "screenshot9.png")));
    }

    [Fact]
    public void A_failed_save_in_the_same_second_leaves_the_earlier_pair_whole()
    {
        var host = HeadlessHost.Create();
        byte[] first = Png(8, 8, 1), firstThumb = Png(3, 2, 1);
        Assert.Equal(7, GalleryHelper.WritePair(7, first, firstThumb));
        // The second save's thumbnail cannot be written: a folder is in the way of the next name.
        Directory.CreateDirectory(Path.Combine(host.DataFolder, "thumbs", "screenshot8.png"));

        // Stamp 7 is taken, so the save moves on to 8, where the folder blocks the thumbnail. The
        // checks below show that no half pair stays behind: "capture" has no screenshot8.png, and
        // pair 7 keeps its bytes.
        Assert.ThrowsAny<IOException>(() => GalleryHelper.WritePair(7, Png(8, 8, 2), Png(3, 2, 2)));

        Assert.Equal(first, File.ReadAllBytes(Path.Combine(host.DataFolder, "capture", "screenshot7.png")));
        Assert.Equal(firstThumb, File.ReadAllBytes(Path.Combine(host.DataFolder, "thumbs", "screenshot7.png")));
        Assert.Equal(new[] { "screenshot7.png" }, Names(Path.Combine(host.DataFolder, "capture")));
        Assert.Equal(new[] { "screenshot7.png" }, Names(Path.Combine(host.DataFolder, "thumbs")));
    }

    /// <summary>
    /// A stamp is free only if no thumbnail has it either: 3 has no picture, yet the save goes to 4
    /// and the orphan stays as it was.
    /// </summary>
    [Fact]
    public void A_clock_set_back_onto_an_orphan_thumbnail_takes_the_next_free_stamp()
    {
        var host = HeadlessHost.Create();
        var thumbs = Path.Combine(host.DataFolder, "thumbs");
        Directory.CreateDirectory(thumbs);
        File.WriteAllBytes(Path.Combine(thumbs, "screenshot3.png"), Png(3, 2, 7));

        Assert.Equal(4, GalleryHelper.WritePair(3, Png(8, 8, 1), Png(3, 2, 1)));
        Assert.Equal(Png(3, 2, 7), File.ReadAllBytes(Path.Combine(thumbs, "screenshot3.png")));
    }
}
