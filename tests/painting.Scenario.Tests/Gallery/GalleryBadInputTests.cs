/*
 * Runs the gallery against damaged files, missing files and folders that refuse work, then checks
 * the tiles, the log and what is left on disk. GalleryScene.Start builds each game: its prepare
 * callback changes the data folder after the pictures are seeded and before the scene is built,
 * and its configure callback can put FailingFiles into the page before any game time runs. The
 * tests open the gallery by its button and delete through the tile, the preview's delete button
 * and the question's yes, in that order, because each tap opens the window that holds the next
 * button.
 */
using System.Globalization;
using Engine.Core;
using painting.Pages.Gallery;
using static painting.Scenario.Tests.SceneDriver;

namespace painting.Scenario.Tests.Gallery;

/// <summary>Damaged and missing files, and folders that cannot be used: the gallery logs, carries on and deletes only what it is asked to.</summary>
public class GalleryBadInputTests
{
    /// <summary>The real files, with the listing of one folder refused or every deletion failing.</summary>
    private sealed class FailingFiles(string? unreadableFolder = null, bool deletesFail = false) : IGalleryFiles
    {
        private readonly GalleryFiles _real = GalleryFiles.System;

        public void CreateFolder(string path) => _real.CreateFolder(path);
        public bool FileExists(string path) => _real.FileExists(path);
        public bool FolderExists(string path) => _real.FolderExists(path);

        /// <summary>
        /// The folder arrives with a trailing separator, so it is trimmed before the comparison:
        /// ".../capture/" becomes ".../capture" and matches "capture". The exception leaves at the
        /// call itself, not at the first step of an enumeration, because this is no iterator.
        /// </summary>
        public IEnumerable<string> ListFileNames(string folder) =>
            unreadableFolder != null && Path.TrimEndingDirectorySeparator(folder).EndsWith(unreadableFolder, StringComparison.Ordinal)
                ? throw new UnauthorizedAccessException($"Access to the path '{folder}' is denied.")
                : _real.ListFileNames(folder);

        public byte[] ReadAllBytes(string path) => _real.ReadAllBytes(path);

        public void Delete(string path)
        {
            // Throwing before the real call leaves the file on disk, so a test can check both the
            // logged error and the surviving file.
            if (deletesFail) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            _real.Delete(path);
        }
    }

