using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;
using Engine.Scene;
using painting.CanvasTools.Types;
using painting.Drafts;
using painting.Gallery;
using painting.MyPictures;

namespace painting.CanvasTools;

/// <summary>
/// The one canvas of the game, on a full-screen quad behind the page widgets: the drawing
/// texture and the touches painted on it. The picture and its loading (<see cref="CanvasPicture"/>),
/// its shaded views (<see cref="PictureShading"/>), the area fill (<see cref="AreaFill"/>), the undo
/// history (<see cref="UndoHistory"/>), saving (<see cref="PictureSaver"/>) and the memory score
/// (<see cref="MemoryScore"/>) are their own types; this class holds them together for the pages,
/// which borrow it, configure it and call <see cref="InitCanvas"/> when they start.
/// </summary>
public sealed class CanvasController : DrawingTools
{
    /// <summary>Megabytes: the heap size at which the history stops growing, and the system memory above which it is long.</summary>
    public const int UndoRAMLimit = 512;
    public const int MaxUndoCount = 30;
    public const int MinUndoCount = 10;

    /// <summary>File name prefix of saved pictures.</summary>
    public const string ScreenshotPath = GalleryHelper.ScreenshotPath;

    /// <summary>Bytes of one pixel record in an info file: area, reference R, G, B, shading.</summary>
    public const int InfoRecordSize = CanvasPicture.InfoRecordSize;

    /// <summary>Tolerance of the drawing page's flood fill.</summary>
    public const float SoftFillTolerance = 0.3f;

    /// <summary>A memory-game area whose reference colour is this close to white cannot be coloured.</summary>
    public const float MemoryWhiteTolerance = 0.01f;

    /// <summary>How close a remembered colour must be to count.</summary>
    public const float RememberedTolerance = MemoryScore.RememberedTolerance;

    /// <summary>Logged with the path and the reason when a picture cannot be written.</summary>
    public const string SaveFailedMessage = PictureSaver.SaveFailedMessage;

    private const float VectorEpsilon = 1e-10f;

    private readonly CanvasPicture _picture = new();
    private readonly UndoHistory _history = new();
    private readonly AreaFill _areaFill = new();
    private readonly SampleSprite _sampleSprite = new();
    private Material? _cashedMaterial;
    private MeshRenderer? _cashedMeshRenderer;
    private Color32[] _backupBoardTexture = Array.Empty<Color32>();
    private readonly StrokeCoverage _coverage = new();

    // The screen the quad's mesh was made for (its size in pixels) and the one it was last fitted to.
    private Vector2 _meshScreen, _fittedScreen;

    /// <summary>Colour of the brush and of both fills.</summary>
    public Color ToolColor { get; set; } = Color.Black;

    /// <summary>Brush and eraser radius in texture pixels, before <see cref="BrushScale"/>.</summary>
    public float LineBold { get; set; } = 2f;

    /// <summary>Texture pixels per pixel of the canvas the thicknesses were made for: a finer canvas paints the same band on screen.</summary>
    public float BrushScale { get; set; } = 1f;

    /// <summary>Strokes get a soft, anti-aliased rim outside their solid band (which a fill still stops at).</summary>
    public bool SoftEdges { get; set; }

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
    public ColorByte[] OrigColorBank => _picture.OrigColorBank;

    /// <summary>The undo history, oldest first; empty means nothing has been painted since the canvas was initialised.</summary>
    public IReadOnlyList<CanvasSnapshot> ImagesBackUp => _history.Snapshots;

    /// <summary>The texture shows the finished picture's colours rather than the child's.</summary>
    public bool ShowsReferenceColors { get; internal set; }

    /// <summary>An area took a new colour (the page answers with its sound).</summary>
    public event Action? AreaFilled;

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
        _history.MaxCount = !undoEnabled ? 1 : Memory.SystemMemoryMB > UndoRAMLimit ? MaxUndoCount : MinUndoCount;

        DrawingTexture ??= new Texture2D(1, 1) { Name = "DrawingTexture" };
        MeshFilter = _sampleSprite.InitializeMesh(DrawingTexture, MeshFilter, CanvasSize);
        _meshScreen = _fittedScreen = new Vector2(Screen.Width, Screen.Height);
        _cashedMaterial.MainTexture = DrawingTexture;

