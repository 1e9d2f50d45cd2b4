/*
 * Checks which pixels, colour records and undo snapshots a fill changes, and when a fill must be
 * refused. Most tests show a small picture through CanvasHarness, tap a pixel and compare the
 * texture with a copy taken before. Rows of a picture are written top first while y counts from
 * the bottom, so y = 0 is the last row of the text. The last test instead compares the canvas with
 * FloatReference on random pictures.
 */
using System.Numerics;
using Engine.Graphics;
using painting.CanvasTools;
using painting.CanvasTools.Types;
using painting.Tests.Fixtures;

namespace painting.Tests;

/// <summary>Taps with the fill tool on the colouring and memory pages.</summary>
public class AreaFillTests
{
    /// <summary>
    /// Built from bytes so that casting back to Color32 gives exactly 250, 140, 10 for the
    /// comparisons.
    /// </summary>
    private static readonly Color Orange = new Color32(250, 140, 10, 255);

    [Fact]
    public void One_tap_colours_both_separate_pieces_of_an_area_and_nothing_else()
    {
        var h = CanvasHarness.Create();
        h.ShowFixturePicture();
        var before = h.Pixels();

        h.Tap(0, 0, Orange);

        var after = h.Pixels();
        for (int i = 0; i < after.Length; i++)
        {
            // Area 2 is the 2 x 2 block at each bottom corner. The tap hits the left one, and the
            // right one must follow because membership goes by area index, not by connection.
            bool inArea = h.Canvas.GetRecord(i).AreaIndex == 2;
            Assert.Equal(inArea ? (Color32)Orange : before[i], after[i]);
        }
        Assert.Equal((Color32)Orange, h.Pixel(7, 1));
        Assert.Equal(new ColorByte(250, 140, 10), h.Canvas.RealColorBank[2]);
        // Record 15 is pixel (7, 1) in the 8 wide picture: 7 + 1 * 8. The fill must store the
        // colour per pixel as well as per area.
        Assert.Equal(new Color32(250, 140, 10, 255), h.Canvas.GetRecord(7 + 8).RealColor);
        Assert.Single(h.Canvas.ImagesBackUp);
    }

    [Fact]
    public void Shading_50_shows_half_bright_and_a_repeat_tap_on_a_shaded_pixel_records_again()
    {
        var h = CanvasHarness.Create();
        // The 5s shade pixels (0, 0) and (1, 0) to 50 percent, so 0.8 shows there as 0.4. The rest
        // of area 2 is unshaded and shows the colour in full.
        var dark = new[] { "00000000", "00000000", "00000000", "55000000" };
        h.ShowPicture(InfoFile.FromRows(CanvasHarness.PictureColors, CanvasHarness.Picture, dark));
        var colour = new Color(0.8f, 0.4f, 0.2f, 1);

        h.Tap(0, 0, colour);
        Assert.Equal((Color32)new Color(0.4f, 0.2f, 0.1f, 1), h.Pixel(0, 0));
        Assert.Equal((Color32)colour, h.Pixel(0, 1));
        Assert.Single(h.Canvas.ImagesBackUp);

        // The shaded pixel shows a colour other than the tool's, so the area is filled again.
        h.Tap(0, 0, colour);
        Assert.Equal(2, h.Canvas.ImagesBackUp.Count);

        // The unshaded one already shows it: nothing changes, no snapshot.
        h.Tap(0, 1, colour);
        Assert.Equal(2, h.Canvas.ImagesBackUp.Count);
    }

    [Fact]
    public void Outline_tap_changes_nothing_and_records_nothing()
    {
        var h = CanvasHarness.Create();
        h.ShowFixturePicture();
        var before = h.Pixels();

        // Pixel (2, 0) is a 1 in the bottom row, the outline.
        h.Tap(2, 0, Orange);

        Assert.Equal(before, h.Pixels());
        Assert.Empty(h.Canvas.ImagesBackUp);
        Assert.Equal(new ColorByte(0, 0, 0), h.Canvas.RealColorBank[1]);
    }

    [Fact]
    public void Memory_game_ignores_area_zero_and_white_areas_but_fills_coloured_ones()
    {
        var h = CanvasHarness.Create(page: PageMode.Memory);
        // Area 4 has a near-white reference colour (within 0.01).
        var colors = new[] { InfoFile.White, InfoFile.Black, InfoFile.Red, InfoFile.Green, new InfoFile.Rgb(253, 254, 255) };
        // 253 is 2/255 below white, about 0.008, and so still inside the tolerance of 0.01.
        h.ShowPicture(InfoFile.FromRows(colors, CanvasHarness.Picture));
        var before = h.Pixels();

        h.Tap(0, 3, Orange); // area 0
        h.Tap(6, 3, Orange); // area 4, white
        Assert.Equal(before, h.Pixels());
        Assert.Empty(h.Canvas.ImagesBackUp);

        h.Tap(3, 3, Orange); // area 3
        Assert.Equal((Color32)Orange, h.Pixel(4, 2));
        Assert.Single(h.Canvas.ImagesBackUp);
    }

    [Fact]
    public void Memory_game_area_fill_of_area_zero_is_refused_even_when_asked_directly()
    {
        var h = CanvasHarness.Create(page: PageMode.Memory);
        h.ShowFixturePicture();
        var before = h.Pixels();

        // Skips the tap handling, which proves that the refusal also sits in SpeedFill itself.
        h.Canvas.SpeedFill(0, Orange, new Vector2(0.5f, 3.5f), true);

        Assert.Equal(before, h.Pixels());
        Assert.Empty(h.Canvas.ImagesBackUp);
    }

