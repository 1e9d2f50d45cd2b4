/*
 * Plays short memory games on a headless canvas: a small picture is loaded, areas are filled by
 * taps, and CheckTryColors is read as a pair, the areas coloured right and the areas that count.
 * The last test compares whole redraws of the reference and the child's view instead.
 */
using Engine.Graphics;
using painting.CanvasTools;
using painting.Tests.Fixtures;

namespace painting.Tests;

/// <summary>The reference and child's views of the picture, and the memory game's score.</summary>
public class MemoryCheckTests
{
    // Areas 2-5 of four distinct colours, one pixel each.
    private static readonly InfoFile.Rgb[] Colors =
        { InfoFile.White, InfoFile.Black, InfoFile.Red, InfoFile.Green, InfoFile.Blue, InfoFile.Yellow };

    /// <summary>
    /// Pixel x of the single row belongs to area x, so a tap at (x, 0) colours just that area.
    /// </summary>
    private static CanvasHarness MemoryGame(InfoFile.Rgb[] colors)
    {
        var h = CanvasHarness.Create(6, 1, PageMode.Memory);
        h.ShowPicture(InfoFile.FromRows(colors, new[] { "012345" }), "MemoryData/info/3");
        return h;
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void Score_counts_the_areas_coloured_with_their_reference_colour(int coloured, int expected)
    {
        var h = MemoryGame(Colors);
        // Starts at area 2 because the white area 0 and the black area 1 are not scored, which
        // leaves the total of 4 expected below.
        for (int x = 2; x < 2 + coloured; x++) h.Tap(x, 0, CanvasHarness.ToColor(Colors[x]));

        int logged = h.Host.Logs.Count;
        Assert.Equal(new[] { expected, 4 }, h.Canvas.CheckTryColors());
        // Scoring is quiet: nothing happened that a reader of the log needs to know.
        Assert.Equal(logged, h.Host.Logs.Count);
    }

    /// <summary>
    /// The limit is on the sum over the channels, not on each one: (2, 1, 0) is off by 3 and
    /// counts, while (2, 2, 0) is off by 4 and does not.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, true)]
    [InlineData(3, 0, 0, true)]
    [InlineData(2, 1, 0, true)]
    [InlineData(2, 2, 0, false)]
    [InlineData(2, 1, 1, false)]
    [InlineData(0, 0, 4, false)]
    public void A_remembered_colour_may_be_off_by_three_steps_in_all(int dr, int dg, int db, bool counts)
    {
        var h = MemoryGame(Colors);
        var red = InfoFile.Red;
        // Red and blue go down while green goes up, so signed differences would cancel out in the
        // (2, 2, 0) case and wrongly pass.
        h.Tap(2, 0, new Color32((byte)(red.R - dr), (byte)(red.G + dg), (byte)(red.B - db), 255));
        Assert.Equal(counts ? 1 : 0, h.Canvas.CheckTryColors()[0]);
    }

    [Fact]
    public void A_colour_snapped_to_white_is_neither_counted_nor_scored_and_twins_count_twice()
    {
        var h = MemoryGame(new[] { InfoFile.White, InfoFile.Black, InfoFile.Red, InfoFile.Red, InfoFile.Green, InfoFile.Blue });
        h.Tap(2, 0, CanvasHarness.ToColor(InfoFile.Red));
        h.Tap(3, 0, CanvasHarness.ToColor(InfoFile.Red));
        // The palette snaps reference colours in place; area 5 became white.
        var snapped = h.Canvas.OrigColorBank[5];
        // With area 5 white, three areas remain to be scored: the two reds and the green. Both
        // reds were tapped, hence 2 of 3.
        snapped.R = snapped.G = snapped.B = 255;

        Assert.Equal(new[] { 2, 3 }, h.Canvas.CheckTryColors());
    }

    [Fact]
    public void Flipping_to_the_reference_view_and_back_equals_the_child_view_alone()
    {
        var h = CanvasHarness.Create();
        // Digits stand for tens, so 8 is shading 80. The last string is the bottom row, which puts
        // (0, 0) in a shaded part of area 2.
        var dark = new[] { "00880000", "00000000", "00000000", "88000000" };
        h.ShowPicture(InfoFile.FromRows(CanvasHarness.PictureColors, CanvasHarness.Picture, dark));
        h.Tap(0, 0, Color.Blue);
        // Redraws before the snapshot, so that both sides of the final comparison come from a full
        // redraw and not from the fill.
        h.Canvas.ColorFlip(false);
        var childView = h.Pixels();

        h.Canvas.ColorFlip(true);
        // Shading 80 shows both views at 80 % brightness.
        Assert.Equal(new Color32(160, 24, 32, 255), h.Pixel(0, 0));
        Assert.Equal((Color32)new Color(0, 0, 0.8f, 1), childView[0]);
        Assert.Equal(CanvasHarness.Opaque(InfoFile.Green), h.Pixel(4, 2));
        h.Canvas.ColorFlip(false);

        Assert.Equal(childView, h.Pixels());
    }
}
