using System.Numerics;
using Engine.Core;
using Engine.Scene;
using painting.Scene;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Popup;
using Toolkit;

namespace painting.Pages.Gallery;

/// <summary>
/// The full-size view of a saved picture: a window behind the gallery's preview image with a back
/// and a delete button. It opens and closes without the popups' slide.
/// </summary>
public class PreviewPopup : SimpleImagePopUp
{
    public const string TemplateName = "PreviewPopup";
    public const string BackSprite = "ButtonBack";
    public const string DeleteSprite = "ButtonDelete";

    // The window in units of the 1920 x 1200 design, scaled like the pages.
    public const float WindowWidth = 1560f;
    public const float WindowHeight = 1120f;
    public const float ButtonSize = 160f;
    public const float ButtonsX = 600f;
    public const float ButtonsY = -450f;

    /// <summary>The picture is fitted into this box, centred this high, in design units.</summary>
    public const float PictureWidth = 1400f;
    public const float PictureHeight = 788f;
    public const float PictureY = 70f;

    public UIButtonSimple? ButtonBack;
    public UIButtonSimple? ButtonDelete;

    /// <summary>Invoked when the popup is destroyed, however it was closed.</summary>
    public Action? OnClose;

    protected override void Awake()
    {
        AnimateOpenClose = false;
        LayOut();
        base.Awake();
        // No slide tells the backdrop its progress: it is fully dimmed from the start.
        OnTick(1f);
    }

    protected override void OnDestroy()
    {
        AnimateOpenClose = true;
        OnClose?.Invoke();
        base.OnDestroy();
    }

    /// <summary>The page's design scale for the current screen.</summary>
    public static float DesignScale => MathF.Min(Screen.Width / SceneNames.DesignWidth, Screen.Height / SceneNames.DesignHeight);

    private void LayOut()
    {
        float s = DesignScale;
        PopUpWidget?.SetDimensions((int)(WindowWidth * s), (int)(WindowHeight * s));
        Place(ButtonBack, -ButtonsX * s, ButtonsY * s, (int)(ButtonSize * s));
        Place(ButtonDelete, ButtonsX * s, ButtonsY * s, (int)(ButtonSize * s));
    }

    internal static void Place(Component? part, float x, float y, int size)
    {
        if (part == null) return;
        part.Transform.LocalPosition = new Vector3(x, y, 0);
        var widget = part.GetComponent<UIWidget>();
        if (widget == null) return;
        widget.SetDimensions(size, size);
        widget.ResizeCollider();
    }

    public static Template CreateTemplate() => CreateTemplate<PreviewPopup>(TemplateName, (popup, window) =>
    {
        popup.ButtonBack = ImageButton(window, "ButtonBack", BackSprite);
        popup.ButtonDelete = ImageButton(window, "ButtonDelete", DeleteSprite);
    });

    internal static UIButtonSimple ImageButton(UISprite window, string name, string sprite) =>
        AddImageButton(window, name, sprite, sprite + SceneButtons.PressedSuffix);
}