    /// <summary>
    /// 8 and 4 are the first column and row past the 8 x 4 texture, while -1 and -1.5 both truncate
    /// to -1. NaN is included because every ordered comparison with it is false, so a check that
    /// rejects by "less than" or "at least" would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1.0f, 0.5f)]
    [InlineData(8.0f, 0.5f)]
    [InlineData(0.5f, 4.0f)]
    [InlineData(0.5f, -1.5f)]
    [InlineData(float.NaN, 1f)]
    public void Taps_off_the_texture_do_nothing(float x, float y)
    {
        var h = CanvasHarness.Create();
        h.ShowFixturePicture();
        var before = h.Pixels();
        h.Canvas.Tool = DrawingTool.Fill;
        h.Canvas.ToolColor = Orange;

        h.Canvas.OnMouseDown(new Vector2(x, y));

        Assert.Equal(before, h.Pixels());
        Assert.Empty(h.Canvas.ImagesBackUp);
    }

    [Fact]
    public void Just_left_of_the_edge_truncates_onto_the_first_column()
    {
        var h = CanvasHarness.Create();
        h.ShowFixturePicture();
        h.Canvas.Tool = DrawingTool.Fill;
        h.Canvas.ToolColor = Orange;

        // Casting to int cuts towards zero, so -0.5 becomes column 0, whereas -1 is refused by the
        // test above.
        h.Canvas.OnMouseDown(new Vector2(-0.5f, 0.5f));

        Assert.Equal((Color32)Orange, h.Pixel(0, 0));
    }

    [Fact]
    public void Area_indices_at_or_above_the_area_count_cannot_be_filled()
    {
        var h = CanvasHarness.Create(width: 3, height: 1);
        // The bytes are the area count, then three per area colour, then five per pixel: area,
        // red, green, blue, shading. With a count of 3 the valid indices are 0 to 2, so pixels 1
        // and 2, with areas 3 and 200, are foreign.
        h.ShowPicture(InfoFile.Raw(3, 255, 255, 255, 0, 0, 0, 9, 9, 9,
            2, 9, 9, 9, 0, /*out of range*/ 3, 0, 0, 0, 0, 200, 0, 0, 0, 0));
        var before = h.Pixels();

        h.Tap(1, 0, Orange);
        h.Tap(2, 0, Orange);
        Assert.Equal(before, h.Pixels());
        Assert.Empty(h.Canvas.ImagesBackUp);

        h.Tap(0, 0, Orange);
        Assert.Equal((Color32)Orange, h.Pixel(0, 0));
        // The undo of that fill sets painted colours by area and must step over the foreign ones.
        Assert.True(h.Canvas.UndoAction());
        Assert.Equal(before, h.Pixels());
    }

    [Fact]
    public void Area_fill_and_redraw_equal_the_float_formulation_on_random_models()
    {
        // A fixed seed makes a failing round repeatable.
        var random = new Random(1234);
        // Zero means unshaded and is listed three times to make it more frequent. 99, 100 and 101
        // surround full brightness, and larger values push channels past the top, where clamping
        // matters.
        var darks = new byte[] { 0, 0, 0, 1, 33, 50, 80, 99, 100, 101, 150, 255 };
        for (int round = 0; round < 8; round++)
        {
            var h = CanvasHarness.Create(width: 37, height: 11);
            int areas = random.Next(3, 12);
            var bytes = new List<byte> { (byte)areas };
            for (int j = 0; j < areas * 3; j++) bytes.Add((byte)random.Next(256));
            // Runs of one area and one shading, long enough to cover whole 32-pixel blocks at times.
            byte area0 = 0, dark0 = 0;
            for (int k = 0; k < 37 * 11; k++)
            {
                if (random.Next(40) == 0) area0 = (byte)random.Next(areas);
                if (random.Next(30) == 0) dark0 = darks[random.Next(darks.Length)];
                bytes.AddRange(new[] { area0, (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), dark0 });
            }
            h.ShowPicture(bytes.ToArray());
            var records = Enumerable.Range(0, h.Canvas.RecordCount).Select(h.Canvas.GetRecord).ToArray();

            // A copy, so that both versions start from the same pixels and paint separate
            // textures.
            var expected = FloatReference.Copy(h.Texture);
            FloatReference.ColorFlip(expected, records, true);
            h.Canvas.ColorFlip(true);
            Assert.Equal(expected.GetPixels32(), h.Pixels());

            var colour = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 1);
            byte area = (byte)random.Next(areas);
            FloatReference.SpeedFillPixels(expected, records, area, colour);
            // Finds the first pixel of the area and turns its index into a position; index 50
            // becomes column 50 % 37 = 13, row 50 / 37 = 1.
            int at = Array.FindIndex(records, r => r.AreaIndex == area);
            h.Canvas.SpeedFill(area, colour, new Vector2(at % 37, at / 37), false);
            Assert.Equal(expected.GetPixels32(), h.Pixels());

            // Read again because the fill has changed the real colours in the records, which the
            // flip to those colours draws from.
            records = Enumerable.Range(0, h.Canvas.RecordCount).Select(h.Canvas.GetRecord).ToArray();
            FloatReference.ColorFlip(expected, records, false);
            h.Canvas.ColorFlip(false);
            Assert.Equal(expected.GetPixels32(), h.Pixels());
        }
    }
}
