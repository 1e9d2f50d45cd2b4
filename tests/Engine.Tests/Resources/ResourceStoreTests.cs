/*
 * Tests the static ResourceStore against real files that the tests write into a resource folder
 * with AddResource. A test registers the loaders it needs, adds files, then loads by path without
 * extension and checks what comes back, what is cached and what is logged. Loaders and templates
 * live in static state, so they outlast a single call; the reset test shows that creating a new
 * HeadlessHost clears them. Blob, Slice and TexturePages supply small asset types and loaders, so
 * that loading, deriving and unloading can be checked on a few bytes.
 */
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Text;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Resources;
using Engine.Scene;
using Engine.Tests.Platform;

namespace Engine.Tests.Resources;

public class ResourceStoreTests : HostedTest
{
    /// <summary>A test asset type standing in for textures and sounds.</summary>
    internal sealed class Blob(string name, byte[] bytes)
    {
        /// <summary>
        /// The name comes from the store and the bytes from the file, so a test can check both what
        /// was matched and what was read.
        /// </summary>
        public string Name { get; } = name;
        public byte[] Bytes { get; } = bytes;
    }

    private static byte[] Gzip(string text)
    {
        using var buffer = new MemoryStream();
        // The compressor must be disposed before the buffer is read, because it writes its last
        // block and the gzip footer on closing. Without the inner using the result would be cut
        // short.
        using (var gzip = new GZipStream(buffer, CompressionLevel.Optimal))
            gzip.Write(Encoding.UTF8.GetBytes(text));
        // ToArray still works here although closing the gzip stream has also closed the buffer.
        return buffer.ToArray();
    }

    /// <summary>
    /// The second extension is given in upper case on purpose: a later test loads "Other.tst2"
    /// through it, and "Only.TST" through the lower-case one, to show that extension case does not
    /// matter.
    /// </summary>
    private static void RegisterBlobs() =>
        ResourceStore.RegisterLoader<Blob>([".tst", ".TST2"], (name, bytes) => new Blob(name, bytes));

    [Fact]
    public void A_text_asset_is_found_by_its_path_without_the_extension()
    {
        AddResource("ColoringData/Transport/info/3.bytes", [1, 2, 3]);
        // The text starts with a byte order mark, which must be gone from Text when it is compared
        // below.
        AddResource("AppsData.json", "\uFEFF{\"apps\": []}");

        var info = ResourceStore.Load<TextAsset>("ColoringData/Transport/info/3");
        var apps = ResourceStore.Load<TextAsset>("AppsData");

        // The name is just the last path segment, so "ColoringData/Transport/info/3" gives "3".
        Assert.Equal("3", info!.Name);
        Assert.Equal([1, 2, 3], info.Bytes);
        Assert.Equal("{\"apps\": []}", apps!.Text);
    }

    [Fact]
    public void A_gzip_file_serves_the_asset_it_compresses()
    {
        // Both endings come off the path: "7.bytes.gz" is asked for as "7", and its text is the
        // unpacked content.
        AddResource("MemoryData/info/7.bytes.gz", Gzip("area map"));

        var asset = ResourceStore.Load<TextAsset>("MemoryData/info/7");

        Assert.Equal("7", asset!.Name);
        Assert.Equal("area map", asset.Text);
    }

    [Fact]
    public void A_broken_gzip_file_loads_as_nothing_with_an_error()
    {
        // These four bytes lack the gzip signature, so unpacking fails.
        AddResource("Broken.bytes.gz", [1, 2, 3, 4]);

        Assert.Null(ResourceStore.Load<TextAsset>("Broken"));

        // Assert.Single returns the one element it finds, so this checks both that a single error
        // was logged and how it begins.
        Assert.StartsWith("Could not load resource 'Broken'", Assert.Single(Errors));
    }

    [Theory]
    [InlineData("Nothing/here")]
    [InlineData("Sounds/click")] // a folder of that name exists, no file
    [InlineData("sounds/Click")] // names are case-sensitive
    [InlineData("Sounds/Click.wav")] // the extension is not part of the path
    public void A_missing_asset_is_null_and_logs_nothing(string path)
    {
        // This file makes "Sounds/click" exist as a folder, while the next one differs from it in
        // case. The lookups below must tell the two apart even on a file system that ignores case.
        AddResource("Sounds/click/x.txt", "x");
        AddResource("Sounds/Click.txt", "here");

        Assert.Null(ResourceStore.Load<TextAsset>(path));

        Assert.Empty(Host.Logs);
    }

