using AssetBuilder.Pictures;
using PictureMaking;
using SkiaSharp;

namespace Assets.Tests;

/// <summary>The area rules on small hand-made canvases.</summary>
public class AreaBuilderTests
{
    private const int W = PictureModel.Width, H = PictureModel.Height;
    private const int Red = 2, Blue = 3;
    private static readonly List<Rgb> Colors = [new(255, 0, 0), new(0, 0, 255)];

    private static int[] Blank() => new int[W * H];

    private static void Fill(int[] s, int x0, int y0, int x1, int y1, int state)
    {
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++) s[y * W + x] = state;
    }

    private static PictureModel Build(int[] states) => AreaBuilder.Build(new Composition(states, Colors));

    [Fact]
    public void Two_fills_touching_without_a_line_get_an_outline_between_them()
    {
        var s = Blank();
        Fill(s, 200, 100, 259, 159, Red);
        Fill(s, 260, 100, 319, 159, Blue);
        var m = Build(s);
        Assert.Equal(PictureModel.LineArea, m.Areas[130 * W + 259]);
        Assert.Equal(PictureModel.LineArea, m.Areas[130 * W + 260]);
        Assert.Equal(PictureModel.LineArea, m.Areas[100 * W + 230]);
        var red = m.Areas[130 * W + 230];
        var blue = m.Areas[130 * W + 290];
        Assert.NotEqual(red, blue);
        Assert.Equal(new Rgb(255, 0, 0), m.AreaColors[red]);
        Assert.Equal(new Rgb(0, 0, 255), m.AreaColors[blue]);
        Assert.Equal(4, m.AreaCount);
    }

    [Theory]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    public void A_region_under_24_pixels_is_merged_into_its_neighbour(int w, int h, bool kept)
    {
        var s = Blank();
        Fill(s, 200, 100, 300, 200, PictureComposer.Line);
        Fill(s, 210, 110, 290, 190, Red);
        // the blue speck of w x h pixels sits inside a line ring inside the red area
        Fill(s, 250, 150, 251 + w, 151 + h, PictureComposer.Line);
        Fill(s, 251, 151, 250 + w, 150 + h, Blue);
        var m = Build(s);
        var speck = m.Areas[151 * W + 251];
        Assert.Equal(kept ? 4 : 3, m.AreaCount);
        Assert.Equal(kept, speck >= 2);
        if (!kept) Assert.Equal(PictureModel.LineArea, speck);
    }

    [Fact]
    public void A_sliver_between_lines_becomes_line_art()
    {
        var s = Blank();
        Fill(s, 200, 100, 300, 200, PictureComposer.Line);
        Fill(s, 210, 110, 290, 190, Red);
        // a blue stripe 4 pixels wide and 60 long between two lines: 240 pixels, yet nowhere to tap
        Fill(s, 230, 130, 280, 134, Blue);
        var m = Build(s);
        Assert.Equal(PictureModel.LineArea, m.Areas[132 * W + 250]);
        Assert.Equal(3, m.AreaCount);
    }

    [Fact]
    public void More_than_255_regions_are_merged_down_smallest_first()
    {
        var s = Blank();
        // a grid of 20 x 15 separate red squares inside a line frame: 300 regions
        Fill(s, 150, 12, 628, 348, PictureComposer.Line);
        for (var i = 0; i < 20; i++)
            for (var j = 0; j < 15; j++)
                Fill(s, 152 + i * 23, 14 + j * 22, 152 + i * 23 + 20 - (i + j == 0 ? 10 : 0), 14 + j * 22 + 19, Red);
        var m = Build(s);
        Assert.Equal(255, m.AreaCount);
        Assert.Equal(PictureModel.LineArea, m.Areas[20 * W + 155]);
    }

    [Fact]
    public void Shading_darkens_a_band_inside_each_outline_and_never_below_60()
    {
        var s = Blank();
        Fill(s, 200, 100, 300, 200, PictureComposer.Line);
        Fill(s, 210, 110, 290, 190, Red);
        var m = Build(s);
        Assert.Equal(85, m.Dark[150 * W + 210]);
        Assert.Equal(0, m.Dark[150 * W + 250]);
        Assert.Equal(0, m.Dark[150 * W + 205]);
        Assert.All(m.Dark, d => Assert.True(d == 0 || d >= 60));
    }

    [Theory]
    [InlineData(255, 0, 0, 254, 21, 31)]
    [InlineData(250, 250, 250, 255, 255, 255)]
    [InlineData(166, 194, 157, 174, 174, 174)]
    [InlineData(254, 71, 131, 254, 41, 162)]
    public void Memory_colours_snap_to_the_palette_table_lowest_key_on_ties(byte r, byte g, byte b, byte er, byte eg, byte eb)
    {
        Assert.Equal(new SKColor(er, eg, eb), PaletteTable.Nearest(new SKColor(r, g, b)));
    }
}

/// <summary>The line-art layer on a small hand-made composition at the layer's scale.</summary>
public class LineArtLayerTests
{
    private const int S = LineArtLayer.Scale, W = LineArtLayer.Width;

    [Fact]
    public void Fills_meeting_without_a_line_get_one_as_wide_as_the_artworks_lines_on_canvas_and_layer()
    {
        var states = new int[W * LineArtLayer.Height];
        void Fill(int x0, int y0, int x1, int y1, int state)
        {
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++) states[y * W + x] = state;
        }
        // A red square framed by a line 24 layer pixels (8 canvas pixels) wide, a blue square touching it directly.
        Fill(600, 300, 900, 600, PictureComposer.Line);
        Fill(624, 324, 876, 576, 2);
        Fill(876, 324, 1176, 576, 3);
        var coverage = states.Select(s => s == PictureComposer.Line ? 1f : 0f).ToArray();
        var (layer, canvas) = LineArtLayer.Build(new Composition(states, [new(255, 0, 0), new(0, 0, 255)], S, coverage));
        Assert.InRange(layer.OutlineWidth, 7.9f, 8.1f);

        // The seam at layer column 876 (canvas 292) becomes a line about 8 canvas pixels wide, centred on it.
        var row = 150 * PictureModel.Width;
        var lineColumns = Enumerable.Range(270, 40).Where(x => canvas.States[row + x] == PictureComposer.Line).ToList();
        Assert.InRange(lineColumns.Count, 8, 9);
        Assert.InRange(lineColumns.Average(), 291, 293);
        Assert.Equal(2, canvas.States[row + 280]);
        Assert.Equal(3, canvas.States[row + 305]);
        // Where the blue square meets the background the line lies inside it: the square keeps its size.
        Assert.Equal(PictureComposer.NoFill, canvas.States[row + 392]);
        Assert.Equal(PictureComposer.Line, canvas.States[row + 390]);
        Assert.Equal(3, canvas.States[row + 380]);
    }
}
