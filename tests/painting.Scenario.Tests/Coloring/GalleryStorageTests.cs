/*
 * Checks the gallery's files on disk: how time stamps are formed, how thumbnails are sized, and
 * how pictures from the old gallery folder move into the capture and thumbs folders. The first
 * tests call GalleryHelper directly. The migration tests go through Start, which fills the old
 * folder and then builds a scene, and run frames until the move is over. The clock follows game
 * time there, so the stamps can be predicted. Stamps reads them back from the file names.
 */
using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using painting.Gallery;
using painting.Scene;

namespace painting.Scenario.Tests.Coloring;

/// <summary>The gallery's files: time stamps, thumbnails and the move of the older single-folder gallery at start-up.</summary>
public class GalleryStorageTests
{
    /// <summary>
    /// The clock's start in the migration tests. Less eight hours it gives the first stamp,
    /// 1_799_971_200.
    /// </summary>
    private const long UnixTime = 1_800_000_000;

    private static DateTime At(double unix) => DateTime.UnixEpoch.AddSeconds(unix);

    /// <summary>
    /// Makes a PNG of one flat colour, so a picture can be recognised by any one of its pixels,
    /// even after scaling.
    /// </summary>
    private static byte[] Png(int width, int height, Color32 color)
    {
        var texture = new Texture2D(width, height);
        texture.PixelSpan.Fill(color);
        return texture.EncodeToPNG();
    }

    private static Texture2D Decode(string path)
    {
        var texture = new Texture2D(1, 1);
        texture.LoadImage(File.ReadAllBytes(path));
        return texture;
    }

    /// <summary>
    /// The last fraction tells truncation from rounding down: 28799.5 - 28800 is -0.5, which must
    /// give 0 and not -1. Times before eight o'clock on the first day of Unix time give negative
    /// stamps, as 0 gives -28800.
    /// </summary>
    [Theory]
    [InlineData(28800, 0)]
    [InlineData(1_800_000_000.9, 1_799_971_200)]
    [InlineData(28799.5, 0)]
    [InlineData(0, -28800)]
    public void The_time_stamp_is_unix_time_less_eight_hours_truncated_toward_zero(double unix, long expected)
    {
        HeadlessHost.Create();
        GalleryHelper.Clock = () => At(unix);
        Assert.Equal(expected, GalleryHelper.TimeStamp());
    }

    /// <summary>
    /// The three screens have different proportions and none is 3 to 2, so the fixed size cannot
    /// come from the picture's own shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_thumbnail_is_always_300_by_200(int width, int height)
    {
        var host = HeadlessHost.Create();
        GalleryHelper.MakeThumbCapture(new Rect(0, 0, width, height), Png(width, height, new Color32(10, 200, 30, 255)), 42);

        var thumb = Decode(Path.Combine(host.DataFolder, "thumbs", "screenshot42.png"));
        Assert.Equal((300, 200), (thumb.Width, thumb.Height));
        // Index 150 + 100 * 300 is the middle of the thumbnail, where a flat source must keep its
        // exact colour.
        Assert.Equal(new Color32(10, 200, 30, 255), thumb.GetPixels32()[150 + 100 * 300]);
    }

    [Fact]
    public void A_second_pair_in_the_same_second_takes_the_next_free_stamp_and_both_stay()
    {
        var host = HeadlessHost.Create();
        // WritePair returns the stamp it really used, which may differ from the one asked for.
        Assert.Equal(7, GalleryHelper.WritePair(7, Png(4, 4, new Color32(1, 1, 1, 255)), Png(3, 2, new Color32(1, 1, 1, 255))));
        Assert.Equal(8, GalleryHelper.WritePair(7, Png(4, 4, new Color32(9, 9, 9, 255)), Png(3, 2, new Color32(9, 9, 9, 255))));

        // The red channel, 1 or 9, tells the two pictures apart, so this also shows that the
        // second pair did not overwrite the first.
        Assert.Equal(1, Decode(Path.Combine(host.DataFolder, "capture", "screenshot7.png")).GetPixels32()[0].R);
        Assert.Equal(9, Decode(Path.Combine(host.DataFolder, "capture", "screenshot8.png")).GetPixels32()[0].R);
        Assert.Equal(2, Directory.GetFiles(Path.Combine(host.DataFolder, "thumbs")).Length);
    }

