/*
 * Fixes the rules of the tolerant fill: where it stops, that it ends, and when it records a
 * backup. Some tests press the mouse on a harness canvas in drawing mode and count the backups in
 * ImagesBackUp. The others call SoftFill on a bare Tools object, whose line map they set
 * themselves, and the last compares it with FloatReference on random pictures.
 */
using System.Numerics;
using Engine.Graphics;
using painting.CanvasTools;
using painting.CanvasTools.Types;
using painting.Tests.Fixtures;

namespace painting.Tests;

/// <summary>The drawing page's tolerant flood fill.</summary>
public class SoftFillTests
{
    /// <summary>DrawingTools on its own, with an outline map the test sets.</summary>
    private sealed class Tools : DrawingTools
    {
        /// <summary>
        /// Counts the calls to SetBackUp. The override does not call the base method, so no backup
        /// is made here.
        /// </summary>
        public int Snapshots;

        public bool[] Lines
        {
            get => LineMap;
            set => LineMap = value;
        }

        public override void SetBackUp() => Snapshots++;
    }

    /// <summary>
    /// Gives a canvas with the fill tool chosen. The tests count on its pixels being white at
    /// first.
    /// </summary>
    private static CanvasHarness Drawing(int width, int height)
    {
        var h = CanvasHarness.Create(width, height, PageMode.Drawing);
        h.Canvas.Tool = DrawingTool.Fill;
        return h;
    }

