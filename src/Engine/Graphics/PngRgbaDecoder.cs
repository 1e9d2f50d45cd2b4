using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Graphics;

/// <summary>
/// Decodes the one PNG kind every shipped picture is (8-bit RGBA, not interlaced) row by row
/// straight into the pixels, bottom row first. The general decoder inflates the whole image into
/// one buffer and un-filters it into a second: for the 2048 x 2048 UI atlas that is 32 MB at
/// once, which sets the program's peak at start. This holds the pixels and the file only.
/// Anything else, or anything unexpected, returns null and the general decoder decides, so its
/// results and its errors stay exactly as they were.
/// </summary>
internal static class PngRgbaDecoder
{
    private const int BytesPerPixel = 4;

    /// <summary>The pixels (rows bottom first) of a checked PNG whose header says <paramref name="width"/> x <paramref name="height"/>, or null.</summary>
    public static byte[]? TryDecode(byte[] data, int width, int height)
    {
        if (!IsPlain(data)) return null;
        var pixels = new byte[checked(width * height * BytesPerPixel)];
        int stride = width * BytesPerPixel;
        try
        {
            // File rows run top first, the pixels' bottom first.
            return TryDecodeRows(data, width, height, (fileRow, row) => row.CopyTo(pixels.AsSpan((height - 1 - fileRow) * stride, stride)))
                ? pixels
                : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the row reader trips on, the general decoder decides and reports.
            return null;
        }
    }

    /// <summary>One row of a decoded image, top row first (<paramref name="fileRow"/> 0), four bytes a pixel.</summary>
    public delegate void RowHandler(int fileRow, ReadOnlySpan<byte> row);

    /// <summary>
    /// Hands every row of a checked PNG to <paramref name="onRow"/>, top row first, holding two
    /// rows and the file only: a caller that keeps a few rectangles never has the whole image.
    /// False when the PNG is not the plain kind or is damaged; rows handed out before the damage
    /// was found are then not to be trusted.
    /// </summary>
    public static bool TryDecodeRows(byte[] data, int width, int height, RowHandler onRow)
    {
        if (!TryFindImageData(data, out var compressed)) return false;
        int stride = checked(width * BytesPerPixel);
        var row = new byte[stride];
        var above = new byte[stride];
        try
        {
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
            for (int fileRow = 0; fileRow < height; fileRow++)
            {
                int filter = zlib.ReadByte();
                if (filter is < 0 or > 4) return false;
                zlib.ReadExactly(row);
                Unfilter(filter, row, fileRow == 0 ? Span<byte>.Empty : above);
                onRow(fileRow, row);
                (row, above) = (above, row);
            }
            if (zlib.ReadByte() >= 0) return false;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            return false;
        }
        return true;
    }

    /// <summary>Whether the PNG is the plain kind this decoder reads (its pixel data not looked at).</summary>
    public static bool IsPlain(byte[] data) => TryFindImageData(data, out _);

    /// <summary>The compressed image data when the chunks are the plain kind this decoder reads.</summary>
    private static bool TryFindImageData(byte[] data, out Stream compressed)
    {
        compressed = Stream.Null;
        // IHDR's fields after width and height: bit depth 8, colour type 6 (RGBA), compression,
        // filter method and interlace all 0.
        const int ihdrFields = 8 + 8 + 8;
        if (data.Length < ihdrFields + 5 || !data.AsSpan(ihdrFields, 5).SequenceEqual((ReadOnlySpan<byte>)[8, 6, 0, 0, 0]))
            return false;
        var parts = new List<(int Offset, int Length)>();
        int pos = ImageInfo.PngSignature.Length;
        while (pos + 12 <= data.Length)
        {
            uint declared = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            if (declared > (uint)(data.Length - pos - 12)) return false;
            int length = (int)declared;
            var type = data.AsSpan(pos + 4, 4);
            if (type.SequenceEqual("IEND"u8)) break;
            if (type.SequenceEqual("IDAT"u8)) parts.Add((pos + 8, length));
            // Other critical chunks (a palette, another maker's layout) and transparency keys
            // change what the pixels are: the general decoder handles those.
            else if (!type.SequenceEqual("IHDR"u8) && ((type[0] & 0x20) == 0 || type.SequenceEqual("tRNS"u8))) return false;
            pos += 12 + length;
        }
        if (parts.Count == 0) return false;
        compressed = parts.Count == 1
            ? new MemoryStream(data, parts[0].Offset, parts[0].Length, writable: false)
            : new ChunkDataStream(data, parts);
        return true;
    }

    private static void Unfilter(int filter, Span<byte> row, ReadOnlySpan<byte> above)
    {
        const int bpp = BytesPerPixel;
        switch (filter)
        {
            case 1: // Sub
                for (int i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                break;
            case 2: // Up
                if (above.IsEmpty) break;
                for (int i = 0; i < row.Length; i++) row[i] += above[i];
                break;
            case 3: // Average
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0, up = above.IsEmpty ? 0 : above[i];
                    row[i] += (byte)((left + up) >> 1);
                }
                break;
            case 4: // Paeth
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0;
                    int up = above.IsEmpty ? 0 : above[i];
                    int upLeft = i >= bpp && !above.IsEmpty ? above[i - bpp] : 0;
                    row[i] += (byte)Paeth(left, up, upLeft);
                }
                break;
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }
}
