/*
 * Assembles a scene whose start page is a working canvas page, for tests that send touches through
 * the router. Build creates the widgets inside GameScene.Build's callback, takes the canvas and
 * router from the shared parts and returns the page as the start page. Navigation to it then runs
 * OnNavigatedTo, which connects router, canvas and palette. The public fields are null until Build
 * has filled them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;
using painting.CanvasTools;
using painting.Pages.DrawingAndColoring;
using painting.Scene;
using QuillnestLib.Input;
using QuillnestLib.Pages;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Scenario.Tests;

/// <summary>
/// A canvas page as small as routing needs: a full-screen clipping panel with the reporter, the
/// real canvas with a colouring picture, the palette, the colour help button and a back button.
/// Arriving hooks it up the way the game's canvas pages do.
/// </summary>
internal sealed class TouchTestPage : PageBase, ICanvasPage
{
    public const string Picture = "ColoringData/Fantasy/info/2";

    // Screen positions on a 1280 x 720 screen (design scale 0.6).
    public static readonly Vector2 BackButtonScreen = new(1120, 630);
    /// <summary>
    /// Follows from the design position (800, -450) given in Build: 640 + 800 * 0.6 = 1120 and 360
    /// - 450 * 0.6 = 90. Moving the button there means changing this too, and the same holds for
    /// the back button.
    /// </summary>
    public static readonly Vector2 HelpButtonScreen = new(1120, 90);

    public PointerManipulationReporter Reporter = null!;
    public ColorSliderController Palette = null!;
    public ColorHelpButton Help = null!;
    public UIButtonSimple BackButton = null!;
    public CanvasController Canvas = null!;
    public TouchController Router = null!;
    /// <summary>
    /// Keeps each state the canvas reports, in order, so a test can look back at it.
    /// </summary>
    public readonly List<bool> UndoStates = new();

    public void SetUndoButtonState(bool state) => UndoStates.Add(state);

    public static GameScene Build()
    {
        TouchTestPage? page = null;
        var scene = GameScene.Build(parts =>
        {
            var obj = new SceneObject("TouchTestPage", parts.UIRoot);
            var panel = obj.AddComponent<UIPanel>();
            panel.Clipping = UIClipping.AlphaClip;
            panel.BaseClipRegion = new Vector4(0, 0, Screen.Width, Screen.Height);
            page = obj.AddComponent<TouchTestPage>();
            page.Reporter = obj.AddComponent<PointerManipulationReporter>();
            page.Canvas = parts.Canvas;
            page.Router = parts.TouchController;
            var scaler = PageScaler.Create(obj.Transform);
            page.Palette = PaletteWidgets.Build(scaler, parts.Atlas);
            page.Help = ColorHelpButtonWidget.Build(scaler, parts.Atlas, new Vector2(800, -450));
            var back = PaletteWidgets.Sprite(scaler, "BackButton", parts.Atlas, "ButtonBack", 176, 176, 10);
            back.Transform.LocalPosition = new Vector3(800, 450, 0);
            // The collider has to exist before ResizeCollider is called on the sprite.
            back.SceneObject.AddComponent<BoxCollider>();
            back.ResizeCollider();
            page.BackButton = back.SceneObject.AddComponent<UIButtonSimple>();
            return page;
        });
        return scene;
    }

    public override void OnNavigatedTo(object? arg)
    {
        base.OnNavigatedTo(arg);
        Router.SetCurrentReporter(Reporter);
        Canvas.CurrentPage = PageMode.Coloring;
        Canvas.Tool = DrawingTool.Brush;
        Canvas.LineBold = 3;
        // Page mode and tool are set first, then the canvas is initialised, and the picture is
        // loaded before it is refreshed and drawn.
        Canvas.InitCanvas(true);
        Canvas.LoadImageInfo(Picture);
        Canvas.RefreshColoringImage();
        Canvas.ColorFlip(false); // the unpainted picture with its shading
        Canvas.AddCollider();
        Router.ColorSliderController = Palette;
        Router.ColorHelpButton = Help;
        // Connected before the slider is initialised, so that a colour picked in the palette
        // becomes the brush colour.
        Palette.OnColorClickAction = c => Canvas.ToolColor = c;
        Palette.InitColorSlider();
        Palette.ShowPanelAnimation(true);
    }
}
