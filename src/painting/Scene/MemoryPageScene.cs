using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using painting.Pages;
using painting.Pages.Focus;
using painting.Pages.Memory;
using painting.TasksManagers;
using QuillnestLib.Input;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// Builds the memory game page in design units: the palette on the left; the playing controls
/// (done and undo, where the colouring page has them); the preview panel with the back button
/// top left and, down the right edge, the seconds left in a large round badge over the start
/// button; the result popup as its template.
/// </summary>
public static class MemoryPageScene
{
    public const string PageObject = "MemoryPage";
    public const string GamePanelObject = "GamePanel";
    public const string PreloadPanelObject = "PreloadPanel";

    public const string BackSprite = SceneStyle.BackSprite;
    // The yellow arrow to the right reads as "play".
    public const string StartSprite = "ButtonArrowRight";
    /// <summary>The white disc the palette's swatches are tinted from: the badge and, tinted, its rim.</summary>
    public const string BadgeSprite = "ColorSwatch";

    public static readonly Vector2 BackPosition = new(-820, 460);
    /// <summary>Where the badge and the start button stand before the page moves them clear of the picture (x) and for good (y).</summary>
    public static readonly Vector2 BadgePosition = new(800, 370);
    public static readonly Vector2 StartPosition = new(800, 40);

    /// <summary>The countdown's badge, its rim, and the digits on it, all big enough for a child who cannot read yet.</summary>
    public const int BadgeSize = 300;
    public const int BadgeRimWidth = 12;
    public const int CounterFontSize = 190;
    public const int StartSize = 220;
    public const int BadgeOuterSize = BadgeSize + 2 * BadgeRimWidth;

    public static readonly Color BadgeColor = new(1f, 1f, 1f, 1f);
    public static readonly Color BadgeRimColor = new(0.98f, 0.55f, 0.0f, 1f);
    public static readonly Color CounterColor = new(0.17f, 0.22f, 0.55f, 1f);

    /// <summary>The preview panel's widgets draw at this depth, like the page's other buttons.</summary>
    public const int PanelDepth = SceneStyle.CanvasButtonDepth;

    public static MemoryPage Build(GameScene.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var atlas = parts.Atlas;
        var obj = new SceneObject(PageObject, parts.UIRoot);
        obj.SetActive(false);
        // The page's panel bounds its pointer reporter; the page base clips it to the screen.
        var panel = obj.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.AlphaClip;
        var page = obj.AddComponent<MemoryPage>();
        obj.AddComponent<AreaFocus>().Page = page;
        page.PagePointerManipulationReporter = obj.AddComponent<PointerManipulationReporter>();
        page.PaintingGameTasksManager = new MemoryTaskManager { UndoButtonEnabled = true };
        page.ConfirmPopupTemplate = CheckMemoryPopup.CreateTemplate();

        var scaler = PageScaler.Create(obj.Transform);
        page.ColorSlider = PaletteWidgets.Build(scaler, atlas);

        var game = new SceneObject(GamePanelObject, scaler);
        page.DoneButton = SceneStyle.CanvasButton(game.Transform, "DoneButton", atlas, SceneStyle.DoneSprite, SceneStyle.DonePosition);
        // Shown disabled until the first fill; the page switches the sprites with the history.
        page.UndoButton = SceneStyle.CanvasButton(game.Transform, "UndoButton", atlas, CanvasPageBase.ButtonUndoDisabledSpriteName, SceneStyle.UndoPosition);
        game.SetActive(false);

        page.PreloadPanel = BuildPreloadPanel(scaler, atlas, game);
        return page;
    }

    private static PreloadWaitingController BuildPreloadPanel(Transform scaler, UIAtlas? atlas, SceneObject game)
    {
        var obj = new SceneObject(PreloadPanelObject, scaler);
        var back = SceneButtons.ImageButton(obj.Transform, "ButtonBack", atlas, BackSprite, SceneStyle.CanvasButtonSize, BackPosition, PanelDepth);
        var start = SceneButtons.ImageButton(obj.Transform, "ButtonStart", atlas, StartSprite, StartSize, StartPosition, PanelDepth);

        // Rim, disc and digits move and scale together: the page stands them clear of the picture.
        var timer = new SceneObject("TimerBadge", obj.Transform).Transform;
        timer.LocalPosition = new Vector3(BadgePosition, 0);
        var rim = PaletteWidgets.Sprite(timer, "TimerRim", atlas, BadgeSprite, BadgeOuterSize, BadgeOuterSize, PanelDepth);
        rim.Color = BadgeRimColor;
        var badge = PaletteWidgets.Sprite(timer, "Timer", atlas, BadgeSprite, BadgeSize, BadgeSize, PanelDepth + 1);
        badge.Color = BadgeColor;
        var label = new SceneObject("ButtonTimerLabel", badge.Transform).AddComponent<UILabel>();
        label.Font = UIArt.Font;
        label.FontSize = CounterFontSize;
        label.Color = CounterColor;
        label.Alignment = TextAlignment.Center;
        label.Overflow = UILabelOverflow.ShrinkContent;
        label.SetDimensions(BadgeSize - 40, BadgeSize - 60);
        label.Depth = PanelDepth + 2;
        label.Text = PreloadWaitingController.WaitingTime.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var controller = obj.AddComponent<PreloadWaitingController>();
        controller.ButtonTimerLabel = label;
        controller.ButtonStart = start;
        controller.ButtonBack = back;
        controller.GamePanel = game;
        controller.CashedSceneObject = obj;
        controller.TimerBadge = timer;
        controller.TimerBadgeSize = BadgeOuterSize;
        controller.ButtonStartSize = StartSize;
        return controller;
    }
}
