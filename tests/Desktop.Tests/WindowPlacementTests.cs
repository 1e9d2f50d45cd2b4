using System.Text;
using Desktop.Windowing;

namespace Desktop.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("colourgarden-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_placement_written_is_read_back()
    {
        var placement = new WindowPlacement(-1200, 35, 1100, 640);

        placement.Write(_folder);

        Assert.Equal(placement, WindowPlacement.Read(_folder));
    }

    [Theory]
    [InlineData("""{"x": 10, "y": 20, "width": 800, "height": 600}""", true)]
    [InlineData("""{"x": 10, "y": 20, "width": 800}""", false)]                         // a field missing
    [InlineData("""{"x": 10, "y": 20, "width": 800, "height": "600"}""", false)]        // text, not a number
    [InlineData("""{"x": 10, "y": 20, "width": 800, "height": 600.5}""", false)]
    [InlineData("""{"x": 10, "y": 20, "width": 100, "height": 600}""", false)]          // smaller than a window may be
    [InlineData("""{"x": 10, "y": 20, "width": 99999, "height": 600}""", false)]        // larger than any screen
    [InlineData("""{"x": 1e300, "y": 20, "width": 800, "height": 600}""", false)]
    [InlineData("""[10, 20, 800, 600]""", false)]
    [InlineData("""{"x": 10, "y": 20, "width": 800, "height": 600} trailing""", false)]
    [InlineData("""{"x": 10, "y": 20, "wid""", false)]                                    // cut short by a crash
    [InlineData("", false)]
    public void Only_one_whole_sensible_placement_is_read(string text, bool valid)
    {
        Assert.Equal(valid, WindowPlacement.Parse(Encoding.UTF8.GetBytes(text)) != null);
    }

    [Fact]
    public void Bytes_that_are_not_text_read_as_no_placement()
    {
        File.WriteAllBytes(Path.Combine(_folder, WindowPlacement.FileName), [0x7B, 0xFF, 0xFE, 0x00, 0x22]);

        Assert.Null(WindowPlacement.Read(_folder));
    }

    [Theory]
    // window x, y, w, h on one 1920x1080 monitor at 0,0 and a 1280x1024 one to its left
    [InlineData(100, 100, 800, 600, true)]
    [InlineData(-1000, 200, 800, 600, true)]        // on the left monitor
    [InlineData(-2030, 200, 800, 600, false)]       // only 50 px of the title on the left monitor
    [InlineData(1880, 100, 800, 600, false)]        // only 40 px of the title left on the screen
    [InlineData(1850, 100, 800, 600, true)]         // 70 px left to grab
    [InlineData(100, -20, 800, 600, false)]         // the top above every monitor
    [InlineData(100, 1040, 800, 600, false)]        // the top below the bottom edge
    [InlineData(4000, 100, 800, 600, false)]        // a monitor unplugged since
    public void A_stored_place_is_used_only_where_the_window_can_be_grabbed(int x, int y, int w, int h, bool visible)
    {
        ScreenArea[] monitors = [new(0, 0, 1920, 1080), new(-1280, 0, 1280, 1024)];

        Assert.Equal(visible, new WindowPlacement(x, y, w, h).IsVisibleOn(monitors));
    }
}
