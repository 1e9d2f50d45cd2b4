/*
 * Plays a child's finger on the drawing page, frame by frame through a headless host, and checks
 * where stickers end up, what the remove bar shows and which pixels come out. A test opens a
 * scene, puts a sticker on the page through the popup, then drags it with Hold or HoldAt. Both
 * leave the finger down, so the state in mid-drag can be checked before LetGo ends the touch at
 * the same point. Points are screen pixels with y counted upwards, 1280 x 720 unless a test asks
 * for another size. The layout tests turn widgets into screen rectangles and compare those, so
 * they follow the page when its controls move.
 */
using System.Globalization;
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using painting.Pages;
using painting.Pages.DrawingAndColoring;
using painting.Scene;
using Toolkit;
using static painting.Scenario.Tests.SceneDriver;

namespace painting.Scenario.Tests.Drawing;

/// <summary>Stickers on the drawing page: the popup, dragging, the remove bar and saving a picture that holds them.</summary>
public class StickerTests
{
    private static readonly Color32 White = DrawingScene.White;

    /// <summary>
    /// Rows are stored from the bottom, as screen points count, so a screen point indexes an image
    /// of the screen's size directly: (380, 470) in a picture 1280 wide is entry 380 + 470 x 1280 =
    /// 601980. Fractions are cut off, and a point outside the image is not caught here.
    /// </summary>
    private static Color32 Pixel(Texture2D image, Vector2 p) => image.GetPixels32()[(int)p.X + (int)p.Y * image.Width];

