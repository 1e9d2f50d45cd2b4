/*
 * Drives the drawing page by touch and checks the canvas texture, the page's widgets and the names
 * of the sounds played. Each test opens the whole game anew through DrawingScene.Open, which taps
 * the menu's drawing button and waits for the page to settle. Positions are in texels of the
 * designed canvas, which DrawingScene converts to screen points for touches and to texture pixels
 * for reading. PaintedTexels, by contrast, counts pixels of the real texture, so its numbers serve
 * only for comparison with zero or with each other.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using painting.CanvasTools;
using painting.Pages;
using static painting.Scenario.Tests.SceneDriver;

namespace painting.Scenario.Tests.Drawing;

/// <summary>The drawing page touched as a child would: brush, eraser and fill, the tools carousel and undo.</summary>
public class DrawingPageTests
{
    private static readonly Color32 White = DrawingScene.White;

    /// <summary>
    /// Compares all four channels, so a white pixel that is not opaque also counts as painted.
    /// </summary>
    private static bool Painted(Color32 c) => !c.Equals(White);

    [Fact]
    public void The_menus_drawing_button_opens_a_blank_canvas_with_the_brush()
    {
        var s = DrawingScene.Open();

        Assert.IsType<DrawingPage>(ActivePage);
        Assert.True(s.Menu.ButtonDrawing!.SceneObject.ActiveSelf);
        Assert.Equal(DrawingTool.Brush, s.Canvas.Tool);
        Assert.Equal(PageMode.Drawing, s.Canvas.CurrentPage);
        // Square texels, as wide as the screen, with the screen's aspect.
        Assert.Equal((1280, 720), (s.Texture.Width, s.Texture.Height));
        Assert.Equal(0, s.PaintedTexels());
        Assert.True(s.Page.ColorSlider!.IsShowing);
        Assert.Contains("act", s.Host.Audio.PlayedClipNames);
        Assert.Empty(s.Host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void A_brush_stroke_in_the_chosen_colour_and_thickness_has_round_ends_and_undo_takes_it_back()
    {
        var s = DrawingScene.Open();
        // Set before the stroke, as colour and thickness are read from the canvas's current state;
        // the checks below force alpha to 255 because the stroke lands opaque.
        var green = s.ChooseSwatch(4);
        s.ChooseThickness((int)EnumLineThickness.Thickness9);
        Assert.Equal(9f, s.Canvas.LineBold);

        s.StrokeTexels(new Vector2(200, 180), new Vector2(400, 180));

        // Radius 9 paints texels within 7 of the stroke: 15 rows across it.
        Assert.Equal(green with { A = 255 }, s.Texel(300, 180));
        // The range covers rows 150 to 209, well beyond both edges, so a stroke that is too thick
        // is caught as well as one too thin.
        Assert.Equal(15, Enumerable.Range(150, 60).Count(y => Painted(s.Texel(300, y))));
        // Round ends: straight on the end reaches as far as across, the corner of a square cap stays white.
        Assert.True(Painted(s.Texel(406, 180)));
        // The stroke ends at x = 400, so 406 is 6 away and painted, while 408 is 8 away and beyond
        // the radius of 7.
        Assert.False(Painted(s.Texel(408, 180)));
        Assert.True(Painted(s.Texel(400, 186)));
        // Offset (4, 4) from the end is about 5.7 away, inside the round cap.
        Assert.True(Painted(s.Texel(404, 184)));
        // Offset (5, 6) is about 7.8 away: a square cap would cover it, a round one does not. The
        // next check does the same at the other end, with (6, 6) and about 8.5.
        Assert.False(Painted(s.Texel(405, 186)));
        Assert.False(Painted(s.Texel(194, 174)));
        // What the canvas holds is what the screen shows.
        var shot = s.Host.Screenshot();
        var p = s.ScreenOfTexel(300, 180);
        Assert.Equal(green with { A = 255 }, shot.GetPixels32()[(int)p.X + (int)p.Y * shot.Width]);
        Assert.Equal(CanvasPageBase.ButtonUndoNormalSpriteName, s.Page.UndoSpriteName);

        s.TapObject(s.Page.UndoButton!.SceneObject);
        Assert.Equal(0, s.PaintedTexels());
        Assert.Contains("undo", s.Host.Audio.PlayedClipNames);
    }

    [Fact]
    public void The_eraser_clears_to_white_and_undo_brings_the_stroke_back()
    {
        var s = DrawingScene.Open();
        s.ChooseThickness((int)EnumLineThickness.Thickness9);
        s.StrokeTexels(new Vector2(150, 200), new Vector2(450, 200));
        // The count is kept as the reference: choosing the eraser must not change it, and undoing
        // the erasure must restore it exactly.
        int stroke = s.PaintedTexels();

        s.ChooseTool(DrawingTool.Eraser);
        Assert.Equal(DrawingTool.Eraser, s.Canvas.Tool);
        // Touches on the carousel never paint; the eraser is named and the palette slides away.
        Assert.Equal(stroke, s.PaintedTexels());
        Assert.Contains("erasewithme", s.Host.Audio.PlayedClipNames);
        Assert.False(s.Page.ColorSlider!.IsShowing);
        Assert.True(s.Page.LineThicknessController!.SceneObject.ActiveSelf);

        // Crosses the stroke at right angles. At y = 200, x = 306 is within the eraser's reach and
        // must be cleared, while 320 is well outside and must stay.
        s.StrokeTexels(new Vector2(300, 140), new Vector2(300, 260));
        Assert.Equal(White, s.Texel(300, 200));
        Assert.Equal(White, s.Texel(306, 200));
        Assert.True(Painted(s.Texel(320, 200)));

        s.TapObject(s.Page.UndoButton!.SceneObject);
        Assert.True(Painted(s.Texel(300, 200)));
        Assert.Equal(stroke, s.PaintedTexels());

        // Back to the brush: named again, the palette back.
        s.ChooseTool(DrawingTool.Brush);
        Assert.Contains("drawwithme", s.Host.Audio.PlayedClipNames);
        Assert.True(s.Page.ColorSlider!.IsShowing);
    }

    [Fact]
    public void The_fill_floods_a_closed_brush_shape_stops_at_its_border_and_undo_takes_it_back()
    {
        var s = DrawingScene.Open();
        var black = s.ChooseSwatch(0);
        // The first corner is repeated at the end, so the four pairs of neighbours make a closed
        // outline.
        var corners = new[] { new Vector2(150, 100), new Vector2(350, 100), new Vector2(350, 250), new Vector2(150, 250), new Vector2(150, 100) };
        var path = new List<Vector2>();
        // Ten points per side, each side leaving its end to the next one. The factor 2 is screen
        // pixels per designed texel on a 1280-wide screen, so corner (150, 100) lies (300, 200)
        // from texel (0, 0).
        for (int i = 0; i < corners.Length - 1; i++)
            for (int k = 0; k < 10; k++) path.Add(s.ScreenOfTexel(0, 0) + (Vector2.Lerp(corners[i], corners[i + 1], k / 10f) * 2));
        // Closes the outline; without this point the last side would stop a tenth short and the
        // fill could leak out.
        path.Add(s.ScreenOfTexel(150, 100));
        // One swipe keeps the outline a single stroke, so the later undo has only the fill to take
        // back.
        s.Swipe(path.ToArray());
        Assert.Equal(black with { A = 255 }, s.Texel(250, 100));

        s.ChooseTool(DrawingTool.Fill);
        Assert.Equal(DrawingTool.Fill, s.Canvas.Tool);
        Assert.Contains("fill", s.Host.Audio.PlayedClipNames);
        // The thickness means nothing to the fill: it is hidden.
        Assert.False(s.Page.LineThicknessController!.SceneObject.ActiveSelf);
        var yellow = s.ChooseSwatch(3);
        // Taken after the outline is drawn, so the fill alone must account for the one extra
        // backup.
        int before = s.Canvas.ImagesBackUp.Count;

        s.Tap(s.ScreenOfTexel(250, 175));

        Assert.Equal(yellow with { A = 255 }, s.Texel(250, 175));
        // Close to the inner corner and then to the upper side's middle, the fill must come right
        // up to the line. The side runs along y = 100, so 101 is still black and 97, on the far
        // side, still white.
        Assert.Equal(yellow with { A = 255 }, s.Texel(153, 103));
        Assert.Equal(yellow with { A = 255 }, s.Texel(250, 103));
        Assert.Equal(black with { A = 255 }, s.Texel(250, 101));
        Assert.Equal(White, s.Texel(250, 97));
        Assert.Equal(White, s.Texel(100, 50));
        Assert.Equal(White, s.Texel(500, 300));
        Assert.Equal(before + 1, s.Canvas.ImagesBackUp.Count);

        s.TapObject(s.Page.UndoButton!.SceneObject);
        // One undo removes the fill and leaves the outline standing.
        Assert.Equal(White, s.Texel(250, 175));
        Assert.Equal(black with { A = 255 }, s.Texel(250, 100));

        s.ChooseTool(DrawingTool.Brush);
        Assert.True(s.Page.LineThicknessController!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_swipe_on_the_carousel_turns_it_by_one_tool_and_the_same_tool_again_is_not_named_twice()
    {
        var s = DrawingScene.Open();
        var slider = s.Page.DrawingToolsSlider!;
        var centre = DrawingScene.ScreenOf(slider.CheckItemsList[2].Position);
        // Drops the sounds of the arrival, so the exact list compared below holds only what the
        // carousel caused.
        s.Host.Audio.ClearEvents();

        // 200 pixels to the left: ten tenths of an item, one step.
        s.Drag(centre + new Vector2(100, 0), centre - new Vector2(100, 0), steps: 8);
        s.Host.RunFor(1.2f);

        Assert.Equal(1, slider.NeedPos);
        Assert.Equal(DrawingTool.Fill, s.Canvas.Tool);
        Assert.Equal(0, s.PaintedTexels());
        Assert.Equal(new[] { "fill" }, s.Host.Audio.PlayedClipNames);
        // The fill's item sits in the centre slot once the ring has settled.
        Assert.Equal(slider.CheckItemsList[2].Position.X, slider.ItemsList[(int)DrawingTool.Fill].Transform.Position.X, 3);

        // A tap on the centre item keeps the tool and says nothing.
        s.Tap(centre);
        // Waits as long as after the swipe, so a late announcement would be heard; the list was
        // not cleared in between, so a second "fill" would show.
        s.Host.RunFor(1.2f);
        Assert.Equal(DrawingTool.Fill, s.Canvas.Tool);
        Assert.Equal(new[] { "fill" }, s.Host.Audio.PlayedClipNames);
    }

    [Fact]
    public void A_stroke_follows_a_finger_moving_a_thousand_pixels_in_one_frame_without_a_gap()
    {
        var s = DrawingScene.Open();
        var from = new Vector2(70, 310);
        var to = new Vector2(530, 100);
        // Guards the test's own premise: the offset (460, -210) is (920, -420) in screen pixels,
        // about 1011 long.
        Assert.True((s.ScreenOfTexel(to.X, to.Y) - s.ScreenOfTexel(from.X, from.Y)).Length() > 1000);

        // Only the two ends are given, so the canvas has to join them itself.
        s.Swipe(s.ScreenOfTexel(from.X, from.Y), s.ScreenOfTexel(to.X, to.Y));

        // Two samples per texel of length, about 1011 steps of half a texel, so a gap one texel
        // wide cannot slip between them.
        int samples = (int)((to - from).Length() * 2);
        var gaps = Enumerable.Range(0, samples + 1)
            .Select(i => Vector2.Lerp(from, to, i / (float)samples))
            .Where(p => !Painted(s.Texel((int)p.X, (int)p.Y)))
            .ToList();
        Assert.Empty(gaps);
        // The whole stroke costs one backup, and so one undo.
        Assert.Single(s.Canvas.ImagesBackUp);
    }

    [Fact]
    public void Every_arrival_starts_a_new_drawing()
    {
        var s = DrawingScene.Open();
        // The fill hides the thickness control and changes the tool, which gives the second
        // arrival something to reset besides the pixels.
        s.ChooseTool(DrawingTool.Fill);
        s.StrokeTexels(new Vector2(300, 200), new Vector2(320, 200));
        s.Host.PressBack();
        s.Host.Step();
        // A fill on white with black is a change: the question opens; "no" leaves without saving.
        var question = s.Question!;
        // The popup needs this time after opening before it is touched.
        s.Host.RunFor(0.5f);
        s.TapObject(question.NoButton!.SceneObject);
        s.Settle();
        Assert.Same(s.Menu, ActivePage);

        s.TapObject(s.Menu.ButtonDrawing!.SceneObject);
        s.Settle();

        Assert.Same(s.Page, ActivePage);
        // The page object is the same one as before, so its pixels, tool, undo history and widgets
        // must have been reset on arrival.
        Assert.Equal(0, s.PaintedTexels());
        Assert.Equal(DrawingTool.Brush, s.Canvas.Tool);
        Assert.Empty(s.Canvas.ImagesBackUp);
        Assert.Equal(CanvasPageBase.ButtonUndoDisabledSpriteName, s.Page.UndoSpriteName);
        Assert.True(s.Page.LineThicknessController!.SceneObject.ActiveSelf);

        // The stickers button was hooked once: one tap, one popup.
        s.TapObject(s.Page.StickersButton!.SceneObject);
        Assert.Single(s.Page.PopUps, p => !p.IsDestroyed);
    }

    [Fact]
    public void With_background_music_switched_off_arriving_plays_nothing()
    {
        // Open runs configure before it taps the menu's button, so the option is already off when
        // the page arrives.
        var s = DrawingScene.Open(configure: _ => ((painting.Application)QuillnestLib.Application.EntryPointBase.Current!).AppOptions!.EnableBackgroundMusic = false);
        Assert.IsType<DrawingPage>(ActivePage);
        Assert.DoesNotContain("act", s.Host.Audio.PlayedClipNames);
        Assert.DoesNotContain("drawwithme", s.Host.Audio.PlayedClipNames);
    }
}
