using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;
using painting.CanvasTools;
using QuillnestLib.Application;
using QuillnestLib.Pages;
using Toolkit;
using Toolkit.Focus;

namespace painting.Scene;

/// <summary>
/// The one scene of the game, built in code: the main camera with the event camera, the canvas
/// quad at z = 0 with its controller, the one touch router, and the application object holding
/// the UI root (z = -0.5) with every page under it.
/// </summary>
public sealed class GameScene
{
    public required Application Application { get; init; }
    public required Camera Camera { get; init; }
    public required UIEventCamera EventCamera { get; init; }
    public required CanvasController Canvas { get; init; }
    public required TouchController TouchController { get; init; }
    public required UIRoot UIRoot { get; init; }
    public required PageBase StartPage { get; init; }

    /// <summary>The UI atlas, or null when the resource store has none (widgets then draw nothing).</summary>
    public UIAtlas? Atlas { get; init; }

    /// <summary>What a page builder is given: where pages go and the shared parts they use.</summary>
    public sealed record Parts(Transform UIRoot, UIAtlas? Atlas, CanvasController Canvas, TouchController TouchController);

    /// <summary>
    /// Pixels at the 1920-wide design a finger moves before lists, strips and carousels follow
    /// it (scaled to the screen). A small child's tap wobbles about 12 pixels; a swipe covers this
    /// in its first frame or two.
    /// </summary>
    public const int DragThreshold = 20;

    /// <summary>
    /// Builds the scene. <paramref name="buildPages"/> makes every page under the UI root and
    /// returns the start page; the application settings can be changed in <paramref name="configure"/>
    /// before the application component starts.
    /// </summary>
    public static GameScene Build(Func<Parts, PageBase> buildPages, Action<Application>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(buildPages);
        var atlas = UIAtlas.Load(SceneNames.UIAtlasPath);
        if (atlas == null) Log.Warning($"The UI atlas '{SceneNames.UIAtlasPath}' was not found; sprites draw nothing.");

        var cameraObject = new SceneObject(SceneNames.MainCameraObject);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.White;
        var eventCamera = cameraObject.AddComponent<UIEventCamera>();
        cameraObject.AddComponent<FocusNavigator>();

        var canvas = BuildCanvas();
        var router = new SceneObject(SceneNames.TouchControllerObject).AddComponent<TouchController>();
        router.Canvas = canvas;
        canvas.TouchController = router;

        // The application object stays inactive until its settings and pages are in place, so its
        // creation step sees them and finds every page under it.
        var appObject = new SceneObject(SceneNames.ApplicationObject);
        appObject.SetActive(false);
        var app = appObject.AddComponent<Application>();
        app.InitDragThreshold = DragThreshold;
        app.ButtonPressSound = MediaPlayer.ClickSound;
        Application.CanvasController = canvas;
        Application.TouchController = router;

        var rootObject = new SceneObject(SceneNames.UIRootObject, appObject.Transform);
        rootObject.Transform.LocalPosition = new Vector3(0, 0, UIRoot.ZPosition);
        var uiRoot = rootObject.AddComponent<UIRoot>();

        var startPage = buildPages(new Parts(rootObject.Transform, atlas, canvas, router))
            ?? throw new InvalidOperationException("The page builder returned no start page.");
        app.StartPage = startPage;
        ApplicationSettings.Apply(app, atlas);
        configure?.Invoke(app);
        WireInfoFiles(canvas);
        appObject.SetActive(true);

        return new GameScene
        {
            Application = app,
            Camera = camera,
            EventCamera = eventCamera,
            Canvas = canvas,
            TouchController = router,
            UIRoot = uiRoot,
            StartPage = startPage,
            Atlas = atlas,
        };
    }

    /// <summary>The full-screen quad behind the UI: its mesh is made when a page initialises the canvas.</summary>
    private static CanvasController BuildCanvas()
    {
        var quad = new SceneObject(SceneNames.CanvasObject);
        // The quad's mesh is in screen pixels; this scale makes it fill the camera's view.
        float s = 2f / Screen.Height;
        quad.Transform.LocalScale = new Vector3(s, s, 1);
        quad.AddComponent<MeshFilter>();
        var renderer = quad.AddComponent<MeshRenderer>();
        // Nothing is shown until a page initialises the canvas.
        renderer.Enabled = false;
        // No collider yet: the canvas makes its one mesh collider when a page first takes it (AddCollider).
        var canvas = quad.AddComponent<CanvasController>();
        canvas.LineArt = LineArtOverlay.Create(quad.Transform);
        canvas.CanvasSize = new Vector2(SceneNames.CanvasTextureWidth,
            (int)(SceneNames.CanvasTextureWidth * Screen.Height / Screen.Width));
        return canvas;
    }

    /// <summary>Info files come through the application's resource loader, which also takes them back.</summary>
    private static void WireInfoFiles(CanvasController canvas)
    {
        canvas.InfoFileLoader = path =>
        {
            var loader = EntryPointBase.ResourcesLoader;
            var asset = loader?.Load<TextAsset>(path);
            if (asset == null) return null;
            var bytes = asset.Bytes;
            loader!.Unload(asset);
            return bytes;
        };
        canvas.Memory = new RuntimeCanvasMemory();
        if (canvas.LineArt != null)
        {
            canvas.LineArt.Loader = path => EntryPointBase.ResourcesLoader?.Load<Texture2D>(path);
            canvas.LineArt.Unloader = texture => EntryPointBase.ResourcesLoader?.Unload(texture);
        }
    }
}
