/*
 * Checks brush and eraser strokes by driving a canvas from CanvasHarness and reading its pixels
 * back. Most tests send OnMouseDown, OnMouseMove and OnMouseUp in that order, while the random
 * comparison calls PaintBoldLine directly. Results are judged against FloatReference, which paints
 * the same stroke on a copy of the texture, or against distances worked out from the geometry,
 * where a stroke of thickness rad reaches (rad + 1) × 0.7 from its axis. Texel (x, y) has its
 * centre at (x + 0.5, y + 0.5), and the expected rows and columns follow from that.
 */
using System.Numerics;
using Engine.Graphics;
using painting.CanvasTools;
using painting.CanvasTools.Types;
using painting.Tests.Fixtures;

namespace painting.Tests;

/// <summary>Brush and eraser strokes on the drawing page.</summary>
public class StrokeTests
{
    /// <summary>
    /// Leaves Tool alone, so the tests that use this helper rely on a new drawing canvas starting
    /// with the brush.
    /// </summary>
    private static CanvasHarness Drawing(int width = 40, int height = 30, float bold = 4)
    {
        var h = CanvasHarness.Create(width, height, PageMode.Drawing);
        h.Canvas.LineBold = bold;
        h.Canvas.ToolColor = Color.Black;
        return h;
    }

    [Fact]
    public void Press_without_movement_paints_a_dot_centred_on_the_press()
    {
        var h = Drawing();
        var point = new Vector2(20.5f, 10.5f);
        // The copy has to be taken before the press, because the press paints into h.Texture
        // itself.
        var expected = FloatReference.Copy(h.Texture);
        FloatReference.PaintBoldLine(expected, point, point, 4, Color.Black);

        h.Canvas.OnMouseDown(point);

        Assert.Equal(expected.GetPixels32(), h.Pixels());
        // Radius 4 reaches 3.5 from the press: three texels on every side of it, no farther.
        foreach (var (dx, dy) in new[] { (3, 0), (-3, 0), (0, 3), (0, -3) })
        {
            Assert.Equal(Color32Black, h.Pixel(20 + dx, 10 + dy));
            // Math.Sign steps one texel further along the axis being tested and leaves the other
            // at 0. For (3, 0) this looks at texel (24, 10), whose centre is 4 from the press and
            // so beyond the reach of 3.5.
            Assert.Equal(ImageBitMap.White, h.Pixel(20 + dx + Math.Sign(dx), 10 + dy + Math.Sign(dy)));
        }
        Assert.Single(h.Canvas.ImagesBackUp);
    }

    /// <summary>
    /// Taps and strokes of every thickness paint exactly the texels whose centre lies within
    /// (rad + 1) × 0.7 of the stroke: dots are discs centred on the press and ends are round, the
    /// thinnest line's too, whose reach is larger than its radius.
    /// </summary>
    [Theory]
    [InlineData(1f, 20.5f, 15.5f, 20.5f, 15.5f)]    // a tap on a texel's centre
    [InlineData(1f, 20.2f, 15.8f, 20.2f, 15.8f)]    // a tap off the centre
    [InlineData(4f, 20.5f, 15.5f, 20.5f, 15.5f)]
    [InlineData(9f, 20.3f, 15.6f, 20.3f, 15.6f)]
    [InlineData(17f, 20.5f, 15.5f, 20.5f, 15.5f)]
    [InlineData(1f, 10.5f, 15.5f, 30.5f, 15.5f)]    // a thin horizontal stroke's two caps
    [InlineData(1f, 20.5f, 5.5f, 20.5f, 25.5f)]     // a thin vertical one
    [InlineData(1f, 12.3f, 8.1f, 27.9f, 22.4f)]     // a thin diagonal one
    [InlineData(4f, 12.3f, 22.4f, 27.9f, 8.1f)]
    public void Dots_and_line_ends_are_round_and_centred(float rad, float x1, float y1, float x2, float y2)
    {
        // The points are given for a smaller area and shifted by (20, 15), so that the widest dot
        // fits whole: thickness 17 reaches 12.6 around (40.5, 30.5), well inside 80 by 60.
        var h = Drawing(width: 80, height: 60, bold: rad);
        var from = new Vector2(x1, y1) + new Vector2(20, 15);
        var to = new Vector2(x2, y2) + new Vector2(20, 15);
        h.Canvas.OnMouseDown(from);
        // A tap is a press alone. Both ends get the same shift, so equal inputs stay exactly equal
        // here.
        if (from != to) h.Canvas.OnMouseMove(to);

        float limit = (rad + 1) * 0.7f;
        var wrong = new List<string>();
        for (int y = 0; y < 60; y++)
            for (int x = 0; x < 80; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                float d = (centre - CanvasController.NearestPointStrict(from, to, centre)).Length();
                // Texels whose centre lies almost exactly on the limit are left out, since float
                // rounding may put them on either side.
                if (MathF.Abs(d - limit) < 1e-3f) continue;
                bool painted = !h.Pixel(x, y).Equals(ImageBitMap.White);
                // The comparison d < limit binds tighter than !=, so this reads painted != (d <
                // limit). Every mismatch is collected first, so a failure shows the whole wrong
                // shape and not just one texel.
                if (painted != d < limit) wrong.Add($"({x}, {y}) at {d:0.00}: {(painted ? "painted" : "white")}");
            }
        Assert.Empty(wrong);
    }

