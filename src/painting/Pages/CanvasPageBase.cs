using Engine.Core;
using Engine.Platform;
using Engine.Routines;
using Engine.Scene;
using painting.CanvasTools;
using painting.Drafts;
using painting.Pages.DrawingAndColoring;
using painting.TasksManagers;
using QuillnestLib.Application;
using QuillnestLib.Input;
using QuillnestLib.Pages;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Tessarium;
using Toolkit;
using EngineInput = Engine.Input.Input;

namespace painting.Pages;

/// <summary>
/// The base of the pages a child paints on: it wires the undo and done buttons and the palette to
/// the shared canvas, mirrors the undo history in the undo button, and asks on leaving whether to
/// save the picture (done button or back key, once something has been painted).
/// </summary>
public abstract class CanvasPageBase : PageBase, IModule, ICanvasPage
{
    public const string ButtonUndoDisabledSpriteName = "ButtonUndo_disabled";
    public const string ButtonUndoNormalSpriteName = "ButtonUndo";
    public const string ButtonUndoPressedSpriteName = "ButtonUndo_pressed";

    /// <summary>After yes, the game ends this much later, so the screen capture has finished.</summary>
    public const float SaveLeaveDelay = 0.5f;

    /// <summary>
    /// The "picture kept" moment after yes: the picture shrinks away towards the page's way back
    /// with a chime, and the game ends this much later than the capture alone needs.
    /// </summary>
    public const float PictureKeptExtraDelay = 0.3f;

    /// <summary>Seconds the kept picture takes to shrink.</summary>
    public const float PictureKeptDuration = 0.6f;

    /// <summary>The kept picture ends this small, in the screen's upper left (world units from the centre, x in screen heights).</summary>
    public const float PictureKeptScale = 0.18f;
    public static readonly System.Numerics.Vector2 PictureKeptTarget = new(-0.62f, 0.62f);

    public PointerManipulationReporter? PagePointerManipulationReporter;
    public UIButtonSimpleBase? UndoButton;
    public UIButtonSimpleBase? DoneButton;

    /// <summary>The leave-game question (a <see cref="SaveImagePopup"/>).</summary>
    public Template? ConfirmPopupTemplate;

    public ColorSliderController? ColorSlider;
    public PaintingGameTasksManager? PaintingGameTasksManager;

    protected CanvasController? CanvasController;
    protected MediaPlayer? AppMediaPlayer;

    /// <summary>The drawing page has placed a sticker: it counts as painting for the leave-game question.</summary>
    protected bool StickerAdded;

    /// <summary>The page shows a picture brought back (a draft, or a saved picture to colour on): leaving asks whether to save it.</summary>
    protected bool PictureRestored;

    /// <summary>Keeps the picture in progress on disk while the child paints (see <see cref="CaptureDraft"/>).</summary>
    protected readonly DraftKeeper DraftKeeper = new();

    private Application? _application;
    private UIImageButtonSimple? _undoImageButton;
    private UISprite? _undoButtonSprite;

    // From the answer that leaves until the next arrival: a second done or back key must not
    // open another question, which the coming departure would close instead of leaving.
    private bool _leaving;

    // The canvas is closed once the page has slid away, so the picture leaves with it.
    private bool _closeCanvasWhenGone;

    // The "picture kept" moment: the canvas's scale when it began, and the game time it began.
    private System.Numerics.Vector3? _keptFromScale;
    private float _keptStart;

    /// <summary>The canvas this page paints on; empty before the first visit.</summary>
    public CanvasController? Canvas => CanvasController;

    /// <summary>The sprite name the undo button shows.</summary>
    public string? UndoSpriteName => _undoButtonSprite?.SpriteName;

    public override void OnNavigatedTo(object? arg)
    {
        base.OnNavigatedTo(arg);
        _leaving = false;
        _closeCanvasWhenGone = false;
        _keptFromScale = null;
        if (PaintingGameTasksManager == null) Log.Error($"{Name}: no PaintingGameTasksManager is set");
        PaintingGameTasksManager?.SetPageBase(this);
        if (_application == null) FirstVisit();
        SetUndoButtonState(false);
    }