    /// <summary>
    /// Keeping only lines that start with "Gallery:" lets the tests compare exact lists and counts
    /// without being upset by warnings from elsewhere in the game.
    /// </summary>
    private static string[] Warnings(GalleryScene g) => g.Host.LogMessages(LogLevel.Warning).Where(m => m.StartsWith("Gallery:", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// The second value is a format whose {0} becomes the thumbnail's path. It is compared as a
    /// prefix of the warning, so the "not a PNG" row can stop before the decoder's own reason.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "truncated", "Gallery: the thumbnail {0} cannot be shown: The PNG image is damaged" },
        { "not a PNG", "Gallery: the thumbnail {0} cannot be shown: " },
        { "too large", "Gallery: the thumbnail {0} cannot be shown: The PNG image is 9000 x 10 pixels; at most 8192 on a side can be loaded." },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_thumbnail_that_cannot_be_decoded_is_a_plain_tile_and_can_still_be_deleted(string damage, string message)
    {
        // Of pictures 0 to 2 the newest is 2, so damaging its thumbnail affects the first tile,
        // item 0.
        var g = GalleryScene.Start(3, host =>
        {
            var path = Path.Combine(host.DataFolder, "thumbs", GalleryScene.NameOf(2));
            var good = File.ReadAllBytes(path);
            // Each case fails at a different point: half a file still begins as a PNG, the text
            // never does, and the last is a well-formed image whose width of 9000 exceeds the
            // limit of 8192 while its height of 10 does not.
            byte[] bad = damage switch
            {
                "truncated" => good[..(good.Length / 2)],
                "not a PNG" => "this is not a picture"u8.ToArray(),
                _ => GalleryScene.Png(9000, 10, new Engine.Graphics.Color32(1, 2, 3, 255)),
            };
            File.WriteAllBytes(path, bad);
        });
        g.OpenGallery();

        Assert.Equal(new string?[] { "plain", GalleryScene.NameOf(1), GalleryScene.NameOf(0), null, null, null }, g.Shown());
        Assert.True(g.Item(0).ShowsPlaceholder);
        var warning = Assert.Single(Warnings(g));
        Assert.StartsWith(string.Format(CultureInfo.InvariantCulture, message, g.ThumbPath(2)), warning);
        // The entry keeps its file name although its tile is plain; the deletion further down
        // depends on that name to find both files.
        Assert.Equal(GalleryScene.NameOf(2), g.Page.SaveImages[0].Name);

        // Its full-size picture still opens, and it deletes like any other.
        g.TapObject(g.Item(0).SceneObject);
        // The pixel has the seeded colour although the thumbnail is unreadable, so the preview
        // must have read the file in the capture folder.
        Assert.Equal(GalleryScene.ColorOf(2), g.PixelAt(g.Page.PreviewImage!.Transform.Position));
        g.TapObject(g.Page.Preview!.ButtonDelete!.SceneObject);
        g.TapObject(g.Page.Confirmation!.YesButton!.SceneObject);
        g.Host.Step();
        Assert.Equal(new[] { GalleryScene.NameOf(0), GalleryScene.NameOf(1) }, g.Files("thumbs"));
        Assert.Equal(new[] { GalleryScene.NameOf(0), GalleryScene.NameOf(1) }, g.Files("capture"));
        Assert.Equal(GalleryScene.Expected(1, 2), g.Shown());
        Assert.Empty(g.Host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void Unpaired_files_are_listed_once_as_plain_tiles_and_delete_what_there_is()
    {
        var g = GalleryScene.Start(4, host =>
        {
            // Picture 3 is left with only a thumbnail and picture 1 with only a full-size file,
            // one case of each kind.
            File.Delete(Path.Combine(host.DataFolder, "capture", GalleryScene.NameOf(3)));
            File.Delete(Path.Combine(host.DataFolder, "thumbs", GalleryScene.NameOf(1)));
            // Not pictures: other files and a save's temporary file.
            File.WriteAllText(Path.Combine(host.DataFolder, "thumbs", "notes.txt"), "x");
            File.WriteAllText(Path.Combine(host.DataFolder, "thumbs", ".screenshot9.png.abc.tmp"), "x");
        });
        // The start completes a picture's missing thumbnail and clears a save's leftover; a
        // thumbnail lost while the game runs is what the gallery meets.
        Assert.True(File.Exists(g.ThumbPath(1)));
        Assert.False(File.Exists(Path.Combine(g.Host.DataFolder, "thumbs", ".screenshot9.png.abc.tmp")));
        File.Delete(g.ThumbPath(1));
        g.OpenGallery();

        // The list is the union of both folders by name: 3 comes from thumbs alone, 1 from capture
        // alone, 2 and 0 from both but counted once, and notes.txt is left out.
        Assert.Equal(4, g.Page.SaveImages.Count);
        Assert.Equal(new string?[] { "plain", GalleryScene.NameOf(2), "plain", GalleryScene.NameOf(0), null, null }, g.Shown());
        Assert.Equal(
            new[]
            {
                $"Gallery: {GalleryScene.NameOf(3)} has no full-size picture; it is shown as a plain tile",
                $"Gallery: {GalleryScene.NameOf(1)} has no thumbnail; it is shown as a plain tile",
            },
            Warnings(g));

        // A thumbnail without its picture: the preview opens empty and delete removes the thumbnail.
        g.TapObject(g.Item(0).SceneObject);
        Assert.NotNull(g.Page.Preview);
        Assert.False(g.Page.PreviewImage!.SceneObject.ActiveSelf);
        g.TapObject(g.Page.Preview!.ButtonDelete!.SceneObject);
        g.TapObject(g.Page.Confirmation!.YesButton!.SceneObject);
        g.Host.Step();
        Assert.False(File.Exists(g.ThumbPath(3)));
        // The gallery does not take a tap straight after a confirmed deletion, so time must pass
        // before the next one. The order is now 2, 1, 0, which makes item 1 picture 1.
        g.Settle();

        // A picture without its thumbnail: delete removes the picture.
        g.TapObject(g.Item(1).SceneObject);
        g.TapObject(g.Page.Preview!.ButtonDelete!.SceneObject);
        g.TapObject(g.Page.Confirmation!.YesButton!.SceneObject);
        g.Host.Step();
        Assert.False(File.Exists(g.CapturePath(1)));
        Assert.Equal(new[] { GalleryScene.NameOf(0), GalleryScene.NameOf(2) }, g.Files("capture"));
        // Files returns sorted names, so the expected names go through the same Order call; the
        // comparison then does not depend on where "notes.txt" sorts among the pictures.
        Assert.Equal(new[] { GalleryScene.NameOf(0), GalleryScene.NameOf(2), "notes.txt" }.Order().ToArray(), g.Files("thumbs"));
        Assert.Empty(g.Host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void A_thumbs_folder_that_is_a_file_is_logged_and_the_pictures_show_as_plain_tiles()
    {
        var g = GalleryScene.Start(0, host =>
        {
            // Seeding has to come before the folder is replaced, because it writes thumbnails into
            // thumbs. Start is given 0 pictures so that all the preparation happens here in one
            // order.
            GalleryScene.Seed(2);
            var thumbs = Path.Combine(host.DataFolder, "thumbs");
            Directory.Delete(thumbs, recursive: true);
            File.WriteAllText(thumbs, "in the way");
        });
        g.OpenGallery();

        string thumbsPath = Path.Combine(g.Host.DataFolder, "thumbs");
        Assert.Contains($"Gallery: {thumbsPath} is a file, not a folder; the pictures it should hold cannot be listed", g.Host.LogMessages(LogLevel.Error));
        // Both entries come from the capture folder alone, which is enough to list a picture but
        // not to draw its tile.
        Assert.Equal(new string?[] { "plain", "plain", null, null, null, null }, g.Shown());
        Assert.Equal("in the way", File.ReadAllText(thumbsPath));
        Assert.Equal(2, g.Files("capture").Length);

        g.Back();
        Assert.IsNotType<GalleryPage>(ActivePage);
    }

    [Fact]
    public void An_unreadable_capture_folder_is_logged_and_nothing_is_deleted()
    {
        var g = GalleryScene.Start(3, configure: page => page.Files = new FailingFiles(unreadableFolder: "capture"));
        g.OpenGallery();

        string capture = Path.Combine(g.Host.DataFolder, "capture");
        // The quoted path ends in a separator because that is how the page passes the folder, and
        // FailingFiles repeats it unchanged.
        Assert.Contains($"Gallery: the folder {capture} cannot be read: Access to the path '{capture}/' is denied.", g.Host.LogMessages(LogLevel.Error));
        // The thumbnails are listed; each is asked for its picture one by one.
        Assert.Equal(GalleryScene.Expected(2, 3), g.Shown());
        Assert.Equal(3, g.Files("capture").Length);
        Assert.Equal(3, g.Files("thumbs").Length);
    }

    [Fact]
    public void A_deletion_that_fails_is_logged_and_the_picture_stays()
    {
        var g = GalleryScene.Start(2, configure: page => page.Files = new FailingFiles(deletesFail: true));
        g.OpenGallery();
        g.TapObject(g.Item(0).SceneObject);
        g.TapObject(g.Page.Preview!.ButtonDelete!.SceneObject);
        g.TapObject(g.Page.Confirmation!.YesButton!.SceneObject);
        g.Host.Step();

        // Two errors in this order show that the thumbnail is tried first and that its failure
        // does not stop the attempt on the full-size picture.
        Assert.Equal(
            new[]
            {
                $"Gallery: {g.ThumbPath(1)} could not be deleted: Access to the path '{g.ThumbPath(1)}' is denied.",
                $"Gallery: {g.CapturePath(1)} could not be deleted: Access to the path '{g.CapturePath(1)}' is denied.",
            },
            g.Host.LogMessages(LogLevel.Error).Where(m => m.StartsWith("Gallery:", StringComparison.Ordinal)));
        Assert.Equal(2, g.Files("thumbs").Length);
        Assert.Equal(2, g.Files("capture").Length);
        Assert.Equal(GalleryScene.Expected(1, 2), g.Shown());
        // The preview closes after yes even though nothing was deleted.
        Assert.Null(g.Page.Preview);
    }

    [Fact]
    public void A_file_already_gone_is_logged_and_the_picture_leaves_the_gallery()
    {
        var g = GalleryScene.Start(2);
        g.OpenGallery();
        g.TapObject(g.Item(0).SceneObject);
        // The file goes while the preview is already open, so only the deletion meets the gap, not
        // the listing or the preview.
        File.Delete(g.CapturePath(1));
        g.TapObject(g.Page.Preview!.ButtonDelete!.SceneObject);
        g.TapObject(g.Page.Confirmation!.YesButton!.SceneObject);
        g.Host.Step();

        Assert.Equal($"Gallery: {g.CapturePath(1)} could not be deleted: {g.CapturePath(1)} is already gone",
            Assert.Single(g.Host.LogMessages(LogLevel.Error)));
        // A missing file does not block the rest: the thumbnail is still deleted and the entry
        // leaves the list, unlike a refused deletion, which keeps both.
        Assert.Equal(new[] { GalleryScene.NameOf(0) }, g.Files("thumbs"));
        Assert.Equal(GalleryScene.Expected(0, 1), g.Shown());
    }
}
