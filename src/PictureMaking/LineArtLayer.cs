namespace PictureMaking;

/// <summary>
/// A picture's line art at <see cref="Scale"/> times the canvas resolution, as anti-aliased coverage: the
/// artwork's own lines, and the outlines added where two fills (or a fill and the background) meet without
/// one, as thick as the picture's typical line. The game draws it over the canvas so outlines stay sharp
/// however large the screen; the canvas's own line pixels are this layer sampled down, so the two agree.
/// </summary>
public sealed class LineArtLayer
{
    public const int Scale = 3;

    /// <summary>
    /// How far the drawn layer reaches past the canvas's line pixels, in canvas pixels: enough to hide the
    /// dark fringe a smoothly sampled canvas shows around its black line pixels.
    /// </summary>
    public const float Bleed = 0.5f;

    public const int Width = PictureModel.Width * Scale, Height = PictureModel.Height * Scale;

    /// <summary>The part written to the game: the subject box, at the layer's scale.</summary>
    public const int CropLeft = PictureModel.BoxLeft * Scale, CropBottom = PictureModel.BoxBottom * Scale;
    public const int CropWidth = (PictureModel.BoxRight - PictureModel.BoxLeft + 1) * Scale;
    public const int CropHeight = (PictureModel.BoxTop - PictureModel.BoxBottom + 1) * Scale;

    /// <summary>Coverage 0..1 per layer pixel, row 0 at the bottom.</summary>
    public float[] Coverage { get; }

    /// <summary>The picture's typical outline width in canvas pixels, which added outlines are drawn at.</summary>
    public float OutlineWidth { get; }

    private LineArtLayer(float[] coverage, float outlineWidth)
    {
        Coverage = coverage;
        OutlineWidth = outlineWidth;
    }

    /// <summary>
    /// The layer of a composition made at <see cref="Scale"/>, and the canvas-resolution composition whose
    /// line pixels are the canvas pixels the layer covers at least half of.
    /// </summary>
    public static (LineArtLayer Layer, Composition Canvas) Build(Composition fine)
    {
        if (fine.Scale != Scale || fine.LineCoverage is null)
            throw new ArgumentException($"The line-art layer is made from a composition at scale {Scale} with line coverage");
        var states = fine.States;
        var local = LocalWidths(states, Width, Height, Composition.Line);
        var width = TypicalWidth(states, local, Composition.Line);
        var coverage = (float[])fine.LineCoverage.Clone();
        AddOutlines(states, coverage, width);
        return (new LineArtLayer(coverage, width / Scale), new Composition(SampleDown(states, coverage), fine.Colors));
    }

    /// <summary>Covers every line pixel of the finished canvas the layer does not yet (the pipeline's own fixes).</summary>
    public void CoverLinePixels(PictureModel model)
    {
        for (var y = 0; y < PictureModel.Height; y++)
            for (var x = 0; x < PictureModel.Width; x++)
            {
                if (model.Areas[y * PictureModel.Width + x] != PictureModel.LineArea || BlockMean(Coverage, x, y) >= 0.5f) continue;
                for (var dy = 0; dy < Scale; dy++)
                    for (var dx = 0; dx < Scale; dx++)
                        Coverage[(y * Scale + dy) * Width + x * Scale + dx] = 1f;
            }
    }

    /// <summary>The median of the local widths of the pixels where <paramref name="line"/> holds.</summary>
    public static float TypicalWidth(int[] states, float[] local, int line)
    {
        var widths = new List<float>();
        for (var k = 0; k < states.Length; k++) if (states[k] == line) widths.Add(local[k]);
        if (widths.Count == 0) return 3f * Scale;
        widths.Sort();
        return widths[widths.Count / 2];
    }

    /// <summary>
    /// The local width at each pixel where <paramref name="line"/> holds: the shortest run of such pixels through
    /// it along the rows, the columns and the two diagonals (diagonal steps count √2).
    /// </summary>
    public static float[] LocalWidths(int[] states, int w, int h, int line)
    {
        var best = new float[states.Length];
        Array.Fill(best, float.MaxValue);
        Runs(1, 0, 1f);
        Runs(0, 1, 1f);
        Runs(1, 1, MathF.Sqrt(2));
        Runs(1, -1, MathF.Sqrt(2));
        return best;

        void Runs(int dx, int dy, float step)
        {
            var run = new List<int>();
            for (var y0 = 0; y0 < h; y0++)
                for (var x0 = 0; x0 < w; x0++)
                {
                    var k0 = y0 * w + x0;
                    if (states[k0] != line) continue;
                    int px = x0 - dx, py = y0 - dy;
                    // Only from the first pixel of a run.
                    if (px >= 0 && px < w && py >= 0 && py < h && states[py * w + px] == line) continue;
                    run.Clear();
                    for (int x = x0, y = y0; x >= 0 && x < w && y >= 0 && y < h && states[y * w + x] == line; x += dx, y += dy)
                        run.Add(y * w + x);
                    var length = run.Count * step;
                    foreach (var k in run) best[k] = Math.Min(best[k], length);
                }
        }
    }

