/*
 * Checks that `UIAtlas` refuses sprites it cannot cut from a 16 x 16 texture, and names that are
 * not valid text. Two theories call `FromJson` directly and expect it to throw, while the last
 * test goes through `Load`, which returns null and logs the same message instead.
 */
using Engine.Graphics;
using Toolkit;

namespace Reliability.Tests.Faults;

/// <summary>Atlas rectangles and borders whose sums would wrap round in 32 bits.</summary>
public class AtlasFaultTests
{
    /// <summary>
    /// In 32 bits 1 + 2147483647 wraps to -2147483648, which would pass a plain "sum &lt;= 16"
    /// check. The border cases wrap in the same way against a sprite of 8 x 8.
    /// </summary>
    [Theory]
    [InlineData("\"x\": 1, \"y\": 0, \"width\": 2147483647, \"height\": 4", "lies outside")]
    [InlineData("\"x\": 2147483647, \"y\": 0, \"width\": 1, \"height\": 4", "lies outside")]
    [InlineData("\"x\": 0, \"y\": 2147483600, \"width\": 4, \"height\": 100", "lies outside")]
    [InlineData("\"x\": 0, \"y\": 0, \"width\": 8, \"height\": 8, \"border\": { \"left\": 2147483647, \"right\": 2 }", "borders larger")]
    [InlineData("\"x\": 0, \"y\": 0, \"width\": 8, \"height\": 8, \"border\": { \"top\": 2, \"bottom\": 2147483647 }", "borders larger")]
    public void Such_a_sprite_is_refused_with_a_clear_error(string sprite, string reason)
    {
        var json = $"{{ \"sprites\": {{ \"bad\": {{ {sprite} }} }} }}";
        var error = Assert.Throws<InvalidDataException>(() => UIAtlas.FromJson("UI", new Texture2D(16, 16), json));
        Assert.StartsWith("Atlas 'UI': sprite 'bad' ", error.Message);
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// The second case puts the lone surrogate beside "sprites", not inside it, so names outside
    /// the sprite table must be readable too.
    /// </summary>
    [Theory]
    [InlineData("{ \"sprites\": { \"\\ud800\": { \"x\": 0, \"y\": 0, \"width\": 4, \"height\": 4 } } }")]
    [InlineData("{ \"sprites\": { \"a\": { \"x\": 0, \"y\": 0, \"width\": 4, \"height\": 4 } }, \"\\udc00\": 1 }")]
    public void A_sprite_name_that_is_not_text_is_a_clear_error(string json)
    {
        var error = Assert.Throws<InvalidDataException>(() => UIAtlas.FromJson("UI", new Texture2D(16, 16), json));
        Assert.StartsWith("Atlas 'UI': ", error.Message);
    }

    [Fact]
    public void A_broken_atlas_file_loads_as_none_and_is_logged()
    {
        var scratch = Scratch.Create();
        scratch.Write("Atlases/UI.png", new Texture2D(16, 16).EncodeToPNG());
        scratch.Write("Atlases/UI.atlas.json", "{ \"sprites\": { \"bad\": { \"x\": 1, \"y\": 0, \"width\": 2147483647, \"height\": 4 } } }");

        // The picture is a good PNG, so only the sprite table can make the load fail.
        Assert.Null(UIAtlas.Load("Atlases/UI"));
        Assert.StartsWith("Could not load atlas 'Atlases/UI': Atlas 'UI': sprite 'bad' lies outside", Assert.Single(scratch.Errors));
    }
}
