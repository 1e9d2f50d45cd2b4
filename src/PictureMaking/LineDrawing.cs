namespace PictureMaking;

/// <summary>
/// Finds the line art of a raster drawing and lays it on the canvas as the shipped pictures are laid: scaled to fill
/// the subject box, centred, at the line-art layer's scale. Lines are the pixels clearly darker than the paper,
/// measured against the picture's own paper and ink (so grey scans, anti-aliasing, coloured lines and JPG noise are
/// read by darkness); specks go, lines thinner than the shipped outlines are thickened, and gaps of a few pixels
/// are closed so one area does not leak into the next. Everything else inside the picture is one white fill.
/// </summary>
public static class LineDrawing
{
    public const int Scale = LineArtLayer.Scale;

    /// <summary>Lines are brought to at least this width, in canvas pixels: about the shipped pictures' outline.</summary>
    public const float MinLineWidth = 3f;

    /// <summary>Gaps between line ends up to about twice this, in canvas pixels, are closed.</summary>
    public const float GapRadius = 1.5f;

    /// <summary>Dark pixel groups smaller than this many canvas pixels are noise, not lines.</summary>
    public const float SpeckPixels = 3f;

    /// <summary>The picture's paper and ink must differ by at least this much luminance for it to have lines.</summary>
    public const int MinContrast = 48;

    private const int Margin = 3;
    private const int W = LineArtLayer.Width, H = LineArtLayer.Height;

    /// <summary>What the tracing measured, for deciding whether the picture is a line drawing at all.</summary>
    public sealed record Stats(int PicturePixels, int LinePixels, float MidtoneShare, int Paper, int Ink);

    /// <summary>The composition at <see cref="Scale"/> and what was measured on the way.</summary>
    public static (Composition Fine, Stats Stats) Trace(SourceImage source)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.Validate();
        var (lum, left, bottom, pw, ph) = Place(source);
        var (paper, ink, midtones) = Levels(lum);
        var range = paper - ink;
        var coverage = new float[W * H];
        var inside = new bool[W * H];
        for (var y = 0; y < ph; y++)
            for (var x = 0; x < pw; x++)
            {
                var k = (bottom + y) * W + left + x;
                inside[k] = true;
                if (range < MinContrast) continue;
                var darkness = (paper - lum[(ph - 1 - y) * pw + x]) / (float)range;
                coverage[k] = Math.Clamp((darkness - 0.2f) / 0.6f, 0f, 1f);
            }
        var line = new bool[W * H];
        for (var k = 0; k < line.Length; k++) line[k] = coverage[k] >= 0.5f;
        RemoveSpecks(line, coverage, (int)(SpeckPixels * Scale * Scale));
        Thicken(line, coverage);
        CloseGaps(line, coverage, inside);

