using painting.Pages;

namespace painting.Tests;

/// <summary>The drawing canvas's texture size for a screen's density and shape.</summary>
public class DrawingCanvasSizeTests
{
    [Theory]
    [InlineData(320f, 1.6f, 819.2f, 512f)]
    [InlineData(100f, 1.6f, 640f, 400f)]
    [InlineData(96f, 16f / 9f, 640f, 360f)]
    [InlineData(250f, 4f / 3f, 640f, 480f)]
    public void Grows_with_density_above_100_dpi_and_keeps_the_screens_aspect(float dpi, float aspect, float width, float height)
    {
        var size = DrawingPage.CanvasSizeFor(dpi, aspect);
        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
    }
}
