using AssetBuilder.Output;
using AssetBuilder.Source;
using SkiaSharp;

namespace AssetBuilder.Pictures;

/// <summary>Builds every colouring and memory info file and every thumbnail from the recipe.</summary>
public sealed class PictureSetBuilder(ArtLibrary library, OutputFiles output, TextWriter log)
{
    public const int ThumbnailWidth = 480, ThumbnailHeight = 360;
    /// <summary>Left column of the thumbnail's crop: the 480 columns centred on the subject box.</summary>
    public const int ThumbnailLeft = (PictureModel.BoxLeft + PictureModel.BoxRight + 1 - ThumbnailWidth) / 2;

    /// <summary>Thumbnails are made from the picture built at twice the resolution, averaged down: smooth edges.</summary>
    public const int ThumbnailScale = 2;

    public sealed record BuiltPicture(string Theme, int Number, PictureModel Colouring, PictureModel? Memory, PictureModel Fine);

    /// <param name="only">picture names to build, or null for all</param>
    public List<BuiltPicture> Build(PictureRecipe recipe, IReadOnlySet<string>? only)
    {
        var built = new List<BuiltPicture>();
        var recolor = recipe.RecolorMap();
        foreach (var theme in recipe.Themes)
        foreach (var picture in theme.Pictures)
        {
            var name = ThemeNames.PictureName(theme.Name, picture.Number);
            if (only is not null && !only.Contains(name)) continue;
            var model = AreaBuilder.Build(PictureComposer.Compose(picture.Layers, library, recolor));
            CheckSubjectBox(model, name);
            output.WriteGzip($"ColoringData/{theme.Name}/info/{picture.Number}.bytes.gz", InfoFile.Encode(model));
            var fine = AreaBuilder.Build(PictureComposer.Compose(picture.Layers, library, recolor, ThumbnailScale));
            using (var thumb = Thumbnail(fine)) output.WritePng($"Graphics/PicturesData/{name}.png", thumb);

            PictureModel? memory = null;
            var memoryIndex = Array.IndexOf(ThemeNames.MemoryImagesNames, name);
            if (memoryIndex >= 0)
            {
                memory = MemoryVersion(model);
                var number = ThemeNames.MemoryImagesNames.Length - memoryIndex;
                output.WriteGzip($"MemoryData/info/{number}.bytes.gz", InfoFile.Encode(memory));
            }
            log.WriteLine($"  {name}: {model.AreaCount} areas{(memory is null ? "" : ", memory picture")}");
            built.Add(new BuiltPicture(theme.Name, picture.Number, model, memory, fine));
        }
        return built;
    }

    /// <summary>Reference colours snapped to the palette table, so the child can reproduce them exactly.</summary>
    public static PictureModel MemoryVersion(PictureModel model)
    {
        var colors = model.AreaColors.ToArray();
        colors[PictureModel.BackgroundArea] = SKColors.White;
        colors[PictureModel.LineArea] = SKColors.Black;
        for (var j = 2; j < colors.Length; j++) colors[j] = PaletteTable.Nearest(colors[j]);
        return model.WithColors(colors);
    }

    private static void CheckSubjectBox(PictureModel model, string name)
    {
        for (var k = 0; k < model.Areas.Length; k++)
        {
            if (model.Areas[k] == PictureModel.BackgroundArea) continue;
            int x = k % PictureModel.Width, y = k / PictureModel.Width;
            if (x < PictureModel.BoxLeft || x > PictureModel.BoxRight || y < PictureModel.BoxBottom || y > PictureModel.BoxTop)
                throw new BuildException($"{name}: artwork at ({x}, {y}) lies outside the subject box");
        }
    }

    /// <summary>
    /// The finished picture in full colour with its line art (or uncoloured), 480 x 360 around the subject,
    /// each pixel the mean of the model's Scale x Scale pixels.
    /// </summary>
    public static SKBitmap Thumbnail(PictureModel model, bool coloured = true)
    {
        var s = model.Scale;
        var width = PictureModel.Width * s;
        var bmp = new SKBitmap(new SKImageInfo(ThumbnailWidth, ThumbnailHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        var px = bmp.GetPixelSpan();
        for (var row = 0; row < ThumbnailHeight; row++)
        for (var x = 0; x < ThumbnailWidth; x++)
        {
            int r = 0, g = 0, b = 0;
            for (var dy = 0; dy < s; dy++)
            for (var dx = 0; dx < s; dx++)
            {
                var k = ((ThumbnailHeight - 1 - row) * s + dy) * width + (ThumbnailLeft + x) * s + dx;
                var c = coloured ? model.ShadedColor(k) : model.UncolouredColor(k);
                r += c.Red; g += c.Green; b += c.Blue;
            }
            var n = s * s;
            var o = (row * ThumbnailWidth + x) * 4;
            px[o] = (byte)((r + n / 2) / n);
            px[o + 1] = (byte)((g + n / 2) / n);
            px[o + 2] = (byte)((b + n / 2) / n);
            px[o + 3] = 255;
        }
        return bmp;
    }
}
