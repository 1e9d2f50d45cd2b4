/*
 * Finds the repository by walking up from the test binaries to the folder holding the solution
 * file, then loads the font below it on first use and keeps that one object for later callers.
 */
namespace Toolkit.Tests;

/// <summary>The game's font, read from the resource store of the repository.</summary>
internal static class TestFonts
{
    private static UIFont? _andika;

    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "ColourGarden.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException("The repository root (with ColourGarden.sln) was not found above the test binaries.");
        }
    }

    public static UIFont Andika => _andika ??= UIFont.FromFile(Path.Combine(RepositoryRoot, "assets", "Resources", "Fonts", "Andika.ttf"));
}
