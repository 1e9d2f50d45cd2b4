using Engine.Core;
using Engine.Physics2D;
using painting.CanvasTools;
using painting.Pages.DrawingAndColoring;
using QuillnestLib.Application;
using QuillnestLib.Input;

namespace painting.Sliders;

/// <summary>
/// The tools carousel of the drawing page: eraser, brush and fill on a ring of three. The item in
/// the centre is the canvas's tool; half a second after a change it names the tool aloud and
/// slides the palette out for the eraser or in for the others.
/// </summary>
public class DrawingToolsSlider : Slider
{
    /// <summary>Seconds of settle progress (half the elapsed time) after which the tool is announced.</summary>
    public const float AnnounceProgress = 0.25f;

    public const string TooFewItemsMessage = "DrawingToolsSlider: the carousel needs its three tool items (eraser, brush, fill); it has {0}.";

    public LineThickness? LineThickness;
    public ColorSliderController? ColorSlider;
    public BoxCollider2D? LeftSquare;
    public BoxCollider2D? RightSquare;

    private CanvasController? _canvas;
    private bool _needToPlaySound;
    private DrawingTool _prevTool = DrawingTool.Brush;
    private MediaPlayer? _mediaPlayer;

    public override void OnPointerManipulated(Pointer workedPoint)
    {
        base.OnPointerManipulated(workedPoint);
        if (workedPoint.Action == PointerActionEnum.Up)
        {
            if (!DragStarted) SetTool();
            return;
        }
        if (workedPoint.Action != PointerActionEnum.Down || DragStarted || !IsInInteractableArea(workedPoint)) return;
        // A sticker lying over the carousel holds this finger: dragging it must not turn the ring.
        if ((_canvas ?? Application.CanvasController) is { DrawRestricted: true }) return;
        if (WorldPoint(workedPoint) is { } p)
        {
            if (Contains(LeftSquare, p)) NextArrow = SliderArrow.Left;
            else if (Contains(RightSquare, p)) NextArrow = SliderArrow.Right;
        }
        TouchStart = new System.Numerics.Vector2(workedPoint.Position.X, workedPoint.Position.Y);
        Swipe = false;
        DragStarted = true;
    }

    public override void OnLeftItemClick()
    {
        base.OnLeftItemClick();
        SetTool();
    }

    public override void OnRightItemClick()
    {
        base.OnRightItemClick();
        SetTool();
    }

    /// <summary>The centred item's tool becomes the canvas's; the thickness control shows for brush and eraser.</summary>
    public void SetTool()
    {
        int n = ItemsList.Count;
        if (n == 0) return;
        int index = ((NeedPos + 1) % n + n) % n;
        var tool = (DrawingTool)index;
        var canvas = _canvas ?? Application.CanvasController;
        if (canvas != null) canvas.Tool = tool;
        if (tool != _prevTool) _needToPlaySound = true;
        LineThickness?.SetLineThicknessPanel(tool != DrawingTool.Fill);
        CheckColorsPanel();
    }

    /// <summary>Remembers the canvas tool as the one last announced.</summary>
    public void CheckColorsPanel()
    {
        var canvas = _canvas ?? Application.CanvasController;
        if (canvas != null) _prevTool = canvas.Tool;
    }

    protected override void Update()
    {
        if (GetProgress() >= AnnounceProgress && Swipe && _needToPlaySound)
        {
            _needToPlaySound = false;
            Announce((_canvas ?? Application.CanvasController)?.Tool ?? DrawingTool.Brush);
        }
        base.Update();
    }

    private void Announce(DrawingTool tool)
    {
        switch (tool)
        {
            case DrawingTool.Eraser:
                _mediaPlayer?.PlaySound(MediaPlayer.EraseSound, false);
                ColorSlider?.ShowPanelAnimation(false);
                ColorSlider?.StopHint();
                break;
            case DrawingTool.Brush:
                _mediaPlayer?.PlaySound(MediaPlayer.DrawSound, false);
                ColorSlider?.ShowPanelAnimation(true);
                break;
            case DrawingTool.Fill:
                _mediaPlayer?.PlaySound(MediaPlayer.FillSound, false);
                ColorSlider?.ShowPanelAnimation(true);
                ColorSlider?.StopHint();
                break;
        }
    }

    /// <summary>Starts the carousel on the brush (called once the drawing page has appeared) and slides the palette in.</summary>
    public void InitDrawingToolsSlider()
    {
        _mediaPlayer = (EntryPointBase.Current as Application)?.AppMediaPlayer;
        _canvas = Application.CanvasController;
        if (ItemsList.Count < 3)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, TooFewItemsMessage, ItemsList.Count));
            return;
        }
        if (_canvas != null) _canvas.Tool = DrawingTool.Brush;
        FirstPos = 0;
        NeedPos = 0;
        Swipe = false;
        DragStarted = false;
        NextArrow = SliderArrow.None;
        SetDepth(0, 0);
        SetDepth(1, 1);
        SetDepth(2, 0);
        SetSlides(0);
        SetTool();
        // A tool announced but not yet heard on the last visit is not heard on this one.
        _needToPlaySound = false;
        ColorSlider?.ShowPanelAnimation(true);
    }

    private void SetDepth(int item, int depth)
    {
        var sprite = ItemsList[item].CashedSrite;
        if (sprite == null || sprite.Depth == depth) return;
        sprite.Depth = depth;
        sprite.MarkAsChanged();
    }
}
