using System.Numerics;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Scene;
using painting.Pages.SelectColoringTheme;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Strip;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// Builds the theme selection page in design units: the sky-to-meadow background, the row of
/// theme cards on a strip through the middle of the screen, the arrows at the sides and the back
/// button. Cards snap to the middle of the view, where the correction point stays; the end springs
/// stand one card to each side of it. The row lives in the first of the containers the arrows page; each container is one page
/// of three cards. The row starts with its second card in the middle, so the first screen is full
/// and the first card is one swipe away.
/// </summary>
public static partial class SelectColoringThemePageScene
{
    public const string PageObject = "SelectColoringThemePage";
    public const string BackgroundSprite = "PageBackground";
    public const string BackSprite = SceneStyle.BackSprite;
    public const string LeftArrowSprite = "ButtonArrowLeft";
    public const string RightArrowSprite = "ButtonArrowRight";

    /// <summary>The shipped themes; the folder's pictures, when there are some, add a card the arrows reach through the row's ends.</summary>
    public const int ThemeCount = 13;
    public const int CardsPerContainer = 3;

    /// <summary>The card in the middle of the first page.</summary>
    public const int StartCard = 1;

    /// <summary>A page for every middle card the row has; the last page shows the last card beside its middle one.</summary>
    public const int ContainerCount = (ThemeCount - 1 - StartCard) / CardsPerContainer + 1;

    /// <summary>Cards stand edge to edge, so that a container's width holds exactly three.</summary>
    public const float CardPitch = SelectColoringThemePage.ContainersDistance / CardsPerContainer;

    /// <summary>Covers the screen at every aspect between 4:3 and 16:9 around the 1920 x 1200 design.</summary>
    public const int BackgroundWidth = 2600;
    public const int BackgroundHeight = 1600;

    public const int BackButtonSize = 176;
    public static readonly Vector2 BackButtonPosition = new(-810, 470);
    public const int ArrowSize = 160;

    /// <summary>The row runs a little below the middle, leaving the top to the back button.</summary>
    public const float RowY = -40f;
    public const float ArrowX = 840f;

    /// <summary>Where the first card rests at the left end, and the last at the right, from the view's centre.</summary>
    public const float EndOffset = StartCard * CardPitch;

    /// <summary>The end springs pull hard enough to bring the row back in well under a second, without a bounce.</summary>
    public const float SpringFrequency = 3f;
    public const float SpringDampingRatio = 1f;

    private const int BackgroundDepth = 0;
    private const int ButtonDepth = 20;

    public static SelectColoringThemePage Build(GameScene.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var atlas = parts.Atlas;
        var obj = new SceneObject(PageObject, parts.UIRoot);
        obj.SetActive(false);
        obj.AddComponent<UIPanel>();
        var page = obj.AddComponent<SelectColoringThemePage>();
        var scaler = PageScaler.Create(obj.Transform);
        page.PageScaler = scaler;

        var background = PaletteWidgets.Sprite(scaler, "Background", atlas, BackgroundSprite, BackgroundWidth, BackgroundHeight, BackgroundDepth);
        background.Type = UISpriteType.Simple;

        for (int j = 0; j < ContainerCount; j++)
        {
            var container = new SceneObject("Container " + j, scaler).Transform;
            container.LocalPosition = new Vector3(SelectColoringThemePage.ContainersDistance * j, 0, 0);
            page.Containers.Add(container);
        }
        page.StripManager = BuildStrip(page.Containers[0], scaler);
        // The sky and the meadow drag the row like its cards.
        var backgroundArea = background.SceneObject.AddComponent<BoxCollider>();
        backgroundArea.Size = new Vector3(BackgroundWidth, BackgroundHeight, 1);
        background.SceneObject.AddComponent<StripDragSurface>().StripManager = page.StripManager;
        page.ThemeTemplate = CardTemplate(atlas);

        page.BackButton = Button(scaler, "BackButton", atlas, BackSprite, BackButtonSize, BackButtonPosition);
        page.LeftButton = Button(scaler, "LeftButton", atlas, LeftArrowSprite, ArrowSize, new Vector2(-ArrowX, RowY));
        page.RightButton = Button(scaler, "RightButton", atlas, RightArrowSprite, ArrowSize, new Vector2(ArrowX, RowY));
        // The row starts on its first container: nothing lies to the left.
        page.LeftButton.SceneObject.SetActive(false);
        page.RightButton.SceneObject.SetActive(ContainerCount > 1);
        PageHintWidgets.AttachTapHint(scaler, atlas, new Vector2(0, RowY));
        return page;
    }

    /// <summary>The manager and its strip in the row's container; the point and springs fixed at the view's centre.</summary>
    private static StripManager BuildStrip(Transform container, Transform scaler)
    {
        var row = new SceneObject("Row", container);
        row.Transform.LocalPosition = new Vector3(-StartCard * CardPitch, RowY, 0);
        var strip = new SceneObject("Strip", row.Transform);
        var body = strip.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;

        var point = new SceneObject("CorrectionPoint", scaler);
        point.Transform.LocalPosition = new Vector3(0, RowY, 0);
        var manager = row.AddComponent<StripManager>();
        manager.Strip = strip;
        manager.AutoCorrectingPoint = point.Transform;
        // The row's ends rest one card from the middle, so the first and the last card end up at the
        // screen's sides, never with half the screen empty beside them.
        manager.LeftSpring = Spring(scaler, "LeftSpring", body, -EndOffset);
        manager.RightSpring = Spring(scaler, "RightSpring", body, EndOffset);
        // The right spring goes where the last card stands when it is in the middle.
        manager.AutoLayoutRightSpring = true;
        return manager;
    }

    private static SpringJoint2D Spring(Transform parent, string name, Rigidbody2D strip, float x)
    {
        // On the row's line, so a spring pulls only sideways.
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, RowY, 0);
        obj.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var spring = obj.AddComponent<SpringJoint2D>();
        spring.Enabled = false;
        spring.ConnectedBody = strip;
        spring.Distance = 0;
        spring.Frequency = SpringFrequency;
        spring.DampingRatio = SpringDampingRatio;
        return spring;
    }

    /// <summary>A round picture button that shows its pressed sprite while held.</summary>
    private static UIButtonSimple Button(Transform parent, string name, Toolkit.UIAtlas? atlas, string sprite, int size, Vector2 position) =>
        SceneButtons.ImageButton(parent, name, atlas, sprite, size, position, ButtonDepth);
}