    [Fact]
    public void Refused_paths_throw_before_touching_the_disk()
    {
        AddResource("inside.txt", "x");
        // The file really exists beside the resource folder. A store that merely joined the paths
        // would find it, so the exception proves that the path itself is refused.
        File.WriteAllText(Path.Combine(Folder, "outside.txt"), "secret");

        Assert.Throws<ArgumentException>(() => ResourceStore.Load<TextAsset>("../outside"));
        // An absolute path is refused as well as one that climbs with "..".
        Assert.Throws<ArgumentException>(() => ResourceStore.Load<TextAsset>(Path.Combine(Folder, "outside")));
        Assert.Throws<ArgumentException>(() => ResourceStore.LoadAll<TextAsset>(".."));
    }

    [Fact]
    public void The_type_asked_for_chooses_the_file()
    {
        // Two files share the path "Pages/bg". With .tst registered for Blob, the requested type
        // decides between bg.tst and bg.txt.
        RegisterBlobs();
        AddResource("Pages/bg.tst", [9]);
        AddResource("Pages/bg.txt", "settings");
        AddResource("Pages/bg.png.bytes", [7]); // a raw image kept as the text asset "Pages/bg.png"

        Assert.Equal([9], ResourceStore.Load<Blob>("Pages/bg")!.Bytes);
        Assert.Equal("settings", ResourceStore.Load<TextAsset>("Pages/bg")!.Text);
        Assert.Equal([7], ResourceStore.Load<TextAsset>("Pages/bg.png")!.Bytes);
        // Only the last extension is taken off "bg.png.bytes", which leaves a text asset named
        // "bg.png". No Blob has that path, so the answer is null.
        Assert.Null(ResourceStore.Load<Blob>("Pages/bg.png"));
    }

    [Fact]
    public void Extensions_of_a_registered_loader_are_not_text_assets()
    {
        // Registering an extension takes it away from TextAsset, which otherwise accepts .tst
        // files, as the reset test shows.
        RegisterBlobs();
        AddResource("Only.TST", [1]);
        AddResource("Other.tst2", [2]);

        Assert.Null(ResourceStore.Load<TextAsset>("Only"));
        Assert.Equal("Only", ResourceStore.Load<Blob>("Only")!.Name);
        Assert.Equal([2], ResourceStore.Load<Blob>("Other")!.Bytes);
        // Asking for object accepts an asset of whichever type the file's loader makes.
        Assert.NotNull(ResourceStore.Load<object>("Only"));
    }

    [Fact]
    public void LoadAll_takes_the_folder_and_its_sub_folders_in_path_order()
    {
        RegisterBlobs();
        // The files are added out of order, b before a, so the sorted result cannot come from the
        // order of creation. The dot file must be skipped, and "SoundsExtra" catches a match on
        // the bare prefix "Sounds".
        AddResource("Sounds/b.txt", "b");
        AddResource("Sounds/a.txt", "a");
        AddResource("Sounds/music/c.txt", "c");
        AddResource("Sounds/.hidden", "h");
        AddResource("Sounds/d.tst", [1]);
        AddResource("SoundsExtra/e.txt", "not in the folder");

        // The trailing slash is accepted here, and the call for Blob below does without it.
        var texts = ResourceStore.LoadAll<TextAsset>("Sounds/");

        Assert.Equal(["a", "b", "c"], texts.Select(t => t.Text));
        Assert.Single(ResourceStore.LoadAll<Blob>("Sounds"));
        Assert.Empty(ResourceStore.LoadAll<TextAsset>("Nothing"));
    }

    [Fact]
    public void LoadAll_of_a_file_gives_all_its_sub_assets()
    {
        // The loader makes one Blob for each byte, named after the file and the index, so three
        // bytes give ui_0 to ui_2.
        ResourceStore.RegisterSubAssetLoader<Blob>([".sheet"], (name, bytes) =>
            bytes.Select((b, i) => new Blob($"{name}_{i}", [b])).ToArray());
        AddResource("Atlas/ui.sheet", [10, 20, 30]);

        var parts = ResourceStore.LoadAll<Blob>("Atlas/ui");

        Assert.Equal(["ui_0", "ui_1", "ui_2"], parts.Select(p => p.Name));
        // A plain Load of a file with several sub-assets gives the first, and it is the same
        // cached instance that LoadAll returned.
        Assert.Same(parts[0], ResourceStore.Load<Blob>("Atlas/ui"));
    }

    internal sealed class Slice(Blob source, int index)
    {
        /// <summary>
        /// Keeping the source lets the test compare instances, which equal bytes could not prove.
        /// </summary>
        public Blob Source { get; } = source;
        public int Index { get; } = index;
    }

