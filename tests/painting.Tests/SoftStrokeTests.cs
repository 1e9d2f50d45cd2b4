/*
 * Draws brush strokes with SoftEdges on and reads the pixels back. A stroke is OnMouseDown, any
 * number of OnMouseMove calls, then OnMouseUp, on a canvas made by Soft. The tests share one rule
 * for the edge: it lies (radius * scale + 1) * 0.7 pixels from the stroke's centre line, with
 * solid ink inside it and a blended rim within one pixel outside. They check a dot, a line drawn
 * in one or in many moves, and a ring that has to hold a fill.
 */
using System.Numerics;
using Engine.Graphics;
using painting.CanvasTools;
using painting.CanvasTools.Types;
using painting.Tests.Fixtures;

namespace painting.Tests;

/// <summary>Strokes with the soft rim of the drawing page: smooth, round, centred, and closed to a fill.</summary>
public class SoftStrokeTests
{
    /// <summary>
    /// The default size is repeated as 120 and 90 in the tests' loops and index sums, so a change
    /// here has to be made there too.
    /// </summary>
    private static CanvasHarness Soft(float rad, int width = 120, int height = 90, float scale = 1f)
    {
        var h = CanvasHarness.Create(width, height, PageMode.Drawing);
        h.Canvas.SoftEdges = true;
        h.Canvas.BrushScale = scale;
        h.Canvas.LineBold = rad;
        h.Canvas.ToolColor = Color.Black;
        h.Canvas.Tool = DrawingTool.Brush;
        return h;
    }

    /// <summary>
    /// Measures from the centre of pixel (x, y) to the nearest point of the segment. With both ends
    /// equal, as for a dot, that is the distance to the press.
    /// </summary>
    private static float Distance(Vector2 from, Vector2 to, int x, int y)
    {
        var c = new Vector2(x + 0.5f, y + 0.5f);
        return (c - CanvasController.NearestPointStrict(from, to, c)).Length();
    }

    [Theory]
    [InlineData(2f, 60.5f, 45.5f)]
    [InlineData(2f, 60.0f, 45.0f)]
    [InlineData(2f, 60.27f, 44.81f)]
    [InlineData(4f, 60.5f, 45.5f)]
    [InlineData(4f, 59.9f, 45.3f)]
    [InlineData(9f, 60.13f, 45.77f)]
    [InlineData(18f, 60.5f, 45.5f)]
    [InlineData(34f, 60.41f, 45.02f)]
    public void A_dot_is_solid_inside_its_edge_blended_over_one_pixel_outside_and_round_about_the_press(float rad, float x, float y)
    {
        var h = Soft(rad);
        var press = new Vector2(x, y);
        h.Canvas.OnMouseDown(press);
        h.Canvas.OnMouseUp();

        // A radius of 4 gives 5 * 0.7 = 3.5: pixels up to 3.5 away must be black, and those from
        // 4.5 on white.
        float limit = (rad + 1) * 0.7f;
        double sum = 0, mx = 0, my = 0;
        int blended = 0;
        for (int py = 0; py < 90; py++)
            for (int px = 0; px < 120; px++)
            {
                var p = h.Pixel(px, py);
                float d = Distance(press, press, px, py);
                if (d <= limit) Assert.Equal(new Color32(0, 0, 0, 255), p);
                else if (d >= limit + 1) Assert.Equal(ImageBitMap.White, p);
                else if (p.R is > 0 and < 255) blended++;
                Assert.True(p.R == p.G && p.G == p.B, $"({px}, {py}) is grey");
                // The weight is 0 for white and 1 for black. The sums of weight times offset,
                // divided by the total weight, give the ink's centre relative to the press.
                double w = (255 - p.R) / 255.0;
                sum += w;
                mx += w * (px + 0.5 - x);
                my += w * (py + 0.5 - y);
            }
        // A dot with a hard edge would have no grey pixels and fail here.
        Assert.True(blended > 4, $"only {blended} blended rim pixels");
        // The ink's centre is the press, to a small fraction of a pixel, whatever the press's place in its pixel.
        Assert.InRange(mx / sum, -0.06, 0.06);
        Assert.InRange(my / sum, -0.06, 0.06);
    }

