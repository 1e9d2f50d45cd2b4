using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using EngineLog = Engine.Core.Log;
using Engine.Graphics;
using Engine.Platform;
using Engine.Routines;
using painting.CanvasTools;
using QuillnestLib.Localizer;
using QuillnestLib.Application;
using Toolkit;

namespace painting;

/// <summary>
/// The game's entry component: it publishes the global context (itself, its options and media
/// player), finds the main camera and its event camera, runs the framework's start-up and scales
/// the touch thresholds to the screen. It also holds the one canvas and the one touch router.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A component: its media player's sounds are scene objects and go with the scene.")]
public class Application : ApplicationBase
{
    public const string DefaultSoundsPath = "Sounds/";

    public const string MigrationStartedMessage = "<color=green>StartGalleryMigration...</color>";
    public const string MigrationSkippedMessage = "StartGalleryMigration: {0} is skipped, it is not a readable PNG picture: {1}";
    public const string MigrationFailedMessage = "StartGalleryMigration: stopped at {0}, it stays in the old gallery folder: {1}";
    public const string MigrationLostMessage = "StartGalleryMigration: {0} could not be put back into the old gallery folder: {1}";

    /// <summary>Seconds between two moved pictures: the time stamps count whole seconds.</summary>
    public const float MigrationInterval = 1f;

    static Application() => ResetRegistry.Register(() =>
    {
        MainCamera = null;
        UICamera = null;
        CanvasController = null;
        TouchController = null;
    });

    public MediaPlayer? AppMediaPlayer;
    public OptionsProvider? AppOptions;

    /// <summary>The run's language, on this object where every localizer looks for it.</summary>
    public AppLocalizer? Localizer;

    /// <summary>The scene's main camera.</summary>
    public static Camera? MainCamera { get; set; }

    /// <summary>The event camera on the main camera; it receives the touch thresholds.</summary>
    public static UIEventCamera? UICamera { get; set; }

    /// <summary>Reference screen for the thresholds; only its width is used.</summary>
    public Vector2 InitScreenSize = new(1920, 1200);

    /// <summary>Touch drag threshold at the reference width, in pixels.</summary>
    public int InitDragThreshold = 5;

    /// <summary>Touch click threshold at the reference width, in pixels.</summary>
    public int InitClickThreshold = 150;

    /// <summary>The shared drawing canvas of the canvas pages; set by the scene.</summary>
    public static CanvasController? CanvasController { get; set; }

    /// <summary>The one touch router; set by the scene.</summary>
    public static TouchController? TouchController { get; set; }

    private string SoundsPath = DefaultSoundsPath;

    protected override void Awake()
    {
        Current = this;
        // Before anything of this run writes: what a crash left half done is put right first.
        GalleryRepair.Run();
        AppOptions = new OptionsProvider();
        AppMediaPlayer = new MediaPlayer(SceneObject, SoundsPath, () => ResourcesLoader, () => AppOptions);
        MediaPlayer = AppMediaPlayer;
        Options = AppOptions;
        Localizer = GetComponent<AppLocalizer>() ?? SceneObject.AddComponent<AppLocalizer>();
        GameSettings.ApplyStored(AppOptions, Localizer);
        MainCamera = Camera.Main;
        UICamera = MainCamera?.GetComponent<UIEventCamera>();
        if (TouchController != null) TouchController.Camera = MainCamera;
        base.Awake();
        StartRoutine(StartGalleryMigration());
    }

    /// <summary>
    /// Moves the screenshots of the older single-folder gallery into the capture folder, each with
    /// a new thumbnail, one per second so every one gets its own time stamp. Other files stay. A
    /// file that is no readable PNG is skipped; a file system failure ends the move with the
    /// picture still in (or put back into) the old folder, to be tried at the next start.
    /// </summary>
    public IEnumerator<object?> StartGalleryMigration()
    {
        yield return Wait.EndOfFrame;
        string old = GalleryHelper.OldGalleryPath;
        string capture = GalleryHelper.CapturePath;
        string[] pictures;
        try
        {
            if (!Directory.Exists(old) || !Directory.EnumerateFiles(old).Any()) yield break;
            Directory.CreateDirectory(capture);
            pictures = Directory.GetFiles(old, "*" + GalleryHelper.PngExtension);
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, MigrationFailedMessage, old, e.Message));
            yield break;
        }
        EngineLog.Info(MigrationStartedMessage);

        foreach (string file in pictures)
        {
            // Never over a picture saved in the same second: wait for a free name.
            long t = GalleryHelper.TimeStamp();
            while (File.Exists(GalleryHelper.CaptureFile(t)))
            {
                long taken = t;
                yield return Wait.Until(() => GalleryHelper.TimeStamp() != taken);
                t = GalleryHelper.TimeStamp();
            }
            var outcome = MovePicture(file, t);
            if (outcome == MoveOutcome.Stop) yield break;
            if (outcome == MoveOutcome.Moved) yield return Wait.Seconds(MigrationInterval);
        }
    }

    private enum MoveOutcome { Moved, Skipped, Stop }

    /// <summary>
    /// One picture of the older folder: read, its thumbnail made (which proves it is an image),
    /// removed from the old folder, then written as a pair under <paramref name="t"/>. When the
    /// pair cannot be written the file is put back.
    /// </summary>
    private static MoveOutcome MovePicture(string file, long t)
    {
        byte[] bytes;
        byte[] thumbnail;
        try
        {
            bytes = File.ReadAllBytes(file);
            thumbnail = GalleryHelper.MakeThumbnail(new Rect(0, 0, Screen.Width, Screen.Height), bytes);
        }
        catch (Exception e) when (e is ImageDecodeException || GalleryHelper.IsFileError(e))
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, MigrationSkippedMessage, file, e.Message));
            return MoveOutcome.Skipped;
        }

        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            // Copying a picture that cannot leave the old folder would copy it again at every start.
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, MigrationFailedMessage, file, e.Message));
            return MoveOutcome.Stop;
        }

        try
        {
            GalleryHelper.WritePair(t, bytes, thumbnail);
            return MoveOutcome.Moved;
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, MigrationFailedMessage, file, e.Message));
            PutBack(file, bytes);
            return MoveOutcome.Stop;
        }
    }

    private static void PutBack(string file, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(file, bytes);
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, MigrationLostMessage, file, e.Message));
        }
    }

    protected override void Start()
    {
        base.Start();
        if (UICamera == null) return;
        float width = InitScreenSize.X;
        UICamera.TouchDragThreshold = ScaledTouchThreshold(Screen.Width, width, InitDragThreshold);
        UICamera.TouchClickThreshold = ScaledTouchThreshold(Screen.Width, width, InitClickThreshold);
    }

    /// <summary>
    /// Sizes the sprite to its source pixels, then divides width and height by the graphic
    /// coefficient, each truncated to a whole number.
    /// </summary>
    public static void MakePixelPerfectScalable(UISprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        sprite.MakePixelPerfect();
        float coefficient = QuillnestLib.ResourcesHelpers.GraphicCoefficient.GetCoefficient();
        sprite.SetDimensions((int)(sprite.Width / coefficient), (int)(sprite.Height / coefficient));
    }
}
