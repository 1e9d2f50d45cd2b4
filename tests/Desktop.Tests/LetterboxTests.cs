using System.Numerics;
using Desktop.Windowing;

namespace Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // logical,   window,      view rectangle in the window (x, y, w, h)
    [InlineData(1280, 720, 1280, 720, 0, 0, 1280, 720)]     // same size
    [InlineData(1280, 720, 2560, 1440, 0, 0, 2560, 1440)]   // twice as big
    [InlineData(1280, 720, 1600, 1000, 0, 50, 1600, 900)]   // taller window: bars top and bottom
    [InlineData(1280, 720, 1000, 360, 180, 0, 640, 360)]    // wider window: bars left and right
    [InlineData(1024, 768, 1920, 1080, 240, 0, 1440, 1080)] // 4:3 on a 16:9 screen
    [InlineData(1280, 720, 641, 360, 0, 0, 640, 360)]       // an odd pixel left over is a bar
    [InlineData(1280, 720, 0, 0, 0, 0, 1, 1)]               // minimised: still a valid mapping
    public void The_frame_is_scaled_as_large_as_fits_and_centred(int lw, int lh, int ww, int wh, int x, int y, int w, int h)
    {
        var box = new Letterbox(lw, lh, ww, wh);
        Assert.Equal((x, y, w, h), (box.ViewX, box.ViewY, box.ViewWidth, box.ViewHeight));
    }

    [Theory]
    // logical, window, window point -> logical point (origin bottom-left, y up)
    [InlineData(1280, 720, 1280, 720, 0, 0, 0, 720)]          // top-left corner
    [InlineData(1280, 720, 1280, 720, 1280, 720, 1280, 0)]    // bottom-right corner
    [InlineData(1280, 720, 1600, 1000, 800, 500, 640, 360)]   // centre stays the centre
    [InlineData(1280, 720, 1600, 1000, 0, 50, 0, 720)]        // top-left of the frame below the top bar
    [InlineData(1280, 720, 1600, 1000, 400, 950, 320, 0)]     // bottom edge of the frame
    [InlineData(1280, 720, 1000, 360, 180, 360, 0, 0)]        // bottom-left of the frame, right of the left bar
    [InlineData(1280, 720, 1000, 360, 500, 90, 640, 540)]     // half scale
    [InlineData(1024, 768, 1920, 1080, 1680, 0, 1024, 768)]   // top-right of a 4:3 frame on 16:9
    [InlineData(1280, 720, 1600, 1000, 800, 20, 640, 744)]    // on the top bar: 24 logical pixels above the screen
    public void Window_points_map_to_logical_pixels(int lw, int lh, int ww, int wh, float wx, float wy, float lx, float ly)
    {
        var box = new Letterbox(lw, lh, ww, wh);
        var logical = box.WindowToLogical(new Vector2(wx, wy));
        Assert.Equal(lx, logical.X, 3);
        Assert.Equal(ly, logical.Y, 3);
        var back = box.LogicalToWindow(logical);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1280, 720, 1600, 1000)]
    [InlineData(1024, 768, 1920, 1080)]
    [InlineData(1280, 800, 900, 900)]
    [InlineData(1280, 720, 333, 777)]
    public void Logical_points_survive_the_round_trip(int lw, int lh, int ww, int wh)
    {
        var box = new Letterbox(lw, lh, ww, wh);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(lw, lh), new Vector2(12.5f, 700), new Vector2(lw / 3f, lh / 7f) })
        {
            var back = box.WindowToLogical(box.LogicalToWindow(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
    }

    [Fact]
    public void A_window_pixel_maps_to_its_centre()
    {
        // At scale one the top-left window pixel is the logical pixel (0, height - 1).
        var box = new Letterbox(1280, 720, 1280, 720);
        Assert.Equal(new Vector2(0.5f, 719.5f), box.WindowPixelToLogical(0, 0));
        Assert.Equal(new Vector2(1279.5f, 0.5f), box.WindowPixelToLogical(1279, 719));
    }

    [Theory]
    [InlineData(800, 49, false)]  // top bar
    [InlineData(800, 50, true)]
    [InlineData(800, 949, true)]
    [InlineData(800, 950, false)] // bottom bar
    [InlineData(-1, 500, false)]
    public void Bars_are_outside_the_frame(float x, float y, bool inside)
    {
        var box = new Letterbox(1280, 720, 1600, 1000);
        Assert.Equal(inside, box.ContainsWindowPoint(new Vector2(x, y)));
    }

    [Fact]
    public void A_bad_logical_size_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Letterbox(0, 720, 100, 100));
    }
}