    [Fact]
    public void A_stroke_paints_from_press_through_moves_and_nothing_after_the_lift()
    {
        var h = Drawing();
        h.Canvas.OnMouseDown(new Vector2(5, 5));
        h.Canvas.OnMouseMove(new Vector2(15, 5));
        h.Canvas.OnMouseMove(new Vector2(15, 20));
        h.Canvas.OnMouseUp();
        Assert.Single(h.Canvas.ImagesBackUp);
        // One texel from the middle of each segment: (10, 5) lies between the press and the first
        // move, (15, 12) between the two moves.
        Assert.Equal(Color32Black, h.Pixel(10, 5));
        Assert.Equal(Color32Black, h.Pixel(15, 12));

        var afterLift = h.Pixels();
        // This move comes without a new press, so it must neither paint nor set DragStart again.
        h.Canvas.OnMouseMove(new Vector2(30, 25));
        Assert.Equal(afterLift, h.Pixels());
        Assert.Equal(Vector2.Zero, h.Canvas.DragStart);
    }

    [Fact]
    public void A_finger_resting_between_moves_paints_nothing_more()
    {
        // Both canvases follow the same path, but the second gets its middle point twice. The
        // repeated move has length zero and must leave the pixels the same.
        var moving = Drawing();
        moving.Canvas.OnMouseDown(new Vector2(5.5f, 10.5f));
        moving.Canvas.OnMouseMove(new Vector2(20.5f, 10.5f));
        moving.Canvas.OnMouseMove(new Vector2(35.5f, 10.5f));

        var resting = Drawing();
        resting.Canvas.OnMouseDown(new Vector2(5.5f, 10.5f));
        resting.Canvas.OnMouseMove(new Vector2(20.5f, 10.5f));
        resting.Canvas.OnMouseMove(new Vector2(20.5f, 10.5f));
        resting.Canvas.OnMouseMove(new Vector2(35.5f, 10.5f));

        Assert.Equal(moving.Pixels(), resting.Pixels());
        // Nothing above the band at the resting point (a dab there would reach row 14).
        Assert.Equal(ImageBitMap.White, resting.Pixel(20, 14));
    }

    [Fact]
    public void Eraser_restores_white_over_outline_and_fill_without_touching_the_outline_map()
    {
        var h = CanvasHarness.Create();
        h.ShowFixturePicture();
        h.Tap(0, 0, Color.Red);
        // ToArray takes a copy, so the comparison below is with the map as it was before the
        // eraser and not with the live one.
        var lines = h.Canvas.Lines.ToArray();
        h.Canvas.Tool = DrawingTool.Eraser;
        // Thickness 9 reaches (9 + 1) × 0.7 = 7 from the press, enough for one press to cover the
        // whole small picture.
        h.Canvas.LineBold = 9;

        h.Canvas.OnMouseDown(new Vector2(4, 2));

        Assert.All(h.Pixels(), p => Assert.Equal(ImageBitMap.White, p));
        Assert.Equal(lines, h.Canvas.Lines.ToArray());
        // One step comes from the tap that filled and one from the eraser's press.
        Assert.Equal(2, h.Canvas.ImagesBackUp.Count);
    }

