using System.Numerics;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Scene;
using painting.Pages.DrawingAndColoring;
using painting.Sliders;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// Builds the drawing page's tool widgets in design units: the tools carousel at the bottom
/// centre (eraser, brush, fill on five slot anchors) and the line thickness control beside it,
/// whose list of four thicknesses opens upwards.
/// </summary>
public static class DrawingToolWidgets
{
    /// <summary>Sprites of the tool items, in tool order: eraser, brush, fill.</summary>
    public static readonly string[] ToolSprites = ["ToolEraser", "ToolBrush", "ToolFill"];

    public const string PlateSprite = "PaletteBackground";

    public static readonly Vector2 CarouselPosition = new(0, -480);
    public const int ToolItemSize = 200;
    public const int PlateWidth = 600;
    public const int PlateHeight = 230;

    /// <summary>Slot anchors along the carousel: x and scale; slot 2 is the centre.</summary>
    public static readonly (float X, float Scale)[] Slots = [(-330, 0.45f), (-190, 0.6f), (0, 1f), (190, 0.6f), (330, 0.45f)];

    /// <summary>The areas over the side items that turn the ring by one when tapped.</summary>
    public const int SideSquareWidth = 170;

    /// <summary>The carousel's panel draws above the page's own widgets and under the palette's column.</summary>
    public const int CarouselPanelDepth = 4;

    public static readonly Vector2 ThicknessPosition = new(500, -480);
    public const int ThicknessButtonWidth = 230;
    public const int ThicknessButtonHeight = 120;
    public const int ThicknessChoiceHeight = 110;
    public const float ThicknessChoicesBottom = -355f;
    public const int ThicknessDepth = 10;

    public const string ChoiceSprite = "PopupButton";

    /// <summary>Size of the thickness pictures ("m1" to "m4").</summary>
    public const int LineSpriteWidth = 170;
    public const int LineSpriteHeight = 64;

    /// <summary>The current-thickness picture a first run shows (its radius 2 lies between the first two).</summary>
    public const string DefaultLineSprite = "m2";

    public static DrawingToolsSlider BuildCarousel(Transform scaler, UIAtlas? atlas)
    {
        var obj = new SceneObject("DrawingToolsSlider", scaler);
        obj.SetActive(false);
        obj.Transform.LocalPosition = new Vector3(CarouselPosition, 0);
        obj.AddComponent<UIPanel>().Depth = CarouselPanelDepth;

        var plate = PaletteWidgets.Sprite(obj.Transform, "Plate", atlas, PlateSprite, PlateWidth, PlateHeight, -1);
        plate.Type = UISpriteType.Sliced;

        var slider = obj.AddComponent<DrawingToolsSlider>();
        slider.OrientGorizont = true;
        slider.Circle = true;
        for (int i = 0; i < Slots.Length; i++)
        {
            var slot = new SceneObject("Slot" + i, obj.Transform).Transform;
            slot.LocalPosition = new Vector3(Slots[i].X, 0, 0);
            slot.LocalScale = new Vector3(Slots[i].Scale);
            slider.CheckItemsList.Add(slot);
        }
        for (int i = 0; i < ToolSprites.Length; i++)
        {
            var sprite = PaletteWidgets.Sprite(obj.Transform, ToolSprites[i], atlas, ToolSprites[i], ToolItemSize, ToolItemSize, 0);
            slider.ItemsList.Add(sprite.SceneObject.AddComponent<SlideringItem>());
        }
        var area = obj.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(PlateWidth, PlateHeight);
        slider.InteractableArea = area;
        slider.LeftSquare = Square(obj.Transform, "LeftSquare", Slots[1].X);
        slider.RightSquare = Square(obj.Transform, "RightSquare", Slots[3].X);
        slider.SetSlides(0);
        obj.SetActive(true);
        return slider;
    }

    private static BoxCollider2D Square(Transform parent, string name, float x)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, 0, 0);
        var square = obj.AddComponent<BoxCollider2D>();
        square.Size = new Vector2(SideSquareWidth, PlateHeight);
        // A stop for the focus ring: its press reaches the carousel through the canvas router as a finger's does.
        obj.AddComponent<BoxCollider>().Size = new Vector3(SideSquareWidth, PlateHeight, 1);
        return square;
    }

    /// <summary>The thickness control: the button showing the current thickness and, above it, the list of four.</summary>
    public static LineThickness BuildThickness(Transform scaler, UIAtlas? atlas)
    {
        var obj = new SceneObject("LineThickness", scaler);
        obj.SetActive(false);
        obj.Transform.LocalPosition = new Vector3(ThicknessPosition, 0);
        var selector = obj.AddComponent<LineThickness>();

        var button = Choice(obj.Transform, "LineButton", atlas, DefaultLineSprite, 0, ThicknessButtonHeight, ThicknessDepth);
        selector.LineButton = button.Button;
        selector.Line = button.Line;
        var area1 = obj.AddComponent<BoxCollider2D>();
        area1.Size = new Vector2(ThicknessButtonWidth, ThicknessButtonHeight);
        selector.LineThickness1Area2D = area1;

        var combo = new SceneObject("ComboBox", obj.Transform);
        float listHeight = ThicknessChoiceHeight * 4;
        float listCentre = ThicknessChoicesBottom - ThicknessPosition.Y + listHeight / 2;
        var back = PaletteWidgets.Sprite(combo.Transform, "Background", atlas, PlateSprite, ThicknessButtonWidth, (int)listHeight + 20, ThicknessDepth + 2);
        back.Type = UISpriteType.Sliced;
        back.Transform.LocalPosition = new Vector3(0, listCentre, 0);
        for (int i = 0; i < 4; i++)
        {
            // The thickest at the top, like a stack of pencils.
            float y = listCentre - listHeight / 2 + ThicknessChoiceHeight * (i + 0.5f);
            var choice = Choice(combo.Transform, "Line" + (i + 1), atlas, LineThickness.LineSpritePrefix + (i + 1), y, ThicknessChoiceHeight, ThicknessDepth + 3);
            selector.LineButtons.Add(choice.Button);
        }
        var areaObj = new SceneObject("ComboArea", obj.Transform);
        areaObj.Transform.LocalPosition = new Vector3(0, listCentre, 0);
        var area2 = areaObj.AddComponent<BoxCollider2D>();
        area2.Size = new Vector2(ThicknessButtonWidth, listHeight + 20);
        selector.LineThickness2Area2D = area2;
        selector.ComboBox = combo;
        combo.SetActive(false);
        obj.SetActive(true);
        return selector;
    }

    /// <summary>A thickness button: a plate with the thickness picture on it.</summary>
    private static (UIButtonSimple Button, UISprite Line) Choice(Transform parent, string name, UIAtlas? atlas, string lineSprite, float y, int height, int depth)
    {
        var plate = PaletteWidgets.Sprite(parent, name, atlas, ChoiceSprite, ThicknessButtonWidth - 20, height - 10, depth);
        plate.Type = UISpriteType.Sliced;
        plate.Transform.LocalPosition = new Vector3(0, y, 0);
        plate.SceneObject.AddComponent<BoxCollider>();
        plate.ResizeCollider();
        var button = plate.SceneObject.AddComponent<UIButtonSimple>();
        var line = PaletteWidgets.Sprite(plate.Transform, "Line", atlas, lineSprite, LineSpriteWidth, LineSpriteHeight, depth + 1);
        return (button, line);
    }
}
