using System.Numerics;
using Engine.Core;
using Engine.Scene;
using painting.CanvasTools;
using painting.Drafts;
using painting.Pages.DrawingAndColoring;
using painting.Sliders;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Pages;

/// <summary>
/// The free-drawing page: a blank canvas painted with brush, eraser or fill from the tools
/// carousel, in a palette colour and one of four thicknesses, with stickers from the sticker
/// popup dragged onto the picture. Every arrival starts a new drawing, but for the first after the
/// program ended while a drawing was in progress, and a saved drawing opened to colour on.
/// </summary>
public class DrawingPage : CanvasPageBase
{
    /// <summary>The canvas texture is this many pixels wide on a screen of up to 100 dpi.</summary>
    public const float CanvasWidth = 640f;

    /// <summary>Above 100 dpi the canvas grows by dpi / this.</summary>
    public const float ReferenceDpi = 250f;
    public const float LowDpiLimit = 100f;

    /// <summary>The canvas is as wide as the screen up to this, so a stroke is as fine as the screen's pixels.</summary>
    public const float MaxCanvasWidth = 1920f;

    public DrawingToolsSlider? DrawingToolsSlider;
    public LineThickness? LineThicknessController;
    public UIButtonSimpleBase? StickersButton;
    public RemoveBarController? RemoveBar;
    public Template? StickerSelectionPopupTemplate;

    /// <summary>What a sticker of a drawing brought back is made from, and its pictures.</summary>
    public Template? StickerTemplate;
    public UIAtlas? StickersAtlas;

    /// <summary>
    /// Where <see cref="StickersAtlas"/>'s picture comes from: loaded while the page is shown
    /// (decoded ahead from the moment its menu button is pressed) and given back when it is left.
    /// None keeps <see cref="StickersAtlas"/> as it is.
    /// </summary>
    public UIAtlasSheet? StickerSheet;

    /// <summary>New stickers become children of this object.</summary>
    public Transform? Scaler;

    private readonly List<SceneObject> _stickers = new();
    private bool _stickersButtonHooked;

    // A saved drawing opened to colour on, until the game starts with it.
    private DrawingDraft? _colourOn;

    // Each sticker's place on the picture (from the picture's centre) and scale when the "kept" moment began.
    private readonly Dictionary<SceneObject, (Vector3 Position, Vector3 Scale)> _keptStickers = new();

    /// <summary>The stickers on the page, in the order they were added.</summary>
    public IReadOnlyList<SceneObject> Stickers => _stickers;

    /// <summary>The page holds at least one sticker (leaving then asks whether to save).</summary>
    public bool HasStickers => StickerAdded;

    public override void OnNavigatedTo(object? arg)
    {
        base.OnNavigatedTo(arg);
        if (!_stickersButtonHooked)
        {
            _stickersButtonHooked = true;
            if (LineThicknessController != null) LineThicknessController.CanvasController = CanvasController;
            if (StickersButton != null) StickersButton.Click += (_, _) => OpenStickers();
        }
        _colourOn = arg as DrawingDraft;
        // Stickers brought back take their size from the sprite table now and show once the
        // picture is decoded (a frame or two later when nothing started it ahead).
        StickerSheet?.TryLoad();
        SwitchUIShowing(true);
        InitGame();
        SetUndoButtonState(false);
        CanvasController?.AddCollider();
        if (AppMediaPlayer is { EnableBackgroundMusic: true })
            AppMediaPlayer.PlaySound(MediaPlayer.ActMusic, true, true);
    }

    /// <summary>The page's pictures and the sticker sheet start decoding on a worker.</summary>
    public override void LoadAhead()
    {
        base.LoadAhead();
        StickerSheet?.LoadAhead();
    }

    protected override void Update()
    {
        base.Update();
        // Runs only while the page is shown.
        if (StickerSheet is { IsLoaded: false }) StickerSheet.TryLoad();
    }

    public override void OnNavigatedToCompleted()
    {
        base.OnNavigatedToCompleted();
        DrawingToolsSlider?.InitDrawingToolsSlider();
    }

    /// <summary>A blank canvas of the screen's aspect, the brush, the page's widgets given to the router, and the fixed palette.</summary>
    public override void InitGame()
    {
        base.InitGame();
        var designed = CanvasSizeFor(Screen.Dpi, ScreenAspect());
        var size = CanvasSizeFor(Screen.Dpi, ScreenAspect(), Screen.Width);
        var canvas = SetUpCanvas(new CanvasSetup(DrawingTool.Brush, PageMode.Drawing, size,
            PaintingGameTasksManager?.UndoButtonEnabled ?? true)
        {
            BrushScale = size.X / designed.X,
            SoftEdges = true,
            Widgets = new CanvasWidgets
            {
                ColorSlider = ColorSlider,
                LineThickness = LineThicknessController,
                DrawingToolsSlider = DrawingToolsSlider,
                RemoveBar = RemoveBar,
            },
        });
        if (canvas == null) return;
        ColorSlider?.InitColorSlider(null);
        LineThicknessController?.SetComboBox(false);
        LineThicknessController?.ApplyStored();
        RestoreDrawing(canvas);
        canvas.DrawRestricted = false;
    }

