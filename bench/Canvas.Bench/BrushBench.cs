/*
 * Times a brush segment painted by the canvas against a SkiaSharp stroke between the same two
 * points, for every pairing of radius and length. Setup gives both painters a surface of the same
 * size and runs each once, so the printed pixel counts show how closely their work matches. The
 * benchmarks then repaint that same segment on the same surfaces.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Engine.Graphics;
using painting.CanvasTools;
using SkiaSharp;

namespace Canvas.Bench;

/// <summary>
/// One brush segment against SkiaSharp drawing the same round-capped, aliased line (its width the
/// band the brush paints, 2 × (rad + 1) × 0.7) on a pixel buffer it wraps.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BrushBench
{
    private CanvasController _canvas = null!;
    private Vector2 _from, _to;
    private GCHandle _pin;
    private SKBitmap _bitmap = null!;
    private SKCanvas _skia = null!;
    private SKPaint _paint = null!;

    [Params(4, 9, 17)]
    public int Radius { get; set; }

    [Params(5, 300)]
    public int Length { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _canvas = BenchCanvas.Create(null, PageMode.Drawing);
        _canvas.LineBold = Radius;
        _canvas.ToolColor = new Color(0.1f, 0.4f, 0.8f, 1);
        var direction = Vector2.Normalize(new Vector2(0.9f, 0.42f));
        _from = new Vector2(160.3f, 120.7f);
        _to = _from + direction * Length;

        var pixels = new Color32[BenchPicture.Width * BenchPicture.Height];
        pixels.AsSpan().Fill(new Color32(255, 255, 255, 255));
        // Skia paints through the raw address of this managed array, so the collector must not
        // move it while the bitmap is in use.
        _pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        _bitmap = new SKBitmap();
        var info = new SKImageInfo(BenchPicture.Width, BenchPicture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        _bitmap.InstallPixels(info, _pin.AddrOfPinnedObject(), info.RowBytes);
        _skia = new SKCanvas(_bitmap);
        // Radius 9 gives a stroke 2 × 10 × 0.7 = 14 pixels wide. The colour is the tool colour in
        // bytes, such as 0.4 × 255 = 102.
        _paint = new SKPaint
        {
            Color = new SKColor(25, 102, 204),
            IsAntialias = false,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeWidth = 2 * (Radius + 1) * 0.7f,
        };

        Brush();
        SkiaLine();
        // The brush's red is far below 255, so a red other than 255 marks a painted pixel.
        int ours = _canvas.DrawingTexture!.PixelSpan.ToArray().Count(p => p.R != 255);
        int theirs = pixels.Count(p => p.R != 255);
        Console.WriteLine($"// radius {Radius}, length {Length}: canvas painted {ours} pixels, SkiaSharp {theirs}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The pin goes last, because the bitmap still points into the array until it is disposed.
        _paint.Dispose();
        _skia.Dispose();
        _bitmap.Dispose();
        _pin.Free();
    }

    [Benchmark(Baseline = true)]
    public void SkiaLine()
    {
        _skia.DrawLine(_from.X, _from.Y, _to.X, _to.Y, _paint);
    }

    [Benchmark]
    public void Brush() => _canvas.Brush(_from, _to);
}
