/*
 * Checks which touches reach the drawing canvas and which are kept by the palette, the buttons or
 * a disabled router. Start builds the test page, waits for the palette and picks red, so a painted
 * pixel is easy to recognise. Tests then send touch events, step frame by frame and read both the
 * texture and the canvas's DragStart, which is zero while no stroke is under way. Frame counts
 * matter, because the canvas is also lifted by an empty touch list in the frame after the finger
 * has gone.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using painting.Scene;

namespace painting.Scenario.Tests;

/// <summary>Touches on the test page, through the reporter and the router, onto the real canvas and widgets.</summary>
public class TouchRoutingTests
{
    private static readonly Color Red = new(1, 0, 0, 1);

    private static (HeadlessHost Host, GameScene Scene, TouchTestPage Page) Start()
    {
        var host = HeadlessHost.Create(1280, 720);
        var scene = TouchTestPage.Build();
        host.Step(2);
        var page = (TouchTestPage)scene.StartPage;
        Assert.True(page.SceneObject.ActiveInHierarchy);
        // The palette must have arrived before a test aims at it or paints beside it.
        host.RunFor(0.6f); // the palette slides in
        page.Canvas.ToolColor = Red;
        return (host, scene, page);
    }

    /// <summary>The canvas texture pixel under a screen point (the texture is half the screen's size).</summary>
    private static Color32 CanvasPixel(TouchTestPage page, float x, float y)
    {
        var texture = page.Canvas.DrawingTexture!;
        // Halves the screen point and reads the row-by-row array: (500, 300) becomes column 250 in
        // row 150. The point must lie on the screen, as nothing is clipped.
        return texture.GetPixels32()[(int)(x / 2) + (int)(y / 2) * texture.Width];
    }

    /// <summary>
    /// Exact match, so a blended or softened edge pixel does not count as painted.
    /// </summary>
    private static bool IsRed(Color32 c) => c.R == 255 && c.G == 0 && c.B == 0;

    [Fact]
    public void A_stroke_paints_and_the_empty_list_after_the_lift_lifts_the_canvas_again()
    {
        var (host, _, page) = Start();
        var canvas = page.Canvas;

        host.TouchDown(0, 500, 300);
        host.Step();
        Assert.True(IsRed(CanvasPixel(page, 500, 300)));
        // Stroke positions are in texture pixels, half of the screen point (500, 300).
        Assert.Equal(new Vector2(250, 150), canvas.DragStart);

        host.TouchMove(0, 560, 300);
        host.Step();
        host.TouchMove(0, 620, 300);
        host.Step();
        // No touch was ever reported at 590; it lies between the moves to 560 and 620, so the
        // stroke must join its points.
        Assert.True(IsRed(CanvasPixel(page, 590, 300)));
        Assert.Equal(new Vector2(310, 150), canvas.PreDrag);

        host.TouchUp(0, 620, 300);
        host.Step();
        Assert.Equal(Vector2.Zero, canvas.DragStart);

        // Only the empty list of the next frame can clear this again.
        canvas.DragStart = new Vector2(1, 1);
        host.Step();
        Assert.Equal(Vector2.Zero, canvas.DragStart);
        // Set once more to show that the empty list comes only once: in later idle frames nothing
        // touches the canvas, and the marker stays.
        canvas.DragStart = new Vector2(1, 1);
        host.Step();
        Assert.Equal(new Vector2(1, 1), canvas.DragStart);
        Assert.Contains(true, page.UndoStates);
    }

    [Fact]
    public void Only_the_first_finger_is_routed()
    {
        var (host, _, page) = Start();
        host.TouchDown(0, 500, 300);
        host.TouchDown(1, 800, 500);
        host.Step();
        host.TouchMove(1, 840, 500);
        host.Step(2);

        Assert.True(IsRed(CanvasPixel(page, 500, 300)));
        // Neither the second finger's landing point nor 820, halfway along its move, may be
        // painted.
        Assert.False(IsRed(CanvasPixel(page, 800, 500)));
        Assert.False(IsRed(CanvasPixel(page, 820, 500)));
    }

    [Fact]
    public void A_touch_on_the_palette_never_paints_and_stops_the_hint()
    {
        var (host, _, page) = Start();
        Assert.True(page.Palette.NeedToShowHint);
        // The shown palette's column lies near the left edge.
        var area = page.Palette.ColorSliderArea2D!;
        // The aim is the middle of the slider's collider, its offset turned into world space and
        // then into a screen point.
        var centre = scene_ScreenOf(area.Transform.TransformPoint(new Vector3(area.Offset, 0)));
        var before = CanvasPixel(page, centre.X, centre.Y);

        host.TouchDown(0, centre.X, centre.Y);
        host.Step();
        host.TouchMove(0, centre.X, centre.Y - 60);
        host.Step();
        host.TouchUp(0, centre.X, centre.Y - 60);
        host.Step(2);

        Assert.False(page.Palette.NeedToShowHint);
        // The pixel is compared with its earlier value, so paint of any colour would be noticed,
        // not just red.
        Assert.Equal(before, CanvasPixel(page, centre.X, centre.Y));
        Assert.False(IsRed(CanvasPixel(page, centre.X, centre.Y - 30)));
        Assert.Equal(Vector2.Zero, page.Canvas.DragStart);
    }

    [Fact]
    public void A_touch_on_a_button_collider_never_paints()
    {
        var (host, _, page) = Start();
        var p = TouchTestPage.BackButtonScreen;
        host.TouchDown(0, p.X, p.Y);
        host.Step();
        Assert.Equal(Vector2.Zero, page.Canvas.DragStart);
        // The finger moves while still down, to show that a touch begun on a button does not turn
        // into a stroke.
        host.TouchMove(0, p.X - 20, p.Y);
        host.Step();
        host.TouchUp(0, p.X - 20, p.Y);
        host.Step(2);

        Assert.False(IsRed(CanvasPixel(page, p.X, p.Y)));
        Assert.False(IsRed(CanvasPixel(page, p.X - 10, p.Y)));
    }

    [Fact]
    public void Holding_the_help_button_shows_the_reference_colours_from_the_first_move_and_the_lift_flips_back()
    {
        var (host, _, page) = Start();
        var texture = page.Canvas.DrawingTexture!;
        var unpainted = texture.GetPixels32();
        var p = TouchTestPage.HelpButtonScreen;

        host.TouchDown(0, p.X, p.Y);
        host.Step();
        // The frame of the touch itself changes nothing yet.
        Assert.Equal(unpainted, texture.GetPixels32());
        Assert.False(page.Help.ButtonActionSent);

        // The finger has not moved, yet the next frame of holding already counts as a move and
        // flips the picture.
        host.Step();
        var reference = texture.GetPixels32();
        Assert.NotEqual(unpainted, reference);
        Assert.True(page.Help.ButtonActionSent);
        // An odd number of frames: if each held frame flipped the picture, three of them would end
        // on the unpainted one.
        host.Step(3);
        Assert.Equal(reference, texture.GetPixels32());

        host.TouchUp(0, p.X, p.Y);
        host.Step(2);
        Assert.Equal(unpainted, texture.GetPixels32());
        Assert.False(page.Help.ButtonActionSent);
    }

    [Fact]
    public void With_the_router_disabled_even_the_empty_list_is_ignored()
    {
        var (host, _, page) = Start();
        host.TouchDown(0, 500, 300);
        host.Step();
        page.Router.Enabled = false;
        host.TouchMove(0, 600, 300);
        host.Step();
        host.TouchUp(0, 600, 300);
        // The lift and the empty list after it both pass while the router is off.
        host.Step(3);

        Assert.False(IsRed(CanvasPixel(page, 570, 300)));
        // Still the start of the first stroke, (500, 300) halved, because no lift reached the
        // canvas.
        Assert.Equal(new Vector2(250, 150), page.Canvas.DragStart);

        // A new touch must paint at once, although the canvas still holds the old stroke's start.
        page.Router.Enabled = true;
        host.TouchDown(0, 700, 300);
        host.Step();
        Assert.True(IsRed(CanvasPixel(page, 700, 300)));
    }

    private static Vector2 scene_ScreenOf(Vector3 world)
    {
        var s = Application.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