    /// <summary>
    /// The drawing brought back: a saved one opened to colour on, else the draft the program left
    /// when it ended with a drawing in progress (the child's own leaving removes it). From here its
    /// changes are kept.
    /// </summary>
    private void RestoreDrawing(CanvasController canvas)
    {
        var draft = _colourOn ?? DraftStore.ReadDrawing();
        _colourOn = null;
        var texture = canvas.DrawingTexture;
        if (draft != null && texture != null)
        {
            var pixels = draft.Pixels;
            if (draft.Width != texture.Width || draft.Height != texture.Height)
            {
                // Drawn on a screen of another size: the picture is stretched to this canvas.
                var scaled = new Engine.Graphics.Texture2D(draft.Width, draft.Height);
                draft.Pixels.CopyTo(scaled.PixelSpan);
                Engine.Graphics.TextureScale.Bilinear(scaled, texture.Width, texture.Height);
                pixels = scaled.GetPixels32();
            }
            pixels.CopyTo(texture.PixelSpan);
            texture.Apply();
            foreach (var sticker in draft.Stickers.OrderBy(s => s.Order)) PlaceSticker(sticker);
            PictureRestored = true;
        }
        DraftKeeper.Begin(DraftStore.DrawingPath, DraftSignature());
    }

    private void PlaceSticker(StickerRecord record)
    {
        if (StickerTemplate == null) return;
        var sticker = StickerTemplate.Instantiate(Scaler ?? Transform);
        StickerAddedAction(sticker);
        var controller = sticker.GetComponent<StickerController>();
        if (controller != null)
        {
            controller.Canvas = CanvasController;
            controller.RemoveBar = RemoveBar;
            controller.Init(StickersAtlas, record.Sprite, StickerDeletedAction);
        }
        var t = sticker.Transform;
        t.LocalPosition = new Vector3(record.X, record.Y, t.LocalPosition.Z);
        t.LocalScale = new Vector3(record.ScaleX, record.ScaleY, t.LocalScale.Z);
    }

    protected override Draft? CaptureDraft()
    {
        var texture = CanvasController?.DrawingTexture;
        if (texture == null) return null;
        var stickers = new List<StickerRecord>();
        for (int i = 0; i < _stickers.Count; i++)
        {
            var s = _stickers[i];
            string? name = s.GetComponent<StickerController>()?.StickerName;
            if (s.IsDestroyed || name == null) continue;
            var t = s.Transform;
            stickers.Add(new StickerRecord(name, t.LocalPosition.X, t.LocalPosition.Y, t.LocalScale.X, t.LocalScale.Y, i));
        }
        return new DrawingDraft(texture.Width, texture.Height, texture.GetPixels32(), stickers);
    }

    protected override long DraftSignature()
    {
        var hash = new HashCode();
        hash.Add(CanvasController?.DrawingTexture?.Version ?? 0);
        foreach (var s in _stickers)
        {
            if (s.IsDestroyed) continue;
            var t = s.Transform;
            hash.Add(t.LocalPosition.X);
            hash.Add(t.LocalPosition.Y);
            hash.Add(t.LocalScale.X);
        }
        return hash.ToHashCode();
    }

    /// <summary>
    /// 640 texture pixels wide (more on a dense screen: dpi / 250 above 100 dpi) with the screen's
    /// aspect, so texture pixels are square and a brush dab is round.
    /// </summary>
    public static Vector2 CanvasSizeFor(float dpi, float aspect)
    {
        float k = dpi > LowDpiLimit ? dpi / ReferenceDpi : 1f;
        float width = CanvasWidth * k;
        return new Vector2(width, width / aspect);
    }

    /// <summary>
    /// The canvas for a screen <paramref name="screenWidth"/> pixels wide: at least the designed one
    /// (<see cref="CanvasSizeFor(float, float)"/>), and as wide as the screen up to <see cref="MaxCanvasWidth"/>.
    /// </summary>
    public static Vector2 CanvasSizeFor(float dpi, float aspect, int screenWidth)
    {
        var designed = CanvasSizeFor(dpi, aspect);
        float width = MathF.Round(MathF.Max(designed.X, MathF.Min(screenWidth, MaxCanvasWidth)));
        return new Vector2(width, MathF.Round(width / aspect));
    }

