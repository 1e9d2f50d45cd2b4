/*
 * Checks when the canvas records an undo step, how many it keeps and what UndoAction brings back.
 * Stroke makes one step per call, and each step holds the state from before its change, so undoing
 * returns to the picture left by the previous action. UndoAction returns true when the history is
 * empty afterwards, also when it was empty before. The limits come from the system memory, read at
 * initialisation, and from the heap size, looked at while painting; the harness supplies both
 * through its own memory object, except where a test swaps in the platform's.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Platform;
using painting.CanvasTools;
using painting.CanvasTools.Types;
using painting.Tests.Fixtures;

namespace painting.Tests;

/// <summary>The undo history: snapshots before changes, count and heap limits, restoring.</summary>
public class UndoTests
{
    private const long Megabyte = 1024 * 1024;

    /// <summary>
    /// One press, hence one undo step. The brush is chosen each time because a test may have left
    /// another tool active; colour and thickness stay as the test set them.
    /// </summary>
    private static void Stroke(CanvasHarness h, float x)
    {
        h.Canvas.Tool = DrawingTool.Brush;
        h.Canvas.OnMouseDown(new Vector2(x, 5));
        h.Canvas.OnMouseMove(new Vector2(x, 15));
        h.Canvas.OnMouseUp();
    }

    [Fact]
    public void With_ten_steps_the_eleventh_stroke_drops_the_first_snapshot()
    {
        var h = CanvasHarness.Create(60, 20, PageMode.Drawing, systemMemoryMB: 512);
        // A thin line reaches only 1.4 to each side and the strokes stand 5 apart, so each one
        // changes pixels of its own and a missing or extra undo shows.
        h.Canvas.LineBold = 1;
        Stroke(h, 2.5f);
        var afterFirst = h.Pixels();
        for (int k = 1; k < 11; k++) Stroke(h, 2.5f + 5 * k);
        Assert.Equal(10, h.Canvas.ImagesBackUp.Count);

        // Ten steps are left: nine undos still leave something and the tenth empties the history.
        // The step from before the first stroke was dropped, so undoing ends at the picture with
        // that stroke still on it.
        for (int k = 0; k < 9; k++) Assert.False(h.Canvas.UndoAction());
        Assert.True(h.Canvas.UndoAction());
        Assert.Equal(afterFirst, h.Pixels());

        // The history is empty now, so this undo reports true again and leaves the picture alone.
        Assert.True(h.Canvas.UndoAction());
        Assert.Equal(afterFirst, h.Pixels());
    }

    [Fact]
    public void Undo_after_a_fill_restores_texture_outline_map_colour_table_and_painted_colours()
    {
        var h = CanvasHarness.Create();
        h.ShowFixturePicture();
        // A first fill, so that the state to return to differs from the freshly loaded picture.
        h.Tap(3, 3, Color.Green);
        var pixels = h.Pixels();
        var lines = h.Canvas.Lines.ToArray();
        var table = h.Canvas.RealColorBank.Select(c => (c.R, c.G, c.B)).ToArray();
        var records = Enumerable.Range(0, h.Canvas.RecordCount).Select(h.Canvas.GetRecord).ToArray();

        h.Tap(0, 0, Color.Red);
        h.Tap(3, 3, Color.Blue);
        h.Canvas.UndoAction();
        // False because the step of the first tap is still there; only the two later ones are
        // undone.
        Assert.False(h.Canvas.UndoAction());

        Assert.Equal(pixels, h.Pixels());
        Assert.Equal(lines, h.Canvas.Lines.ToArray());
        Assert.Equal(table, h.Canvas.RealColorBank.Select(c => (c.R, c.G, c.B)));
        Assert.Equal(records, Enumerable.Range(0, h.Canvas.RecordCount).Select(h.Canvas.GetRecord));
        // Paints the picture again from the stored painted colours. If the undo had restored only
        // the texture, the difference would show here.
        h.Canvas.ColorFlip(false);
        Assert.Equal(pixels, h.Pixels());
    }

    [Fact]
    public void Every_undo_leaves_each_pixel_painted_with_its_areas_colour()
    {
        // Fills, taps on pixels a stroke already shows in the tool's colour, strokes, undos and a
        // picture made unpainted again,
        // mixed at random: after each undo, as after a repaint of every pixel, each pixel's painted
        // colour is its area's entry in the table.
        var random = new Random(30);
        var palette = new[] { Color.Red, Color.Green, Color.Blue, Color.White };
        for (int round = 0; round < 12; round++)
        {
            var h = CanvasHarness.Create(width: 37, height: 11);
            int areas = random.Next(3, 9);
            // The data is a count byte, then three bytes for each area, then five bytes for each
            // of the 37 × 11 pixels.
            var bytes = new List<byte> { (byte)areas };
            for (int j = 0; j < areas * 3; j++) bytes.Add((byte)random.Next(256));
            byte run = 0;
            for (int k = 0; k < 37 * 11; k++)
            {
                // Keeps the same value for 25 pixels on average, which gives runs instead of
                // single dots. The value may equal areas, one past the last table entry; the check
                // after an undo skips records whose index has no entry.
                if (random.Next(25) == 0) run = (byte)random.Next(areas + 1);
                bytes.AddRange(new[] { run, (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)0 });
            }
            h.ShowPicture(bytes.ToArray());

            for (int step = 0; step < 40; step++)
            {
                var colour = palette[random.Next(palette.Length)];
                int x = random.Next(37), y = random.Next(11);
                // Of nine values, 0 strokes and then taps, 1 to 4 tap, 8 unloads the picture's
                // info, and the remaining 5 to 7 undo.
                switch (random.Next(9))
                {
                    case 8:
                        // A picture whose info file is gone: the areas stay, their pixels turn unpainted.
                        h.Canvas.LoadImageInfo("ColoringData/Transport/info/missing");
                        h.Canvas.RefreshColoringImage();
                        break;
                    case 0:
                        h.Canvas.Tool = DrawingTool.Brush;
                        h.Canvas.ToolColor = colour;
                        h.Canvas.OnMouseDown(new Vector2(x + 0.5f, y + 0.5f));
                        h.Canvas.OnMouseMove(new Vector2(random.Next(37) + 0.5f, random.Next(11) + 0.5f));
                        h.Canvas.OnMouseUp();
                        // Then a tap on the stroke's own pixel: it shows the colour already.
                        h.Tap(x, y, palette[random.Next(palette.Length)]);
                        break;
                    case 1:
                    case 2:
                    case 3:
                    case 4:
                        h.Tap(x, y, colour);
                        break;
                    default:
                        h.Canvas.UndoAction();
                        // Fetched after the undo, since the undo may have put another table in
                        // place.
                        var table = h.Canvas.RealColorBank;
                        for (int i = 0; i < h.Canvas.RecordCount; i++)
                        {
                            var record = h.Canvas.GetRecord(i);
                            if (record.AreaIndex < table.Count) Assert.Equal(table[record.AreaIndex].ToColor32(), record.RealColor);
                        }
                        break;
                }
            }
        }
    }

    [Fact]
    public void First_snapshot_enables_the_undo_button_once_and_an_emptying_undo_reports_it()
    {
        var h = CanvasHarness.Create(20, 20, PageMode.Drawing);
        var page = new RecordingPage();
        h.Canvas.CurrentCanvasPageBase = page;

        Stroke(h, 3);
        Stroke(h, 9);
        // The second stroke adds no entry: the page is told only when the history goes from empty
        // to one step.
        Assert.Equal(new[] { true }, page.States);

        Assert.False(h.Canvas.UndoAction());
        Assert.True(h.Canvas.UndoAction());
        Stroke(h, 12);
        // No false appears between the two entries. The canvas reports the emptied history through
        // UndoAction's return value and leaves it to the caller to switch the button off.
        Assert.Equal(new[] { true, true }, page.States);
    }

    [Fact]
    public void Undo_of_an_empty_history_changes_nothing_and_still_releases_memory()
    {
        var h = CanvasHarness.Create(10, 10, PageMode.Drawing);
        var before = h.Pixels();
        int collections = h.Memory.Collections, unloads = h.Memory.Unloads;

        Assert.True(h.Canvas.UndoAction());

        Assert.Equal(before, h.Pixels());
        // One collection and one unload for the call, even though there was no step to restore.
        Assert.Equal((collections + 1, unloads + 1), (h.Memory.Collections, h.Memory.Unloads));
    }

    [Fact]
    public void With_undo_off_one_snapshot_is_kept_so_the_page_knows_something_was_painted()
    {
        var h = CanvasHarness.Create(20, 20, PageMode.Drawing, undo: false);
        Stroke(h, 3);
        var afterFirst = h.Pixels();
        Stroke(h, 9);
        Assert.Single(h.Canvas.ImagesBackUp);
        // The kept snapshot is the newest one: the second stroke replaced the first's, so the undo
        // goes back one stroke and not to the blank page.
        Assert.True(h.Canvas.UndoAction());
        Assert.Equal(afterFirst, h.Pixels());
    }

    [Fact]
    public void Under_heap_pressure_the_history_stops_growing_and_garbage_is_collected()
    {
        var h = CanvasHarness.Create(30, 20, PageMode.Drawing);
        // Exactly 512 MB already counts as pressure; the value one byte lower used further down
        // does not.
        h.Memory.ManagedHeapBytes = 512 * Megabyte;
        int collections = h.Memory.Collections;

        Stroke(h, 3);   // empty history: recorded, nothing dropped
        Assert.Single(h.Canvas.ImagesBackUp);
        Stroke(h, 9);
        var afterSecond = h.Pixels();
        Stroke(h, 15);
        // Under pressure each new step takes the place of the old one, so the count stays at one
        // and the last stroke can still be undone.
        Assert.Single(h.Canvas.ImagesBackUp);
        // One collection for each of the three strokes, including the first, which had nothing to
        // drop.
        Assert.Equal(collections + 3, h.Memory.Collections);

        h.Memory.ManagedHeapBytes = 512 * Megabyte - 1;
        Stroke(h, 21);
        Assert.Equal(2, h.Canvas.ImagesBackUp.Count);
        h.Canvas.UndoAction();
        Assert.True(h.Canvas.UndoAction());
        // The step kept from the pressure phase was taken before the third stroke, at x = 15, so
        // the last undo shows the first two strokes.
        Assert.Equal(afterSecond, h.Pixels());
    }

    [Fact]
    public void The_runtime_figures_come_from_the_platform()
    {
        var h = CanvasHarness.Create(30, 20, PageMode.Drawing);
        h.Canvas.Memory = new RuntimeCanvasMemory();
        Platform.SystemMemoryMB = 512;
        // The step limit is worked out during initialisation, so the canvas has to be initialised
        // again after the memory source and its figure have changed.
        h.Canvas.InitCanvas(true);
        Assert.Equal(CanvasController.MinUndoCount, h.Canvas.MaxUndoCountDefault);

        // The heap size, in contrast, is read while painting and takes effect without another
        // initialisation: at 600 MB the second stroke replaces the first one's step.
        Platform.ManagedHeapReader = () => 600 * Megabyte;
        Stroke(h, 3);
        Stroke(h, 9);
        Assert.Single(h.Canvas.ImagesBackUp);
    }

    [Fact]
    public void Drawing_page_undo_leaves_the_area_colour_table_alone()
    {
        var h = CanvasHarness.Create(8, 4, PageMode.Coloring);
        h.ShowFixturePicture();
        h.Tap(0, 0, Color.Red);
        var table = h.Canvas.RealColorBank;
        var painted = h.Canvas.GetRecord(0).RealColor;

        // Only the page mode changes; the picture's table and records stay loaded, which is what
        // an undo in drawing mode could disturb.
        h.Canvas.CurrentPage = PageMode.Drawing;
        h.Canvas.LineBold = 1;
        Stroke(h, 6);
        h.Canvas.UndoAction();

        // Same checks for the very same list object, so replacing it with an equal copy would fail
        // too.
        Assert.Same(table, h.Canvas.RealColorBank);
        Assert.Equal(painted, h.Canvas.GetRecord(0).RealColor);
    }

    [Fact]
    public void A_press_always_records_even_when_repainting_identical_pixels()
    {
        // The blank canvas is white already, so the eraser changes no pixel, yet the press still
        // counts as a step.
        var h = CanvasHarness.Create(10, 10, PageMode.Drawing);
        h.Canvas.Tool = DrawingTool.Eraser;
        h.Canvas.OnMouseDown(new Vector2(5, 5));
        h.Canvas.OnMouseUp();
        Assert.Single(h.Canvas.ImagesBackUp);
        Assert.All(h.Pixels(), p => Assert.Equal(ImageBitMap.White, p));
    }
}
