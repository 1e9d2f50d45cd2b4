/*
 * Exercises three loaders against fixture bundles and the resource store: one that searches loaded
 * streaming-assets bundles, the default one that reads the store, and one that holds bundles but
 * loads from the store. Each test creates a host first, then the loader, since logs and scene
 * objects belong to that host. For the streaming loader, Make also loads the named bundles in
 * order, and that order decides which bundle answers a lookup.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Resources;
using Engine.Scene;
using QuillnestLib.Pages.ResourcesLoader;

namespace QuillnestLib.Tests.Pages;

public class ResourcesLoaderStreamingAssetsTests
{
    /// <summary>
    /// Records what the loader passes to it and loads a bundle from within Init, so a test can see
    /// that the helper was really called.
    /// </summary>
    private sealed class Helper : StreamingAssetsHelperBase
    {
        public ResourcesLoaderStreamingAssets? Loader;
        public object? Navigation;

        public override void Init(ResourcesLoaderStreamingAssets loader)
        {
            Loader = loader;
            loader.LoadBundles(["pages.bundle"], isLoadAsync: true);
        }

        public override void InitNavigationControllerActions(object navigationController) => Navigation = navigationController;
    }

    /// <summary>
    /// Adds no helper to the scene, so the log already holds the missing-helper warning when a test
    /// gets the loader.
    /// </summary>
    private static (HeadlessHost host, ResourcesLoaderStreamingAssets loader) Make(params string[] bundles)
    {
        var host = TestHost.Create();
        var loader = new ResourcesLoaderStreamingAssets();
        loader.LoadBundles(bundles, isLoadAsync: false);
        return (host, loader);
    }

    [Fact]
    public void Without_a_helper_it_warns_and_still_works_through_its_own_operations()
    {
        var (host, loader) = Make("pages.bundle");
        loader.SetNavigationController(new object());

        // Exactly one warning is expected, so setting the navigation controller without a helper
        // neither fails nor warns again.
        Assert.Equal(new[] { "Can't find StreamingAssetsHelper." }, host.LogMessages(LogLevel.Warning));
        Assert.Equal("hello from a bundle", loader.Load<TextAsset>("Texts/hello")!.Text);
    }

    [Fact]
    public void A_helper_in_the_scene_is_given_the_loader_and_the_navigation_controller()
    {
        var host = TestHost.Create();
        var helper = new SceneObject("bundles").AddComponent<Helper>();
        var loader = new ResourcesLoaderStreamingAssets();
        var navigation = new object();

        loader.SetNavigationController(navigation);

        Assert.Same(loader, helper.Loader);
        Assert.Same(navigation, helper.Navigation);
        // The test itself never loads a bundle; this one comes from the helper's Init.
        Assert.Equal(new[] { "pages.bundle" }, loader.GetLoadedAssetBundles().Select(b => b.Name));
        Assert.Empty(host.LogMessages(LogLevel.Warning));
    }

    [Fact]
    public void With_no_bundle_loaded_every_load_is_an_incorrect_asset_name()
    {
        var (_, loader) = Make();
        var error = Assert.Throws<ArgumentException>(() => loader.Load<Texture2D>("Pages/Star"));
        // The message shows the name that is searched for: lower case, with the resources folder
        // in front, so "Pages/Star" becomes "assets/resources/pages/star".
        Assert.Equal("Incorrect asset name:assets/resources/pages/star", error.Message);
    }

    [Fact]
    public void A_shorter_name_matches_a_longer_one_that_comes_first_in_the_bundle()
    {
        var (_, loader) = Make("pages.bundle");

        // A lookup takes the first match in the bundle's own order and does not require the whole
        // name to be equal, so adding or reordering assets can change which one is returned.
        var star = loader.Load<Texture2D>("Pages/star")!;
        Assert.Equal((16, 16), (star.Width, star.Height)); // star2.png, listed before star.png

        var moon = loader.Load<Texture2D>("Pages/MOON")!; // names compare in lower case
        Assert.Equal((8, 4), (moon.Width, moon.Height));
    }

    [Fact]
    public void Bundles_are_searched_in_load_order()
    {
        var (_, loader) = Make("extra.bundle", "pages.bundle");
        // Both bundles contain this text; the one loaded first wins.
        Assert.Equal("hello from the extra bundle", loader.Load<TextAsset>("Texts/hello")!.Text);
        Assert.Equal((16, 16), (loader.Load<Texture2D>("Pages/sun")!.Width, 16));
    }

    [Fact]
    public void Load_bundles_skips_names_already_loaded_and_keeps_the_lists_together()
    {
        var (_, loader) = Make("pages.bundle");

        // Covers a name that is already loaded and a name given twice in one call; each ends up in
        // the list once.
        loader.LoadBundles(["pages.bundle", "extra.bundle", "extra.bundle"], isLoadAsync: false);
        loader.LoadBundles(["pages.bundle"], isLoadAsync: true);

        Assert.Equal(new[] { "pages.bundle", "extra.bundle" }, loader.GetLoadedAssetBundles().Select(b => b.Name));
        // Unloading must drop the name together with the bundle, or the next call would skip it as
        // already loaded. Loaded again, it goes to the end, which also moves it back in the search
        // order.
        loader.UnloadBundle("pages.bundle", false);
        loader.LoadBundles(["pages.bundle"], isLoadAsync: false);
        Assert.Equal(new[] { "extra.bundle", "pages.bundle" }, loader.GetLoadedAssetBundles().Select(b => b.Name));
    }

    [Theory]
    [InlineData("missing.bundle")]
    [InlineData("not-a-bundle.bundle")]
    [InlineData("../Resources/Data/notes.txt")] // outside the streaming-assets folder
    [InlineData("/etc/passwd")]
    public void A_bundle_that_cannot_be_loaded_is_not_recorded(string name)
    {
        var (host, loader) = Make(name);
        Assert.Empty(loader.GetLoadedAssetBundles());
        Assert.Equal(2, host.LogMessages(LogLevel.Warning).Count()); // no helper, and this bundle
        // A failed name leaves the loader usable: a valid bundle still loads and is the only one
        // recorded.
        loader.LoadBundles(["pages.bundle"], false);
        Assert.Single(loader.GetLoadedAssetBundles());
    }

    [Fact]
    public void Unload_bundle_logs_and_forgets_it_and_an_unknown_name_does_nothing()
    {
        var (host, loader) = Make("pages.bundle", "extra.bundle");
        // Kept from before the unload, because afterwards the loader no longer lists the bundle
        // and its state could not be checked.
        var pages = loader.GetLoadedAssetBundles()[0];
        // Removes the warning left by setup, so the next check sees only what the unload of an
        // unknown name logs.
        host.ClearLogs();

        loader.UnloadBundle("nothing.bundle", true);
        Assert.Empty(host.Logs);

        loader.UnloadBundle("pages.bundle", true);
        Assert.Equal(new[] { "Unloading Bundle pages.bundle" }, host.LogMessages(LogLevel.Info));
        Assert.True(pages.IsUnloaded);
        // The text now comes from the second bundle, which shows that the unloaded one has left
        // the search.
        Assert.Equal("hello from the extra bundle", loader.Load<TextAsset>("Texts/hello")!.Text);
    }

    [Fact]
    public void Unload_of_a_bundle_forgets_it_and_unload_of_anything_else_keeps_the_bundles()
    {
        var (_, loader) = Make("pages.bundle", "extra.bundle");
        var text = loader.Load<TextAsset>("Texts/hello")!;

        loader.Unload(text);
        Assert.Equal(2, loader.GetLoadedAssetBundles().Count);

        var extra = loader.GetLoadedAssetBundles()[1];
        // Passing the bundle object to Unload has the same effect as unloading by name: its name
        // is forgotten too, so it can be loaded again below.
        loader.Unload(extra);
        Assert.True(extra.IsUnloaded);
        Assert.Equal(new[] { "pages.bundle" }, loader.GetLoadedAssetBundles().Select(b => b.Name));
        Assert.Equal("hello from a bundle", text.Text); // loaded objects stay usable
        loader.LoadBundles(["extra.bundle"], false);
        Assert.Equal(2, loader.GetLoadedAssetBundles().Count);
    }

    [Fact]
    public void Sprites_come_from_the_bundles_and_a_missing_image_is_an_incorrect_name()
    {
        var (_, loader) = Make("pages.bundle", "extra.bundle");

        // The texture argument is null, so the sprite can only come from the bundles. The path
        // carries an extension here, which is dropped before the search, as the error for the
        // comet shows.
        var sprite = Assert.Single(loader.ExtractSprites("Pages/sun.png", null!));
        Assert.Equal(new Rect(0, 0, 16, 16), sprite.Rect);

        var error = Assert.Throws<ArgumentException>(() => loader.ExtractSprites("Pages/Comet.png", null!));
        Assert.Equal("Incorrect asset name:assets/resources/pages/comet", error.Message);
        // The same missing image gives null here instead of an exception, so callers of this
        // method have to check the result.
        Assert.Null(loader.FindAssetsByFullPath<Sprite>("Assets/Resources/Pages/comet"));
    }
}

public class ResourcesLoaderDefaultTests
{
    [Fact]
    public void Loads_from_the_store_and_cuts_the_stores_sprites()
    {
        TestHost.Create();
        var loader = new ResourcesLoaderDefault();

        var leaf = loader.Load<Texture2D>("Graphics/leaf")!;
        // The texture passed in is 1 by 1 while the sprite measures 4 by 2, so the sprites are
        // taken from the store by path and not cut from the argument.
        var sprites = loader.ExtractSprites("Graphics/leaf.png", new Texture2D(1, 1));

        Assert.Equal((4, 2), (leaf.Width, leaf.Height));
        Assert.Equal(new Rect(0, 0, 4, 2), Assert.Single(sprites).Rect);
        // A missing asset gives null and a missing sheet gives an empty result; this loader does
        // not throw as the bundle loaders do.
        Assert.Null(loader.Load<Texture2D>("Graphics/none"));
        Assert.Empty(loader.ExtractSprites("Graphics/none.png", leaf));
    }

    [Fact]
    public void Unload_destroys_scene_things_and_hands_assets_back_to_the_store()
    {
        var host = TestHost.Create();
        var loader = new ResourcesLoaderDefault();
        var page = new SceneObject("page");
        var other = new SceneObject("other");
        var component = other.AddComponent<Helperless>();
        var text = loader.Load<TextAsset>("Data/notes")!;

        loader.Unload(page);
        loader.Unload(component);
        loader.Unload(text);
        // Lets the host run one step before the destruction is checked.
        host.Step();

        Assert.True(page.IsDestroyed);
        Assert.True(component.IsDestroyed);
        // Unloading a component destroys that component alone; the object that carried it remains.
        Assert.False(other.IsDestroyed);
        Assert.NotSame(text, loader.Load<TextAsset>("Data/notes")); // read again after being given back
    }

    private sealed class Helperless : Behaviour { }
}

public class ResourcesLoaderFromAssetBundleTests
{
    [Fact]
    public void Bundle_lookups_always_fail_and_bundles_are_unloaded_together()
    {
        TestHost.Create();
        var loader = new ResourcesLoaderFromAssetBundle();
        var bundle = AssetBundle.LoadFromFile(Path.Combine(TestHost.Fixtures, "StreamingAssets", "pages.bundle"))!;
        // The loader receives a bundle the test opened itself and takes over unloading it, as the
        // end of the test shows.
        loader.SetAssetBundles([bundle]);
        loader.SetAppName("Garden");

        Assert.True(loader.IsAssetBundleLoaded("pages.bundle"));
        // Bundle names are compared with case, unlike asset names, which are put into lower case.
        Assert.False(loader.IsAssetBundleLoaded("Pages.bundle"));
        // The bundle does contain a matching star, as the streaming loader's tests show, but this
        // loader's lookup throws regardless.
        Assert.Equal("Incorrect asset name:assets/resources/pages/star",
            Assert.Throws<ArgumentException>(() => loader.FindAssetByFullPath<Texture2D>("Assets/Resources/Pages/Star")).Message);
        Assert.Throws<ArgumentException>(() => loader.FindAssetsByFullPath<Sprite>("x"));
        // The text is the store's, so Load does not go through the bundles and works although the
        // lookups above throw.
        Assert.Equal("hello from the store", loader.Load<TextAsset>("Data/notes")!.Text);

        loader.UnloadAllAssetBundles();
        Assert.True(bundle.IsUnloaded);
        Assert.False(loader.IsAssetBundleLoaded("pages.bundle"));
    }
}
