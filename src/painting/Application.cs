using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using painting.CanvasTools;
using QuillnestLib.Application;
using Toolkit;

namespace painting;

/// <summary>
/// The game's entry component: it publishes the global context (itself, its options and media
/// player), finds the main camera and its event camera, runs the framework's start-up and scales
/// the touch thresholds to the screen. It also holds the one canvas and the one touch router.
/// </summary>
public class Application : ApplicationBase
{
    public const string DefaultSoundsPath = "Sounds/";

    static Application() => EngineHost.RegisterReset(() =>
    {
        MainCamera = null;
        UICamera = null;
        CanvasController = null;
        TouchController = null;
    });

    public MediaPlayer? AppMediaPlayer;
    public OptionsProvider? AppOptions;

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
        AppOptions = new OptionsProvider();
        AppMediaPlayer = new MediaPlayer(SceneObject, SoundsPath, () => ResourcesLoader, () => AppOptions);
        MediaPlayer = AppMediaPlayer;
        Options = AppOptions;
        MainCamera = Camera.Main;
        UICamera = MainCamera?.GetComponent<UIEventCamera>();
        base.Awake();
        StartGalleryMigration();
    }

    /// <summary>Moves pictures of the older gallery folder into place; the gallery storage plugs in here.</summary>
    protected virtual void StartGalleryMigration()
    {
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
