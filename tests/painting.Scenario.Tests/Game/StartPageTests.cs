/*
 * Checks that a start page given as text brings the real game to the right page. Start parses the
 * text into steps, builds the scene on a new host, hands both to StartPageRoute and runs four
 * simulated seconds. The tests then look at the active page, its arguments and the error log, and
 * one of them goes back through the pages the route passed.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scene;
using painting.Pages;
using painting.Pages.SelectColoringImage;
using painting.Pages.SelectColoringTheme;
using painting.Scene;
using painting.TasksManagers;
using QuillnestLib.Application;
using QuillnestLib.Pages;

namespace painting.Scenario.Tests.Game;

/// <summary>The developer's start page: the real game walks itself to the page asked for.</summary>
public class StartPageTests
{
    private static PageBase Active => (PageBase)EntryPointBase.NavigationController!.ActivPage();

    private static HeadlessHost Start(string startPage)
    {
        // The parser's own error becomes the assertion message, so a misspelt start page explains
        // itself.
        Assert.True(StartPages.TryParse(startPage, out var steps, out var error), error);
        var host = HeadlessHost.Create(1280, 720);
        // BuildScene needs the host created above, and the route only advances while the host
        // runs, hence the four seconds.
        StartPageRoute.Follow(GamePages.BuildScene(), steps);
        host.RunFor(4f);
        return host;
    }

    [Fact]
    public void The_colouring_start_page_opens_the_picture_and_back_leads_to_its_theme()
    {
        using var host = Start("coloring:Transport,3");
        var page = Assert.IsType<ColoringPage>(Active);
        Assert.Equal((ColoringTheme.Transport, 3), (page.Theme, page.ImageNumber));
        // The route removes itself once it has arrived; even a search that includes inactive
        // objects finds none.
        Assert.Empty(SceneGraph.FindAll<StartPageRoute>(includeInactive: true));

        // The route leaves the same trail as a child's taps would, so back leads first to the
        // pictures and then to the themes.
        host.PressBack();
        host.RunFor(1f);
        Assert.IsType<SelectColoringImagePage>(Active);
        host.PressBack();
        host.RunFor(1f);
        Assert.IsType<SelectColoringThemePage>(Active);
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void The_menu_start_page_stays_on_the_menu()
    {
        using var host = Start("menu");
        Assert.IsType<painting.Pages.GameMenu.MainMenuPage>(Active);
    }

    [Theory]
    [InlineData("drawing", typeof(DrawingPage))]
    [InlineData("memory-pictures", typeof(painting.Pages.SelectMemoryTheme.SelectMemoryThemePage))]
    [InlineData("memory:7", typeof(painting.Pages.Memory.MemoryPage))]
    [InlineData("gallery", typeof(painting.Pages.Gallery.GalleryPage))]
    public void Every_game_has_a_start_page(string startPage, Type page)
    {
        using var host = Start(startPage);
        Assert.IsType(page, Active);
        // Only the memory case carries a number, the 7 of "memory:7"; the other cases skip this
        // check.
        if (Active is painting.Pages.Memory.MemoryPage memory) Assert.Equal(7, memory.ImageNumber);
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void The_more_games_start_page_opens_the_panel_over_the_menu()
    {
        using var host = Start("more-games");
        // The panel is not a page of its own, so the active page is still the menu.
        Assert.IsType<painting.Pages.GameMenu.MainMenuPage>(Active);
        Assert.Single(SceneGraph.FindAll<QuillnestLib.MoreGames.UIMoreGames>());
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }
}
