using Engine.Graphics;
using Engine.Scene;
using painting.Pages.Popups;
using painting.Style;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace painting.Pages.Gallery;

/// <summary>
/// The full-size view of a saved picture: a window behind the gallery's preview image with a back
/// and a delete button, "colour on" (greyed when the picture cannot be opened again), and for
/// grown-ups, behind the child lock's hold, print and share. A short message over the picture's
/// foot says how printing or sharing went. It opens and closes without the popups' slide.
/// </summary>
public class PreviewPopup : GamePopup
{
    public const string TemplateName = "PreviewPopup";
    public const string BackSprite = "ButtonBack";
    public const string DeleteSprite = "ButtonDelete";
    public const string ColourOnSprite = "ButtonColourOn";
    public const string ColourOnDisabledSprite = "ButtonColourOn_disabled";
    public const string PrintSprite = "ButtonPrint";
    public const string ShareSprite = "ButtonShare";

    /// <summary>The atlas of colour on, print and share (the UI atlas has no room left).</summary>
    public const string ButtonsAtlasPath = "Atlases/Gallery";

    // The window in units of the 1920 x 1200 design, scaled like the pages.
    public const float WindowWidth = 1560f;
    public const float WindowHeight = 1120f;
    public const float ButtonSize = 160f;
    public const float ButtonsX = 600f;
    public const float ButtonsY = -450f;
    public const float ColourOnX = -330f;
    public const float PrintX = 140f;
    public const float ShareX = 370f;
    public const float MessageY = -270f;
    public const int MessageFontSize = 64;
    public static readonly Color MessageBacking = new(0.1f, 0.15f, 0.3f, 0.75f);

    /// <summary>The picture is fitted into this box, centred this high, in design units.</summary>
    public const float PictureWidth = 1400f;
    public const float PictureHeight = 788f;
    public const float PictureY = 70f;

    public UIButtonSimple? ButtonBack;
    public UIButtonSimple? ButtonDelete;
    public UIButtonSimple? ButtonColourOn;
    public UIButtonLockable? ButtonPrint;
    public UIButtonLockable? ButtonShare;

    /// <summary>The line that says how printing or sharing went, on its backing.</summary>
    public UILabel? Message;
    public UISprite? MessageBackground;

    /// <summary>"Make a colouring page", shown for drawings only.</summary>
    public UIButtonLockable? ButtonMakeColouring;

    /// <summary>Invoked when the popup is destroyed, however it was closed.</summary>
    public Action? OnClose;

    // Written by the worker that printed or shared, shown by the next frame.
    private volatile string? _pendingMessage;

    /// <summary>False greys "colour on" out: a click on it then does nothing.</summary>
    public bool ColourOnEnabled { get; private set; } = true;

    /// <summary>The message on show, or null.</summary>
    public string? ShownMessage => MessageBackground is { SceneObject.ActiveSelf: true } ? Message?.Text : null;

    protected override void Awake()
    {
        base.Awake();
        MessageBackground?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        OnClose?.Invoke();
        base.OnDestroy();
    }

    /// <summary>The page's design scale for the current screen.</summary>
    public static float DesignScale => GameStyle.DesignScale;

    /// <summary>Shows "colour on" usable or greyed out.</summary>
    public void SetColourOnEnabled(bool enabled)
    {
        ColourOnEnabled = enabled;
        if (ButtonColourOn == null) return;
        string normal = enabled ? ColourOnSprite : ColourOnDisabledSprite;
        var sprite = ButtonColourOn.GetComponent<UISprite>();
        if (sprite != null) sprite.SpriteName = normal;
        var look = ButtonColourOn.GetComponent<UIImageButtonSimple>();
        if (look != null)
        {
            look.NormalSpriteName = normal;
            look.PressedSpriteName = enabled ? GameStyle.Pressed(ColourOnSprite) : ColourOnDisabledSprite;
        }
    }

