namespace PictureMaking;

/// <summary>
/// Makes a colouring picture from a line drawing with the content pipeline's own steps: the lines traced onto the
/// canvas (<see cref="LineDrawing"/>), the line-art layer and the canvas sampled from it, the areas labelled with
/// slivers and specks made line art, white reference colours, the info file, the layer image and the thumbnail.
/// A source that is no line drawing is refused with a <see cref="PictureRefusedException"/>.
/// </summary>
public static class PictureMaker
{
    /// <summary>A picture with more of its pixels clearly between paper and ink than this is a photo.</summary>
    public const float MaxMidtoneShare = 0.2f;

    /// <summary>Lines under this share of the picture are nothing drawn.</summary>
    public const float MinLineShare = 0.002f;

    /// <summary>Colourable pixels under this share of the picture leave nothing to colour.</summary>
    public const float MinColourableShare = 0.15f;

    /// <summary>More regions than this before small ones are merged is the texture of a photo, not a drawing.</summary>
    public const int MaxRawRegions = 400;

    /// <summary>Options of one making.</summary>
    /// <param name="Strokes">The source is the child's own drawing: soft colour fills are expected, so they are no sign of a photo.</param>
    public sealed record Options(bool Strokes = false);

    /// <exception cref="PictureRefusedException">The source has no usable line art.</exception>
    /// <exception cref="ArgumentException">The pixels do not fill the given size.</exception>
    public static MadePicture Make(SourceImage source, Options? options = null)
    {
        options ??= new Options();
        var (fine, stats) = LineDrawing.Trace(source);
        var lineShare = stats.LinePixels / (float)stats.PicturePixels;
        if (!options.Strokes && stats.MidtoneShare > MaxMidtoneShare)
            throw new PictureRefusedException(RefusalReason.Photo, "looks like a photo, not a line drawing");
        if (stats.Paper - stats.Ink < LineDrawing.MinContrast)
            throw stats.Paper >= 128
                ? new PictureRefusedException(RefusalReason.Blank, "is a blank page")
                : new PictureRefusedException(RefusalReason.AllLines, "is all dark, with nothing to colour");
        if (lineShare < MinLineShare) throw new PictureRefusedException(RefusalReason.Blank, "is a blank page");
        if (1f - lineShare < MinColourableShare)
            throw new PictureRefusedException(RefusalReason.AllLines, "is nearly all lines, with nothing to colour");

        var (layer, canvas) = LineArtLayer.Build(fine);
        if (!options.Strokes && RawRegions(canvas.States) > MaxRawRegions)
            throw new PictureRefusedException(RefusalReason.Photo, "looks like a photo, not a line drawing");
        var model = AreaBuilder.Build(canvas);
        var areas = model.AreaCount - 2;
        var colourable = 0;
        foreach (var a in model.Areas) if (a >= 2) colourable++;
        var picture = stats.PicturePixels / (float)(LineArtLayer.Scale * LineArtLayer.Scale);
        if (areas < 1 || colourable < MinColourableShare * picture)
            throw new PictureRefusedException(RefusalReason.AllLines, "is nearly all lines, with nothing to colour");
        if (areas < 2) throw new PictureRefusedException(RefusalReason.NothingToColour, "has no closed shapes to colour");

        layer.CoverLinePixels(model);
        var drawn = layer.Drawn();
        return new MadePicture(InfoFile.Encode(model), LineArtLayer.Image(drawn), Thumbnail.Make(model, drawn), areas);
    }

    /// <summary>The 4-connected regions of fill at the canvas's resolution, however small.</summary>
    private static int RawRegions(int[] states)
    {
        const int w = PictureModel.Width, h = PictureModel.Height;
        var seen = new bool[states.Length];
        var stack = new Stack<int>();
        var regions = 0;
        for (var k0 = 0; k0 < states.Length; k0++)
        {
            if (seen[k0] || states[k0] < 2) continue;
            regions++;
            seen[k0] = true;
            stack.Push(k0);
            while (stack.Count > 0)
            {
                var p = stack.Pop();
                int x = p % w, y = p / w;
                if (x > 0) Visit(p - 1);
                if (x + 1 < w) Visit(p + 1);
                if (y > 0) Visit(p - w);
                if (y + 1 < h) Visit(p + w);
            }
        }
        return regions;

        void Visit(int q)
        {
            if (seen[q] || states[q] < 2) return;
            seen[q] = true;
            stack.Push(q);
        }
    }
}
