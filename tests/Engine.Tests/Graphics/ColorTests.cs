/*
 * Checks the conversions between float and byte colours and the tolerance of colour equality.
 */
using Engine.Graphics;

namespace Engine.Tests.Graphics;

public class ColorTests
{
    [Theory]
    [InlineData(0.5f, 128)]
    [InlineData(0.999f, 255)]
    [InlineData(1.2f, 255)]
    [InlineData(-0.1f, 0)]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    public void Float_channels_are_stored_as_rounded_clamped_bytes(float value, byte expected)
    {
        Assert.Equal(expected, Color.ToByte(value));
        // The implicit conversion must agree with ToByte on all four channels. For 0.5 that is
        // 127.5, rounded up to 128.
        Color32 stored = new Color(value, value, value, value);
        Assert.Equal(new Color32(expected, expected, expected, expected), stored);
    }

    [Fact]
    public void Byte_channels_read_back_as_byte_over_255()
    {
        Color c = new Color32(0, 51, 128, 255);
        Assert.Equal(0f, c.R);
        Assert.Equal(0.2f, c.G, 6);
        Assert.Equal(128 / 255f, c.B, 6);
        Assert.Equal(1f, c.A);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(4e-6f, true)] // squared sum 6.4e-11
    [InlineData(1e-5f, false)] // squared sum 4e-10
    public void Colours_are_equal_when_squared_differences_sum_below_the_epsilon(float delta, bool equal)
    {
        var a = new Color(0.25f, 0.5f, 0.75f, 1f);
        // Alpha moves down because it starts at 1 and would otherwise leave the 0 to 1 range. The
        // sign vanishes in the square, so the sum is four times delta squared.
        var b = new Color(0.25f + delta, 0.5f + delta, 0.75f + delta, 1f - delta);
        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
    }
}
