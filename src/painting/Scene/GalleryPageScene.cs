/*
 * Assembles the gallery page from code and hands its parts to the GalleryPage component, which
 * gets references to them through its properties. GamePages.Build calls Build once the UI root and
 * atlas exist, then sets the pages that the gallery leads to. Fixed parts such as the title,
 * arrows, empty text and preview image are created at once under one page scaler, while
 * containers, thumbnails and popups are given as templates. The atlas may be null; it is passed on
 * as it is, so the page is still built.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Physics;
using Engine.Scene;
using painting.Pages.Gallery;
using painting.Style;
using painting.TasksManagers;
using QuillnestLib.Localizer;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// Builds the gallery page in design units: the background, the back button and the title across
/// the top, the two rows of three thumbnails between the arrows, the text of an empty gallery, the
/// preview image and the templates of containers, thumbnails and both popups.
/// </summary>
public static class GalleryPageScene
{
    public const string PageObject = "GalleryPage";
    public const string BackgroundSprite = "PageBackground";
    public const string BackSprite = SceneStyle.BackSprite;
    public const string LeftArrowSprite = "ButtonArrowLeft";
    public const string RightArrowSprite = "ButtonArrowRight";
    /// <summary>
    /// The frame, the placeholder tile and the preview's rim all use this one white sprite; the
    /// last two differ only by their tint.
    /// </summary>
    public const string FrameSprite = "White";
    public const string ShadowSprite = "PopupPanel";
    public const string PlainSprite = "White";
    /// <summary>The empty gallery offers the colouring game with the menu's own button for it.</summary>
    public const string EmptyIconSprite = "MenuColoring";

    public const string Title = "My gallery";
    public const string EmptyText = "No pictures yet.\nColour one and save it!";

    public const int BackgroundWidth = 2600;
    public const int BackgroundHeight = 1600;
    public const int BackButtonSize = 176;
    public static readonly Vector2 BackButtonPosition = new(-810, 470);
    public const int ArrowSize = 160;
    public const float ArrowX = 840f;

    /// <summary>The thumbnails' grid is laid out at 1.5 times its own units and centred a little above the middle.</summary>
    public const float GridScale = 1.5f;
    public const float GridY = 130f;
    /// <summary>
    /// Follows the grid when GridY or GridScale changes: 130 - 107.5 * 1.5 = -31.25 design units.
    /// </summary>
    public const float ArrowY = GridY - 107.5f * GridScale;

    // One thumbnail, in the grid's own units: a white frame round the picture.
    public const int FrameWidth = 300;
    public const int FrameHeight = 200;
    /// <summary>
    /// Keeps the frame's 3:2 shape (282 / 188 = 300 / 200 = 1.5), which leaves a border of 9 units
    /// at the sides and 6 above and below.
    /// </summary>
    public const int PictureWidth = 282;
    public const int PictureHeight = 188;
    /// <summary>
    /// Added to the whole width and height, so the shadow gains 4 units on each side before
    /// ShadowOffset moves it.
    /// </summary>
    public const int ShadowGrowth = 8;
    public static readonly Vector2 ShadowOffset = new(6, -8);
    public static readonly Color ShadowColor = new(0.1f, 0.2f, 0.3f, 0.22f);

    /// <summary>A light rim round the full-size picture, so a white page still shows its edges.</summary>
    public const int PreviewRim = 6;
    public static readonly Color PreviewRimColor = new(0.78f, 0.81f, 0.86f, 1f);
    public static readonly Color PlainColor = new(0.86f, 0.88f, 0.91f, 1f);

    /// <summary>
    /// Equal to the Y of BackButtonPosition, so the title and the back button share one row; change
    /// both together.
    /// </summary>
    public const float TitleY = 470f;
    public const int TitleFontSize = 110;
    public const int EmptyFontSize = 80;
    public const int EmptyIconSize = 300;
    public static readonly Color TitleColor = SceneStyle.TextColor;

    private const int BackgroundDepth = 0;
    /// <summary>
    /// The middle layer of a thumbnail: the shadow is drawn one below it, the picture and the
    /// placeholder one above, giving 3, 4 and 5. All of them stay between the background and the
    /// buttons.
    /// </summary>
    private const int ItemDepth = 4;
    private const int ButtonDepth = 20;

    /// <summary>
    /// Returns the page still inactive and with no links to other pages; the caller sets those
    /// afterwards. A null parts throws before any object is made.
    /// </summary>
    public static GalleryPage Build(GameScene.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var atlas = parts.Atlas;
        var obj = new SceneObject(PageObject, parts.UIRoot);
        obj.SetActive(false);
        obj.AddComponent<UIPanel>();
        var page = obj.AddComponent<GalleryPage>();
        page.TaskManager = new GalleryTaskManager();
        // The page's visible parts hang under this scaler, so their positions and sizes are design
        // units and not screen pixels.
        var scaler = PageScaler.Create(obj.Transform);

        var background = PaletteWidgets.Sprite(scaler, "Background", atlas, BackgroundSprite, BackgroundWidth, BackgroundHeight, BackgroundDepth);
        background.Type = UISpriteType.Simple;
        var title = Label(scaler, "Title", Title, TitleFontSize, ButtonDepth);
        LocalizedText.Attach(title, "Gallery.Title", Title);
        title.Transform.LocalPosition = new Vector3(0, TitleY, 0);

        var grid = new SceneObject("Pictures", scaler).Transform;
        grid.LocalPosition = new Vector3(0, GridY, 0);
        // Scales whatever is later put under the grid, so thumbnails keep their own units and need
        // no scaling themselves.
        grid.LocalScale = new Vector3(GridScale, GridScale, 1);
        page.ContainersRoot = grid;
        // A container starts as a bare object; the thumbnails come from the separate item
        // template.
        page.ContainerTemplate = new Template("GalleryContainer", () => new SceneObject("GalleryContainer"));
        page.ItemTemplate = ItemTemplate(atlas);

        (page.EmptyGalleryText, page.ColoringButton) = BuildEmptyText(scaler, atlas);
        (page.PreviewImage, page.PreviewFrame) = BuildPreviewImage(scaler, atlas);
        page.PreviewFrameMargin = PreviewRim;
        page.PreviewSize = new Vector2(PreviewPopup.PictureWidth, PreviewPopup.PictureHeight);
        // These buttons have an atlas of their own, apart from parts.Atlas. If it is missing, only
        // a warning is logged and the null goes on to the popup template, so the rest of the page
        // is still built.
        var buttons = UIAtlas.Load(PreviewPopup.ButtonsAtlasPath);
        if (buttons == null) Engine.Core.Log.Warning($"The atlas '{PreviewPopup.ButtonsAtlasPath}' was not found; the preview's colour on, print and share draw nothing.");
        page.PreviewPopupTemplate = PreviewPopup.CreateTemplate(buttons);
        page.ConfirmPopupTemplate = GalleryConfirmPopup.CreateTemplate();

        page.BackButton = SceneButtons.ImageButton(scaler, "BackButton", atlas, BackSprite, BackButtonSize, BackButtonPosition, ButtonDepth);
        // The arrows mirror each other about the centre. At X = 840 and 160 wide, each ends at
        // 920, inside the 960 of half a 1920-wide design.
        page.LeftButton = SceneButtons.ImageButton(scaler, "LeftButton", atlas, LeftArrowSprite, ArrowSize, new Vector2(-ArrowX, ArrowY), ButtonDepth);
        page.RightButton = SceneButtons.ImageButton(scaler, "RightButton", atlas, RightArrowSprite, ArrowSize, new Vector2(ArrowX, ArrowY), ButtonDepth);
        // Both arrows start hidden, and nothing in this builder shows them again.
        page.LeftButton.SceneObject.SetActive(false);
        page.RightButton.SceneObject.SetActive(false);
        return page;
    }

    /// <summary>One thumbnail: shadow, white frame, the picture or a plain tile, and one touch area over all.</summary>
    public static Template ItemTemplate(UIAtlas? atlas) => new("GalleryItem", () =>
    {
        var obj = new SceneObject("GalleryItem");
        var collider = obj.AddComponent<BoxCollider>();
        // The touch area matches the frame, so the part of the shadow that sticks out does not
        // react.
        collider.Size = new Vector3(FrameWidth, FrameHeight, 1);
        var button = obj.AddComponent<UIButtonSimple>();

        // With the growth and the offset, the shadow runs from -148 to 160 across and from -112 to
        // 96 in height. It therefore shows only 10 units to the right of the frame and 12 below
        // it.
        var shadow = PaletteWidgets.Sprite(obj.Transform, "Shadow", atlas, ShadowSprite, FrameWidth + ShadowGrowth, FrameHeight + ShadowGrowth, ItemDepth - 1);
        shadow.Type = UISpriteType.Sliced;
        shadow.Color = ShadowColor;
        shadow.Transform.LocalPosition = new Vector3(ShadowOffset, 0);
        var frame = PaletteWidgets.Sprite(obj.Transform, "Frame", atlas, FrameSprite, FrameWidth, FrameHeight, ItemDepth);

        var picture = new SceneObject("Thumbnail", obj.Transform).AddComponent<UITexture>();
        picture.SetDimensions(PictureWidth, PictureHeight);
        picture.Depth = ItemDepth + 1;
        // Lies exactly over the picture's place at the same depth, and starts hidden.
        var plain = PaletteWidgets.Sprite(obj.Transform, "Placeholder", atlas, PlainSprite, PictureWidth, PictureHeight, ItemDepth + 1);
        plain.Color = PlainColor;
        plain.SceneObject.SetActive(false);

        var item = obj.AddComponent<GalleryItem>();
        item.Button = button;
        item.Texture = picture;
        item.Placeholder = plain.SceneObject;
        item.Frame = frame;
        item.Shadow = shadow;
        item.PictureBox = new Vector2(PictureWidth, PictureHeight);
        // The border on one side, hence the halving: (300 - 282, 200 - 188) / 2 = (9, 6).
        item.FrameMargin = new Vector2(FrameWidth - PictureWidth, FrameHeight - PictureHeight) / 2;
        item.ShadowGrowth = ShadowGrowth;
        return obj;
    });

    /// <summary>The text of an empty gallery under the button that opens the colouring game.</summary>
    private static (SceneObject Holder, UIButtonNavigateTo Button) BuildEmptyText(Transform scaler, UIAtlas? atlas)
    {
        var holder = new SceneObject("EmptyGalleryText", scaler);
        var icon = PaletteWidgets.Sprite(holder.Transform, "Icon", atlas, EmptyIconSprite, EmptyIconSize, EmptyIconSize, ItemDepth);
        icon.Transform.LocalPosition = new Vector3(0, 130, 0);
        icon.SceneObject.AddComponent<BoxCollider>();
        // Needs the collider added just above, and fits it to the icon's size.
        icon.ResizeCollider();
        var look = icon.SceneObject.AddComponent<UIImageButtonSimple>();
        look.NormalSpriteName = EmptyIconSprite;
        look.PressedSpriteName = GameStyle.Pressed(EmptyIconSprite);
        var button = icon.SceneObject.AddComponent<UIButtonNavigateTo>();
        // Shown once the colouring game's page is linked.
        icon.SceneObject.SetActive(false);
        var text = Label(holder.Transform, "Text", EmptyText, EmptyFontSize, ItemDepth);
        LocalizedText.Attach(text, "Gallery.Empty", EmptyText);
        text.Transform.LocalPosition = new Vector3(0, -170, 0);
        // The holder and the icon are switched off separately, so the button is visible only when
        // both are active; showing the holder alone brings up just the text.
        holder.SetActive(false);
        return (holder, button);
    }

    /// <summary>The full-size picture, in a panel of its own so it can be drawn over the preview's window.</summary>
    private static (UITexture Image, UIWidget Rim) BuildPreviewImage(Transform scaler, UIAtlas? atlas)
    {
        var obj = new SceneObject("PreviewImage", scaler);
        obj.AddComponent<UIPanel>();
        var image = obj.AddComponent<UITexture>();
        image.Depth = 1;
        // The image component sits on the panel's own object, so this moves the rim, its child,
        // along with the picture.
        image.Transform.LocalPosition = new Vector3(0, PreviewPopup.PictureY, 0);
        // The 2 by 2 size is only a start: the rim must be resized to the shown picture plus
        // PreviewFrameMargin. Depth 0 keeps it behind the image at depth 1.
        var rim = PaletteWidgets.Sprite(obj.Transform, "Rim", atlas, PlainSprite, 2, 2, 0);
        rim.Color = PreviewRimColor;
        obj.SetActive(false);
        return (image, rim);
    }

    /// <summary>
    /// Sets no width or height: with ResizeFreely the label takes its size from the text, so a
    /// longer translation widens it and is not cut off.
    /// </summary>
    private static UILabel Label(Transform parent, string name, string text, int size, int depth)
    {
        var label = new SceneObject(name, parent).AddComponent<UILabel>();
        label.Font = UIArt.Font;
        label.Text = text;
        label.FontSize = size;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Alignment = TextAlignment.Center;
        label.Color = TitleColor;
        label.Depth = depth;
        return label;
    }
}