    /// <summary>
    /// Where two different fills touch without line art, a line of the given width (in layer pixels) centred on
    /// the seam; where a fill meets the background, a line of that width just inside the fill, so the subject
    /// keeps its size. Anti-aliased by distance.
    /// </summary>
    private static void AddOutlines(int[] states, float[] coverage, float width)
    {
        var reach = (int)MathF.Ceiling(width) + 1;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var k = y * Width + x;
                var s = states[k];
                if (s == Composition.Line || s == Composition.NoFill) continue;
                bool fills = false, background = false;
                if (x > 0) See(states[k - 1]);
                if (x + 1 < Width) See(states[k + 1]);
                if (y > 0) See(states[k - Width]);
                if (y + 1 < Height) See(states[k + Width]);
                if (!fills && !background) continue;
                // This pixel's centre lies half a pixel from the seam. A seam with the background is drawn from
                // this side alone, within this fill; a seam between fills from both sides, half on each.
                var extent = fills ? width / 2 : width;
                for (var dy = -reach; dy <= reach; dy++)
                {
                    var yy = y + dy;
                    if (yy < 0 || yy >= Height) continue;
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var xx = x + dx;
                        if (xx < 0 || xx >= Width) continue;
                        var c = extent - MathF.Sqrt(dx * dx + dy * dy);
                        if (c <= 0) continue;
                        var q = yy * Width + xx;
                        // Never past the subject's edge into the background.
                        if (states[q] == Composition.NoFill || (!fills && states[q] != s)) continue;
                        coverage[q] = Math.Max(coverage[q], Math.Min(1f, c));
                    }
                }
                continue;

                void See(int t)
                {
                    if (t == Composition.NoFill) background = true;
                    else if (t != Composition.Line && t != s) fills = true;
                }
            }
    }

    /// <summary>Canvas states: line art where the layer covers at least half of the pixel, else its most common fill.</summary>
    private static int[] SampleDown(int[] states, float[] coverage)
    {
        var result = new int[PictureModel.Width * PictureModel.Height];
        var counts = new Dictionary<int, int>();
        for (var y = 0; y < PictureModel.Height; y++)
            for (var x = 0; x < PictureModel.Width; x++)
            {
                var k = y * PictureModel.Width + x;
                if (BlockMean(coverage, x, y) >= 0.5f)
                {
                    result[k] = Composition.Line;
                    continue;
                }
                counts.Clear();
                for (var dy = 0; dy < Scale; dy++)
                    for (var dx = 0; dx < Scale; dx++)
                    {
                        var s = states[(y * Scale + dy) * Width + x * Scale + dx];
                        if (s != Composition.Line) counts[s] = counts.GetValueOrDefault(s) + 1;
                    }
                result[k] = counts.Count == 0
                    ? Composition.Line
                    : counts.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).First().Key;
            }
        return result;
    }

    private static float BlockMean(float[] coverage, int x, int y)
    {
        float sum = 0;
        for (var dy = 0; dy < Scale; dy++)
            for (var dx = 0; dx < Scale; dx++)
                sum += coverage[(y * Scale + dy) * Width + x * Scale + dx];
        return sum / (Scale * Scale);
    }

    /// <summary>What the game draws: the coverage reaching <see cref="Bleed"/> canvas pixels further, softly.</summary>
    public float[] Drawn()
    {
        const float bleed = Bleed * Scale;
        var reach = (int)MathF.Ceiling(bleed) + 1;
        var result = new float[Coverage.Length];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = Coverage[y * Width + x];
                if (c <= 0) continue;
                for (var dy = -reach; dy <= reach; dy++)
                {
                    var yy = y + dy;
                    if (yy < 0 || yy >= Height) continue;
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var xx = x + dx;
                        if (xx < 0 || xx >= Width) continue;
                        var falloff = Math.Clamp(bleed + 1 - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                        var q = yy * Width + xx;
                        result[q] = Math.Max(result[q], c * falloff);
                    }
                }
            }
        return result;
    }

    /// <summary>The drawn layer's subject box as black with coverage alpha (unpremultiplied RGBA), top row first.</summary>
    public static byte[] Image(float[] drawn)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        var px = new byte[CropWidth * CropHeight * 4];
        for (var row = 0; row < CropHeight; row++)
            for (var x = 0; x < CropWidth; x++)
            {
                var y = CropBottom + CropHeight - 1 - row;
                var a = drawn[y * Width + CropLeft + x];
                px[(row * CropWidth + x) * 4 + 3] = (byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255);
            }
        return px;
    }
}
