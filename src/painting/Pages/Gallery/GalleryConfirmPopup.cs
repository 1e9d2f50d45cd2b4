using Engine.Scene;
using painting.Pages.Popups;

namespace painting.Pages.Gallery;

/// <summary>
/// Asks before a saved picture is deleted: the bin over yes and cancel. Yes confirms, cancel
/// closes the question and leaves the preview open. It opens without the popups' slide.
/// </summary>
public class GalleryConfirmPopup : QuestionPopup
{
    public const string TemplateName = "GalleryConfirmPopup";
    public const string QuestionSprite = "IconTrash";
    public const string YesSprite = "ButtonYes";
    public const string CancelSprite = "ButtonNo";

    public const float WindowWidth = 900f;
    public const float WindowHeight = 620f;
    public const float QuestionSize = 230f;
    public const float QuestionY = 120f;
    public const float ButtonSize = 176f;
    public const float ButtonSpacing = 200f;
    public const float ButtonsY = -160f;

    protected override void LayOut(float scale)
    {
        SizeWindow(WindowWidth, WindowHeight, scale);
        PlaceQuestion(QuestionY, QuestionSize, scale);
        PlaceButton(YesButton, -ButtonSpacing, ButtonsY, ButtonSize, scale);
        PlaceButton(CancelButton, ButtonSpacing, ButtonsY, ButtonSize, scale);
    }

    public static Template CreateTemplate() => CreateTemplate<GalleryConfirmPopup>(TemplateName, (popup, window) =>
    {
        AddQuestion(popup, window, QuestionSprite, YesSprite);
        popup.CancelButton = ImageButton(window, "CancelButton", CancelSprite);
    });
}
