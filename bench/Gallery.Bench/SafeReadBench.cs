using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Graphics;
using painting.Gallery;

namespace Gallery.Bench;

/// <summary>
/// Reading one real-sized thumbnail through the checked reader (type and size on the open handle,
/// at most a thumbnail's size) against reading it whole with the runtime's own call.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SafeReadBench
{
    private string _folder = null!, _thumbnail = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("colourgarden-safe-read-").FullName;
        _thumbnail = Path.Combine(_folder, "screenshot1.png");
        var texture = new Texture2D(GalleryHelper.ThumbWidth, GalleryHelper.ThumbHeight);
        var pixels = texture.GetPixels32();
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)i, (byte)(i / 300), (byte)(i * 7), 255);
        texture.SetPixels32(pixels);
        File.WriteAllBytes(_thumbnail, texture.EncodeToPNG());
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public int ReadAllBytes() => File.ReadAllBytes(_thumbnail).Length;

    [Benchmark]
    public int SafeRead() => SafeFile.ReadAll(_thumbnail, GalleryHelper.MaxThumbnailBytes, "thumbnail").Length;
}
