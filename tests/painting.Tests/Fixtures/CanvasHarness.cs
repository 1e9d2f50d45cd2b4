using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Scene;
using painting.CanvasTools;

namespace painting.Tests.Fixtures;

/// <summary>A fresh runtime with the canvas on its quad, fake memory figures and in-memory info files.</summary>
internal sealed class CanvasHarness
{
    /// <summary>
    /// The colouring fixture, 8 x 4 (top row first): area 2 in two separate pieces at the bottom,
    /// 3 in the top middle, 4 top right, background 0, outline 1.
    /// </summary>
    public static readonly string[] Picture =
    {
        "00133144",
        "11133111",
        "22100122",
        "22100122",
    };

    /// <summary>
    /// The position in this list is the area index, so a digit 2 in Picture means red.
    /// </summary>
    public static readonly InfoFile.Rgb[] PictureColors =
        { InfoFile.White, InfoFile.Black, InfoFile.Red, InfoFile.Green, InfoFile.Blue };

    private CanvasHarness(HeadlessHost host, CanvasController canvas, FakeMemory memory, Dictionary<string, byte[]> files)
    {
        Host = host;
        Canvas = canvas;
        Memory = memory;
        Files = files;
    }

    public HeadlessHost Host { get; }
    public CanvasController Canvas { get; }
    public FakeMemory Memory { get; }
    public Dictionary<string, byte[]> Files { get; }
    /// <summary>
    /// Looks the texture up on each use, so it stays right if the canvas replaces it.
    /// </summary>
    public Texture2D Texture => Canvas.DrawingTexture!;

    public static CanvasHarness Create(int width = 8, int height = 4, PageMode page = PageMode.Coloring, bool undo = true, int systemMemoryMB = 4096)
    {
        // Creating a host resets the runtime of the process, so it comes before the scene objects.
        var host = HeadlessHost.Create();
        var memory = new FakeMemory { SystemMemoryMB = systemMemoryMB };
        var files = new Dictionary<string, byte[]>();
        var quad = new SceneObject("Canvas");
        var filter = quad.AddComponent<MeshFilter>();
        quad.AddComponent(new MeshRenderer { Material = new Material() });
        // The loader looks in the dictionary at the moment of the call, so files added later are
        // found; an unknown path gives null.
        var canvas = quad.AddComponent(new CanvasController
        {
            MeshFilter = filter,
            Memory = memory,
            InfoFileLoader = path => files.TryGetValue(path, out var bytes) ? bytes : null,
            CurrentPage = page,
            CanvasSize = new Vector2(width, height),
        });
        // Comes after the initialiser has set page mode, size and memory.
        canvas.InitCanvas(undo);
        return new CanvasHarness(host, canvas, memory, files);
    }

    /// <summary>Loads a picture as the colouring and memory pages do: load, refresh, show the child's colours.</summary>
    public void ShowPicture(byte[] info, string path = "ColoringData/Transport/info/1")
    {
        Files[path] = info;
        Canvas.LoadImageInfo(path);
        Canvas.RefreshColoringImage();
        Canvas.ColorFlip(false);
    }

    public void ShowFixturePicture() => ShowPicture(InfoFile.FromRows(PictureColors, Picture));

    /// <summary>
    /// Counts y from the bottom row of the picture: (7, 1) in an 8 wide texture is index 15.
    /// </summary>
    public Color32 Pixel(int x, int y) => Texture.PixelSpan[x + y * Texture.Width];

    public Color32[] Pixels() => Texture.GetPixels32();

    /// <summary>A tap at the centre of pixel (x, y).</summary>
    public void Tap(int x, int y, Color color)
    {
        // Leaves the fill tool and the colour selected after the tap.
        Canvas.Tool = DrawingTool.Fill;
        Canvas.ToolColor = color;
        // The half pixel puts the point inside the pixel, so truncation returns x and y.
        Canvas.OnMouseDown(new Vector2(x + 0.5f, y + 0.5f));
        Canvas.OnMouseUp();
    }

    public static Color32 Opaque(InfoFile.Rgb c) => new(c.R, c.G, c.B, 255);

    public static Color ToColor(InfoFile.Rgb c) => new Color32(c.R, c.G, c.B, 255);
}

internal sealed class FakeMemory : ICanvasMemory
{
    private long _heapBytes = 64L * 1024 * 1024;

    /// <summary>The canvas reads the heap once for every step it records.</summary>
    public long ManagedHeapBytes
    {
        get
        {
            HeapReads++;
            return _heapBytes;
        }
        set => _heapBytes = value;
    }

    public int HeapReads { get; private set; }
    public int SystemMemoryMB { get; set; } = 4096;
    public int Collections { get; private set; }
    public int Unloads { get; private set; }

    public void CollectGarbage() => Collections++;

    public void UnloadUnusedAssets() => Unloads++;
}

internal sealed class RecordingPage : ICanvasPage
{
    public List<bool> States { get; } = new();

    public void SetUndoButtonState(bool state) => States.Add(state);
}

internal sealed class CountingRouter : ICanvasTouchRouter
{
    public int Calls { get; private set; }

    public void InitTouchSystem() => Calls++;
}