    // The wiring is made once per page and stays for the run.
    private void FirstVisit()
    {
        _application = EntryPointBase.Current as Application;
        if (_application == null) Log.Error($"{Name}: the application component is not the game's Application");
        AppMediaPlayer = _application?.AppMediaPlayer;
        CanvasController = Application.CanvasController;
        if (CanvasController == null) Log.Error($"{Name}: there is no canvas to paint on");

        if (UndoButton != null)
        {
            UndoButton.Click += UndoButtonAction;
            _undoButtonSprite = UndoButton.GetComponent<UISprite>();
            _undoImageButton = UndoButton.GetComponent<UIImageButtonSimple>();
        }
        if (DoneButton != null) DoneButton.Click += (_, _) => ExitGame();
        Platform.Quitting += WriteDraftBeforeEnd;
        if (ColorSlider != null)
        {
            ColorSlider.OnColorClickAction += color =>
            {
                if (CanvasController != null) CanvasController.ToolColor = color;
            };
        }
    }

    /// <summary>True shows the undo button usable; false greys it (clicks on it are then ignored).</summary>
    public void SetUndoButtonState(bool state)
    {
        string normal = state ? ButtonUndoNormalSpriteName : ButtonUndoDisabledSpriteName;
        string pressed = state ? ButtonUndoPressedSpriteName : ButtonUndoDisabledSpriteName;
        if (_undoButtonSprite != null) _undoButtonSprite.SpriteName = normal;
        if (_undoImageButton != null)
        {
            _undoImageButton.NormalSpriteName = normal;
            _undoImageButton.PressedSpriteName = pressed;
        }
    }

    public void UndoButtonAction(object? sender, EventArgs args)
    {
        if (_undoButtonSprite == null || _undoButtonSprite.SpriteName == ButtonUndoDisabledSpriteName) return;
        AppMediaPlayer?.PlaySound(MediaPlayer.UndoSound, false);
        if (CanvasController != null && CanvasController.UndoAction()) SetUndoButtonState(false);
    }

    /// <summary>The back key ends the game like the done button, in place of the page base's own handling.</summary>
    protected override void Update()
    {
        FollowScreen();
        if (EngineInput.BackKeyDown) ExitGame();
        if (!_leaving) DraftKeeper.Tick(Time.TimeAsDouble, DraftSignature(), CaptureDraft);
    }

    /// <summary>The picture as a draft now (a copy: the worker writes it later); null for a page that keeps none.</summary>
    protected virtual Draft? CaptureDraft() => null;

    /// <summary>Changes whenever what <see cref="CaptureDraft"/> would take changes; read every frame.</summary>
    protected virtual long DraftSignature() => 0;

    /// <summary>The program ends another way than the child leaving: the picture's last change is written first, boundedly.</summary>
    private void WriteDraftBeforeEnd()
    {
        if (_leaving || DraftKeeper.Path == null || SceneObject.IsDestroyed) return;
        if (!DraftKeeper.WriteNow(DraftSignature(), CaptureDraft, DraftKeeper.CloseTimeout))
            Log.Warning($"{Name}: the picture in progress was still being written when the program ended.");
    }

    /// <summary>Done button and back key: the page's way of leaving (<see cref="OnLeave"/>).</summary>
    public void ExitGame() => OnLeave();

    /// <summary>
    /// Leaving a picture: an open question is closed; with nothing painted the page is left at
    /// once; otherwise the leave-game question opens and the canvas takes no touches. A game that
    /// ends another way (the memory game shows its score) overrides it.
    /// </summary>
    protected virtual void OnLeave()
    {
        var canvas = CanvasController;
        if (canvas == null) return;
        var navigator = EntryPointBase.NavigationController;
        if (HasOpenPopUp)
        {
            SetTouchesEnabled(true);
            navigator?.GoBack();
            return;
        }
        if (_leaving) return;
        if (canvas.ImagesBackUp.Count == 0 && !StickerAdded && !PictureRestored)
        {
            DraftKeeper.Discard();
            navigator?.GoBack();
            return;
        }
        if (ConfirmPopupTemplate == null)
        {
            Log.Error($"{Name}: no ConfirmPopupTemplate is set, the leave-game question cannot be asked");
            return;
        }
        var popup = CreateSimpleImagePopUp(ConfirmPopupTemplate);
        if (popup is SaveImagePopup question) question.SaveAction += PopUpAction;
        else if (popup != null) Log.Error($"{Name}: the ConfirmPopupTemplate makes no SaveImagePopup");
        SetTouchesEnabled(false);
    }

