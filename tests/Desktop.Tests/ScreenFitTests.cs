using Desktop.CommandLine;
using Desktop.Windowing;

namespace Desktop.Tests;

/// <summary>The logical screen a window gets when the screen follows it, and the window's start size.</summary>
public class ScreenFitTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(3840, 2160, 3840, 2160)]
    [InlineData(1024, 768, 1024, 768)]       // 4:3, the narrowest
    [InlineData(1920, 1200, 1920, 1200)]     // 16:10 lies between
    [InlineData(2560, 1080, 1920, 1080)]     // wider than 16:9: 16:9 at the full height, bars at the sides
    [InlineData(1000, 1000, 1000, 750)]      // narrower than 4:3: 4:3 at the full width, bars above and below
    [InlineData(720, 1280, 720, 540)]        // a portrait window
    [InlineData(100, 50, 320, 240)]          // below the smallest screen: the smallest screen
    public void The_screen_is_the_windows_pixels_within_four_by_three_to_sixteen_by_nine(int ww, int wh, int width, int height)
    {
        Assert.Equal((width, height), ScreenFit.Logical(ww, wh));
        // The letterbox of that screen in the window shows it one pixel for one where the window allows.
        var box = new Letterbox(width, height, Math.Max(ww, 1), Math.Max(wh, 1));
        if (ww >= width && wh >= height) Assert.Equal((width, height), (box.ViewWidth, box.ViewHeight));
    }

    [Theory]
    [InlineData(1f, 1920, 1080, 1280, 720)]
    [InlineData(2f, 3840, 2160, 2560, 1440)]     // Xft.dpi 192
    [InlineData(2f, 1920, 1080, 1728, 972)]      // the doubled window would not fit: 90 % of the monitor
    [InlineData(1.5f, 0, 0, 1920, 1080)]         // no monitor figures: the scale alone
    [InlineData(0f, 1920, 1080, 1280, 720)]      // no scale reported
    [InlineData(float.NaN, 1920, 1080, 1280, 720)]
    public void The_window_opens_at_the_designed_size_times_the_desktops_scale_within_the_monitor(float scale, int mw, int mh, int width,
        int height) =>
        Assert.Equal((width, height), ScreenFit.StartWindow(1280, 720, scale, mw, mh, 0.9f));

    [Theory]
    [InlineData(new string[0], false, true)]
    [InlineData(new[] { "--size", "1920x1080" }, true, false)]
    [InlineData(new[] { "--screenshot", "x.png" }, false, false)]   // screenshots compare frames of one size
    [InlineData(new[] { "--window-size", "800x600" }, false, true)]
    public void Only_a_run_without_a_fixed_size_or_screenshots_follows_the_window(string[] args, bool fixedSize, bool follows)
    {
        var parsed = CommandLineParser.Parse(args);
        Assert.True(parsed.Ok, parsed.Error);
        Assert.Equal(fixedSize, parsed.Options!.FixedSize);
        Assert.Equal(follows, parsed.Options.FollowsWindow);
    }
}
