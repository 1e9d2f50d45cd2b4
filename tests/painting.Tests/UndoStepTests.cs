/*
 * Plays random strokes, fills, colour flips and undos on a canvas and, beside it, on a simple
 * model that keeps a full copy for each step. FullCopyHistory.Run copies the state, performs the
 * action and keeps the copy only if the canvas recorded a step; UndoAndCompare undoes on the
 * canvas and checks it against the newest copy. Every action that may record has to go through
 * Run, or the two histories drift apart. The last test measures instead how many bytes the
 * canvas's history holds.
 */
using System.Numerics;
using Engine.Graphics;
using painting.CanvasTools;
using painting.Tests.Fixtures;

namespace painting.Tests;

/// <summary>
/// The undo history keeps only what each step changed: random play, with undos in between, is
/// checked against a history of full copies taken before every recorded step.
/// </summary>
public class UndoStepTests
{
    /// <summary>
    /// Arrays in a record compare by reference, so two copies are compared member by member and not
    /// with the record's own equality.
    /// </summary>
    private sealed record FullCopy(Color32[] Pixels, bool[] Lines, (byte, byte, byte)[] Table);

    /// <summary>The history as a full copy per step would keep it, with the same count limit.</summary>
    private sealed class FullCopyHistory(CanvasHarness h, int maxCount)
    {
        /// <summary>
        /// Oldest first: new copies go to the end, undo takes from the end, and the limit removes
        /// from the front.
        /// </summary>
        private readonly List<FullCopy> _steps = new();

        public FullCopy Take() => new(h.Pixels(), h.Canvas.Lines.ToArray(), h.Canvas.RealColorBank.Select(c => (c.R, c.G, c.B)).ToArray());

        /// <summary>Runs <paramref name="action"/> and keeps the copy from before it if the canvas recorded a step.</summary>
        public void Run(Action action)
        {
            var before = Take();
            // The canvas reads the heap size when it records a step, so a changed count tells that
            // one was recorded. An action that records nothing, such as a fill without effect,
            // leaves the count alone and its copy is thrown away.
            int reads = h.Memory.HeapReads;
            action();
            if (h.Memory.HeapReads == reads) return;
            // Makes room before adding, so at most maxCount copies are held and the oldest goes
            // first.
            if (_steps.Count >= maxCount) _steps.RemoveAt(0);
            _steps.Add(before);
        }

        public void UndoAndCompare(bool colours)
        {
            // Called even when the model is empty: the canvas must then report true and keep a
            // count of zero, with no state to compare.
            bool emptied = h.Canvas.UndoAction();
            if (_steps.Count > 0)
            {
                var expected = _steps[^1];
                _steps.RemoveAt(_steps.Count - 1);
                var now = Take();
                Assert.Equal(expected.Pixels, now.Pixels);
                Assert.Equal(expected.Lines, now.Lines);
                // Compared only for pictures, because an undo on the drawing page does not restore
                // the colour table.
                if (colours) Assert.Equal(expected.Table, now.Table);
            }
            Assert.Equal(_steps.Count == 0, emptied);
            Assert.Equal(_steps.Count, h.Canvas.ImagesBackUp.Count);
        }
    }

    private static readonly Color[] Palette =
        { Color.Black, Color.White, new(1f, 0f, 0f, 1f), new(0.1f, 0.7f, 0.2f, 1f), new(0.95f, 0.9f, 0.1f, 1f), new(0.2f, 0.3f, 0.9f, 1f) };

    /// <summary>
    /// Reaches 4 beyond each edge, for instance from -4 to 76 for a width of 72, so strokes and
    /// fills also start off the canvas.
    /// </summary>
    private static Vector2 RandomPoint(Random random, int width, int height) =>
        new((float)(random.NextDouble() * (width + 8) - 4), (float)(random.NextDouble() * (height + 8) - 4));

