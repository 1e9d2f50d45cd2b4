/*
 * Walks up from the test program's folder to the nearest one holding assets/Resources, then reads
 * files relative to it.
 */
namespace Reliability.Tests;

/// <summary>The game's own files under assets/Resources, found above the test program.</summary>
internal static class RealAssets
{
    /// <summary>
    /// Find runs once, in the static initialiser, so a failed search reaches the caller wrapped in
    /// a TypeInitializationException.
    /// </summary>
    public static readonly string Root = Find();

    public static byte[] Read(string relativePath) => File.ReadAllBytes(Path.Combine(Root, relativePath));

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Resources");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("assets/Resources was not found above " + AppContext.BaseDirectory);
    }
}
