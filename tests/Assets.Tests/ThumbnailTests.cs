/*
 * Checks that each picture name in Expected's lists has a 480 by 360 PNG thumbnail, reading only
 * the file's header.
 */
namespace Assets.Tests;

public class ThumbnailTests
{
    public static TheoryData<string> NamedThumbnails()
    {
        var data = new TheoryData<string>();
        // Distinct keeps a name found in several lists from becoming a duplicate test case.
        foreach (var n in Expected.ItemsNames.Concat(Expected.MemoryImagesNames).Concat(Expected.AllPictureNames()).Distinct()) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(NamedThumbnails))]
    public void Thumbnail_exists_at_480_by_360(string name)
    {
        var file = AssetFolders.FileOf("Graphics/PicturesData/" + name, ".png");
        Assert.NotNull(file);
        Assert.Equal((480, 360), PngHeader.Size(file));
    }
}
