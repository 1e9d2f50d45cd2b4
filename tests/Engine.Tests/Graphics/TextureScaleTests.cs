using Engine.Graphics;

namespace Engine.Tests.Graphics;

public class TextureScaleTests
{
    /// <summary>2 x 2, bottom row (row 0) 0 and 255 in red, top row 100 and 200; alpha falls left to right.</summary>
    private static Texture2D TwoByTwo()
    {
        var t = new Texture2D(2, 2);
        t.SetPixels32(new[]
        {
            new Color32(0, 0, 0, 255), new Color32(255, 0, 0, 0),
            new Color32(100, 0, 0, 255), new Color32(200, 0, 0, 0),
        });
        return t;
    }

    [Fact]
    public void Bilinear_scaling_two_by_two_to_four_by_four_blends_around_pixel_centres()
    {
        var t = TwoByTwo();
        int version = t.Version;

        TextureScale.Bilinear(t, 4, 4);

        Assert.Equal((4, 4), (t.Width, t.Height));
        Assert.True(t.Version > version);
        // New centres fall at source positions -0.25 (clamped to 0), 0.25, 0.75, 1.25 (clamped to 1).
        byte[] red = t.GetPixels32().Select(p => p.R).ToArray();
        Assert.Equal(new byte[]
        {
            0, 64, 191, 255,     // row 0: the bottom source row
            25, 79, 187, 241,    // row 1: 1/4 of the way to the top row
            75, 110, 179, 214,   // row 2: 3/4
            100, 125, 175, 200,  // row 3: the top source row
        }, red);
        Assert.Equal(new byte[] { 255, 191, 64, 0 }, t.GetPixels32()[..4].Select(p => p.A).ToArray());
    }

    [Fact]
    public void Bilinear_downscaling_of_a_uniform_texture_keeps_its_colour()
    {
        var t = new Texture2D(10, 6);
        t.PixelSpan.Fill(new Color32(12, 34, 56, 78));
        TextureScale.Bilinear(t, 3, 2);
        Assert.All(t.GetPixels32(), p => Assert.Equal(new Color32(12, 34, 56, 78), p));
    }

    [Fact]
    public void Point_scaling_repeats_the_nearest_pixel()
    {
        var t = TwoByTwo();
        TextureScale.Point(t, 4, 2);
        Assert.Equal(new byte[] { 0, 0, 255, 255, 100, 100, 200, 200 }, t.GetPixels32().Select(p => p.R).ToArray());
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, -1)]
    public void Scaling_to_a_size_that_is_not_positive_is_refused(int w, int h)
    {
        var t = TwoByTwo();
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureScale.Bilinear(t, w, h));
        Assert.Equal((2, 2), (t.Width, t.Height));
    }

    [Theory]
    [InlineData(TextureWrapMode.Clamp, 0.5f, 0.25f, 127.5f)]   // halfway along the bottom row
    [InlineData(TextureWrapMode.Clamp, 0.25f, 0.25f, 0f)]     // the bottom-left pixel's centre
    [InlineData(TextureWrapMode.Clamp, -3f, 0.25f, 0f)]       // clamped to the left edge
    [InlineData(TextureWrapMode.Clamp, 0.5f, 0.5f, 138.75f)]  // the middle of all four
    [InlineData(TextureWrapMode.Repeat, 0f, 0.25f, 127.5f)]   // between the right edge and the wrapped left
    [InlineData(TextureWrapMode.Repeat, 1.25f, 0.25f, 0f)]    // one whole texture further on
    public void Bilinear_sampling_honours_the_wrap_mode(TextureWrapMode mode, float u, float v, float expectedRed)
    {
        var t = TwoByTwo();
        t.WrapMode = mode;
        Assert.Equal(expectedRed / 255f, t.GetPixelBilinear(u, v).R, 5);
    }
}
