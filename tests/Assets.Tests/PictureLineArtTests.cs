using SkiaSharp;

namespace Assets.Tests;

/// <summary>
/// Checks every committed colouring picture for what a child needs to colour it: reference colours the palette
/// can make, areas that never touch without an outline, outlines that are not hairlines, and a sharp line-art
/// layer that lies on the info file's line pixels.
/// </summary>
public class PictureLineArtTests
{
    private const int W = InfoFileReader.Width;
    private const int LineArea = 1;

    /// <summary>The line-art layer: the subject box (columns 150..530, rows 12..348) at three times the canvas resolution.</summary>
    private const int LayerScale = 3, BoxLeft = 150, BoxBottom = 12, BoxWidth = 381, BoxHeight = 337;

    public static TheoryData<string, int> Pictures()
    {
        var data = new TheoryData<string, int>();
        foreach (var (theme, count) in Expected.Themes)
            for (var n = 1; n <= count; n++) data.Add(theme, n);
        return data;
    }

    private static InfoFileReader Info(string theme, int n) =>
        InfoFileReader.ReadGzip(AssetFolders.FileOf($"ColoringData/{theme}/info/{n}", ".bytes.gz")
                                ?? throw new FileNotFoundException($"{theme} ({n})"));

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_reference_colour_is_a_palette_colour(string theme, int n)
    {
        var info = Info(theme, n);
        for (var j = 2; j < info.AreaCount; j++)
            Assert.True(Expected.PaletteTable.Contains(info.Colors[j]), $"{theme} ({n}): area {j} has {info.Colors[j]}, not a palette colour");
    }

    /// <summary>
    /// The measure: at every pixel of an area next to line art, the outline's thickness there is the distance to
    /// the nearest pixel of another area (line art aside) less one, i.e. the line pixels between their centres.
    /// The picture's typical outline is the lower quartile of these. A boundary is an area pair nearest to each
    /// other along at least three times that many pixels (shorter contacts are corners where outlines meet); its
    /// thickness is the median along it and must reach the typical outline, less one pixel of rasterisation.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pictures))]
    public void Areas_never_touch_and_every_boundary_is_as_thick_as_the_outlines(string theme, int n)
    {
        var info = Info(theme, n);
        var a = info.Areas;
        var h = info.Rows;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < W; x++)
            {
                var k = y * W + x;
                if (a[k] == LineArea) continue;
                foreach (var q in (int[])[x + 1 < W ? k + 1 : -1, y + 1 < h ? k + W : -1])
                    if (q >= 0 && a[q] != LineArea && a[q] != a[k])
                        Assert.Fail($"{theme} ({n}): areas {a[k]} and {a[q]} touch at ({x}, {y})");
            }

        const int reach = 30;
        var all = new List<double>();
        var pairs = new Dictionary<(int, int), List<double>>();
        for (var y = 0; y < h; y++)
            for (var x = 0; x < W; x++)
            {
                var k = y * W + x;
                if (a[k] == LineArea) continue;
                var edge = (x > 0 && a[k - 1] == LineArea) || (x + 1 < W && a[k + 1] == LineArea)
                           || (y > 0 && a[k - W] == LineArea) || (y + 1 < h && a[k + W] == LineArea);
                if (!edge) continue;
                double best = double.MaxValue;
                var other = -1;
                for (var yy = Math.Max(0, y - reach); yy <= Math.Min(h - 1, y + reach); yy++)
                    for (var xx = Math.Max(0, x - reach); xx <= Math.Min(W - 1, x + reach); xx++)
                    {
                        var b = a[yy * W + xx];
                        if (b == LineArea || b == a[k]) continue;
                        var d = Math.Sqrt((xx - x) * (xx - x) + (yy - y) * (yy - y));
                        if (d < best) (best, other) = (d, b);
                    }
                if (other < 0) continue;
                all.Add(best - 1);
                var key = (Math.Min(a[k], other), Math.Max(a[k], other));
                if (!pairs.TryGetValue(key, out var list)) pairs[key] = list = [];
                list.Add(best - 1);
            }
        all.Sort();
        var typical = all[all.Count / 4];
        Assert.True(typical >= 4, $"{theme} ({n}): typical outline only {typical:0.0} pixels");
        foreach (var ((p, q), list) in pairs)
        {
            if (list.Count < 3 * typical) continue;
            list.Sort();
            var thickness = list[list.Count / 2];
            Assert.True(thickness >= typical - 1,
                $"{theme} ({n}): the boundary of areas {p} and {q} is {thickness:0.0} pixels, the outlines {typical:0.0}");
        }
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Line_art_layer_lies_on_the_line_pixels_within_one_canvas_pixel(string theme, int n)
    {
        var info = Info(theme, n);
        var file = AssetFolders.FileOf($"ColoringData/{theme}/lineart/{n}", ".png") ?? throw new FileNotFoundException($"{theme} ({n}) line art");
        using var bitmap = SKBitmap.Decode(file);
        Assert.Equal((BoxWidth * LayerScale, BoxHeight * LayerScale), (bitmap.Width, bitmap.Height));

        // Mean layer coverage of each canvas pixel of the box.
        var cover = new double[BoxWidth, BoxHeight];
        for (var row = 0; row < bitmap.Height; row++)
            for (var col = 0; col < bitmap.Width; col++)
            {
                var c = bitmap.GetPixel(col, row);
                Assert.True(c.Red == 0 && c.Green == 0 && c.Blue == 0 || c.Alpha == 0, $"{theme} ({n}): layer pixel ({col}, {row}) is not black");
                cover[col / LayerScale, BoxHeight - 1 - row / LayerScale] += c.Alpha / 255.0 / (LayerScale * LayerScale);
            }

        bool LineNear(int bx, int by)
        {
            for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    int x = BoxLeft + bx + dx, y = BoxBottom + by + dy;
                    if (x >= 0 && x < W && y >= 0 && y < info.Rows && info.Areas[y * W + x] == LineArea) return true;
                }
            return false;
        }
        bool CoverNear(int bx, int by)
        {
            for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    int x = bx + dx, y = by + dy;
                    if (x >= 0 && x < BoxWidth && y >= 0 && y < BoxHeight && cover[x, y] >= 0.5) return true;
                }
            return false;
        }

        for (var by = 0; by < BoxHeight; by++)
            for (var bx = 0; bx < BoxWidth; bx++)
            {
                var isLine = info.Areas[(BoxBottom + by) * W + BoxLeft + bx] == LineArea;
                if (isLine) Assert.True(CoverNear(bx, by), $"{theme} ({n}): line pixel ({BoxLeft + bx}, {BoxBottom + by}) has no line art over it");
                if (cover[bx, by] >= 0.5) Assert.True(LineNear(bx, by), $"{theme} ({n}): line art at ({BoxLeft + bx}, {BoxBottom + by}) is off the line pixels");
            }
        // Nothing of the picture lies outside the box, where the layer does not reach.
        for (var k = 0; k < info.Areas.Length; k++)
        {
            int x = k % W, y = k / W;
            if (x < BoxLeft || x >= BoxLeft + BoxWidth || y < BoxBottom || y >= BoxBottom + BoxHeight)
                Assert.NotEqual(LineArea, info.Areas[k]);
        }
    }
}
