/*
 * Pins down what the desktop command line accepts, the options it yields and the exact wording of
 * its errors. Each test passes raw arguments to CommandLineParser.Parse through one of two
 * helpers: Ok demands success and returns the options, Error demands failure and returns the
 * message. No window or host is opened; the tests only look at the parsed result, including the
 * route of pages a start page leads to.
 */
using Desktop.CommandLine;

namespace Desktop.Tests;

public class CommandLineParserTests
{
    /// <summary>
    /// The parser's own message becomes the assertion's message, so an unexpected refusal explains
    /// itself in the test output.
    /// </summary>
    private static DesktopOptions Ok(params string[] args)
    {
        var result = CommandLineParser.Parse(args);
        Assert.True(result.Ok, result.Error);
        return result.Options!;
    }

    /// <summary>
    /// A refused command line must yield no options at all, so a caller can't go on with
    /// half-parsed ones.
    /// </summary>
    private static string Error(params string[] args)
    {
        var result = CommandLineParser.Parse(args);
        Assert.False(result.Ok);
        Assert.Null(result.Options);
        return result.Error!;
    }

    [Fact]
    public void No_arguments_open_the_default_window()
    {
        var o = Ok();
        Assert.Equal(RunMode.Window, o.Mode);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.False(o.Fullscreen);
        Assert.Null(o.DataDir);
        Assert.Null(o.ScreenshotPath);
        Assert.False(o.TakesScreenshots);
    }

    /// <summary>
    /// The limits are inclusive. 1024x768 is exactly 4:3 (1024 x 3 = 768 x 4) and 1920x1080 exactly
    /// 16:9, while the smallest and largest sizes also sit on those two ratios.
    /// </summary>
    [Theory]
    [InlineData("1024x768", 1024, 768)]   // 4:3, the narrow end
    [InlineData("1920x1080", 1920, 1080)] // 16:9, the wide end
    [InlineData("1280x800", 1280, 800)]   // 16:10 between them
    [InlineData("320X240", 320, 240)]     // smallest, capital X
    [InlineData("7680x4320", 7680, 4320)] // largest
    public void Sizes_within_the_aspect_range_are_taken(string size, int w, int h)
    {
        var o = Ok("--size", size);
        Assert.Equal((w, h), (o.Width, o.Height));
        // An option's value may follow as the next argument or after an equals sign, with the same
        // result.
        Assert.Equal((w, h), (Ok($"--size={size}").Width, Ok($"--size={size}").Height));
    }

    /// <summary>
    /// The near misses are one pixel off: 1023 x 3 = 3069 falls short of 768 x 4 = 3072. 300x200
    /// and 8000x4500 have allowed ratios, so only the size limits can refuse them. 99999999999
    /// doesn't fit an int and must give the format message, not an overflow exception.
    /// </summary>
    [Theory]
    [InlineData("1000x1000", "aspect ratio must be between 4:3 and 16:9")]
    [InlineData("1023x768", "aspect ratio must be between 4:3 and 16:9")]  // just narrower than 4:3
    [InlineData("1921x1080", "aspect ratio must be between 4:3 and 16:9")] // just wider than 16:9
    [InlineData("720x1280", "aspect ratio must be between 4:3 and 16:9")]  // portrait
    [InlineData("300x200", "too small")]
    [InlineData("8000x4500", "too large")]
    [InlineData("1280", "needs WIDTHxHEIGHT")]
    [InlineData("1280x", "needs WIDTHxHEIGHT")]
    [InlineData("-1280x720", "needs WIDTHxHEIGHT")]
    [InlineData("1280x720x3", "needs WIDTHxHEIGHT")]
    [InlineData("wide", "needs WIDTHxHEIGHT")]
    [InlineData("99999999999x720", "needs WIDTHxHEIGHT")]
    public void Bad_sizes_say_what_is_wrong(string size, string expected)
    {
        Assert.Contains(expected, Error("--size", size));
    }

    [Fact]
    public void Aspect_error_names_the_size_and_gives_examples()
    {
        Assert.Equal(
            "--size 1000x1000: the aspect ratio must be between 4:3 and 16:9, for example 1024x768, 1280x800 or 1920x1080.",
            Error("--size", "1000x1000"));
    }