    public override void SwitchUIShowing(bool show)
    {
        base.SwitchUIShowing(show);
        DrawingToolsSlider?.SceneObject.SetActive(show);
        if (LineThicknessController != null)
        {
            // Hidden for the fill even when the controls come back.
            bool thickness = show && CanvasController?.Tool != DrawingTool.Fill;
            if (!show) LineThicknessController.SetComboBox(false);
            LineThicknessController.SceneObject.SetActive(thickness);
        }
        StickersButton?.SceneObject.SetActive(show);
        if (!show) RemoveBar?.Deactivate();
    }

    /// <summary>Opens the sticker popup; a sticker chosen there is remembered here until it is deleted or the page is left.</summary>
    public void OpenStickers()
    {
        ColorSlider?.StopHint();
        if (StickerSelectionPopupTemplate == null)
        {
            Log.Error($"{Name}: no StickerSelectionPopupTemplate is set, the sticker popup cannot be opened");
            return;
        }
        // The list shows every sticker: the picture is here before it is filled, decoded or not.
        bool sheet = StickerSheet?.Load() ?? true;
        var popup = CreateSimpleImagePopUp(StickerSelectionPopupTemplate);
        if (popup is not StickerSelectionPopUp stickers)
        {
            if (popup != null) Log.Error($"{Name}: the StickerSelectionPopupTemplate makes no StickerSelectionPopUp");
            return;
        }
        if (!sheet) stickers.StickersAtlas = null;
        stickers.Init(Scaler ?? Transform, RemoveBar, StickerAddedAction, StickerDeletedAction);
    }

    private void StickerAddedAction(SceneObject sticker)
    {
        StickerAdded = true;
        _stickers.Add(sticker);
        var controller = sticker.GetComponent<StickerController>();
        if (controller != null) controller.KeepClearOf = StickerKeepOut;
    }

    /// <summary>
    /// The world rectangles of the controls that draw over stickers: the palette where it stands
    /// when shown (it slides away for the eraser and comes back), the tools carousel, the
    /// thickness button and the buttons down the right edge.
    /// </summary>
    public IReadOnlyList<Rect> StickerKeepOut()
    {
        var rects = new List<Rect>();
        if (ColorSlider?.SliderBackground is { } palette)
        {
            var r = StickerPlacement.Around(palette.WorldCorners);
            float page = Scaler?.Position.X ?? 0f;
            float dx = ColorSlider.SlidePositions().Shown + page - ColorSlider.Transform.Position.X;
            rects.Add(r with { X = r.X + dx });
        }
        if (DrawingToolsSlider?.InteractableArea is { } tools) rects.Add(StickerPlacement.Around(tools.WorldCorners()));
        if (LineThicknessController?.LineThickness1Area2D is { } thickness) rects.Add(StickerPlacement.Around(thickness.WorldCorners()));
        AddWidget(rects, DoneButton);
        if (PaintingGameTasksManager is not { UndoButtonEnabled: false }) AddWidget(rects, UndoButton);
        AddWidget(rects, StickersButton);
        return rects;
    }

    private static void AddWidget(List<Rect> rects, Component? control)
    {
        var widget = control?.GetComponent<Toolkit.UIWidget>();
        if (widget != null) rects.Add(StickerPlacement.Around(widget.WorldCorners));
    }

    private void StickerDeletedAction(SceneObject sticker)
    {
        _stickers.Remove(sticker);
        StickerAdded = _stickers.Count > 0;
    }

    /// <summary>The stickers shrink away with the picture they were saved in, each held where it lies on it.</summary>
    protected override void PlacePictureKept(Vector2 centre, Vector2 offset, float scale)
    {
        foreach (var sticker in _stickers)
        {
            if (sticker.IsDestroyed) continue;
            var t = sticker.Transform;
            if (!_keptStickers.TryGetValue(sticker, out var from))
            {
                from = (t.Position - new Vector3(centre, 0), t.LocalScale);
                _keptStickers[sticker] = from;
            }
            var p = new Vector3(centre + offset + new Vector2(from.Position.X, from.Position.Y) * scale, t.Position.Z);
            t.Position = p;
            t.LocalScale = (from.Scale * scale) with { Z = from.Scale.Z };
        }
    }

    public override void OnNavigatedFromCompleted()
    {
        _keptStickers.Clear();
        foreach (var sticker in _stickers)
            if (!sticker.IsDestroyed) SceneObject.Destroy(sticker);
        _stickers.Clear();
        StickerAdded = false;
        StickerSheet?.Unload();
        base.OnNavigatedFromCompleted();
    }
}
