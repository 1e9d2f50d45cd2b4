/*
 * Checks what brush and eraser strokes leave on the texture, in the undo history and in the
 * outline map. Tests drive the canvas with OnMouseDown, OnMouseMove and OnMouseUp in that order,
 * as a finger would, and read pixels back. Exact shapes are compared with
 * FloatReference.PaintBoldLine, run on a copy of the texture. A solid line reaches (radius + 1) ×
 * 0.7 from its segment to a pixel's centre, and many expected rows follow from that.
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
    /// Sets width and colour but no tool, so the tests rely on the brush being active on this page.
    /// </summary>
    private static CanvasHarness Drawing(int width = 40, int height = 30, float bold = 4)
    {
        var h = CanvasHarness.Create(width, height, PageMode.Drawing);
        h.Canvas.LineBold = bold;
        h.Canvas.ToolColor = Color.Black;
        return h;
    }

    [Fact]
    public void Press_without_movement_paints_a_dab_of_the_segment_to_one_pixel_above()
    {
        var h = Drawing();
        var point = new Vector2(20.5f, 10.5f);
        var expected = FloatReference.Copy(h.Texture);
        // A press has no direction yet, so it is painted as a segment one pixel long, pointing up.
        FloatReference.PaintBoldLine(expected, point, point + Vector2.UnitY, 4, Color.Black);

        h.Canvas.OnMouseDown(point);

        Assert.Equal(expected.GetPixels32(), h.Pixels());
        Assert.Equal(Color32Black, h.Pixel(20, 14));  // 3 above the dab's upper end, within 3.5
        // Row 16 has its centre at 16.5, which is 5 above the dab's upper end at 11.5 and so
        // beyond 3.5.
        Assert.Equal(ImageBitMap.White, h.Pixel(20, 16));
        Assert.Single(h.Canvas.ImagesBackUp);
    }

    [Fact]
    public void A_stroke_paints_from_press_through_moves_and_nothing_after_the_lift()
    {
        var h = Drawing();
        h.Canvas.OnMouseDown(new Vector2(5, 5));
        h.Canvas.OnMouseMove(new Vector2(15, 5));
        h.Canvas.OnMouseMove(new Vector2(15, 20));
        h.Canvas.OnMouseUp();
        // The press and both moves together make one undo step.
        Assert.Single(h.Canvas.ImagesBackUp);
        Assert.Equal(Color32Black, h.Pixel(10, 5));
        Assert.Equal(Color32Black, h.Pixel(15, 12));

        var afterLift = h.Pixels();
        // With no press before it, this move must be ignored; otherwise a line would run on from
        // the last stroke.
        h.Canvas.OnMouseMove(new Vector2(30, 25));
        Assert.Equal(afterLift, h.Pixels());
        Assert.Equal(Vector2.Zero, h.Canvas.DragStart);
    }

    [Fact]
    public void A_finger_resting_between_moves_paints_nothing_more()
    {
        var moving = Drawing();
        moving.Canvas.OnMouseDown(new Vector2(5.5f, 10.5f));
        moving.Canvas.OnMouseMove(new Vector2(20.5f, 10.5f));
        moving.Canvas.OnMouseMove(new Vector2(35.5f, 10.5f));

        var resting = Drawing();
        resting.Canvas.OnMouseDown(new Vector2(5.5f, 10.5f));
        resting.Canvas.OnMouseMove(new Vector2(20.5f, 10.5f));
        // A move to the same point gives a segment of no length. It must paint nothing, not the
        // upright dab that a press makes.
        resting.Canvas.OnMouseMove(new Vector2(20.5f, 10.5f));
        resting.Canvas.OnMouseMove(new Vector2(35.5f, 10.5f));

        // The same start and end points without the pause must give identical pixels.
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
        var lines = h.Canvas.Lines.ToArray();
        h.Canvas.Tool = DrawingTool.Eraser;
        // Radius 9 reaches 7 pixels, enough to cover the whole 8 by 4 canvas from its middle in
        // one press.
        h.Canvas.LineBold = 9;

        h.Canvas.OnMouseDown(new Vector2(4, 2));

        Assert.All(h.Pixels(), p => Assert.Equal(ImageBitMap.White, p));
        // The outline map must survive the eraser, since fills take their borders from it and not
        // from the black pixels.
        Assert.Equal(lines, h.Canvas.Lines.ToArray());
        // One snapshot comes from the tap and one from the eraser.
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
        Assert.Equal((Color32)new Color(0.5f, 0.5f, 0.5f, 1f), h.Pixel(15, 9));
        // Row 8 has its centre 2 from the axis, beyond the reach of (1 + 1) × 0.7 = 1.4.
        Assert.Equal(ImageBitMap.White, h.Pixel(15, 8));

        foreach (float bold in new[] { 4f, 9f, 17f })
        {
            var thick = Drawing(width: 80, height: 60, bold: bold);
            thick.Canvas.ToolColor = new Color(0.2f, 0.6f, 0.4f, 1);
            thick.Canvas.OnMouseDown(new Vector2(40, 30));
            thick.Canvas.OnMouseMove(new Vector2(41, 30));
            var colours = thick.Pixels().Distinct().ToArray();
            // Two colours, background and line, mean that no pixel was blended.
            Assert.Equal(2, colours.Length);
            // Below the segment (away from the press's upright dab) the band reaches (rad + 1) × 0.7
            // from it and no farther: row 30 - m has its centre m - 0.5 away.
            int reach = (int)MathF.Floor((bold + 1) * 0.7f + 0.5f);
            // For radius 4, reach is floor(3.5 + 0.5) = 4: row 26 has its centre at 26.5, exactly
            // 3.5 away, and is painted, while row 25 is not.
            Assert.Equal((Color32)thick.Canvas.ToolColor, thick.Pixel(40, 30 - reach));
            Assert.Equal(ImageBitMap.White, thick.Pixel(40, 30 - reach - 1));
        }
    }

    [Fact]
    public void Strokes_equal_the_float_formulation_and_stay_on_the_texture()
    {
        var random = new Random(99);
        var h = Drawing(width: 64, height: 48);
        // A backdrop of many colours so blending shows.
        var noise = h.Texture.PixelSpan;
        for (int i = 0; i < noise.Length; i++)
            noise[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        // Copied after the noise is drawn, so both textures start equal. They then collect the
        // same strokes, and the first round that differs is the one reported.
        var expected = FloatReference.Copy(h.Texture);
        var radii = new[] { 0f, 0.5f, 1f, 1.5f, 1.51f, 2f, 3.3f, 4f, 9f, 17f, 25f };

        for (int round = 0; round < 400; round++)
        {
            float rad = radii[round % radii.Length];
            // x runs from -13 to 77 on a width of 64 and y from -11 to 59 on a height of 48, so
            // many strokes cross an edge or miss the texture.
            var from = new Vector2((float)(random.NextDouble() * 90 - 13), (float)(random.NextDouble() * 70 - 11));
            var to = round % 7 == 0 ? from : from + new Vector2((float)(random.NextDouble() * 60 - 30), (float)(random.NextDouble() * 60 - 30));
            // Later lines override earlier ones: round 77 divides by 7 and 11 and ends up
            // horizontal, not as a point.
            if (round % 11 == 0) to = new Vector2(from.X + 40, from.Y);          // horizontal
            if (round % 13 == 0) to = new Vector2(from.X, from.Y - 25);          // vertical
            if (round % 17 == 0) to = from + new Vector2(3e-6f, 0);              // shorter than the normalising limit
            var col = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble());

            FloatReference.PaintBoldLine(expected, from, to, rad, col);
            h.Canvas.PaintBoldLine(from, to, rad, col);
            Assert.True(expected.GetPixels32().AsSpan().SequenceEqual(h.Pixels()), $"round {round}: rad {rad} from {from} to {to}");
        }
    }

    [Fact]
    public void Nearest_point_of_a_segment()
    {
        var a = new Vector2(1, 1);
        var b = new Vector2(5, 1);
        // The point projects onto the segment at x = 3; the next two project outside it and are
        // clamped to the nearer end.
        Assert.Equal(new Vector2(3, 1), CanvasController.NearestPointStrict(a, b, new Vector2(3, 7)));
        Assert.Equal(a, CanvasController.NearestPointStrict(a, b, new Vector2(-4, 0)));
        Assert.Equal(b, CanvasController.NearestPointStrict(a, b, new Vector2(9, 2)));
        // A segment of no length has no direction to project on, so its single point is the
        // answer.
        Assert.Equal(a, CanvasController.NearestPointStrict(a, a, new Vector2(9, 2)));
    }

    private static readonly Color32 Color32Black = new(0, 0, 0, 255);
}
