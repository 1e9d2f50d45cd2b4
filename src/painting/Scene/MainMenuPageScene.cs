using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;
using Engine.Scene;
using painting.Pages.GameMenu;
using QuillnestLib.Localizer;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// Builds the main menu in design units: a garden under a blue sky, the game's name, one big
/// button per game in a centred row, and the sound and grown-up buttons in the top-right corner.
/// </summary>
public static class MainMenuPageScene
{
    public const string PageObject = "MainMenuPage";
    public const string Title = "Colour Garden";
    public const string TitleFontPath = "Fonts/Andika-Bold";
    public const string StickersAtlasPath = "Atlases/Stickers";

    /// <summary>
    /// The stickers the garden shows. Only these are cut from the sticker sheet for the menu: the
    /// whole sheet is the drawing page's, loaded while it is shown.
    /// </summary>
    public static readonly string[] DecorationStickers = ["sun", "butterfly", "bee", "sunflower", "blossom", "ladybird"];

    public const string BackgroundSprite = "PageBackground";

    /// <summary>Size of the drawn half-ellipse every hill is cut from; it is only ever tinted and stretched.</summary>
    public const int HillTextureWidth = 512;
    public const int HillTextureHeight = 256;

    // The game buttons: one row through the middle of the design, centred on its visible buttons.
    public const int GameButtonSize = 380;
    public const float GameCellWidth = 450f;
    public static readonly Vector2 GamesGridOrigin = new(0, -70);
    public const float GameLabelY = -GameButtonSize / 2f - 48f;
    public const int GameLabelFontSize = 72;

    // The corner buttons: a right-aligned row in the top-right corner of the design.
    public const int CornerButtonSize = 160;
    public const float CornerCellWidth = 190f;
    public static readonly Vector2 CornerGridOrigin = new(SceneNames.DesignWidth / 2 - 120, SceneNames.DesignHeight / 2 - 115);

    public const int TitleFontSize = 200;
    public const float TitleY = 380f;
    public const float TitleOutline = 9f;

    /// <summary>The background reaches this far beyond the screen, so no edge shows on any aspect ratio.</summary>
    public const float BackgroundMargin = 8f;

    public const int BackgroundDepth = 0;
    public const int DecorationDepth = 3;
    public const int TitleDepth = 10;
    public const int ButtonDepth = 20;

    /// <summary>Sprite, pressed sprite and label of each game button, in the order they stand.</summary>
    public static readonly (string Name, string Sprite, string Label)[] Games =
    [
        ("ButtonColoring", "MenuColoring", "Colouring"),
        ("ButtonDrawing", "MenuDrawing", "Drawing"),
        ("ButtonMemory", "MenuMemory", "Memory"),
        // The gallery goes by one name everywhere: the menu, its own page and the settings.
        ("ButtonGallery", "MenuGallery", "My gallery"),
    ];

    /// <summary>The text key of a game button's label: "Menu." and the button's name without "Button".</summary>
    public static string LabelKey(string buttonName) => "Menu." + buttonName.Replace("Button", "", StringComparison.Ordinal);

    // The title's letters take these colours in turn.
    private static readonly Color[] TitleColors =
    [
        Rgb(0xE5, 0x39, 0x35), Rgb(0xFB, 0x8C, 0x00), Rgb(0xF9, 0xA8, 0x25), Rgb(0x43, 0xA0, 0x47),
        Rgb(0x1E, 0x88, 0xE5), Rgb(0x8E, 0x24, 0xAA), Rgb(0xD8, 0x1B, 0x60),
    ];

    private static readonly Color LabelColor = Rgb(0x4A, 0x2C, 0x82);
    private static readonly Color TitleShadow = new(0.16f, 0.22f, 0.45f, 0.35f);
    private static readonly Color NearHill = Rgb(0x7C, 0xCB, 0x5A);
    private static readonly Color FarHill = Rgb(0xA5, 0xDC, 0x7A);