    [Theory]
    [InlineData(1, 4096)]
    [InlineData(2, 4096)]
    [InlineData(3, 512)]
    [InlineData(4, 512)]
    public void Random_strokes_fills_and_undos_on_the_drawing_page_undo_exactly_as_full_copies(int seed, int systemMemoryMB)
    {
        const int Width = 72, Height = 45;
        var h = CanvasHarness.Create(Width, Height, PageMode.Drawing, systemMemoryMB: systemMemoryMB);
        // The limit is read from the canvas because it depends on the system memory given above;
        // the model has to drop its oldest copy at the same moment.
        var reference = new FullCopyHistory(h, h.Canvas.MaxUndoCountDefault);
        var random = new Random(seed);

        for (int op = 0; op < 160; op++)
        {
            // Of ten values, 0 and 1 undo, 2 to 6 use the brush, 7 the eraser, and 8 and 9 fill.
            int kind = random.Next(10);
            h.Canvas.ToolColor = Palette[random.Next(Palette.Length)];
            h.Canvas.LineBold = new[] { 1f, 2f, 4f, 9f, 17f }[random.Next(5)];
            if (kind < 2)
            {
                reference.UndoAndCompare(colours: false);
                continue;
            }
            var tool = kind < 7 ? DrawingTool.Brush : kind < 8 ? DrawingTool.Eraser : DrawingTool.Fill;
            reference.Run(() =>
            {
                h.Canvas.Tool = tool;
                h.Canvas.OnMouseDown(RandomPoint(random, Width, Height));
                if (tool != DrawingTool.Fill)
                    for (int m = random.Next(6); m > 0; m--) h.Canvas.OnMouseMove(RandomPoint(random, Width, Height));
                h.Canvas.OnMouseUp();
            });
        }
        while (h.Canvas.ImagesBackUp.Count > 0) reference.UndoAndCompare(colours: false);
        // One undo more than there are steps, to cover the empty history.
        reference.UndoAndCompare(colours: false);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void Random_taps_and_colour_flips_on_a_picture_undo_exactly_as_full_copies(int seed)
    {
        var random = new Random(seed);
        const int Width = 24, Height = 12;
        // Each character from '0' to '5' picks one of the six colours handed to FromRows below.
        // With a colour drawn for every pixel, the areas are small and ragged.
        var rows = Enumerable.Range(0, Height)
            .Select(_ => new string(Enumerable.Range(0, Width).Select(_ => (char)('0' + random.Next(6))).ToArray())).ToArray();
        var h = CanvasHarness.Create(Width, Height);
        h.ShowPicture(InfoFile.FromRows(new[] { InfoFile.White, InfoFile.Black, InfoFile.Red, InfoFile.Green, InfoFile.Blue, InfoFile.Yellow }, rows));
        var reference = new FullCopyHistory(h, h.Canvas.MaxUndoCountDefault);

        for (int op = 0; op < 120; op++)
        {
            int kind = random.Next(8);
            if (kind == 0) reference.UndoAndCompare(colours: true);
            else if (kind == 1) h.Canvas.ColorFlip(random.Next(2) == 0);
            else
            {
                int x = random.Next(Width), y = random.Next(Height);
                var color = Palette[random.Next(Palette.Length)];
                // A tap first brings the child's colours back, then records its step.
                if (h.Canvas.ShowsReferenceColors && h.Canvas.Lines[x + y * Width] == false) h.Canvas.ColorFlip(false);
                // The flip above stays outside Run on purpose: inside it, the copy would hold the
                // reference colours, while the recorded step holds the child's.
                reference.Run(() => h.Tap(x, y, color));
            }
        }
        while (h.Canvas.ImagesBackUp.Count > 0) reference.UndoAndCompare(colours: true);
    }

    [Fact]
    public void Thirty_ordinary_strokes_on_a_full_hd_canvas_keep_a_few_megabytes_not_a_canvas_each()
    {
        const int Width = 1920, Height = 1080;
        var h = CanvasHarness.Create(Width, Height, PageMode.Drawing);
        var random = new Random(7);
        h.Canvas.LineBold = 9;
        for (int s = 0; s < CanvasController.MaxUndoCount; s++)
        {
            // Starts at most at (1619, 779) and moves by up to (200, 150), so every stroke lies
            // wholly on the canvas.
            var at = new Vector2(random.Next(100, Width - 300), random.Next(100, Height - 300));
            h.Canvas.OnMouseDown(at);
            for (int m = 1; m <= 10; m++) h.Canvas.OnMouseMove(at + new Vector2(20 * m, 15 * m));
            h.Canvas.OnMouseUp();
        }
        Assert.Equal(CanvasController.MaxUndoCount, h.Canvas.ImagesBackUp.Count);

        // Comes to 10,368,000 bytes here. The cast makes the product a long.
        long canvasBytes = (long)Width * Height * 5;
        long stepBytes = h.Canvas.ImagesBackUp.Sum(s => s.Bytes);
        // A full copy per step would keep 30 canvases (about 300 MB); the history keeps one and the strokes' rows.
        Assert.InRange(h.Canvas.UndoBytes, canvasBytes, canvasBytes + 4L * 1024 * 1024);
        // The lower bound of 1 makes sure the steps hold something; the upper one caps all of them
        // together at 4 MB.
        Assert.InRange(stepBytes, 1, 4L * 1024 * 1024);
    }
}
