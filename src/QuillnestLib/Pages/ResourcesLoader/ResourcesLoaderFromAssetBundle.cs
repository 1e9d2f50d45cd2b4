using Engine.Graphics;
using Engine.Resources;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>
/// A loader over bundles handed to it by a host application. Loads and sprites come from the
/// resource store as with <see cref="ResourcesLoaderDefault"/>; its bundle lookups accept no name.
/// The start-up sequence never chooses it.
/// </summary>
public class ResourcesLoaderFromAssetBundle : ResourcesLoaderBase
{
    private List<AssetBundle> _assetBundles = new();
    private string _appName = "";

    public void SetAssetBundles(List<AssetBundle> assetBundles) =>
        _assetBundles = assetBundles ?? throw new ArgumentNullException(nameof(assetBundles));

    public void SetAppName(string appName) => _appName = appName ?? throw new ArgumentNullException(nameof(appName));

    public string AppName => _appName;

    public override T? Load<T>(string path) where T : class => ResourceStore.Load<T>(path);

    public override List<Sprite> ExtractSprites(string path, Texture2D texture) => ResourcesLoaderDefault.StoreSprites(path);

    public override void Unload(object obj) { }

    public override void SetNavigationController(object navigationController) { }

    /// <summary>Unloads every bundle with everything loaded from it, then forgets them.</summary>
    public void UnloadAllAssetBundles()
    {
        foreach (var bundle in _assetBundles) bundle.Unload(true);
        _assetBundles.Clear();
    }

    public bool IsAssetBundleLoaded(string assetBundleName) => _assetBundles.Any(b => b.Name == assetBundleName);

    /// <exception cref="ArgumentException">Always: "Incorrect asset name:" + the lower-cased name.</exception>
    public T FindAssetByFullPath<T>(string assetName) where T : class =>
        throw BundleLookup.IncorrectName((assetName ?? throw new ArgumentNullException(nameof(assetName))).ToLowerInvariant());

    /// <exception cref="ArgumentException">Always: "Incorrect asset name:" + the lower-cased name.</exception>
    public T[] FindAssetsByFullPath<T>(string assetName) where T : class =>
        throw BundleLookup.IncorrectName((assetName ?? throw new ArgumentNullException(nameof(assetName))).ToLowerInvariant());
}
