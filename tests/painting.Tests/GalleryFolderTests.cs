/*
 * Checks how gallery pictures are dated from their file names and in what order they are listed.
 * The first group of cases passes bare names to GalleryFolder.Stamp. The second builds a thumbs
 * folder and a capture folder in a temporary directory, hands both to GalleryFolder.List and
 * compares names and flags position by position.
 */
using painting.Pages.Gallery;

namespace painting.Tests;

public class GalleryFolderTests
{
    /// <summary>
    /// Everything between "screenshot" and ".png" must be a number, sign included. Anything else
    /// gives null, not 0, because 0 is a valid stamp.
    /// </summary>
    [Theory]
    [InlineData("screenshot1799971200.png", 1799971200L)]
    [InlineData("screenshot-28800.png", -28800L)]
    [InlineData("screenshot0.png", 0L)]
    [InlineData("screenshot.png", null)]
    [InlineData("screenshot12a.png", null)]
    [InlineData("holiday.png", null)]
    [InlineData("screenshot12.jpg", null)]
    public void The_stamp_is_read_from_the_name(string name, long? stamp) => Assert.Equal(stamp, GalleryFolder.Stamp(name));

    [Fact]
    public void Pictures_are_ordered_by_their_stamps_newest_first_whatever_the_listing_order()
    {
        var root = Directory.CreateTempSubdirectory("gallery-order").FullName;
        try
        {
            // The trailing slash matters because file paths are made below by appending the name
            // directly.
            string thumbs = Path.Join(root, "thumbs") + "/", capture = Path.Join(root, "capture") + "/";
            Directory.CreateDirectory(thumbs);
            Directory.CreateDirectory(capture);
            // In name order "screenshot999" would come after "screenshot1000"; by time it is older.
            string[] names = ["screenshot999.png", "screenshot1000.png", "screenshot-5.png", "zebra.png", "apple.png", "screenshot20000.png"];
            foreach (var name in names)
            {
                File.WriteAllBytes(thumbs + name, [1]);
                File.WriteAllBytes(capture + name, [1]);
            }
            // This picture has a capture but no thumbnail, so it must still be listed, second,
            // with HasThumb false.
            File.WriteAllBytes(capture + "screenshot1500.png", [1]);

            var listed = GalleryFolder.List(GalleryFiles.System, thumbs, capture);

            // Stamps fall from 20000 to -5; the two names without a stamp follow even the negative
            // one.
            Assert.Equal(
                ["screenshot20000.png", "screenshot1500.png", "screenshot1000.png", "screenshot999.png", "screenshot-5.png", "zebra.png", "apple.png"],
                listed.Select(p => p.Name));
            Assert.Equal(
                [true, false, true, true, true, true, true],
                listed.Select(p => p.HasThumb));
            Assert.All(listed, p => Assert.True(p.HasCapture));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
