/*
 * Lays the sprites out in rows, draws them into one bitmap, and saves that with a JSON description
 * of where each one went. Placement comes first because the height of the texture is known only
 * after the last row. The same list of positions then feeds both the drawing and the JSON, which
 * keeps the two in step. Bad input ends the build with a BuildException before anything is
 * written.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using AssetBuilder.Output;
using SkiaSharp;

namespace AssetBuilder.Atlases;

/// <summary>
/// Packs sprites into one texture (shelves, tallest first, names breaking ties) and writes
/// <c>Name.png</c> with <c>Name.atlas.json</c>. Rectangles are in PNG pixels with the origin at the top-left.
/// </summary>
public static class AtlasWriter
{
    /// <summary>
    /// Free pixels kept around the edge of the atlas and between neighbouring sprites.
    /// </summary>
    private const int Padding = 2;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// The bitmaps stay the property of the caller, who may dispose them once this returns.
    /// </summary>
    public static void Write(OutputFiles output, string resourcePath, IReadOnlyList<AtlasSprite> sprites, int width)
    {
        // Names become JSON keys, where a second sprite of the same name would silently replace
        // the first.
        var duplicates = sprites.GroupBy(s => s.Name, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (duplicates.Count > 0) throw new BuildException($"Atlas {resourcePath}: duplicate sprite names {string.Join(", ", duplicates)}");

        var order = sprites.OrderByDescending(s => s.Bitmap.Height).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var placed = new List<(AtlasSprite Sprite, int X, int Y)>();
        int x = Padding, y = Padding, shelf = 0;
        foreach (var s in order)
        {
            if (s.Bitmap.Width + 2 * Padding > width) throw new BuildException($"Sprite {s.Name} is wider than atlas {resourcePath}");
            // A sprite that would run past the right edge opens a new shelf below the tallest one
            // of the current shelf. The width check above guarantees that it fits there.
            if (x + s.Bitmap.Width + Padding > width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            placed.Add((s, x, y));
            x += s.Bitmap.Width + Padding;
            shelf = Math.Max(shelf, s.Bitmap.Height);
        }
        // For example, a single shelf of 360 pixels gives 2 + 360 + 2 = 364, which becomes a
        // height of 512.
        var height = NextPowerOfTwo(y + shelf + Padding);

        using var atlas = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(atlas))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var (s, px, py) in placed)
            {
                using var image = SKImage.FromBitmap(s.Bitmap);
                canvas.DrawImage(image, px, py, SKSamplingOptions.Default);
            }
        }
        output.WritePng(resourcePath + ".png", atlas);

        // The toolkit's atlas format: sprites by name in ordinal order, rectangles from the image's top-left.
        var byName = new JsonObject();
        // JsonObject keeps insertion order, so sorting here fixes the order in the file
        // independently of the packing.
        foreach (var p in placed.OrderBy(q => q.Sprite.Name, StringComparer.Ordinal))
        {
            var rect = new JsonObject
            {
                ["x"] = p.X,
                ["y"] = p.Y,
                ["width"] = p.Sprite.Bitmap.Width,
                ["height"] = p.Sprite.Bitmap.Height,
            };
            // A sprite with four zero borders gets no border entry at all.
            if (p.Sprite.BorderLeft != 0 || p.Sprite.BorderBottom != 0 || p.Sprite.BorderRight != 0 || p.Sprite.BorderTop != 0)
            {
                rect["border"] = new JsonObject
                {
                    ["left"] = p.Sprite.BorderLeft,
                    ["right"] = p.Sprite.BorderRight,
                    ["top"] = p.Sprite.BorderTop,
                    ["bottom"] = p.Sprite.BorderBottom,
                };
            }
            byName[p.Sprite.Name] = rect;
        }
        var doc = new JsonObject { ["width"] = width, ["height"] = height, ["sprites"] = byName };
        output.WriteText(resourcePath + ".atlas.json", JsonSerializer.Serialize(doc, Indented) + "\n");
    }

    /// <summary>
    /// Returns the smallest power of two that is not below v: 512 stays 512, 513 becomes 1024.
    /// </summary>
    private static int NextPowerOfTwo(int v)
    {
        var p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
