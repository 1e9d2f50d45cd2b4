/*
 * Tests how PictureColours.Plan maps a picture's fills to palette colours. Near colours snap to a
 * swatch, and the picture's own recolour table, the last argument, overrides the snap. A fill
 * without a fair match, or two fills snapping to one swatch, must raise a BuildException that
 * names the picture.
 */
using AssetBuilder;
using AssetBuilder.Pictures;
using SkiaSharp;

namespace Assets.Tests;

public class PictureColoursTests
{
    private static readonly Dictionary<SKColor, SKColor> None = [];
    private static SKColor C(string hex) => SKColor.Parse(hex);

    [Fact]
    public void Near_colours_snap_perceptually_and_recolours_win()
    {
        // OpenMoji's yellow and red are a few steps off the swatches; grey is recoloured by the picture itself.
        var map = PictureColours.Plan("test", [C("#FCEA2B"), C("#EA5A47"), C("#9B9B9A")],
            None, new Dictionary<SKColor, SKColor> { [C("#9B9B9A")] = C("#0085CD") });
        Assert.Equal(C("#FDFC04"), map[C("#FCEA2B")]);
        Assert.Equal(C("#FE6564"), map[C("#EA5A47")]);
        Assert.Equal(C("#0085CD"), map[C("#9B9B9A")]);
    }

    [Theory]
    [InlineData("#A57939", "", "#A57939 has no fair palette match")]               // brown
    [InlineData("#D0CFCE", "#9B9B9A", "#D0CFCE and #9B9B9A would all become #AEAEAE")] // two greys on one swatch
    public void Snapping_that_loses_the_picture_is_refused(string fill, string second, string message)
    {
        // An empty second means a picture with one fill, so it is left out instead of being parsed
        // as a colour.
        SKColor[] fills = second.Length == 0 ? [C(fill)] : [C(fill), C(second)];
        var e = Assert.Throws<BuildException>(() => PictureColours.Plan("Animals (3)", fills, None, None));
        Assert.Contains("Animals (3)", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_picture_may_merge_two_fills_on_purpose_and_only_palette_colours_are_targets()
    {
        var own = new Dictionary<SKColor, SKColor> { [C("#D0CFCE")] = C("#FFFFFF"), [C("#F0F0F0")] = C("#FFFFFF") };
        // Both fills end on white, yet this passes because the picture's own table asks for it;
        // only a merge caused by snapping is refused.
        Assert.Equal(C("#FFFFFF"), PictureColours.Plan("test", [C("#D0CFCE"), C("#F0F0F0")], None, own)[C("#F0F0F0")]);
        // A bad target is refused while the recipe is parsed, before any plan is made.
        var e = Assert.Throws<BuildException>(() => PictureRecipe.ParseRecolor(new() { ["#A57939"] = "#A57940" }));
        Assert.Contains("not a palette colour", e.Message);
    }
}
