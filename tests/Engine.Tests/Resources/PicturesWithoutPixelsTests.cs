/*
 * Checks textures that can do without their pixels because the store can read the file again.
 * LoadRegions cuts rectangles into a small texture, while DecodeWhenDrawn and DecodeForFirstFrame
 * mark paths before the load, so that Load returns a texture with its pixels released. That
 * happens while the static Texture2D.RenderersTakeStrips is true, so tests set it before loading.
 * Such a texture gives its rows through TryStreamStrips, or decodes whole when its pixels are
 * read. Damaged files must end in null or blank pixels and one logged error.
 */
using Engine.Graphics;
using Engine.Resources;
using Engine.Tests.Platform;

namespace Engine.Tests.Resources;

/// <summary>
/// Pictures of the store that are never whole in memory: rectangles cut from a file, and pictures
/// loaded without their pixels for a renderer that takes them in strips.
/// </summary>
public class PicturesWithoutPixelsTests : HostedTest
{
    private const int W = 9, H = 7;

    /// <summary>Every pixel differs, alpha included, so a wrong row or column shows.</summary>
    private static Texture2D Pattern()
    {
        // Red alone tells the column and green the row. The factors fit the 9 by 7 size: red
        // reaches 200, green 210, and alpha falls no lower than 110, so no byte wraps around.
        var texture = new Texture2D(W, H);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                texture.SetPixel(x, y, new Color32((byte)(25 * x), (byte)(35 * y), (byte)(7 + x * y), (byte)(250 - 10 * (x + y))));
        return texture;
    }

    /// <summary>
    /// Position and size in the file come first, then the place in the cut. The top left 3 by 2
    /// goes to (0, 0) and the bottom right 4 by 3 to (3, 0), which together span the 7 by 3 cut.
    /// </summary>
    private static readonly ImageRegion[] TwoCorners = [new(0, 0, 3, 2, 0, 0), new(W - 4, H - 3, 4, 3, 3, 0)];

