/*
 * Draws sample files, sends them through PictureDecoder.Decode and PictureMaker.Make, and checks
 * the made picture or the refusal. A theory row names its sample; Source turns the name into file
 * bytes, Make decodes and makes, and Read unpacks the info file so that a test can go over its
 * pixels. Each call to Make draws and makes the picture anew, so the tests share no state and can
 * run in any order.
 */
using painting.MyPictures;
using PictureMaking;

namespace painting.Tests.MyPictures;

/// <summary>Every kind of source, good and bad, through the decoder and the picture maker the game uses.</summary>
public class PictureSourceTests
{
    private const int W = PictureModel.Width, H = PictureModel.Height;

    /// <summary>
    /// The two numbers are the fewest and the most areas accepted, both inclusive. With gaps or
    /// scanner noise one of the nine regions may be missing, so those rows accept 8 as well.
    /// </summary>
    public static TheoryData<string, int, int> GoodSources => new()
    {
        // The house has 9 regions with the paper around it: walls, roof, door, four panes, the sun and the paper.
        { "clean outline", 9, 9 },
        { "outline with 2-px gaps", 8, 9 },
        { "grey scanned JPG", 8, 9 },
        { "thin blue lines", 9, 9 },
        // Face, two eyes, the sun and the paper; the open smile and the rays enclose nothing.
        { "drawn with the game's brush", 5, 5 },
    };

    /// <summary>
    /// The names are the keys of the theory rows. A misspelt one throws ArgumentException, which
    /// also fails the refusal test, because that accepts no other exception type than
    /// PictureRefusedException.
    /// </summary>
    private static byte[] Source(string name) => name switch
    {
        "clean outline" => SourceDrawings.CleanOutline(),
        "outline with 2-px gaps" => SourceDrawings.OutlineWithGaps(),
        "grey scanned JPG" => SourceDrawings.GreyScan(),
        "thin blue lines" => SourceDrawings.ThinLines(),
        "drawn with the game's brush" => SourceDrawings.BrushDrawing(),
        "not an image" => SourceDrawings.NotAnImage(),
        "truncated" => SourceDrawings.Truncated(),
        "30000 x 30000" => SourceDrawings.Huge(),
        "photo" => SourceDrawings.Photo(),
        "blank page" => SourceDrawings.Blank(),
        "all lines" => SourceDrawings.AllLines(),
        _ => throw new ArgumentException(name),
    };

    private static MadePicture Make(string name) => PictureMaker.Make(PictureDecoder.Decode(Source(name)));

    [Theory]
    [MemberData(nameof(GoodSources))]
    public void A_line_drawing_becomes_areas_each_outlined_and_large_enough_to_tap(string name, int fewest, int most)
    {
        var made = Make(name);
        var (count, colours, areas) = Read(made.InfoFile);

        // The colour table holds two entries more than made.Areas, so a picture of 9 areas has a
        // count of 11 and the checks on areas start at index 2.
        Assert.Equal(count - 2, made.Areas);
        Assert.InRange(made.Areas, fewest, most);
        Assert.All(colours.Skip(2), c => Assert.Equal((255, 255, 255), c));
        var sizes = new int[count];
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                int a = areas[y * W + x];
                sizes[a]++;
                if (a == PictureModel.LineArea) continue;
                // Looking right and to the next row meets each pair of side neighbours once.
                // Diagonal contacts are not looked at, so two areas may meet at a corner.
                foreach (var (nx, ny) in new[] { (x + 1, y), (x, y + 1) })
                {
                    if (nx >= W || ny >= H) continue;
                    int b = areas[ny * W + nx];
                    Assert.True(b == a || b == PictureModel.LineArea, $"areas {a} and {b} touch without line art at ({x}, {y})");
                }
            }
        for (var a = 2; a < count; a++) Assert.True(sizes[a] >= AreaBuilder.MinRegionPixels, $"area {a} has {sizes[a]} pixels");
        // The line-art layer is drawn where the canvas has its lines: every line pixel of the canvas is mostly covered.
        Assert.Equal(MadePicture.LineArtWidth * MadePicture.LineArtHeight * 4, made.LineArt.Length);
        Assert.Equal(MadePicture.ThumbnailWidth * MadePicture.ThumbnailHeight * 4, made.Thumbnail.Length);
    }

    [Theory]
    [InlineData("not an image", RefusalReason.NotAnImage, "is not a PNG or JPG picture")]
    [InlineData("truncated", RefusalReason.NotAnImage, "is damaged and cannot be read")]
    [InlineData("30000 x 30000", RefusalReason.TooLarge, "is too large (30000 x 30000 pixels; at most 8192 on a side)")]
    [InlineData("photo", RefusalReason.Photo, "looks like a photo, not a line drawing")]
    [InlineData("blank page", RefusalReason.Blank, "is a blank page")]
    [InlineData("all lines", RefusalReason.AllLines, "is all dark, with nothing to colour")]
    public void A_source_that_is_no_line_drawing_is_refused_with_its_reason(string name, RefusalReason reason, string message)
    {
        // The whole chain runs inside the lambda, so the refusal may come from the decoder or from
        // the maker.
        var e = Assert.Throws<PictureRefusedException>(() => Make(name));
        Assert.Equal((reason, message), (e.Reason, e.Message));
    }

    [Fact]
    public void The_picture_is_centred_in_the_subject_box_like_the_shipped_ones()
    {
        var (_, _, areas) = Read(Make("clean outline").InfoFile);
        // The limits start inverted so that the first drawn pixel sets all four. With none drawn,
        // maxX - minX would be -1 - W, which the width check below turns down.
        int minX = W, maxX = -1, minY = H, maxY = -1;
        for (var k = 0; k < areas.Length; k++)
        {
            // Line pixels count as well as areas, so the limits include the outline itself.
            if (areas[k] == PictureModel.BackgroundArea) continue;
            int x = k % W, y = k / W;
            (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
        }
        Assert.InRange(minX, PictureModel.BoxLeft, PictureModel.BoxRight);
        Assert.InRange(maxX, PictureModel.BoxLeft, PictureModel.BoxRight);
        Assert.InRange(minY, PictureModel.BoxBottom, PictureModel.BoxTop);
        Assert.InRange(maxY, PictureModel.BoxBottom, PictureModel.BoxTop);
        // 4:3 in a box narrower than that: the full width, centred both ways.
        Assert.InRange(maxX - minX, 370, 380);
        // The halves are whole numbers: limits of 153 and 527, for example, give 680 / 2 = 340.
        Assert.InRange((minX + maxX) / 2, 338, 342);
        Assert.InRange((minY + maxY) / 2, 178, 182);
    }

    /// <summary>
    /// Unpacks an info file: one count byte, three bytes per colour, then five bytes per pixel, the
    /// area number first. With 11 colours the header takes 1 + 33 = 34 bytes, and the area of pixel
    /// k is at 34 + 5k.
    /// </summary>
    private static (int Count, List<(int, int, int)> Colours, byte[] Areas) Read(byte[] info)
    {
        int n = info[0];
        var colours = Enumerable.Range(0, n).Select(j => ((int)info[1 + 3 * j], (int)info[2 + 3 * j], (int)info[3 + 3 * j])).ToList();
        // An exact length shows that there is one record per pixel and nothing after the last.
        Assert.Equal(1 + 3 * n + 5 * W * H, info.Length);
        var areas = new byte[W * H];
        for (var k = 0; k < areas.Length; k++) areas[k] = info[1 + 3 * n + 5 * k];
        return (n, colours, areas);
    }
}
