using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Scene;
using painting.Pages.SelectColoringImage;
using painting.Sliders;
using QuillnestLib.Input;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// Builds the colouring picture selection page in design units (1920 x 1200, centre origin): the
/// sky background, the theme's name, the back button, the five-slot picture carousel between two
/// arrow buttons, and the picture item template.
/// </summary>
public static class SelectColoringImagePageScene
{
    public const string PageObject = "SelectColoringImagePage";
    public const string BackgroundSprite = "PageBackground";
    public const string BackSprite = SceneStyle.BackSprite;
    public const string ArrowLeftSprite = "ButtonArrowLeft";
    public const string ArrowRightSprite = "ButtonArrowRight";
    public const string CardSprite = "PopupPanel";
    public const string TitleSprite = "ThemeLabelBackground";

    /// <summary>The carousel's row: the centre of every slot is this high.</summary>
    public const float CarouselY = -60f;

    /// <summary>Slot anchors 0 to 4: x and scale. The edge slots have no size, so items grow in and shrink out there.</summary>
    public static readonly float[] SlotX = { -880f, -560f, 0f, 560f, 880f };
    public static readonly float[] SlotScale = { 0f, 0.52f, 1f, 0.52f, 0f };

    /// <summary>The picture at full size (the centre slot) and the card around it; thumbnails are 4:3.</summary>
    public const int PictureWidth = 640;
    public const int PictureHeight = 480;
    public const int CardWidth = 700;
    public const int CardHeight = 540;

    /// <summary>The touch area of the carousel: between the arrows, a little taller than the centre card.</summary>
    public const float AreaHalfWidth = 770f;
    public const float AreaHeight = 600f;

    /// <summary>Side areas over the items in slots 1 and 3: a tap there turns that item into the centre.</summary>
    public const float SquareWidth = 380f;
    public const float SquareHeight = 300f;

    public const int ArrowSize = 170;
    public const float ArrowX = 865f;
    public const int BackSize = 176;
    public static readonly Vector2 BackPosition = new(-820f, 480f);

    public static readonly Vector2 TitlePosition = new(0f, 470f);
    public const int TitleWidth = 680;
    public const int TitleHeight = 160;
    public const int TitleFontSize = 104;
    public static readonly Color TitleColor = new(0.17f, 0.22f, 0.55f, 1f);

    /// <summary>The sky reaches this far past the screen, so its sampled edge never shows.</summary>
    public const int BackgroundBleed = 32;

    public const int BackgroundDepth = -10;
    public const int ButtonDepth = SceneStyle.ChooserButtonDepth;

    public static SelectColoringImagePage Build(GameScene.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var atlas = parts.Atlas;
        var pageObject = new SceneObject(PageObject, parts.UIRoot);
        pageObject.SetActive(false);
        pageObject.AddComponent<UIPanel>();
        var page = pageObject.AddComponent<SelectColoringImagePage>();
        page.ManipulationReporter = pageObject.AddComponent<PointerManipulationReporter>();
        page.CanvasController = parts.Canvas;

        BuildBackground(pageObject.Transform, atlas);
        var scaler = PageScaler.Create(pageObject.Transform);

        page.BackButton = SceneStyle.ChooserButton(scaler, "BackButton", atlas, BackSprite, BackSize, BackPosition);
        page.LeftArrow = SceneStyle.ChooserButton(scaler, "LeftArrow", atlas, ArrowLeftSprite, ArrowSize, new Vector2(-ArrowX, CarouselY));
        page.RightArrow = SceneStyle.ChooserButton(scaler, "RightArrow", atlas, ArrowRightSprite, ArrowSize, new Vector2(ArrowX, CarouselY));
        page.ThemeLabel = BuildTitle(scaler, atlas);
        page.Slider = BuildCarousel(scaler, atlas);
        PageHintWidgets.AttachSwipeHint(scaler, atlas, new Vector2(0, CarouselY));
        return page;
    }

