using System.Buffers.Binary;
using System.Numerics;
using Engine.Graphics;
using painting.CanvasTools;

namespace painting.Tests.MyPictures;

/// <summary>Source files of every kind a grown-up might put in the folder, drawn in code.</summary>
internal static class SourceDrawings
{
    /// <summary>A drawing surface: luminance-free RGB over paper, rows top first.</summary>
    private sealed class Sheet(int width, int height, Color32 paper)
    {
        public readonly int Width = width, Height = height;
        public readonly Color32[] Pixels = Enumerable.Repeat(paper, width * height).ToArray();

        public void Blend(int x, int y, Color32 ink, float coverage)
        {
            if (x < 0 || y < 0 || x >= Width || y >= Height || coverage <= 0) return;
            coverage = Math.Min(1f, coverage);
            ref var p = ref Pixels[y * Width + x];
            p = new Color32((byte)(p.R + (ink.R - p.R) * coverage), (byte)(p.G + (ink.G - p.G) * coverage),
                (byte)(p.B + (ink.B - p.B) * coverage), 255);
        }

        /// <summary>An anti-aliased segment of the given width.</summary>
        public void Line(float x0, float y0, float x1, float y1, float width, Color32 ink)
        {
            var half = width / 2;
            int minX = (int)(Math.Min(x0, x1) - half - 2), maxX = (int)(Math.Max(x0, x1) + half + 2);
            int minY = (int)(Math.Min(y0, y1) - half - 2), maxY = (int)(Math.Max(y0, y1) + half + 2);
            var a = new Vector2(x0, y0);
            var ab = new Vector2(x1, y1) - a;
            for (var y = minY; y <= maxY; y++)
                for (var x = minX; x <= maxX; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    var t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(1e-6f, ab.LengthSquared()), 0, 1);
                    var d = Vector2.Distance(p, a + t * ab);
                    Blend(x, y, ink, half + 0.5f - d);
                }
        }

        public void Polygon(float width, Color32 ink, params (float X, float Y)[] points)
        {
            for (var i = 0; i < points.Length; i++)
            {
                var (p, q) = (points[i], points[(i + 1) % points.Length]);
                Line(p.X, p.Y, q.X, q.Y, width, ink);
            }
        }

