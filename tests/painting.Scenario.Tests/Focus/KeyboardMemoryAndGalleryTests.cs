using Engine.Core;
using Engine.Input;
using painting.Pages.Focus;
using painting.Pages.Memory;
using painting.Pages.SelectMemoryTheme;
using painting.Scenario.Tests.Gallery;
using painting.Scenario.Tests.Memory;

namespace painting.Scenario.Tests.Focus;

/// <summary>The memory game and the gallery played with keys alone.</summary>
public class KeyboardMemoryAndGalleryTests
{
    [Fact]
    public void The_memory_game_is_started_coloured_and_scored_with_keys_only()
    {
        var m = MemoryScene.Start();
        var keys = new KeyDriver(m.Host);
        keys.Tap(KeyCode.Down);
        keys.Tap(KeyCode.Right);
        keys.Tap(KeyCode.Right);
        Assert.Same(m.Menu.ButtonMemory!.SceneObject, KeyDriver.FocusedControl);
        keys.Tap(KeyCode.Enter);
        m.Host.RunFor(1.5f);
        Assert.IsType<SelectMemoryThemePage>(SceneDriver.ActivePage);

        // The ring starts on the picture in the middle; the preview's start button begins the game.
        keys.Tap(KeyCode.Enter);
        m.Host.RunFor(1.5f);
        Assert.IsType<MemoryPage>(SceneDriver.ActivePage);
        keys.TabTo(m.Panel.ButtonStart!.SceneObject);
        keys.Tap(KeyCode.Enter);
        m.Host.RunFor(1.5f);

        var region = m.Game.GetComponent<AreaFocus>()!;
        keys.TabInto(region);
        var before = m.Game.Canvas!.AreaColorBytes();
        keys.Tap(KeyCode.Enter);
        keys.Tap(KeyCode.Right);
        keys.Tap(KeyCode.Enter);
        Assert.Equal(2, SceneDriver.AreasChanged(m.Game.Canvas!, before));

        keys.TabTo(m.Game.DoneButton!.SceneObject);
        keys.Tap(KeyCode.Enter);
        m.Host.RunFor(1f);
        var result = m.Game.ResultPopup;
        Assert.NotNull(result);
        // The result's buttons take the focus: the ring is inside it.
        Assert.True(KeyDriver.FocusedControl!.Transform.IsChildOf(result.SceneObject.Transform));
        Assert.Empty(m.Host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void The_gallery_turns_a_page_opens_a_picture_and_deletes_it_after_asking_with_keys_only()
    {
        var g = GalleryScene.Start(7);
        var keys = new KeyDriver(g.Host);
        keys.Tap(KeyCode.Tab);
        keys.TabTo(g.Menu.ButtonGallery!.SceneObject);
        keys.Tap(KeyCode.Enter);
        g.Settle();
        Assert.Same(g.Page, SceneDriver.ActivePage);

        // The arrow to the next page, and back.
        keys.TabTo(g.Page.RightButton!.SceneObject);
        keys.Tap(KeyCode.Enter);
        g.Settle();
        Assert.Equal(GalleryScene.Expected(0, 1), g.Shown());
        keys.TabTo(g.Page.LeftButton!.SceneObject);
        keys.Tap(KeyCode.Space);
        g.Settle();
        Assert.Equal(GalleryScene.Expected(6, 6), g.Shown());

        // Going on past the page's last picture turns the page too, and the ring lands on the new page's picture.
        keys.TabTo(g.Item(5).SceneObject);
        keys.Tap(KeyCode.Right);
        g.Settle();
        Assert.Equal(GalleryScene.Expected(0, 1), g.Shown());
        Assert.Same(g.Item(0).SceneObject, KeyDriver.FocusedControl);
        keys.Tap(KeyCode.Left);
        g.Settle();
        Assert.Equal(GalleryScene.Expected(6, 6), g.Shown());

        // The newest picture opens full size; delete asks first, and a cancel keeps it.
        keys.TabTo(g.Item(0).SceneObject);
        keys.Tap(KeyCode.Enter);
        g.Settle();
        Assert.NotNull(g.Page.Preview);
        keys.TabTo(g.Page.Preview!.ButtonDelete!.SceneObject);
        keys.Tap(KeyCode.Enter);
        g.Settle();
        var question = g.Page.Confirmation;
        Assert.NotNull(question);
        keys.TabTo(question.CancelButton!.SceneObject);
        keys.Tap(KeyCode.Enter);
        g.Settle();
        Assert.Null(g.Page.Confirmation);
        Assert.True(File.Exists(g.ThumbPath(6)));
        keys.TabTo(g.Page.Preview!.ButtonDelete!.SceneObject);
        keys.Tap(KeyCode.Enter);
        g.Settle();
        keys.TabTo(g.Page.Confirmation!.YesButton!.SceneObject);
        keys.Tap(KeyCode.Enter);
        g.Host.Step(2);

        Assert.False(File.Exists(g.ThumbPath(6)));
        Assert.False(File.Exists(g.CapturePath(6)));
        Assert.Null(g.Page.Confirmation);
        Assert.Empty(g.Host.LogMessages(LogLevel.Error));
    }
}
