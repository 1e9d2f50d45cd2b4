/*
 * Checks the measures that decide whether two images agree, and the placing of a frame in a window
 * of another shape. Compare yields a mean difference and a share of outliers, and Within judges
 * both, so neither a slight shift everywhere nor a small wrong patch slips through.
 */
using ImageTool;

namespace Desktop.Tests;

public class ImageComparisonTests
{
    private const int Side = 100; // 10 000 pixels

    /// <summary>
    /// Four bytes per pixel, all with the same value, alpha included.
    /// </summary>
    private static byte[] Image(byte value) => Enumerable.Repeat(value, Side * Side * 4).ToArray();

    [Fact]
    public void Identical_images_agree_exactly()
    {
        var d = ImageComparison.Compare(Image(120), Image(120));
        Assert.Equal(new ImageDifference(0, 0, 0), d);
        Assert.True(d.Within(0));
    }

    [Fact]
    public void A_slight_difference_everywhere_is_measured_by_the_mean()
    {
        // Each byte differs by 3, so the mean is exactly 3 and no pixel stands out. Within(3)
        // holds, so the limit itself still passes.
        var d = ImageComparison.Compare(Image(120), Image(123));
        Assert.Equal(3, d.MeanDifference, 6);
        Assert.Equal(0, d.OutlierShare);
        Assert.True(d.Within(3));
        Assert.False(d.Within(2.5));
    }

    [Theory]
    [InlineData(5, true)]  // 0.05% of the pixels: edge noise
    [InlineData(6, false)] // a small part drawn wrong
    public void A_small_patch_drawn_wrong_fails_although_the_mean_is_tiny(int wrongPixels, bool agree)
    {
        var a = Image(0);
        var b = Image(0);
        // Changes one channel of each wrong pixel. Six pixels give a mean of only 6 * 255 / 40 000
        // = 0.04, so the outlier share has to catch them.
        for (int p = 0; p < wrongPixels; p++) b[p * 4] = 255;
        var d = ImageComparison.Compare(a, b);
        Assert.True(d.MeanDifference < 0.1);
        Assert.Equal(agree, d.Within(2));
    }

    [Fact]
    public void Images_of_different_sizes_cannot_be_compared()
    {
        Assert.Throws<ArgumentException>(() => ImageComparison.Compare(new byte[8], new byte[4]));
    }
}

public class LetterboxedImageTests
{
    [Fact]
    public void The_frame_is_scaled_into_the_middle_with_black_bars()
    {
        // A 4 x 3 frame: bottom row red, the rest blue. In an 16 x 6 window it becomes 8 x 6 at x = 4.
        var frame = new Engine.Graphics.Texture2D(4, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
                frame.SetPixel(x, y, y == 0 ? Engine.Graphics.Color.Red : Engine.Graphics.Color.Blue);

        // The scale is the smaller of 16 / 4 and 6 / 3, so 2; the 8 left over columns are split
        // into 4 on each side. The picture fills columns 4 to 11, with 3 and 12 the nearest black
        // ones.
        var window = ImageComparison.Letterboxed(frame, 16, 6);

        Assert.Equal((16, 6), (window.Width, window.Height));
        var black = new Engine.Graphics.Color32(0, 0, 0, 255);
        for (int y = 0; y < 6; y++)
        {
            Assert.Equal(black, window.GetPixels32()[0 + y * 16]);
            Assert.Equal(black, window.GetPixels32()[3 + y * 16]);
            Assert.Equal(black, window.GetPixels32()[12 + y * 16]);
            Assert.Equal(black, window.GetPixels32()[15 + y * 16]);
        }
        Assert.Equal(new Engine.Graphics.Color32(255, 0, 0, 255), window.GetPixels32()[4]);   // bottom row stays at the bottom
        Assert.Equal(new Engine.Graphics.Color32(0, 0, 255, 255), window.GetPixels32()[11 + 5 * 16]);
    }
}
