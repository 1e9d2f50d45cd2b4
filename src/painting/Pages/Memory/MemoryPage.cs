using System.Globalization;
using System.Numerics;
using Engine.Core;
using painting.CanvasTools;
using painting.TasksManagers;
using QuillnestLib.Application;
using QuillnestLib.Localizer;

namespace painting.Pages.Memory;

/// <summary>
/// The memory game: a picture is shown in its colours for up to <see cref="PreloadWaitingController.WaitingTime"/>
/// seconds, then white; the child colours it again from a palette of the picture's own colours and
/// presses done to see how many colours were remembered. Its argument is the picture number as
/// decimal text.
/// </summary>
public class MemoryPage : CanvasPageBase
{
    /// <summary>Picture number n has its info file at this path followed by n.</summary>
    public const string InfoPathPrefix = "MemoryData/info/";

    public const string CongratulationsText = "Congratulations!";
    public const string GreatMemoryText = "You have a great memory!";
    public const string RememberedText = "You have correctly remembered";
    public const string ScoreFormat = "{0} out of {1} colours";

    public PreloadWaitingController? PreloadPanel;
    private int _imageNumber;
    private MemoryTaskManager? _memoryTaskManager;

    // False when the argument named no picture: the page then shows none but stays usable.
    private bool _hasPicture;

    // From the choice that ends the game until the next arrival: a second back key or done press
    // must neither open a result nor leave twice.
    private bool _leaving;

    /// <summary>The number of the memory picture on show.</summary>
    public int ImageNumber => _imageNumber;

    /// <summary>The info file of the picture on show.</summary>
    public string InfoPath => InfoPathPrefix + _imageNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>The open result popup, if any.</summary>
    public CheckMemoryPopup? ResultPopup => PopUps.OfType<CheckMemoryPopup>().LastOrDefault(p => !p.IsDestroyed);

    public override void OnNavigatedTo(object? arg)
    {
        base.OnNavigatedTo(arg);
        _leaving = false;
        // Nothing is painted until the preview is over, even by a touch during the slide in.
        if (CanvasController != null) CanvasController.DrawRestricted = true;
        _hasPicture = TryReadTask<MemoryTaskManager, int>(arg, "memory page", (tasks, a) => tasks.GetTaskIndex(a),
            () => "No memory picture is shown.", out _memoryTaskManager, out int number);
        if (_hasPicture)
        {
            _imageNumber = number;
            // The outlines decode in the background while the page slides in; the preview at
            // the slide's end finds them made.
            if (LineArtPath() is { } lineArt) EntryPointBase.ResourcesLoader?.LoadTexturesAhead([lineArt]);
            CanvasController?.LoadImageInfoAhead(InfoPath);
        }
        // The panel slides in with the page, the playing controls hidden.
        PreloadPanel?.ShowWaiting();
        PlacePreviewControls();
    }

    public override void OnNavigatedToCompleted()
    {
        base.OnNavigatedToCompleted();
        if (PreloadPanel != null)
        {
            PreloadPanel.StartAction = InitGame;
            PreloadPanel.BackAction = () => EntryPointBase.NavigationController?.GoBack();
        }
        InitPreview();
        CanvasController?.AddCollider();
        if (CanvasController != null) CanvasController.DrawRestricted = true;
    }

    public override void OnNavigatedFrom()
    {
        // The countdown must not start a game on a page that is sliding away.
        PreloadPanel?.StopCountdown();
        base.OnNavigatedFrom();
    }

    /// <summary>Shows the picture to remember in its colours on a fresh canvas, and starts the countdown.</summary>
    public void InitPreview()
    {
        var canvas = CanvasController;
        HidePalette();
        if (canvas == null) return;
        canvas.DrawRestricted = true;
        SetUpCanvas(new CanvasSetup(DrawingTool.Fill, PageMode.Memory, PreviewCanvasSize(), PaintingGameTasksManager?.UndoButtonEnabled ?? true)
        {
            Widgets = new CanvasWidgets { ColorSlider = ColorSlider },
        });
        // A new game has an empty history; the undo button shows only when the task offers undo.
        SetUndoButtonState(false);
        UndoButton?.SceneObject.SetActive(PaintingGameTasksManager is { UndoButtonEnabled: true });

        if (!_hasPicture)
        {
            // Nothing to remember: the white canvas and the panel's back button, no countdown.
            PreloadPanel?.ShowWaiting();
            return;
        }
        LoadMemoryImage();
        canvas.ColorFlip(true);
        PreloadPanel?.InitPanel();
    }

    /// <summary>The canvas of the game: the colouring page's width, the screen's shape.</summary>
    private static Vector2 PreviewCanvasSize() =>
        new(ColoringPage.CanvasWidth, ColoringPage.CanvasWidth / ScreenAspect());

