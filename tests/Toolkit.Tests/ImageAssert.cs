using Engine.Graphics;

namespace Toolkit.Tests;

internal static class ImageAssert
{
    /// <summary>
    /// Fails when more than <paramref name="maxMismatches"/> pixels differ from the expected image
    /// by more than <paramref name="tolerance"/> in any channel (alpha ignored: frames are opaque).
    /// </summary>
    public static void Matches(Texture2D actual, Func<int, int, Color32> expected, int tolerance = 1, int maxMismatches = 0)
    {
        var pixels = actual.GetPixels32();
        var bad = new List<string>();
        int count = 0;
        for (int y = 0; y < actual.Height; y++)
            for (int x = 0; x < actual.Width; x++)
            {
                var a = pixels[x + y * actual.Width];
                var e = expected(x, y);
                int diff = Math.Max(Math.Abs(a.R - e.R), Math.Max(Math.Abs(a.G - e.G), Math.Abs(a.B - e.B)));
                if (diff <= tolerance) continue;
                count++;
                if (bad.Count < 8) bad.Add($"({x}, {y}): expected {e}, got {a}");
            }
        Assert.True(count <= maxMismatches, $"{count} pixels differ (at most {maxMismatches} allowed): {string.Join("; ", bad)}");
    }

    public static Color32 Rgb(byte r, byte g, byte b) => new(r, g, b, 255);
}
