using painting.CanvasTools;

namespace painting.Tests.Fixtures;

/// <summary>Builds info files byte by byte: the area count, the area colours, then pixel records.</summary>
internal static class InfoFile
{
    public readonly record struct Rgb(byte R, byte G, byte B);

    public static readonly Rgb White = new(255, 255, 255);
    public static readonly Rgb Black = new(0, 0, 0);
    public static readonly Rgb Red = new(200, 30, 40);
    public static readonly Rgb Green = new(20, 180, 60);
    public static readonly Rgb Blue = new(30, 60, 210);
    public static readonly Rgb Yellow = new(240, 220, 20);

    /// <summary>
    /// A picture whose records follow <paramref name="areaRows"/> (top row first, as drawn), each
    /// pixel's reference colour being its area's, with the shading of <paramref name="darkRows"/> if given.
    /// </summary>
    public static byte[] FromRows(Rgb[] colors, string[] areaRows, string[]? darkRows = null)
    {
        int height = areaRows.Length;
        var bytes = new List<byte> { (byte)colors.Length };
        foreach (var c in colors) bytes.AddRange(new[] { c.R, c.G, c.B });
        for (int y = 0; y < height; y++)
        {
            string row = areaRows[height - 1 - y];
            string? darkRow = darkRows?[height - 1 - y];
            for (int x = 0; x < row.Length; x++)
            {
                byte area = Digit(row[x]);
                var c = area < colors.Length ? colors[area] : White;
                byte dark = darkRow == null ? (byte)0 : (byte)(Digit(darkRow[x]) * 10);
                bytes.AddRange(new[] { area, c.R, c.G, c.B, dark });
            }
        }
        return bytes.ToArray();
    }

    /// <summary>A 0-9 digit, or a letter from 'a' for 10 upward.</summary>
    private static byte Digit(char c) => c is >= '0' and <= '9' ? (byte)(c - '0') : (byte)(c - 'a' + 10);

    public static byte[] Raw(params byte[] bytes) => bytes;

    public static int RecordOffset(int areas, int pixel) => 1 + 3 * areas + CanvasController.InfoRecordSize * pixel;
}
