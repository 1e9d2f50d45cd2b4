using SkiaSharp;

namespace AssetBuilder.Pictures;

/// <summary>
/// The colouring palette's fixed 26 colours, the nearest-colour rule the memory palette applies, and the
/// perceptual (CIELAB) distance the colouring pictures are snapped with.
/// </summary>
public static class PaletteTable
{
    public static readonly SKColor[] Colors =
    [
        new(0, 0, 0), new(174, 174, 174), new(255, 255, 255), new(253, 252, 4), new(0, 244, 0),
        new(158, 214, 140), new(0, 175, 68), new(0, 86, 31), new(44, 45, 148), new(0, 133, 205),
        new(0, 174, 239), new(151, 220, 235), new(165, 245, 220), new(254, 163, 254), new(254, 142, 177),
        new(254, 41, 162), new(203, 26, 146), new(254, 101, 100), new(254, 150, 120), new(254, 229, 194),
        new(254, 200, 131), new(254, 138, 0), new(235, 117, 1), new(254, 90, 0), new(254, 21, 31),
        new(116, 11, 0),
    ];

    /// <summary>Nearest table colour by Euclidean RGB distance; the lowest key wins ties.</summary>
    public static SKColor Nearest(SKColor c)
    {
        var best = Colors[0];
        var bestDistance = double.MaxValue;
        foreach (var t in Colors)
        {
            double dr = c.Red - t.Red, dg = c.Green - t.Green, db = c.Blue - t.Blue;
            var d = Math.Sqrt(dr * dr + dg * dg + db * db);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return best;
    }

    public static bool Contains(SKColor c) => Array.IndexOf(Colors, c.WithAlpha(255)) >= 0;

    /// <summary>Nearest table colour by CIELAB distance (CIE76), with that distance; the lowest key wins ties.</summary>
    public static (SKColor Color, double DeltaE) NearestPerceptual(SKColor c)
    {
        var lab = Lab(c);
        var best = Colors[0];
        var bestDistance = double.MaxValue;
        foreach (var t in Colors)
        {
            var d = DeltaE(lab, Lab(t));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return (best, bestDistance);
    }

    public static double DeltaE(SKColor a, SKColor b) => DeltaE(Lab(a), Lab(b));

    private static double DeltaE((double L, double A, double B) p, (double L, double A, double B) q)
    {
        double dl = p.L - q.L, da = p.A - q.A, db = p.B - q.B;
        return Math.Sqrt(dl * dl + da * da + db * db);
    }

    /// <summary>sRGB to CIELAB under the D65 white point.</summary>
    public static (double L, double A, double B) Lab(SKColor c)
    {
        static double Linear(byte v)
        {
            var u = v / 255.0;
            return u <= 0.04045 ? u / 12.92 : Math.Pow((u + 0.055) / 1.055, 2.4);
        }
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double r = Linear(c.Red), g = Linear(c.Green), b = Linear(c.Blue);
        var x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        var y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        var z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }
}
