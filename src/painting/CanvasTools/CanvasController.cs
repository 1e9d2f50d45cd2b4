using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;
using Engine.Scene;
using painting.CanvasTools.Types;

namespace painting.CanvasTools;

/// <summary>
/// The one canvas of the game, on a full-screen quad behind the page widgets: the drawing
/// texture, the picture model of a colouring or memory picture, the painting operations, the
/// undo history and the memory check. Pages borrow it, configure it and call
/// <see cref="InitCanvas"/> when they start.
/// </summary>
public sealed partial class CanvasController : DrawingTools
{
    /// <summary>Megabytes: the heap size at which the history stops growing, and the system memory above which it is long.</summary>
    public const int UndoRAMLimit = 512;
    public const int MaxUndoCount = 30;
    public const int MinUndoCount = 10;

    /// <summary>File name prefix of saved pictures.</summary>
    public const string ScreenshotPath = "screenshot";

    private readonly PictureModel _dataMask = new();
    private readonly SampleSprite _sampleSprite = new();
    private ColorByte[] _realColorBank = Array.Empty<ColorByte>();
    private Material? _cashedMaterial;
    private MeshRenderer? _cashedMeshRenderer;
    private byte _numAreas;
    private string _imageName = "";
    private Color32[] _backupBoardTexture = Array.Empty<Color32>();
    private int _maxUndoCountDefault;

    /// <summary>Colour of the brush and of both fills.</summary>
    public Color ToolColor { get; set; } = Color.Black;

    /// <summary>Brush and eraser radius in texture pixels.</summary>
    public float LineBold { get; set; } = 2f;

    public PageMode CurrentPage { get; set; } = PageMode.Drawing;

    /// <summary>While true the touch router passes no touches to the canvas.</summary>
    public bool DrawRestricted { get; set; }

    /// <summary>Size in pixels of the texture <see cref="InitCanvas"/> makes.</summary>
    public Vector2 CanvasSize { get; set; } = new(640, 400);

    /// <summary>Where the current stroke began; zero means no stroke is in progress.</summary>
    public Vector2 DragStart { get; set; }

    public Vector2 DragEnd { get; set; }

    public Vector2 PreDrag { get; set; }

    /// <summary>The collider the touch router's ray hits; made once by <see cref="AddCollider"/>.</summary>
    public MeshCollider? CanvasMeshCollider { get; private set; }

    /// <summary>The transform of the quad; pages scale it.</summary>
    public Transform? CashedTransform { get; private set; }

    /// <summary>Reference colour of each area. Lent to the memory page's palette, which snaps entries in place.</summary>
    public ColorByte[] OrigColorBank { get; private set; } = Array.Empty<ColorByte>();

    /// <summary>Holds the quad mesh; set in the scene (the canvas's own one otherwise).</summary>
    public MeshFilter? MeshFilter { get; set; }

    /// <summary>The router of the current page; told when the canvas is ready.</summary>
    public ICanvasTouchRouter? TouchController { get; set; }

    public DrawingTool Tool { get; set; } = DrawingTool.Brush;

    /// <summary>The page whose undo button mirrors the history; set by the touch router.</summary>
    public ICanvasPage? CurrentCanvasPageBase { get; set; }

    /// <summary>Memory figures and clean-ups of the runtime.</summary>
    public ICanvasMemory Memory { get; set; } = new RuntimeCanvasMemory();

    /// <summary>
    /// Reads an info file by resource path: its bytes, or null when there is none. The resource
    /// loader that serves it also takes the asset back.
    /// </summary>
    public Func<string, byte[]?>? InfoFileLoader { get; set; }

    /// <summary>The sharp line art drawn over the canvas while a colouring picture is shown; null for none.</summary>
    public LineArtOverlay? LineArt { get; set; }

    protected override void Awake()
    {
        MeshFilter ??= GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        var quad = MeshFilter.SceneObject;
        CashedTransform = quad.Transform;
        _cashedMeshRenderer = quad.GetComponent<MeshRenderer>() ?? quad.AddComponent<MeshRenderer>();
        _cashedMaterial = _cashedMeshRenderer.Material ??= new Material("Unlit/Texture");
    }

