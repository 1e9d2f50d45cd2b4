/*
 * Gives the theme page a template whose factory builds one card from an atlas. The root object
 * carries the collider, the strip item and the button, while the shadow, frame, cover and label
 * are children, so a drag of the row and a tap on the card share one touch area. Child positions
 * are measured from the card's centre, and their depths count up from CardDepth. At the end a
 * ColoringThemeItem receives the button, cover, label background and label.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Physics;
using Engine.Scene;
using painting.Pages.SelectColoringTheme;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.ResourcesHelpers;
using QuillnestLib.Strip;
using Toolkit;

namespace painting.Scene;

public static partial class SelectColoringThemePageScene
{
    public const string CardFrameSprite = "PopupPanel";

    /// <summary>The card's touch area is as wide as its place in the row, so a drag between cards still moves the row.</summary>
    public const int CardFrameWidth = 496;
    public const int CardFrameHeight = 660;
    /// <summary>
    /// 456 by 342 is a 4:3 picture, and it leaves 20 units of the 496-wide frame on either side.
    /// </summary>
    public const int CoverWidth = 456;
    public const int CoverHeight = 342;
    /// <summary>
    /// The cover spans y -61 to 281, so it ends 49 units below the frame's top edge at 330 and 89
    /// above the label background, whose top is at -150.
    /// </summary>
    public const float CoverY = 110f;
    public const int LabelBackgroundWidth = 440;
    public const int LabelBackgroundHeight = 140;
    public const float LabelY = -220f;
    public const int LabelFontSize = 92;

    /// <summary>A soft shadow under each card lifts it off the background.</summary>
    public static readonly Vector2 ShadowOffset = new(10, -14);
    public static readonly Color ShadowColor = new(0.1f, 0.2f, 0.3f, 0.16f);

    /// <summary>The deep blue of the game's numbers and titles.</summary>
    public static readonly Color LabelColor = SceneStyle.TextColor;

    /// <summary>
    /// The shadow takes depth 1, just above the page background at 0; the other layers take 2 to 5,
    /// well under the page's buttons at 20.
    /// </summary>
    private const int CardDepth = 2;

    /// <summary>One theme card: frame, cover, label on its background; a strip item and a button on one collider.</summary>
    public static Template CardTemplate(UIAtlas? atlas) => new("ThemeCard", () =>
    {
        var obj = new SceneObject("ThemeCard");
        // The card is wired while inactive and is returned that way, unlike the picture item of
        // SelectColoringImagePageScene, which is switched on before it is returned.
        obj.SetActive(false);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(CardPitch, CardFrameHeight, 1);
        obj.AddComponent<StripItem>().BoxCollider = collider;
        var button = obj.AddComponent<UIButtonSimple>();

        var shadow = PaletteWidgets.Sprite(obj.Transform, "Shadow", atlas, CardFrameSprite, CardFrameWidth, CardFrameHeight, CardDepth - 1);
        shadow.Type = UISpriteType.Sliced;
        shadow.Color = ShadowColor;
        shadow.Transform.LocalPosition = new Vector3(ShadowOffset, 0);
        var frame = PaletteWidgets.Sprite(obj.Transform, "Frame", atlas, CardFrameSprite, CardFrameWidth, CardFrameHeight, CardDepth);
        frame.Type = UISpriteType.Sliced;

        var cover = new SceneObject("Cover", obj.Transform).AddComponent<UITexture>();
        cover.SetDimensions(CoverWidth, CoverHeight);
        cover.Depth = CardDepth + 1;
        cover.Transform.LocalPosition = new Vector3(0, CoverY, 0);

        var labelBackground = PaletteWidgets.Sprite(obj.Transform, "LabelBackground", atlas, ColoringThemeItem.LabelBackgroundSprite,
            LabelBackgroundWidth, LabelBackgroundHeight, CardDepth + 2);
        labelBackground.Type = UISpriteType.Sliced;
        labelBackground.Transform.LocalPosition = new Vector3(0, LabelY, 0);

        var label = new SceneObject("Label", obj.Transform).AddComponent<UILabel>();
        label.Font = UIArt.Font;
        label.FontSize = LabelFontSize;
        label.Overflow = UILabelOverflow.ShrinkContent;
        label.Alignment = TextAlignment.Center;
        label.Color = LabelColor;
        // The fixed box of 396 by 128 lies inside the 440 by 140 background, so ShrinkContent has
        // a limit to shrink a long name to.
        label.SetDimensions(LabelBackgroundWidth - 44, LabelBackgroundHeight - 12);
        label.Depth = CardDepth + 3;
        label.Transform.LocalPosition = new Vector3(0, LabelY, 0);

        var item = obj.AddComponent<ColoringThemeItem>();
        item.Button = button;
        item.Texture = cover;
        item.LabelBackground = labelBackground;
        item.Label = label;
        return obj;
    });
}
