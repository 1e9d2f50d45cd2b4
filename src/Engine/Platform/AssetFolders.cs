namespace Engine.Platform;

/// <summary>Finds the game's <c>assets</c> folder, which holds the resource store and the asset bundles.</summary>
internal static class AssetFolders
{
    public const string Assets = "assets";
    public const string Resources = "Resources";
    public const string StreamingAssets = "StreamingAssets";

    /// <summary>
    /// The nearest <c>assets</c> folder holding <c>Resources</c>, looking in <paramref name="start"/>
    /// and then each folder above it: a published game carries it beside the program, a build
    /// run from the source tree finds the repository's. Without one, the folder beside the program.
    /// </summary>
    public static string Find(string start)
    {
        for (var folder = new DirectoryInfo(start); folder != null; folder = folder.Parent)
        {
            var assets = Path.Combine(folder.FullName, Assets);
            if (Directory.Exists(Path.Combine(assets, Resources))) return assets;
        }
        return Path.Combine(Path.GetFullPath(start), Assets);
    }
}
