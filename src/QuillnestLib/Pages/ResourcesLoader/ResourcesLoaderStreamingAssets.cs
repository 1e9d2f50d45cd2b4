using Engine.Core;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>
/// Graphics held in asset bundles of the streaming-assets folder. Which bundles are loaded, and
/// when, is decided by the scene's <see cref="StreamingAssetsHelperBase"/>; assets are found by
/// the start of their lower-cased project paths ("Assets/Resources/" + resource path).
/// </summary>
public class ResourcesLoaderStreamingAssets : ResourcesLoaderBase
{
    private readonly List<AssetBundle> _loadedAssetBundles = new();
    private readonly List<string> _loadedAssetBundlesFileNames = new();
    private readonly StreamingAssetsHelperBase? _helper;

    public ResourcesLoaderStreamingAssets()
    {
        _helper = SceneGraph.FindAll<StreamingAssetsHelperBase>(includeInactive: true).FirstOrDefault();
        if (_helper != null) _helper.Init(this);
        else Log.Warning("Can't find StreamingAssetsHelper.");
    }

    public override void SetNavigationController(object navigationController) =>
        _helper?.InitNavigationControllerActions(navigationController);

    /// <summary>
    /// Loads, in order, the bundle files (relative to the streaming-assets folder) that are not
    /// loaded yet; names already loaded are skipped. The platform reads bundles synchronously, so
    /// an asynchronous request is the same load.
    /// </summary>
    public void LoadBundles(IEnumerable<string> loadPaths, bool isLoadAsync)
    {
        ArgumentNullException.ThrowIfNull(loadPaths);
        foreach (var name in loadPaths)
        {
            if (name == null || _loadedAssetBundlesFileNames.Contains(name)) continue;
            if (!IsInsideStreamingAssets(name))
            {
                Log.Warning($"Bundle \"{Printable(name)}\" is not a file of the streaming-assets folder; it is not loaded.");
                continue;
            }
            var bundle = AssetBundle.LoadFromFile(Engine.Platform.Platform.StreamingAssetsPath + "/" + name);
            // A bundle that cannot be opened is not recorded, so a later request tries again.
            if (bundle == null) continue;
            _loadedAssetBundlesFileNames.Add(name);
            _loadedAssetBundles.Add(bundle);
        }
    }

    /// <summary>Unloads the first loaded bundle of that bundle name; nothing when none is loaded.</summary>
    public void UnloadBundle(string name, bool isUnloadAllLoadedObjects)
    {
        int index = _loadedAssetBundles.FindIndex(b => b.Name == name);
        if (index < 0) return;
        var bundle = _loadedAssetBundles[index];
        Log.Info("Unloading Bundle " + bundle.Name);
        bundle.Unload(isUnloadAllLoadedObjects);
        _loadedAssetBundles.RemoveAt(index);
        _loadedAssetBundlesFileNames.RemoveAt(index);
    }

    /// <summary>A loaded bundle is unloaded (its objects stay usable); then unreferenced assets are released.</summary>
    public override void Unload(object obj)
    {
        if (obj is AssetBundle bundle)
        {
            int index = _loadedAssetBundles.IndexOf(bundle);
            if (index >= 0)
            {
                _loadedAssetBundles.RemoveAt(index);
                bundle.Unload(false);
                _loadedAssetBundlesFileNames.RemoveAt(index);
            }
        }
        ResourceStore.UnloadUnusedAssets();
    }

    /// <exception cref="ArgumentException">"Incorrect asset name:" + the lower-cased project path, when no bundle holds it.</exception>
    public override T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        return FindAssetByFullPath<T>(AssetPaths.ResourcesRoot + path);
    }

    /// <exception cref="ArgumentException">No bundle holds sprites of that image.</exception>
    public override List<Sprite> ExtractSprites(string path, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(path);
        string assetName = AssetPaths.ResourcesRoot + AssetPaths.WithoutExtension(path);
        var sprites = FindAssetsByFullPath<Sprite>(assetName) ?? throw BundleLookup.IncorrectName(assetName.ToLowerInvariant());
        return sprites.ToList();
    }

    /// <summary>The loaded bundles, in load order (the list itself).</summary>
    public List<AssetBundle> GetLoadedAssetBundles() => _loadedAssetBundles;

    /// <summary>
    /// The first asset whose lower-cased name begins with the lower-cased <paramref name="assetName"/>
    /// (so "…/star" also matches "…/star2.png" when that comes first).
    /// </summary>
    /// <exception cref="ArgumentException">"Incorrect asset name:" + the lower-cased name, when none does.</exception>
    public T FindAssetByFullPath<T>(string assetName) where T : class
    {
        ArgumentNullException.ThrowIfNull(assetName);
        var lowered = assetName.ToLowerInvariant();
        return BundleLookup.FindFirst<T>(_loadedAssetBundles, lowered) ?? throw BundleLookup.IncorrectName(lowered);
    }

    /// <summary>The first non-empty list of sub-assets found the same way, or nothing.</summary>
    public T[]? FindAssetsByFullPath<T>(string assetName) where T : class
    {
        ArgumentNullException.ThrowIfNull(assetName);
        return BundleLookup.FindFirstList<T>(_loadedAssetBundles, assetName.ToLowerInvariant());
    }

    private static string Printable(string name) => new(name.Select(c => char.IsControl(c) ? '?' : c).ToArray());

    private static bool IsInsideStreamingAssets(string name)
    {
        // Control characters first: the path API throws on a NUL.
        if (name.Length == 0 || name.Any(char.IsControl) || Path.IsPathRooted(name) || name.Contains('\\')) return false;
        return !name.Split('/').Contains("..");
    }
}
