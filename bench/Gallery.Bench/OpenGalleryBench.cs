using BenchmarkDotNet.Attributes;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scene;
using painting.Gallery;
using painting.Pages.Gallery;
using painting.Scene;

namespace Gallery.Bench;

/// <summary>
/// Opening the gallery (listing both folders, sorting, decoding the thumbnails of the first page,
/// building the containers, one frame) with a thousand saved pictures, against opening it with
/// six. The page is the same object in both; only the data folder differs.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class OpenGalleryBench
{
    public const int Many = 1000;
    public const int OnePage = GalleryPage.Size;

    private HeadlessHost _host = null!;
    private GalleryPage _page = null!;
    private string _few = null!, _many = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(1280, 720);
        // Frames run without drawing: the measurement is the gallery's own work.
        _host.Render = null;
        var root = _host.DataFolder;
        _few = Seed(Path.Combine(root, "few"), OnePage);
        _many = Seed(Path.Combine(root, "many"), Many);
        Platform.PersistentDataPath = _few;
        GameScene.Build(GalleryPageScene.Build);
        _host.Step(2);
        _page = SceneGraph.FindAll<GalleryPage>(includeInactive: true).Single();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_host.DataFolder, recursive: true);

    [Benchmark(Baseline = true)]
    public int Open6() => Open(_few);

    [Benchmark]
    public int Open1000() => Open(_many);

    private int Open(string folder)
    {
        Platform.PersistentDataPath = folder;
        _page.Init();
        _host.Step();
        return _page.Thumbnails!.DecodedCount;
    }

    /// <summary>A data folder with <paramref name="count"/> pairs: a real 300 x 200 thumbnail and a small screenshot each.</summary>
    private static string Seed(string folder, int count)
    {
        var thumbs = Directory.CreateDirectory(Path.Combine(folder, GalleryHelper.ThumbsFolderName)).FullName;
        var captures = Directory.CreateDirectory(Path.Combine(folder, GalleryHelper.CaptureFolderName)).FullName;
        byte[] thumb = Picture(GalleryHelper.ThumbWidth, GalleryHelper.ThumbHeight);
        byte[] capture = Picture(64, 36);
        for (int i = 0; i < count; i++)
        {
            string name = GalleryHelper.FileName(1_799_000_000L + i * 37);
            File.WriteAllBytes(Path.Combine(thumbs, name), thumb);
            File.WriteAllBytes(Path.Combine(captures, name), capture);
        }
        return folder;
    }

    /// <summary>A picture with some detail, so decoding costs what a saved thumbnail costs.</summary>
    private static byte[] Picture(int width, int height)
    {
        var texture = new Texture2D(width, height);
        var pixels = texture.PixelSpan;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[x + y * width] = new Color32((byte)(x * 255 / width), (byte)(y * 255 / height), (byte)((x ^ y) & 0xFF), 255);
        return texture.EncodeToPNG();
    }
}