    /// <summary>
    /// Prepares a blank white canvas of <see cref="CanvasSize"/> with an empty history, keeping the
    /// outline map and model records that still fit, then hooks the touch router up.
    /// </summary>
    public void InitCanvas(bool undoEnabled)
    {
        if (_cashedMeshRenderer == null || _cashedMaterial == null || MeshFilter == null)
        {
            Log.Error("CanvasController: InitCanvas needs the canvas to be in the scene.");
            return;
        }
        _cashedMeshRenderer.Enabled = true;
        LineArt?.Hide();
        _maxUndoCountDefault = !undoEnabled ? 1 : Memory.SystemMemoryMB > UndoRAMLimit ? MaxUndoCount : MinUndoCount;

        DrawingTexture ??= new Texture2D(1, 1) { Name = "DrawingTexture" };
        MeshFilter = _sampleSprite.InitializeMesh(DrawingTexture, MeshFilter, CanvasSize);
        _cashedMaterial.MainTexture = DrawingTexture;

        int pixelCount = DrawingTexture.Width * DrawingTexture.Height;
        EnsureLineMap(pixelCount);
        _dataMask.Resize(pixelCount);

        Clear();
        SetDrawingTextureBackup();
        UnloadUnusedResources();
        TouchController?.InitTouchSystem();
    }

    /// <summary>Whitens the texture, empties the undo history and clears the outline map.</summary>
    public void Clear()
    {
        DrawingTexture = _cashedMaterial?.MainTexture;
        var texture = DrawingTexture;
        if (texture != null)
        {
            texture.PixelSpan.Fill(ImageBitMap.White);
            texture.Apply();
        }
        ClearHistory();
        Array.Clear(LineMap);
    }

    /// <summary>Remembers the texture's current pixels for <see cref="ResetBoard"/>.</summary>
    public void SetDrawingTextureBackup()
    {
        var texture = DrawingTexture;
        if (texture == null) return;
        var pixels = texture.PixelSpan;
        if (_backupBoardTexture.Length != pixels.Length) _backupBoardTexture = new Color32[pixels.Length];
        pixels.CopyTo(_backupBoardTexture);
    }

    /// <summary>Puts the pixels remembered by <see cref="SetDrawingTextureBackup"/> back.</summary>
    public void ResetBoard()
    {
        var texture = DrawingTexture;
        if (texture == null || _backupBoardTexture.Length == 0) return;
        // A backup of another size belongs to an earlier canvas; it cannot be put on this one.
        if (_backupBoardTexture.Length != texture.PixelSpan.Length) return;
        _backupBoardTexture.CopyTo(texture.PixelSpan);
        texture.Apply();
    }

    /// <summary>Leaves a game: the blank board back, memory released, the quad hidden.</summary>
    public void CloseCanvas()
    {
        ResetBoard();
        ShowsReferenceColors = false;
        LineArt?.Hide();
        UnloadUnusedResources();
        if (_cashedMeshRenderer != null) _cashedMeshRenderer.Enabled = false;
    }

    /// <summary>Shows the line-art layer at <paramref name="path"/> over the canvas quad as it is now sized.</summary>
    public void ShowLineArt(string path)
    {
        var texture = DrawingTexture;
        var mesh = MeshFilter?.Mesh;
        if (LineArt == null || texture == null || mesh == null) return;
        var (min, max) = mesh.Bounds;
        LineArt.Show(path, new Vector2(texture.Width, texture.Height), new Vector2(max.X - min.X, max.Y - min.Y));
    }

    /// <summary>
    /// Gives the quad a mesh collider with the mesh filter's mesh, once per run: later calls keep
    /// the first collider and its mesh.
    /// </summary>
    public void AddCollider()
    {
        if (CanvasMeshCollider != null || MeshFilter == null) return;
        CanvasMeshCollider = MeshFilter.SceneObject.AddComponent<MeshCollider>();
        CanvasMeshCollider.Mesh = MeshFilter.Mesh;
    }

    /// <summary>Collects garbage, then releases the assets nothing references any more.</summary>
    public void UnloadUnusedResources()
    {
        Memory.CollectGarbage();
        Memory.UnloadUnusedAssets();
    }

    // Views for tests of the model; the game itself never reads these.
    internal ImageBitMap GetRecord(int index) => _dataMask[index];
    internal int RecordCount => _dataMask.Count;
    internal ReadOnlySpan<bool> Lines => LineMap;
    internal IReadOnlyList<ColorByte> RealColorBank => _realColorBank;
    internal byte NumAreas => _numAreas;
    internal string ImageName => _imageName;
    internal int MaxUndoCountDefault => _maxUndoCountDefault;
    internal void SetRecord(int index, ImageBitMap record) => _dataMask[index] = record;
}
