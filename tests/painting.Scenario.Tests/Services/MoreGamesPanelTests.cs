/*
 * Runs the more-games panel inside the whole game on a headless host of 1280 by 720. Open builds
 * the scene, waits for the main menu, shows the panel from it and hands back both, and the tests
 * then read the panel's rows or tap them through the main camera. Results are judged by the
 * panel's own widgets and by what the host recorded: opened addresses and log messages.
 */
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Scene;
using painting.Pages.GameMenu;
using painting.Scene;
using QuillnestLib.MoreGames;
using Toolkit;
using Toolkit.PlatformUI;

namespace painting.Scenario.Tests.Services;

/// <summary>The more-games panel filled from the game's catalogue.</summary>
public class MoreGamesPanelTests
{
    private static (HeadlessHost Host, UIMoreGames Panel) Open()
    {
        var host = HeadlessHost.Create(1280, 720);
        GameScene.Build(GamePages.Build);
        host.RunFor(1.5f);
        // Show needs the menu page, so the scene has to be built and run first; Single fails if
        // there is not exactly one menu.
        var menu = SceneGraph.FindAll<MainMenuPage>().Single();
        var panel = MoreGamesScene.Show(menu)!;
        host.RunFor(0.5f);
        return (host, panel);
    }

    private static void TapCentre(HeadlessHost host, UIWidget widget)
    {
        // The host takes touches in screen pixels, so the widget's world position is converted by
        // the main camera first.
        var p = Camera.Main!.WorldToScreenPoint(widget.Transform.Position);
        host.Tap(p.X, p.Y);
        host.Step();
    }

    [Fact]
    public void The_panel_lists_the_catalogues_games_with_their_icons_and_the_host_app_on_top()
    {
        var (host, panel) = Open();
        var items = panel.ItemsList!.Transform.Children.Select(t => t.SceneObject.GetComponent<UIMoreGamesItem>()!).ToList();

        // Related applications (the host app), one skipped number, then the other applications.
        Assert.Equal(["Item 1", "Item 3", "Item 4", "Item 5", "Item 6"], items.Select(i => i.Name));
        Assert.Equal(["Quillnest Starbright Academy", "Puzzle Pond", "ABC Meadow", "Number Hive", "Melody Moss"], items.Select(i => i.Label!.Text));
        Assert.All(items, i => Assert.Equal(i.Icon!.SceneObject.Name, i.Icon.Sprite!.Name));
        Assert.Equal("com.quillnest.puzzlepond.free", items[1].AppId);
        Assert.Equal("AppIcon_tessarium", panel.HostAppButton!.Icon!.Sprite!.Name);
        Assert.Contains("Showing tessarium", host.LogMessages(LogLevel.Info));
        Assert.NotNull(EventSystem.Current);
        Assert.Empty(host.LogMessages(LogLevel.Error));
        Assert.Empty(host.LogMessages(LogLevel.Warning));
    }

    [Fact]
    public void An_entry_opens_its_store_page_and_the_cross_closes_the_panel()
    {
        var (host, panel) = Open();
        // Child index 1 is the row named "Item 3": the names skip number 2, the child order does
        // not.
        var puzzles = panel.ItemsList!.Transform.Children[1].SceneObject.GetComponent<UIMoreGamesItem>()!;

        TapCentre(host, puzzles.Icon!);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.quillnest.puzzlepond.free"], host.OpenedUrls);

        host.Click(panel.SceneObject.Transform.Find("Window/CloseButton")!.SceneObject);
        host.Step();
        Assert.True(panel.IsDestroyed);
    }
}
