/*
 * Recomputes with plain float arithmetic what the canvas should show, so that a test can compare
 * the two textures pixel for pixel. Each painting operation reads the whole texture into an array,
 * changes the array and stores it once at the end, so an early return leaves the texture
 * untouched. Nothing is kept between calls: the area fill and the redraw take the picture's
 * records from the caller, who must pass one per pixel in texture order and keep their colours up
 * to date.
 */
using System.Numerics;
using Engine.Graphics;
using painting.CanvasTools;
using painting.CanvasTools.Types;

namespace painting.Tests.Fixtures;

/// <summary>
/// The painting operations written the plain way: the texture read as float colours, changed
/// pixel by pixel and written back once. The canvas works on bytes and must give the same pixels.
/// </summary>
internal static class FloatReference
{
    public static void PaintBoldLine(Texture2D texture, Vector2 from, Vector2 to, float rad, Color col)
    {
        int w = texture.Width, h = texture.Height;
        // Every texel of the texture is tested: no block can cut the line short.
        int x0 = 0, y0 = 0, x1 = w, y1 = h;
        int bw = x1 - x0, bh = y1 - y0;
        if (bw <= 0 || bh <= 0) return;
        var block = texture.GetPixels(x0, y0, bw, bh);
        // With rad 3 the line reaches 2.8 pixels from the segment; with rad 1 it reaches 1.4.
        // Distances are taken from pixel centres, hence the 0.5 offsets below.
        float limit = (rad + 1) * 0.7f;
        for (int by = 0; by < bh; by++)
            for (int bx = 0; bx < bw; bx++)
            {
                var c = new Vector2(x0 + bx + 0.5f, y0 + by + 0.5f);
                float d = (c - CanvasController.NearestPointStrict(from, to, c)).Length();
                if (d > limit) continue;
                int k = bx + by * bw;
                // A thin line lets more of the old colour through towards its rim: with rad 1, a
                // pixel at distance 1 becomes col plus half its old value. The sum is not clamped
                // here.
                block[k] = rad > 1.5f ? col : col + block[k] * (d / (rad + 1));
            }
        texture.SetPixels(x0, y0, bw, bh, block);
    }

    /// <summary>
    /// Fills by horizontal runs: a popped seed is walked left to the start of its run, then the run
    /// is painted rightwards while seeds are pushed for the rows below and above.
    /// </summary>
    public static void SoftFill(Texture2D texture, bool[] lineMap, Vector2 position, Color newColor, float compare)
    {
        int w = texture.Width, h = texture.Height;
        int sx = (int)position.X, sy = (int)position.Y;
        var visited = new bool[w, h];
        var stack = new Stack<IntVector2>();
        var pixels = texture.GetPixels();
        Color target = pixels[sx + sy * w];
        if (newColor == target) return;
        // Reads the array being painted, so a painted pixel may still match when the new colour is
        // close to the target. The visited map is what keeps such pixels from being filled again.
        bool Match(int j) => !lineMap[j] && DrawingTools.ColorCompare(pixels[j], target, compare);

        stack.Push(new IntVector2(sx, sy));
        while (stack.Count > 0)
        {
            var p = stack.Pop();
            int x = p.X, y = p.Y, i = x + y * w;
            while (x >= 0 && !visited[x, y] && Match(i))
            {
                x--;
                i--;
            }
            x++;
            i++;
            bool below = false, above = false;
            while (x < w && !visited[x, y] && Match(i))
            {
                visited[x, y] = true;
                pixels[i] = newColor;
                int j = i - w;
                // One seed is enough for each unbroken stretch of the neighbouring row, so the
                // flag blocks further pushes until a pixel there stops matching. Match, match,
                // blocked, match gives two seeds. The row check must come before Match, which
                // would index outside the array.
                if (!below && y >= 1 && !visited[x, y - 1] && Match(j))
                {
                    stack.Push(new IntVector2(x, y - 1));
                    below = true;
                }
                if (below && y >= 1 && !Match(j)) below = false;
                j = i + w;
                if (!above && y + 1 < h && !visited[x, y + 1] && Match(j))
                {
                    stack.Push(new IntVector2(x, y + 1));
                    above = true;
                }
                if (above && y + 1 < h && !Match(j)) above = false;
                x++;
                i++;
            }
        }
        texture.SetPixels(pixels);
    }

    /// <summary>The pixels of an area fill (without the snapshot and the checks before it).</summary>
    public static void SpeedFillPixels(Texture2D texture, IReadOnlyList<ImageBitMap> records, byte idArea, Color newColor)
    {
        var pixels = texture.GetPixels();
        for (int i = 0; i < pixels.Length; i++)
        {
            var r = records[i];
            if (r.AreaIndex != idArea) continue;
            float s = r.Dark / 100f;
            // Shading is a percentage, except that 0 means unshaded rather than black: 80 turns
            // 0.5 into 0.4, and values over 100 brighten.
            pixels[i] = r.Dark != 0 ? new Color(newColor.R * s, newColor.G * s, newColor.B * s, 1) : newColor;
        }
        texture.SetPixels(pixels);
    }

    public static void ColorFlip(Texture2D texture, IReadOnlyList<ImageBitMap> records, bool defaultColors)
    {
        var pixels = texture.GetPixels();
        for (int i = 0; i < pixels.Length; i++)
        {
            var r = records[i];
            var bytes = defaultColors ? r.DefaultColor : r.RealColor;
            var c = new ColorByte(bytes.R, bytes.G, bytes.B).GetColor();
            int d = r.Dark;
            // Multiplies before dividing, unlike the area fill, which scales by a ready quotient.
            // Float rounding can differ between the two orders, so they are not interchangeable in
            // a byte-exact comparison.
            pixels[i] = d != 0 ? new Color(c.R * d / 100, c.G * d / 100, c.B * d / 100, 1) : c;
        }
        texture.SetPixels(pixels);
    }

    public static Texture2D Copy(Texture2D source)
    {
        var copy = new Texture2D(source.Width, source.Height);
        copy.SetPixels32(source.GetPixels32());
        return copy;
    }
}
