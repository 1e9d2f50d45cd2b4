/*
 * Checks ResourcePath, which cleans up resource paths and maps them into a root folder. Normalize
 * either returns a tidy relative path or throws with a reason; Resolve joins that path to the root
 * and refuses the same escapes.
 */
using Engine.Resources;

namespace Engine.Tests.Resources;

public class ResourcePathTests
{
    /// <summary>
    /// Some inputs break two rules, and the expected reason fixes which is named: "..\\secret"
    /// reports the backslash, "//" the absolute path. "Sounds/.." is refused although it would end
    /// at the root itself.
    /// </summary>
    [Theory]
    [InlineData("../secret", "contains a '..' segment")]
    [InlineData("Sounds/../../secret", "contains a '..' segment")]
    [InlineData("Sounds/..", "contains a '..' segment")]
    [InlineData("/etc/passwd", "is absolute")]
    [InlineData("C:/Windows/win", "is absolute")]
    [InlineData("c:win", "is absolute")]
    [InlineData("Sounds\\click", "contains a backslash")]
    [InlineData("..\\secret", "contains a backslash")]
    [InlineData("Sounds/click\0.wav", "contains a control character")]
    [InlineData("", "is empty")]
    [InlineData("./", "is empty")]
    [InlineData("//", "is absolute")]
    public void Paths_that_could_leave_the_store_are_refused(string path, string reason)
    {
        var error = Assert.Throws<ArgumentException>(() => ResourcePath.Normalize(path));

        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// Empty and "." segments vanish, as does a trailing slash. Dots are refused when a segment is
    /// exactly "..", so "...b" and "y.." pass.
    /// </summary>
    [Theory]
    [InlineData("Sounds/click", "Sounds/click")]
    [InlineData("Sounds/", "Sounds")]
    [InlineData("Graphics//PicturesData/./Transport (3)", "Graphics/PicturesData/Transport (3)")]
    [InlineData("a/...b", "a/...b")]
    [InlineData("..x/y..", "..x/y..")]
    public void Harmless_paths_are_normalised(string path, string expected)
    {
        Assert.Equal(expected, ResourcePath.Normalize(path));
    }

    [Fact]
    public void Resolving_stays_inside_the_root()
    {
        var root = Path.Combine(Path.GetTempPath(), "store");

        Assert.Equal(Path.Combine(root, "a", "b"), ResourcePath.Resolve(root, "a/b"));
        // The sibling "store2" begins with the root's own name, so comparing plain string prefixes
        // would wrongly accept it.
        Assert.Throws<ArgumentException>(() => ResourcePath.Resolve(root, "../store2/x"));
    }

    [Fact]
    public void A_null_path_is_refused()
    {
        // Assert.Throws wants the exact type, so null is told apart from an empty path, which
        // gives a plain ArgumentException.
        Assert.Throws<ArgumentNullException>(() => ResourcePath.Normalize(null!));
    }
}
