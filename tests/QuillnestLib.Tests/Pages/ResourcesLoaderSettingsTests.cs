/*
 * Exercises ResourcesLoaderSettingsToolkit, which loads the listed materials and images, passes
 * each texture to its receivers and gives it back on unload. Start installs a RecordingLoader
 * around a real loader as the shared EntryPointBase.ResourcesLoader, so it has to run before a
 * page loads. Tests then build an inactive page, list entries with Entry, and activate and
 * deactivate the page or call the navigation methods. Results are checked on the receivers, in the
 * loader's records and in the host's error log.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Scene;
using QuillnestLib.Application;
using QuillnestLib.Pages;
using QuillnestLib.Pages.ResourcesLoader;
using Toolkit;
using Toolkit.PlatformUI;

namespace QuillnestLib.Tests.Pages;

public class ResourcesLoaderSettingsTests
{
    /// <summary>A component that is reached only by the names of its fields.</summary>
    private sealed class Holder : Behaviour
    {
#pragma warning disable CS0649 // assigned by name, through reflection
        public Texture2D? Single;
        /// <summary>
        /// Starts with two slots, one fewer than the three flags used on it, so the test can see
        /// the list grow.
        /// </summary>
        public List<Texture2D?> List = [null, null];
        /// <summary>
        /// Longer than the flags used on it, so slots past the last flag can be checked as
        /// untouched.
        /// </summary>
        public Texture2D?[] Array = new Texture2D?[5];
        /// <summary>
        /// Private, so filling it shows that the lookup by name also reaches non-public fields.
        /// </summary>
        private Sprite? _hidden;
#pragma warning restore CS0649
        /// <summary>
        /// Neither a texture nor a sprite; naming it as a receiver must leave the 7 in place.
        /// </summary>
        public int Other = 7;

        public Sprite? Hidden => _hidden;
    }

    /// <summary>
    /// Adds nothing to UITexture; only its different runtime type matters, since that is what
    /// misses the registered accessor.
    /// </summary>
    private sealed class DerivedTexture : UITexture
    {
    }

    /// <summary>
    /// Wraps the default loader unless a test passes another. The default one answers a missing
    /// texture with null, while ResourcesLoaderBytes refuses it with an error, so the choice
    /// decides how a bad path behaves.
    /// </summary>
    private static (HeadlessHost Host, RecordingLoader Loader) Start(ResourcesLoaderBase? inner = null)
    {
        var host = TestHost.Create();
        var loader = new RecordingLoader(inner ?? new ResourcesLoaderDefault());
        EntryPointBase.ResourcesLoader = loader;
        return (host, loader);
    }

    /// <summary>Settings on an inactive object, so nothing loads until the test activates it.</summary>
    private static ResourcesLoaderSettingsToolkit Settings(out SceneObject page)
    {
        page = new SceneObject("Page");
        page.SetActive(false);
        return page.AddComponent<ResourcesLoaderSettingsToolkit>();
    }

    /// <summary>
    /// With no receivers given, the list is empty rather than null, which several tests rely on for
    /// entries that nobody receives.
    /// </summary>
    private static AssetToLoad Entry(string path, params ObjectToAttach[] receivers) => new() { Path = path, ObjectsToLoading = receivers.ToList() };

    /// <summary>
    /// The new object is a child of the page, so it becomes active and inactive together with it.
    /// </summary>
    private static T Add<T>(SceneObject page, string name) where T : Component, new() => new SceneObject(name, page.Transform).AddComponent<T>();

    [Fact]
    public void Images_are_loaded_when_the_page_is_enabled_and_given_back_when_it_is_disabled()
    {
        var (_, loader) = Start();
        var settings = Settings(out var page);
        var widget = Add<UITexture>(page, "Picture");
        var derived = Add<DerivedTexture>(page, "Derived");
        settings.ImagesToLoad.Add(Entry("Graphics/leaf.png", new ObjectToAttach { Component = widget }));
        // An empty path is skipped, and so is the image without receivers on the next line; the
        // four entries therefore cause only two loads.
        settings.ImagesToLoad.Add(Entry("", new ObjectToAttach { Component = widget }));
        settings.ImagesToLoad.Add(Entry("Graphics/leaf.png"));
        // A kind derived from a registered one has no accessor: it is reached by field name.
        settings.ImagesToLoad.Add(Entry("Graphics/leaf.png", new ObjectToAttach { Component = derived, FieldName = "_texture" }));
        // One list collects all four events, so the final comparison checks their order as well as
        // that each fires once.
        var events = new List<string>();
        settings.LoadStarted += () => events.Add("load started");
        settings.LoadFinished += () => events.Add("load finished");
        settings.UnloadStarted += () => events.Add("unload started");
        settings.UnloadFinished += () => events.Add("unload finished");

        page.SetActive(true);
        Assert.Equal(["Graphics/leaf", "Graphics/leaf"], loader.Loads);
        Assert.NotNull(widget.MainTexture);
        Assert.Same(widget.MainTexture, settings.ImagesToLoad[0].LoadedTexture);
        // Two separate loads of one path yield the same texture object, yet each load still needs
        // its own unload, as the count of 2 below shows.
        Assert.Same(widget.MainTexture, derived.MainTexture);
        Assert.Null(settings.ImagesToLoad[2].LoadedTexture);

        page.SetActive(false);
        Assert.Null(widget.MainTexture);
        Assert.Null(derived.MainTexture);
        Assert.Equal(2, loader.Unloads.Count);
        Assert.Empty(loader.Live);
        Assert.All(settings.ImagesToLoad, e => Assert.Null(e.LoadedTexture));
        Assert.Equal(["load started", "load finished", "unload started", "unload finished"], events);
    }

    [Fact]
    public void Materials_come_first_and_a_missing_one_is_reported_at_load_and_at_unload()
    {
        var (host, loader) = Start();
        var settings = Settings(out var page);
        var material = new Material();
        // The first receiver has no material and the second has one: the gap is reported, but the
        // receiver after it is still served.
        settings.MaterialsToLoad.Add(Entry("Graphics/leaf.png", new ObjectToAttach(), new ObjectToAttach { Material = material }));
        // A material entry without receivers is still loaded and given back.
        settings.MaterialsToLoad.Add(Entry("Graphics/leaf.png"));
        // The default loader returns null for this path, so the load goes on and no error is
        // logged for it.
        settings.ImagesToLoad.Add(Entry("Pages/none.png", new ObjectToAttach { Component = Add<UITexture>(page, "Picture") }));
        // Detected images are not loaded, as the list of loads shows, but unloading still clears
        // the texture they hold.
        settings.DetectedImages.Add(new AssetToLoad { Path = "x.png", LoadedTexture = new Texture2D(1, 1) });

        page.SetActive(true);
        Assert.Equal(["Graphics/leaf", "Graphics/leaf", "Pages/none"], loader.Loads);
        Assert.NotNull(material.MainTexture);
        Assert.Equal(["Missing material! Graphics/leaf.png"], host.LogMessages(LogLevel.Error));

        page.SetActive(false);
        Assert.Null(material.MainTexture);
        Assert.Empty(loader.Live);
        Assert.Null(settings.DetectedImages[0].LoadedTexture);
        // The log is cumulative: the first message dates from the load and the second from the
        // unload, which walks the same receivers again.
        Assert.Equal(["Missing material! Graphics/leaf.png", "Missing material! Graphics/leaf.png"], host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void Loading_ahead_asks_the_loader_for_each_texture_once_and_the_page_then_loads_as_before()
    {
        var (host, loader) = Start();
        var settings = Settings(out var page);
        var material = new Material();
        var widget = Add<UITexture>(page, "Picture");
        settings.MaterialsToLoad.Add(Entry("Graphics/leaf.png", new ObjectToAttach { Material = material }));
        settings.ImagesToLoad.Add(Entry("Graphics/leaf.png", new ObjectToAttach { Component = widget }));
        settings.ImagesToLoad.Add(Entry("", new ObjectToAttach { Component = widget }));
        // Has no receivers, so enabling the page would skip it, yet loading ahead still asks for
        // it.
        settings.ImagesToLoad.Add(Entry("Pages/none.png"));

        settings.LoadAssetsAhead();
        // One call with one batch: the leaf is listed under materials and images but asked for
        // once, and the empty path is left out. Nothing counts as loaded yet, so Loads stays
        // empty.
        Assert.Equal([["Graphics/leaf", "Pages/none"]], loader.LoadsAhead);
        Assert.Empty(loader.Loads);

        page.SetActive(true);
        Assert.NotNull(material.MainTexture);
        Assert.Same(material.MainTexture, widget.MainTexture);
        Assert.Empty(host.LogMessages(LogLevel.Error));

        // Nothing listed: the loader is not asked.
        Settings(out _).LoadAssetsAhead();
        // Still the single batch from the first page, so empty settings made no call at all, not
        // even one with an empty list.
        Assert.Single(loader.LoadsAhead);
    }

    [Fact]
    public void A_sprite_widget_gets_nothing_from_an_image_but_unloading_clears_its_atlas_material()
    {
        Start();
        var settings = Settings(out var page);
        var sprite = Add<UISprite>(page, "Sprite");
        var atlasMaterial = new Material();
        // The atlas gets its own material so the test can tell "left alone" after loading from
        // "cleared" after unloading.
        sprite.Atlas = new UIAtlas("A", new Texture2D(2, 2), []) { SpriteMaterial = atlasMaterial };
        settings.ImagesToLoad.Add(Entry("Graphics/leaf.png", new ObjectToAttach { Component = sprite }));

        page.SetActive(true);
        Assert.Same(atlasMaterial, sprite.Atlas.SpriteMaterial);
        page.SetActive(false);
        Assert.Null(sprite.Atlas.SpriteMaterial);
    }

    [Fact]
    public void Fields_found_by_name_take_the_image_by_the_sequence_rule()
    {
        // Sprites are picked by name from the sheet here, so the test runs on the bytes loader
        // instead of the default one.
        Start(new ResourcesLoaderBytes());
        var settings = Settings(out var page);
        var holder = page.AddComponent<Holder>();
        var keep = new Texture2D(1, 1);
        // Occupies a slot whose flag is false; it must survive both the load and the unload.
        holder.Array[0] = keep;
        var imageObject = new SceneObject("Image", page.Transform);
        var platformImage = imageObject.AddComponent<UIImage>();
        // PositionsInCollection holds one flag per index: true writes the image there, false
        // leaves the slot as it is. [true, false, true] fills slots 0 and 2 of the list, and
        // [false, true] fills only slot 1 of the array.
        settings.ImagesToLoad.Add(Entry("Pages/sheet.png",
            new ObjectToAttach { Component = holder, FieldName = "Single" },
            new ObjectToAttach { Component = holder, FieldName = "List", PositionsInCollection = [true, false, true] },
            new ObjectToAttach { Component = holder, FieldName = "Array", PositionsInCollection = [false, true] },
            new ObjectToAttach { Component = holder, FieldName = "_hidden", SpriteName = "strip" },
            new ObjectToAttach { Component = holder, FieldName = "Other" },
            new ObjectToAttach { Component = platformImage, SpriteName = "corner" },
            new ObjectToAttach { Component = platformImage, SpriteName = "nothing of that name" }));

        page.SetActive(true);
        var texture = settings.ImagesToLoad[0].LoadedTexture!;
        Assert.Same(texture, holder.Single);
        // The list had two slots and three flags, so it was extended to three, with null in the
        // slot that was not selected.
        Assert.Equal([texture, null, texture], holder.List);
        Assert.Equal(5, holder.Array.Length);
        Assert.Equal([keep, texture, null, null, null], holder.Array);
        Assert.Equal("strip", holder.Hidden!.Name);
        Assert.Equal(7, holder.Other);
        // The last receiver of the same image names no sprite of the sheet: the image gets nothing.
        Assert.Null(platformImage.Sprite);

        page.SetActive(false);
        Assert.Null(holder.Single);
        // Unloading clears the selected slots but does not shrink the list back to its two
        // original slots.
        Assert.Equal([null, null, null], holder.List);
        Assert.Equal([keep, null, null, null, null], holder.Array);
        Assert.Null(holder.Hidden);
    }

    [Fact]
    public void A_loader_that_refuses_an_asset_stops_the_rest_of_the_load_without_crashing()
    {
        var (host, loader) = Start(new ResourcesLoaderBytes());
        var settings = Settings(out var page);
        var first = Add<UITexture>(page, "First");
        var second = Add<UITexture>(page, "Second");
        // The failing entry stands first, so anything loaded after it would show up in Loads or on
        // the second widget.
        settings.ImagesToLoad.Add(Entry("Pages/missing.png", new ObjectToAttach { Component = first }));
        settings.ImagesToLoad.Add(Entry("Pages/bg.png", new ObjectToAttach { Component = second }));
        var holder = page.AddComponent<Holder>();
        settings.ImagesToLoad.Add(Entry("Pages/bg.png", new ObjectToAttach { Component = holder, FieldName = "NoSuchField" }));

        page.SetActive(true);
        // The loader's exception is caught and logged with the page's name in front, so activating
        // the page does not throw.
        Assert.Equal(["Page: the page's images could not be loaded: Incorrect asset name:Pages/missing"], host.LogMessages(LogLevel.Error));
        Assert.Null(second.MainTexture);
        Assert.Equal(["Pages/missing"], loader.Loads);

        // With the refused entry gone, a direct call loads the rest. The valid widget is served
        // first, then the unknown field name is logged as an error instead of being thrown.
        settings.ImagesToLoad.RemoveAt(0);
        settings.LoadAssets();
        Assert.NotNull(second.MainTexture);
        Assert.EndsWith("has no field named 'NoSuchField' to receive a page's image.", host.LogMessages(LogLevel.Error).Last());
    }

    [Fact]
    public void Loading_again_without_an_unload_gives_the_earlier_texture_back()
    {
        var (_, loader) = Start();
        var settings = Settings(out var page);
        var widget = Add<UITexture>(page, "Picture");
        settings.ImagesToLoad.Add(Entry("Graphics/leaf.png", new ObjectToAttach { Component = widget }));
        page.SetActive(true);
        // Activation has already loaded once, so these are the second and third loads. Each must
        // release the texture held before it, or Live would contain more than one.
        settings.LoadAssets();
        settings.LoadAssets();
        Assert.Single(loader.Live);
        page.SetActive(false);
        Assert.Empty(loader.Live);
    }

    [Fact]
    public void The_rules_list_each_asset_and_its_meta_file_materials_first()
    {
        Start();
        var settings = Settings(out _);
        settings.MaterialsToLoad.Add(Entry("a/b.png"));
        Assert.Equal("\nAssets/Resources/a/b.png\nAssets/Resources/a/b.png.meta", settings.GetLoadUnloadRules());
        settings.ImagesToLoad.Add(Entry("c.jpg"));
        // Added after the image but expected ahead of it: the order is materials, then images, and
        // insertion order only within each group.
        settings.MaterialsToLoad.Add(Entry("d.png"));
        Assert.Equal("\nAssets/Resources/a/b.png\nAssets/Resources/a/b.png.meta\nAssets/Resources/d.png\nAssets/Resources/d.png.meta"
            + "\nAssets/Resources/c.jpg\nAssets/Resources/c.jpg.meta", settings.GetLoadUnloadRules());
    }

    /// <summary>
    /// Only the last extension is removed, so "Pages/bg.v2.png" keeps ".v2", and backslashes become
    /// forward slashes.
    /// </summary>
    [Theory]
    [InlineData("Pages/bg.png", "Pages/bg")]
    [InlineData("Pages\\Sub\\bg.png", "Pages/Sub/bg")]
    [InlineData("bg.png", "bg")]
    [InlineData("Pages/bg.v2.png", "Pages/bg.v2")]
    public void The_resource_path_drops_the_extension_and_uses_slashes(string path, string expected) =>
        Assert.Equal(expected, new AssetToLoad { Path = path }.PathWithoutExtension);

    /// <summary>A page whose loading is tied to navigation.</summary>
    private sealed class Page : PageBase
    {
    }

    [Theory]
    [InlineData(false, "from")]
    [InlineData(true, "from completed")]
    public void With_the_switches_cleared_the_page_loads_on_arrival_and_unloads_when_it_leaves(bool atCompletion, string unloadsAt)
    {
        var (_, loader) = Start();
        var obj = new SceneObject("Page");
        obj.SetActive(false);
        var settings = obj.AddComponent<ResourcesLoaderSettingsToolkit>();
        // Both switches are cleared before activation; otherwise enabling would load the images
        // and the check for no loads would fail.
        settings.LoadOnEnable = false;
        settings.UnloadOnDisable = false;
        settings.UnloadOnNavigateFromCompleted = atCompletion;
        var widget = Add<UITexture>(obj, "Picture");
        settings.ImagesToLoad.Add(Entry("Graphics/leaf.png", new ObjectToAttach { Component = widget }));
        var page = obj.AddComponent<Page>();

        obj.SetActive(true);
        Assert.Empty(loader.Loads);
        page.OnNavigatedTo(null);
        Assert.NotNull(widget.MainTexture);
        page.OnNavigatedFrom();
        // In the first row the texture is already gone here; in the second it must still be shown,
        // because unloading waits for the completed call.
        Assert.Equal(unloadsAt == "from", widget.MainTexture == null);
        page.OnNavigatedFromCompleted();
        // Disabling comes last and must not disturb the result: whichever step unloaded the page,
        // the widget stays empty and no texture stays live.
        obj.SetActive(false);
        Assert.Null(widget.MainTexture);
        Assert.Empty(loader.Live);
    }
}