    /// <summary>Holds a sticker and moves it in steps to a screen point; the finger stays down.</summary>
    private static void Hold(DrawingScene s, SceneObject sticker, Vector2 to, int steps = 10)
    {
        // The sticker is pressed at its own position, so the finger and the sticker's position
        // should coincide for the whole drag, which lets callers compare ScreenOf(sticker) with
        // the target.
        var from = ScreenOf(sticker);
        s.Host.TouchDown(0, from.X, from.Y);
        // The press gets a frame of its own, so it is handled before the first move arrives.
        s.Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            // Counting from 1 to steps makes the last point exactly the target. The cast keeps the
            // division from being a whole-number one, which would hold the finger still until the
            // last step. From x 640 to 380 in 10 steps the finger moves 26 pixels a frame.
            var p = Vector2.Lerp(from, to, i / (float)steps);
            s.Host.TouchMove(0, p.X, p.Y);
            s.Host.Step();
        }
    }

    /// <summary>
    /// Ends a touch begun by Hold or HoldAt. The point should be where the finger already is, since
    /// the release carries a position of its own. Callers may check IsDestroyed straight afterwards
    /// because the extra frames are run here.
    /// </summary>
    private static void LetGo(DrawingScene s, Vector2 at)
    {
        s.Host.TouchUp(0, at.X, at.Y);
        s.Host.Step();
        // Deletion waits for the next physics step.
        s.Host.Step(2);
    }

    /// <summary>
    /// A screen point dx world units from the middle of the bar's gray background, at world height
    /// y, which is measured from the world's origin and not from the bar. The view is 2 units high,
    /// so on a 720 pixel screen a dx of -0.45 is 162 pixels to the left.
    /// </summary>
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
        // Compares the order as well as the names, so the list must follow the atlas's own order.
        Assert.Equal(popup.StickersAtlas!.SpriteNames, popup.Listed);
        // Touch handling for the page is off while the popup is open and must come back when it
        // closes, or the page could not be painted on afterwards.
        Assert.False(s.Scene.TouchController.Enabled);

        // Entries carry the sprite's name as their object name. Single fails the test when a name
        // is absent or listed twice.
        var entry = popup.ScrollItemsParent!.Transform.Children.Single(c => c.SceneObject.Name == "cat").SceneObject;
        s.TapObject(entry);
        s.Settle();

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
        // The bar shows for the length of a drag, but glows only for a finger over it; x 380 is
        // far to its left.
        Assert.True(s.Page.RemoveBar!.IsShown);
        Assert.False(s.Page.RemoveBar.IsGlowing);
        LetGo(s, target);

        Assert.Same(sticker, Assert.Single(s.Page.Stickers));
        Assert.False(sticker.IsDestroyed);
        Assert.True(Vector2.Distance(target, ScreenOf(sticker)) < 0.5f);
        Assert.False(s.Page.RemoveBar.IsShown);
        // The finger that held the sticker painted nothing, and painting works again afterwards.
        Assert.Equal(0, s.PaintedTexels());
        // The hold restricts drawing on the canvas, and a restriction left behind would swallow
        // the stroke below.
        Assert.False(s.Canvas.DrawRestricted);
        s.StrokeTexels(new Vector2(450, 60), new Vector2(500, 60));
        Assert.True(s.PaintedTexels() > 0);
        // A sticker is an object in front of the canvas and not part of its texture, so it counts
        // for nothing in PaintedTexels and has to be looked for in the rendered frame.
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
        // The last sticker must start out of view, or choosing it would prove nothing about
        // scrolling.
        Assert.False(clip.Contains(ScreenOf(last)));

        // The list follows upward swipes until its end shows.
        for (int i = 0; i < 6 && !clip.Contains(ScreenOf(last) + new Vector2(0, 40)); i++)
        {
            // One swipe of 300 pixels upwards. The position is read again after each, so the
            // number needed follows the length of the list, up to six.
            s.Drag(new Vector2(640, 150), new Vector2(640, 450), steps: 10);
            // Gives the list time to come to rest, so the next swipe and the final tap meet
            // entries that stand still.
            s.Host.RunFor(0.6f);
        }
        // The loop also ends when its six swipes are used up; this tells a reached end from a
        // spent limit.
        Assert.True(clip.Contains(ScreenOf(last) + new Vector2(0, 40)));
        // The swipes chose nothing.
        Assert.Empty(s.Page.Stickers);

        s.TapObject(last);
        s.Settle();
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
        // Compared without tolerance: a press and release on one spot must not shift the sticker
        // even by a fraction of a pixel.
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
        // A sticker that started to follow only beyond the threshold would trail the finger by
        // those first pixels and miss the half pixel allowed here.
        Assert.True(Vector2.Distance(target, ScreenOf(sticker)) < 0.5f);
        LetGo(s, target);
    }

    [Fact]
    public void A_sticker_dragged_past_the_left_edge_stops_at_it_and_follows_again_when_the_finger_comes_back()
    {
        var s = DrawingScene.Open();
        var sticker = s.PlaceSticker("moon");
        var start = ScreenOf(sticker);
        // The finger travels to x -300, well off the screen, and stays down for the second half of
        // the test.
        Hold(s, sticker, new Vector2(-300, start.Y));
        var widget = sticker.GetComponent<UISprite>()!;
        // Half the view's height is 1 world unit, so half its width equals the aspect ratio and
        // the left edge lies at -Aspect, about -1.778 at 1280 x 720. The sticker's left corner
        // must rest on it.
        Assert.Equal(-Camera.Main!.Aspect, widget.WorldCorners[0].X, 3);

        var back = new Vector2(500, start.Y);
        for (int i = 1; i <= 10; i++)
        {
            // The moves go on from where the finger was left. Calling Hold here would press a
            // second time and hide whether the same drag recovers from the edge.
            var p = Vector2.Lerp(new Vector2(-300, start.Y), back, i / 10f);
            s.Host.TouchMove(0, p.X, p.Y);
            s.Host.Step();
        }
        // The distance the finger went beyond the edge must not remain as an offset between finger
        // and sticker.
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
        // The bar is shown but does not glow, and the drop that follows must agree with that: what
        // the glow says is what the release does.
        Assert.True(bar.IsShown);
        Assert.False(bar.IsGlowing);
        LetGo(s, BarScreen(s, -0.45f, 0));
        Assert.False(frog.IsDestroyed);
        Assert.Equal(2, s.Page.Stickers.Count);

        // High up on the bar: only its x counts.
        Hold(s, frog, BarScreen(s, 0.1f, 0.6f));
        // Height 0.6 is 216 pixels above the middle of a 720 pixel screen, and 0.1 to the side is
        // 36 pixels.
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
        // HasStickers has to fall back with the last deletion, because the done button depends on
        // it for whether it asks.
        Assert.False(s.Page.HasStickers);
        Assert.Equal(0, s.PaintedTexels());

        // Nothing painted and no sticker left: done leaves at once.
        s.TapObject(s.Page.DoneButton!.SceneObject);
        Assert.Null(s.Question);
        Assert.Same(s.Menu, ActivePage);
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
        // Taken before done is pressed, while no question covers the page; its pixel at the target
        // is the reference the saved file has to match exactly.
        var before = s.Host.Screenshot();
        var stickerPixel = Pixel(before, target);
        Assert.NotEqual(White, stickerPixel);
        // With no undo step stored, the sticker is the one thing that can make done ask its
        // question.
        Assert.Empty(s.Canvas.ImagesBackUp);

        s.TapObject(s.Page.DoneButton!.SceneObject);
        var question = s.Question;
        Assert.NotNull(question);
        s.Host.RunFor(0.5f);
        // The places of the controls are noted while the page still stands, because after the
        // answer it gives way to the menu.
        var done = ScreenOf(s.Page.DoneButton.SceneObject);
        var tools = ScreenOf(s.Page.DrawingToolsSlider!.SceneObject);
        var palette = DrawingScene.ScreenOf(s.Page.ColorSlider!.Items[0].Position);
        s.TapObject(question!.YesButton!.SceneObject);
        s.Host.RunFor(1.5f);

        var file = Assert.Single(s.Files("capture"));
        Assert.Single(s.Files("thumbs"));
        var saved = new Texture2D(1, 1);
        saved.LoadImage(File.ReadAllBytes(file));
        // The file has the screen's size, so the screen points noted above can be looked up in it
        // unchanged.
        Assert.Equal((1280, 720), (saved.Width, saved.Height));
        Assert.Equal(stickerPixel, Pixel(saved, target));
        // Nothing was painted, so a spot where a control stood is white in the file unless the
        // control was caught in the picture.
        Assert.Equal(White, Pixel(saved, done));
        Assert.Equal(White, Pixel(saved, tools));
        Assert.Equal(White, Pixel(saved, palette));
        Assert.Equal(White, Pixel(saved, BarScreen(s, 0, 0)));

        // Leaving the page takes the stickers with it.
        Assert.Same(s.Menu, ActivePage);
        Assert.True(sticker.IsDestroyed);
        Assert.Empty(s.Page.Stickers);
        Assert.Empty(s.Host.LogMessages(LogLevel.Error));
    }

    /// <summary>Presses a sticker at a point of it (a share of its size from its centre) and drags that point to a screen point.</summary>
    private static void HoldAt(DrawingScene s, SceneObject sticker, Vector2 grab, Vector2 to, int steps = 10)
    {
        var box = ScreenBox(sticker);
        // The grab point is a share of the size from the centre, so -0.5 to 0.5 stays on the
        // sticker: -0.45 on a box 100 wide presses 45 pixels left of its middle. The sticker
        // should keep that offset from the finger during the drag.
        var from = box.Center + grab * box.Size;
        s.Host.TouchDown(0, from.X, from.Y);
        s.Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            s.Host.TouchMove(0, p.X, p.Y);
            s.Host.Step();
        }
    }

    /// <summary>The screen rectangle a widget covers.</summary>
    private static Rect ScreenBox(Component widgetOwner)
    {
        var c = widgetOwner.GetComponent<UIWidget>()!.WorldCorners.Select(DrawingScene.ScreenOf).ToArray();
        // Taking the smallest and largest coordinates of the projected corners makes the result
        // independent of the order the corners come in.
        return Rect.FromMinMax(c.Min(p => p.X), c.Min(p => p.Y), c.Max(p => p.X), c.Max(p => p.Y));
    }

    private static Rect ScreenBox(SceneObject obj) => ScreenBox(obj.GetComponent<UIWidget>()!);

    /// <summary>
    /// Two shapes of screen, 16:9 and 4:3, and the first shape again at one and a half times the
    /// pixels, so limits that hold at one size or aspect alone are found out.
    /// </summary>
    public static TheoryData<int, int> ScreenSizes => new() { { 1280, 720 }, { 1024, 768 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void Only_a_finger_over_the_bar_deletes_a_sticker_not_the_sticker_reaching_it(int width, int height)
    {
        var s = DrawingScene.Open(width: width, height: height);
        var bar = s.Page.RemoveBar!;
        var gray = ScreenBox(bar.BackgroundGray!);
        var cat = s.PlaceSticker("cat");

        // Held by its left part with the finger a little left of the bar's glow: the cat's middle
        // lies over the bar, yet the bar does not glow and the cat stays.
        var halo = ScreenBox(bar.HaloRed!);
        var beside = new Vector2(halo.XMin - 6, gray.Center.Y);
        HoldAt(s, cat, new Vector2(-0.45f, 0), beside);
        // Confirms the setup: the cat's middle must really lie beyond the glow's left edge, or the
        // checks on the bar would pass for the wrong reason.
        Assert.True(ScreenOf(cat).X > halo.XMin);
        Assert.True(bar.IsShown);
        Assert.False(bar.IsGlowing);
        LetGo(s, beside);
        Assert.False(cat.IsDestroyed);
        Assert.Same(cat, Assert.Single(s.Page.Stickers));

        // Next to the thickness button, between it and the bar.
        var thickness = ScreenBox(s.Page.LineThicknessController!.LineButton!);
        var byThickness = new Vector2(thickness.XMax + 4, thickness.Center.Y);
        HoldAt(s, cat, Vector2.Zero, byThickness);
        Assert.False(bar.IsGlowing);
        LetGo(s, byThickness);
        Assert.False(cat.IsDestroyed);
        // Lets the cat come to rest before HoldAt reads its box again to find the point to press.
        s.Host.RunFor(0.5f);

        // The finger just on the bar's edge: it glows, and the cat goes.
        var onEdge = new Vector2(gray.XMin + 3, gray.Center.Y + gray.Height * 0.3f);
        // The finger is 3 pixels inside the gray background, while the cat, held near its left
        // side, lies mostly to the right of it.
        HoldAt(s, cat, new Vector2(-0.4f, 0), onEdge);
        Assert.True(bar.IsGlowing);
        LetGo(s, onEdge);
        Assert.True(cat.IsDestroyed);
        Assert.Empty(s.Page.Stickers);
    }

    [Fact]
    public void A_cat_let_go_left_of_the_column_of_buttons_stays()
    {
        // Where a child dropped one at 1280 x 720 (970, 510 from the top) and lost it.
        var s = DrawingScene.Open();
        var cat = s.PlaceSticker("cat");
        // The place was measured from the top, while screen points count from the bottom, so y
        // becomes 210.
        var at = new Vector2(970, 720 - 510);
        HoldAt(s, cat, new Vector2(-0.3f, 0.2f), at);
        Assert.False(s.Page.RemoveBar!.IsGlowing);
        LetGo(s, at);
        Assert.False(cat.IsDestroyed);
    }

    /// <summary>The screen rectangles of what draws over stickers: the palette column, the carousel's plate, the thickness button and the right-hand buttons.</summary>
    private static List<(string Name, Rect Box)> Controls(DrawingScene s)
    {
        // The rectangles are those of the moment of the call. A test that hides or moves a control
        // has to call this again, or keep the earlier result on purpose.
        var page = s.Page;
        var plate = page.DrawingToolsSlider!.Transform.Children.Single(c => c.SceneObject.Name == "Plate").SceneObject;
        return
        [
            ("palette", ScreenBox(page.ColorSlider!.SliderBackground!)),
            ("tools", ScreenBox(plate)),
            ("thickness", ScreenBox(page.LineThicknessController!.LineButton!)),
            ("done", ScreenBox(page.DoneButton!)),
            ("undo", ScreenBox(page.UndoButton!)),
            ("stickers", ScreenBox(page.StickersButton!)),
        ];
    }

    /// <summary>
    /// Half a pixel of overlap is forgiven, so boxes that merely touch after rounding do not count.
    /// With a ending at 100, a box starting at 99.6 is clear of it and one starting at 99 overlaps.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;

    /// <summary>
    /// Dropped by a finger on a control, or (for the buttons under the remove bar, where a drop
    /// deletes) by a finger just beside the bar with the sticker held by its left part, reaching
    /// under the button.
    /// </summary>
    [Theory]
    [InlineData("palette", 0f, 0.1f, 40)]
    [InlineData("palette", 0.3f, -0.35f, 3)]     // a short drag, taken by the toolkit for a click
    [InlineData("tools", 0f, 0f, 10)]
    [InlineData("tools", -0.4f, 0.1f, 10)]
    [InlineData("thickness", 0f, 0f, 10)]
    [InlineData("done", 0f, 0f, 10)]
    [InlineData("undo", 0f, -0.3f, 10)]
    [InlineData("stickers", 0f, 0.3f, 10)]
    public void A_sticker_let_go_under_a_control_comes_out_where_the_child_sees_it(string control, float dx, float dy, int steps)
    {
        var s = DrawingScene.Open();
        var frog = s.PlaceSticker("frog");
        var controls = Controls(s);
        var target = controls.Single(c => c.Name == control).Box;
        // dx and dy are shares of the control's size from its centre, so -0.35 for dy is 35
        // percent of its height below the middle.
        var at = target.Center + new Vector2(dx, dy) * target.Size;
        var grab = Vector2.Zero;
        if (control is "done" or "undo" or "stickers")
        {
            // Replaces x, so dx has no effect for these three buttons. At 8 pixels left of the
            // glow the drop does not delete, while the sticker, held by its left part, still
            // reaches under the button.
            at.X = ScreenBox(s.Page.RemoveBar!.HaloRed!).XMin - 8;
            grab = new Vector2(-0.45f, 0);
        }
        if (steps < 10)
        {
            // Placed close by first, so the last drag is short.
            var near = at + new Vector2(0, ScreenBox(frog).Height * 0.6f + target.Height * 0.5f);
            // The first drop is above the control, by its half height and a little more than half
            // the frog's, which leaves few pixels for the drag under test.
            Hold(s, frog, near);
            LetGo(s, near);
            s.Host.RunFor(0.5f);
        }
        HoldAt(s, frog, grab, at, steps);
        // Without a real overlap before the release, the checks after it would pass with nothing
        // having been moved out.
        Assert.True(Overlap(ScreenBox(frog), target), "the sticker is held under the control");
        LetGo(s, at);
        // The sticker is brought out over some frames after the release, so its box is read once
        // that has had time to finish.
        s.Host.RunFor(0.5f);

        Assert.False(frog.IsDestroyed);
        var box = ScreenBox(frog);
        Assert.All(controls, c => Assert.False(Overlap(box, c.Box), $"{c.Name} covers the sticker at {box}"));
        // Coming out from under a control at the edge must not push the sticker off the 1280 x 720
        // screen; half a pixel is left for rounding.
        Assert.True(box.XMin >= -0.5f && box.YMin >= -0.5f && box.XMax <= 1280.5f && box.YMax <= 720.5f, $"off screen: {box}");
        // Brought out just past the control, not sent far away.
        Assert.True(Vector2.Distance(box.Center, at) < box.Size.Length() + target.Size.Length() / 2, $"{box.Center} is far from {at}");
    }

    [Fact]
    public void A_sticker_left_where_the_palette_stands_comes_out_even_while_the_palette_is_away()
    {
        var s = DrawingScene.Open();
        // Read while the palette is showing, because choosing the eraser takes it away and the
        // drop needs the place where it stood.
        var palette = Controls(s).Single(c => c.Name == "palette").Box;
        var moon = s.PlaceSticker("moon");
        s.ChooseTool(painting.CanvasTools.DrawingTool.Eraser);
        Assert.False(s.Page.ColorSlider!.IsShowing);
        Hold(s, moon, palette.Center);
        LetGo(s, palette.Center);
        s.Host.RunFor(0.5f);

        s.ChooseTool(painting.CanvasTools.DrawingTool.Brush);
        Assert.True(s.Page.ColorSlider.IsShowing);
        // The rectangles are read afresh, since the brush has brought the palette back and its
        // present place is what counts.
        Assert.False(Overlap(ScreenBox(moon), Controls(s).Single(c => c.Name == "palette").Box));
    }

    [Fact]
    public void The_kept_moment_shrinks_the_stickers_with_the_picture_they_were_saved_in()
    {
        var s = DrawingScene.Open();
        s.StrokeTexels(new Vector2(200, 200), new Vector2(300, 200));
        var sticker = s.PlaceSticker("dolphin");
        var target = new Vector2(880, 470);
        Hold(s, sticker, target);
        LetGo(s, target);
        var quad = s.Canvas.CashedTransform!;
        // Position and size are kept relative to the picture. If sticker and picture shrink
        // together these values stay the same, though both change in the world.
        var onPicture = quad.InverseTransformPoint(sticker.Transform.Position);
        float sizeOnPicture = sticker.Transform.LossyScale.X / quad.LossyScale.X;

        s.TapObject(s.Page.DoneButton!.SceneObject);
        s.Host.RunFor(0.5f);
        s.TapObject(s.Question!.YesButton!.SceneObject);
        // The shrink is over, and the page has not gone yet.
        s.Host.RunFor(CanvasPageBase.PictureKeptDuration + 0.1f);
        Assert.Same(s.Page, ActivePage);
        // Two world units over 720 rows is about 0.00278 a row, so the scale must be below about
        // 0.00083. This makes sure the comparison below is made on a picture that did shrink.
        Assert.True(quad.LossyScale.X < 0.3f * 2f / 720, "the picture has shrunk");

        Assert.False(sticker.IsDestroyed);
        var now = quad.InverseTransformPoint(sticker.Transform.Position);
        Assert.Equal(onPicture.X, now.X, 2);
        Assert.Equal(onPicture.Y, now.Y, 2);
        Assert.Equal(sizeOnPicture, sticker.Transform.LossyScale.X / quad.LossyScale.X, 3);
        // The saved picture is whole, taken before anything shrank.
        var saved = new Texture2D(1, 1);
        saved.LoadImage(File.ReadAllBytes(Assert.Single(s.Files("capture"))));
        // The sticker is looked for at its full-size place, which holds only if the capture came
        // before the shrinking.
        Assert.NotEqual(White, Pixel(saved, target));
    }

    [Fact]
    public void While_the_popup_is_open_the_canvas_takes_no_touches_and_after_cancel_it_does()
    {
        var s = DrawingScene.Open();
        var popup = s.OpenStickers();
        // Below the window, over the dimmed page.
        s.Drag(new Vector2(400, 20), new Vector2(700, 20));
        // The same kind of drag does paint once the popup has gone, as the end of the test shows,
        // so the zero here comes from the popup and not from a drag that never reaches the canvas.
        Assert.Equal(0, s.PaintedTexels());

        s.TapObject(popup.CancelButton!.SceneObject);
        Assert.True(popup.IsDestroyed);
        Assert.Empty(s.Page.Stickers);
        Assert.True(s.Scene.TouchController.Enabled);
        s.Settle();
        s.Drag(new Vector2(400, 300), new Vector2(700, 300));
        Assert.True(s.PaintedTexels() > 0);
    }

    [Fact]
    public void A_sticker_without_its_picture_in_the_atlas_is_left_out_with_an_error_and_the_rest_are_listed()
    {
        // Three stickers side by side; the middle one's rectangle was left empty.
        var texture = new Texture2D(300, 100);
        var pixels = texture.PixelSpan;
        // Columns 100 to 199 are fully transparent and the others opaque red, which gives three
        // squares of 100 pixels.
        for (int y = 0; y < 100; y++)
            for (int x = 0; x < 300; x++)
                pixels[x + y * 300] = x is >= 100 and < 200 ? new Color32(0, 0, 0, 0) : new Color32(200, 40, 40, 255);
        texture.Apply();
        // The empty sticker has an entry with a proper name and rectangle like its neighbours, so
        // it can be told apart only by its pixels.
        const string json = """{"sprites":{"red":{"x":0,"y":0,"width":100,"height":100},"ghost":{"x":100,"y":0,"width":100,"height":100},"ruby":{"x":200,"y":0,"width":100,"height":100}}}""";
        var atlas = UIAtlas.FromJson("TestStickers", texture, json);
        // The template is swapped while the page is being set up, before the popup is opened from
        // it, so the popup lists this small atlas and not the game's.
        var s = DrawingScene.Open(configure: page =>
            page.StickerSelectionPopupTemplate = StickerPopupScene.CreateTemplate(atlas, DrawingPageScene.StickerTemplate()));

        var popup = s.OpenStickers();

        // The entry is skipped and not left as a gap, and the sticker after it is still listed in
        // atlas order.
        Assert.Equal(new[] { "red", "ruby" }, popup.Listed);
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, StickerSelectionPopUp.MissingPictureMessage, "ghost"), s.Host.LogMessages(LogLevel.Error));
        var ruby = popup.ScrollItemsParent!.Transform.Children.Single(c => c.SceneObject.Name == "ruby").SceneObject;
        // Choosing the sticker that follows the skipped one shows that entries and names have not
        // slipped against each other.
        s.TapObject(ruby);
        s.Settle();
        Assert.Equal("ruby", Assert.Single(s.Page.Stickers).GetComponent<StickerController>()!.StickerName);
    }
}
