using System.Numerics;

namespace painting.CanvasTools;

/// <summary>One area of a picture as the focus sees it, in texture pixels: a point inside it, its centre and its bounds.</summary>
public readonly record struct PictureArea(byte Id, Vector2 Inside, Vector2 Centre, Vector2 Min, Vector2 Max);

/// <summary>
/// The areas a child can fill, found from the picture model: every area with at least
/// <see cref="MinPixels"/> open pixels. Its point inside is the area's pixel nearest its centre
/// of mass, so an area shaped like a ring is still pressed inside itself.
/// </summary>
public static class PictureAreas
{
    /// <summary>Areas smaller than this (specks between lines) are not offered.</summary>
    public const int MinPixels = 24;

    /// <summary>The areas of a picture of <paramref name="width"/> by <paramref name="height"/> pixels, by id.</summary>
    public static List<PictureArea> Find(ReadOnlySpan<byte> area, ReadOnlySpan<bool> lines, int width, int height, int areaCount)
    {
        int pixels = Math.Min(width * height, Math.Min(area.Length, lines.Length));
        var count = new int[256];
        var sumX = new double[256];
        var sumY = new double[256];
        var min = new (int X, int Y)[256];
        var max = new (int X, int Y)[256];
        for (int i = 0; i < 256; i++)
        {
            min[i] = (int.MaxValue, int.MaxValue);
            max[i] = (int.MinValue, int.MinValue);
        }
        for (int i = 0; i < pixels; i++)
        {
            if (lines[i]) continue;
            int id = area[i];
            if (id >= areaCount) continue;
            int x = i % width, y = i / width;
            count[id]++;
            sumX[id] += x;
            sumY[id] += y;
            min[id] = (Math.Min(min[id].X, x), Math.Min(min[id].Y, y));
            max[id] = (Math.Max(max[id].X, x), Math.Max(max[id].Y, y));
        }
        var centres = new Vector2[256];
        var best = new float[256];
        var inside = new Vector2[256];
        for (int id = 0; id < 256; id++)
        {
            best[id] = float.PositiveInfinity;
            if (count[id] > 0) centres[id] = new Vector2((float)(sumX[id] / count[id]), (float)(sumY[id] / count[id]));
        }
        for (int i = 0; i < pixels; i++)
        {
            if (lines[i]) continue;
            int id = area[i];
            if (id >= areaCount || count[id] < MinPixels) continue;
            var p = new Vector2(i % width, i / width);
            float d = Vector2.DistanceSquared(p, centres[id]);
            if (d >= best[id]) continue;
            best[id] = d;
            inside[id] = p;
        }
        var result = new List<PictureArea>();
        for (int id = 0; id < 256; id++)
        {
            if (count[id] < MinPixels) continue;
            result.Add(new PictureArea((byte)id, inside[id] + new Vector2(0.5f), centres[id] + new Vector2(0.5f),
                new Vector2(min[id].X, min[id].Y), new Vector2(max[id].X + 1, max[id].Y + 1)));
        }
        return result;
    }
}
