/*
 * Builds small PNG files in memory and checks that the engine's ways of decoding them agree. Png
 * filters and compresses random pixels and Chunk frames the pieces; the results are kept in Files
 * by name, with a flag for whether PngRgbaDecoder should accept them. One theory compares
 * LoadImage with StbImageSharp, the other compares region cuts and streamed strips with the whole
 * decode. PNG rows and region coordinates run from the top, texture rows from the bottom, so the
 * expected data is flipped by hand.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Graphics;

namespace Engine.Tests.Graphics;

/// <summary>
/// The row-by-row decode of plain RGBA PNGs must give exactly what the general decoder gives, and
/// leave every other file to it: hand-made files, so each filter and chunk layout is certain.
/// </summary>
public class PngRowDecodeTests
{
    // Large enough that random pixels meet every tie of the Paeth guess.
    private const int W = 64, H = 32;

    /// <summary>
    /// RowByRow is true where TryDecode must return pixels and TryStreamStrips must succeed; false
    /// means the file is left to the general decoder.
    /// </summary>
    private sealed record Made(byte[] File, bool RowByRow);

    /// <summary>A PNG of random pixels with the given filter per row, its data split over <paramref name="parts"/> IDAT chunks.</summary>
    private static byte[] Png(Func<int, int> filterOfRow, int parts = 1, byte colourType = 6, byte[]? extraData = null,
        string? chunkBeforeData = null)
    {
        int channels = colourType == 6 ? 4 : 3;
        int stride = W * channels;
        var raw = new byte[W * H * channels];
        // The fixed seed makes the files the same in each run, so a failure can be repeated.
        new Random(17).NextBytes(raw);
        using var scanlines = new MemoryStream();
        for (int y = 0; y < H; y++)
        {
            int filter = filterOfRow(y);
            scanlines.WriteByte((byte)filter);
            for (int i = 0; i < stride; i++)
            {
                int at = y * stride + i;
                // Neighbours outside the image count as 0, as the PNG format requires. They are
                // taken from the unfiltered bytes, which are what a decoder has already rebuilt
                // when it reaches this byte.
                int left = i >= channels ? raw[at - channels] : 0, up = y > 0 ? raw[at - stride] : 0;
                int upLeft = i >= channels && y > 0 ? raw[at - stride - channels] : 0;
                // Filter 0 and unknown numbers predict 0, so the case with filter 5 stores plain
                // bytes behind an invalid filter number.
                int predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) >> 1,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // The cast wraps modulo 256, and the decoder's addition wraps back: 10 - 250 =
                // -240 is stored as 16, and 250 + 16 = 266 gives 10 again.
                scanlines.WriteByte((byte)(raw[at] - predicted));
            }
        }
        // The extra bytes go inside the compressed stream, after the last row, so the chunks
        // themselves stay well formed.
        if (extraData != null) scanlines.Write(extraData);
        using var zlibBytes = new MemoryStream();
        // The zlib stream must be disposed before zlibBytes is read, since disposal writes its
        // last block and checksum.
        using (var zlib = new ZLibStream(zlibBytes, CompressionLevel.Optimal)) zlib.Write(scanlines.ToArray());
        var compressed = zlibBytes.ToArray();

        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, W);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), H);
        header[8] = 8;
        header[9] = colourType;
        Chunk(file, "IHDR", header);
        if (chunkBeforeData != null) Chunk(file, chunkBeforeData, [0, 0, 0]);
        // Rounded up so that no more than the wanted number of chunks results: 8000 bytes in 3
        // parts give a size of 2667, and chunks of 2667, 2667 and 2666.
        int size = (compressed.Length + parts - 1) / parts;
        for (int at = 0; at < compressed.Length; at += size)
            Chunk(file, "IDAT", compressed.AsSpan(at, Math.Min(size, compressed.Length - at)));
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The order of the tests settles ties: left, then up, then upper left. With a = 10, b =
        // 25, c = 20, p is 15 and the distances are 5, 10 and 5, so a wins over c. Another order
        // would produce files that decode to different pixels.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// covers type and data, which is why those two are joined first.
    /// </summary>
    private static void Chunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        var typeAndData = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typeAndData);
        data.CopyTo(typeAndData.AsSpan(4));
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngChunks.Crc32(typeAndData));
        file.Write(word);
    }

    /// <summary>
    /// In a PNG chunk name a capital first letter marks a critical chunk, which a decoder may not
    /// skip if it does not know it; "tEXt" may be skipped. The three-chunk case begins with filter
    /// 2, so its first row looks up to a row that does not exist.
    /// </summary>
    private static readonly Dictionary<string, Made> Files = new()
    {
        ["every filter in turn"] = new(Png(y => y % 5), RowByRow: true),
        ["Paeth on every row"] = new(Png(_ => 4), RowByRow: true),
        ["data over three chunks"] = new(Png(y => (y + 2) % 5, parts: 3), RowByRow: true),
        ["a text chunk before the data"] = new(Png(y => y % 5, chunkBeforeData: "tEXt"), RowByRow: true),
        ["RGB without alpha"] = new(Png(y => y % 5, colourType: 2), RowByRow: false),
        ["a transparency key"] = new(Png(_ => 0, chunkBeforeData: "tRNS"), RowByRow: false),
        ["an unknown critical chunk"] = new(Png(_ => 0, chunkBeforeData: "CgBI"), RowByRow: false),
        ["more data than the rows"] = new(Png(_ => 1, extraData: [1, 2, 3]), RowByRow: false),
        ["a filter that does not exist"] = new(Png(y => y == 3 ? 5 : 0), RowByRow: false),
    };

    /// <summary>
    /// Passes only the names, which also label the test cases; the tests look up the bytes in
    /// Files.
    /// </summary>
    public static TheoryData<string> Names() => new(Files.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Gives_what_the_general_decoder_gives_and_leaves_it_the_rest(string name)
    {
        var (file, rowByRow) = Files[name];

        Assert.Equal(rowByRow, PngRgbaDecoder.TryDecode(file, W, H) != null);

        // The general decoder decides whether a file is readable at all. If it throws, LoadImage
        // has to fail too, with the engine's own exception type.
        StbImageSharp.ImageResult? general;
        try
        {
            general = StbImageSharp.ImageResult.FromMemory(file, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception)
        {
            general = null;
        }
        var texture = new Texture2D(1, 1);
        if (general == null)
        {
            var error = Assert.Throws<ImageDecodeException>(() => texture.LoadImage(file));
            Assert.StartsWith("The PNG image is damaged: ", error.Message);
            return;
        }
        texture.LoadImage(file);
        // The general decoder returns the top row first, so texture row 0 is taken from its row
        // 31.
        var expected = new byte[W * H * 4];
        for (int row = 0; row < H; row++)
            general.Data.AsSpan((H - 1 - row) * W * 4, W * 4).CopyTo(expected.AsSpan(row * W * 4));
        Assert.True(expected.AsSpan().SequenceEqual(texture.ReadOnlyBytes), name);
    }

    // Three rectangles of the image, one at each edge, packed into a 20 x 15 texture.
    private static readonly ImageRegion[] Regions =
    [
        new(0, 0, 5, 4, 0, 0),
        new(W - 7, H - 3, 7, 3, 5, 0),
        new(10, 9, 20, 11, 0, 4),
    ];

    private const int CutW = 20, CutH = 15;

    /// <summary>What the cut must hold, taken from the whole decode: rows bottom first in both.</summary>
    private static byte[] ExpectedCut(ReadOnlySpan<byte> whole)
    {
        // Pixels that no region covers stay 0 here, so the cut must leave them 0 too. Regions
        // count rows from the top: the third one starts at image row 9, stored as row 32 - 1 - 9 =
        // 22, and goes to cut row 15 - 1 - 4 = 10.
        var cut = new byte[CutW * CutH * 4];
        foreach (var r in Regions)
            for (int dy = 0; dy < r.Height; dy++)
                whole.Slice(((H - 1 - (r.Y + dy)) * W + r.X) * 4, r.Width * 4)
                    .CopyTo(cut.AsSpan(((CutH - 1 - (r.ToY + dy)) * CutW + r.ToX) * 4));
        return cut;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Cut_rectangles_and_strips_give_what_the_whole_decode_gives(string name)
    {
        var (file, rowByRow) = Files[name];
        var whole = new Texture2D(1, 1);
        // Record.Exception returns null when loading succeeds. A damaged file must give the same
        // message whether it is loaded whole or cut.
        var error = Record.Exception(() => whole.LoadImage(file));
        if (error != null)
        {
            var cutError = Assert.Throws<ImageDecodeException>(() => Texture2D.FromRegions(file, CutW, CutH, Regions));
            Assert.Equal(error.Message, cutError.Message);
            return;
        }

        var cut = Texture2D.FromRegions(file, CutW, CutH, Regions);
        Assert.True(ExpectedCut(whole.ReadOnlyBytes).AsSpan().SequenceEqual(cut.ReadOnlyBytes), name);

        // Strips of 5 rows, top first, each bottom row first: 32 rows are six of 5 and one of 2.
        var drawnOnly = Texture2D.WithoutPixels(file, () => file, "t", name);
        // A null result is accepted only for files outside the row-by-row decode.
        if (drawnOnly == null)
        {
            Assert.False(rowByRow, name);
            return;
        }
        var assembled = new byte[W * H * 4];
        var strips = new List<(int Y, int Rows)>();
        bool streamed = drawnOnly.TryStreamStrips(5, (y, rows, pixels) =>
        {
            strips.Add((y, rows));
            // The y passed in is the texture row of the strip's bottom row, so a strip can be
            // copied to its place in one piece.
            pixels.CopyTo(assembled.AsSpan(y * W * 4));
        });
        Assert.Equal(rowByRow, streamed);
        if (streamed)
        {
            Assert.Equal([(27, 5), (22, 5), (17, 5), (12, 5), (7, 5), (2, 5), (0, 2)], strips);
            Assert.True(whole.ReadOnlyBytes.SequenceEqual(assembled), name);
            // Nothing was kept: the pixels are still to be decoded.
            Assert.True(drawnOnly.PixelsReleased);
        }
        // Reading the bytes brings the pixels in, whether or not streaming worked. The order
        // matters: streaming is refused afterwards because the texture now holds its pixels.
        Assert.True(whole.ReadOnlyBytes.SequenceEqual(drawnOnly.ReadOnlyBytes), name);
        Assert.False(drawnOnly.TryStreamStrips(5, (_, _, _) => { }));
    }

    [Fact]
    public void A_rectangle_outside_the_image_or_the_texture_is_refused()
    {
        var file = Files["every filter in turn"].File;
        // The region spans x = 60 to 64, one past the last column. The second region fits the
        // image but ends at column 6 + 5 = 11 of a texture 10 wide. Assert.Throws wants the exact
        // type, so the two errors must stay distinct.
        var outside = Assert.Throws<ImageDecodeException>(() => Texture2D.FromRegions(file, 10, 10, [new ImageRegion(W - 4, 0, 5, 5, 0, 0)]));
        Assert.Equal($"The PNG image is {W} x {H} pixels; the region {new ImageRegion(W - 4, 0, 5, 5, 0, 0)} lies outside it.", outside.Message);
        Assert.Throws<ArgumentException>(() => Texture2D.FromRegions(file, 10, 10, [new ImageRegion(0, 0, 5, 5, 6, 0)]));
    }
}