    [Fact]
    public void A_derived_loader_shares_the_asset_it_is_made_from()
    {
        RegisterBlobs();
        // The derived loader gets the loaded Blob instead of the file's bytes and makes one Slice
        // per byte, so [5, 6] gives the indexes 0 and 1.
        ResourceStore.RegisterDerivedLoader<Blob, Slice>(blob => blob.Bytes.Select((_, i) => new Slice(blob, i)).ToArray());
        AddResource("Pages/bg.tst", [5, 6]);
        AddResource("Pages/notes.txt", "text");

        var blob = ResourceStore.Load<Blob>("Pages/bg")!;
        var slices = ResourceStore.LoadAll<Slice>("Pages/bg");

        Assert.Equal([0, 1], slices.Select(s => s.Index));
        Assert.All(slices, s => Assert.Same(blob, s.Source));
        Assert.Equal(2, ResourceStore.LoadAll<Slice>("Pages").Length); // nothing made from the text file

        // Unloading one slice drops the whole file's entry, source included. The next Load
        // therefore makes a new Blob, and new slices must point to that one and not to the old.
        ResourceStore.UnloadAsset(slices[0]);
        var again = ResourceStore.Load<Blob>("Pages/bg")!;
        Assert.NotSame(blob, again);
        Assert.Same(again, ResourceStore.Load<Slice>("Pages/bg")!.Source);
    }

    /// <summary>A picture of one pixel a byte, and what a renderer holding copies of textures hears.</summary>
    private sealed class TexturePages : IDisposable
    {
        /// <summary>
        /// Collects the textures in the order the event reports them, so a double report would show
        /// as an extra entry.
        /// </summary>
        public readonly List<Texture2D> Released = new();

        public TexturePages()
        {
            // The texture is as wide as the file is long, and the derived loader makes one Blob
            // from it that carries its name.
            ResourceStore.RegisterLoader<Texture2D>([".tex"], (name, bytes) => new Texture2D(bytes.Length, 1) { Name = name });
            ResourceStore.RegisterDerivedLoader<Texture2D, Blob>(texture => [new Blob(texture.Name, [])]);
            Texture2D.CopiesReleased += Released.Add;
        }

        /// <summary>
        /// The event is static, so a handler left behind would go on hearing later tests. Removal
        /// works although the method group is written anew, because delegates with the same target
        /// and method are equal.
        /// </summary>
        public void Dispose() => Texture2D.CopiesReleased -= Released.Add;
    }

    [Theory]
    [InlineData("texture", new[] { "bg" })]
    [InlineData("made from it", new[] { "bg" })]
    [InlineData("unused", new string[0])]
    [InlineData("other file", new[] { "other" })]
    public void Unloading_a_texture_tells_renderers_to_free_their_copies_of_it_at_once(string unload, string[] released)
    {
        AddResource("Pages/bg.tex", [1, 2]);
        AddResource("Pages/other.tex", [3]);
        // The loaders must be registered before the first Load below, and the using ends the
        // subscription even when an assertion fails.
        using var pages = new TexturePages();
        var texture = ResourceStore.Load<Texture2D>("Pages/bg")!;
        var blob = ResourceStore.Load<Blob>("Pages/bg")!;
        var other = ResourceStore.Load<Blob>("Pages/other")!;

        switch (unload)
        {
            case "texture": ResourceStore.UnloadAsset(texture); break;
            case "made from it": ResourceStore.UnloadAsset(blob); break;
            // This case expects no report, since unused assets are let go without telling
            // renderers.
            case "unused": ResourceStore.UnloadUnusedAssets(); break;
            default: ResourceStore.UnloadAsset(other); break;
        }

        // Once, and only the textures of the file given back: unused assets may still be drawn.
        Assert.Equal(released, pages.Released.Select(t => t.Name));
        // Both "texture" and "made from it" must report the very texture loaded above: unloading
        // the Blob gives back the texture it came from.
        if (released is ["bg"]) Assert.Same(texture, pages.Released[0]);
    }

    [Fact]
    public void Loads_are_cached_until_the_asset_is_unloaded()
    {
        AddResource("Data.txt", "one");
        var first = ResourceStore.Load<TextAsset>("Data")!;

        Assert.Same(first, ResourceStore.Load<TextAsset>("Data"));

        // Without this unload the next Load would return the cached "one", even though the file
        // then says "two".
        ResourceStore.UnloadAsset(first);
        AddResource("Data.txt", "two");
        Assert.Equal("two", ResourceStore.Load<TextAsset>("Data")!.Text);
    }

