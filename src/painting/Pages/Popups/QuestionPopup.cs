using Engine.Scene;
using painting.Style;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Pages.Popups;

/// <summary>
/// A question asked with pictures: the picture of what is asked over a row of answer buttons, the
/// first of them a yes that locks once pressed so it answers only once.
/// </summary>
public abstract class QuestionPopup : GamePopup
{
    /// <summary>The picture over the buttons that says what is asked.</summary>
    public UISprite? Question;

    /// <summary>Adds the question's picture and the lockable yes to the window.</summary>
    protected static void AddQuestion(QuestionPopup popup, UISprite window, string questionSprite, string yesSprite)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(window);
        var question = new SceneObject("Question", window.Transform).AddComponent<UISprite>();
        question.Atlas = window.Atlas;
        question.SpriteName = questionSprite;
        question.Depth = window.Depth + 1;
        popup.Question = question;
        popup.YesButton = AddButton<UIButtonLockable>(window, "YesButton", yesSprite, 0, 0);
        // Only for the pressed look; the answer comes from the lockable button.
        var yesLook = popup.YesButton.SceneObject.AddComponent<UIImageButtonSimple>();
        yesLook.NormalSpriteName = yesSprite;
        yesLook.PressedSpriteName = GameStyle.Pressed(yesSprite);
    }

    /// <summary>Places the question's picture centred <paramref name="y"/> high, <paramref name="size"/> square, in design units.</summary>
    protected void PlaceQuestion(float y, float size, float scale) => GameStyle.Place(Question, 0, y * scale, (int)(size * scale));
}
