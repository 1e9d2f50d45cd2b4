/*
 * Checks loading and saving of PNG and JPG textures, and what happens to bad input. Good images
 * are compared with their source or with a separate StbImageSharp decode, exactly for PNG and
 * within a tolerance for JPG. Damaged files are made by cutting valid ones or by FlipInIdat, which
 * can repair the chunk checksum so that the damage gets past that check. A failed load must throw
 * ImageDecodeException and leave the texture's size, pixels, version and name alone. Textures hold
 * the bottom row first, image files the top row first.
 */
using System.Buffers.Binary;
using Engine.Graphics;
using StbImageWriteSharp;

namespace Engine.Tests.Graphics;

public class TextureCodecTests
{
    /// <summary>A 3 x 2 texture whose every pixel differs, with partial alpha.</summary>
    private static Texture2D Pattern()
    {
        // The name is set so that the tests of failed loads can see it kept. Alpha runs from 255
        // at (0, 0) down to 255 - 60 * 3 = 75 at (2, 1).
        var texture = new Texture2D(3, 2) { Name = "pattern" };
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++)
                texture.PixelSpan[x + y * 3] = new Color32((byte)(x * 100), (byte)(y * 200), (byte)(7 + x + y), (byte)(255 - 60 * (x + y)));
        return texture;
    }

    [Fact]
    public void Png_round_trip_is_lossless_with_alpha_and_bottom_row_first()
    {
        var source = Pattern();
        source.SetPixel(0, 0, new Color(1, 0, 0, 0.5f)); // bottom-left
        byte[] png = source.EncodeToPNG();

        var loaded = new Texture2D(1, 1);
        // Taken before loading, since a successful load has to raise the version.
        int version = loaded.Version;
        loaded.LoadImage(png);

        Assert.Equal((3, 2), (loaded.Width, loaded.Height));
        Assert.Equal(source.GetPixels32(), loaded.GetPixels32());
        Assert.True(loaded.Version > version);

        // Read independently of our decoder: the file's last row (the image's bottom) starts red.
        var decoded = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // For the 3 x 2 image this is (2 - 1) * 3 * 4 = 12, the start of the last row in the file.
        // The alpha of 0.5 is expected as 128, from 127.5 rounded up.
        int bottomLeft = (decoded.Height - 1) * decoded.Width * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, decoded.Data[bottomLeft..(bottomLeft + 4)]);
    }

    [Fact]
    public void Jpg_decodes_with_its_size_and_close_colours()
    {
        // 16 x 8, written top row first: the top half red, the bottom half blue.
        const int w = 16, h = 8;
        var rgb = new byte[w * h * 3];
        // Byte 0 of a pixel is red and byte 2 is blue, so file rows 0 to 3 become red and rows 4
        // to 7 blue.
        for (int fileRow = 0; fileRow < h; fileRow++)
            for (int x = 0; x < w; x++)
                rgb[(x + fileRow * w) * 3 + (fileRow < h / 2 ? 0 : 2)] = 255;
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, w, h, ColorComponents.RedGreenBlue, stream, 95);

        var texture = new Texture2D(2, 2);
        texture.LoadImage(stream.ToArray());

        Assert.Equal((w, h), (texture.Width, texture.Height));
        // Both samples lie away from the edge between rows 3 and 4, where JPG compression may mix
        // the colours. Finding blue at the bottom shows that the rows were turned over.
        AssertClose(new Color32(0, 0, 255, 255), texture.GetPixels32()[1 + 1 * w]); // near the bottom
        AssertClose(new Color32(255, 0, 0, 255), texture.GetPixels32()[14 + 6 * w]); // near the top
    }

    [Fact]
    public void Own_jpg_encoding_loads_back_close_to_the_original()
    {
        var source = new Texture2D(8, 8);
        // A single flat colour loses little in JPG compression, so the small tolerance holds for
        // the whole image.
        source.PixelSpan.Fill(new Color32(40, 160, 220, 255));
        var loaded = new Texture2D(1, 1);
        loaded.LoadImage(source.EncodeToJPG(90));
        Assert.Equal((8, 8), (loaded.Width, loaded.Height));
        foreach (var p in loaded.GetPixels32()) AssertClose(new Color32(40, 160, 220, 255), p);
    }

    public static TheoryData<string, byte[], string> BadImages()
    {
        byte[] png = Pattern().EncodeToPNG();
        byte[] jpg = JpgOf(32, 32);
        // The cuts match the file formats: the closing IEND chunk of a PNG is 12 bytes (length,
        // type, no data, checksum), and the end marker of a JPG is 2 bytes.
        var data = new TheoryData<string, byte[], string>
        {
            { "png cut in half", png[..(png.Length / 2)], "The PNG image is damaged: the file is truncated." },
            { "png without its end", png[..^12], "The PNG image is damaged: the file is truncated." },
            { "png with a flipped pixel byte", FlipInIdat(png, fixCrc: false), "The PNG image is damaged: the IDAT chunk fails its checksum." },
            { "png signature only", png[..8], "The PNG image is damaged: its header cannot be read." },
            { "jpg cut in half", jpg[..(jpg.Length / 2)], "The JPG image is damaged: the file is truncated." },
            { "jpg without its end marker", jpg[..^2], "The JPG image is damaged: the file is truncated." },
            { "text", "hello, not a picture"u8.ToArray(), "The data is not a PNG or JPG image." },
            { "empty", Array.Empty<byte>(), "The data is not a PNG or JPG image." },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(BadImages))]
    public void Bad_bytes_raise_a_clear_error_and_leave_the_texture_as_it_was(string damage, byte[] bytes, string message)
    {
        var texture = Pattern();
        var before = texture.GetPixels32();
        int version = texture.Version;

        var error = Assert.Throws<ImageDecodeException>(() => texture.LoadImage(bytes));

        // Assert.True is used so that a failure names the kind of damage next to the message
        // received.
        Assert.True(message == error.Message, $"{damage}: {error.Message}");
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(before, texture.GetPixels32());
        Assert.Equal(version, texture.Version);
        Assert.Equal("pattern", texture.Name);
    }

    [Fact]
    public void Damaged_compressed_data_with_valid_checksums_is_reported_by_the_decoder()
    {
        // With the checksum recomputed the chunk looks intact, so the fault only shows when the
        // data is decompressed. The decoder's own exception must then be kept as the inner one.
        byte[] png = FlipInIdat(Pattern().EncodeToPNG(), fixCrc: true);
        var texture = Pattern();
        var before = texture.GetPixels32();

        var error = Assert.Throws<ImageDecodeException>(() => texture.LoadImage(png));

        Assert.StartsWith("The PNG image is damaged: ", error.Message);
        Assert.NotNull(error.InnerException);
        Assert.Equal(before, texture.GetPixels32());
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(7, 1, false)]
    [InlineData(3, 2, false)]
    [InlineData(5, 5, false)] // an odd count of rows keeps its middle row
    [InlineData(4200, 3, false)] // a row wider than the flip's stack buffer
    [InlineData(33, 17, true)]
    public void The_decode_turned_in_place_equals_a_copy_of_the_rows_bottom_first(int w, int h, bool jpg)
    {
        // The seed depends on the size, so each case has its own repeatable pixels: 3 x 2 uses 3 *
        // 31 + 2 = 95.
        var random = new Random(w * 31 + h);
        var source = new Texture2D(w, h);
        random.NextBytes(source.ByteSpan);
        byte[] file = jpg ? source.EncodeToJPG(90) : source.EncodeToPNG();

        // The decode as it was: the decoder's rows copied bottom row first into a second buffer.
        var decoded = StbImageSharp.ImageResult.FromMemory(file, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var expected = new byte[w * h * 4];
        for (int row = 0; row < h; row++)
            decoded.Data.AsSpan((h - 1 - row) * w * 4, w * 4).CopyTo(expected.AsSpan(row * w * 4));

        var texture = new Texture2D(1, 1);
        texture.LoadImage(file);

        Assert.Equal((w, h), (texture.Width, texture.Height));
        Assert.True(expected.AsSpan().SequenceEqual(texture.ReadOnlyBytes));
        // Only PNG is lossless, so only there can the result be compared with the source as well.
        if (!jpg) Assert.True(source.ReadOnlyBytes.SequenceEqual(texture.ReadOnlyBytes));
    }

    [Fact]
    public void Image_size_is_read_from_the_header_alone()
    {
        byte[] png = new Texture2D(37, 11).EncodeToPNG();
        Assert.Equal((37, 11), Texture2D.ReadImageSize(png));
        // 33 bytes are the 8 of the signature and the 25 of the IHDR chunk: length 4, type 4, data
        // 13, checksum 4.
        Assert.Equal((37, 11), Texture2D.ReadImageSize(png.AsSpan(..33))); // signature + IHDR, no pixels at all
        Assert.Equal((32, 24), Texture2D.ReadImageSize(JpgOf(32, 24)));

        Assert.True(Texture2D.TryReadImageInfo(JpgOf(5, 3), out var info));
        Assert.Equal(new ImageInfo(ImageFormat.Jpg, 5, 3), info);
        // The Try form answers false for an unknown format, while ReadImageSize below throws. Its
        // 20 bytes end right after the width, before the height.
        Assert.False(Texture2D.TryReadImageInfo("GIF89a"u8, out _));
        Assert.Throws<ImageDecodeException>(() => Texture2D.ReadImageSize(png.AsSpan(..20)));
    }

    [Fact]
    public void Images_larger_than_the_limit_are_refused_before_decoding()
    {
        // Only a header: a decoder that tried to allocate the pixels would need 8193 x 4 x 4 bytes
        // and then fail on the missing data, with a different message.
        byte[] header = PngHeader(Texture2D.MaxImageSide + 1, 4);
        // The limit applies to loading only: the size of a larger image can still be read.
        Assert.Equal((8193, 4), Texture2D.ReadImageSize(header));
        var texture = Pattern();

        var error = Assert.Throws<ImageDecodeException>(() => texture.LoadImage(header));

        Assert.Equal("The PNG image is 8193 x 4 pixels; at most 8192 on a side can be loaded.", error.Message);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
    }

    private static void AssertClose(Color32 expected, Color32 actual, int tolerance = 8)
    {
        // The subtractions are done as int, so they can go negative without wrapping. Alpha must
        // match exactly, since JPG has none and loads as opaque.
        bool close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
                     && Math.Abs(expected.B - actual.B) <= tolerance && expected.A == actual.A;
        Assert.True(close, $"expected about {expected}, got {actual}");
    }

    private static byte[] JpgOf(int w, int h)
    {
        var rgb = new byte[w * h * 3];
        // The values wrap modulo 256 and only serve to vary the pixels; callers look at the size
        // and the file structure.
        for (int i = 0; i < rgb.Length; i++) rgb[i] = (byte)(i * 7);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, w, h, ColorComponents.RedGreenBlue, stream, 90);
        return stream.ToArray();
    }

    /// <summary>Flips a byte in the middle of the first IDAT chunk, optionally fixing its checksum.</summary>
    private static byte[] FlipInIdat(byte[] png, bool fixCrc)
    {
        // Works on a copy because BadImages cuts further cases from the same array.
        var bytes = (byte[])png.Clone();
        // Starts after the 8-byte signature. A chunk takes 12 bytes besides its data, so IHDR with
        // 13 moves pos from 8 to 33. The loop relies on there being an IDAT chunk; without one it
        // would run off the end and throw.
        int pos = 8;
        while (System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4) != "IDAT")
            pos += 12 + BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
        int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
        // The zlib header's second byte: damaging it breaks the stream at once.
        bytes[pos + 9] ^= 0x5A;
        // The checksum sits after the 8 bytes of length and type and the data, and covers the type
        // and the data but not the length.
        if (fixCrc)
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(pos + 8 + length), Crc(bytes.AsSpan(pos + 4, 4 + length)));
        return bytes;
    }

    private static byte[] PngHeader(int width, int height)
    {
        // Signature plus one IHDR chunk. Bytes 26 to 28, the compression, filter and interlace
        // methods, stay 0, as a plain PNG needs.
        var bytes = new byte[8 + 25];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8; // bit depth
        bytes[25] = 6; // RGBA
        // Covers the 4 type bytes and 13 data bytes from offset 12, so it must be computed after
        // they are filled in; it is stored right behind them at 12 + 17 = 29.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(29), Crc(bytes.AsSpan(12, 17)));
        return bytes;
    }

    // Written out here rather than borrowed from the engine, so the checksum test is independent.
    private static uint Crc(ReadOnlySpan<byte> data)
    {
        // The CRC-32 that PNG uses, one bit at a time with the lowest bit first. It starts with
        // all bits set and is inverted at the end; without either step the checksums would not
        // match.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
