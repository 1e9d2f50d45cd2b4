using Engine.Scene;
using painting.Pages.Popups;
using painting.Style;
using QuillnestLib.Pages.Buttons;

namespace painting.Pages.Gallery;

/// <summary>
/// The full-size view of a saved picture: a window behind the gallery's preview image with a back
/// and a delete button. It opens and closes without the popups' slide.
/// </summary>
public class PreviewPopup : GamePopup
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

    /// <summary>"Make a colouring page", shown for drawings only.</summary>
    public UIButtonLockable? ButtonMakeColouring;

    /// <summary>Invoked when the popup is destroyed, however it was closed.</summary>
    public Action? OnClose;

    protected override void OnDestroy()
    {
        OnClose?.Invoke();
        base.OnDestroy();
    }

    /// <summary>The page's design scale for the current screen.</summary>
    public static float DesignScale => GameStyle.DesignScale;

    protected override void LayOut(float scale)
    {
        SizeWindow(WindowWidth, WindowHeight, scale);
        PlaceButton(ButtonBack, -ButtonsX, ButtonsY, ButtonSize, scale);
        PlaceButton(ButtonDelete, ButtonsX, ButtonsY, ButtonSize, scale);
        PlaceButton(ButtonMakeColouring, 0, ButtonsY, ButtonSize, scale);
    }

    public static Template CreateTemplate() => CreateTemplate<PreviewPopup>(TemplateName, (popup, window) =>
    {
        popup.ButtonBack = ImageButton(window, "ButtonBack", BackSprite);
        popup.ButtonDelete = ImageButton(window, "ButtonDelete", DeleteSprite);
        popup.ButtonMakeColouring = PreviewColouringButton.Add(window);
    });
}