    /// <summary>The answer to the leave-game question.</summary>
    public void PopUpAction(bool save, bool goBack)
    {
        if (save && CanvasController != null)
        {
            // The child's own colours are kept, even when the help button left the finished ones shown.
            if (CanvasController.ShowsReferenceColors) CanvasController.ColorFlip(false);
            // The controls must not appear in the saved picture.
            SwitchUIShowing(false);
            // The draft goes once the picture is in the gallery; a save that fails leaves it.
            StartRoutine(CanvasController.SavePicture(CaptureDraft(), goBack ? DraftKeeper.DiscardWhenSaved() : null));
            if (goBack) StartRoutine(PictureKept());
        }
        SetTouchesEnabled(true);
        var navigator = EntryPointBase.NavigationController;
        navigator?.GoBack();
        if (!goBack) return;
        // No is the child's choice: the picture is not wanted.
        if (!save) DraftKeeper.Discard();

        _leaving = true;
        StartRoutine(DelayedAction(() =>
        {
            PaintingGameTasksManager?.OnGameFinish();
            // Leaving by a slide, the picture goes with the page and the canvas closes behind it.
            if (EntryPointBase.NavigationController is NavigationController { IsNavigationRunning: true } && !SceneObject.IsDestroyed)
                _closeCanvasWhenGone = true;
            else
                CanvasController?.CloseCanvas();
        }, save ? SaveLeaveDelay + PictureKeptExtraDelay : 0f));
    }

    /// <summary>Once the capture is taken: the chime, then the picture shrinks away (see <see cref="LateUpdate"/>).</summary>
    private IEnumerator<object?> PictureKept()
    {
        yield return Wait.EndOfFrame;
        yield return null;
        var quad = CanvasController?.CashedTransform;
        if (quad == null) yield break;
        AppMediaPlayer?.PlaySound(MediaPlayer.SavedSound, false);
        _keptFromScale = quad.LocalScale;
        _keptStart = Time.GameTime;
    }

    /// <summary>
    /// The shared canvas is not part of any page, so the page carries it along while it slides in
    /// or out, and shrinks it during the "picture kept" moment.
    /// </summary>
    protected override void LateUpdate()
    {
        var quad = CanvasController?.CashedTransform;
        if (quad == null) return;
        float x = Transform.Position.X;
        var offset = System.Numerics.Vector2.Zero;
        if (_keptFromScale is { } from)
        {
            float t = Math.Clamp((Time.GameTime - _keptStart) / PictureKeptDuration, 0f, 1f);
            // Eases in, so the picture starts slowly and is gone quickly.
            float e = t * t;
            float k = 1 - e + e * PictureKeptScale;
            quad.LocalScale = new System.Numerics.Vector3(from.X * k, from.Y * k, from.Z);
            var camera = Application.MainCamera ?? Engine.Cameras.Camera.Main;
            float aspect = camera?.Aspect ?? 1f;
            offset = new System.Numerics.Vector2(PictureKeptTarget.X * aspect, PictureKeptTarget.Y) * e;
            PlacePictureKept(new System.Numerics.Vector2(x, 0), offset, k);
        }
        quad.Position = new System.Numerics.Vector3(x + offset.X, offset.Y, quad.Position.Z);
    }