    /// <summary>A scene with an empty start page; the application starts the migration when it is created.</summary>
    private static HeadlessHost Start(Action<string> prepareOldGallery, string? dataFolder = null)
    {
        // With no data folder given the host chooses one. Passing the folder of an earlier host
        // starts the game again on the same files.
        var host = HeadlessHost.Create(1280, 720, dataFolder);
        // A clock that runs with game time, as the wall clock does in the game.
        GalleryHelper.Clock = () => At(UnixTime + Time.TimeAsDouble);
        var old = Path.Combine(host.DataFolder, "gallery");
        Directory.CreateDirectory(old);
        // The old folder has to be filled before the scene is built, because building it creates
        // the application and with it the migration.
        prepareOldGallery(old);
        GameScene.Build(parts => PickerStubPage.Build(parts.UIRoot));
        return host;
    }

    private static long[] Stamps(HeadlessHost host, string folder)
    {
        var path = Path.Combine(host.DataFolder, folder);
        // A folder that was never created counts as holding no stamps.
        if (!Directory.Exists(path)) return Array.Empty<long>();
        // Cuts the fixed prefix off the name, so screenshot1799971200.png gives 1799971200, and
        // sorts by number. A file with another kind of name makes this throw and the test fail.
        return Directory.GetFiles(path).Select(f => long.Parse(Path.GetFileNameWithoutExtension(f)["screenshot".Length..], CultureInfo.InvariantCulture)).Order().ToArray();
    }

    [Fact]
    public void Three_pictures_of_the_old_gallery_become_three_pairs_one_second_apart_and_other_files_stay()
    {
        var pictures = new[] { Png(40, 30, new Color32(255, 0, 0, 255)), Png(64, 48, new Color32(0, 255, 0, 255)), Png(20, 20, new Color32(0, 0, 255, 255)) };
        var host = Start(old =>
        {
            for (int i = 0; i < pictures.Length; i++) File.WriteAllBytes(Path.Combine(old, $"picture{i}.png"), pictures[i]);
            File.WriteAllText(Path.Combine(old, "notes.txt"), "keep me");
        });
        host.Step();
        Assert.Contains(painting.Gallery.GalleryMigration.StartedMessage, host.LogMessages(LogLevel.Info));
        // Three stamps one second apart span two seconds of game time, so three seconds leave room
        // to finish.
        host.RunFor(3f);

        long t = UnixTime - 28800;
        Assert.Equal(new[] { t, t + 1, t + 2 }, Stamps(host, "capture"));
        Assert.Equal(new[] { t, t + 1, t + 2 }, Stamps(host, "thumbs"));
        // The pictures are compared byte by byte and without regard to order, since the test does
        // not fix which picture gets which stamp. Equal bytes mean the files were moved and not
        // encoded again.
        var moved = Directory.GetFiles(Path.Combine(host.DataFolder, "capture")).Select(File.ReadAllBytes).ToList();
        foreach (var picture in pictures) Assert.Contains(moved, m => m.SequenceEqual(picture));
        foreach (var thumb in Directory.GetFiles(Path.Combine(host.DataFolder, "thumbs")))
            Assert.Equal((300, 200), (Decode(thumb).Width, Decode(thumb).Height));
        Assert.Equal(new[] { "notes.txt" }, Directory.GetFiles(Path.Combine(host.DataFolder, "gallery")).Select(Path.GetFileName));
        Assert.Empty(host.LogMessages(LogLevel.Warning));

        // Every later start looks again and finds no picture to move.
        var again = Start(_ => { }, host.DataFolder);
        // The second start uses the same data folder, and still three captures afterwards means
        // that nothing was moved twice.
        again.RunFor(2f);
        Assert.Equal(3, Stamps(again, "capture").Length);
        Assert.Equal(new[] { "notes.txt" }, Directory.GetFiles(Path.Combine(again.DataFolder, "gallery")).Select(Path.GetFileName));
    }

