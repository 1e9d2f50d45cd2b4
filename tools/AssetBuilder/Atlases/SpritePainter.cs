/*
 * Paints buttons, panels and single icons as transparent bitmaps, with proportions given as shares
 * of the size so that a look holds at different sizes. The button methods layer shadow, body, rim
 * and icon from back to front, and the icon goes through DrawArt, which fits library artwork into
 * a rectangle. Static helpers for panels, paths and shades need no library and also serve the
 * atlas builders. Returned bitmaps and paths belong to the caller, who disposes them.
 */
using AssetBuilder.Source;
using SkiaSharp;

namespace AssetBuilder.Atlases;

public enum ButtonLook { Normal, Pressed, Disabled }

/// <summary>Draws the interface's pieces in one style: OpenMoji icons on round, brightly coloured buttons.</summary>
public sealed class SpritePainter(ArtLibrary library)
{
    /// <summary>
    /// The erase matters because the painters draw only parts of the bitmap and rely on the rest
    /// being transparent.
    /// </summary>
    public static SKBitmap NewBitmap(int w, int h)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        return bmp;
    }

    /// <summary>The full-colour artwork scaled to fit the rectangle by its drawn content, centred.</summary>
    public void DrawArt(SKCanvas canvas, string hexcode, SKRect target, bool greyed = false)
    {
        var art = library.Get(hexcode);
        var b = art.ContentBounds;
        // The smaller ratio keeps the whole drawing inside the target. Content of 50 x 40 in a 100
        // x 100 target gives min(2, 2.5) = 2, so it fills the width and leaves 10 pixels above and
        // below.
        var s = Math.Min(target.Width / b.Width, target.Height / b.Height);
        canvas.Save();
        // Moves the middle of the scaled content onto the middle of the target. With a content
        // centre of (35, 30), a scale of 2 and a target centre of (50, 50), the shift is (-20,
        // -10). It must come before Scale, or the shift itself would be scaled.
        canvas.Translate(target.MidX - b.MidX * s, target.MidY - b.MidY * s);
        canvas.Scale(s);
        if (greyed)
        {
            // Passing the paint to DrawPicture applies the filter to the finished picture, so
            // overlapping shapes do not show through one another when it turns translucent.
            using var paint = new SKPaint { ColorFilter = Greyscale(0.55f) };
            canvas.DrawPicture(art.Full, paint);
        }
        else canvas.DrawPicture(art.Full);
        canvas.Restore();
    }

    /// <summary>
    /// The margin is a share of the size and applies on each side: 200 pixels at 0.04 leave a box
    /// of 184 pixels for the artwork.
    /// </summary>
    public SKBitmap Art(string hexcode, int size, float margin = 0.04f)
    {
        var bmp = NewBitmap(size, size);
        using var canvas = new SKCanvas(bmp);
        var m = size * margin;
        DrawArt(canvas, hexcode, new SKRect(m, m, size - m, size - m));
        return bmp;
    }

    /// <summary>A round button: soft shadow, glossy body, white rim, icon in the middle.</summary>
    public SKBitmap RoundButton(int size, SKColor color, string? icon, ButtonLook look, float iconScale = 0.6f)
    {
        var bmp = NewBitmap(size, size);
        using var canvas = new SKCanvas(bmp);
        var pressed = look == ButtonLook.Pressed;
        // The disabled look ignores the given colour and uses a fixed light grey; DrawArt greys
        // the icon to match.
        var body = look switch
        {
            ButtonLook.Disabled => new SKColor(196, 196, 200),
            ButtonLook.Pressed => Shade(color, 0.82f),
            _ => color,
        };
        // A pressed button has a shorter shadow, a slightly smaller radius and a centre 2% lower,
        // so it seems to sink. At 176 pixels the normal shadow ends at 84.48 + 7.04 + 77.44 =
        // 168.96, which leaves about 7 pixels for its blur.
        var shadowOffset = pressed ? size * 0.015f : size * 0.04f;
        var r = size * (pressed ? 0.43f : 0.44f);
        var c = new SKPoint(size / 2f, size / 2f - size * 0.02f + (pressed ? size * 0.02f : 0));
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), ImageFilter = SKImageFilter.CreateBlur(size * 0.02f, size * 0.02f) })
            canvas.DrawCircle(c.X, c.Y + shadowOffset, r, shadow);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, c.Y - r), new SKPoint(0, c.Y + r),
                [Shade(body, 1.18f), body, Shade(body, 0.86f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, r, fill);
        }
        // A stroke spreads half its width to either side, so the radius is reduced by half of 4.5%
        // and the rim ends flush with the body.
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.045f, Color = SKColors.White })
            canvas.DrawCircle(c, r - size * 0.0225f, rim);
        using (var gloss = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, pressed ? (byte)30 : (byte)60) })
            canvas.DrawOval(new SKRect(c.X - r * 0.6f, c.Y - r * 0.82f, c.X + r * 0.6f, c.Y - r * 0.2f), gloss);
        if (icon is not null)
        {
            // The icon box is measured from the radius, so it shrinks with the body when pressed.
            // At 176 pixels it is about 93 pixels wide.
            var half = r * iconScale;
            DrawArt(canvas, icon, new SKRect(c.X - half, c.Y - half, c.X + half, c.Y + half), look == ButtonLook.Disabled);
        }
        return bmp;
    }

    /// <summary>A rounded-square tile, used for the big main-menu buttons.</summary>
    public SKBitmap TileButton(int size, SKColor color, string icon, ButtonLook look)
    {
        var bmp = NewBitmap(size, size);
        using var canvas = new SKCanvas(bmp);
        var pressed = look == ButtonLook.Pressed;
        var body = pressed ? Shade(color, 0.82f) : color;
        var inset = size * (pressed ? 0.07f : 0.06f);
        // The bottom inset is larger than the others to make room for the shadow. At 360 pixels
        // the normal body runs from 21.6 to 331.9 and its shadow reaches down to 344.5.
        var rect = new SKRect(inset, inset + (pressed ? size * 0.02f : 0), size - inset, size - inset * 1.3f + (pressed ? size * 0.02f : 0));
        var radius = size * 0.18f;
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), ImageFilter = SKImageFilter.CreateBlur(size * 0.02f, size * 0.02f) })
            canvas.DrawRoundRect(rect with { Top = rect.Top + (pressed ? size * 0.01f : size * 0.035f), Bottom = rect.Bottom + (pressed ? size * 0.01f : size * 0.035f) }, radius, radius, shadow);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
                [Shade(body, 1.18f), body, Shade(body, 0.86f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(rect, radius, radius, fill);
        }
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.035f, Color = SKColors.White })
        {
            var inner = rect;
            // A negative inflate shrinks the rectangle by half the rim's width, which keeps the
            // stroke inside the body.
            inner.Inflate(-size * 0.0175f, -size * 0.0175f);
            canvas.DrawRoundRect(inner, radius * 0.9f, radius * 0.9f, rim);
        }
        var m = size * 0.2f;
        DrawArt(canvas, icon, new SKRect(rect.Left + m, rect.Top + m, rect.Right - m, rect.Bottom - m));
        return bmp;
    }

    /// <summary>A nine-slice rounded panel; the corners (radius + rim) are its borders.</summary>
    public static AtlasSprite Panel(string name, int w, int h, float radius, SKColor fill, SKColor? rim, float rimWidth,
        bool roundTop = true, bool roundBottom = true, byte alpha = 255)
    {
        var bmp = NewBitmap(w, h);
        using (var canvas = new SKCanvas(bmp))
        {
            // The outline is inset by half the rim because the stroke is centred on it; without
            // that the bitmap's edge would cut off the outer half.
            var rect = new SKRect(rimWidth / 2, rimWidth / 2, w - rimWidth / 2, h - rimWidth / 2);
            using var path = RoundedPath(rect, radius, roundTop, roundBottom);
            using (var paint = new SKPaint { IsAntialias = true, Color = fill.WithAlpha(alpha) })
                canvas.DrawPath(path, paint);
            if (rim is { } rc && rimWidth > 0)
                using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rimWidth, Color = rc })
                    canvas.DrawPath(path, paint);
        }
        // Rounded up so that no curved pixel falls into the stretched part. Twice this value must
        // stay below both sides: radius 40 with rim 6 gives 46, which leaves 4 of 96 pixels to
        // stretch.
        var border = (int)Math.Ceiling(radius + rimWidth);
        return new AtlasSprite(name, bmp, border, border, border, border);
    }

    public static SKPath RoundedPath(SKRect r, float radius, bool roundTop, bool roundBottom)
    {
        var rr = new SKRoundRect();
        var top = roundTop ? new SKPoint(radius, radius) : SKPoint.Empty;
        var bottom = roundBottom ? new SKPoint(radius, radius) : SKPoint.Empty;
        // The radii go clockwise from the top-left corner: top-left, top-right, bottom-right,
        // bottom-left. A zero radius makes a square corner.
        rr.SetRectRadii(r, [top, top, bottom, bottom]);
        var path = new SKPathBuilder();
        path.AddRoundRect(rr, SKPathDirection.Clockwise);
        return path.Detach();
    }

    /// <summary>
    /// Places ten points 36 degrees apart, outer and inner radius in turn. The start at -90 degrees
    /// puts the first tip at the top, since y grows downwards.
    /// </summary>
    public static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var path = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var a = -Math.PI / 2 + i * Math.PI / 5;
            var rad = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + (float)(rad * Math.Cos(a)), cy + (float)(rad * Math.Sin(a)));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path.Detach();
    }

    /// <summary>
    /// Factors above 1 lighten and are capped, so 255 * 1.18 stays 255. Fractions are cut off, so
    /// 196 * 0.82 = 160.72 gives 160. Alpha is left alone.
    /// </summary>
    public static SKColor Shade(SKColor c, float f) =>
        new((byte)Math.Clamp(c.Red * f, 0, 255), (byte)Math.Clamp(c.Green * f, 0, 255), (byte)Math.Clamp(c.Blue * f, 0, 255), c.Alpha);

    /// <summary>
    /// Each row computes one output channel from red, green, blue, alpha and a constant. The three
    /// equal rows give grey, with weights that add up to 1 so white stays white, and the last row
    /// scales alpha by the opacity.
    /// </summary>
    private static SKColorFilter Greyscale(float opacity)
    {
        float[] m =
        [
            0.3f, 0.59f, 0.11f, 0, 0,
            0.3f, 0.59f, 0.11f, 0, 0,
            0.3f, 0.59f, 0.11f, 0, 0,
            0, 0, 0, opacity, 0,
        ];
        return SKColorFilter.CreateColorMatrix(m);
    }
}
