using System.Buffers.Binary;

namespace Engine.Graphics;

/// <summary>
/// Walks a JPG's marker segments up to the end-of-image marker. The decoder pads a cut-off file
/// with zeros and returns a partly grey picture, so truncation has to be caught here.
/// </summary>
internal static class JpegSegments
{
    private const byte StartOfScan = 0xDA, EndOfImage = 0xD9;

    /// <summary>Null when the segments are whole up to the end-of-image marker, else what is wrong.</summary>
    public static string? FindProblem(ReadOnlySpan<byte> data)
    {
        int pos = 2; // after the start-of-image marker
        while (true)
        {
            if (pos >= data.Length) return "the file is truncated";
            if (data[pos] != 0xFF) return "a segment marker is missing";
            while (pos < data.Length && data[pos] == 0xFF) pos++; // fill bytes
            if (pos >= data.Length) return "the file is truncated";
            byte marker = data[pos++];
            if (marker == EndOfImage) return null;
            if (IsStandalone(marker)) continue;
            if (data.Length - pos < 2) return "the file is truncated";
            int length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(pos));
            if (length < 2) return "a segment declares an impossible length";
            if (data.Length - pos < length) return "the file is truncated";
            pos += length;
            if (marker == StartOfScan && (pos = SkipEntropyCodedData(data, pos)) < 0) return "the file is truncated";
        }
    }

    /// <summary>
    /// The width and height of the first start-of-frame segment, walking the segments before the
    /// scan. False when a segment runs past the end, the frame comes after the scan or not at
    /// all, or it declares no size; the walk moves forward at every step, so it always ends.
    /// </summary>
    public static bool TryReadFrameSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        int pos = 2;
        while (pos < data.Length)
        {
            if (data[pos] != 0xFF) return false;
            while (pos < data.Length && data[pos] == 0xFF) pos++;
            if (pos >= data.Length) return false;
            byte marker = data[pos++];
            if (marker is EndOfImage or StartOfScan) return false;
            if (IsStandalone(marker)) continue;
            if (data.Length - pos < 2) return false;
            int length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(pos));
            if (length < 2 || data.Length - pos < length) return false;
            if (IsStartOfFrame(marker))
            {
                // Length, sample precision, then height and width.
                if (length < 7) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(pos + 3));
                width = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(pos + 5));
                return width > 0 && height > 0;
            }
            pos += length;
        }
        return false;
    }

    // C4 (Huffman tables), C8 (reserved) and CC (arithmetic conditioning) share the range.
    private static bool IsStartOfFrame(byte marker) => marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);

    private static bool IsStandalone(byte marker) => marker is 0x01 or 0xD8 or >= 0xD0 and <= 0xD7;

    /// <summary>The position of the next marker after scan data, or -1 when the data ends first.</summary>
    private static int SkipEntropyCodedData(ReadOnlySpan<byte> data, int pos)
    {
        for (; pos + 1 < data.Length; pos++)
        {
            if (data[pos] != 0xFF) continue;
            byte next = data[pos + 1];
            // 0xFF00 is an escaped data byte and restart markers sit inside the scan.
            if (next == 0x00 || next is >= 0xD0 and <= 0xD7 || next == 0xFF) continue;
            return pos;
        }
        return -1;
    }
}
