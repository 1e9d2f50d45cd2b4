using System.Numerics;
using Engine.Scene;
using painting.Pages;
using painting.Pages.Focus;
using painting.TasksManagers;
using QuillnestLib.Input;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// Builds the colouring page in design units: the palette on the left; done, undo and the colour
/// help button down the right edge; the leave-game question as its template.
/// </summary>
public static class ColoringPageScene
{
    public const string PageObject = "ColoringPage";
    public const string DoneSprite = SceneStyle.DoneSprite;

    /// <summary>Done, undo and help buttons are this many design units square.</summary>
    public const int ButtonSize = SceneStyle.CanvasButtonSize;

    /// <summary>The page's buttons are drawn at this depth, under the palette's column and any popup.</summary>
    public const int ButtonDepth = SceneStyle.CanvasButtonDepth;

    public static readonly Vector2 DonePosition = SceneStyle.DonePosition;
    public static readonly Vector2 UndoPosition = SceneStyle.UndoPosition;
    public static readonly Vector2 HelpPosition = SceneStyle.HelpPosition;

    public static ColoringPage Build(GameScene.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var obj = new SceneObject(PageObject, parts.UIRoot);
        obj.SetActive(false);
        // The page's panel bounds its pointer reporter; the page base clips it to the screen.
        var panel = obj.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.AlphaClip;
        var page = obj.AddComponent<ColoringPage>();
        obj.AddComponent<AreaFocus>().Page = page;
        page.PagePointerManipulationReporter = obj.AddComponent<PointerManipulationReporter>();
        page.PaintingGameTasksManager = new ColoringTaskManager { UndoButtonEnabled = true };
        page.ConfirmPopupTemplate = SaveImagePopup.CreateTemplate();

        var scaler = PageScaler.Create(obj.Transform);
        page.ColorSlider = PaletteWidgets.Build(scaler, parts.Atlas);
        PaletteHintWidgets.Attach(page.ColorSlider, parts.Atlas);
        var help = ColorHelpButtonWidget.Build(scaler, parts.Atlas, HelpPosition, ButtonDepth);
        help.ColoringPage = page;
        page.ColorHelpButton = help;
        page.DoneButton = SceneStyle.CanvasButton(scaler, "DoneButton", parts.Atlas, DoneSprite, DonePosition);
        // Shown disabled until the first change; the page switches the sprites with the history.
        page.UndoButton = SceneStyle.CanvasButton(scaler, "UndoButton", parts.Atlas, CanvasPageBase.ButtonUndoDisabledSpriteName, UndoPosition);
        return page;
    }

}