    [Fact]
    public void Screenshot_run_takes_path_frames_and_the_other_options()
    {
        var o = Ok("--screenshot", "out/shot.png", "--frames", "12", "--size", "1024x768", "--fullscreen", "--data-dir", "data", "--stats");
        // Relative paths come back absolute, resolved against the working folder at the time of
        // parsing, so a later change of folder doesn't move the output.
        Assert.Equal(Path.GetFullPath("out/shot.png"), o.ScreenshotPath);
        Assert.Equal(12, o.Frames);
        Assert.True(o.Fullscreen);
        Assert.True(o.Stats);
        Assert.False(Ok().Stats);
        Assert.Equal(Path.GetFullPath("data"), o.DataDir);
        Assert.True(o.TakesScreenshots);
    }

    [Fact]
    public void Screenshot_without_frames_draws_the_default_number()
    {
        Assert.Equal(DesktopOptions.DefaultScreenshotFrames, Ok("--screenshot", "a.png").Frames);
        Assert.Equal(Path.GetFullPath("b.png"), Ok("--software-screenshot", "b.png").SoftwareScreenshotPath);
    }

    /// <summary>
    /// The same option has two effects. Alone, --frames sets QuitAfterFrames and the window still
    /// opens; with --screenshot it sets how many frames that run draws, and QuitAfterFrames stays
    /// null.
    /// </summary>
    [Fact]
    public void Frames_alone_end_an_ordinary_run_and_never_a_screenshot_run_early()
    {
        var timed = Ok("--frames", "5");
        Assert.Equal(5, timed.QuitAfterFrames);
        Assert.False(timed.TakesScreenshots);
        Assert.True(timed.OpensWindow);
        Assert.Null(Ok("--screenshot", "a.png", "--frames", "5").QuitAfterFrames);
        Assert.Null(Ok().QuitAfterFrames);
    }

    /// <summary>
    /// A value may start with one dash, so "-3" reaches the number check, but an argument starting
    /// with two dashes is taken as the next option and leaves the previous one without a value. A
    /// missing value and an empty one ("--data-dir=") have different messages. The file name ".png"
    /// is refused because nothing precedes the extension. Messages are compared whole, so rewording
    /// one means changing its case here.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "0" }, "--frames needs a whole number from 1 to 100000, got '0'.")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "-3" }, "--frames needs a whole number from 1 to 100000, got '-3'.")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "ten" }, "--frames needs a whole number from 1 to 100000, got 'ten'.")]
    [InlineData(new[] { "--screenshot", "a.jpg" }, "--screenshot needs the path of a .png file, got 'a.jpg'.")]
    [InlineData(new[] { "--screenshot", ".png" }, "--screenshot needs the path of a .png file, got '.png'.")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a value.")]
    [InlineData(new[] { "--screenshot", "--frames", "3" }, "--screenshot needs a value.")]
    [InlineData(new[] { "--size" }, "--size needs a value.")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value.")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a folder path.")]
    [InlineData(new[] { "--fullscreen=yes" }, "--fullscreen takes no value.")]
    [InlineData(new[] { "--stats=1" }, "--stats takes no value.")]
    [InlineData(new[] { "--size", "1280x720", "--size", "1024x768" }, "--size was given more than once.")]
    [InlineData(new[] { "--colour", "red" }, "Unknown option '--colour'.")]
    [InlineData(new[] { "picture.png" }, "Unexpected argument 'picture.png'.")]
    [InlineData(new[] { "-f" }, "Unexpected argument '-f'.")]
    [InlineData(new[] { "--" }, "Unexpected argument '--'.")]
    [InlineData(new[] { "--window-size", "5000x100" }, "--window-size needs WIDTHxHEIGHT from 320x240 to 7680x4320, got '5000x100'.")]
    [InlineData(new[] { "--window-size", "big" }, "--window-size needs WIDTHxHEIGHT from 320x240 to 7680x4320, got 'big'.")]
    public void Bad_arguments_give_a_clear_message(string[] args, string expected)
    {
        Assert.Equal(expected, Error(args));
    }

    [Theory]
    [InlineData("--help", RunMode.Help)]
    [InlineData("-h", RunMode.Help)]
    [InlineData("--version", RunMode.Version)]
    public void Help_and_version_win_over_everything_after_them(string flag, RunMode mode)
    {
        // "--size nonsense" would be refused on its own, so success here shows that the flag wins
        // before the rest can cause an error.
        Assert.Equal(mode, Ok(flag, "--size", "nonsense").Mode);
    }

