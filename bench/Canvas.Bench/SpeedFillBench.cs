using BenchmarkDotNet.Attributes;
using Engine.Graphics;
using painting.CanvasTools;

namespace Canvas.Bench;

/// <summary>
/// Area fill of an area covering about half the pixels, against copying the bytes it must touch:
/// every area index, and for each pixel of the area its shading, painted colour and texture pixel.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SpeedFillBench
{
    private static readonly Color[] Colors = { new(0.9f, 0.3f, 0.2f, 1), new(0.2f, 0.5f, 0.9f, 1) };

    private CanvasController _canvas = null!;
    private BenchPicture _picture = null!;
    private byte[] _touchedSource = null!, _touchedCopy = null!;
    private int _flip;

    [Params(PictureKind.Blank, PictureKind.Outlined, PictureKind.Maze, PictureKind.Game)]
    public PictureKind Picture { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _picture = BenchPicture.Create(Picture);
        _canvas = BenchCanvas.Create(_picture);
        int pixels = BenchPicture.Width * BenchPicture.Height;
        // Area bytes of all pixels + (shading 1 + painted colour 4 + texture 4) per area pixel.
        int touched = pixels + _picture.FillAreaPixels * 9;
        _touchedSource = AnchorBuffers.Data(touched);
        _touchedCopy = AnchorBuffers.Target(touched);
        Console.WriteLine($"// {Picture}: area {_picture.FillArea} covers {_picture.FillAreaPixels} of {pixels} pixels");
    }

    [Benchmark(Baseline = true)]
    public void CopyTouchedBytes() => _touchedSource.AsSpan().CopyTo(_touchedCopy);

    [Benchmark]
    public void SpeedFill() => _canvas.SpeedFill(_picture.FillArea, Colors[_flip ^= 1], _picture.FillPoint, false);
}