    /// <summary>
    /// Each frame of the "picture kept" moment: the picture, centred at <paramref name="centre"/>,
    /// is moved by <paramref name="offset"/> and scaled by <paramref name="scale"/>; what the page
    /// shows on the picture (the drawing page's stickers) follows it.
    /// </summary>
    protected virtual void PlacePictureKept(System.Numerics.Vector2 centre, System.Numerics.Vector2 offset, float scale)
    {
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time (0: until the next frame), then runs <paramref name="action"/>.</summary>
    public IEnumerator<object?> DelayedAction(Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (delay > 0) yield return Wait.Seconds(delay);
        else yield return null;
        action();
    }

    /// <summary>Shows or hides the painting controls: palette, done button and (when the task offers it) undo button.</summary>
    public virtual void SwitchUIShowing(bool show)
    {
        if (!show) ColorSlider?.StopHint();
        ColorSlider?.SceneObject.SetActive(show);
        DoneButton?.SceneObject.SetActive(show);
        bool undo = show && PaintingGameTasksManager is { UndoButtonEnabled: true };
        UndoButton?.SceneObject.SetActive(undo);
    }

    /// <summary>Starts a game; subclasses set the canvas up after this.</summary>
    public virtual void InitGame()
    {
        StickerAdded = false;
        PictureRestored = false;
        if (CanvasController != null) CanvasController.DrawRestricted = true;
    }

    /// <summary>
    /// Sets the shared canvas up for this page in one step: the quad to the screen, a blank texture
    /// of <see cref="CanvasSetup.Size"/> with its tool, mode and history, and the router taking this
    /// page's touches to its widgets, then the canvas. Returns the canvas; null when there is none.
    /// </summary>
    protected CanvasController? SetUpCanvas(CanvasSetup setup)
    {
        var canvas = CanvasController;
        if (canvas == null) return null;
        if (canvas.CashedTransform != null)
        {
            float s = 2f / Screen.Height;
            canvas.CashedTransform.LocalScale = new System.Numerics.Vector3(s, s, 1);
        }
        canvas.CanvasSize = setup.Size;
        canvas.Tool = setup.Tool;
        canvas.CurrentPage = setup.Mode;
        canvas.BrushScale = setup.BrushScale;
        canvas.SoftEdges = setup.SoftEdges;
        Application.TouchController?.Attach(PagePointerManipulationReporter, setup.Widgets);
        canvas.InitCanvas(setup.UndoEnabled);
        return canvas;
    }

    /// <summary>Width over height of what the main camera shows (of the screen without one).</summary>
    protected static float ScreenAspect()
    {
        var camera = Application.MainCamera ?? Engine.Cameras.Camera.Main;
        return camera?.Aspect ?? (float)Screen.Width / Screen.Height;
    }

    /// <summary>
    /// Reads the page's navigation argument with its task manager: true with the manager and the
    /// task when both are there. A missing manager or an argument that names no task is logged,
    /// the latter followed by <paramref name="otherwise"/> (what the page does instead).
    /// </summary>
    protected bool TryReadTask<TManager, TTask>(object? arg, string page, Func<TManager, object?, TTask> read, Func<string> otherwise,
        out TManager? manager, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out TTask task)
        where TManager : PaintingGameTasksManager
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(otherwise);
        task = default;
        manager = PaintingGameTasksManager as TManager;
        if (manager == null)
        {
            Log.Error($"{Name}: the {page} needs a {typeof(TManager).Name}");
            return false;
        }
        // A task that names nothing is the caller's fault; the page stays usable.
        try
        {
            task = read(manager, arg);
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Log.Error($"{Name}: {e.Message} {otherwise()}");
            return false;
        }
    }

    /// <summary>A host application hands the page its own task manager.</summary>
    public virtual void SetTasksManager(TasksManagerBase tasksManager)
    {
        ArgumentNullException.ThrowIfNull(tasksManager);
        PaintingGameTasksManager = tasksManager as PaintingGameTasksManager
            ?? throw new ArgumentException($"{Name}: a canvas page needs a PaintingGameTasksManager, not a {tasksManager.GetType().Name}.", nameof(tasksManager));
    }

    public override void OnNavigatedFrom()
    {
        base.OnNavigatedFrom();
        // Left without the question (the answer has stopped the keeper already): the picture stays kept.
        DraftKeeper.Stop(DraftSignature(), CaptureDraft);
        AppMediaPlayer?.StopAllSounds();
    }

    public override void OnNavigatedFromCompleted()
    {
        base.OnNavigatedFromCompleted();
        var quad = CanvasController?.CashedTransform;
        if (quad != null)
        {
            // Back in its place for whichever page uses it next.
            quad.Position = new System.Numerics.Vector3(0, 0, quad.Position.Z);
            if (_keptFromScale is { } scale) quad.LocalScale = scale;
        }
        _keptFromScale = null;
        if (_closeCanvasWhenGone)
        {
            _closeCanvasWhenGone = false;
            CanvasController?.CloseCanvas();
        }
        CanvasController?.UnloadUnusedResources();
    }

    protected bool HasOpenPopUp => PopUps.Any(p => p != null && !p.IsDestroyed);

    private static void SetTouchesEnabled(bool enabled)
    {
        var router = Application.TouchController;
        if (router != null) router.Enabled = enabled;
    }
}
