/*
 * Builds PNGs of chosen sizes in memory, writes them into a scratch resource folder and asks
 * ResourceStore for them as textures. ZeroPng assembles the bytes through Chunk, which seals each
 * part with Crc32, so a layer is refused for its size and not for a broken file. The loading tests
 * create the scratch folder and the line-art overlay first, then write the files, then load. A
 * refusal shows as a null texture and a single error in the scratch log.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;
using painting.CanvasTools;

namespace Reliability.Tests.Faults;

/// <summary>
/// Line-art layers of the wrong size, as valid PNGs: refused from their header, loaded straight or
/// ahead of need, without decoding a pixel; a layer of the right size still shows.
/// </summary>
public class LineArtLayerFaultTests
{
    private const string Layer = "ColoringData/Animals/lineart/1";
    /// <summary>
    /// At a single byte per pixel 8192 x 8192 already needs 64 MB, so decoding that case breaks
    /// this limit. The smaller sizes would fit under it; for them the null result and the error
    /// text carry the test.
    /// </summary>
    private const long FewMegabytes = 24L * 1024 * 1024;

    public static TheoryData<int, int> WrongSizes() => new()
    {
        { 8192, 8192 }, // 261 KB on disk, half a gigabyte decoded
        { 1142, 1011 },
        { 1143, 1012 },
        { 2286, 2022 }, // twice as sharp is still not the picture's layer
        { 1, 1 },
    };

    [Theory]
    [MemberData(nameof(WrongSizes))]
    public void A_layer_of_another_size_is_refused_before_its_pixels_are_decoded(int width, int height)
    {
        var scratch = Scratch.Create();
        LineArtOverlay.Create(new SceneObject("Canvas").Transform);
        scratch.Write($"{Layer}.png", ZeroPng(width, height));

        var outcome = Bounded.Run(() => ResourceStore.Load<Texture2D>(Layer), $"a {width} x {height} layer", maxBytes: FewMegabytes);

        Assert.Null(outcome.Error);
        Assert.Null(outcome.Result);
        var error = Assert.Single(scratch.Errors);
        Assert.Contains($"is {width} x {height} pixels; it must be 1143 x 1011 here", error);
    }

    [Fact]
    public void A_layer_of_another_size_loaded_ahead_is_refused_too_and_one_of_the_right_size_shows()
    {
        var scratch = Scratch.Create();
        LineArtOverlay.Create(new SceneObject("Canvas").Transform);
        scratch.Write($"{Layer}.png", ZeroPng(8192, 8192));
        scratch.Write("ColoringData/Animals/lineart/2.png", ZeroPng(1143, 1011));
        // Outside the layers' folder the size is free.
        scratch.Write("ColoringData/Animals/info/1.png", ZeroPng(64, 64));

        ResourceStore.LoadAhead<Texture2D>(Layer, "ColoringData/Animals/lineart/2");

        // LoadAhead and this Load together may log the refusal once only, hence the single error
        // below.
        Assert.Null(ResourceStore.Load<Texture2D>(Layer));
        Assert.Contains("it must be 1143 x 1011 here", Assert.Single(scratch.Errors));
        var good = ResourceStore.Load<Texture2D>("ColoringData/Animals/lineart/2");
        Assert.Equal((1143, 1011), (good!.Width, good.Height));
        Assert.Equal(64, ResourceStore.Load<Texture2D>("ColoringData/Animals/info/1")!.Width);
    }

    [Fact]
    public void The_games_own_layers_all_have_the_size_asked_for() =>
        Assert.All(Directory.GetFiles(RealAssets.Root, "*.png", SearchOption.AllDirectories).Where(f => f.Contains("/lineart/", StringComparison.Ordinal)),
            f => Assert.Equal(LineArtOverlay.LayerSize, Texture2D.ReadImageSize(File.ReadAllBytes(f))));

    /// <summary>A valid grey PNG of zeros, compressed as it streams: a huge one costs only its file.</summary>
    private static byte[] ZeroPng(int width, int height)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Width fills bytes 0 to 3 and height bytes 4 to 7, both big-endian; the bytes after the
        // bit depth stay zero.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth; colour type 0 (grey), no interlace
        Chunk(png, "IHDR", header);
        using var data = new MemoryStream();
        // Closing the compressor writes the last block and the checksum, so it has to end before
        // data is read; leaveOpen keeps data usable afterwards.
        using (var zlib = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true))
        {
            // A filter byte, 0 for none, precedes the pixels: a row 1143 wide takes 1144 bytes.
            var row = new byte[1 + width];
            for (int y = 0; y < height; y++) zlib.Write(row);
        }
        Chunk(png, "IDAT", data.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the body alone, while the checksum covers type and body. IEND thus has
    /// length 0 but still a checksum over its four letters.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] body)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        png.Write(length);
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. body];
        png.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        png.Write(crc);
    }

    /// <summary>
    /// The checksum PNG asks for, worked out bit by bit with the lowest bit first: it starts from
    /// all ones and is inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
