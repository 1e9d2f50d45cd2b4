using System.Numerics;
using Engine.Core;
using Engine.Scene;
using painting.CanvasTools;
using painting.Pages.DrawingAndColoring;
using painting.Sliders;
using QuillnestLib.Pages.Buttons;

namespace painting.Pages;

/// <summary>
/// The free-drawing page: a blank canvas painted with brush, eraser or fill from the tools
/// carousel, in a palette colour and one of four thicknesses, with stickers from the sticker
/// popup dragged onto the picture. Every arrival starts a new drawing.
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

    /// <summary>New stickers become children of this object.</summary>
    public Transform? Scaler;

    private readonly List<SceneObject> _stickers = new();
    private bool _stickersButtonHooked;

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
        SwitchUIShowing(true);
        InitGame();
        SetUndoButtonState(false);
        CanvasController?.AddCollider();
        if (AppMediaPlayer is { EnableBackgroundMusic: true })
            AppMediaPlayer.PlaySound(MediaPlayer.ActMusic, true, true);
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
        canvas.DrawRestricted = false;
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
        var popup = CreateSimpleImagePopUp(StickerSelectionPopupTemplate);
        if (popup is not StickerSelectionPopUp stickers)
        {
            if (popup != null) Log.Error($"{Name}: the StickerSelectionPopupTemplate makes no StickerSelectionPopUp");
            return;
        }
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
        base.OnNavigatedFromCompleted();
    }
}