    [Fact]
    public void Unloading_unused_assets_keeps_the_held_ones()
    {
        AddResource("Held.txt", "held");
        AddResource("Dropped.txt", "dropped");
        var held = ResourceStore.Load<TextAsset>("Held")!;
        // Only a weak reference comes back, so nothing in this method keeps the asset alive.
        var dropped = LoadAndForget("Dropped");

        ResourceStore.UnloadUnusedAssets();
        // The store holds nothing any more: the runtime's next collection frees what nobody uses.
        GC.Collect();
        // Collection must come after UnloadUnusedAssets, because until then the store itself holds
        // both assets.
        GC.WaitForPendingFinalizers();

        Assert.Same(held, ResourceStore.Load<TextAsset>("Held"));
        Assert.False(dropped.TryGetTarget(out _));
        Assert.NotNull(ResourceStore.Load<TextAsset>("Dropped"));
    }

    /// <summary>
    /// Inlining must stay off: otherwise the strong reference could live on in the caller's frame
    /// and the collection would not free the asset.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<TextAsset> LoadAndForget(string path) => new(ResourceStore.Load<TextAsset>(path)!);

    [Fact]
    public void An_asset_loaded_again_after_an_unload_is_held_by_the_store_again()
    {
        AddResource("Again.txt", "again");
        // The mirror of the test above: nobody here holds the asset, so surviving the collection
        // proves that the store does.
        var kept = LoadUnloadAndLoadAgain("Again");

        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.True(kept.TryGetTarget(out var asset));
        Assert.Same(asset, ResourceStore.Load<TextAsset>("Again"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<TextAsset> LoadUnloadAndLoadAgain(string path)
    {
        var first = ResourceStore.Load<TextAsset>(path)!;
        ResourceStore.UnloadUnusedAssets();
        var again = ResourceStore.Load<TextAsset>(path)!;
        // The asset is still referenced by the local, so the store hands out the same instance
        // after letting go of it, and must hold it strongly again from this load on.
        Assert.Same(first, again);
        return new WeakReference<TextAsset>(again);
    }

    [Fact]
    public void Templates_are_registered_under_resource_paths()
    {
        var template = new Template("Sticker", () => new SceneObject("Sticker"));
        ResourceStore.RegisterTemplate("Prefabs/Sticker", template);

        Assert.Same(template, ResourceStore.Load<Template>("Prefabs/Sticker"));
        Assert.Same(template, ResourceStore.LoadAll<Template>("Prefabs").Single());
        Assert.Null(ResourceStore.Load<TextAsset>("Prefabs/Sticker"));
        // Neither way of unloading removes a template: it was registered and has no file to be
        // read from again.
        ResourceStore.UnloadAsset(template);
        ResourceStore.UnloadUnusedAssets();
        Assert.Same(template, ResourceStore.Load<Template>("Prefabs/Sticker"));
    }

    [Fact]
    public void Scene_objects_are_not_assets_to_unload()
    {
        var obj = new SceneObject("x");

        Assert.Throws<ArgumentException>(() => ResourceStore.UnloadAsset(obj));
    }

    [Fact]
    public void Reset_forgets_templates_caches_and_test_loaders()
    {
        // While .tst belongs to Blob, asking for "Thing" as text gives null. The same request
        // after the reset succeeds, which shows that the loader is gone.
        RegisterBlobs();
        AddResource("Thing.tst", [1]);
        ResourceStore.RegisterTemplate("T", new Template("T", () => new SceneObject("T")));
        var before = ResourceStore.Load<TextAsset>("Thing");
        Assert.Null(before);

        HeadlessHost.Create(320, 240, DataFolder);
        // The new host must be pointed at the same folder again, so that Thing.tst can be found.
        Engine.Platform.Platform.ResourcesPath = ResourcesFolder;

        Assert.Null(ResourceStore.Load<Template>("T"));
        Assert.Equal([1], ResourceStore.Load<TextAsset>("Thing")!.Bytes);
    }

    [Fact]
    public void A_missing_resource_folder_is_reported_once()
    {
        // Two loads of different paths must give a single warning, so it is tied to the folder and
        // not to the asset asked for.
        Engine.Platform.Platform.ResourcesPath = Path.Combine(Folder, "no-such-folder");

        Assert.Null(ResourceStore.Load<TextAsset>("a"));
        Assert.Null(ResourceStore.Load<TextAsset>("b"));

        Assert.Single(Warnings);
    }

    /// <summary>
    /// The cases lack the dot, have nothing after it, have a second dot, or are empty.
    /// </summary>
    [Theory]
    [InlineData("png")]
    [InlineData(".")]
    [InlineData(".a.b")]
    [InlineData("")]
    public void Loader_extensions_must_look_like_extensions(string extension)
    {
        // The exception is due at registration, so the loader that returns null never runs.
        Assert.Throws<ArgumentException>(() => ResourceStore.RegisterLoader<Blob>([extension], (n, b) => null));
    }
}
