using AssetBuilder.Source;
using PictureMaking;
using SkiaSharp;

namespace AssetBuilder.Pictures;

/// <summary>
/// Places a picture's artworks on the 640 x 480 canvas and classifies every pixel: no fill, line art, or one of
/// the artworks' own fill colours (anti-aliased edges snapped to the nearest of them).
/// </summary>
public static class PictureComposer
{
    public const int NoFill = Composition.NoFill;
    public const int Line = Composition.Line;
    private const int Margin = 3;

    public static Composition Compose(IReadOnlyList<ArtLayer> layers, ArtLibrary library,
        IReadOnlyDictionary<SKColor, SKColor>? recolor = null, int scale = 1)
    {
        int w = PictureModel.Width * scale, h = PictureModel.Height * scale;
        var states = new int[w * h];
        var coverage = new float[w * h];
        var colors = new List<SKColor>();
        var placements = Place(layers, library, scale);
        // Every artwork's lines are drawn as wide as the largest artwork's, so a small artwork beside a large
        // one has outlines as bold as the rest of the picture rather than thin ones a child cannot colour up to.
        var largest = placements.Max(p => p.Matrix.ScaleY);

        using var colorBmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var lineBmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        foreach (var (art, matrix) in placements)
        {
            Render(colorBmp, art.Color, matrix);
            Render(lineBmp, art.LineScaled(largest / matrix.ScaleY), matrix);
            var fills = art.FillColors.Count > 0 ? art.FillColors : [SKColors.White];
            var fillIndex = fills.Select(c =>
            {
                if (recolor is not null && recolor.TryGetValue(c, out var replaced)) c = replaced;
                var i = colors.IndexOf(c);
                if (i < 0) { colors.Add(c); i = colors.Count - 1; }
                return i;
            }).ToArray();
            var cp = colorBmp.GetPixelSpan();
            var lp = lineBmp.GetPixelSpan();
            for (var row = 0; row < h; row++)
                for (var x = 0; x < w; x++)
                {
                    var o = (row * w + x) * 4;
                    var k = (h - 1 - row) * w + x;
                    // This artwork's fills hide the lines of artworks behind it; its own lines lie on top.
                    float la = lp[o + 3] / 255f, ca = cp[o + 3] / 255f;
                    coverage[k] = la + coverage[k] * (1 - ca) * (1 - la);
                    if (lp[o + 3] >= 128) states[k] = Line;
                    else if (cp[o + 3] >= 128)
                    {
                        int a = cp[o + 3];
                        var c = new SKColor((byte)(cp[o] * 255 / a), (byte)(cp[o + 1] * 255 / a), (byte)(cp[o + 2] * 255 / a));
                        states[k] = 2 + fillIndex[NearestIndex(fills, c)];
                    }
                }
        }
        return new Composition(states, colors.Select(c => c.ToRgb()).ToList(), scale, coverage);
    }

    /// <summary>Every artwork fill colour of a picture, in order of first use (white for an artwork without fills).</summary>
    public static List<SKColor> FillsOf(IReadOnlyList<ArtLayer> layers, ArtLibrary library) =>
        layers.SelectMany(l => library.Get(l.Art).FillColors is { Count: > 0 } f ? f : [SKColors.White]).Distinct().ToList();

    private static void Render(SKBitmap target, SKPicture picture, SKMatrix matrix)
    {
        using var canvas = new SKCanvas(target);
        canvas.Clear(SKColors.Transparent);
        canvas.SetMatrix(matrix);
        canvas.DrawPicture(picture);
    }

    private static int NearestIndex(IReadOnlyList<SKColor> fills, SKColor c)
    {
        var best = 0;
        var bestD = int.MaxValue;
        for (var i = 0; i < fills.Count; i++)
        {
            int dr = c.Red - fills[i].Red, dg = c.Green - fills[i].Green, db = c.Blue - fills[i].Blue;
            var d = dr * dr + dg * dg + db * db;
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>
    /// Transforms from each artwork's view box to canvas pixels (top-down), scaling the union of the layers'
    /// content bounds to fill the subject box.
    /// </summary>
    private static List<(SvgArt Art, SKMatrix Matrix)> Place(IReadOnlyList<ArtLayer> layers, ArtLibrary library, int scale)
    {
        var arts = layers.Select(l => library.Get(l.Art)).ToList();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < layers.Count; i++)
        {
            var (l, b) = (layers[i], arts[i].ContentBounds);
            var u = l.Size / SvgArt.ViewBoxSize;
            float x1 = l.X + (b.Left - 36) * u, x2 = l.X + (b.Right - 36) * u;
            if (l.Flip) (x1, x2) = (l.X - (b.Right - 36) * u, l.X - (b.Left - 36) * u);
            float y1 = l.Y - (b.Bottom - 36) * u, y2 = l.Y - (b.Top - 36) * u;
            minX = Math.Min(minX, x1); maxX = Math.Max(maxX, x2);
            minY = Math.Min(minY, y1); maxY = Math.Max(maxY, y2);
        }
        const float boxW = PictureModel.BoxRight - PictureModel.BoxLeft + 1 - 2 * Margin;
        const float boxH = PictureModel.BoxTop - PictureModel.BoxBottom + 1 - 2 * Margin;
        var k = Math.Min(boxW / (maxX - minX), boxH / (maxY - minY));
        var cx = (PictureModel.BoxLeft + PictureModel.BoxRight + 1) / 2f;
        var cy = (PictureModel.BoxBottom + PictureModel.BoxTop + 1) / 2f;
        float lcx = (minX + maxX) / 2, lcy = (minY + maxY) / 2;

        var result = new List<(SvgArt, SKMatrix)>();
        for (var i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            var s = l.Size / SvgArt.ViewBoxSize * k;
            // canvas (bottom-up) = c + (layout - layout centre) * k; skia row = Height - canvas y
            var tx = cx + (l.X - lcx) * k - (l.Flip ? -36 * s : 36 * s);
            var ty = PictureModel.Height - (cy + (l.Y - lcy) * k) - 36 * s;
            var m = new SKMatrix(l.Flip ? -s : s, 0, tx, 0, s, ty, 0, 0, 1).PostConcat(SKMatrix.CreateScale(scale, scale));
            result.Add((arts[i], m));
        }
        return result;
    }
}
