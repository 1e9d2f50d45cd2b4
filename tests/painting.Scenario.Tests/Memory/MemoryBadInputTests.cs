using Engine.Core;
using painting.Pages.Memory;
using painting.Pages.SelectMemoryTheme;
using QuillnestLib.Pages;
using static painting.Scenario.Tests.SceneDriver;

namespace painting.Scenario.Tests.Memory;

/// <summary>The memory page given a picture it cannot show: it says why and can still be left.</summary>
public class MemoryBadInputTests
{
    /// <summary>An info file that promises 200 area colours and holds three bytes.</summary>
    private static readonly byte[] CutShort = { 200, 1, 2, 3 };

    [Theory]
    [InlineData("99", false, LogLevel.Info, "STRINGTABLE: MemoryData/info/99 file not found.")]
    [InlineData("5", true, LogLevel.Warning, "STRINGTABLE: MemoryData/info/5 is too short for its 200 area colours.")]
    public void A_missing_or_corrupt_info_file_is_logged_and_the_game_still_runs_and_can_be_left(
        string argument, bool corrupt, LogLevel level, string line)
    {
        var s = MemoryScene.Start();
        if (corrupt)
        {
            var real = s.Scene.Canvas.InfoFileLoader!;
            s.Scene.Canvas.InfoFileLoader = path => path == "MemoryData/info/" + argument ? CutShort : real(path);
        }
        s.OpenWith(argument);

        Assert.Same(s.Game, ActivePage);
        Assert.Contains(line, s.Host.LogMessages(level));
        // The preview runs on whatever model the canvas holds; play and the result still work.
        s.PressStart();
        var result = s.PressDone();
        Assert.NotNull(result.TopText!.Text);
        s.Host.PressBack();
        s.Host.Step();
        s.Settle();
        Assert.IsType<SelectMemoryThemePage>(ActivePage);
        Assert.Equal(1, NavigationControllerBase.CurrentPageIndex);
        Assert.Empty(s.Host.LogMessages(LogLevel.Error));
    }

    [Theory]
    [InlineData("abc", "MemoryPage: The memory argument \"abc\" does not hold a picture number. No memory picture is shown.")]
    [InlineData("1 2", "MemoryPage: The memory argument \"1 2\" does not hold a picture number. No memory picture is shown.")]
    [InlineData(null, "MemoryPage: The memory argument is missing. (Parameter 'arg') No memory picture is shown.")]
    public void An_argument_that_is_not_a_number_is_logged_and_the_page_can_be_left(string? argument, string line)
    {
        var s = MemoryScene.Start();
        s.OpenWith(argument);

        Assert.Same(s.Game, ActivePage);
        Assert.Equal(new[] { line }, s.Host.LogMessages(LogLevel.Error));
        // Nothing to remember: no countdown starts a game, and no info file is looked for.
        Assert.False(s.Panel.IsCounting);
        Assert.DoesNotContain(s.Host.LogMessages(LogLevel.Info), m => m.StartsWith("STRINGTABLE", StringComparison.Ordinal));
        s.Host.RunFor(PreloadWaitingController.WaitingTime + 1);
        Assert.True(s.Panel.IsShowing);

        s.Host.PressBack();
        s.Host.Step();
        s.Settle();
        Assert.IsType<SelectMemoryThemePage>(ActivePage);
    }
}