    /// <summary>The sky behind everything, screen-sized so it also fills the margins the design leaves; its collider keeps touches off the canvas.</summary>
    internal static void BuildBackground(Transform page, UIAtlas? atlas)
    {
        var sprite = PaletteWidgets.Sprite(page, "Background", atlas, BackgroundSprite, Screen.Width + BackgroundBleed, Screen.Height + BackgroundBleed, BackgroundDepth);
        sprite.SceneObject.AddComponent<BoxCollider>();
        sprite.ResizeCollider();
        ScreenCover.Attach(sprite, () => new System.Numerics.Vector2(Screen.Width + BackgroundBleed, Screen.Height + BackgroundBleed));
    }

    internal static UILabel BuildTitle(Transform scaler, UIAtlas? atlas)
    {
        var background = PaletteWidgets.Sprite(scaler, "Title", atlas, TitleSprite, TitleWidth, TitleHeight, ButtonDepth);
        background.Type = UISpriteType.Sliced;
        background.Transform.LocalPosition = new Vector3(TitlePosition, 0);
        var label = new SceneObject("Label", background.Transform).AddComponent<UILabel>();
        label.Font = UIArt.Font;
        label.FontSize = TitleFontSize;
        label.Color = TitleColor;
        label.Overflow = UILabelOverflow.ShrinkContent;
        label.SetDimensions(TitleWidth - 60, TitleHeight - 30);
        label.Depth = ButtonDepth + 1;
        return label;
    }

    internal static ThemesSlider BuildCarousel(Transform scaler, UIAtlas? atlas)
    {
        var obj = new SceneObject("ThemesSlider", scaler);
        obj.Transform.LocalPosition = new Vector3(0, CarouselY, 0);
        var slider = obj.AddComponent<ThemesSlider>();
        slider.OrientGorizont = true;
        slider.Circle = true;
        for (int i = 0; i < SlotX.Length; i++)
        {
            var anchor = new SceneObject($"Slot{i}", obj.Transform).Transform;
            anchor.LocalPosition = new Vector3(SlotX[i], 0, 0);
            anchor.LocalScale = new Vector3(SlotScale[i], SlotScale[i], 1);
            slider.CheckItemsList.Add(anchor);
        }
        slider.InteractableArea = Area(obj.Transform, "InteractableArea", Vector2.Zero, new Vector2(AreaHalfWidth * 2, AreaHeight));
        slider.LeftSquare = Area(obj.Transform, "LeftSquare", new Vector2(SlotX[1], 0), new Vector2(SquareWidth, SquareHeight));
        slider.RightSquare = Area(obj.Transform, "RightSquare", new Vector2(SlotX[3], 0), new Vector2(SquareWidth, SquareHeight));
        // The arrows are page buttons outside the touch area; arrow areas inside it would step twice.
        slider.ThemeItemTemplate = ItemTemplate(atlas);
        return slider;
    }

    private static BoxCollider2D Area(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0);
        var area = obj.AddComponent<BoxCollider2D>();
        area.Size = size;
        return area;
    }

    /// <summary>One picture: a white card with a coloured rim, the picture on it, and the card's button.</summary>
    public static Template ItemTemplate(UIAtlas? atlas) => new("ThemeItem", () =>
    {
        var obj = new SceneObject("ThemeItem");
        obj.SetActive(false);
        var card = obj.AddComponent<UISprite>();
        card.Atlas = atlas;
        card.SpriteName = CardSprite;
        card.Type = UISpriteType.Sliced;
        card.SetDimensions(CardWidth, CardHeight);
        card.Depth = ThemesSlider.FarDepth - 1;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(CardWidth, CardHeight, 1);
        collider.Enabled = false;
        var button = obj.AddComponent<UIButtonSimple>();

        var picture = new SceneObject("Picture", obj.Transform).AddComponent<UITexture>();
        picture.SetDimensions(PictureWidth, PictureHeight);
        picture.Depth = ThemesSlider.FarDepth;

        var item = obj.AddComponent<ThemeItem>();
        item.ThemeTexture = picture;
        item.Button = button;
        obj.AddComponent<SlideringItem>();
        obj.SetActive(true);
        return obj;
    });

}
