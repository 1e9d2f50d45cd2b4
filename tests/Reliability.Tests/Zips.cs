/*
 * Builds zip and gzip data in memory, and rewrites the size fields of a finished zip so that its
 * headers disagree with its contents.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Reliability.Tests;

/// <summary>Small zip files for bundle tests, and the field edits that make them lie.</summary>
internal static class Zips
{
    public static byte[] Make(params (string Name, byte[] Bytes)[] entries)
    {
        using var buffer = new MemoryStream();
        // The archive must be disposed before the buffer is read, because disposing it writes the
        // central directory.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, bytes) in entries)
            {
                using var stream = zip.CreateEntry(name, CompressionLevel.SmallestSize).Open();
                stream.Write(bytes);
            }
        return buffer.ToArray();
    }

    /// <summary>Writes <paramref name="size"/> as the uncompressed size in every local and central header.</summary>
    public static byte[] DeclareUncompressedSize(byte[] zip, uint size)
    {
        var copy = (byte[])zip.Clone();
        // Thirty bytes is the fixed part of a local header, so the four-byte writes at offsets 22
        // and 24 stay inside the array.
        for (int i = 0; i + 30 <= copy.Length; i++)
        {
            uint signature = BinaryPrimitives.ReadUInt32LittleEndian(copy.AsSpan(i));
            if (signature == 0x04034B50) BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(i + 22), size);
            else if (signature == 0x02014B50) BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(i + 24), size);
        }
        return copy;
    }

    public static byte[] Gzip(byte[] bytes)
    {
        using var buffer = new MemoryStream();
        // Disposing the gzip stream writes its last block and trailer; ToArray before that would
        // return truncated data.
        using (var gzip = new GZipStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true)) gzip.Write(bytes);
        return buffer.ToArray();
    }
}
