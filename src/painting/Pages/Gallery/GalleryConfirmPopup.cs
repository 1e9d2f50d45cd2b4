using Engine.Scene;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Popup;
using Toolkit;

namespace painting.Pages.Gallery;

/// <summary>
/// Asks before a saved picture is deleted: the bin over yes and cancel. Yes confirms, cancel
/// closes the question and leaves the preview open. It opens without the popups' slide.
/// </summary>
public class GalleryConfirmPopup : SimpleImagePopUp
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

    /// <summary>The picture over the buttons that says what is asked.</summary>
    public UISprite? Question;

    protected override void Awake()
    {
        AnimateOpenClose = false;
        LayOut();
        base.Awake();
        OnTick(1f);
    }

    private void LayOut()
    {
        float s = PreviewPopup.DesignScale;
        PopUpWidget?.SetDimensions((int)(WindowWidth * s), (int)(WindowHeight * s));
        PreviewPopup.Place(Question, 0, QuestionY * s, (int)(QuestionSize * s));
        PreviewPopup.Place(YesButton, -ButtonSpacing * s, ButtonsY * s, (int)(ButtonSize * s));
        PreviewPopup.Place(CancelButton, ButtonSpacing * s, ButtonsY * s, (int)(ButtonSize * s));
    }

    public static Template CreateTemplate() => CreateTemplate<GalleryConfirmPopup>(TemplateName, (popup, window) =>
    {
        var question = new Engine.Scene.SceneObject("Question", window.Transform).AddComponent<UISprite>();
        question.Atlas = window.Atlas;
        question.SpriteName = QuestionSprite;
        question.Depth = window.Depth + 1;
        popup.Question = question;
        popup.YesButton = AddButton<UIButtonLockable>(window, "YesButton", YesSprite, 0, 0);
        // Only for the pressed look; the answer comes from the lockable button.
        var yesLook = popup.YesButton.SceneObject.AddComponent<UIImageButtonSimple>();
        yesLook.NormalSpriteName = YesSprite;
        yesLook.PressedSpriteName = YesSprite + Scene.SceneButtons.PressedSuffix;
        popup.CancelButton = PreviewPopup.ImageButton(window, "CancelButton", CancelSprite);
    });
}
