/*
 * Runs one build from parsed options: it checks external tools, opens the picture source, then
 * builds the chosen parts in a fixed order, whatever order --only gave. One ArtLibrary serves
 * pictures, atlases and data and is disposed when Run ends, and the same OutputFiles is passed to
 * every part.
 */
using AssetBuilder.Atlases;
using AssetBuilder.Data;
using AssetBuilder.Output;
using AssetBuilder.Pictures;
using AssetBuilder.Sounds;
using AssetBuilder.Source;

namespace AssetBuilder;

/// <summary>Runs the chosen parts of the pipeline into the output folder.</summary>
public sealed class Builder(BuildOptions options, TextWriter log)
{
    /// <summary>OpenMoji's strokes are drawn a little thinner so small areas keep room for colour.</summary>
    public const float LineWidthScale = 0.8f;

    public void Run()
    {
        // Only sounds adds tools to the list. The check comes before any output is written, so a
        // missing tool does not leave a half-finished build.
        var tools = new List<ExternalTools.Tool>();
        if (options.Parts.Contains("sounds")) tools.AddRange([ExternalTools.OggEnc, ExternalTools.ESpeak]);
        ExternalTools.Require(tools);

        var output = new OutputFiles(options.Out);
        var package = OpenMojiPackage.Open(options.Cache, log);
        using var library = new ArtLibrary(package, LineWidthScale);

        if (options.Parts.Contains("pictures"))
        {
            log.WriteLine("Pictures");
            var recipe = PictureRecipe.Load(options.Recipe);
            var built = new PictureSetBuilder(library, output, log).Build(recipe, options.Pictures);
            // A run limited by --pictures holds only part of the set, so it leaves an existing
            // sheet alone instead of replacing it with an incomplete one.
            if (options.ContactSheet is not null && options.Pictures is null)
            {
                ContactSheet.Write(options.ContactSheet, built);
                log.WriteLine($"  contact sheet {options.ContactSheet}");
            }
        }
        if (options.Parts.Contains("atlases"))
        {
            log.WriteLine("Atlases");
            new UiAtlasBuilder(library).Build(output);
            new StickerAtlasBuilder(library).Build(output);
        }
        if (options.Parts.Contains("data"))
        {
            log.WriteLine("Data");
            new DataFilesBuilder(library).Build(output);
        }
        if (options.Parts.Contains("sounds"))
        {
            log.WriteLine("Sounds");
            new SoundBuilder(log).Build(output);
        }
        log.WriteLine($"Done: {output.Root}");
    }
}
