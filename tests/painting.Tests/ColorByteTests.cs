/*
 * Pins down how ColorByte converts between float colours, vectors and bytes, and how it copies and
 * compares. Fractions are cut off, not rounded.
 */
using System.Numerics;
using Engine.Graphics;
using painting.CanvasTools.Types;

namespace painting.Tests;

public class ColorByteTests
{
    /// <summary>
    /// 0.5 * 255 = 127.5 gives 127 and 0.999 * 255 = 254.745 gives 254. Values outside 0 to 1 end
    /// at 0 or 255.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 127)]
    [InlineData(1.0f, 255)]
    [InlineData(0.999f, 254)]
    [InlineData(0f, 0)]
    [InlineData(1.5f, 255)]
    [InlineData(-0.2f, 0)]
    public void SetColor_truncates_each_channel_times_255(float channel, byte expected)
    {
        var c = new ColorByte(9, 9, 9);
        c.SetColor(new Color(channel, channel, channel, 0.25f));
        Assert.Equal((expected, expected, expected), (c.R, c.G, c.B));
    }

    [Fact]
    public void Half_grey_reads_back_as_127_over_255()
    {
        // The truncation is lossy: 0.5 returns as about 0.498.
        var c = new ColorByte();
        c.SetColor(new Color(0.5f, 0.5f, 0.5f, 1));
        var back = c.GetColor();
        Assert.Equal(127 / 255f, back.R);
        Assert.Equal(127 / 255f, back.G);
        Assert.Equal(127 / 255f, back.B);
        Assert.Equal(1f, back.A);
    }

    [Fact]
    public void Defaults_vectors_equality_and_hash()
    {
        var white = new ColorByte();
        Assert.Equal((255, 255, 255), (white.R, white.G, white.B));

        // Vector components are already on the 0 to 255 scale, so they are truncated without being
        // multiplied.
        var fromVector = (ColorByte)new Vector3(12.9f, 200.2f, 0.7f);
        Assert.Equal((12, 200, 0), (fromVector.R, fromVector.G, fromVector.B));
        Assert.Equal(new Vector3(12, 200, 0), (Vector3)fromVector);

        var a = new ColorByte(1, 2, 4);
        var b = new ColorByte(0, 0, 0);
        b.SetColorByte(a);
        Assert.True(a.Equals(b));
        Assert.NotSame(a, b);
        // The hash is the exclusive or of the channels, here 7.
        Assert.Equal(1 ^ 2 ^ 4, a.GetHashCode());
        Assert.False(a.Equals(new ColorByte(1, 2, 5)));
    }
}
