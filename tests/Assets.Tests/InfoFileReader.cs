/*
 * Decodes a gzip-compressed picture info file into arrays that tests can compare. ReadGzip unpacks
 * the whole file into memory and passes it to Parse, which reads one count byte n, n RGB triples,
 * then five bytes per pixel: area, default RGB and shading. Parse does not judge the content;
 * callers assert on the arrays and on TrailingBytes.
 */
using System.IO.Compression;

namespace Assets.Tests;

/// <summary>An independent reader of the picture info layout, for checking the committed files.</summary>
public sealed class InfoFileReader
{
    public const int Width = 640;

    public required int AreaCount { get; init; }
    public required (byte R, byte G, byte B)[] Colors { get; init; }
    public required byte[] Areas { get; init; }
    public required (byte R, byte G, byte B)[] Defaults { get; init; }
    public required byte[] Dark { get; init; }
    public int TrailingBytes { get; init; }

    public int Rows => Areas.Length / Width;

    public static InfoFileReader ReadGzip(string path)
    {
        using var gz = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
        using var ms = new MemoryStream();
        gz.CopyTo(ms);
        return Parse(ms.ToArray());
    }

    public static InfoFileReader Parse(byte[] b)
    {
        int n = b[0];
        var colors = new (byte, byte, byte)[n];
        for (var j = 0; j < n; j++) colors[j] = (b[1 + 3 * j], b[2 + 3 * j], b[3 + 3 * j]);
        var start = 1 + 3 * n;
        // Integer division drops an incomplete last record, whose bytes TrailingBytes counts. With
        // n = 3 the records start at byte 10, so 22 bytes give 2 pixels and 2 trailing bytes.
        var count = (b.Length - start) / 5;
        var areas = new byte[count];
        var defaults = new (byte, byte, byte)[count];
        var dark = new byte[count];
        for (var k = 0; k < count; k++)
        {
            var i = start + 5 * k;
            areas[k] = b[i];
            defaults[k] = (b[i + 1], b[i + 2], b[i + 3]);
            dark[k] = b[i + 4];
        }
        return new InfoFileReader
        {
            AreaCount = n, Colors = colors, Areas = areas, Defaults = defaults, Dark = dark,
            TrailingBytes = (b.Length - start) % 5,
        };
    }
}
