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

    [Theory]
    [InlineData(96f, 1280, 16f / 9f, 1280f, 720f)]
    [InlineData(96f, 1920, 16f / 9f, 1920f, 1080f)]
    [InlineData(96f, 3840, 16f / 9f, 1920f, 1080f)]    // beyond full HD the canvas stays at 1920
    [InlineData(96f, 1024, 4f / 3f, 1024f, 768f)]
    [InlineData(96f, 320, 16f / 9f, 640f, 360f)]       // a small window keeps the designed canvas
    [InlineData(320f, 800, 1.6f, 819f, 512f)]          // a dense small screen keeps its denser one
    public void Follows_the_screens_width_up_to_full_hd_and_never_falls_below_the_designed_canvas(float dpi, int screenWidth, float aspect,
        float width, float height)
    {
        var size = DrawingPage.CanvasSizeFor(dpi, aspect, screenWidth);
        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
    }
}