    /// <summary>
    /// Builds the menu page, inactive, under the UI root. Only the colouring button is shown;
    /// every game button appears when its page is linked (<see cref="MainMenuPage.ColoringPage"/>
    /// and the others). The rate and more-games buttons stay hidden until store links are set
    /// and they are switched on.
    /// </summary>
    public static MainMenuPage Build(GameScene.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var obj = new SceneObject(PageObject, parts.UIRoot);
        obj.SetActive(false);
        obj.AddComponent<UIPanel>();
        var page = obj.AddComponent<MainMenuPage>();
        var scaler = PageScaler.Create(obj.Transform);
        var font = UIFont.Load(TitleFontPath) ?? UIArt.Font;
        var stickers = UIAtlasSubset.Load(StickersAtlasPath, DecorationStickers);
        if (stickers == null) Log.Warning($"The sticker atlas '{StickersAtlasPath}' could not be read; the menu's garden has no stickers.");

        BuildGarden(scaler, parts.Atlas, stickers);
        BuildTitle(scaler, font);
        BuildGameButtons(page, scaler, parts.Atlas, font);
        BuildCornerButtons(page, scaler, parts.Atlas);
        return page;
    }

    /// <summary>The size the background must have to cover the whole screen at the page's scale.</summary>
    public static Vector2 CoverSize(Transform scaler)
    {
        float scale = scaler.LocalScale.X > 0 ? scaler.LocalScale.X : 1f;
        return new Vector2(MathF.Max(SceneNames.DesignWidth, Screen.Width / scale),
            MathF.Max(SceneNames.DesignHeight, Screen.Height / scale)) + new Vector2(BackgroundMargin);
    }

    private static void BuildGarden(Transform scaler, UIAtlas? atlas, UIAtlas? stickers)
    {
        var cover = CoverSize(scaler);
        var background = Sprite(scaler, "Background", atlas, BackgroundSprite, (int)cover.X, (int)cover.Y, BackgroundDepth);
        ScreenCover.Attach(background, () => CoverSize(scaler));

        // Two rolling hills of grass along the bottom; they reach below the screen on every aspect.
        float bottom = -cover.Y / 2;
        var hill = HillTexture();
        Hill(scaler, "FarHill", hill, FarHill, new Vector2(-560, bottom), new Vector2(1700, 440));
        Hill(scaler, "FarHill2", hill, FarHill, new Vector2(700, bottom), new Vector2(1600, 400));
        Hill(scaler, "NearHill", hill, NearHill, new Vector2(0, bottom), new Vector2(cover.X * 1.3f, 250));

        if (stickers == null) return;
        Decoration(scaler, stickers, "sun", new Vector2(-780, 440), 230, -8);
        Decoration(scaler, stickers, "butterfly", new Vector2(540, 200), 140, 12);
        Decoration(scaler, stickers, "bee", new Vector2(-600, 215), 120, -10);
        // The sunflowers stand below the game labels, clear of the longest of them.
        Decoration(scaler, stickers, "sunflower", new Vector2(-830, -465), 230, -4);
        Decoration(scaler, stickers, "blossom", new Vector2(-600, -500), 150, 8);
        Decoration(scaler, stickers, "blossom", new Vector2(560, -500), 130, -12);
        Decoration(scaler, stickers, "sunflower", new Vector2(830, -480), 250, 5);
        Decoration(scaler, stickers, "ladybird", new Vector2(330, -530), 100, 20);
    }

    /// <summary>A hill: the top half of an ellipse standing on <paramref name="foot"/>, <paramref name="size"/> wide and high.</summary>
    private static void Hill(Transform parent, string name, Texture2D texture, Color color, Vector2 foot, Vector2 size)
    {
        var hill = new SceneObject(name, parent).AddComponent<UITexture>();
        hill.MainTexture = texture;
        hill.SetDimensions((int)size.X, (int)size.Y);
        hill.Pivot = UIPivot.Bottom;
        hill.Color = color;
        hill.Depth = BackgroundDepth + 2;
        hill.Transform.LocalPosition = new Vector3(foot, 0);
    }