    /// <summary>Shows <paramref name="text"/> at the next frame; safe from any thread.</summary>
    public void PostMessage(string text) => _pendingMessage = text;

    protected override void Update()
    {
        base.Update();
        if (_pendingMessage is not { } text) return;
        _pendingMessage = null;
        if (Message == null || MessageBackground == null) return;
        Message.Text = text;
        MessageBackground.SceneObject.SetActive(true);
        var (w, h) = Message.PrintedSize;
        MessageBackground.SetDimensions((int)w + 2 * MessageFontSize, (int)h + MessageFontSize);
    }

    protected override void LayOut(float scale)
    {
        SizeWindow(WindowWidth, WindowHeight, scale);
        PlaceButton(ButtonBack, -ButtonsX, ButtonsY, ButtonSize, scale);
        PlaceButton(ButtonDelete, ButtonsX, ButtonsY, ButtonSize, scale);
        PlaceButton(ButtonMakeColouring, 0, ButtonsY, ButtonSize, scale);
        PlaceButton(ButtonColourOn, ColourOnX, ButtonsY, ButtonSize, scale);
        PlaceButton(ButtonPrint, PrintX, ButtonsY, ButtonSize, scale);
        PlaceButton(ButtonShare, ShareX, ButtonsY, ButtonSize, scale);
        if (MessageBackground != null) MessageBackground.Transform.LocalPosition = new System.Numerics.Vector3(0, MessageY * scale, 0);
        if (Message != null) Message.FontSize = Math.Max(8, (int)(MessageFontSize * scale));
    }

    /// <summary>The popup's template; colour on, print and share take their pictures from <paramref name="buttons"/>.</summary>
    public static Template CreateTemplate(UIAtlas? buttons = null) => CreateTemplate<PreviewPopup>(TemplateName, (popup, window) =>
    {
        popup.ButtonBack = ImageButton(window, "ButtonBack", BackSprite);
        popup.ButtonDelete = ImageButton(window, "ButtonDelete", DeleteSprite);
        popup.ButtonMakeColouring = PreviewColouringButton.Add(window);
        popup.ButtonColourOn = ImageButton(window, "ButtonColourOn", ColourOnSprite);
        popup.ButtonPrint = GrownUpButton(window, "ButtonPrint", PrintSprite);
        popup.ButtonShare = GrownUpButton(window, "ButtonShare", ShareSprite);
        foreach (Component button in new Component[] { popup.ButtonColourOn, popup.ButtonPrint, popup.ButtonShare })
        {
            var sprite = button.GetComponent<UISprite>();
            if (sprite != null && buttons != null) sprite.Atlas = buttons;
        }

        // Over the picture, which has its own panel just over the window's.
        var backing = new SceneObject("Message", window.Transform).AddComponent<UISprite>();
        backing.Atlas = window.Atlas;
        backing.SpriteName = "White";
        backing.Type = UISpriteType.Sliced;
        backing.Color = MessageBacking;
        backing.Depth = window.Depth + 50;
        backing.SceneObject.AddComponent<UIPanel>().Depth = 1000;
        var label = new SceneObject("Text", backing.Transform).AddComponent<UILabel>();
        label.Font = UIArt.Font;
        label.FontSize = MessageFontSize;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Alignment = TextAlignment.Center;
        label.Color = Color.White;
        label.Depth = window.Depth + 51;
        popup.MessageBackground = backing;
        popup.Message = label;
    });

    /// <summary>A button for grown-ups: it acts only after the child lock's two-second hold.</summary>
    private static UIButtonLockable GrownUpButton(UISprite window, string name, string sprite)
    {
        var button = AddButton<UIButtonLockable>(window, name, sprite, 0, 0);
        button.UseChildLock = true;
        var look = button.SceneObject.AddComponent<UIImageButtonSimple>();
        look.NormalSpriteName = sprite;
        look.PressedSpriteName = GameStyle.Pressed(sprite);
        return button;
    }
}