    [Fact]
    public void Thin_line_blends_with_what_lies_under_it_thick_lines_are_solid()
    {
        var h = Drawing(bold: 1);
        h.Canvas.OnMouseDown(new Vector2(5, 10.5f));
        h.Canvas.OnMouseMove(new Vector2(30, 10.5f));
        // On the axis the black line is black; a pixel off it, white shows through at 1 / (rad + 1).
        Assert.Equal(Color32Black, h.Pixel(15, 10));
        // The reach is (1 + 1) × 0.7 = 1.4 from the axis at 10.5. Row 9 has its centre 1 away and
        // is blended half and half; row 8 is 2 away and stays white.
        Assert.Equal((Color32)new Color(0.5f, 0.5f, 0.5f, 1f), h.Pixel(15, 9));
        Assert.Equal(ImageBitMap.White, h.Pixel(15, 8));

        foreach (float bold in new[] { 4f, 9f, 17f })
        {
            var thick = Drawing(width: 80, height: 60, bold: bold);
            thick.Canvas.ToolColor = new Color(0.2f, 0.6f, 0.4f, 1);
            thick.Canvas.OnMouseDown(new Vector2(40, 30));
            thick.Canvas.OnMouseMove(new Vector2(41, 30));
            var colours = thick.Pixels().Distinct().ToArray();
            // White and the tool's colour only: a blended rim would add a third colour.
            Assert.Equal(2, colours.Length);
            // Below the segment (away from the press's upright dab) the band reaches (rad + 1) × 0.7
            // from it and no farther: row 30 - m has its centre m - 0.5 away.
            int reach = (int)MathF.Floor((bold + 1) * 0.7f + 0.5f);
            // For thickness 9 the reach is floor(7 + 0.5) = 7: row 23 has its centre 6.5 below the
            // line and is painted, row 22 is 7.5 below and stays white.
            Assert.Equal((Color32)thick.Canvas.ToolColor, thick.Pixel(40, 30 - reach));
            Assert.Equal(ImageBitMap.White, thick.Pixel(40, 30 - reach - 1));
        }
    }

    [Fact]
    public void Strokes_equal_the_float_formulation_and_stay_on_the_texture()
    {
        // The fixed seed repeats the same strokes on each run, so a failing round can be replayed.
        var random = new Random(99);
        var h = Drawing(width: 64, height: 48);
        // A backdrop of many colours so blending shows.
        var noise = h.Texture.PixelSpan;
        for (int i = 0; i < noise.Length; i++)
            noise[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        // Copied after the noise is written, so that both paintings start from the same backdrop.
        var expected = FloatReference.Copy(h.Texture);
        var radii = new[] { 0f, 0.5f, 1f, 1.5f, 1.51f, 2f, 3.3f, 4f, 9f, 17f, 25f };

        for (int round = 0; round < 400; round++)
        {
            float rad = radii[round % radii.Length];
            // Starting points run from -13 to 77 across and -11 to 59 up on a 64 by 48 texture, so
            // many strokes begin or end outside it and have to be clipped.
            var from = new Vector2((float)(random.NextDouble() * 90 - 13), (float)(random.NextDouble() * 70 - 11));
            var to = round % 7 == 0 ? from : from + new Vector2((float)(random.NextDouble() * 60 - 30), (float)(random.NextDouble() * 60 - 30));
            // The special cases are applied in turn and a later one wins: round 143 divides by
            // both 11 and 13 and is therefore vertical.
            if (round % 11 == 0) to = new Vector2(from.X + 40, from.Y);          // horizontal
            if (round % 13 == 0) to = new Vector2(from.X, from.Y - 25);          // vertical
            if (round % 17 == 0) to = from + new Vector2(3e-6f, 0);              // shorter than the normalising limit
            var col = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble());

            FloatReference.PaintBoldLine(expected, from, to, rad, col);
            h.Canvas.PaintBoldLine(from, to, rad, col);
            // Neither picture is reset between rounds, so each stroke blends over all the earlier
            // ones. Comparing after every round makes the message name the first stroke that
            // differs.
            Assert.True(expected.GetPixels32().AsSpan().SequenceEqual(h.Pixels()), $"round {round}: rad {rad} from {from} to {to}");
        }
    }

    [Fact]
    public void Nearest_point_of_a_segment()
    {
        var a = new Vector2(1, 1);
        var b = new Vector2(5, 1);
        // The point is projected onto the segment and held between its ends: x = 3 falls inside,
        // -4 is held at a, and 9 at b. With both ends equal there is no direction to project on,
        // and the result is that one point.
        Assert.Equal(new Vector2(3, 1), CanvasController.NearestPointStrict(a, b, new Vector2(3, 7)));
        Assert.Equal(a, CanvasController.NearestPointStrict(a, b, new Vector2(-4, 0)));
        Assert.Equal(b, CanvasController.NearestPointStrict(a, b, new Vector2(9, 2)));
        Assert.Equal(a, CanvasController.NearestPointStrict(a, a, new Vector2(9, 2)));
    }

    private static readonly Color32 Color32Black = new(0, 0, 0, 255);
}
