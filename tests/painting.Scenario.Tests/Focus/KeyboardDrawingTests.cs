using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using painting.CanvasTools;
using painting.Pages;
using painting.Pages.Focus;
using painting.Pages.GameMenu;
using painting.Scene;

namespace painting.Scenario.Tests.Focus;

/// <summary>The drawing game with keys alone: a cursor paints while the press is held, and a sticker is carried with it.</summary>
public class KeyboardDrawingTests
{
    private static int PaintedTexels(DrawingPage page) =>
        page.Canvas!.DrawingTexture!.GetPixels32().Count(p => !p.Equals(Drawing.DrawingScene.White));

    [Fact]
    public void A_child_places_a_sticker_moves_it_and_draws_a_line_with_keys_only()
    {
        var host = HeadlessHost.Create(1280, 720);
        var keys = new KeyDriver(host);
        GamePages.BuildScene();
        host.RunFor(1f);
        keys.Tap(KeyCode.Down);
        var menu = (MainMenuPage)SceneDriver.ActivePage;
        keys.Tap(KeyCode.Right);
        Assert.Same(menu.ButtonDrawing!.SceneObject, KeyDriver.FocusedControl);
        keys.Tap(KeyCode.Enter);
        host.RunFor(1.5f);
        var page = Assert.IsType<DrawingPage>(SceneDriver.ActivePage);
        var cursor = page.GetComponent<DrawingCursor>()!;

        // The sticker popup, and its first sticker, which lands in the middle of the picture.
        keys.TabTo(page.StickersButton!.SceneObject);
        keys.Tap(KeyCode.Enter);
        host.RunFor(1f);
        keys.Tap(KeyCode.Space);
        host.RunFor(1f);
        var sticker = Assert.Single(page.Stickers);
        var placed = SceneDriver.ScreenOf(sticker);

        // The cursor starts on it: the press picks it up, the arrow carries it, letting go puts it down.
        keys.TabInto(cursor);
        Assert.True(Vector2.Distance(placed, cursor.Position) < 2f);
        host.KeyDown(KeyCode.Enter);
        host.Step(2);
        keys.Hold(KeyCode.Left, 0.5f);
        host.KeyUp(KeyCode.Enter);
        host.Step(3);
        var moved = SceneDriver.ScreenOf(sticker);
        Assert.True(placed.X - moved.X > 60f, $"The sticker went from {placed} to {moved}.");
        Assert.True(Vector2.Distance(moved, cursor.Position) < 2f, $"The sticker is at {moved}, the cursor at {cursor.Position}.");
        Assert.Equal(0, PaintedTexels(page));

        // Away from the sticker, a held press along a held arrow paints a line.
        keys.Hold(KeyCode.Up, 0.6f);
        var from = cursor.Position;
        host.KeyDown(KeyCode.Space);
        host.Step(2);
        keys.Hold(KeyCode.Right, 0.6f);
        host.KeyUp(KeyCode.Space);
        host.Step(2);
        var to = cursor.Position;
        Assert.True(to.X - from.X > 100f);
        int painted = PaintedTexels(page);
        Assert.True(painted > 100, $"Only {painted} texels were painted.");

        // The tools carousel: the tool beside the brush is chosen with the press.
        Assert.Equal(DrawingTool.Brush, page.Canvas!.Tool);
        keys.TabTo(page.DrawingToolsSlider!.RightSquare!.SceneObject);
        keys.Tap(KeyCode.Enter);
        host.RunFor(1.2f);
        Assert.NotEqual(DrawingTool.Brush, page.Canvas.Tool);
        keys.TabTo(page.DrawingToolsSlider.LeftSquare!.SceneObject);
        keys.Tap(KeyCode.Enter);
        host.RunFor(1.2f);
        Assert.Equal(DrawingTool.Brush, page.Canvas.Tool);
        keys.TabInto(cursor);

        // A tap of the press with the arrows still is one dab, not a line.
        keys.Hold(KeyCode.Down, 0.3f);
        keys.Tap(KeyCode.Enter);
        int dab = PaintedTexels(page) - painted;
        Assert.InRange(dab, 1, 200);
    }
}
