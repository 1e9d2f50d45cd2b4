using System.Globalization;
using System.Numerics;
using painting.CanvasTools;
using painting.Drafts;
using painting.Pages.DrawingAndColoring;
using painting.TasksManagers;

namespace painting.Pages;

/// <summary>
/// The page on which a child colours one picture of a theme by tapping its areas, with the fixed
/// palette and the colour help button. Its argument is "{theme} {picture}" (the theme by number
/// or name); the game starts once the page has slid into place.
/// </summary>
public class ColoringPage : CanvasPageBase, IColoringPage
{
    /// <summary>"ColoringData/{theme name}/info/{picture number}".</summary>
    public const string InfoPathFormat = "ColoringData/{0}/info/{1}";

    /// <summary>The canvas texture is this many pixels wide, with the screen's aspect.</summary>
    public const float CanvasWidth = 640f;

    public ColorHelpButton? ColorHelpButton;

    private ColoringTheme _theme;
    private int _imageNumber = 1;
    private ColoringTaskManager? _coloringTaskManager;

    // The colours of a saved picture opened to colour on, until the game starts with them.
    private ColoringDraft? _colourOn;

    public ColoringTheme Theme => _theme;

    public int ImageNumber => _imageNumber;

    /// <summary>The info file of the current picture.</summary>
    public string InfoPath => string.Format(CultureInfo.InvariantCulture, InfoPathFormat, _theme, _imageNumber);

    /// <summary>The sharp line-art layer of the current picture.</summary>
    public string LineArtPath => string.Format(CultureInfo.InvariantCulture, LineArtOverlay.PathFormat, _theme, _imageNumber);

    public override void OnNavigatedTo(object? arg)
    {
        base.OnNavigatedTo(arg);
        // A saved picture opened to colour on names its picture and brings its colours.
        _colourOn = arg as ColoringDraft;
        if (_colourOn != null) arg = $"{_colourOn.Theme} {_colourOn.Picture}";
        // Without a picture named the page stays and shows the last one.
        if (TryReadTask<ColoringTaskManager, (ColoringTheme, int)>(arg, "colouring page",
                (tasks, a) => (tasks.GetTheme(a), tasks.GetTaskIndex(a)), () => $"Showing {_theme} {_imageNumber}.",
                out _coloringTaskManager, out var task))
            (_theme, _imageNumber) = task;
        SwitchUIShowing(true);
        // The picture and the palette are ready before the page slides in, and slide in with it;
        // nothing paints until it has arrived.
        InitGame();
        if (CanvasController != null) CanvasController.DrawRestricted = true;
        if (CanvasController != null)
        {
            CanvasController.AreaFilled -= PlayFillSound;
            CanvasController.AreaFilled += PlayFillSound;
        }
    }

    public override void OnNavigatedFrom()
    {
        base.OnNavigatedFrom();
        if (CanvasController != null) CanvasController.AreaFilled -= PlayFillSound;
    }

    // Every colouring tap answers with a sound; other sounds go on.
    private void PlayFillSound() => AppMediaPlayer?.PlaySound(MediaPlayer.FillSound, false);

    public override void OnNavigatedToCompleted()
    {
        base.OnNavigatedToCompleted();
        if (CanvasController != null) CanvasController.DrawRestricted = false;
        CanvasController?.AddCollider();
        ColorSlider?.StartHintIfDue();
    }

    /// <summary>Sets the canvas up for colouring the picture, then builds the palette and slides it in.</summary>
    public override void InitGame()
    {
        base.InitGame();
        var canvas = SetUpCanvas(new CanvasSetup(DrawingTool.Fill, PageMode.Coloring, new Vector2(CanvasWidth, CanvasWidth / ScreenAspect()),
            _coloringTaskManager?.UndoButtonEnabled ?? true)
        {
            Widgets = new CanvasWidgets { ColorSlider = ColorSlider, ColorHelpButton = ColorHelpButton },
        });
        if (canvas == null) return;
        LoadColoringImage();
        RestoreColors(canvas);
        // The first swatch is chosen, which sets the tool colour.
        ColorSlider?.InitColorSlider(null);
        canvas.DrawRestricted = false;
        ColorSlider?.ShowWithPage();
    }

    /// <summary>
    /// The colours the picture had: those of the saved picture opened to colour on, else those of
    /// its draft (the program ended while it was being coloured). From here its changes are kept.
    /// </summary>
    private void RestoreColors(CanvasController canvas)
    {
        string theme = _theme.ToString();
        var draft = _colourOn ?? DraftStore.ReadColoring(theme, _imageNumber, canvas.NumAreas);
        _colourOn = null;
        if (draft != null && canvas.SetAreaColors(draft.AreaColors)) PictureRestored = true;
        DraftKeeper.Begin(DraftStore.ColoringPath(theme, _imageNumber), canvas.AreaColorSignature());
    }

    protected override Draft? CaptureDraft() =>
        CanvasController is { } canvas ? new ColoringDraft(_theme.ToString(), _imageNumber, canvas.AreaColorBytes()) : null;

    protected override long DraftSignature() => CanvasController?.AreaColorSignature() ?? 0;

    /// <summary>Loads the picture's info file into the canvas and shows it uncoloured, with its line art and shading.</summary>
    public void LoadColoringImage()
    {
        var canvas = CanvasController;
        if (canvas == null) return;
        canvas.LoadImageInfo(InfoPath);
        canvas.RefreshColoringImage();
        canvas.ShowLineArt(LineArtPath);
        canvas.ColorFlip(false);
    }

    /// <summary>True shows the finished picture's colours, false the child's.</summary>
    public void ColorHelpButtonAction(bool showDefaultColors) => CanvasController?.ColorFlip(showDefaultColors);

    public void ColorFlip(bool defaultColors) => ColorHelpButtonAction(defaultColors);

    public bool ShowsReferenceColors => CanvasController?.ShowsReferenceColors ?? false;

    public override void SwitchUIShowing(bool show)
    {
        base.SwitchUIShowing(show);
        ColorHelpButton?.SceneObject.SetActive(show);
    }
}