    /// <summary>
    /// Paints a rectangle whose x1 and y1 are exclusive: 5, 10, 0, 4 covers columns 5 to 9 and rows
    /// 0 to 3.
    /// </summary>
    private static void Paint(CanvasHarness h, int x0, int x1, int y0, int y1, Color32 c)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                h.Texture.PixelSpan[x + y * h.Texture.Width] = c;
    }

    [Theory]
    [InlineData(77, true)]   // mean difference 0.302: an edge
    [InlineData(76, false)]  // 0.298: crossed
    public void Fill_stops_at_edges_above_three_tenths(int step, bool stops)
    {
        var h = Drawing(10, 4);
        byte grey = (byte)(255 - step);
        Paint(h, 5, 10, 0, 4, new Color32(grey, grey, grey, 255));
        h.Canvas.ToolColor = Color.Red;

        h.Canvas.OnMouseDown(new Vector2(1, 1));

        // Column 4 is the last white one, so it is filled in both cases; the grey half beyond it
        // shows whether the edge held.
        Assert.Equal((Color32)Color.Red, h.Pixel(4, 3));
        Assert.Equal(stops ? new Color32(grey, grey, grey, 255) : (Color32)Color.Red, h.Pixel(9, 0));
        Assert.Single(h.Canvas.ImagesBackUp);
    }

    [Fact]
    public void Fill_crosses_the_soft_blended_border_of_a_thin_line_and_stops_at_its_core()
    {
        var h = Drawing(30, 20);
        h.Canvas.Tool = DrawingTool.Brush;
        h.Canvas.LineBold = 1;
        h.Canvas.ToolColor = new Color(1, 1, 0, 1);
        // The line runs through the middle of row 10 across the full width, so the fill from row 2
        // can reach the upper part only through the line.
        h.Canvas.OnMouseDown(new Vector2(0, 10.5f));
        h.Canvas.OnMouseMove(new Vector2(30, 10.5f));
        h.Canvas.OnMouseUp();
        // Core row 10 is yellow (a third from white: an edge); border row 9 shows white through it.
        Assert.Equal(new Color32(255, 255, 0, 255), h.Pixel(12, 10));
        Assert.Equal((Color32)new Color(1, 1, 0.5f, 1), h.Pixel(12, 9));

        // Border row 9 differs from white by 0.5 / 3 = 0.167 and is crossed. The core differs from
        // row 9 by about the same but from white by 0.333, so it stops the fill only because
        // pixels are compared with the colour at the start, not with their neighbour.
        h.Canvas.Tool = DrawingTool.Fill;
        h.Canvas.ToolColor = Color.Blue;
        h.Canvas.OnMouseDown(new Vector2(3, 2));

        for (int x = 0; x < 30; x++)
        {
            Assert.Equal((Color32)Color.Blue, h.Pixel(x, 8));
            Assert.Equal((Color32)Color.Blue, h.Pixel(x, 9));
            Assert.Equal(new Color32(255, 255, 0, 255), h.Pixel(x, 10));
            // Above the core nothing was reached: row 11 is the line's upper border, tinted like row 9.
            Assert.NotEqual((Color32)Color.Blue, h.Pixel(x, 11));
            Assert.Equal(ImageBitMap.White, h.Pixel(x, 15));
        }
    }

    [Fact]
    public void A_new_colour_within_tolerance_of_the_target_still_ends_and_fills_once()
    {
        var h = Drawing(50, 40);
        Paint(h, 20, 21, 0, 40, new Color32(0, 0, 0, 255));
        // The mean difference from white is (0.1 + 0.05 + 0.08) / 3 = 0.077, so a pixel already
        // filled still matches the target. A fill that looked at colour alone could visit it again
        // without end.
        var nearWhite = new Color(0.9f, 0.95f, 0.92f, 1);
        h.Canvas.ToolColor = nearWhite;

        h.Canvas.OnMouseDown(new Vector2(3, 3));

        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 50; x++)
                Assert.Equal(x < 20 ? (Color32)nearWhite : x == 20 ? new Color32(0, 0, 0, 255) : ImageBitMap.White, h.Pixel(x, y));
        Assert.Single(h.Canvas.ImagesBackUp);
    }

    /// <summary>
    /// A fill that changes no pixel must leave no backup, or an undo would seem to do nothing.
    /// </summary>
    [Fact]
    public void Fill_with_the_colour_already_there_records_nothing()
    {
        var h = Drawing(10, 10);
        h.Canvas.ToolColor = Color.White;
        h.Canvas.OnMouseDown(new Vector2(5, 5));
        Assert.Empty(h.Canvas.ImagesBackUp);
    }

    [Fact]
    public void Diagonal_contacts_do_not_connect()
    {
        var tools = new Tools { DrawingTexture = new Texture2D(2, 2), Lines = new bool[4] };
        var px = tools.DrawingTexture.PixelSpan;
        // The white pixels are (0, 0) and (1, 1), which touch at a corner only.
        px[0] = px[3] = ImageBitMap.White;
        px[1] = px[2] = ImageBitMap.Black;

        int filled = tools.SoftFill(new Vector2(0, 0), Color.Red, 0.3f);

        Assert.Equal(1, filled);
        Assert.Equal(ImageBitMap.White, px[3]);
        Assert.Equal(1, tools.Snapshots);
    }

    [Fact]
    public void Fill_equals_the_float_formulation_on_random_pictures()
    {
        var random = new Random(7);
        // One step in one channel is a mean difference of 1 / 765 = 0.0013. So 0.0005 accepts
        // equal colours only, and the last value, 0.0035, accepts two steps in total (0.0026) but
        // not three (0.0039).
        var tolerances = new[] { 0.3f, 0.1f, 0.0005f, 0.5f, 0.3f / 255f * 3f };
        for (int round = 0; round < 60; round++)
        {
            int w = random.Next(1, 40), h = random.Next(1, 30);
            var tools = new Tools { DrawingTexture = new Texture2D(w, h), Lines = new bool[w * h] };
            var px = tools.DrawingTexture.PixelSpan;
            var palette = Enumerable.Range(0, random.Next(2, 6))
                .Select(_ => new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255)).ToArray();
            for (int i = 0; i < px.Length; i++)
            {
                // Mostly runs of one colour, with jitter that lands near the tolerance.
                px[i] = i > 0 && random.Next(4) != 0 ? px[i - 1] : palette[random.Next(palette.Length)];
                // A change of 80 in red is a mean difference of 80 / 765 = 0.105, just past the
                // tolerance of 0.1. Later pixels copy the changed colour, so the changes can add
                // up along a run.
                if (random.Next(5) == 0) px[i] = px[i] with { R = (byte)Math.Clamp(px[i].R + random.Next(-80, 81), 0, 255) };
                tools.Lines[i] = random.Next(12) == 0;
            }
            float tolerance = tolerances[round % tolerances.Length];
            // Every third round uses a colour close to that of the first pixel, so filled pixels
            // may still match the target.
            var newColor = round % 3 == 0 ? (Color)px[0] * 0.98f : new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 1);
            // The start may fall on a line, and there too both fills have to agree.
            var start = new Vector2((float)(random.NextDouble() * w), (float)(random.NextDouble() * h));

            // The copy is taken before either fill, so both begin with the same pixels.
            var expected = FloatReference.Copy(tools.DrawingTexture);
            FloatReference.SoftFill(expected, tools.Lines, start, newColor, tolerance);
            tools.SoftFill(start, newColor, tolerance);

            Assert.True(expected.GetPixels32().AsSpan().SequenceEqual(tools.DrawingTexture.GetPixels32()), $"round {round}");
        }
    }
}
