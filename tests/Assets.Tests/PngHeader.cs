using System.Buffers.Binary;

namespace Assets.Tests;

public static class PngHeader
{
    /// <summary>Width and height from a PNG's IHDR chunk; throws when the file is not a PNG.</summary>
    public static (int Width, int Height) Size(string path)
    {
        var b = new byte[24];
        using (var f = File.OpenRead(path)) f.ReadExactly(b);
        byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!b.AsSpan(0, 8).SequenceEqual(signature) || b[12] != 'I' || b[13] != 'H') throw new InvalidDataException($"{path} is not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(20)));
    }
}