        var states = new int[W * H];
        var lines = 0;
        for (var k = 0; k < states.Length; k++)
        {
            if (!inside[k]) continue;
            if (line[k]) lines++;
            states[k] = line[k] ? Composition.Line : 2;
        }
        return (new Composition(states, [Rgb.White], Scale, coverage), new Stats(pw * ph, lines, midtones, paper, ink));
    }

    /// <summary>The source's luminance resampled to its place in the subject box (rows top first) and that place.</summary>
    private static (byte[] Lum, int Left, int Bottom, int Width, int Height) Place(SourceImage source)
    {
        const float boxW = (PictureModel.BoxRight - PictureModel.BoxLeft + 1 - 2 * Margin) * Scale;
        const float boxH = (PictureModel.BoxTop - PictureModel.BoxBottom + 1 - 2 * Margin) * Scale;
        int sw = source.Width, sh = source.Height;
        var k = Math.Min(boxW / sw, boxH / sh);
        int pw = Math.Max(1, (int)MathF.Round(sw * k)), ph = Math.Max(1, (int)MathF.Round(sh * k));
        var left = (PictureModel.BoxLeft + PictureModel.BoxRight + 1) * Scale / 2 - pw / 2;
        var bottom = (PictureModel.BoxBottom + PictureModel.BoxTop + 1) * Scale / 2 - ph / 2;
        var src = source.Luminance();
        var lum = new byte[pw * ph];
        float fx = (float)sw / pw, fy = (float)sh / ph;
        for (var y = 0; y < ph; y++)
            for (var x = 0; x < pw; x++)
                lum[y * pw + x] = fx > 1 || fy > 1 ? BoxMean(src, sw, sh, x, y, fx, fy) : Bilinear(src, sw, sh, (x + 0.5f) * fx - 0.5f, (y + 0.5f) * fy - 0.5f);
        return (lum, left, bottom, pw, ph);
    }

    private static byte BoxMean(byte[] src, int sw, int sh, int x, int y, float fx, float fy)
    {
        int x0 = (int)(x * fx), x1 = Math.Clamp((int)((x + 1) * fx), x0 + 1, sw);
        int y0 = (int)(y * fy), y1 = Math.Clamp((int)((y + 1) * fy), y0 + 1, sh);
        var sum = 0;
        for (var yy = y0; yy < y1; yy++)
            for (var xx = x0; xx < x1; xx++) sum += src[yy * sw + xx];
        return (byte)(sum / ((x1 - x0) * (y1 - y0)));
    }

    private static byte Bilinear(byte[] src, int sw, int sh, float x, float y)
    {
        x = Math.Clamp(x, 0, sw - 1);
        y = Math.Clamp(y, 0, sh - 1);
        int x0 = (int)x, y0 = (int)y, x1 = Math.Min(x0 + 1, sw - 1), y1 = Math.Min(y0 + 1, sh - 1);
        float tx = x - x0, ty = y - y0;
        var top = src[y0 * sw + x0] * (1 - tx) + src[y0 * sw + x1] * tx;
        var below = src[y1 * sw + x0] * (1 - tx) + src[y1 * sw + x1] * tx;
        return (byte)MathF.Round(top * (1 - ty) + below * ty);
    }

    /// <summary>
    /// Paper is the brightness most of the picture is at least as dark as (its 90th percentile), ink the darkest it
    /// reaches (its 0.1th); the midtone share is the part of the picture clearly between the two, which a line
    /// drawing keeps to its lines' soft edges and a photo fills.
    /// </summary>
    private static (int Paper, int Ink, float Midtones) Levels(byte[] lum)
    {
        var histogram = new int[256];
        foreach (var v in lum) histogram[v]++;
        var paper = Percentile(histogram, lum.Length, 0.9);
        var ink = Percentile(histogram, lum.Length, 0.001);
        var range = paper - ink;
        if (range < MinContrast) return (paper, ink, 0f);
        int lo = ink + (int)(0.3 * range), hi = paper - (int)(0.3 * range), mid = 0;
        for (var v = lo + 1; v < hi; v++) mid += histogram[v];
        return (paper, ink, mid / (float)lum.Length);
    }

    private static int Percentile(int[] histogram, int total, double share)
    {
        var wanted = (long)(total * share);
        long seen = 0;
        for (var v = 0; v < 256; v++)
        {
            seen += histogram[v];
            if (seen > wanted) return v;
        }
        return 255;
    }

    private static void RemoveSpecks(bool[] line, float[] coverage, int minPixels)
    {
        var seen = new bool[line.Length];
        var group = new List<int>();
        var stack = new Stack<int>();
        for (var k0 = 0; k0 < line.Length; k0++)
        {
            if (!line[k0] || seen[k0]) continue;
            group.Clear();
            seen[k0] = true;
            stack.Push(k0);
            while (stack.Count > 0)
            {
                var p = stack.Pop();
                group.Add(p);
                int x = p % W, y = p / W;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if (xx < 0 || xx >= W || yy < 0 || yy >= H) continue;
                        var q = yy * W + xx;
                        if (!line[q] || seen[q]) continue;
                        seen[q] = true;
                        stack.Push(q);
                    }
            }
            if (group.Count >= minPixels) continue;
            foreach (var p in group)
            {
                line[p] = false;
                coverage[p] = 0f;
            }
        }
        // Faint coverage left around removed specks or on the paper is not drawn.
        for (var k = 0; k < line.Length; k++)
            if (!line[k] && coverage[k] > 0f && !NearLine(line, k)) coverage[k] = 0f;
    }

    private static bool NearLine(bool[] line, int k)
    {
        int x = k % W, y = k / W;
        for (var dy = -2; dy <= 2; dy++)
            for (var dx = -2; dx <= 2; dx++)
            {
                int xx = x + dx, yy = y + dy;
                if (xx >= 0 && xx < W && yy >= 0 && yy < H && line[yy * W + xx]) return true;
            }
        return false;
    }

    /// <summary>Lines whose typical width is under <see cref="MinLineWidth"/> grow evenly on both sides, softly edged.</summary>
    private static void Thicken(bool[] line, float[] coverage)
    {
        var states = new int[line.Length];
        var any = false;
        for (var k = 0; k < line.Length; k++)
        {
            if (!line[k]) continue;
            states[k] = Composition.Line;
            any = true;
        }
        if (!any) return;
        var typical = LineArtLayer.TypicalWidth(states, LineArtLayer.LocalWidths(states, W, H, Composition.Line), Composition.Line);
        var grow = (MinLineWidth * Scale - typical) / 2f;
        if (grow <= 0f) return;
        var distance = DistanceField.From(line, W, H);
        for (var k = 0; k < line.Length; k++)
        {
            var d = distance[k];
            if (d == 0f || d > grow + 1f) continue;
            coverage[k] = Math.Max(coverage[k], Math.Clamp(grow + 0.5f - d, 0f, 1f));
            if (d <= grow) line[k] = true;
        }
    }

    /// <summary>
    /// A closing: the lines grown by the gap radius and shrunk back. What it adds is where two line ends nearly
    /// meet (and the inside of sharp corners), drawn as line.
    /// </summary>
    private static void CloseGaps(bool[] line, float[] coverage, bool[] inside)
    {
        const float r = GapRadius * Scale;
        var toLine = DistanceField.From(line, W, H);
        var outsideGrown = new bool[line.Length];
        for (var k = 0; k < line.Length; k++) outsideGrown[k] = toLine[k] > r;
        var toOutside = DistanceField.From(outsideGrown, W, H);
        for (var k = 0; k < line.Length; k++)
        {
            if (line[k] || !inside[k] || toOutside[k] <= r) continue;
            line[k] = true;
            coverage[k] = 1f;
        }
    }
}
