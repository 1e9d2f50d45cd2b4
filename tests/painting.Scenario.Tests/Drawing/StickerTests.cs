using System.Globalization;
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using painting.Pages.DrawingAndColoring;
using painting.Scene;
using Toolkit;

namespace painting.Scenario.Tests.Drawing;

/// <summary>Stickers on the drawing page: the popup, dragging, the remove bar and saving a picture that holds them.</summary>
public class StickerTests
{
    private static readonly Color32 White = DrawingScene.White;

    private static Vector2 ScreenOf(SceneObject obj) => DrawingScene.ScreenOf(obj.Transform.Position);

    private static Color32 Pixel(Texture2D image, Vector2 p) => image.GetPixels32()[(int)p.X + (int)p.Y * image.Width];

    /// <summary>Holds a sticker and moves it in steps to a screen point; the finger stays down.</summary>
    private static void Hold(DrawingScene s, SceneObject sticker, Vector2 to, int steps = 10)
    {
        var from = ScreenOf(sticker);
        s.Host.TouchDown(0, from.X, from.Y);
        s.Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            s.Host.TouchMove(0, p.X, p.Y);
            s.Host.Step();
        }
    }

    private static void LetGo(DrawingScene s, Vector2 at)
    {
        s.Host.TouchUp(0, at.X, at.Y);
        s.Host.Step();
        // Deletion waits for the next physics step.
        s.Host.Step(2);
    }

    private static Vector2 BarScreen(DrawingScene s, float dx, float y)
    {
        var bar = s.Page.RemoveBar!.BackgroundGray!.Transform.Position;
        return DrawingScene.ScreenOf(new Vector3(bar.X + dx, y, bar.Z));
    }

    [Fact]
    public void The_popup_lists_every_sticker_and_a_chosen_one_stays_where_the_finger_leaves_it()
    {
        var s = DrawingScene.Open();
        var popup = s.OpenStickers();
        Assert.Equal(45, popup.Listed.Count);
        Assert.Equal(popup.StickersAtlas!.SpriteNames, popup.Listed);
        Assert.False(s.Scene.TouchController.Enabled);

        var entry = popup.ScrollItemsParent!.Transform.Children.Single(c => c.SceneObject.Name == "cat").SceneObject;
        s.TapObject(entry);
        s.Host.RunFor(DrawingScene.Settle);

        Assert.True(popup.IsDestroyed);
        Assert.True(s.Scene.TouchController.Enabled);
        var sticker = Assert.Single(s.Page.Stickers);
        Assert.True(s.Page.HasStickers);
        Assert.Equal("cat", sticker.GetComponent<StickerController>()!.StickerName);
        // At the page's origin (the screen centre), in front of the canvas.
        Assert.True(Vector2.Distance(new Vector2(640, 360), ScreenOf(sticker)) < 0.5f);
        Assert.Equal(-0.5f - StickerController.FrontOffset, sticker.Transform.Position.Z, 3);

        var target = new Vector2(380, 470);
        Hold(s, sticker, target);
        // Under the finger at every step, the drag threshold included.
        Assert.True(Vector2.Distance(target, ScreenOf(sticker)) < 0.5f);
        Assert.True(s.Page.RemoveBar!.IsShown);
        Assert.False(s.Page.RemoveBar.IsGlowing);
        LetGo(s, target);

        Assert.Same(sticker, Assert.Single(s.Page.Stickers));
        Assert.False(sticker.IsDestroyed);
        Assert.True(Vector2.Distance(target, ScreenOf(sticker)) < 0.5f);
        Assert.False(s.Page.RemoveBar.IsShown);
        // The finger that held the sticker painted nothing, and painting works again afterwards.
        Assert.Equal(0, s.PaintedTexels());
        Assert.False(s.Canvas.DrawRestricted);
        s.StrokeTexels(new Vector2(450, 60), new Vector2(500, 60));
        Assert.True(s.PaintedTexels() > 0);
        var shot = s.Host.Screenshot();
        Assert.NotEqual(White, Pixel(shot, target));
    }

    [Fact]
    public void The_list_scrolls_under_the_finger_so_the_last_sticker_can_be_chosen()
    {
        var s = DrawingScene.Open();
        var popup = s.OpenStickers();
        var last = popup.ScrollItemsParent!.Transform.Children.Single(c => c.SceneObject.Name == "yellow_heart").SceneObject;
        var clip = popup.ScrollView!.Panel!.ScreenClipRect!.Value;
        Assert.False(clip.Contains(ScreenOf(last)));

        // The list follows upward swipes until its end shows.
        for (int i = 0; i < 6 && !clip.Contains(ScreenOf(last) + new Vector2(0, 40)); i++)
        {
            s.Drag(new Vector2(640, 150), new Vector2(640, 450), steps: 10);
            s.Host.RunFor(0.6f);
        }
        Assert.True(clip.Contains(ScreenOf(last) + new Vector2(0, 40)));
        // The swipes chose nothing.
        Assert.Empty(s.Page.Stickers);

        s.TapObject(last);
        s.Host.RunFor(DrawingScene.Settle);
        Assert.Equal("yellow_heart", Assert.Single(s.Page.Stickers).GetComponent<StickerController>()!.StickerName);
    }

    [Fact]
    public void A_tap_on_a_sticker_leaves_the_canvas_free_and_the_sticker_in_place()
    {
        var s = DrawingScene.Open();
        var sticker = s.PlaceSticker("frog");
        var at = ScreenOf(sticker);
        s.Tap(at);
        Assert.False(s.Canvas.DrawRestricted);
        Assert.Equal(at, ScreenOf(sticker));
        Assert.Equal(0, s.PaintedTexels());
    }

    [Fact]
    public void A_slow_finger_keeps_the_sticker_under_it_from_the_first_pixel()
    {
        var s = DrawingScene.Open();
        var sticker = s.PlaceSticker("bee");
        var target = ScreenOf(sticker) + new Vector2(-40, 0);
        // One pixel a frame: the first pixels stay within the event camera's drag threshold.
        Hold(s, sticker, target, steps: 40);
        Assert.True(Vector2.Distance(target, ScreenOf(sticker)) < 0.5f);
        LetGo(s, target);
    }

    [Fact]
    public void A_sticker_dragged_past_the_left_edge_stops_at_it_and_follows_again_when_the_finger_comes_back()
    {
        var s = DrawingScene.Open();
        var sticker = s.PlaceSticker("moon");
        var start = ScreenOf(sticker);
        Hold(s, sticker, new Vector2(-300, start.Y));
        var widget = sticker.GetComponent<UISprite>()!;
        Assert.Equal(-Camera.Main!.Aspect, widget.WorldCorners[0].X, 3);

        var back = new Vector2(500, start.Y);
        for (int i = 1; i <= 10; i++)
        {
            var p = Vector2.Lerp(new Vector2(-300, start.Y), back, i / 10f);
            s.Host.TouchMove(0, p.X, p.Y);
            s.Host.Step();
        }
        Assert.True(Vector2.Distance(back, ScreenOf(sticker)) < 0.5f);
        LetGo(s, back);
    }

    [Fact]
    public void A_sticker_let_go_over_the_remove_bar_is_deleted_and_the_last_one_ends_the_sticker_count()
    {
        var s = DrawingScene.Open();
        var bar = s.Page.RemoveBar!;
        var cat = s.PlaceSticker("cat");
        var frog = s.PlaceSticker("frog");
        Assert.Equal(2, s.Page.Stickers.Count);

        // Just outside the bar's reach: it stays.
        Hold(s, frog, BarScreen(s, -0.45f, 0));
        Assert.True(bar.IsShown);
        Assert.False(bar.IsGlowing);
        LetGo(s, BarScreen(s, -0.45f, 0));
        Assert.False(frog.IsDestroyed);
        Assert.Equal(2, s.Page.Stickers.Count);

        // High up on the bar: only its x counts.
        Hold(s, frog, BarScreen(s, 0.1f, 0.6f));
        Assert.True(bar.IsGlowing);
        LetGo(s, BarScreen(s, 0.1f, 0.6f));
        Assert.True(frog.IsDestroyed);
        Assert.Same(cat, Assert.Single(s.Page.Stickers));
        Assert.True(s.Page.HasStickers);
        Assert.False(bar.IsShown);

        Hold(s, cat, BarScreen(s, 0, -0.3f));
        LetGo(s, BarScreen(s, 0, -0.3f));
        Assert.True(cat.IsDestroyed);
        Assert.Empty(s.Page.Stickers);
        Assert.False(s.Page.HasStickers);
        Assert.Equal(0, s.PaintedTexels());

        // Nothing painted and no sticker left: done leaves at once.
        s.TapObject(s.Page.DoneButton!.SceneObject);
        Assert.Null(s.Question);
        Assert.Same(s.Menu, s.ActivePage);
    }

    [Fact]
    public void With_a_sticker_done_asks_the_question_and_yes_saves_a_picture_with_the_sticker_and_without_the_controls()
    {
        var time = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
        var s = DrawingScene.Open(clock: () => time);
        var sticker = s.PlaceSticker("dolphin");
        var target = new Vector2(420, 430);
        Hold(s, sticker, target);
        LetGo(s, target);
        var before = s.Host.Screenshot();
        var stickerPixel = Pixel(before, target);
        Assert.NotEqual(White, stickerPixel);
        Assert.Empty(s.Canvas.ImagesBackUp);

        s.TapObject(s.Page.DoneButton!.SceneObject);
        var question = s.Question;
        Assert.NotNull(question);
        s.Host.RunFor(0.5f);
        var done = ScreenOf(s.Page.DoneButton.SceneObject);
        var tools = ScreenOf(s.Page.DrawingToolsSlider!.SceneObject);
        var palette = DrawingScene.ScreenOf(s.Page.ColorSlider!.Items[0].Position);
        s.TapObject(question!.YesButton!.SceneObject);
        s.Host.RunFor(1.5f);

        var file = Assert.Single(s.Files("capture"));
        Assert.Single(s.Files("thumbs"));
        var saved = new Texture2D(1, 1);
        saved.LoadImage(File.ReadAllBytes(file));
        Assert.Equal((1280, 720), (saved.Width, saved.Height));
        Assert.Equal(stickerPixel, Pixel(saved, target));
        Assert.Equal(White, Pixel(saved, done));
        Assert.Equal(White, Pixel(saved, tools));
        Assert.Equal(White, Pixel(saved, palette));
        Assert.Equal(White, Pixel(saved, BarScreen(s, 0, 0)));

        // Leaving the page takes the stickers with it.
        Assert.Same(s.Menu, s.ActivePage);
        Assert.True(sticker.IsDestroyed);
        Assert.Empty(s.Page.Stickers);
        Assert.Empty(s.Host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void While_the_popup_is_open_the_canvas_takes_no_touches_and_after_cancel_it_does()
    {
        var s = DrawingScene.Open();
        var popup = s.OpenStickers();
        // Below the window, over the dimmed page.
        s.Drag(new Vector2(400, 20), new Vector2(700, 20));
        Assert.Equal(0, s.PaintedTexels());

        s.TapObject(popup.CancelButton!.SceneObject);
        Assert.True(popup.IsDestroyed);
        Assert.Empty(s.Page.Stickers);
        Assert.True(s.Scene.TouchController.Enabled);
        s.Host.RunFor(DrawingScene.Settle);
        s.Drag(new Vector2(400, 300), new Vector2(700, 300));
        Assert.True(s.PaintedTexels() > 0);
    }

    [Fact]
    public void A_sticker_without_its_picture_in_the_atlas_is_left_out_with_an_error_and_the_rest_are_listed()
    {
        // Three stickers side by side; the middle one's rectangle was left empty.
        var texture = new Texture2D(300, 100);
        var pixels = texture.PixelSpan;
        for (int y = 0; y < 100; y++)
        for (int x = 0; x < 300; x++)
            pixels[x + y * 300] = x is >= 100 and < 200 ? new Color32(0, 0, 0, 0) : new Color32(200, 40, 40, 255);
        texture.Apply();
        const string json = """{"sprites":{"red":{"x":0,"y":0,"width":100,"height":100},"ghost":{"x":100,"y":0,"width":100,"height":100},"ruby":{"x":200,"y":0,"width":100,"height":100}}}""";
        var atlas = UIAtlas.FromJson("TestStickers", texture, json);
        var s = DrawingScene.Open(configure: page =>
            page.StickerSelectionPopupTemplate = StickerPopupScene.CreateTemplate(atlas, DrawingPageScene.StickerTemplate()));

        var popup = s.OpenStickers();

        Assert.Equal(new[] { "red", "ruby" }, popup.Listed);
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, StickerSelectionPopUp.MissingPictureMessage, "ghost"), s.Host.LogMessages(LogLevel.Error));
        var ruby = popup.ScrollItemsParent!.Transform.Children.Single(c => c.SceneObject.Name == "ruby").SceneObject;
        s.TapObject(ruby);
        s.Host.RunFor(DrawingScene.Settle);
        Assert.Equal("ruby", Assert.Single(s.Page.Stickers).GetComponent<StickerController>()!.StickerName);
    }
}
