/*
 * Feeds the builder bad recipes, absent tools and an unknown option, and expects a BuildException
 * whose message tells the user what to change. One test goes the other way and loads the committed
 * recipe. The recipe cases share a temporary file that Dispose removes.
 */
using AssetBuilder;
using AssetBuilder.Pictures;
using AssetBuilder.Source;

namespace Assets.Tests;

/// <summary>The builder's clear refusals of bad input and missing tools.</summary>
public class BuilderInputTests : IDisposable
{
    /// <summary>
    /// GetTempFileName creates the file on disk at once, and xUnit builds a new instance per test
    /// case, so each case has its own.
    /// </summary>
    private readonly string _file = Path.GetTempFileName();

    /// <summary>
    /// The first two recipes also hold one theme instead of 13, yet the message must name the fault
    /// inside that theme.
    /// </summary>
    [Theory]
    [InlineData("""{"themes":[{"name":"Animals","pictures":[]}]}""", "theme 0 must be 'Transport', found 'Animals'")]
    [InlineData("""{"themes":[{"name":"Transport","pictures":[{"number":1,"layers":[{"art":"1F697"}]}]}]}""", "theme Transport needs 5 pictures, found 1")]
    [InlineData("""{"themes":[]}""", "13 themes expected, found 0")]
    public void A_recipe_that_does_not_match_the_themes_is_refused(string json, string message)
    {
        File.WriteAllText(_file, json);
        var e = Assert.Throws<BuildException>(() => PictureRecipe.Load(_file));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_committed_recipe_loads()
    {
        var recipe = PictureRecipe.Load(Path.Combine(AssetFolders.RepositoryRoot, "assets", "source", "pictures.json"));
        // Compares picture counts theme by theme, so order matters, but not the names.
        Assert.Equal(Expected.Themes.Select(t => t.Count), recipe.Themes.Select(t => t.Pictures.Count));
    }

    [Fact]
    public void Missing_tools_are_named_with_the_packages_to_install()
    {
        // Both tools are absent, so the message must list them all and not stop at the first.
        var e = Assert.Throws<BuildException>(() => ExternalTools.Require([
            new ExternalTools.Tool("no-such-encoder-x1", "pkg-one", "encodes"),
            new ExternalTools.Tool("no-such-speaker-x2", "pkg-two", "speaks"),
        ]));
        Assert.Contains("no-such-encoder-x1 (package pkg-one): encodes", e.Message);
        Assert.Contains("no-such-speaker-x2 (package pkg-two): speaks", e.Message);
        Assert.Contains("sudo apt-get install pkg-one pkg-two", e.Message);
    }

    [Fact]
    public void An_unknown_option_is_refused_with_the_usage()
    {
        var e = Assert.Throws<BuildException>(() => BuildOptions.Parse(["--outt", "x"]));
        Assert.Contains("Unknown option '--outt'", e.Message);
        Assert.Contains("Usage:", e.Message);
    }

    public void Dispose()
    {
        File.Delete(_file);
        GC.SuppressFinalize(this);
    }
}
