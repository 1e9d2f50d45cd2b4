/*
 * Times two flood fills from the same seed, each on its own copy of the canvas picture. The
 * outline pixels reach SoftFill as its line map and OpenCV as a mask. Setup runs both fills in
 * both colours and compares their pixel counts for the first before anything is timed. The
 * benchmarks then alternate colours through _flip, each fill starting from the region the last one
 * painted.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Graphics;
using OpenCvSharp;
using painting.CanvasTools;

namespace Canvas.Bench;

/// <summary>
/// The tolerant flood fill (its snapshot left out) against OpenCV's 4-connected fixed-range flood
/// fill of the same region on a 3-channel copy, its mask re-made from the protected pixels each time.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SoftFillBench
{
    private static readonly Color32[] Colors = { new(230, 80, 40, 255), new(40, 120, 230, 255) };

    private FillOnly _tools = null!;
    private Mat _image = null!, _mask = null!, _maskTemplate = null!;
    private Vector2 _seed;
    private int _flip;

    [Params(PictureKind.Blank, PictureKind.Outlined, PictureKind.Maze, PictureKind.Game)]
    public PictureKind Picture { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var picture = BenchPicture.Create(Picture);
        var canvas = BenchCanvas.Create(picture);
        int w = BenchPicture.Width, h = BenchPicture.Height;
        var texture = new Texture2D(w, h);
        canvas.DrawingTexture!.PixelSpan.CopyTo(texture.PixelSpan);
        var lines = picture.Area.Select(a => a == 1).ToArray();
        _tools = new FillOnly(texture, lines);
        _seed = picture.FillPoint;

        _image = new Mat(h, w, MatType.CV_8UC3);
        // FloodFill takes a mask two pixels wider and higher than the image, so image pixel (0, 0)
        // is mask entry (1, 1); non-zero entries block the fill.
        _maskTemplate = new Mat(h + 2, w + 2, MatType.CV_8UC1, Scalar.All(0));
        _mask = _maskTemplate.Clone();
        var px = texture.PixelSpan;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = px[x + y * w];
                // Stored as R, G, B, the same order OpenCvFill gives its Scalar; the two must
                // change together.
                _image.Set(y, x, new Vec3b(c.R, c.G, c.B));
                if (lines[x + y * w]) _maskTemplate.Set<byte>(y + 1, x + 1, 1);
            }

        int ours = _tools.SoftFill(_seed, Colors[0], 0.3f);
        int theirs = OpenCvFill(Colors[0]);
        _tools.SoftFill(_seed, Colors[1], 0.3f);
        OpenCvFill(Colors[1]);
        // Zero is rejected too, because two fills that paint nothing would agree.
        if (ours != theirs || ours == 0)
            throw new InvalidOperationException($"The fills differ: canvas {ours} pixels, OpenCV {theirs}.");
        Console.WriteLine($"// {Picture}: both fills cover {ours} pixels");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _image.Dispose();
        _mask.Dispose();
        _maskTemplate.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int OpenCvFloodFill() => OpenCvFill(Colors[_flip ^= 1]);

    [Benchmark]
    public int SoftFill() => _tools.SoftFill(_seed, Colors[_flip ^= 1], 0.3f);

    private int OpenCvFill(Color32 c)
    {
        // FloodFill also marks the pixels it fills in the mask, so without this copy the next call
        // would find its seed blocked. The copy is part of the timed work.
        _maskTemplate.CopyTo(_mask);
        // With zero differences only pixels of exactly the seed's colour join, whereas SoftFill is
        // called with a tolerance of 0.3.
        return Cv2.FloodFill(_image, _mask, new Point((int)_seed.X, (int)_seed.Y), new Scalar(c.R, c.G, c.B), out _,
            Scalar.All(0), Scalar.All(0), FloodFillFlags.Link4 | FloodFillFlags.FixedRange);
    }

    /// <summary>The drawing tools' fill without the canvas's snapshot, which SetBackUp's own benchmark covers.</summary>
    private sealed class FillOnly : DrawingTools
    {
        public FillOnly(Texture2D texture, bool[] lines)
        {
            DrawingTexture = texture;
            LineMap = lines;
        }
    }
}
