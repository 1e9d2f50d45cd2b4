namespace Assets.Tests;

/// <summary>Where the committed resource store lies, found from the test's working folder.</summary>
public static class AssetFolders
{
    public static string RepositoryRoot { get; } = FindRoot();
    public static string Resources => Path.Combine(RepositoryRoot, "assets", "Resources");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ColourGarden.sln"))) return dir.FullName;
        throw new InvalidOperationException("Repository root not found");
    }

    /// <summary>The file of a resource path: the path plus one of the extensions the store reads.</summary>
    public static string? FileOf(string resourcePath, params string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var file = Path.Combine(Resources, resourcePath + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }
}
