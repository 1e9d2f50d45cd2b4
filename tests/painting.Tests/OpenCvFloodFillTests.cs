/*
 * Checks DrawingTools.SoftFill against OpenCV's flood fill on forty small random pictures. Each
 * round puts the same pixels and lines into a canvas texture and into an OpenCV image with its
 * mask, fills both from one start, and compares them pixel by pixel and by count.
 */
using System.Numerics;
using Engine.Graphics;
using OpenCvSharp;
using painting.CanvasTools;

namespace painting.Tests;

/// <summary>With a tolerance below one grey level the tolerant fill is a plain 4-connected flood fill.</summary>
public class OpenCvFloodFillTests
{
    private sealed class Tools : DrawingTools
    {
        public bool[] Lines
        {
            get => LineMap;
            set => LineMap = value;
        }
    }

    [Fact]
    public void Tolerant_fill_below_one_grey_level_fills_what_the_zero_tolerance_flood_fill_fills()
    {
        // The fixed seed gives the same pictures on each run, so a round named in a failure can be
        // repeated.
        var random = new Random(4242);
        for (int round = 0; round < 40; round++)
        {
            int w = random.Next(8, 90), h = random.Next(8, 70);
            var tools = new Tools { DrawingTexture = new Texture2D(w, h), Lines = new bool[w * h] };
            var px = tools.DrawingTexture.PixelSpan;
            // Few colours in blobs; some neighbours differ by one step in one channel only.
            var palette = new[] { new Color32(10, 10, 10, 255), new Color32(11, 10, 10, 255), new Color32(200, 100, 50, 255), new Color32(200, 100, 50, 7) };
            for (int i = 0; i < px.Length; i++)
            {
                int x = i % w;
                // Two times in three a pixel copies its left neighbour; otherwise it copies the
                // one a row before or draws from the palette, which makes the blobs.
                px[i] = x > 0 && random.Next(3) != 0 ? px[i - 1] : i >= w && random.Next(2) == 0 ? px[i - w] : palette[random.Next(palette.Length)];
                tools.Lines[i] = random.Next(25) == 0;
            }
            int sx = random.Next(w), sy = random.Next(h);
            // The start is kept off the lines so that there is at least one pixel to fill.
            tools.Lines[sx + sy * w] = false;

            using var image = new Mat(h, w, MatType.CV_8UC3);
            // OpenCV wants a mask one pixel wider on every side, so pixel (x, y) is at (y + 1, x +
            // 1). Nonzero entries block the fill.
            using var mask = new Mat(h + 2, w + 2, MatType.CV_8UC1, Scalar.All(0));
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var c = px[x + y * w];
                    // Alpha is left out, so the last two palette colours are one to OpenCV, and
                    // SoftFill has to cross between them too.
                    image.Set(y, x, new Vec3b(c.R, c.G, c.B));
                    if (tools.Lines[x + y * w]) mask.Set<byte>(y + 1, x + 1, 1);
                }
            // This colour is not in the palette, so a pixel that has it afterwards was filled.
            var fill = new Color32(1, 250, 3, 255);
            Cv2.FloodFill(image, mask, new Point(sx, sy), new Scalar(fill.R, fill.G, fill.B), out _, Scalar.All(0), Scalar.All(0),
                FloodFillFlags.Link4 | FloodFillFlags.FixedRange);

            int filled = tools.SoftFill(new Vector2(sx + 0.5f, sy + 0.5f), fill, 0.001f);

            int expectedCount = 0;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // OpenCV marks filled pixels with 1, the value the lines already have, so the
                    // lines are taken out again.
                    bool cvFilled = mask.At<byte>(y + 1, x + 1) == 1 && !tools.Lines[x + y * w];
                    bool ours = px[x + y * w] == fill;
                    Assert.True(cvFilled == ours, $"round {round}: pixel ({x}, {y}) filled by OpenCV {cvFilled}, by the canvas {ours}");
                    if (cvFilled) expectedCount++;
                }
            Assert.Equal(expectedCount, filled);
        }
    }
}
