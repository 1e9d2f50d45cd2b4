using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Graphics;
using painting.MyPictures;
using PictureMaking;

namespace MyPictures.Bench;

/// <summary>
/// One picture of the "My pictures" folder made from a 2000 x 2000 PNG line drawing: decoding with the engine's
/// codec, then tracing, thickening, closing, labelling, the line-art layer, the info file and the thumbnail.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MakePictureBench
{
    public const int Side = 2000;

    private byte[] _png = null!;
    private SourceImage _decoded = null!;

    [GlobalSetup]
    public void Setup()
    {
        _png = Drawing();
        _decoded = PictureDecoder.Decode(_png);
    }

    [Benchmark(Baseline = true)]
    public MadePicture DecodeAndMake() => PictureMaker.Make(PictureDecoder.Decode(_png));

    [Benchmark]
    public MadePicture MakeOnly() => PictureMaker.Make(_decoded);

    /// <summary>A colouring-book page: a grid of circles crossed by a few long lines, in 6-pixel black outlines.</summary>
    public static byte[] Drawing()
    {
        var texture = new Texture2D(Side, Side);
        var pixels = texture.PixelSpan;
        for (var y = 0; y < Side; y++)
            for (var x = 0; x < Side; x++)
            {
                var p = new Vector2(x, y);
                var cell = new Vector2(MathF.Floor(x / 250f) * 250 + 125, MathF.Floor(y / 250f) * 250 + 125);
                var ring = MathF.Abs(Vector2.Distance(p, cell) - 90);
                var cross = Math.Min(MathF.Abs(x - y), MathF.Abs(x + y - Side)) / MathF.Sqrt(2);
                var frame = Math.Min(Math.Min(x, y), Math.Min(Side - 1 - x, Side - 1 - y));
                var d = Math.Min(Math.Min(ring, cross), frame < 20 ? 20 - frame : float.MaxValue);
                var ink = (byte)(255 * Math.Clamp(d - 2.5f, 0f, 1f));
                pixels[y * Side + x] = new Color32(ink, ink, ink, 255);
            }
        return texture.EncodeToPNG();
    }
}
