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

    /// <summary>A built picture with the drawn line-art layer (coverage per layer pixel) its thumbnails show.</summary>
    public sealed record BuiltPicture(string Theme, int Number, PictureModel Colouring, PictureModel? Memory, float[] LineArt);

    /// <summary>Builds the pictures of <paramref name="recipe"/>; <paramref name="only"/> names the ones to build, or is null for all.</summary>
    public List<BuiltPicture> Build(PictureRecipe recipe, IReadOnlySet<string>? only)
    {
        var built = new List<BuiltPicture>();
        var shared = recipe.RecolorMap();
        foreach (var theme in recipe.Themes)
            foreach (var picture in theme.Pictures)
            {
                var name = ThemeNames.PictureName(theme.Name, picture.Number);
                if (only is not null && !only.Contains(name)) continue;
                var colours = PictureColours.Plan(name, PictureComposer.FillsOf(picture.Layers, library), shared,
                    PictureRecipe.ParseRecolor(picture.Recolor));
                var fine = PictureComposer.Compose(picture.Layers, library, colours, LineArtLayer.Scale);
                var (layer, canvas) = LineArtLayer.Build(fine);
                var model = AreaBuilder.Build(canvas);
                CheckSubjectBox(model, name);
                layer.CoverLinePixels(model);
                var drawn = layer.Drawn();
                output.WriteGzip($"ColoringData/{theme.Name}/info/{picture.Number}.bytes.gz", InfoFile.Encode(model));
                using (var image = LineArtLayer.Image(drawn)) output.WritePng($"ColoringData/{theme.Name}/lineart/{picture.Number}.png", image);
                using (var thumb = Thumbnail(model, drawn)) output.WritePng($"Graphics/PicturesData/{name}.png", thumb);

                PictureModel? memory = null;
                var memoryIndex = Array.IndexOf(ThemeNames.MemoryImagesNames, name);
                if (memoryIndex >= 0)
                {
                    memory = MemoryVersion(model);
                    var number = ThemeNames.MemoryImagesNames.Length - memoryIndex;
                    output.WriteGzip($"MemoryData/info/{number}.bytes.gz", InfoFile.Encode(memory));
                }
                log.WriteLine($"  {name}: {model.AreaCount} areas, outlines {layer.OutlineWidth:0.0} px{(memory is null ? "" : ", memory picture")}");
                built.Add(new BuiltPicture(theme.Name, picture.Number, model, memory, drawn));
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
    /// The finished picture in full colour (or uncoloured) under its drawn line-art layer, 480 x 360 around the
    /// subject: each pixel one canvas pixel, darkened by the mean coverage of its layer pixels.
    /// </summary>
    public static SKBitmap Thumbnail(PictureModel model, float[] lineArt, bool coloured = true)
    {
        const int s = LineArtLayer.Scale;
        var bmp = new SKBitmap(new SKImageInfo(ThumbnailWidth, ThumbnailHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        var px = bmp.GetPixelSpan();
        for (var row = 0; row < ThumbnailHeight; row++)
            for (var x = 0; x < ThumbnailWidth; x++)
            {
                int cx = ThumbnailLeft + x, cy = ThumbnailHeight - 1 - row;
                var k = cy * PictureModel.Width + cx;
                var c = coloured ? model.ShadedColor(k) : model.UncolouredColor(k);
                float cover = 0;
                for (var dy = 0; dy < s; dy++)
                    for (var dx = 0; dx < s; dx++)
                        cover += lineArt[(cy * s + dy) * LineArtLayer.Width + cx * s + dx];
                var keep = 1 - Math.Clamp(cover / (s * s), 0f, 1f);
                var o = (row * ThumbnailWidth + x) * 4;
                px[o] = (byte)MathF.Round(c.Red * keep);
                px[o + 1] = (byte)MathF.Round(c.Green * keep);
                px[o + 2] = (byte)MathF.Round(c.Blue * keep);
                px[o + 3] = 255;
            }
        return bmp;
    }
}
