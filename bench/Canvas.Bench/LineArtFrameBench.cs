/*
 * Isolates the cost of the overlay by preparing two draw lists from one scene and timing only
 * their rendering. Setup reads the picture and its layer from the repository, builds the canvas,
 * and captures one list before the overlay is shown and one after. Both benchmarks then hand their
 * list to the same renderer and target texture, so file access and scene building stay out of the
 * figures.
 */
using System.IO.Compression;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using painting.CanvasTools;

namespace Canvas.Bench;

/// <summary>
/// The colouring page's picture drawn by the software renderer (what headless runs and screenshots use) at a
/// full-HD and a smaller screen: the canvas quad alone, against the canvas with the sharp line-art layer
/// over it. Uses a committed picture ("Transport (1)") and its committed layer.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LineArtFrameBench
{
    private readonly SoftwareRenderer _renderer = new();
    private DrawList _canvasOnly = null!, _withLineArt = null!;
    private Texture2D _frame = null!;

    [Params(1280, 1920)]
    public int ScreenWidth { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Both widths give a 16:9 screen, 1280 x 720 or 1920 x 1080, so the canvas below is 640 x
        // 360 either way and only the screen size varies.
        int width = ScreenWidth, height = ScreenWidth * 9 / 16;
        HeadlessHost.Create(width, height);
        var root = FindRoot();
        byte[] info;
        using (var gz = new GZipStream(File.OpenRead(Path.Combine(root, "assets/Resources/ColoringData/Transport/info/1.bytes.gz")), CompressionMode.Decompress))
        using (var ms = new MemoryStream())
        {
            gz.CopyTo(ms);
            info = ms.ToArray();
        }
        var layer = new Texture2D(2, 2);
        layer.LoadImage(File.ReadAllBytes(Path.Combine(root, "assets/Resources/ColoringData/Transport/lineart/1.png")));

        var quad = new SceneObject("Canvas");
        quad.Transform.LocalScale = new Vector3(2f / height, 2f / height, 1);
        var filter = quad.AddComponent<MeshFilter>();
        quad.AddComponent(new MeshRenderer { Material = new Material("Unlit/Texture") });
        var canvas = quad.AddComponent(new CanvasController
        {
            MeshFilter = filter,
            CurrentPage = PageMode.Coloring,
            CanvasSize = new Vector2(640, 640 * height / width),
            InfoFileLoader = _ => info,
            Memory = new RuntimeCanvasMemory(),
        });
        canvas.LineArt = LineArtOverlay.Create(quad.Transform);
        canvas.LineArt.Loader = _ => layer;
        canvas.InitCanvas(true);
        canvas.LoadImageInfo("bench");
        canvas.RefreshColoringImage();
        canvas.ColorFlip(true);
        // Must be built before ShowLineArt, or the baseline would contain the overlay as well.
        _canvasOnly = DrawListBuilder.Build();
        canvas.ShowLineArt("bench");
        _withLineArt = DrawListBuilder.Build();
        // Exactly one more mesh is expected; if the layer did not show, both benchmarks would time
        // the same frame.
        if (_withLineArt.Meshes.Count != _canvasOnly.Meshes.Count + 1)
            throw new InvalidOperationException("The line-art layer is not in the frame.");
        _frame = new Texture2D(width, height);
    }

    [Benchmark(Baseline = true)]
    public Texture2D CanvasOnly() => _renderer.Render(_canvasOnly, _frame);

    [Benchmark]
    public Texture2D CanvasWithLineArt() => _renderer.Render(_withLineArt, _frame);

    private static string FindRoot()
    {
        // Climbs from the folder of the binaries to the one holding the solution file, so the
        // working directory does not matter; past the topmost folder Parent is null and the search
        // ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ColourGarden.sln"))) return dir.FullName;
        throw new InvalidOperationException("Repository root not found");
    }
}
