using System.Buffers.Binary;

namespace Engine.Graphics;

/// <summary>
/// Checks a PNG's chunk structure and checksums. The decoder skips chunk checksums and stops
/// without complaint at some truncations, so damaged files would otherwise load as garbage.
/// </summary>
internal static class PngChunks
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Null when every chunk is whole and intact up to IEND, else what is wrong.</summary>
    public static string? FindProblem(ReadOnlySpan<byte> data)
    {
        int pos = ImageInfo.PngSignature.Length;
        bool first = true;
        while (true)
        {
            if (data.Length - pos < 12) return "the file is truncated";
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(pos));
            if (length > int.MaxValue) return "a chunk declares an impossible length";
            if (data.Length - pos - 12 < length) return "the file is truncated";
            var typeAndData = data.Slice(pos + 4, 4 + (int)length);
            string type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(pos + 8 + (int)length));
            if (Crc32(typeAndData) != stored) return $"the {type} chunk fails its checksum";
            if (first && type != "IHDR") return "the image header chunk is missing";
            if (type == "IEND") return null;
            first = false;
            pos += 12 + (int)length;
        }
    }

    internal static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
