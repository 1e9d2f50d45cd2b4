/*
 * Exercises AssetBundle on real zip files that MakeBundle writes into the streaming assets folder.
 * Each test loads a bundle, asks for entries by name and type, and checks the assets, the warnings
 * or the list of loaded bundles. Which entries can be loaded as which type depends on loaders
 * registered with ResourceStore, so tests that need pictures register them before loading. Folder
 * and Warnings come from the HostedTest base.
 */
using System.IO.Compression;
using System.Text;
using Engine.Resources;
using Engine.Tests.Platform;

namespace Engine.Tests.Resources;

using Platform = Engine.Platform.Platform;

public class AssetBundleTests : HostedTest
{
    /// <summary>
    /// Records disposal in a flag, so the unload tests can tell whether the bundle released the
    /// object.
    /// </summary>
    private sealed class Picture(string name, byte[] bytes) : IDisposable
    {
        public string Name { get; } = name;
        public byte[] Bytes { get; } = bytes;
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// Claims .png for Picture; from then on such an entry no longer loads as a TextAsset.
    /// </summary>
    private static void RegisterPictures() =>
        ResourceStore.RegisterLoader<Picture>([".png"], (name, bytes) => new Picture(name, bytes));

    /// <summary>
    /// Entry names go into the zip exactly as given, which lets a test store names such as
    /// "../escaped.txt". Creating the archive fails if the file already exists, so a test needs a
    /// different file name for each bundle.
    /// </summary>
    private static string MakeBundle(string fileName, params (string Name, string Content)[] entries)
    {
        Directory.CreateDirectory(Platform.StreamingAssetsPath);
        var path = Path.Combine(Platform.StreamingAssetsPath, fileName);
        // Disposed when the method returns, which writes the zip's directory; the caller therefore
        // gets the path of a complete, closed file.
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, content) in entries)
        {
            // Closed at the end of each pass, because an archive in Create mode allows one open
            // entry at a time.
            using var stream = zip.CreateEntry(name).Open();
            stream.Write(Encoding.UTF8.GetBytes(content));
        }
        return path;
    }

    [Fact]
    public void Entries_whose_names_could_act_as_paths_are_skipped_and_never_written()
    {
        // Seven entries: one usable, five with a parent segment, a leading slash, a drive or a
        // backslash, and one that merely names a folder.
        var path = MakeBundle("pages.bundle",
            ("assets/graphics/pages/bg.png", "picture"),
            ("../escaped.txt", "evil"),
            ("assets/../../escaped2.txt", "evil"),
            ("/etc/escaped3.txt", "evil"),
            ("c:/escaped4.txt", "evil"),
            ("assets\\escaped5.txt", "evil"),
            ("assets/graphics/", ""));

        var bundle = AssetBundle.LoadFromFile(path)!;

        Assert.Equal(["assets/graphics/pages/bg.png"], bundle.GetAllAssetNames());
        // Five warnings for seven entries: the folder entry is left out of the asset names without
        // one.
        Assert.Equal(5, Warnings.Length);
        Assert.All(Warnings, w => Assert.StartsWith("Asset bundle 'pages.bundle': skipped the entry '", w));
        Assert.Null(bundle.LoadAsset<TextAsset>("../escaped.txt"));
        Assert.False(bundle.Contains("../escaped.txt"));
        // Searches the whole test folder by file name, so a stray file is found whichever
        // subfolder it landed in.
        var everything = Directory.GetFiles(Folder, "*", SearchOption.AllDirectories).Select(Path.GetFileName);
        Assert.DoesNotContain(everything, f => f!.StartsWith("escaped", StringComparison.Ordinal));
    }

    [Fact]
    public void Names_that_share_a_prefix_are_resolved_exactly()
    {
        RegisterPictures();
        // The longer name "a/b.png.meta" is stored first, so a lookup that took the first entry
        // with a matching prefix would return "settings" for "a/b.png".
        var bundle = AssetBundle.LoadFromFile(MakeBundle("ui.bundle",
            ("a/b.png.meta", "settings"),
            ("a/b.png", "picture"),
            ("a/b.png2.png", "other")))!;

        Assert.Equal("picture", Encoding.UTF8.GetString(bundle.LoadAsset<Picture>("a/b.png")!.Bytes));
        Assert.Equal("settings", bundle.LoadAsset<TextAsset>("a/b.png.meta")!.Text);
        // Unlike ResourceStore paths, bundle names include the extension, so "a/b" finds nothing.
        Assert.Null(bundle.LoadAsset<Picture>("a/b"));
        Assert.Null(bundle.LoadAsset<TextAsset>("a/b.png")); // a picture is not a text asset
        // Lookup ignores case, although the name was stored in lower case.
        Assert.True(bundle.Contains("A/B.PNG"));
        Assert.False(bundle.Contains("a/b"));
    }

    [Fact]
    public void Upper_case_entry_names_are_listed_and_found_in_lower_case()
    {
        var bundle = AssetBundle.LoadFromFile(MakeBundle("mixed.bundle", ("Assets/Resources/AppsData.json", "{}")))!;

        Assert.Equal(["assets/resources/appsdata.json"], bundle.GetAllAssetNames());
        // The asset's own name is lower-cased as well and loses its folder and extension.
        Assert.Equal("appsdata", bundle.LoadAsset<TextAsset>("Assets/Resources/AppsData.json")!.Name);
    }

    [Fact]
    public void Sub_assets_and_compressed_entries_use_the_store_loaders()
    {
        ResourceStore.RegisterSubAssetLoader<Picture>([".png"], (name, bytes) => [new Picture(name + "_0", bytes), new Picture(name + "_1", bytes)]);
        using var buffer = new MemoryStream();
        // The gzip stream must be closed before the buffer is read, since closing it writes the
        // last block and the trailer.
        using (var gzip = new GZipStream(buffer, CompressionLevel.Optimal)) gzip.Write("zipped"u8);
        var path = Path.Combine(Platform.StreamingAssetsPath, "data.bundle");
        Directory.CreateDirectory(Platform.StreamingAssetsPath);
        // The block form closes the archive here, before LoadFromFile opens the same path.
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            using (var s = zip.CreateEntry("assets/atlas.png").Open()) s.Write("px"u8);
            using (var s = zip.CreateEntry("assets/info.bytes.gz").Open()) s.Write(buffer.ToArray());
        }

        var bundle = AssetBundle.LoadFromFile(path)!;

        Assert.Equal(["atlas_0", "atlas_1"], bundle.LoadAssetWithSubAssets<Picture>("assets/atlas.png").Select(p => p.Name));
        // The entry is asked for with its full name, .gz included, yet the text arrives unpacked.
        Assert.Equal("zipped", bundle.LoadAsset<TextAsset>("assets/info.bytes.gz")!.Text);
    }

    [Fact]
    public void Derived_assets_of_an_entry_share_its_source_asset()
    {
        RegisterPictures();
        // Makes a string out of a Picture, so asking the entry for strings first loads the
        // picture: "assets/bg.png" gives the name "bg" and then "bg cut".
        ResourceStore.RegisterDerivedLoader<Picture, string>(p => [p.Name + " cut"]);
        var bundle = AssetBundle.LoadFromFile(MakeBundle("d.bundle", ("assets/bg.png", "1")))!;

        Assert.Equal(["bg cut"], bundle.LoadAssetWithSubAssets<string>("assets/bg.png"));
        // Two loads give one object, so the picture is kept after its first use.
        Assert.Same(bundle.LoadAsset<Picture>("assets/bg.png"), bundle.LoadAsset<Picture>("assets/bg.png"));
    }

    [Fact]
    public void A_missing_file_or_one_that_is_not_a_zip_gives_null_and_a_warning()
    {
        var notZip = Path.Combine(Folder, "fake.bundle");
        File.WriteAllText(notZip, "plain text");

        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(Folder, "none.bundle")));
        Assert.Null(AssetBundle.LoadFromFile(notZip));

        // Warnings follow the order of the calls: the missing file first, then the text file.
        // Neither attempt leaves a bundle in the loaded list.
        Assert.Equal(2, Warnings.Length);
        Assert.EndsWith("does not exist.", Warnings[0]);
        Assert.Contains("is not a zip file", Warnings[1]);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void Unloading_with_all_objects_releases_them_and_ends_loading()
    {
        RegisterPictures();
        var bundle = AssetBundle.LoadFromFile(MakeBundle("p.bundle", ("x.png", "1"), ("y.png", "2")))!;
        var x = bundle.LoadAsset<Picture>("x.png")!;
        // The second load returns the cached object, so x is the very instance that Unload has to
        // dispose.
        Assert.Same(x, bundle.LoadAsset<Picture>("x.png"));

        bundle.Unload(unloadAllLoadedObjects: true);

        Assert.True(x.Disposed);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
        // y.png was never loaded before, so the exception shows that the bundle itself refuses
        // further loads, not just cached ones.
        Assert.Throws<InvalidOperationException>(() => bundle.LoadAsset<Picture>("y.png"));
        File.Delete(bundle.FilePath); // the file is closed
    }

    [Fact]
    public void Unloading_without_the_objects_leaves_them_usable()
    {
        RegisterPictures();
        var bundle = AssetBundle.LoadFromFile(MakeBundle("p.bundle", ("x.png", "1")))!;
        var x = bundle.LoadAsset<Picture>("x.png")!;

        bundle.Unload(unloadAllLoadedObjects: false);

        // The caller keeps x after the unload, so it must be neither disposed nor stripped of its
        // bytes.
        Assert.False(x.Disposed);
        Assert.Equal("1", Encoding.UTF8.GetString(x.Bytes));
    }
}