    /// <summary>
    /// Stands the countdown and the start button right of the picture's subject box. The canvas quad spans the
    /// screen, so the box's edge is a fraction of the screen's width; the panel's units are the page scaler's.
    /// </summary>
    private void PlacePreviewControls()
    {
        var panel = PreloadPanel;
        if (panel == null) return;
        float scale = panel.Transform.Parent?.LocalScale.X ?? 1f;
        if (scale <= 0) return;
        var box = CanvasController.SubjectBoxFraction(PreviewCanvasSize());
        float subjectRight = (box.XMax - 0.5f) * Screen.Width / scale;
        float screenRight = Screen.Width * 0.5f / scale;
        panel.PlaceClearOf(subjectRight, screenRight);
    }

    /// <summary>A palette on show slides out; one already out is put exactly where it waits to slide in from.</summary>
    private void HidePalette()
    {
        var palette = ColorSlider;
        if (palette == null) return;
        if (palette.IsShowing)
        {
            palette.ShowPanelAnimation(false);
            return;
        }
        var p = palette.Transform.Position;
        palette.Transform.Position = new Vector3(palette.SlidePositions().Hidden, p.Y, p.Z);
    }

    /// <summary>Loads the picture's info file into the canvas and makes it unpainted.</summary>
    public void LoadMemoryImage()
    {
        var canvas = CanvasController;
        if (canvas == null || !_hasPicture) return;
        canvas.LoadImageInfo(InfoPath);
        canvas.RefreshColoringImage();
        // The sharp outlines of the colouring picture it is made from lie over it.
        if (LineArtPath() is { } lineArt) canvas.ShowLineArt(lineArt);
    }

    /// <summary>The outlines of the colouring picture the memory picture is made from, if it has one.</summary>
    private string? LineArtPath() =>
        MemoryImages.ColoringPictureOf(_imageNumber) is var (theme, picture)
            ? string.Format(CultureInfo.InvariantCulture, LineArtOverlay.PathFormat, theme, picture)
            : null;

    /// <summary>Starts play: the colours go, and the palette offers the picture's own colours.</summary>
    public override void InitGame()
    {
        base.InitGame();
        var canvas = CanvasController;
        // Without a picture there is nothing to colour; done and back leave.
        if (canvas == null || !_hasPicture) return;
        canvas.ColorFlip(false);
        canvas.DrawRestricted = false;
        // The picture's reference colours are snapped to the palette's table in place, so the score compares with what was offered.
        ColorSlider?.InitColorSlider(canvas.OrigColorBank);
        ColorSlider?.ShowPanelAnimation(true);
    }

    /// <summary>
    /// Done button and back key. During the preview, or with the result open, the page is left
    /// (the result closing first); while playing, the result opens.
    /// </summary>
    protected override void OnLeave()
    {
        // During a page change the navigator ignores requests; taking this one would leave the
        // page marked as leaving when it never left, and deaf to every later back press.
        if (_leaving || PageChangeRunning) return;
        var canvas = CanvasController;
        if (canvas == null || canvas.DrawRestricted || HasOpenPopUp)
        {
            EntryPointBase.NavigationController?.GoBack();
            CheckMemoryAction(false);
            return;
        }
        if (ConfirmPopupTemplate == null)
        {
            Log.Error($"{Name}: no ConfirmPopupTemplate is set, the result cannot be shown");
            return;
        }
        var popup = CreateSimpleImagePopUp(ConfirmPopupTemplate) as CheckMemoryPopup;
        if (popup == null)
        {
            Log.Error($"{Name}: the ConfirmPopupTemplate makes no CheckMemoryPopup");
            return;
        }
        int[] r = canvas.CheckTryColors();
        popup.TryAgainPopUpAction += CheckMemoryAction;
        popup.ShowRemembered(r[0], r[1]);
        bool all = r[0] == r[1];
        if (popup.TopText != null)
            popup.TopText.Text = all ? LocalizedText.Get("Memory.Congratulations", CongratulationsText) : LocalizedText.Get("Memory.Remembered", RememberedText);
        if (popup.BotomText != null)
        {
            popup.BotomText.Text = all
                ? LocalizedText.Get("Memory.GreatMemory", GreatMemoryText)
                : LocalizedText.Format("Memory.Score", ScoreFormat, r[0], r[1]);
        }
    }

    private static bool PageChangeRunning =>
        EntryPointBase.NavigationController is QuillnestLib.Pages.NavigationController { IsNavigationRunning: true };

    /// <summary>True: the same picture again with a fresh canvas and countdown. False: the game ends.</summary>
    public void CheckMemoryAction(bool tryAgain)
    {
        var navigator = EntryPointBase.NavigationController;
        if (tryAgain)
        {
            navigator?.GoBack();
            InitPreview();
            return;
        }
        if (_leaving) return;
        _leaving = true;
        if (HasOpenPopUp) navigator?.GoBack();
        // A departure already running ignores this one, so the page is left once.
        if (_memoryTaskManager != null) _memoryTaskManager.OnGameFinish();
        else navigator?.GoBack();
    }
}
