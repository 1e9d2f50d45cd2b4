using System.Numerics;
using Engine.Graphics;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Scene;
using painting.Pages.DrawingAndColoring;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Scene;

/// <summary>Builds a canvas page's colour palette in design units: background, arrows, the clipped scrolling column and its swatch template.</summary>
public static class PaletteWidgets
{
    public const string BackgroundSprite = "PaletteBackground";
    public const string SwatchSprite = "ColorSwatch";
    public const string SelectedSprite = "ColorSwatchSelected";
    public const string ArrowUpSprite = "ButtonArrowUp";
    public const string ArrowDownSprite = "ButtonArrowDown";

    public const int BackgroundWidth = 170;
    public const int BackgroundHeight = 1100;
    public const int ArrowSize = 100;
    public const float ArrowY = 480f;
    public const int ColumnWidth = 150;
    /// <summary>
    /// Short enough that a swatch at either end of the column stands clear of its arrow (the
    /// palette's 0.185-unit clearance, about 133 design units on a 4:3 screen), so choosing it never
    /// scrolls a column the scroll view would then pull back.
    /// </summary>
    public const int ColumnHeight = 740;
    public const int SwatchSize = 64;
    public const int SwatchRimWidth = 3;
    public static readonly Color SwatchRimColor = new(0.62f, 0.66f, 0.72f, 1f);
    public const int SelectedSize = 82;

    /// <summary>
    /// The palette's content sits this far right of its origin: the slide-in position puts the
    /// origin a fifteenth of the screen width beyond the left edge.
    /// </summary>
    public const float ContentOffsetX = 150f;

    /// <summary>The palette's panels draw above the page's own widgets.</summary>
    public const int ColumnPanelDepth = 5;

    public static ColorSliderController Build(Transform pageScaler, UIAtlas? atlas, int depth = 10)
    {
        // Built inactive so the palette's creation step sees its settings.
        var root = new SceneObject("ColorSlider", pageScaler);
        root.SetActive(false);
        var content = new SceneObject("Content", root.Transform).Transform;
        content.LocalPosition = new Vector3(ContentOffsetX, 0, 0);

        var background = Sprite(content, "Background", atlas, BackgroundSprite, BackgroundWidth, BackgroundHeight, depth);
        background.Type = UISpriteType.Sliced;
        var area = root.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(BackgroundWidth, BackgroundHeight);
        area.Offset = new Vector2(ContentOffsetX, 0);

        var up = Arrow(content, "ButtonArrowUp", atlas, ArrowUpSprite, ArrowY, depth + 1);
        var down = Arrow(content, "ButtonArrowDown", atlas, ArrowDownSprite, -ArrowY, depth + 1);

        var column = new SceneObject("ScrollView", content);
        var panel = column.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.AlphaClip;
        panel.BaseClipRegion = new Vector4(0, 0, ColumnWidth, ColumnHeight);
        panel.Depth = ColumnPanelDepth;
        var scroll = column.AddComponent<UIScrollView>();
        scroll.Movement = UIScrollMovement.Vertical;
        scroll.DragEffect = UIScrollDragEffect.MomentumAndSpring;
        // A short column (a memory picture's few colours) stands still under a wobbly finger.
        scroll.DisableDragIfFits = true;

        var gridObject = new SceneObject("Grid", column.Transform);
        // The first swatch's ring touches the column's top edge.
        gridObject.Transform.LocalPosition = new Vector3(0, ColumnHeight / 2f - SelectedSize / 2f, 0);
        var grid = gridObject.AddComponent<UIGrid>();
        grid.Arrangement = UIGridArrangement.Vertical;
        grid.CellWidth = ColumnWidth;
        grid.CellHeight = ColorSliderController.ItemCellHeight;
        grid.HideInactive = true;

        var palette = root.AddComponent<ColorSliderController>();
        palette.ColorItemTemplate = SwatchTemplate(atlas, scroll, depth + 2);
        palette.SliderBackground = background;
        palette.PageScaler = pageScaler;
        palette.ItemsParentGrid = grid;
        palette.ButtonArrowUp = up;
        palette.ButtonArrowDown = down;
        palette.UIScrolView = scroll;
        palette.ColorSliderArea2D = area;
        palette.Transform.Position = new Vector3(palette.SlidePositions().Hidden, pageScaler.Position.Y, pageScaler.Position.Z);
        root.SetActive(true);
        return palette;
    }

    /// <summary>One swatch: the coloured sprite with its button and drag-to-scroll, and the ring shown while it is chosen.</summary>
    public static Template SwatchTemplate(UIAtlas? atlas, UIScrollView scroll, int depth) => new("ColorItem", () =>
    {
        var obj = new SceneObject("ColorItem");
        obj.SetActive(false);
        var sprite = obj.AddComponent<UISprite>();
        sprite.Atlas = atlas;
        sprite.SpriteName = SwatchSprite;
        sprite.SetDimensions(SwatchSize, SwatchSize);
        sprite.Depth = depth;
        // A soft rim behind each swatch, so light colours (white above all) stand out from the
        // light palette background.
        var rim = Sprite(obj.Transform, "Rim", atlas, SwatchSprite, SwatchSize + SwatchRimWidth * 2, SwatchSize + SwatchRimWidth * 2, depth - 1);
        rim.Color = SwatchRimColor;
        // An undrawn widget as large as the selection ring: the column's scroll bounds stay the
        // same whichever swatch is chosen, so a choice never makes the column jump.
        var cell = new SceneObject("Cell", obj.Transform).AddComponent<UIWidget>();
        cell.SetDimensions(SelectedSize, SelectedSize);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(ColorSliderController.ItemCellHeight, ColorSliderController.ItemCellHeight, 1);
        var button = obj.AddComponent<UIButtonSimple>();
        obj.AddComponent<UIDragScrollView>().ScrollView = scroll;

        var selected = Sprite(obj.Transform, "Selected", atlas, SelectedSprite, SelectedSize, SelectedSize, depth + 1).SceneObject;
        selected.SetActive(false);

        var item = obj.AddComponent<ColorItem>();
        item.Sprite = sprite;
        item.Button = button;
        item.Selected = selected;
        obj.SetActive(true);
        return obj;
    });

    private static UIButtonSimple Arrow(Transform parent, string name, UIAtlas? atlas, string spriteName, float y, int depth)
    {
        var sprite = Sprite(parent, name, atlas, spriteName, ArrowSize, ArrowSize, depth);
        sprite.Transform.LocalPosition = new Vector3(0, y, 0);
        sprite.SceneObject.AddComponent<BoxCollider>();
        sprite.ResizeCollider();
        return sprite.SceneObject.AddComponent<UIButtonSimple>();
    }

    /// <summary>A simple sprite of the atlas at the given size and depth.</summary>
    public static UISprite Sprite(Transform parent, string name, UIAtlas? atlas, string spriteName, int width, int height, int depth)
    {
        var sprite = new SceneObject(name, parent).AddComponent<UISprite>();
        sprite.Atlas = atlas;
        sprite.SpriteName = spriteName;
        sprite.SetDimensions(width, height);
        sprite.Depth = depth;
        return sprite;
    }
}