    [Theory]
    [InlineData(4f, 20.3f, 30.2f, 100.7f, 61.9f, 12)]
    [InlineData(9f, 15.5f, 70.5f, 105.5f, 20.5f, 30)]
    [InlineData(2f, 10.1f, 45.6f, 110.4f, 45.6f, 40)]
    public void A_line_drawn_in_many_short_moves_looks_as_drawn_in_one_and_going_back_over_it_darkens_no_rim(float rad, float x1, float y1,
        float x2, float y2, int moves)
    {
        var from = new Vector2(x1, y1);
        var to = new Vector2(x2, y2);
        var once = Soft(rad);
        once.Canvas.OnMouseDown(from);
        once.Canvas.OnMouseMove(to);
        once.Canvas.OnMouseUp();

        var many = Soft(rad);
        many.Canvas.OnMouseDown(from);
        // The press is already at the first end, so the moves start at m = 1; the second loop goes
        // back and ends at m = 0, where the stroke began.
        for (int m = 1; m <= moves; m++) many.Canvas.OnMouseMove(Vector2.Lerp(from, to, m / (float)moves));
        for (int m = moves - 1; m >= 0; m--) many.Canvas.OnMouseMove(Vector2.Lerp(from, to, m / (float)moves));
        many.Canvas.OnMouseUp();

        var a = once.Pixels();
        var b = many.Pixels();
        // Red alone is compared because the stroke is black on white. Two levels are allowed for
        // rounding; a rim blended a second time would be darker than that.
        for (int i = 0; i < a.Length; i++)
            Assert.True(Math.Abs(a[i].R - b[i].R) <= 2, $"pixel {i % 120}, {i / 120}: {a[i]} once, {b[i]} in many moves");
    }

    /// <summary>
    /// Radius, brush scale and ink colour. The edge depends on radius times scale, so 1 at scale 2
    /// is as wide as 2 at scale 1.
    /// </summary>
    public static TheoryData<float, float, string> Rings => new()
    {
        { 2f, 1f, "black" }, { 3f, 1f, "yellow" }, { 4f, 1f, "blue" }, { 1f, 2f, "yellow" }, { 4f, 2f, "black" }, { 9f, 1f, "yellow" },
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void A_fill_inside_a_soft_ring_stays_inside_it(float rad, float scale, string colour)
    {
        var h = Soft(rad, scale: scale);
        h.Canvas.ToolColor = colour switch
        {
            "yellow" => new Color(0.95f, 0.9f, 0.1f, 1f),
            "blue" => new Color(0.2f, 0.3f, 0.9f, 1f),
            _ => Color.Black,
        };
        var centre = new Vector2(60.3f, 45.6f);
        const float Radius = 28f;
        h.Canvas.OnMouseDown(centre + new Vector2(Radius, 0));
        // The last move, k = 37, is a full turn and closes the ring at the press. The straight
        // pieces lie at most 28 * (1 - cos(pi / 37)) = 0.1 pixel inside the circle.
        for (int k = 1; k <= 37; k++)
        {
            float angle = k * MathF.Tau / 37;
            h.Canvas.OnMouseMove(centre + Radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        h.Canvas.OnMouseUp();
        // Taken after the ring and before the fill, so any later difference comes from the fill.
        var before = h.Pixels();

        var red = new Color(1f, 0f, 0f, 1f);
        h.Canvas.Tool = DrawingTool.Fill;
        h.Canvas.ToolColor = red;
        h.Canvas.OnMouseDown(centre);
        h.Canvas.OnMouseUp();

        // Without this check a fill that did nothing would pass the test.
        Assert.Equal((Color32)red, h.Pixel(60, 45));
        // The outer end of the rim: for radius 4 at scale 2 it is 28 + 9 * 0.7 + 1 = 35.3. Pixels
        // farther out must be unchanged; the ring's own pixels are not compared, as the fill may
        // tint its inner rim.
        float outside = Radius + (rad * scale + 1) * 0.7f + 1;
        for (int y = 0; y < 90; y++)
            for (int x = 0; x < 120; x++)
                if ((new Vector2(x + 0.5f, y + 0.5f) - centre).Length() > outside)
                    Assert.Equal(before[x + y * 120], h.Pixel(x, y));
    }
}
