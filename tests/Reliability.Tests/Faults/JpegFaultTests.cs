/*
 * Feeds `Texture2D` damaged JPG bytes, both for reading the size alone and for a full load, and
 * expects an `ImageDecodeException` from each. `Bounded.Run` wraps the calls and hands back the
 * exception for inspection. A last test shows that a sound JPG still reads.
 */
using Engine.Graphics;

namespace Reliability.Tests.Faults;

/// <summary>Damaged JPG headers: every read ends, with a size or a clear error.</summary>
public class JpegFaultTests
{
    public static TheoryData<string, byte[]> DamagedHeaders()
    {
        var real = new Texture2D(8, 6).EncodeToJPG();
        // The first segment (APP0 or a table) claims to run 0x4000 bytes: past the end.
        var overlong = (byte[])real.Clone();
        // Bytes 0 to 3 hold the start marker and the first segment's marker, so bytes 4 and 5 are
        // its length, high byte first.
        overlong[4] = 0x40;
        overlong[5] = 0x00;
        // The last case ends just before the first 0xC0 byte found from index 2 on.
        return new TheoryData<string, byte[]>
        {
            { "eight bytes of a header", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46] },
            { "a first segment past the end", overlong },
            { "the signature only", [0xFF, 0xD8, 0xFF] },
            { "a segment of length 0", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x00, 0xFF, 0xD9] },
            { "a frame of zero height", [0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x00, 0x00, 0x00, 0x10, 0x01, 0x01, 0x11, 0x00, 0xFF, 0xD9] },
            { "cut inside the frame", real[..Array.IndexOf(real, (byte)0xC0, 2)] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedHeaders))]
    public void A_damaged_header_is_refused_at_once(string what, byte[] data)
    {
        var size = Bounded.Run(() => Texture2D.ReadImageSize(data), "reading the size of " + what);
        Assert.IsType<ImageDecodeException>(size.Error);
        Assert.Equal("The JPG image is damaged: its header cannot be read.", size.Error!.Message);

        var texture = new Texture2D(3, 2);
        var load = Bounded.Run(() => texture.LoadImage(data), "loading " + what);
        Assert.IsType<ImageDecodeException>(load.Error);
        // A failed load must leave the texture at its earlier size.
        Assert.Equal((3, 2), (texture.Width, texture.Height));
    }

    [Fact]
    public void A_whole_jpg_still_reads_its_size_and_pixels()
    {
        var source = new Texture2D(40, 24);
        source.PixelSpan.Fill(new Color32(200, 40, 40, 255));
        var jpg = source.EncodeToJPG(90);

        Assert.Equal((40, 24), Texture2D.ReadImageSize(jpg));
        var texture = new Texture2D(1, 1);
        texture.LoadImage(jpg);
        Assert.Equal((40, 24), (texture.Width, texture.Height));
        // Pixel 100 is column 20 of row 2 (2 * 40 + 20). The range around 200 allows for JPG loss.
        Assert.InRange(texture.GetPixels32()[100].R, 180, 220);
    }
}