        int pixelCount = DrawingTexture.Width * DrawingTexture.Height;
        EnsureLineMap(pixelCount);
        _picture.Model.Resize(pixelCount);
        _picture.PaintedApartFromTable();

        Clear();
        SetDrawingTextureBackup();
        UnloadUnusedResources();
        TouchController?.InitTouchSystem();
    }

    /// <summary>A resized screen: the quad fits the picture, its aspect kept, into the new view, so nothing of it is lost.</summary>
    protected override void Update()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (CashedTransform == null || _meshScreen == Vector2.Zero || screen == _fittedScreen) return;
        _fittedScreen = screen;
        float viewWidth = 2f * screen.X / screen.Y;
        float s = MathF.Min(viewWidth / _meshScreen.X, 2f / _meshScreen.Y);
        CashedTransform.LocalScale = new Vector3(s, s, 1);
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
        _history.Clear();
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

    /// <summary>The areas of the picture on the canvas that a child can fill (none before a picture is loaded).</summary>
    public List<PictureArea> FillableAreas()
    {
        var texture = DrawingTexture;
        if (texture == null) return new List<PictureArea>();
        return PictureAreas.Find(_picture.Model.Area, LineMap, texture.Width, texture.Height, _picture.RealColorBank.Length);
    }

    /// <summary>Collects garbage, then releases the assets nothing references any more.</summary>
    public void UnloadUnusedResources()
    {
        Memory.CollectGarbage();
        Memory.UnloadUnusedAssets();
    }

    // The picture: reading an info file and showing it.

    /// <summary>
    /// Reads the info file at <paramref name="folderPath"/> into the picture model: the area
    /// count, each area's reference colour, and one record per texture pixel for as many pixels
    /// as both the file and the canvas hold. A missing, empty or cut-short file leaves the model
    /// as it was.
    /// </summary>
    public void LoadImageInfo(string folderPath)
    {
        string name = folderPath ?? "";
        var ahead = _infoAhead;
        if (ahead is { } a && a.Path == name)
        {
            _infoAhead = null;
            // A decode still running is not waited for: the frame reads the file itself.
            if (a.Decoding.IsCompletedSuccessfully)
            {
                var (info, problem) = a.Decoding.Result;
                _picture.Load(name, info, problem);
                return;
            }
        }
        _picture.Load(name, InfoFileLoader?.Invoke(name));
    }

    /// <summary>
    /// Reads the info file at <paramref name="folderPath"/> now and decodes it on a worker, so a
    /// later <see cref="LoadImageInfo"/> of it (the frame that opens the picture) only copies the
    /// records. One file is kept ahead: a new one replaces it.
    /// </summary>
    public void LoadImageInfoAhead(string folderPath)
    {
        string name = folderPath ?? "";
        if (_infoAhead?.Path == name) return;
        var bytes = InfoFileLoader?.Invoke(name);
        _infoAhead = new InfoAhead(name, Task.Run(() => (PictureInfo.Decode(bytes, out var problem), problem)));
    }

    /// <summary>Drops the info file <see cref="LoadImageInfoAhead"/> read for <paramref name="folderPath"/>, if no load took it.</summary>
    public void ForgetImageInfoAhead(string folderPath)
    {
        if (_infoAhead?.Path == (folderPath ?? "")) _infoAhead = null;
    }

    /// <summary>The info file read ahead, if any.</summary>
    internal string? ImageInfoAheadPath => _infoAhead?.Path;

    internal bool ImageInfoAheadDecoded => _infoAhead?.Decoding.IsCompleted == true;

    private sealed record InfoAhead(string Path, Task<(PictureInfo? Info, string? Problem)> Decoding);

    private InfoAhead? _infoAhead;

    /// <summary>
    /// Makes the loaded picture look unpainted: area colours from 2 upward white, outline pixels
    /// black and protected, every other pixel white (without shading; a redraw follows).
    /// </summary>
    public void RefreshColoringImage() => _picture.Refresh(LineMap, DrawingTexture);

    /// <summary>
    /// Redraws the whole texture from the model: each pixel's reference colour
    /// (<paramref name="defaultColors"/> true) or painted colour, with its shading.
    /// </summary>
    public void ColorFlip(bool defaultColors)
    {
        var texture = DrawingTexture;
        if (texture == null) return;
        ShowsReferenceColors = defaultColors;
        PictureShading.Draw(_picture.Model, texture, defaultColors);
    }

    /// <summary>
    /// Where every picture's artwork lies on a canvas of <paramref name="canvasSize"/> pixels: its subject box, as
    /// fractions of the canvas's width and height from the bottom-left corner. Widgets that must not hide the
    /// picture stand outside it.
    /// </summary>
    public static Rect SubjectBoxFraction(Vector2 canvasSize)
    {
        var box = LineArtOverlay.CanvasBox;
        if (canvasSize.X <= 0 || canvasSize.Y <= 0) return new Rect(0, 0, 1, 1);
        return Rect.FromMinMax(box.XMin / canvasSize.X, box.YMin / canvasSize.Y,
            Math.Min(1f, box.XMax / canvasSize.X), Math.Min(1f, box.YMax / canvasSize.Y));
    }

    // Painting: presses, moves and lifts in texture pixels, and the strokes and fills they cause.

    /// <summary>A finger went down on the canvas: a stroke begins (with one snapshot) or a fill runs.</summary>
    public void OnMouseDown(Vector2 mouse)
    {
        DragStart = DragEnd = PreDrag = mouse;
        if (DrawingTexture != null) _coverage.Begin(DrawingTexture.Width, DrawingTexture.Height);
        switch (Tool)
        {
            case DrawingTool.Eraser:
                SetBackUp();
                Eraser(DragEnd, PreDrag);
                break;
            case DrawingTool.Brush:
                SetBackUp();
                Brush(PreDrag, DragEnd);
                break;
            case DrawingTool.Fill:
                FillAt(mouse);
                break;
        }
    }

    /// <summary>The finger moved: the stroke in progress, if any, is continued to <paramref name="mouse"/>.</summary>
    public void OnMouseMove(Vector2 mouse)
    {
        if (IsZero(DragStart)) return;
        // A finger resting between frames adds nothing: its point is painted already, and a
        // zero-length segment would be drawn as a dab reaching a pixel higher.
        if (AreEqual(mouse, PreDrag)) return;
        DragEnd = mouse;
        if (Tool == DrawingTool.Eraser) Eraser(mouse, PreDrag);
        else if (Tool == DrawingTool.Brush) Brush(PreDrag, mouse);
        PreDrag = DragEnd;
    }

    /// <summary>The finger was lifted or lost: no stroke is in progress any more.</summary>
    public void OnMouseUp()
    {
        DragStart = DragEnd = PreDrag = Vector2.Zero;
    }

    /// <summary>Paints one segment in <see cref="ToolColor"/> and applies the texture.</summary>
    public void Brush(Vector2 p1, Vector2 p2) => Stroke(p1, p2, ToolColor);

    /// <summary>Paints one segment in opaque white, over anything, and applies the texture.</summary>
    public void Eraser(Vector2 p1, Vector2 p2) => Stroke(p1, p2, Color.White);

    /// <summary>Paints a segment of radius <paramref name="rad"/> into the texture's pixels without applying.</summary>
    public void PaintBoldLine(Vector2 from, Vector2 to, float rad, Color col)
    {
        var texture = DrawingTexture;
        if (texture != null) BoldLine.Paint(texture, from, to, rad, col);
    }

    /// <summary>The point of the segment closest to <paramref name="point"/>; a zero-length segment gives its start.</summary>
    public static Vector2 NearestPointStrict(Vector2 lineStart, Vector2 lineEnd, Vector2 point)
    {
        var d = lineEnd - lineStart;
        float length = d.Length();
        var u = length > 1e-5f ? d / length : Vector2.Zero;
        float t = Math.Clamp(Vector2.Dot(point - lineStart, u), 0f, length);
        return lineStart + t * u;
    }

    /// <summary>
    /// Colours every pixel of area <paramref name="idArea"/>, wherever its pieces lie, with
    /// <paramref name="newColor"/> and each pixel's shading. Nothing happens (and no snapshot is
    /// recorded) when the pixel at <paramref name="position"/> already shows that colour, for area
    /// 0 of the memory game, or for a position off the texture.
    /// </summary>
    public void SpeedFill(byte idArea, Color newColor, Vector2 position, bool saveBackUp)
    {
        // The caller may leave the area's table entry as it was.
        if (FillArea(idArea, newColor, position, saveBackUp)) _picture.PaintedApartFromTable();
    }

    /// <summary><see cref="SpeedFill"/>; true when the area was painted.</summary>
    private bool FillArea(byte idArea, Color newColor, Vector2 position, bool saveBackUp)
    {
        var texture = DrawingTexture;
        if (texture == null) return false;
        if (idArea == 0 && CurrentPage == PageMode.Memory) return false;
        if (!TryPixelIndex(position, texture, out int at)) return false;
        if (newColor == (Color)texture.PixelSpan[at]) return false;
        if (saveBackUp) SetBackUp();

        _areaFill.Fill(_picture.Model, idArea, newColor, texture.PixelSpan);
        texture.Apply();
        AreaFilled?.Invoke();
        return true;
    }

    /// <summary>A segment from p1 to p2 (a press without movement: a dot, the disc around p1).</summary>
    private void Stroke(Vector2 p1, Vector2 p2, Color color)
    {
        if (IsZero(p2)) p2 = p1;
        var texture = DrawingTexture;
        if (texture == null) return;
        BoldLine.Paint(texture, p1, p2, ScaledRadius(LineBold, BrushScale), color, SoftEdges ? _coverage : null);
        texture.Apply();
    }

    /// <summary>
    /// The radius that paints, on a canvas <paramref name="scale"/> times finer, the solid band
    /// <paramref name="rad"/> paints on the designed one: the band reaches (rad + 1) × 0.7.
    /// </summary>
    internal static float ScaledRadius(float rad, float scale) => scale == 1f ? rad : (rad + 1f) * scale - 1f;

    private void FillAt(Vector2 mouse)
    {
        var texture = DrawingTexture;
        if (texture == null || !TryPixelIndex(mouse, texture, out int i)) return;
        if (i >= LineMap.Length || i >= _picture.Model.Count || LineMap[i]) return;
        // A fill into the finished colours would mix them into the child's picture.
        if (ShowsReferenceColors) ColorFlip(false);

        if (CurrentPage == PageMode.Drawing)
        {
            SoftFill(mouse, ToolColor, SoftFillTolerance);
            return;
        }

        byte area = _picture.Model.Area[i];
        // Pixels of areas the picture does not have are outside the info file's contract.
        if (area >= _picture.RealColorBank.Length) return;
        if (CurrentPage == PageMode.Memory &&
            (area >= OrigColorBank.Length || ColorCompare(OrigColorBank[area].GetColor(), Color.White, MemoryWhiteTolerance)))
            return;
        bool painted = FillArea(area, ToolColor, mouse, true);
        var entry = _picture.RealColorBank[area];
        var was = (entry.R, entry.G, entry.B);
        entry.SetColor(ToolColor);
        // A tap on a pixel already showing the colour paints nothing, yet the entry takes it.
        if (!painted && was != (entry.R, entry.G, entry.B)) _picture.PaintedApartFromTable();
    }

    /// <summary>The pixel index of a texture position (truncated toward zero), if it lies on the texture.</summary>
    private static bool TryPixelIndex(Vector2 position, Texture2D texture, out int index)
    {
        index = -1;
        if (!(position.X > -1f && position.Y > -1f && position.X < texture.Width && position.Y < texture.Height)) return false;
        index = (int)position.X + (int)position.Y * texture.Width;
        return true;
    }

    private static bool IsZero(Vector2 v) => v.LengthSquared() < VectorEpsilon;

    private static bool AreEqual(Vector2 a, Vector2 b) => (a - b).LengthSquared() < VectorEpsilon;

    // The undo history.

    /// <summary>
    /// Records the canvas as it is, before the change that follows. At a heap of
    /// <see cref="UndoRAMLimit"/> megabytes or more the oldest snapshot makes way (the history
    /// stops growing) and the garbage is collected; otherwise the oldest goes once the count limit
    /// is reached.
    /// </summary>
    public override void SetBackUp()
    {
        var texture = DrawingTexture;
        if (texture == null) return;
        var colors = CurrentPage != PageMode.Drawing ? _picture.RealColorBank : null;
        bool first = _history.Record(texture.PixelSpan, texture.Width, LineMap, colors, Memory, UndoRAMLimit);
        if (first) CurrentCanvasPageBase?.SetUndoButtonState(true);
    }

    /// <summary>
    /// Restores the newest snapshot, if any: texture, outline map and, outside the drawing page,
    /// the area colours and every pixel's painted colour. Returns true when no snapshot is left.
    /// </summary>
    public bool UndoAction()
    {
        _history.Undo(LineMap, CurrentPage != PageMode.Drawing ? _picture : null, DrawingTexture);
        UnloadUnusedResources();
        return _history.Snapshots.Count == 0;
    }

    // Saving and the memory score.

    /// <summary>
    /// Waits until the frame has been drawn (the caller has just hidden the page's controls), then
    /// stores the whole screen in the gallery with its thumbnail and <paramref name="sideFile"/>, what
    /// "colour on" needs (none when null); <paramref name="saved"/> runs on the worker once all is written.
    /// See <see cref="PictureSaver"/>.
    /// </summary>
    public IEnumerator<object?> SavePicture(Draft? sideFile = null, Action? saved = null) =>
        PictureSaver.SaveScreen(CurrentPage == PageMode.Drawing && DrawingTexture is { } canvas ? DrawingStrokes.Copy(canvas) : null, sideFile, saved);

    /// <summary>
    /// The memory game's score: [areas from 2 upward coloured with their (non-white) reference
    /// colour, areas to be remembered]. The second figure counts the non-white reference colours
    /// less the outline area.
    /// </summary>
    public int[] CheckTryColors() => MemoryScore.Count(OrigColorBank, _picture.RealColorBank);

    // The child's area colours as bytes, for the picture in progress and the gallery's side file.

    /// <summary>The colour of each area as R, G, B bytes, area 0 first.</summary>
    public byte[] AreaColorBytes()
    {
        var bank = _picture.RealColorBank;
        var bytes = new byte[bank.Length * 3];
        for (int a = 0; a < bank.Length; a++) (bytes[3 * a], bytes[3 * a + 1], bytes[3 * a + 2]) = (bank[a].R, bank[a].G, bank[a].B);
        return bytes;
    }

    /// <summary>A hash of the area colours, cheap enough for every frame: it changes when any area's colour does.</summary>
    public long AreaColorSignature()
    {
        var hash = new HashCode();
        foreach (var c in _picture.RealColorBank) hash.Add((c.R << 16) | (c.G << 8) | c.B);
        return hash.ToHashCode();
    }

    /// <summary>
    /// Gives the loaded picture's areas the colours of <paramref name="rgb"/> (see <see cref="AreaColorBytes"/>)
    /// and shows them; false, changing nothing, when they are not one colour per area.
    /// </summary>
    public bool SetAreaColors(ReadOnlySpan<byte> rgb)
    {
        var bank = _picture.RealColorBank;
        if (rgb.Length != bank.Length * 3) return false;
        for (int a = 0; a < bank.Length; a++) bank[a] = new ColorByte(rgb[3 * a], rgb[3 * a + 1], rgb[3 * a + 2]);
        _picture.RestorePaintedColors();
        ColorFlip(false);
        return true;
    }

    // Views for tests of the model; the game itself never reads these.
    internal ImageBitMap GetRecord(int index) => _picture.Model[index];
    internal int RecordCount => _picture.Model.Count;
    internal ReadOnlySpan<bool> Lines => LineMap;
    internal IReadOnlyList<ColorByte> RealColorBank => _picture.RealColorBank;
    internal byte NumAreas => _picture.NumAreas;
    internal string ImageName => _picture.ImageName;
    internal int MaxUndoCountDefault => _history.MaxCount;
    internal long UndoBytes => _history.Bytes;
    internal void SetRecord(int index, ImageBitMap record)
    {
        _picture.Model[index] = record;
        _picture.PaintedApartFromTable();
    }
}