    /// <summary>
    /// 1000x400 is 2.5:1, wider than --size allows. The window size is separate from the picture
    /// size, which keeps its default of 1280x720.
    /// </summary>
    [Fact]
    public void The_window_may_have_any_aspect_and_its_screenshot_opens_it()
    {
        var o = Ok("--window-size", "1000x400", "--window-screenshot", "w.png");
        Assert.Equal((1000, 400), (o.WindowWidth, o.WindowHeight));
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.True(o.TakesWindowScreenshots);
        Assert.True(o.OpensWindow);
        // A software screenshot by itself needs no window, unlike a window screenshot.
        Assert.False(Ok("--software-screenshot", "s.png").OpensWindow);
    }

    /// <summary>
    /// The route lists the pages in the order they are opened, ending with the requested one; the
    /// menu is the starting point and gives an empty route. The lower-case "transport" shows that
    /// theme names are matched without regard to case.
    /// </summary>
    [Theory]
    [InlineData("menu", new string[0])]
    [InlineData("themes", new[] { "SelectColoringThemePage" })]
    [InlineData("pictures:Animals", new[] { "SelectColoringThemePage", "SelectColoringImagePage" })]
    [InlineData("coloring:transport,3", new[] { "SelectColoringThemePage", "SelectColoringImagePage", "ColoringPage" })]
    public void A_start_page_is_reached_through_the_pages_a_child_passes(string page, string[] pages)
    {
        var o = Ok("--start-page", page);
        Assert.Equal(page, o.StartPage);
        Assert.Equal(pages, o.StartRoute.Select(s => s.Page.Name));
    }

    [Fact]
    public void The_colouring_start_page_names_its_theme_and_picture_as_the_pages_do()
    {
        var route = Ok("--start-page=coloring:Transport,3").StartRoute;
        // Themes count from 0 and pictures from 1. The picture list takes the theme as a number,
        // while the colouring page takes one string with theme and picture separated by a space.
        Assert.Equal(0, route[1].Argument);        // the pictures of theme 0
        Assert.Equal("0 3", route[2].Argument);    // picture 3 of theme 0
    }

    /// <summary>
    /// Each message repeats the page as typed, then says which part is wrong. The case "99" matters
    /// because .NET's enum parsing accepts digits as a value, so a theme must be checked against
    /// the real names. 30 is one past the last memory picture and 0 one before the first colouring
    /// picture.
    /// </summary>
    [Theory]
    [InlineData("garden", "--start-page needs one of menu, themes, pictures:THEME, coloring:THEME,N, drawing, memory-pictures, memory:N, gallery, more-games, settings; got 'garden'.")]
    [InlineData("memory:30", "--start-page memory:30: '30' is no memory picture; they are numbered 1 to 29.")]
    [InlineData("menu:3", "--start-page menu takes no parameters; got 'menu:3'.")]
    [InlineData("pictures", "--start-page pictures needs pictures:THEME; got 'pictures'.")]
    [InlineData("pictures:Cars", "--start-page pictures:Cars: 'Cars' is no theme; the themes are Transport, Animals, Birds, WaterWorld, Nature, Food, Buildings, Dinosaurs, Fantasy, Fun, Party, Stories, Special, MyPictures.")]
    [InlineData("pictures:99", "--start-page pictures:99: '99' is no theme; the themes are Transport, Animals, Birds, WaterWorld, Nature, Food, Buildings, Dinosaurs, Fantasy, Fun, Party, Stories, Special, MyPictures.")]
    [InlineData("coloring:Transport", "--start-page coloring:Transport: 'Transport' needs a theme and a picture number, e.g. Transport,3.")]
    [InlineData("coloring:Transport,0", "--start-page coloring:Transport,0: '0' is no picture number; pictures count from 1.")]
    public void A_start_page_that_names_no_page_is_refused(string page, string expected)
    {
        Assert.Equal(expected, Error("--start-page", page));
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        // The placeholders are part of the match, so changing "PATH" or "WxH" in the usage text
        // fails here as well.
        foreach (var option in new[] { "--size WxH", "--data-dir PATH", "--fullscreen", "--screenshot PATH", "--frames N", "--start-page PAGE", "--stats", "--version", "--help" })
            Assert.Contains(option, CommandLineParser.Usage);
    }

    [Fact]
    public void Usage_names_every_theme_a_start_page_takes()
    {
        // The names come from the enum itself, so a theme added there without a mention in the
        // usage text fails this test.
        foreach (var theme in Enum.GetNames<painting.TasksManagers.ColoringTheme>())
            Assert.Contains(theme, CommandLineParser.Usage);
        // A theme's name could also turn up in an example, so this checks that the list itself is
        // there and starts in enum order.
        Assert.Contains("Themes: Transport, Animals,", CommandLineParser.Usage);
    }
}
