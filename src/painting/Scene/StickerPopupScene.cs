/*
 * Describes the sticker popup as two templates, so no objects are built until a template is
 * instantiated. CreateTemplate passes SimpleImagePopUp a callback that receives the popup and its
 * window, sizes the window, hangs the cancel button and the list under one scaled node, and stores
 * what the popup works with in its fields. The grid is left empty here: the popup gets it as
 * ScrollItemsParent, along with the atlas and the template from EntryTemplate that describes one
 * cell.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using painting.Pages.DrawingAndColoring;
using painting.Style;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Popup;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// Builds the sticker popup: a window over the dimmed page with a cancel button and a clipped,
/// vertically scrolling grid of every sticker. Sizes are in design units, scaled like the pages.
/// </summary>
public static class StickerPopupScene
{
    public const string TemplateName = "StickerSelectionPopUp";
    public const string CancelSprite = "ButtonCancel";

    public const float WindowWidth = 1720f;
    public const float WindowHeight = 1060f;
    public const int ColumnCount = 7;
    public const float CellSize = 220f;
    public const float ListHeight = 860f;
    public const float ListY = -60f;
    public const int CancelSize = 150;
    /// <summary>
    /// Measured from the window's centre in design units: 1720 / 2 - 110 = 750 and 1060 / 2 - 100 =
    /// 430.
    /// </summary>
    public static readonly Vector2 CancelPosition = new(WindowWidth / 2 - 110, WindowHeight / 2 - 100);

    public static Template CreateTemplate(UIAtlas? stickers, Template stickerTemplate) =>
        SimpleImagePopUp.CreateTemplate<StickerSelectionPopUp>(TemplateName, (popup, window) =>
        {
            // The window takes its size already multiplied by s, while everything under Content
            // keeps design units and is scaled by that node; multiplying a child's size by s as
            // well would scale it twice.
            float s = GameStyle.DesignScale;
            window.SetDimensions((int)(WindowWidth * s), (int)(WindowHeight * s));
            window.ResizeCollider();
            var content = new SceneObject("Content", window.Transform).Transform;
            content.LocalScale = new Vector3(s, s, 1);

            var cancel = PaletteWidgets.Sprite(content, "CancelButton", window.Atlas, CancelSprite, CancelSize, CancelSize, window.Depth + 2);
            cancel.Transform.LocalPosition = new Vector3(CancelPosition, 0);
            cancel.SceneObject.AddComponent<BoxCollider>();
            cancel.ResizeCollider();
            var look = cancel.SceneObject.AddComponent<UIImageButtonSimple>();
            look.NormalSpriteName = CancelSprite;
            look.PressedSpriteName = GameStyle.Pressed(CancelSprite);
            popup.CancelButton = cancel.SceneObject.AddComponent<UIButtonSimple>();

            // 7 columns of 220 give 1540, which leaves 90 units of the window free on either side.
            float listWidth = ColumnCount * CellSize;
            var list = new SceneObject("ScrollView", content);
            list.Transform.LocalPosition = new Vector3(0, ListY, 0);
            var panel = list.AddComponent<UIPanel>();
            panel.Clipping = UIClipping.AlphaClip;
            panel.BaseClipRegion = new Vector4(0, 0, listWidth, ListHeight);
            // One above the window's own panel, or 1 when the window has none.
            panel.Depth = (window.Panel?.Depth ?? 0) + 1;
            var scroll = list.AddComponent<UIScrollView>();
            scroll.Movement = UIScrollMovement.Vertical;
            scroll.DragEffect = UIScrollDragEffect.MomentumAndSpring;

            var gridObject = new SceneObject("Grid", list.Transform);
            // Cells are placed by their centres, so the first sits half a cell in from the top
            // left corner of the clip region: (-660, 320).
            gridObject.Transform.LocalPosition = new Vector3(-listWidth / 2 + CellSize / 2, ListHeight / 2 - CellSize / 2, 0);
            var grid = gridObject.AddComponent<UIGrid>();
            grid.Arrangement = UIGridArrangement.Horizontal;
            grid.MaxPerLine = ColumnCount;
            grid.CellWidth = CellSize;
            grid.CellHeight = CellSize;

            popup.ScrollView = scroll;
            popup.ScrollItemsParent = gridObject;
            popup.StickersAtlas = stickers;
            popup.StickerTemplate = stickerTemplate;
            popup.StickerScrollItemTemplate = EntryTemplate();
        });

    /// <summary>One entry of the list: the sticker's picture as a button that also drags the list.</summary>
    public static Template EntryTemplate() => new("StickerItem", () =>
    {
        var obj = new SceneObject("StickerItem");
        var sprite = obj.AddComponent<UISprite>();
        sprite.Depth = 1;
        var collider = obj.AddComponent<BoxCollider>();
        // The collider covers the whole cell whatever the sprite's size, so neighbouring entries
        // leave no gap where a press or drag would miss.
        collider.Size = new Vector3(CellSize, CellSize, 1);
        obj.AddComponent<UIButtonSimple>();
        obj.AddComponent<UIDragScrollView>();
        return obj;
    });
}