    /// <summary>A white half-ellipse with a smooth edge, standing on the texture's bottom row.</summary>
    public static Texture2D HillTexture()
    {
        var texture = new Texture2D(HillTextureWidth, HillTextureHeight) { Name = "MenuHill" };
        var pixels = texture.PixelSpan;
        float a = HillTextureWidth / 2f, b = HillTextureHeight;
        for (int y = 0; y < HillTextureHeight; y++)
        {
            for (int x = 0; x < HillTextureWidth; x++)
            {
                float dx = (x + 0.5f - a) / a, dy = (y + 0.5f) / b;
                // Distance to the edge in pixels, roughly: a two-pixel ramp keeps the curve smooth.
                float inside = (1f - MathF.Sqrt(dx * dx + dy * dy)) * b / 2f;
                byte alpha = (byte)Math.Clamp(inside * 255f + 127.5f, 0f, 255f);
                pixels[x + y * HillTextureWidth] = new Color32(255, 255, 255, alpha);
            }
        }
        texture.Apply();
        return texture;
    }

    private static void Decoration(Transform parent, UIAtlas atlas, string sticker, Vector2 position, int size, float degrees)
    {
        var sprite = Sprite(parent, sticker, atlas, sticker, size, size, DecorationDepth);
        sprite.Transform.LocalPosition = new Vector3(position, 0);
        sprite.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    /// <summary>The game's name, one colour per letter, with a white outline and a soft shadow.</summary>
    private static void BuildTitle(Transform scaler, UIFont? font)
    {
        var title = new SceneObject("Title", scaler).Transform;
        title.LocalPosition = new Vector3(0, TitleY, 0);
        if (font == null) return;
        float width = font.Measure(Title, TitleFontSize).Width;
        int colour = 0;
        for (int i = 0; i < Title.Length; i++)
        {
            if (char.IsWhiteSpace(Title[i])) continue;
            string letter = Title[i].ToString();
            float left = font.Measure(Title[..i], TitleFontSize).Width;
            float letterWidth = font.Measure(letter, TitleFontSize).Width;
            var centre = new Vector2(left + letterWidth / 2 - width / 2, 0);
            var holder = new SceneObject("Letter " + letter, title).Transform;
            holder.LocalPosition = new Vector3(centre, 0);

            Letter(holder, letter, font, TitleShadow, new Vector2(6, -12), TitleDepth);
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4;
                Letter(holder, letter, font, Color.White, new Vector2(MathF.Cos(a), MathF.Sin(a)) * TitleOutline, TitleDepth + 1);
            }
            Letter(holder, letter, font, TitleColors[colour++ % TitleColors.Length], Vector2.Zero, TitleDepth + 2);
        }
    }

    private static void Letter(Transform parent, string text, UIFont font, Color color, Vector2 offset, int depth)
    {
        var label = Label(parent, "Glyph", font, text, TitleFontSize, color, depth);
        label.Transform.LocalPosition = new Vector3(offset, 0);
    }

    private static void BuildGameButtons(MainMenuPage page, Transform scaler, UIAtlas? atlas, UIFont? font)
    {
        var gridObject = new SceneObject("GamesGrid", scaler);
        gridObject.Transform.LocalPosition = new Vector3(GamesGridOrigin, 0);
        var grid = gridObject.AddComponent<CustomUIGrid>();
        grid.arrangement = CustomUIGrid.Arrangement.Horizontal;
        grid.pivot = UIPivot.Center;
        grid.cellWidth = GameCellWidth;
        grid.cellHeight = GameButtonSize;
        grid.hideInactive = true;
        page.GamesGrid = grid;

        var buttons = new UIButtonNavigateTo[Games.Length];
        for (int i = 0; i < Games.Length; i++)
        {
            var (name, spriteName, text) = Games[i];
            var sprite = Sprite(gridObject.Transform, name, atlas, spriteName, GameButtonSize, GameButtonSize, ButtonDepth);
            var obj = sprite.SceneObject;
            obj.AddComponent<BoxCollider>();
            sprite.ResizeCollider();
            var look = obj.AddComponent<UIImageButtonSimple>();
            look.NormalSpriteName = spriteName;
            look.PressedSpriteName = spriteName + "_pressed";
            buttons[i] = obj.AddComponent<UIButtonNavigateTo>();
            var label = Label(obj.Transform, "Label", font, text, GameLabelFontSize, LabelColor, ButtonDepth + 1);
            label.Transform.LocalPosition = new Vector3(0, GameLabelY, 0);
            LocalizedText.Attach(label, LabelKey(name), text);
            // Shown once its page is linked.
            obj.SetActive(false);
        }
        page.ButtonColoring = buttons[0];
        page.ButtonDrawing = buttons[1];
        page.ButtonMemory = buttons[2];
        page.ButtonGallery = buttons[3];
        // The colouring game exists: its button shows, waiting for the theme page to be linked.
        buttons[0].SceneObject.SetActive(true);
    }