    [Fact]
    public void A_cut_holds_the_file_s_rectangles_and_cuts_them_again_once_given_back()
    {
        var pattern = Pattern();
        AddResource("Atlases/Sheet.png", pattern.EncodeToPNG());

        Assert.Equal((W, H), ResourceStore.ReadImageSize("Atlases/Sheet"));
        var cut = ResourceStore.LoadRegions("Atlases/Sheet", 7, 3, TwoCorners)!;

        // Atlas rows count from the top, texture rows from the bottom.
        Assert.Equal(pattern.GetPixel(0, H - 1), cut.GetPixel(0, 2));
        Assert.Equal(pattern.GetPixel(2, H - 2), cut.GetPixel(2, 1));
        Assert.Equal(pattern.GetPixel(W - 4, 2), cut.GetPixel(3, 2));
        Assert.Equal(pattern.GetPixel(W - 1, 0), cut.GetPixel(6, 0));
        // No rectangle covers this pixel: the left one is two rows high in a cut of three, so the
        // bottom left stays at its default.
        Assert.Equal(default, cut.GetPixel(0, 0));
        var pixels = cut.GetPixels32();

        // Once the pixels are released, the next read has to cut the rectangles from the file
        // again and give the same result.
        Assert.True(cut.ReleasePixels());
        Assert.Equal(pixels, cut.GetPixels32());
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_missing_picture_is_null_and_a_damaged_one_null_with_one_line()
    {
        // Absence is an ordinary answer here, so neither call logs an error.
        Assert.Null(ResourceStore.ReadImageSize("Atlases/None"));
        Assert.Null(ResourceStore.LoadRegions("Atlases/None", 7, 3, TwoCorners));
        Assert.Empty(Errors);

        var png = Pattern().EncodeToPNG();
        // A PNG's end chunk takes 12 bytes, so dropping 30 also cuts into the chunk before it.
        AddResource("Atlases/Cut.png", png[..(png.Length - 30)]);
        Assert.Null(ResourceStore.LoadRegions("Atlases/Cut", 7, 3, TwoCorners));
        Assert.StartsWith("Could not load regions of resource 'Atlases/Cut'", Assert.Single(Errors));

        // Twelve bytes hold the 8-byte signature and one chunk length, so the file stops before
        // the header that gives the size.
        AddResource("Atlases/NoHeader.png", png[..12]);
        Assert.Null(ResourceStore.ReadImageSize("Atlases/NoHeader"));
        Assert.Equal(2, Errors.Length);
    }

    [Fact]
    public void A_picture_decoded_when_drawn_loads_without_pixels_only_where_renderers_take_strips()
    {
        var pattern = Pattern();
        AddResource("Atlases/UI.png", pattern.EncodeToPNG());
        AddResource("Atlases/Other.png", pattern.EncodeToPNG());
        // Marks the path without loading it. What the mark does is decided at load time, by
        // whether renderers take strips.
        ResourceStore.DecodeWhenDrawn("Atlases/UI");

        // The headless host, as the tests and the software renderer see it: decoded as always.
        var headless = ResourceStore.Load<Texture2D>("Atlases/UI")!;
        Assert.False(headless.PixelsReleased);
        // Without this the next load would return the same texture, still with its pixels.
        ResourceStore.UnloadAsset(headless);

        Texture2D.RenderersTakeStrips = true;
        // Loading a marked picture ahead must not bring its pixels back: the load below still
        // gives a released texture.
        ResourceStore.LoadAhead<Texture2D>("Atlases/UI");
        var drawnOnly = ResourceStore.Load<Texture2D>("Atlases/UI")!;
        Assert.True(drawnOnly.PixelsReleased);
        Assert.Equal((W, H, "UI"), (drawnOnly.Width, drawnOnly.Height, drawnOnly.Name));
        Assert.False(ResourceStore.Load<Texture2D>("Atlases/Other")!.PixelsReleased);

        // Four bytes a pixel; a strip that starts at row y belongs at y * W * 4. Seven rows in
        // strips of four also cover a shorter last strip of three.
        var strips = new byte[W * H * 4];
        Assert.True(drawnOnly.TryStreamStrips(4, (y, rows, pixels) => pixels.CopyTo(strips.AsSpan(y * W * 4))));
        Assert.Equal(pattern.ReadOnlyBytes.ToArray(), strips);
        // A reader of the pixels decodes the file then, and they can be given back again.
        Assert.Equal(pattern.GetPixels32(), drawnOnly.GetPixels32());
        Assert.True(drawnOnly.ReleasePixels());
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_picture_drawn_only_whose_data_is_damaged_streams_nothing_and_reads_blank_with_one_line()
    {
        var png = Pattern().EncodeToPNG();
        // The chunks stand (their checks pass) but the compressed rows stop short.
        var damaged = PngWithShortData(png);
        AddResource("Atlases/UI.png", damaged);
        ResourceStore.DecodeWhenDrawn("Atlases/UI");
        Texture2D.RenderersTakeStrips = true;

        var texture = ResourceStore.Load<Texture2D>("Atlases/UI")!;
        Assert.True(texture.PixelsReleased);
        // Both this attempt and the read below fail on the same data, yet one error in all may be
        // logged.
        Assert.False(texture.TryStreamStrips(4, (_, _, _) => { }));
        Assert.All(texture.GetPixels32(), p => Assert.Equal(default, p));
        Assert.Contains("could not be read again, so it shows blank", Assert.Single(Errors));
    }

    [Fact]
    public void A_picture_for_the_first_frame_decodes_its_strips_ahead_and_hands_them_over_once()
    {
        // Taller than one strip decoded ahead, so several wait.
        const int tall = 3 * Texture2D.StripRows + 5;
        var pattern = new Texture2D(W, tall);
        // The row number is split over green and blue, so rows past 255 would still differ: row
        // 300 gives 44 and 1.
        for (int y = 0; y < tall; y++)
            for (int x = 0; x < W; x++)
                pattern.SetPixel(x, y, new Color32((byte)(25 * x), (byte)y, (byte)(y >> 8), (byte)(255 - x)));
        AddResource("Atlases/UI.png", pattern.EncodeToPNG());
        ResourceStore.DecodeForFirstFrame("Atlases/UI");
        Texture2D.RenderersTakeStrips = true;

        var texture = ResourceStore.Load<Texture2D>("Atlases/UI")!;
        Assert.True(texture.PixelsReleased);
        Assert.True(texture.HasStripsAhead);
        Assert.Same(texture, Assert.Single(ResourceStore.PicturesWithStripsAhead()));

        var strips = new byte[W * tall * 4];
        var heights = new List<int>();
        // The renderer asks for 7 rows at a time but gets the strips as they were cut ahead, so it
        // must go by the row count passed in and not by what it asked for.
        Assert.True(texture.TryStreamStrips(7, (y, rows, pixels) =>
        {
            heights.Add(rows);
            pixels.CopyTo(strips.AsSpan(y * W * 4));
        }));
        Assert.Equal(pattern.ReadOnlyBytes.ToArray(), strips);
        Assert.Equal([Texture2D.StripRows, Texture2D.StripRows, Texture2D.StripRows, 5], heights);
        Assert.False(texture.HasStripsAhead);
        Assert.Empty(ResourceStore.PicturesWithStripsAhead());

        // A later upload decodes again, in the renderer's own strips.
        heights.Clear();
        Assert.True(texture.TryStreamStrips(100, (_, rows, _) => heights.Add(rows)));
        // Two strips come out only while tall lies between 101 and 200, which means StripRows from
        // 32 to 65. A change beyond that needs another number than 100 here.
        Assert.Equal([100, tall - 100], heights);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Waiting strips take memory of their own, so they must go once whole pixels make them
    /// needless or the texture is unloaded.
    /// </summary>
    [Fact]
    public void Strips_decoded_ahead_go_when_the_pixels_are_read_whole_or_the_picture_is_let_go()
    {
        AddResource("Atlases/UI.png", Pattern().EncodeToPNG());
        AddResource("Atlases/Other.png", Pattern().EncodeToPNG());
        ResourceStore.DecodeForFirstFrame("Atlases/UI", "Atlases/Other");
        Texture2D.RenderersTakeStrips = true;

        var read = ResourceStore.Load<Texture2D>("Atlases/UI")!;
        Assert.True(read.HasStripsAhead);
        Assert.Equal(Pattern().GetPixels32(), read.GetPixels32());
        Assert.False(read.HasStripsAhead);
        // Whole pixels are uploaded as they are.
        Assert.False(read.TryStreamStrips(4, (_, _, _) => { }));

        var letGo = ResourceStore.Load<Texture2D>("Atlases/Other")!;
        Assert.True(letGo.HasStripsAhead);
        ResourceStore.UnloadAsset(letGo);
        Assert.False(letGo.HasStripsAhead);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Damaged_strips_decoded_ahead_stream_nothing_and_the_picture_reads_blank_with_one_line()
    {
        AddResource("Atlases/UI.png", PngWithShortData(Pattern().EncodeToPNG()));
        // The damage sits in the compressed rows, so Load still returns a texture and the failure
        // shows when the strips are asked for.
        ResourceStore.DecodeForFirstFrame("Atlases/UI");
        Texture2D.RenderersTakeStrips = true;

        var texture = ResourceStore.Load<Texture2D>("Atlases/UI")!;
        Assert.False(texture.TryStreamStrips(4, (_, _, _) => { }));
        Assert.All(texture.GetPixels32(), p => Assert.Equal(default, p));
        Assert.Contains("could not be read again, so it shows blank", Assert.Single(Errors));
    }

    /// <summary>The PNG with its image data cut to half, its chunk's length and check made to match.</summary>
    private static byte[] PngWithShortData(byte[] png)
    {
        // Skips the 8-byte signature, then walks the chunks. Each has a 4-byte length, a 4-byte
        // type, its data and a 4-byte check, so the next one starts 12 + length further on: a
        // 13-byte header chunk at 8 leads to 33. Input without an IDAT chunk runs past the end and
        // throws.
        int at = 8;
        while (System.Text.Encoding.ASCII.GetString(png, at + 4, 4) != "IDAT")
            at += 12 + System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
        int length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
        // Integer division rounds down, so 101 bytes of data leave 50.
        var data = png.AsSpan(at + 8, length / 2).ToArray();
        using var file = new MemoryStream();
        file.Write(png, 0, at);
        var word = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        // The check covers type and data but not the length, so these two are joined before it is
        // computed.
        var typeAndData = "IDAT"u8.ToArray().Concat(data).ToArray();
        file.Write(typeAndData);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(word, PngChunks.Crc32(typeAndData));
        file.Write(word);
        // Copies what follows the old chunk, counted with its old length, so later chunks stay
        // byte for byte the same.
        file.Write(png, at + 12 + length, png.Length - at - 12 - length);
        return file.ToArray();
    }
}
