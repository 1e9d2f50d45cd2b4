using SkiaSharp;

namespace AssetBuilder.Pictures;

/// <summary>The colouring palette's fixed 26 colours and the nearest-colour rule the memory palette applies.</summary>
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
}
