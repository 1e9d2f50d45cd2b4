/*
 * Checks the colour palette in three settings: on a small test page, on the colouring page and in
 * the memory game. PaletteTests looks at how swatches are built from the fixed table or a
 * picture's colours, how the panel slides and scrolls, and when the hand hint plays.
 * PaletteArrowTests drives the arrows and the column with touches at two screen shapes. Scrolling,
 * sliding and springs advance only as the host is stepped, so each check of a position follows
 * enough frames for the movement to finish, or deliberately stops halfway.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using painting.CanvasTools.Types;
using painting.Pages.DrawingAndColoring;
using painting.Scene;
using QuillnestLib.Animations;
using Toolkit;

namespace painting.Scenario.Tests;

public class PaletteTests
{
    // 1280 x 720: the design scale is 0.6 and a world unit is 360 screen pixels.
    private const float WorldPerDesignUnit = 0.6f * 2f / 720f;

    /// <summary>
    /// The host is created before the page is built, and two steps let the page and its palette
    /// start up. The hint test does not use this helper, since it sets the hint on the palette
    /// before the first step.
    /// </summary>
    private static (HeadlessHost Host, TouchTestPage Page) Start()
    {
        var host = HeadlessHost.Create(1280, 720);
        var scene = TouchTestPage.Build();
        host.Step(2);
        return (host, (TouchTestPage)scene.StartPage);
    }

    private static ColorItem Item(ColorSliderController palette, int i) => palette.Items[i].SceneObject.GetComponent<ColorItem>()!;

    private static Color32 Shown(ColorItem item) => item.GetColor;

    [Fact]
    public void The_fixed_palette_has_26_swatches_in_table_order_with_black_chosen()
    {
        var (_, page) = Start();
        var palette = page.Palette;

        Assert.Equal(26, palette.Items.Count);
        for (int key = 0; key < 26; key++)
        {
            // The table stores its channels as vector components, so they are cast to bytes before
            // the comparison. Only key 0, black, may be marked as selected.
            var rgb = palette.ItemColors[key];
            Assert.Equal(new Color32((byte)rgb.X, (byte)rgb.Y, (byte)rgb.Z, 255), Shown(Item(palette, key)));
            Assert.Equal(key == 0, Item(palette, key).Selected!.ActiveSelf);
        }
        Assert.Equal(new Color32(254, 21, 31, 255), Shown(Item(palette, 24)));
        Assert.Equal(new Color(0, 0, 0, 1), page.Canvas.ToolColor);
    }

    /// <summary>
    /// The two leading entries are skipped. The red (255, 0, 0) becomes the table's (254, 21, 31),
    /// and (250, 250, 250) becomes white, which gets no swatch. One swatch remains and is chosen at
    /// once. The caller's array holds the snapped colours afterwards.
    /// </summary>
    [Fact]
    public void The_memory_palette_snaps_the_picture_colours_in_place()
    {
        var (_, page) = Start();
        var bank = new[]
        {
            new ColorByte(255, 255, 255), new ColorByte(0, 0, 0), new ColorByte(255, 0, 0), new ColorByte(250, 250, 250),
        };
        page.Palette.InitColorSlider(bank);

        Assert.Single(page.Palette.Items);
        Assert.Equal(new Color32(254, 21, 31, 255), Shown(Item(page.Palette, 0)));
        Assert.Equal(new[] { "255,255,255", "0,0,0", "254,21,31", "255,255,255" }, bank.Select(c => $"{c.R},{c.G},{c.B}"));
        Assert.Equal(new Color(254 / 255f, 21 / 255f, 31 / 255f, 1), page.Canvas.ToolColor);
        Assert.True(Item(page.Palette, 0).Selected!.ActiveSelf);
    }

    [Fact]
    public void Colours_snapping_to_one_table_colour_give_one_swatch_in_first_seen_order()
    {
        var (_, page) = Start();
        // From the third entry on, the colours snap to green, red, green and black. The second
        // green adds nothing, and the order is that of first appearance, not that of the table.
        // Black is offered here because it comes after the two leading entries.
        var bank = new[]
        {
            new ColorByte(1, 2, 3), new ColorByte(4, 5, 6),
            new ColorByte(0, 240, 5), new ColorByte(250, 0, 30), new ColorByte(2, 246, 1), new ColorByte(10, 10, 10),
        };
        page.Palette.InitColorSlider(bank);

        Assert.Equal(new[] { new Color32(0, 244, 0, 255), new Color32(254, 21, 31, 255), new Color32(0, 0, 0, 255) },
            page.Palette.Items.Select(t => Shown(t.SceneObject.GetComponent<ColorItem>()!)));
        // The first two entries are the background and the outline: left alone.
        Assert.Equal(new ColorByte(1, 2, 3), bank[0]);
    }

    [Fact]
    public void A_picture_without_colours_to_offer_chooses_nothing_and_keeps_the_tool_colour()
    {
        var (_, page) = Start();
        var red = new Color(1, 0, 0, 1);
        page.Canvas.ToolColor = red;
        // The only entry past the first two is nearly white and snaps to white, so no swatch is
        // left and the red set above must survive.
        page.Palette.InitColorSlider(new[] { new ColorByte(), new ColorByte(0, 0, 0), new ColorByte(252, 251, 255) });
        Assert.Empty(page.Palette.Items);
        Assert.Equal(red, page.Canvas.ToolColor);
    }

    [Fact]
    public void Building_again_replaces_the_swatches()
    {
        var (host, page) = Start();
        // The palette was already built once by Start. The grid is counted as well as the list,
        // because swatches left behind by the first build would make it 52 while the list could
        // still say 26.
        page.Palette.InitColorSlider();
        host.Step();
        Assert.Equal(26, page.Palette.Items.Count);
        Assert.Equal(26, page.Palette.ItemsParentGrid!.GetChildList().Count);
    }

    [Fact]
    public void The_palette_slides_in_and_out_to_the_positions_of_the_screen_and_its_width()
    {
        var (host, page) = Start();
        var palette = page.Palette;
        // Worked out in screen pixels from the centre and turned into world units by 2 / 720. The
        // shown position is 1280 / 15, about 85 pixels, plus half the screen width, less half the
        // panel's scaled width, all to the left. The hidden one lies 1.2 panel widths further
        // left.
        float shown = -(2f / 720) * (1280f / 15 + (640 - 0.6f * PaletteWidgets.BackgroundWidth * 0.5f));
        float hidden = shown - 2f / 720 * (0.6f * PaletteWidgets.BackgroundWidth) * 1.2f;
        // This comparison has no tolerance, so a change in the order of the arithmetic on either
        // side can fail it through rounding alone.
        Assert.Equal((shown, hidden), palette.SlidePositions());

        host.RunFor(0.55f);
        Assert.True(palette.IsShowing);
        Assert.Equal(shown, palette.Transform.Position.X, 4);

        palette.ShowPanelAnimation(true); // already shown: nothing
        // A slide runs as a Storyboard on the palette; its absence shows that the repeated call
        // started none.
        Assert.Null(palette.GetComponent<Storyboard>());

        palette.ShowPanelAnimation(false);
        Assert.False(palette.IsShowing);
        // Stops partway to see that the panel really moves rather than jumps: 0.25 seconds is
        // inside the slide, and the 0.3 added below takes it past the end.
        host.RunFor(0.25f);
        Assert.InRange(palette.Transform.Position.X, hidden + 0.01f, shown - 0.01f);
        host.RunFor(0.3f);
        Assert.Equal(hidden, palette.Transform.Position.X, 4);
        Assert.Equal(UIRootZ, palette.Transform.Position.Z, 4);
    }

    private const float UIRootZ = -0.5f;

    [Fact]
    public void A_chosen_swatch_under_an_arrow_is_scrolled_clear_of_it()
    {
        var (host, page) = Start();
        var palette = page.Palette;
        var up = palette.ButtonArrowUp!.Transform;
        var down = palette.ButtonArrowDown!.Transform;
        // The first swatch starts clear of the up arrow with the column at its top, so choosing it scrolls nothing.
        Assert.True(Vector3.Distance(Item(palette, 0).Transform.Position, up.Position) >= ColorSliderController.ArrowClearance);
        Assert.Equal(0f, palette.UIScrolView!.Transform.LocalPosition.Y, 4);

        // Picks a swatch by its distance to the arrow instead of by index, so the test still holds
        // if the spacing of the swatches changes.
        var underDown = palette.Items.Select(t => t.SceneObject.GetComponent<ColorItem>()!)
            .First(i => Vector3.Distance(i.Transform.Position, down.Position) < ColorSliderController.ArrowClearance);
        underDown.Button!.HandleUsersAction();
        host.Step();

        // The column moves in fixed steps until the swatch is clear, so the final distance may
        // exceed the clearance by up to one step, but no more.
        Assert.InRange(Vector3.Distance(underDown.Transform.Position, down.Position),
            ColorSliderController.ArrowClearance, ColorSliderController.ArrowClearance + ColorSliderController.ArrowClearanceStep);
        Assert.True(underDown.Selected!.ActiveSelf);
        Assert.False(Item(palette, 0).Selected!.ActiveSelf);
        Assert.Equal(underDown.GetColor, page.Canvas.ToolColor);
    }

    [Fact]
    public void The_arrows_scroll_and_the_up_arrow_stops_at_its_start_height()
    {
        var (host, page) = Start();
        var view = page.Palette.UIScrolView!.Transform;
        float start = view.Position.Y;

        page.Palette.ButtonArrowDown!.HandleUsersAction();
        host.Step(25);
        // One press scrolls 20 steps of 15 design units: 300 * 0.6 / 360 = 0.5 world units. The 25
        // frames leave a few to spare after the last step.
        Assert.Equal(start + 20 * 15 * WorldPerDesignUnit, view.Position.Y, 4);

        page.Palette.ButtonArrowUp!.HandleUsersAction();
        host.Step(25);
        // The first press up already undoes the press down, so this second request can only show
        // whether the column stops. One step is 15 * 0.6 / 360 = 0.025 world units, the slack
        // allowed below.
        page.Palette.MovesScroll(up: true);
        host.Step(25);
        // Down by whole steps until below the start (20 steps land on it, up to rounding); at most one step past it.
        Assert.InRange(view.Position.Y, start - 15 * WorldPerDesignUnit - 1e-5f, start + 1e-5f);
    }

    [Fact]
    public void Tapping_a_swatch_on_screen_chooses_its_colour_without_painting()
    {
        var (host, page) = Start();
        // The panel must have finished sliding in, or the swatch would not yet be at its resting
        // place when it is tapped.
        host.RunFor(0.6f);
        var green = Item(page.Palette, 4);
        var before = page.Canvas.DrawingTexture!.GetPixels32();

        host.Click(green.SceneObject);
        host.Step();

        Assert.Equal(new Color(0, 244 / 255f, 0, 1), page.Canvas.ToolColor);
        Assert.True(green.Selected!.ActiveSelf);
        // Unchanged pixels show that the palette took the touch and did not let it through to the
        // canvas.
        Assert.Equal(before, page.Canvas.DrawingTexture!.GetPixels32());
    }

    /// <summary>
    /// Takes the place of the animated hand and writes each call down as text, so that a test can
    /// check both the calls and their order. Init keeps only the vertical travel, the time and the
    /// move-back flag. The test invokes the two callbacks itself, as the hand would on pressing and
    /// lifting.
    /// </summary>
    private sealed class FakeDragHint : IDragHandHint
    {
        public readonly List<string> Calls = new();
        public Action? Onpressed { get; set; }
        public Action? Unpressed { get; set; }

        public void Init(Vector2 from, Vector2 to, float movingTime, Engine.Scene.Transform? objectToMove, bool needMoveBack,
            float movingBackTime, bool isLocalPosition) =>
            Calls.Add($"Init {to.Y - from.Y:0.00} {movingTime} {needMoveBack}");

        public void Play() => Calls.Add("Play");

        public void Stop() => Calls.Add("Stop");
    }

    [Fact]
    public void The_hint_plays_once_after_the_first_slide_in_and_a_touch_on_the_palette_cancels_it()
    {
        var host = HeadlessHost.Create(1280, 720);
        var hint = new FakeDragHint();
        var scene = TouchTestPage.Build();
        var page = (TouchTestPage)scene.StartPage;
        var palette = page.Palette;
        var hand = new Engine.Scene.SceneObject("FakeHand");
        palette.DragHandHint = hint;
        palette.FakeHandHint = hand;
        palette.DragHandHintTransform = hand.Transform;
        palette.DragHintStartPoint = palette.ButtonArrowUp!.Transform;
        palette.DragHintFinishPoint = palette.ButtonArrowDown!.Transform;
        host.Step(2);

        host.RunFor(0.6f); // slid in: the still hand fades in
        Assert.True(hand.ActiveSelf);
        Assert.Empty(hint.Calls);
        host.RunFor(1.1f);
        Assert.Equal(new[] { "Stop", "Init 0.10 0.2 True", "Play" }, hint.Calls);
        hint.Onpressed!();                  // the hand presses: the column scrolls down
        // The second Init has the opposite sign, -0.10 after 0.10, because the hand now travels
        // back the way it came.
        hint.Unpressed!();                  // and lifts: the way back is played
        Assert.Equal(new[] { "Stop", "Init 0.10 0.2 True", "Play", "Stop", "Init -0.10 0.2 True", "Play" }, hint.Calls);

        var area = palette.ColorSliderArea2D!;
        // The touch area may be offset from its own transform, so its centre is found by
        // transforming the offset to world space and then to the screen.
        var screen = Application.MainCamera!.WorldToScreenPoint(area.Transform.TransformPoint(new Vector3(area.Offset, 0)));
        host.Tap(screen.X, screen.Y);
        Assert.False(palette.NeedToShowHint);
        Assert.False(hand.ActiveSelf);
        Assert.Equal("Stop", hint.Calls[^1]);

        palette.ShowPanelAnimation(false);
        host.RunFor(0.6f);
        // Counted after the slide out, so that only calls made by the next slide in could change
        // the number.
        int calls = hint.Calls.Count;
        palette.ShowPanelAnimation(true);
        host.RunFor(2f);
        Assert.Equal(calls, hint.Calls.Count);
    }
}

/// <summary>The palette's arrows on real pages: shown only for a column that scrolls, greyed at its ends, and a column that stays put under a wobbly tap.</summary>
public class PaletteArrowTests
{
    /// <summary>
    /// Drops the depth that the camera's projection returns, leaving the screen position that
    /// touches need.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = painting.Application.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A child's tap that wobbles a few pixels (well within the click threshold), then time for any spring.</summary>
    private static void WobblyTap(HeadlessHost host, Vector3 world)
    {
        var p = ScreenOf(world);
        host.TouchDown(0, p.X, p.Y);
        host.Step();
        host.TouchMove(0, p.X + 3, p.Y - 7);
        host.Step();
        // Between these two moves the finger jumps 13 pixels, from 7 on one side of the start to 6
        // on the other, and then lifts where it pressed. A column that followed the finger would
        // show it, even if it springs back later.
        host.TouchMove(0, p.X - 2, p.Y + 6);
        host.Step();
        host.TouchUp(0, p.X, p.Y);
        host.Step();
        host.RunFor(1.5f);
    }

    private static float ColumnY(ColorSliderController palette) => palette.UIScrolView!.Transform.LocalPosition.Y;

    private static UISprite Sprite(Engine.Scene.Component arrow) => arrow.SceneObject.GetComponent<UISprite>()!;

    /// <summary>
    /// Runs at a 16:9 and a 4:3 screen, since the height left for the column differs between them.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_colouring_arrows_grey_at_their_own_end_and_a_wobbly_tap_there_leaves_the_column_still(int width, int height)
    {
        var s = Coloring.ColoringScene.Open(width, height);
        s.Host.RunFor(6f); // the palette's hand hint plays once and ends with the column at its top
        var palette = s.Page.ColorSlider!;
        var up = palette.ButtonArrowUp!;
        var down = palette.ButtonArrowDown!;
        Assert.True(up.SceneObject.ActiveSelf && down.SceneObject.ActiveSelf);
        Assert.False(ColorSliderController.ArrowActive(up));
        Assert.True(ColorSliderController.ArrowActive(down));
        Assert.Equal(ColorSliderController.ArrowAtEndColor, Sprite(up).Color);
        Assert.Equal(Color.White, Sprite(down).Color);

        // Down to the end with real taps on the arrow, until it greys.
        int taps = 0;
        // If the arrow greys, taps holds the number of taps made. If it stays active, the last
        // check raises taps to 21, so the range below fails instead of the loop running on. At
        // least two taps are required, which shows that the column is longer than one press
        // scrolls.
        while (ColorSliderController.ArrowActive(down) && taps++ < 20)
        {
            var p = ScreenOf(down.Transform.Position);
            s.Tap(p);
            s.Host.RunFor(0.5f);
        }
        Assert.InRange(taps, 2, 19);
        Assert.Equal(ColorSliderController.ArrowAtEndColor, Sprite(down).Color);
        Assert.True(ColorSliderController.ArrowActive(up));
        // The whole number 1 means one decimal place here, while the 0.5f further down is a
        // tolerance; xUnit chooses the overload by the type of the argument.
        Assert.Equal(0f, palette.ScrollRoom().Below, 1);

        float atBottom = ColumnY(palette);
        var last = palette.Items[^1];
        WobblyTap(s.Host, last.Position);
        Assert.True(last.SceneObject.GetComponent<ColorItem>()!.Selected!.ActiveSelf, "the wobbly tap chose the swatch");
        Assert.Equal(atBottom, ColumnY(palette), 0.5f);

        // A tap on the greyed arrow scrolls nothing.
        s.Tap(ScreenOf(down.Transform.Position));
        s.Host.RunFor(0.5f);
        Assert.Equal(atBottom, ColumnY(palette), 0.5f);

        // And back up to the top.
        taps = 0;
        // The count starts again for the way up. It only limits the loop here; arriving at the top
        // is proved by the scroll room checked after it.
        while (ColorSliderController.ArrowActive(up) && taps++ < 20)
        {
            s.Tap(ScreenOf(up.Transform.Position));
            s.Host.RunFor(0.5f);
        }
        Assert.Equal(0f, palette.ScrollRoom().Above, 1);
        float atTop = ColumnY(palette);
        WobblyTap(s.Host, palette.Items[0].Position);
        Assert.Equal(atTop, ColumnY(palette), 0.5f);
        Assert.True(ColorSliderController.ArrowActive(down));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_memory_palette_that_fits_shows_no_arrows_and_stands_still_under_a_wobbly_drag(int width, int height)
    {
        var s = Memory.MemoryScene.Start(width, height);
        s.OpenCentrePicture();
        s.PressStart();
        var palette = s.Game.ColorSlider!;
        Assert.InRange(palette.Items.Count, 1, 10);
        // ColumnFits is what goes with both arrows being hidden, unlike the colouring page, where
        // an arrow at its end stays visible and turns grey.
        Assert.True(palette.ColumnFits);
        Assert.False(palette.ButtonArrowUp!.SceneObject.ActiveSelf);
        Assert.False(palette.ButtonArrowDown!.SceneObject.ActiveSelf);

        float still = ColumnY(palette);
        WobblyTap(s.Host, palette.Items[^1].Position);
        Assert.Equal(still, ColumnY(palette), 0.5f);
        // A real drag along the short column moves it no more than the wobble did.
        var p = ScreenOf(palette.Items[0].Position);
        s.Host.TouchDown(0, p.X, p.Y);
        s.Host.Step();
        // Six moves of 25 pixels add up to 150, far more than the wobble, and the finger lifts at
        // that same point. The wait afterwards lets any spring settle before the column is
        // measured.
        for (int i = 1; i <= 6; i++)
        {
            s.Host.TouchMove(0, p.X, p.Y - 25 * i);
            s.Host.Step();
        }
        s.Host.TouchUp(0, p.X, p.Y - 150);
        s.Host.RunFor(1.5f);
        Assert.Equal(still, ColumnY(palette), 0.5f);
    }
}
