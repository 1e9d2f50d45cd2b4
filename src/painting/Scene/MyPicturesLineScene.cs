/*
 * Builds one row of the settings page as a template: a sliced background, two left-aligned texts
 * and a button on the right. The factory creates the widgets and stores the texts and button in a
 * MyPicturesLine component, which is how other code reaches them. No wording or click handler is
 * set here, so a new row shows blank labels until they are filled in. Positions are measured from
 * the row's centre and derive from the row width and text margin of SettingsPageScene, so a change
 * there moves this row too.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Physics;
using Engine.Scene;
using painting.Pages.Settings;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace painting.Scene;

/// <summary>The settings line of the "My pictures" folder: its title and account on the left, the open button on the right.</summary>
public static class MyPicturesLineScene
{
    public const int Height = 200;
    public const int ButtonWidth = 330;
    public const int ButtonHeight = 110;
    public const int SummaryFontSize = 40;
    /// <summary>
    /// What remains of the row after both margins, the button and a 40-unit gap, so the longest
    /// account text ends 40 units short of the button.
    /// </summary>
    public const int SummaryWidth = SettingsPageScene.RowWidth - 2 * SettingsPageScene.TextMargin - ButtonWidth - 40;

    /// <summary>
    /// Base of the row's drawing order: background 2, button 3, and labels 4, which puts the
    /// button's own label above it.
    /// </summary>
    private const int RowDepth = 2;

    public static Template Template(UIAtlas? atlas) => new("SettingsMyPictures", () =>
    {
        var obj = new SceneObject("MyPictures");
        var row = obj.AddComponent<UISprite>();
        row.Atlas = atlas;
        row.SpriteName = SettingsPageScene.RowSprite;
        row.Type = UISpriteType.Sliced;
        // The background is 10 units shorter than the row, while the collider below keeps the full
        // 200, so the strips above and below the drawn part still respond to a drag.
        row.SetDimensions(SettingsPageScene.RowWidth, Height - 10);
        row.Color = new Color(1f, 1f, 1f, 0.82f);
        row.Depth = RowDepth;
        obj.AddComponent<BoxCollider>().Size = new Vector3(SettingsPageScene.RowWidth, Height, 1);
        obj.AddComponent<UIDragScrollView>();

        const float left = -SettingsPageScene.RowWidth / 2f + SettingsPageScene.TextMargin;
        var line = obj.AddComponent<MyPicturesLine>();
        line.Title = Text(obj.Transform, "Label", SettingsPageScene.LineFontSize, left, Height / 4f);
        // Two lines of the account fit below the title; a longer one shrinks to fit.
        line.Summary = Text(obj.Transform, "Summary", SummaryFontSize, left, -Height / 6f);
        line.Summary.Overflow = UILabelOverflow.ShrinkContent;
        // The box is 2 * 40 + 16 = 96 units high. Centred at y = -33, it spans about -81 to 15 and
        // stays within the background, which reaches down to -95.
        line.Summary.SetDimensions(SummaryWidth, 2 * SummaryFontSize + 16);

        var button = PaletteWidgets.Sprite(obj.Transform, "OpenFolder", atlas, SettingsPageScene.RadioRowSprite, ButtonWidth, ButtonHeight, RowDepth + 1);
        button.Type = UISpriteType.Sliced;
        button.Color = new Color(0.86f, 0.92f, 1f, 1f);
        // Half the button's width is taken off as well, because the position is that of its
        // centre; its right edge then lies on the text margin.
        button.Transform.LocalPosition = new Vector3(SettingsPageScene.RowWidth / 2f - SettingsPageScene.TextMargin - ButtonWidth / 2f, 0, 0);
        button.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(ButtonWidth, ButtonHeight, 1);
        line.OpenButton = button.SceneObject.AddComponent<UIButtonSimple>();
        line.OpenLabel = Text(button.Transform, "Label", SummaryFontSize + 4, 0, 0, TextAlignment.Center);
        return obj;
    });

    private static UILabel Text(Transform parent, string name, int size, float x, float y, TextAlignment alignment = TextAlignment.Left)
    {
        var label = new SceneObject(name, parent).AddComponent<UILabel>();
        label.Font = UIArt.Font;
        label.FontSize = size;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Alignment = alignment;
        // With a left pivot x is where the text begins, so a label that resizes freely grows to
        // the right; a centred one grows evenly about its position.
        label.Pivot = alignment == TextAlignment.Left ? UIPivot.Left : UIPivot.Center;
        label.Color = SceneStyle.TextColor;
        label.Depth = RowDepth + 2;
        label.Transform.LocalPosition = new Vector3(x, y, 0);
        return label;
    }
}
