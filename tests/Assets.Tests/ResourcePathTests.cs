/*
 * Loads the game's resource paths through the engine's store and checks that each gives a usable
 * asset. Expected.AllResources supplies path and kind, and the kind selects the type to load. Two
 * further tests compare an info file read through the store with the same file read directly, and
 * look for files with unexpected extensions.
 */
using Engine.Audio;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Resources;

namespace Assets.Tests;

public class ResourcePathTests
{
    public static TheoryData<string, string> Resources()
    {
        var data = new TheoryData<string, string>();
        foreach (var (path, kind) in Expected.AllResources()) data.Add(path, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void Every_loaded_resource_path_loads_through_the_resource_store(string path, string kind)
    {
        // Creating a host resets the runtime's statics, so the resource folder is set after it and
        // before the first load.
        HeadlessHost.Create();
        Engine.Platform.Platform.ResourcesPath = AssetFolders.Resources;
        switch (kind)
        {
            case "texture":
                var texture = ResourceStore.Load<Texture2D>(path);
                Assert.NotNull(texture);
                Assert.True(texture.Width > 1 && texture.Height > 1);
                break;
            case "audio":
                var clip = ResourceStore.Load<AudioClip>(path);
                Assert.NotNull(clip);
                Assert.True(clip.Length > 0);
                break;
            // "text" arrives here, and so would a new or misspelt kind; a new kind of asset needs
            // its own case.
            default:
                var text = ResourceStore.Load<TextAsset>(path);
                Assert.NotNull(text);
                Assert.True(text.Length > 0);
                break;
        }
    }

    [Fact]
    public void An_info_file_read_through_the_store_is_the_decompressed_layout()
    {
        HeadlessHost.Create();
        Engine.Platform.Platform.ResourcesPath = AssetFolders.Resources;
        var asset = ResourceStore.Load<TextAsset>("ColoringData/Transport/info/3");
        Assert.NotNull(asset);
        var direct = InfoFileReader.ReadGzip(AssetFolders.FileOf("ColoringData/Transport/info/3", ".bytes.gz")!);
        var viaStore = InfoFileReader.Parse(asset.Bytes);
        Assert.Equal(direct.AreaCount, viaStore.AreaCount);
        Assert.Equal(direct.Areas, viaStore.Areas);
        // The layout is one byte for the area count, three colour bytes per area and five bytes
        // per canvas pixel. With 10 areas that is 1 + 30 + 1,536,000 = 1,536,031 bytes.
        Assert.Equal(1 + 3 * direct.AreaCount + 5 * 640 * 480, asset.Length);
    }

    [Fact]
    public void No_resource_file_has_an_extension_the_store_does_not_expect()
    {
        var allowed = new[] { ".png", ".ogg", ".bytes.gz", ".atlas.json", ".json", ".ttf", ".txt" };
        // Whole suffixes are compared, with case: "a.bytes.gz" passes, while "a.txt.gz" and
        // "a.PNG" are reported.
        var odd = Directory.EnumerateFiles(AssetFolders.Resources, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(AssetFolders.Resources, f))
            .Where(f => !allowed.Any(e => f.EndsWith(e, StringComparison.Ordinal)))
            .ToList();
        Assert.Empty(odd);
    }
}
