namespace PictureMaking;

/// <summary>Distances on a pixel grid, by the two-pass chamfer with steps of 1 and √2: close to Euclidean and linear in time.</summary>
internal static class DistanceField
{
    private static readonly float Diagonal = MathF.Sqrt(2);

    /// <summary>The distance of every pixel to the nearest pixel where <paramref name="seed"/> holds (0 there).</summary>
    public static float[] From(bool[] seed, int w, int h)
    {
        var d = new float[seed.Length];
        for (var k = 0; k < d.Length; k++) d[k] = seed[k] ? 0f : float.MaxValue;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var k = y * w + x;
                var v = d[k];
                if (v == 0f) continue;
                if (x > 0) v = Math.Min(v, d[k - 1] + 1f);
                if (y > 0)
                {
                    v = Math.Min(v, d[k - w] + 1f);
                    if (x > 0) v = Math.Min(v, d[k - w - 1] + Diagonal);
                    if (x + 1 < w) v = Math.Min(v, d[k - w + 1] + Diagonal);
                }
                d[k] = v;
            }
        for (var y = h - 1; y >= 0; y--)
            for (var x = w - 1; x >= 0; x--)
            {
                var k = y * w + x;
                var v = d[k];
                if (v == 0f) continue;
                if (x + 1 < w) v = Math.Min(v, d[k + 1] + 1f);
                if (y + 1 < h)
                {
                    v = Math.Min(v, d[k + w] + 1f);
                    if (x + 1 < w) v = Math.Min(v, d[k + w + 1] + Diagonal);
                    if (x > 0) v = Math.Min(v, d[k + w - 1] + Diagonal);
                }
                d[k] = v;
            }
        return d;
    }
}
