using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;
using painting.Pages;
using painting.Pages.DrawingAndColoring;
using painting.Pages.Focus;
using painting.TasksManagers;
using QuillnestLib.Input;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// Builds the drawing page in design units: the palette on the left; done, undo and stickers down
/// the right edge; the tools carousel and the thickness control along the bottom; the remove bar
/// over the right-hand column (shown only while a sticker is dragged); the sticker and question
/// popups as templates.
/// </summary>
public static class DrawingPageScene
{
    public const string PageObject = "DrawingPage";
    public const string StickersSprite = "ButtonStickers";
    public const string StickersAtlasPath = MainMenuPageScene.StickersAtlasPath;

    public static readonly Vector2 DonePosition = SceneStyle.DonePosition;
    public static readonly Vector2 UndoPosition = SceneStyle.UndoPosition;
    public static readonly Vector2 StickersPosition = SceneStyle.HelpPosition;

    public const string RemoveBarBackgroundSprite = "RemoveBarBackground";
    public const string RemoveBarHaloSprite = "RemoveBarHalo";
    public const string RemoveBarIconSprite = "RemoveBar";

    // The remove bar stands over the right-hand column: a sticker let go anywhere along it goes.
    public const float RemoveBarX = 820f;
    public const int RemoveBarWidth = 220;
    public const int RemoveBarHeight = 1180;
    public const int RemoveBarHaloMargin = 40;
    /// <summary>
    /// Measured from the bar's background, which is the icon's parent, not from the page.
    /// </summary>
    public const float RemoveBarIconY = -105f;
    public const int RemoveBarIconWidth = 200;
    public const int RemoveBarIconHeight = 150;

    /// <summary>Remove bar under the stickers, stickers under the page's buttons.</summary>
    public const int RemoveBarDepth = 2;
    /// <summary>
    /// From back to front the depths are halo 1, background 2, bin 3, stickers 6 and buttons 10
    /// (ColoringPageScene.ButtonDepth). Keep those gaps when changing one, as the halo and bin are
    /// derived from RemoveBarDepth.
    /// </summary>
    public const int StickerDepth = 6;

    public static DrawingPage Build(GameScene.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var obj = new SceneObject(PageObject, parts.UIRoot);
        obj.SetActive(false);
        var panel = obj.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.AlphaClip;
        var page = obj.AddComponent<DrawingPage>();
        obj.AddComponent<DrawingCursor>().Page = page;
        page.PagePointerManipulationReporter = obj.AddComponent<PointerManipulationReporter>();
        page.PaintingGameTasksManager = new PaintingGameTasksManager { UndoButtonEnabled = true };
        page.ConfirmPopupTemplate = SaveImagePopup.CreateTemplate();

        var scaler = PageScaler.Create(obj.Transform);
        page.Scaler = scaler;
        page.ColorSlider = PaletteWidgets.Build(scaler, parts.Atlas);
        page.DoneButton = SceneStyle.CanvasButton(scaler, "DoneButton", parts.Atlas, SceneStyle.DoneSprite, DonePosition);
        page.UndoButton = SceneStyle.CanvasButton(scaler, "UndoButton", parts.Atlas, CanvasPageBase.ButtonUndoDisabledSpriteName, UndoPosition);
        page.StickersButton = SceneStyle.CanvasButton(scaler, "StickersButton", parts.Atlas, StickersSprite, StickersPosition);

        var thickness = DrawingToolWidgets.BuildThickness(scaler, parts.Atlas);
        var tools = DrawingToolWidgets.BuildCarousel(scaler, parts.Atlas);
        tools.ColorSlider = page.ColorSlider;
        tools.LineThickness = thickness;
        page.DrawingToolsSlider = tools;
        page.LineThicknessController = thickness;
        page.RemoveBar = BuildRemoveBar(scaler, parts.Atlas);

        // The sprite table now; the picture only while the page is shown.
        var sheet = UIAtlasSheet.Open(StickersAtlasPath);
        if (sheet == null) Log.Warning($"The sticker atlas '{StickersAtlasPath}' was not found; the sticker popup lists nothing.");
        page.StickerSelectionPopupTemplate = StickerPopupScene.CreateTemplate(sheet?.Atlas, StickerTemplate());
        // A drawing brought back places its stickers itself.
        page.StickerTemplate = StickerTemplate();
        page.StickerSheet = sheet;
        page.StickersAtlas = sheet?.Atlas;
        return page;
    }

    private static RemoveBarController BuildRemoveBar(Transform scaler, UIAtlas? atlas)
    {
        var obj = new SceneObject("RemoveBar", scaler);
        // Inactive only while it is put together; it is switched on again once the controller has
        // its background and halo.
        obj.SetActive(false);
        var gray = PaletteWidgets.Sprite(obj.Transform, "BackgroundGray", atlas, RemoveBarBackgroundSprite, RemoveBarWidth, RemoveBarHeight, RemoveBarDepth);
        gray.Type = UISpriteType.Sliced;
        gray.Transform.LocalPosition = new Vector3(RemoveBarX, 0, 0);
        // Sits on the background's centre, one depth behind it, and shows as a rim because it is
        // larger: 220 + 2 × 40 = 300 wide and 1180 + 40 = 1220 high.
        var halo = PaletteWidgets.Sprite(gray.Transform, "HaloRed", atlas, RemoveBarHaloSprite,
            RemoveBarWidth + RemoveBarHaloMargin * 2, RemoveBarHeight + RemoveBarHaloMargin, RemoveBarDepth - 1);
        halo.Type = UISpriteType.Sliced;
        var icon = PaletteWidgets.Sprite(gray.Transform, "Bin", atlas, RemoveBarIconSprite, RemoveBarIconWidth, RemoveBarIconHeight, RemoveBarDepth + 1);
        // The zero is relative to the background, so the bin follows RemoveBarX by itself and ends
        // up at 820, -105 in the bar.
        icon.Transform.LocalPosition = new Vector3(0, RemoveBarIconY, 0);
        var bar = obj.AddComponent<RemoveBarController>();
        bar.BackgroundGray = gray.SceneObject;
        bar.HaloRed = halo;
        obj.SetActive(true);
        return bar;
    }

    /// <summary>A placed sticker: its picture, the touch area that follows the picture's size, and the drag-and-drop parts.</summary>
    public static Template StickerTemplate() => new("Sticker", () =>
    {
        // Runs each time the template's factory is called, giving a fresh object without a parent
        // or a picture. The drag part and the sticker controller are given the same sprite, so
        // what is dragged is also what shows the picture.
        var obj = new SceneObject("Sticker");
        var sprite = obj.AddComponent<UISprite>();
        sprite.Depth = StickerDepth;
        sprite.AutoResizeBoxCollider = true;
        obj.AddComponent<BoxCollider>();
        var drag = obj.AddComponent<DragAndDropObject>();
        drag.Widget = sprite;
        var sticker = obj.AddComponent<StickerController>();
        sticker.MainTexture = sprite;
        sticker.DragAndDropObject = drag;
        return obj;
    });
}