        public void Circle(float cx, float cy, float r, float width, Color32 ink)
        {
            var half = width / 2;
            for (var y = (int)(cy - r - half - 2); y <= cy + r + half + 2; y++)
                for (var x = (int)(cx - r - half - 2); x <= cx + r + half + 2; x++)
                {
                    var d = MathF.Abs(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy)) - r);
                    Blend(x, y, ink, half + 0.5f - d);
                }
        }

        /// <summary>Paper again over a rectangle: a gap in whatever line runs there.</summary>
        public void Clear(int x0, int y0, int w, int h, Color32 paper)
        {
            for (var y = y0; y < y0 + h; y++)
                for (var x = x0; x < x0 + w; x++)
                    if (x >= 0 && y >= 0 && x < Width && y < Height) Pixels[y * Width + x] = paper;
        }

        public void Noise(int amplitude, int seed)
        {
            var random = new Random(seed);
            for (var k = 0; k < Pixels.Length; k++)
            {
                var n = random.Next(-amplitude, amplitude + 1);
                var p = Pixels[k];
                Pixels[k] = new Color32(Clamp(p.R + n), Clamp(p.G + n), Clamp(p.B + n), 255);
            }
        }

        public Texture2D Texture()
        {
            var texture = new Texture2D(Width, Height);
            for (var row = 0; row < Height; row++)
                Pixels.AsSpan(row * Width, Width).CopyTo(texture.PixelSpan.Slice((Height - 1 - row) * Width, Width));
            return texture;
        }

        public byte[] Png() => Texture().EncodeToPNG();

        public byte[] Jpg(int quality) => Texture().EncodeToJPG(quality);
    }

    private static readonly Color32 White = new(255, 255, 255, 255), Black = new(0, 0, 0, 255);

    private static byte Clamp(int v) => (byte)Math.Clamp(v, 0, 255);

    /// <summary>A house with a roof, a door, a four-paned window and a sun beside it: 9 regions with the paper around.</summary>
    private static Sheet House(float width, Color32 paper, Color32 ink)
    {
        var s = new Sheet(800, 600, paper);
        s.Polygon(width, ink, (150, 300), (450, 300), (450, 540), (150, 540));
        s.Polygon(width, ink, (130, 300), (300, 140), (470, 300));
        s.Polygon(width, ink, (200, 420), (270, 420), (270, 540), (200, 540));
        s.Polygon(width, ink, (330, 360), (420, 360), (420, 450), (330, 450));
        s.Line(375, 360, 375, 450, width, ink);
        s.Line(330, 405, 420, 405, width, ink);
        s.Circle(640, 150, 70, width, ink);
        return s;
    }

    public static byte[] CleanOutline() => House(6, White, Black).Png();

    /// <summary>The house with 2-pixel breaks in its walls, door, window, floor and sun.</summary>
    public static byte[] OutlineWithGaps()
    {
        var s = House(6, White, Black);
        // Across the vertical lines: two rows cleared; across the horizontal ones: two columns.
        foreach (var (x, y) in new[] { (150, 400), (450, 350), (270, 480), (375, 380) })
            s.Clear(x - 6, y, 13, 2, White);
        foreach (var (x, y) in new[] { (300, 540), (640, 80), (380, 450) })
            s.Clear(x, y - 6, 2, 13, White);
        return s.Png();
    }

    /// <summary>The house scanned: grey paper, grey pencil, noise, saved as a middling JPG.</summary>
    public static byte[] GreyScan()
    {
        var s = House(5, new Color32(200, 196, 186, 255), new Color32(75, 72, 70, 255));
        s.Noise(10, 7);
        return s.Jpg(70);
    }

    /// <summary>The house in hairlines of one pixel, and in blue.</summary>
    public static byte[] ThinLines() => House(1, White, new Color32(20, 40, 160, 255)).Png();

    /// <summary>
    /// A child's drawing with the drawing game's own brush: a wobbly face with two eyes and an open smile, a
    /// coloured scribble-free sun with rays, all in strokes of the brush's middle width.
    /// </summary>
    public static byte[] BrushDrawing()
    {
        var texture = new Texture2D(640, 480);
        texture.PixelSpan.Fill(White);
        var blue = new Color(0.1f, 0.2f, 0.8f, 1f);
        var red = new Color(0.8f, 0.1f, 0.1f, 1f);
        Ring(texture, new Vector2(260, 230), 140, 120, 6, blue, 0.06f);
        Ring(texture, new Vector2(210, 270), 22, 22, 5, blue, 0.1f);
        Ring(texture, new Vector2(310, 270), 22, 22, 5, blue, 0.1f);
        var smile = Enumerable.Range(0, 9).Select(i => new Vector2(200 + i * 15, 180 - 30 * MathF.Sin(i / 8f * MathF.PI))).ToArray();
        for (var i = 1; i < smile.Length; i++) BoldLine.Paint(texture, smile[i - 1], smile[i], 5, blue);
        Ring(texture, new Vector2(520, 380), 45, 45, 5, red, 0.05f);
        for (var a = 0; a < 8; a++)
        {
            var d = new Vector2(MathF.Cos(a * MathF.PI / 4), MathF.Sin(a * MathF.PI / 4));
            BoldLine.Paint(texture, new Vector2(520, 380) + d * 60, new Vector2(520, 380) + d * 85, 5, red);
        }
        return texture.EncodeToPNG();
    }

    private static void Ring(Texture2D texture, Vector2 c, float rx, float ry, float rad, Color color, float wobble)
    {
        const int steps = 48;
        Vector2 At(int i)
        {
            var a = i * 2 * MathF.PI / steps;
            var w = 1 + wobble * MathF.Sin(a * 5);
            return c + new Vector2(MathF.Cos(a) * rx * w, MathF.Sin(a) * ry * w);
        }
        for (var i = 0; i < steps; i++) BoldLine.Paint(texture, At(i), At(i + 1), rad, color);
    }

    public static byte[] NotAnImage() => "This is a shopping list: milk, bread, crayons."u8.ToArray();

    public static byte[] Truncated()
    {
        var png = CleanOutline();
        return png[..(png.Length / 2)];
    }

    /// <summary>A PNG header that claims 30000 x 30000 pixels, with nothing behind it.</summary>
    public static byte[] Huge()
    {
        var png = CleanOutline();
        var header = png[..33];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), 30000);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), 30000);
        return [.. header, .. png[33..]];
    }

    /// <summary>A photo-like picture: smooth light and shade over the whole frame, with grain.</summary>
    public static byte[] Photo()
    {
        var s = new Sheet(800, 600, White);
        for (var y = 0; y < s.Height; y++)
            for (var x = 0; x < s.Width; x++)
            {
                var v = 128 + 60 * MathF.Sin(x / 53f) * MathF.Cos(y / 41f) + 40 * MathF.Sin((x + y) / 97f);
                s.Pixels[y * s.Width + x] = new Color32(Clamp((int)v + 20), Clamp((int)v), Clamp((int)v - 30), 255);
            }
        s.Noise(12, 3);
        return s.Jpg(85);
    }

    /// <summary>A sheet of paper with nothing on it but scanner noise.</summary>
    public static byte[] Blank()
    {
        var s = new Sheet(800, 600, new Color32(245, 244, 240, 255));
        s.Noise(4, 5);
        return s.Jpg(80);
    }

    /// <summary>Black all over but for a few pale dots.</summary>
    public static byte[] AllLines()
    {
        var s = new Sheet(800, 600, Black);
        for (var i = 0; i < 30; i++) s.Circle(40 + i * 25, 300, 3, 3, White);
        return s.Png();
    }
}
