using Engine.Resources;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>Finding assets in bundles by the start of their lower-cased project paths.</summary>
internal static class BundleLookup
{
    public static ArgumentException IncorrectName(string assetName) => new("Incorrect asset name:" + assetName);

    /// <summary>The first asset, bundle by bundle and in each bundle's order, whose name begins with the lower-cased text.</summary>
    public static T? FindFirst<T>(IEnumerable<AssetBundle> bundles, string lowered) where T : class
    {
        foreach (var bundle in bundles)
            foreach (var name in bundle.GetAllAssetNames())
                if (name.StartsWith(lowered, StringComparison.Ordinal) && bundle.LoadAsset<T>(name) is { } asset)
                    return asset;
        return null;
    }

    /// <summary>The first non-empty list of sub-assets found the same way, or nothing.</summary>
    public static T[]? FindFirstList<T>(IEnumerable<AssetBundle> bundles, string lowered) where T : class
    {
        foreach (var bundle in bundles)
            foreach (var name in bundle.GetAllAssetNames())
            {
                if (!name.StartsWith(lowered, StringComparison.Ordinal)) continue;
                var assets = bundle.LoadAssetWithSubAssets<T>(name);
                if (assets.Length > 0) return assets;
            }
        return null;
    }
}