    /// <summary>
    /// One file is no PNG at all. The other is a real one cut to 40 bytes, which begins with a
    /// proper signature but has no complete picture data, so a check of the first bytes alone would
    /// let it through.
    /// </summary>
    public static IEnumerable<object[]> CorruptPictures() => new[]
    {
        new object[] { "text named like a picture"u8.ToArray() },
        new object[] { Png(30, 20, new Color32(5, 5, 5, 255))[..40] },
    };

    [Theory]
    [MemberData(nameof(CorruptPictures))]
    public void A_corrupt_picture_is_skipped_with_a_log_line_and_the_rest_is_moved(byte[] corrupt)
    {
        var good = new[] { Png(40, 30, new Color32(255, 0, 0, 255)), Png(30, 40, new Color32(0, 0, 255, 255)) };
        var host = Start(old =>
        {
            File.WriteAllBytes(Path.Combine(old, "a.png"), good[0]);
            // The name sorts between the two good pictures, so in name order one of them comes
            // after the broken file.
            File.WriteAllBytes(Path.Combine(old, "broken.png"), corrupt);
            File.WriteAllBytes(Path.Combine(old, "c.png"), good[1]);
        });
        host.RunFor(3f);

        Assert.Equal(2, Stamps(host, "capture").Length);
        // Equal stamps in both folders mean that each capture has its thumbnail and the skipped
        // file left no half pair.
        Assert.Equal(Stamps(host, "capture"), Stamps(host, "thumbs"));
        var warning = Assert.Single(host.LogMessages(LogLevel.Warning));
        // The line must name the full path. Only its beginning is compared, which leaves the
        // reason after the colon open.
        Assert.StartsWith("StartGalleryMigration: " + Path.Combine(host.DataFolder, "gallery", "broken.png") + " is skipped, it is not a readable PNG picture: ", warning);
        // Nothing is lost: the unreadable file stays where it was.
        Assert.Equal(new[] { "broken.png" }, Directory.GetFiles(Path.Combine(host.DataFolder, "gallery")).Select(Path.GetFileName));
    }

    [Fact]
    public void Without_an_old_gallery_nothing_happens()
    {
        // Start is not used here because it would create the old gallery folder.
        var host = HeadlessHost.Create();
        GameScene.Build(parts => PickerStubPage.Build(parts.UIRoot));
        host.RunFor(1f);
        Assert.DoesNotContain(painting.Gallery.GalleryMigration.StartedMessage, host.LogMessages(LogLevel.Info));
        Assert.False(Directory.Exists(Path.Combine(host.DataFolder, "capture")));
    }

    [Fact]
    public void A_move_that_cannot_be_written_stops_and_keeps_the_picture_in_the_old_folder()
    {
        // Start runs no frame itself, so the file that blocks the thumbs folder can be put in
        // place before the frames below.
        var host = Start(old => File.WriteAllBytes(Path.Combine(old, "a.png"), Png(8, 8, new Color32(1, 2, 3, 255))));
        // The thumbs folder is a file: the pair cannot be written.
        File.WriteAllText(Path.Combine(host.DataFolder, "thumbs"), "not a folder");
        host.RunFor(2f);

        // Exactly one error is expected, so the move must not try again and log the failure each
        // time.
        var error = Assert.Single(host.LogMessages(LogLevel.Error));
        Assert.StartsWith("StartGalleryMigration: stopped at " + Path.Combine(host.DataFolder, "gallery", "a.png"), error);
        Assert.Equal(new[] { "a.png" }, Directory.GetFiles(Path.Combine(host.DataFolder, "gallery")).Select(Path.GetFileName));
        // The capture folder exists but is empty, so a capture whose thumbnail could not be
        // written does not stay behind. GetFiles would throw if the folder were missing.
        Assert.Empty(Directory.GetFiles(Path.Combine(host.DataFolder, "capture")));
    }
}
