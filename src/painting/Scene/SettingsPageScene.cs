/*
 * Assembles the settings page as an inactive object tree and supplies the templates for its lines.
 * Build sets up a clipped vertical scroll view with an empty list and hands both to a
 * SettingsHelper along with the line templates; it creates no line itself. Row, Text and Mark hold
 * what the templates have in common: the touch area and drag, the labels, and the two-sprite mark.
 * Positions inside a line are measured from its centre, so a 1200-unit row runs from x -600 to
 * 600.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Physics;
using Engine.Scene;
using painting.Pages.Settings;
using painting.Style;
using QuillnestLib.Layout;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.ResourcesHelpers;
using QuillnestLib.Settings;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// Builds the grown-ups' settings page in design units: a card of settings lines in a vertical
/// scroll view, and the back button in the top-left corner. Each kind of line is a template.
/// </summary>
public static class SettingsPageScene
{
    public const string PageObject = "SettingsPage";
    public const string BackSprite = SceneStyle.BackSprite;
    public const int BackButtonSize = 176;
    public static readonly Vector2 BackButtonPosition = new(-810, 470);

    /// <summary>Every line is this wide; the card behind them too, so the list keeps its scale.</summary>
    public const int RowWidth = 1200;
    /// <summary>
    /// The line heights from here down size the rows' colliders; the visible background, where a
    /// row has one, is 10 units shorter.
    /// </summary>
    public const int TitleHeight = 150;
    public const int CheckboxHeight = 130;
    public const int SliderHeight = 210;
    public const int RadioButtonHeight = 110;
    public const int RadioTitleHeight = 100;
    public const int RedirectHeight = 130;
    /// <summary>
    /// Lines start their text this far inside the row, at x -540, and end their marks and arrows as
    /// far inside the right edge, at 540. Radio buttons are indented by it twice.
    /// </summary>
    public const int TextMargin = 60;
    public const int MarkSize = 84;
    public const int TrackWidth = 760;
    public const int TrackHeight = 26;
    /// <summary>
    /// The track is drawn 26 units high but can be touched over 110, which a finger can hit.
    /// </summary>
    public const int TrackTouchHeight = 110;
    public const int ThumbSize = 80;
    public const int ScrollBarWidth = 30;
    public const int ScrollBarTouchWidth = 90;
    /// <summary>
    /// Measured from the rows' edge to the centre of the bar, not to its near side.
    /// </summary>
    public const int ScrollBarGap = 50;
    public const int TitleFontSize = 84;
    public const int LineFontSize = 62;
    public const int TextRowHeight = 470;
    public const int TextFontSize = 50;

    public const string BoxOffSprite = "RadiobuttonOff";
    public const string BoxOnSprite = "RadiobuttonOn";
    public const string ThumbSprite = "ColorSwatch";
    public const string ArrowSprite = "ButtonArrowRight";
    public const string FlatSprite = "White";
    public const string RowSprite = "PopupPanel";

    /// <summary>A radio button's own background between the first and the last of its group.</summary>
    public const string RadioRowSprite = "Background";

    /// <summary>A rounded bar, just as wide as its round ends.</summary>
    public const string ScrollBarSprite = "ProgressSegmentEmpty";

    /// <summary>
    /// Within the page, the background takes 0 and the card 1; row backgrounds take 2 and the parts
    /// on them 3 to 5. The scroll bar takes 18 and 19, just under the back button at 20.
    /// </summary>
    private const int BackgroundDepth = 0;
    private const int RowDepth = 2;
    private const int ButtonDepth = 20;

    private static readonly Color TextColor = SceneStyle.TextColor;
    private static readonly Color RowColor = new(1f, 1f, 1f, 0.82f);
    private static readonly Color TrackColor = new(0.78f, 0.81f, 0.86f, 1f);
    private static readonly Color FillColor = new(0.26f, 0.63f, 0.28f, 1f);
    private static readonly Color ScrollTrackColor = new(1f, 1f, 1f, 0.75f);
    private static readonly Color ScrollThumbColor = new(0.35f, 0.45f, 0.75f, 1f);

    public static SettingsPage Build(GameScene.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var atlas = parts.Atlas;
        var obj = new SceneObject(PageObject, parts.UIRoot);
        // The page is put together while inactive and returned that way, so showing it is up to
        // the caller.
        obj.SetActive(false);
        obj.AddComponent<UIPanel>();
        var page = obj.AddComponent<SettingsPage>();
        var scaler = PageScaler.Create(obj.Transform);
        var cover = MainMenuPageScene.CoverSize(scaler);
        // The size comes from the scaler, so the scaler has to exist first. The casts drop any
        // fraction of a unit.
        PaletteWidgets.Sprite(scaler, "Background", atlas, MainMenuPageScene.BackgroundSprite, (int)cover.X, (int)cover.Y, BackgroundDepth);
        // The card starts one unit high and fully transparent; it is handed to the helper as its
        // Background, and what shows behind a line at this point is the row's own sprite.
        var card = PaletteWidgets.Sprite(scaler, "Card", atlas, FlatSprite, RowWidth, 1, BackgroundDepth + 1);
        card.Alpha = 0f;

        var view = new SceneObject("SettingsView", scaler);
        var panel = view.AddComponent<UIPanel>();
        // The clip region gets no size here; the helper is given the view size below.
        panel.Clipping = UIClipping.SoftClip;
        panel.Depth = 1;
        var scroll = view.AddComponent<UIScrollView>();
        scroll.Movement = UIScrollMovement.Vertical;
        scroll.DisableDragIfFits = true;
        var list = new SceneObject("SettingsList", view.Transform);
        list.AddComponent<UIList>();

        var helper = view.AddComponent<SettingsHelper>();
        helper.SettingsList = list;
        helper.ScrollView = scroll;
        helper.Background = card;
        // This has to be set before the scroll bar is built, because the bar's height is read back
        // from it through Value, which throws when there is none.
        helper.ViewSize = new Vector2(SceneNames.DesignWidth, SceneNames.DesignHeight);
        helper.TitleTemplate = TitleTemplate(atlas);
        helper.CheckboxTemplate = CheckboxTemplate(atlas);
        helper.SliderTemplate = SliderTemplate(atlas);
        helper.RadioButtonGroupTemplate = RadioGroupTemplate(atlas);
        helper.RedirectTemplate = RedirectTemplate(atlas);
        helper.TextTemplate = TextTemplate(atlas);
        page.Helper = helper;
        // The pictures line goes to the page and not to the helper, unlike the other line
        // templates.
        page.MyPicturesLineTemplate = MyPicturesLineScene.Template(atlas);
        page.ScrollBar = ScrollBar(scaler, atlas, scroll, helper.ViewSize.Value.Y * SettingsHelper.ClipHeightShare);

        // Built by hand rather than through SceneButtons.ImageButton, because that adds a
        // UIButtonSimple and this button carries a UIButtonGoBack instead.
        var back = PaletteWidgets.Sprite(scaler, "BackButton", atlas, BackSprite, BackButtonSize, BackButtonSize, ButtonDepth);
        back.Transform.LocalPosition = new Vector3(BackButtonPosition, 0);
        back.SceneObject.AddComponent<BoxCollider>();
        back.ResizeCollider();
        var look = back.SceneObject.AddComponent<UIImageButtonSimple>();
        look.NormalSpriteName = BackSprite;
        look.PressedSpriteName = GameStyle.Pressed(BackSprite);
        back.SceneObject.AddComponent<UIButtonGoBack>();
        return page;
    }

    /// <summary>
    /// The bar beside the card that shows how much of the settings is in view and where: the
    /// list reaches below the screen, and a grown-up should see that it scrolls. Dragging it scrolls too.
    /// </summary>
    private static UIScrollBar ScrollBar(Transform parent, UIAtlas? atlas, UIScrollView scroll, float viewHeight)
    {
        // The bar stops one bar width short of the view at both ends, since it is centred on it: a
        // view 1000 high gives a bar of 940, with 30 units free above and below.
        int height = (int)(viewHeight - 2 * ScrollBarWidth);
        var track = PaletteWidgets.Sprite(parent, "ScrollBar", atlas, ScrollBarSprite, ScrollBarWidth, height, ButtonDepth - 2);
        track.Type = UISpriteType.Sliced;
        track.Color = ScrollTrackColor;
        // The centre lies at 600 + 50 = 650. The touch area, 90 wide, therefore covers x 605 to
        // 695 and stays 5 units clear of the rows, so it does not take their touches.
        track.Transform.LocalPosition = new Vector3(RowWidth / 2f + ScrollBarGap, 0, 0);
        track.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(ScrollBarTouchWidth, height, 1);
        // The thumb starts as large as the track and is a child of it, so its position is relative
        // to the track. As the bar's Foreground it is the part that shows the share in view.
        var thumb = PaletteWidgets.Sprite(track.Transform, "Thumb", atlas, ScrollBarSprite, ScrollBarWidth, height, ButtonDepth - 1);
        thumb.Type = UISpriteType.Sliced;
        thumb.Color = ScrollThumbColor;
        var bar = track.SceneObject.AddComponent<UIScrollBar>();
        bar.Background = track;
        bar.Foreground = thumb;
        // The link runs from the scroll view to the bar; without it the two would not know of each
        // other.
        scroll.VerticalScrollBar = bar;
        return bar;
    }

    /// <summary>A line's root: its touch area, its light background, and a drag that scrolls the view.</summary>
    private static SceneObject Row(string name, UIAtlas? atlas, int height, bool background = true)
    {
        var obj = new SceneObject(name);
        if (background)
        {
            var sprite = obj.AddComponent<UISprite>();
            sprite.Atlas = atlas;
            sprite.SpriteName = RowSprite;
            sprite.Type = UISpriteType.Sliced;
            // Five units stay free above and below the sprite, which sets neighbouring lines
            // apart, while the collider below covers the full height and leaves no dead strip.
            sprite.SetDimensions(RowWidth, height - 10);
            sprite.Color = RowColor;
            sprite.Depth = RowDepth;
        }
        obj.AddComponent<BoxCollider>().Size = new Vector3(RowWidth, height, 1);
        obj.AddComponent<UIDragScrollView>();
        return obj;
    }

    private static UILabel Text(Transform parent, string name, int size, TextAlignment alignment, float x, float y)
    {
        var label = new SceneObject(name, parent).AddComponent<UILabel>();
        label.Font = UIArt.Font;
        label.FontSize = size;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Alignment = alignment;
        // The pivot follows the alignment so that x means the left edge of left-aligned text and
        // the centre of any other. Since ResizeFreely lets the label grow with its text, a centre
        // pivot would shift the start of a left-aligned line with its length.
        label.Pivot = alignment == TextAlignment.Left ? UIPivot.Left : UIPivot.Center;
        label.Color = TextColor;
        label.Depth = RowDepth + 2;
        label.Transform.LocalPosition = new Vector3(x, y, 0);
        return label;
    }

    /// <summary>
    /// Draws the empty box and, one depth above it at the same place and size, the checked sprite.
    /// The toggle is given the upper one as its ActiveSprite, so the box beneath needs no
    /// switching.
    /// </summary>
    private static void Mark(Transform parent, UIAtlas? atlas, UIToggle toggle, float x)
    {
        var off = PaletteWidgets.Sprite(parent, "Box", atlas, BoxOffSprite, MarkSize, MarkSize, RowDepth + 1);
        off.Transform.LocalPosition = new Vector3(x, 0, 0);
        var on = PaletteWidgets.Sprite(parent, "Mark", atlas, BoxOnSprite, MarkSize, MarkSize, RowDepth + 2);
        on.Transform.LocalPosition = new Vector3(x, 0, 0);
        toggle.ActiveSprite = on;
    }

    public static Template TitleTemplate(UIAtlas? atlas) => new("SettingsTitle", () =>
    {
        var obj = Row("Title", atlas, TitleHeight, background: false);
        Text(obj.Transform, "Label", TitleFontSize, TextAlignment.Center, 0, 0);
        obj.AddComponent<SettingsTitle>();
        return obj;
    });

    /// <summary>A paragraph (the credits): wrapped to the row, shrunk to fit it in every language.</summary>
    public static Template TextTemplate(UIAtlas? atlas) => new("SettingsText", () =>
    {
        var obj = Row("Text", atlas, TextRowHeight);
        var label = Text(obj.Transform, "Label", TextFontSize, TextAlignment.Left, -RowWidth / 2f + TextMargin, 0);
        // Text returns a label that resizes freely, so the overflow is changed to make the fixed
        // box count. The box is 1080 by 410 and, starting at x -540, ends at 540.
        label.Overflow = UILabelOverflow.ShrinkContent;
        label.SetDimensions(RowWidth - 2 * TextMargin, TextRowHeight - TextMargin);
        obj.AddComponent<SettingsText>();
        return obj;
    });

    public static Template CheckboxTemplate(UIAtlas? atlas) => new("SettingsCheckbox", () =>
    {
        var obj = Row("Checkbox", atlas, CheckboxHeight);
        // The toggle sits on the root beside the row's collider, so the whole line is its touch
        // area and not just the box.
        var toggle = obj.AddComponent<UIToggle>();
        // The mark's centre is 600 - 60 - 42 = 498, which puts its right edge at 540.
        Mark(obj.Transform, atlas, toggle, RowWidth / 2f - TextMargin - MarkSize / 2f);
        Text(obj.Transform, "Label", LineFontSize, TextAlignment.Left, -RowWidth / 2f + TextMargin, 0);
        obj.AddComponent<SettingsCheckbox>();
        return obj;
    });

    public static Template SliderTemplate(UIAtlas? atlas) => new("SettingsSlider", () =>
    {
        var obj = Row("Slider", atlas, SliderHeight);
        // The label stands 52.5 units above the line's centre and the track 42 below it, so the
        // two do not meet.
        var label = Text(obj.Transform, "Label", LineFontSize, TextAlignment.Left, -RowWidth / 2f + TextMargin, SliderHeight / 4f);
        var track = PaletteWidgets.Sprite(obj.Transform, "Track", atlas, FlatSprite, TrackWidth, TrackHeight, RowDepth + 1);
        // Sliced, so the flat sprite's edge stays an edge and is not smeared along the track.
        track.Type = UISpriteType.Sliced;
        track.Color = TrackColor;
        track.Transform.LocalPosition = new Vector3(0, -SliderHeight / 5f, 0);
        // The touch area is one thumb wider than the track, half at each end, so the thumb can
        // still be gripped over its full width at either end of its travel.
        track.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(TrackWidth + ThumbSize, TrackTouchHeight, 1);
        // The fill and the thumb are children of the track, so they move with it. The fill begins
        // at full track size and becomes the slider's Foreground.
        var fill = PaletteWidgets.Sprite(track.Transform, "Fill", atlas, FlatSprite, TrackWidth, TrackHeight, RowDepth + 2);
        fill.Type = UISpriteType.Sliced;
        fill.Color = FillColor;
        var thumb = PaletteWidgets.Sprite(track.Transform, "Thumb", atlas, ThumbSprite, ThumbSize, ThumbSize, RowDepth + 3);
        thumb.Color = FillColor;
        var slider = track.SceneObject.AddComponent<UISlider>();
        slider.Foreground = fill;
        slider.Thumb = thumb.Transform;
        var control = obj.AddComponent<SettingsSlider>();
        control.Slider = slider;
        control.UiLabel = label;
        return obj;
    });

    public static Template RadioGroupTemplate(UIAtlas? atlas) => new("SettingsRadioButtonGroup", () =>
    {
        // The height follows the number of languages, so a new GameLanguage value makes room for
        // its button by itself. With four, the title and buttons take 100 + 4 * 110 = 540 units,
        // before ExtraHeight is added.
        int count = Enum.GetValues<GameLanguage>().Length;
        var obj = Row("RadioGroup", atlas, RadioTitleHeight + count * RadioButtonHeight + (int)SettingsRadioButtonGroup.ExtraHeight);
        var content = new SceneObject("ContentList", obj.Transform);
        content.AddComponent<UIList>();
        var heading = new SceneObject("Heading", content.Transform);
        heading.AddComponent<BoxCollider>().Size = new Vector3(RowWidth, RadioTitleHeight, 1);
        heading.AddComponent<UIDragScrollView>();
        var title = Text(heading.Transform, "Label", LineFontSize, TextAlignment.Left, -RowWidth / 2f + TextMargin, 0);
        var group = obj.AddComponent<SettingsRadioButtonGroup>();
        group.ContentList = content.GetComponent<UIList>();
        group.Label = title;
        // No button is made here; the group gets the template, and its buttons belong under
        // ContentList, below the heading.
        group.RadioButtonTemplate = RadioButtonTemplate(atlas);
        return obj;
    });

    public static Template RadioButtonTemplate(UIAtlas? atlas) => new("RadioButton", () =>
    {
        var obj = new SceneObject("RadioButton");
        obj.AddComponent<BoxCollider>().Size = new Vector3(RowWidth, RadioButtonHeight, 1);
        obj.AddComponent<UIDragScrollView>();
        // The first and the last take the group's rounded ends; those between a plain box. All are
        // sliced, so their rims keep their width however wide the row.
        var background = PaletteWidgets.Sprite(obj.Transform, SettingsRadioButtonGroup.BackgroundSpriteName, atlas, RadioRowSprite,
            RowWidth - 2 * TextMargin, RadioButtonHeight - 8, RowDepth + 1);
        background.Type = UISpriteType.Sliced;
        background.Color = new Color(0.93f, 0.95f, 0.98f, 1f);
        var toggle = obj.AddComponent<UIToggle>();
        // The mark is centred at -600 + 120 + 42 = -438 and ends at -396; the text starts at -376,
        // 20 units after it.
        Text(obj.Transform, "Label", LineFontSize, TextAlignment.Left, -RowWidth / 2f + 2 * TextMargin + MarkSize + 20, 0);
        Mark(obj.Transform, atlas, toggle, -RowWidth / 2f + 2 * TextMargin + MarkSize / 2f);
        return obj;
    });

    public static Template RedirectTemplate(UIAtlas? atlas) => new("SettingsRedirect", () =>
    {
        var obj = Row("Redirect", atlas, RedirectHeight);
        Text(obj.Transform, "Label", LineFontSize, TextAlignment.Left, -RowWidth / 2f + TextMargin, 0);
        var arrow = PaletteWidgets.Sprite(obj.Transform, "Arrow", atlas, ArrowSprite, MarkSize, MarkSize, RowDepth + 1);
        // Uses the same sum as the checkbox, so arrows and check marks line up in one column at x
        // 498.
        arrow.Transform.LocalPosition = new Vector3(RowWidth / 2f - TextMargin - MarkSize / 2f, 0, 0);
        obj.AddComponent<SettingsRedirect>();
        return obj;
    });
}
