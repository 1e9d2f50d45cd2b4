using AssetBuilder.Output;
using AssetBuilder.Source;
using PictureMaking;
using SkiaSharp;

namespace AssetBuilder.Pictures;

/// <summary>Builds every colouring and memory info file and every thumbnail from the recipe.</summary>
public sealed class PictureSetBuilder(ArtLibrary library, OutputFiles output, TextWriter log)
{
    public const int ThumbnailWidth = PictureMaking.Thumbnail.Width, ThumbnailHeight = PictureMaking.Thumbnail.Height;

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
                using (var image = LineArtImage(drawn)) output.WritePng($"ColoringData/{theme.Name}/lineart/{picture.Number}.png", image);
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
        colors[PictureModel.BackgroundArea] = Rgb.White;
        colors[PictureModel.LineArea] = Rgb.Black;
        for (var j = 2; j < colors.Length; j++) colors[j] = PaletteTable.Nearest(colors[j].ToSkColor()).ToRgb();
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

    /// <summary>The finished picture in full colour (or uncoloured) under its drawn line-art layer, 480 x 360 around the subject.</summary>
    public static SKBitmap Thumbnail(PictureModel model, float[] lineArt, bool coloured = true) =>
        Bitmap(PictureMaking.Thumbnail.Make(model, lineArt, coloured), ThumbnailWidth, ThumbnailHeight, SKAlphaType.Premul);

    /// <summary>The drawn line-art layer's subject box as black with coverage alpha.</summary>
    public static SKBitmap LineArtImage(float[] drawn) =>
        Bitmap(LineArtLayer.Image(drawn), LineArtLayer.CropWidth, LineArtLayer.CropHeight, SKAlphaType.Unpremul);

    private static SKBitmap Bitmap(byte[] rgba, int width, int height, SKAlphaType alpha)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, alpha));
        rgba.CopyTo(bmp.GetPixelSpan());
        return bmp;
    }
}
