using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using painting.CanvasTools;
using painting.Drafts;
using painting.Gallery;
using painting.TasksManagers;
using QuillnestLib.Application;
using QuillnestLib.Localizer;
using Toolkit;
using Toolkit.Focus;

namespace painting;

/// <summary>
/// The game's entry component: it publishes the global context (itself, its options and media
/// player), finds the main camera and its event camera, runs the framework's start-up and scales
/// the touch thresholds to the screen. It also holds the one canvas and the one touch router.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A component: its media player's sounds are scene objects and go with the scene.")]
public partial class Application : ApplicationBase
{
    public const string DefaultSoundsPath = "Sounds/";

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
        DraftStore.CheckAtStart(theme => Enum.TryParse(theme, out ColoringTheme t) && Enum.IsDefined(t) && t.ToString() == theme);
        AppOptions = new OptionsProvider();
        AppMediaPlayer = new MediaPlayer(SceneObject, SoundsPath, () => ResourcesLoader, () => AppOptions);
        MediaPlayer = AppMediaPlayer;
        Options = AppOptions;
        Localizer = GetComponent<AppLocalizer>() ?? SceneObject.AddComponent<AppLocalizer>();
        GameSettings.ApplyStored(AppOptions, Localizer);
        MainCamera = Camera.Main;
        UICamera = MainCamera?.GetComponent<UIEventCamera>();
        ScanningSettings.Apply(AppOptions, MainCamera?.GetComponent<FocusNavigator>());
        if (TouchController != null) TouchController.Camera = MainCamera;
        base.Awake();
        StartRoutine(StartGalleryMigration());
    }

    /// <summary>Moves the older single-folder gallery into the capture folder; see <see cref="GalleryMigration"/>.</summary>
    public IEnumerator<object?> StartGalleryMigration() => GalleryMigration.Run();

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
