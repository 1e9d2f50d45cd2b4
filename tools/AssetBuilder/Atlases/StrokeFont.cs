/*
 * Turns a short text into a bitmap by stroking hand-set paths. Glyph supplies a path and an
 * advance width for each character, in units of the capital height, and Render measures the line,
 * scales the paths to pixels and strokes them twice, first in white and then in ink. Only the
 * characters in the switch can be drawn, so a new word may need new cases there.
 */
using SkiaSharp;

namespace AssetBuilder.Atlases;

/// <summary>
/// A tiny rounded stroke lettering for the few words the sprites carry, so no font file is needed.
/// Glyphs are drawn in an em box: y = 0 at the top of a capital, 1 on the baseline.
/// </summary>
public static class StrokeFont
{
    /// <summary>
    /// Line thickness as a share of the capital height, because the canvas scale enlarges strokes
    /// together with the paths: at 96 pixels it comes to 14.4.
    /// </summary>
    private const float Stroke = 0.15f;
    private const float Spacing = 0.14f;

    /// <summary>
    /// The width is how far the pen advances, not the exact extent of the path. The caller owns the
    /// path, and an unknown character stops the build.
    /// </summary>
    private static (SKPath Path, float Width) Glyph(char c)
    {
        var p = new SKPathBuilder();
        switch (c)
        {
            case '1':
                p.MoveTo(0.12f, 0.22f); p.LineTo(0.4f, 0f); p.LineTo(0.4f, 1f);
                p.MoveTo(0.12f, 1f); p.LineTo(0.68f, 1f);
                return (p.Detach(), 0.7f);
            case '2':
                p.MoveTo(0.06f, 0.26f);
                p.CubicTo(0.1f, -0.06f, 0.68f, -0.07f, 0.66f, 0.3f);
                p.CubicTo(0.64f, 0.55f, 0.1f, 0.74f, 0.04f, 1f);
                p.LineTo(0.7f, 1f);
                return (p.Detach(), 0.72f);
            case '3':
                p.MoveTo(0.06f, 0.12f);
                p.CubicTo(0.25f, -0.06f, 0.68f, -0.02f, 0.66f, 0.25f);
                p.CubicTo(0.64f, 0.44f, 0.42f, 0.47f, 0.3f, 0.47f);
                p.CubicTo(0.48f, 0.47f, 0.72f, 0.52f, 0.7f, 0.76f);
                p.CubicTo(0.68f, 1.06f, 0.2f, 1.06f, 0.04f, 0.88f);
                return (p.Detach(), 0.74f);
            case 'o':
                p.AddOval(new SKRect(0.02f, 0.4f, 0.58f, 1f));
                return (p.Detach(), 0.6f);
            case 'c':
                // Negative angles run anticlockwise on screen. Starting 40 degrees above the
                // right-hand side and sweeping 280 leaves an 80 degree opening on the right.
                p.AddArc(new SKRect(0.02f, 0.4f, 0.58f, 1f), -40, -280);
                return (p.Detach(), 0.56f);
            case 'e':
                p.MoveTo(0.04f, 0.7f); p.LineTo(0.58f, 0.7f);
                // The bar ends where the arc begins, at the right of the oval, so both join into
                // one line. The sweep of 300 degrees leaves the opening at the lower right.
                p.ArcTo(new SKRect(0.02f, 0.4f, 0.58f, 1f), 0, -300, false);
                return (p.Detach(), 0.6f);
            case 'n':
                p.MoveTo(0.04f, 0.4f); p.LineTo(0.04f, 1f);
                // Starts the arch on the stem, a little below its top, as a separate contour.
                p.MoveTo(0.04f, 0.66f);
                p.CubicTo(0.04f, 0.34f, 0.54f, 0.34f, 0.54f, 0.66f);
                p.LineTo(0.54f, 1f);
                return (p.Detach(), 0.58f);
            case 'd':
                p.AddOval(new SKRect(0.02f, 0.4f, 0.54f, 1f));
                p.MoveTo(0.56f, 0f); p.LineTo(0.56f, 1f);
                return (p.Detach(), 0.6f);
            case 's':
                p.MoveTo(0.48f, 0.47f);
                p.CubicTo(0.38f, 0.37f, 0.04f, 0.37f, 0.06f, 0.55f);
                p.CubicTo(0.08f, 0.72f, 0.5f, 0.66f, 0.52f, 0.84f);
                p.CubicTo(0.54f, 1.04f, 0.12f, 1.03f, 0.02f, 0.92f);
                return (p.Detach(), 0.54f);
            default:
                throw new BuildException($"The sprite lettering has no glyph '{c}'");
        }
    }

    /// <summary>Renders the text with its capitals <paramref name="em"/> pixels tall, dark letters on a white outline.</summary>
    public static SKBitmap Render(string text, float em, SKColor ink)
    {
        // The list is needed because both passes below use the same paths, which are disposed only
        // at the end.
        var glyphs = text.Select(Glyph).ToList();
        var advance = glyphs.Sum(g => g.Width) + Spacing * (glyphs.Count - 1);
        // Must exceed half the outline's width, 0.15 * 2.1 / 2 = 0.1575 of the capital height, or
        // the white edge would be cut off.
        var pad = em * 0.22f;
        // For "1" at 96 pixels this is 0.7 * 96 + 2 * 21.12 = 109.44, so 110 pixels.
        var w = (int)Math.Ceiling(advance * em + 2 * pad);
        var h = (int)Math.Ceiling(em + 2 * pad);
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White, StrokeWidth = Stroke * 2.1f };
        using var inkPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = ink, StrokeWidth = Stroke };
        // The outline pass covers the whole word before any ink is drawn, so the white edge of one
        // letter cannot cover the ink of its neighbour.
        foreach (var paint in new[] { outline, inkPaint })
        {
            var x = pad;
            foreach (var (path, width) in glyphs)
            {
                canvas.Save();
                canvas.Translate(x, pad);
                canvas.Scale(em);
                canvas.DrawPath(path, paint);
                canvas.Restore();
                x += (width + Spacing) * em;
            }
        }
        foreach (var (path, _) in glyphs) path.Dispose();
        return bmp;
    }
}
