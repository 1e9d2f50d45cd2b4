/*
 * Splits one SVG artwork into separately drawable pictures by copying the parsed document and
 * dropping the top-level groups that a layer does not want. The constructor does the parsing and
 * renders the full, colour and line pictures, then reads the fill colours from the XML and the
 * bounds from a rasterised copy. Further line widths are rendered on demand and cached until the
 * object is disposed. The pictures belong to the loaders held here, so use them only before
 * Dispose.
 */
using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace AssetBuilder.Source;

/// <summary>
/// One OpenMoji artwork split into its flat colour fills and its black line art, each rendered on its own.
/// Coordinates are the SVG's 72 x 72 view box units.
/// </summary>
public sealed class SvgArt : IDisposable
{
    public const float ViewBoxSize = 72f;
    private static readonly XNamespace Ns = "http://www.w3.org/2000/svg";

    public string Hexcode { get; }
    public SKPicture Color { get; }
    public SKPicture Line { get; }
    public SKPicture Full { get; }

    /// <summary>The fill colours of the colour group, in order of first use.</summary>
    public IReadOnlyList<SKColor> FillColors { get; }

    /// <summary>Bounds of everything the artwork draws, in view box units.</summary>
    public SKRect ContentBounds { get; }

    private readonly List<SKSvg> _owners = [];
    /// <summary>
    /// Stays as parsed, because LineScaled cuts new line pictures from it later; Keep edits a copy.
    /// </summary>
    private readonly XDocument _doc;
    private readonly float _lineWidthScale;
    /// <summary>
    /// Keyed by the scale rounded to three decimals, so nearly equal requests share one picture.
    /// </summary>
    private readonly Dictionary<float, SKPicture> _lines = [];

    public SvgArt(string hexcode, string svgText, float lineWidthScale = 1f)
    {
        // Set before the first Load, whose error message names it.
        Hexcode = hexcode;
        var doc = XDocument.Parse(svgText);
        _doc = doc;
        _lineWidthScale = lineWidthScale;
        Full = Load(doc.ToString(SaveOptions.DisableFormatting));
        Color = Load(Keep(doc, ["color", "hair", "skin", "skin-shadow"], 1f));
        Line = Load(Keep(doc, ["line"], lineWidthScale));
        FillColors = ReadFills(doc);
        ContentBounds = MeasureBounds(Full);
    }

    /// <summary>The line art with its strokes a further <paramref name="strokeScale"/> times as wide (1: <see cref="Line"/>).</summary>
    public SKPicture LineScaled(float strokeScale)
    {
        strokeScale = MathF.Round(strokeScale, 3);
        if (Math.Abs(strokeScale - 1f) < 1e-6) return Line;
        // The document holds unscaled widths, so both factors apply: with a constructor scale of
        // 1.5 and a strokeScale of 2, a stroke of 2 becomes 6.
        if (!_lines.TryGetValue(strokeScale, out var picture))
            _lines[strokeScale] = picture = Load(Keep(_doc, ["line"], _lineWidthScale * strokeScale));
        return picture;
    }

    private SKPicture Load(string svg)
    {
        var s = SKSvg.CreateFromSvg(svg);
        _owners.Add(s);
        return s.Picture ?? throw new BuildException($"OpenMoji artwork {Hexcode} did not render");
    }

    /// <summary>A copy of the document with only the named top-level groups, strokes scaled by the factor.</summary>
    private static string Keep(XDocument source, string[] groupIds, float strokeScale)
    {
        var doc = new XDocument(source);
        var root = doc.Root!;
        // The list is taken first because removing a group while walking the live sequence would
        // break the walk. Root children other than g elements stay in each layer.
        foreach (var g in root.Elements(Ns + "g").ToList())
        {
            var id = (string?)g.Attribute("id") ?? "";
            if (!groupIds.Contains(id)) g.Remove();
        }
        if (Math.Abs(strokeScale - 1f) > 1e-6)
        {
            foreach (var e in root.Descendants())
            {
                // Only stroke-width attributes holding a plain number are scaled; a width with a
                // unit or inside a style attribute stays as it is.
                var w = e.Attribute("stroke-width");
                if (w is not null && float.TryParse(w.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                    w.Value = (v * strokeScale).ToString("0.###", CultureInfo.InvariantCulture);
            }
        }
        return doc.ToString(SaveOptions.DisableFormatting);
    }

    private static List<SKColor> ReadFills(XDocument doc)
    {
        var result = new List<SKColor>();
        var groups = doc.Root!.Elements(Ns + "g")
            .Where(g => (string?)g.Attribute("id") is "color" or "hair" or "skin" or "skin-shadow");
        foreach (var e in groups.SelectMany(g => g.DescendantsAndSelf()))
        {
            var fill = (string?)e.Attribute("fill");
            if (fill is null || !fill.StartsWith('#')) continue;
            // Alpha is forced to 255 before the lookup, so shades that differ only in opacity
            // count as one colour.
            if (SKColor.TryParse(fill, out var c) && !result.Contains(c.WithAlpha(255))) result.Add(c.WithAlpha(255));
        }
        return result;
    }

    private static SKRect MeasureBounds(SKPicture picture)
    {
        // Eight pixels per unit give a 576 x 576 bitmap and bounds in steps of 0.125 units;
        // anything drawn outside the view box is cut off.
        const int scale = 8;
        var size = (int)(ViewBoxSize * scale);
        using var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.DrawPicture(picture);
        }
        int minX = size, minY = size, maxX = -1, maxY = -1;
        var px = bmp.GetPixelSpan();
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Byte 3 of each pixel is alpha; values below 16 are ignored so that faint edge
                // pixels do not widen the bounds.
                if (px[(y * size + x) * 4 + 3] < 16) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        // Nothing visible was found, so the whole view box stands in for empty bounds.
        if (maxX < 0) return SKRect.Create(0, 0, ViewBoxSize, ViewBoxSize);
        // The far edge is exclusive, hence the + 1: a lone pixel at x = 80 spans 10 to 10.125.
        return new SKRect(minX / (float)scale, minY / (float)scale, (maxX + 1) / (float)scale, (maxY + 1) / (float)scale);
    }

    public void Dispose()
    {
        foreach (var s in _owners) s.Dispose();
    }
}
