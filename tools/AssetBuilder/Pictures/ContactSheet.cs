/*
 * Lays out built pictures as thumbnails on a single PNG. Write computes the sheet size from the
 * theme and memory counts, then moves y down through the theme rows, a dividing band and the
 * memory grid, with Draw scaling each thumbnail into its cell.
 */
using AssetBuilder.Output;
using PictureMaking;
using SkiaSharp;

namespace AssetBuilder.Pictures;

/// <summary>
/// One image of the whole set for review: a row per theme, each picture uncoloured above its reference
/// colours; then the memory pictures in their palette colours, in memory-list order.
/// </summary>
public static class ContactSheet
{
    private const int CellW = 160, CellH = 120, Gap = 8;

    public static void Write(string path, IReadOnlyList<PictureSetBuilder.BuiltPicture> pictures)
    {
        var themes = pictures.GroupBy(p => p.Theme).ToList();
        // Follows the order of the name list; names without a picture or memory model are dropped,
        // so the grid has no holes.
        var memory = ThemeNames.MemoryImagesNames
            .Select(n => pictures.FirstOrDefault(p => ThemeNames.PictureName(p.Theme, p.Number) == n))
            .Where(p => p?.Memory is not null).Select(p => (Model: p!.Memory!, p.LineArt)).ToList();
        // Max throws on an empty sequence, hence the guard for no themes.
        var columns = Math.Max(10, themes.Count == 0 ? 1 : themes.Max(t => t.Count()));
        // Rounds up: 23 pictures in 10 columns take 3 rows.
        var memoryRows = (memory.Count + columns - 1) / columns;
        var width = Gap + columns * (CellW + Gap);
        var height = Gap + themes.Count * (2 * CellH + 2 * Gap) + Gap + memoryRows * (CellH + Gap);
        using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(236, 236, 242));
        var y = Gap;
        foreach (var theme in themes)
        {
            var x = Gap;
            foreach (var p in theme)
            {
                Draw(canvas, p.Colouring, p.LineArt, false, x, y);
                // The coloured copy ends 242 pixels below y and the next row starts at 256,
                // leaving 14 between themes.
                Draw(canvas, p.Colouring, p.LineArt, true, x, y + CellH + 2);
                x += CellW + Gap;
            }
            y += 2 * CellH + 2 * Gap;
        }
        using (var band = new SKPaint { Color = new SKColor(120, 120, 140) })
            canvas.DrawRect(0, y, width, 3, band);
        y += Gap;
        // With 10 columns, picture 13 lands in column 3 of row 1, at x = 8 + 3 * 168 = 512.
        for (var i = 0; i < memory.Count; i++)
            Draw(canvas, memory[i].Model, memory[i].LineArt, true, Gap + i % columns * (CellW + Gap), y + i / columns * (CellH + Gap));
        canvas.Flush();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, OutputFiles.EncodePng(sheet));
    }

    private static void Draw(SKCanvas canvas, PictureModel model, float[] lineArt, bool coloured, int x, int y)
    {
        using var thumb = PictureSetBuilder.Thumbnail(model, lineArt, coloured);
        using var image = SKImage.FromBitmap(thumb);
        canvas.DrawImage(image, new SKRect(x, y, x + CellW, y + CellH), new SKSamplingOptions(SKCubicResampler.Mitchell));
    }
}
