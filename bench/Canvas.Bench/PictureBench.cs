/*
 * Holds two benchmark classes for coloured pictures: redrawing the texture from the loaded model,
 * and parsing an info file into that model. Each sets up a canvas through BenchCanvas and takes as
 * its baseline a plain copy of a comparable number of bytes, between buffers written beforehand.
 */
using BenchmarkDotNet.Attributes;
using painting.CanvasTools;

namespace Canvas.Bench;

/// <summary>Redrawing the picture from the model, against copying the texture plus the model bytes it reads.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ColorFlipBench
{
    private CanvasController _canvas = null!;
    private byte[] _texture = null!, _textureCopy = null!, _model = null!, _modelCopy = null!;
    private bool _flip;

    [Params(PictureKind.Blank, PictureKind.Outlined, PictureKind.Maze, PictureKind.Game)]
    public PictureKind Picture { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _canvas = BenchCanvas.Create(BenchPicture.Create(Picture));
        int pixels = BenchPicture.Width * BenchPicture.Height;
        // At 640 × 480 the texture takes 1,228,800 bytes and the model buffer below 1,536,000.
        _texture = AnchorBuffers.Data(pixels * 4);
        _textureCopy = AnchorBuffers.Target(pixels * 4);
        // One colour (4 bytes) and the shading (1 byte) per pixel.
        _model = AnchorBuffers.Data(pixels * 5);
        _modelCopy = AnchorBuffers.Target(pixels * 5);
    }

    [Benchmark(Baseline = true)]
    public void CopyTextureAndModel()
    {
        _texture.AsSpan().CopyTo(_textureCopy);
        _model.AsSpan().CopyTo(_modelCopy);
    }

    /// <summary>
    /// Toggling the argument makes successive calls alternate between true and false, starting with
    /// true.
    /// </summary>
    [Benchmark]
    public void ColorFlip() => _canvas.ColorFlip(_flip = !_flip);
}

/// <summary>Reading an info file into the model, against copying the file's bytes.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LoadImageInfoBench
{
    private CanvasController _canvas = null!;
    private byte[] _file = null!, _copy = null!;

    [Params(PictureKind.Outlined, PictureKind.Maze, PictureKind.Game)]
    public PictureKind Picture { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var picture = BenchPicture.Create(Picture);
        _canvas = BenchCanvas.Create(picture);
        // The canvas's loader returns this same array, so no disk read is timed. The outlined
        // picture has 15 areas, giving 1 + 3 × 15 + 5 × 307,200 = 1,536,046 bytes.
        _file = picture.Info;
        _copy = AnchorBuffers.Target(_file.Length);
    }

    [Benchmark(Baseline = true)]
    public void CopyFile() => _file.AsSpan().CopyTo(_copy);

    [Benchmark]
    public void LoadImageInfo() => _canvas.LoadImageInfo("bench");
}