    private static void BuildCornerButtons(MainMenuPage page, Transform scaler, UIAtlas? atlas)
    {
        var gridObject = new SceneObject("CornerGrid", scaler);
        gridObject.Transform.LocalPosition = new Vector3(CornerGridOrigin, 0);
        var grid = gridObject.AddComponent<CustomUIGrid>();
        grid.arrangement = CustomUIGrid.Arrangement.Horizontal;
        grid.pivot = UIPivot.TopRight;
        grid.cellWidth = CornerCellWidth;
        grid.cellHeight = CornerButtonSize;
        grid.hideInactive = true;
        page.UIGrid = grid;

        var sound = Sprite(gridObject.Transform, "ButtonSound", atlas, MainMenuPage.SoundOnNormalSprite, CornerButtonSize, CornerButtonSize, ButtonDepth);
        sound.SceneObject.AddComponent<BoxCollider>();
        sound.ResizeCollider();
        page.ButtonSoundImage = sound.SceneObject.AddComponent<UIImageButtonSimple>();
        page.ButtonSound = sound.SceneObject.AddComponent<UIButtonSimple>();

        page.ButtonSettings = GrownUpButton(gridObject.Transform, atlas, "ButtonSettings", "ButtonSettings", navigates: true) as UIButtonNavigateTo;
        // Shown once the settings page is linked.
        page.ButtonSettings!.SceneObject.SetActive(false);
        sound.SceneObject.Transform.SetSiblingIndex(1);
        page.ButtonMoreGames = GrownUpButton(gridObject.Transform, atlas, "ButtonMoreGames", "ButtonMoreGames");
        page.ButtonRateUs = GrownUpButton(gridObject.Transform, atlas, "ButtonRateUs", "ButtonRateUs");
    }

    /// <summary>A child-locked button for grown-ups.</summary>
    private static SceneObject GrownUpButton(Transform parent, UIAtlas? atlas, string name, string spriteName) =>
        GrownUpButton(parent, atlas, name, spriteName, navigates: false).SceneObject;

    /// <summary>A child-locked button for grown-ups; <paramref name="navigates"/> makes it open a page.</summary>
    private static UIButtonLockable GrownUpButton(Transform parent, UIAtlas? atlas, string name, string spriteName, bool navigates)
    {
        var sprite = Sprite(parent, name, atlas, spriteName, CornerButtonSize, CornerButtonSize, ButtonDepth);
        var obj = sprite.SceneObject;
        obj.AddComponent<BoxCollider>();
        sprite.ResizeCollider();
        var look = obj.AddComponent<UIImageButtonSimple>();
        look.NormalSpriteName = spriteName;
        look.PressedSpriteName = spriteName + "_pressed";
        UIButtonLockable button = navigates ? obj.AddComponent<UIButtonNavigateTo>() : obj.AddComponent<UIButtonLockable>();
        button.UseChildLock = true;
        return button;
    }

    private static UISprite Sprite(Transform parent, string name, UIAtlas? atlas, string spriteName, int width, int height, int depth) =>
        PaletteWidgets.Sprite(parent, name, atlas, spriteName, width, height, depth);

    private static UILabel Label(Transform parent, string name, UIFont? font, string text, int size, Color color, int depth)
    {
        var label = new SceneObject(name, parent).AddComponent<UILabel>();
        label.Font = font;
        label.Text = text;
        label.FontSize = size;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Alignment = TextAlignment.Center;
        label.Color = color;
        label.Depth = depth;
        return label;
    }

    private static Color Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
