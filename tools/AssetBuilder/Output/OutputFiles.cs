using System.IO.Compression;
using System.Text;
using SkiaSharp;

namespace AssetBuilder.Output;

/// <summary>Writes build outputs byte-for-byte reproducibly: no time stamps, fixed compression settings.</summary>
public sealed class OutputFiles(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    public string PathOf(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new BuildException($"Output path leaves the output folder: {relative}");
        return full;
    }

    public void WriteBytes(string relative, byte[] bytes)
    {
        var path = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void WriteText(string relative, string text) =>
        WriteBytes(relative, new UTF8Encoding(false).GetBytes(text.ReplaceLineEndings("\n")));

    /// <summary>Gzip with a zero modification time in the header, so equal input gives equal files.</summary>
    public void WriteGzip(string relative, byte[] bytes) => WriteBytes(relative, Gzip(bytes));

    public static byte[] Gzip(byte[] bytes)
    {
        using var ms = new MemoryStream();
        using (var gz = new GZipStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) gz.Write(bytes);
        var result = ms.ToArray();
        // The header's MTIME (bytes 4..7) must be zero and its OS byte fixed for reproducible files.
        result[4] = result[5] = result[6] = result[7] = 0;
        result[9] = 3;
        return result;
    }

    public void WritePng(string relative, SKBitmap bitmap) => WriteBytes(relative, EncodePng(bitmap));

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub | SKPngEncoderFilterFlags.Up | SKPngEncoderFilterFlags.Paeth, 9))
                         ?? throw new BuildException("PNG encoding failed");
        return data.ToArray();
    }
}
