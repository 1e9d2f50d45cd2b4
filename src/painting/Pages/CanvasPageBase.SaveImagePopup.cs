using Engine.Scene;
using painting.Pages.Popups;
using QuillnestLib.Pages.Buttons;

namespace painting.Pages;

/// <summary>
/// The leave-game question of the canvas pages: save and leave, leave without saving, or stay.
/// It opens and closes without the popups' slide, over a backdrop larger than the screen.
/// </summary>
public class SaveImagePopup : QuestionPopup
{
    public const string TemplateName = "SaveImagePopup";
    public const string QuestionSprite = "ButtonSave";
    public const string YesSprite = "ButtonYes";
    public const string NoSprite = "ButtonNo";
    // Cancel means "keep painting": the brush says so better than a second cross.
    public const string CancelSprite = "ToolBrush";

    // The window in units of the 1920 x 1200 design, scaled like the pages.
    public const float WindowWidth = 1000f;
    public const float WindowHeight = 640f;
    public const float QuestionSize = 240f;
    public const float QuestionY = 130f;
    public const float ButtonSize = 176f;
    public const float ButtonSpacing = 300f;
    public const float ButtonsY = -160f;

    public UIButtonSimpleBase? NoButton;

    /// <summary>Told the answer: (save, goBack).</summary>
    public Action<bool, bool>? SaveAction;

    protected override void Awake()
    {
        if (YesButton != null) YesButton.Click += (_, _) => OnButtonClick(true, true);
        if (NoButton != null) NoButton.Click += (_, _) => OnButtonClick(false, true);
        if (CancelButton != null) CancelButton.Click += (_, _) => OnButtonClick(false, false);
        base.Awake();
    }

    /// <summary>Tells the answer.</summary>
    public void OnButtonClick(bool save, bool goBack) => SaveAction?.Invoke(save, goBack);

    /// <summary>Sizes the backdrop to the screen with its margin and the window to the screen's design scale.</summary>
    protected override void LayOut(float scale)
    {
        CoverScreen(fitTouchArea: false);
        SizeWindow(WindowWidth, WindowHeight, scale);
        PlaceQuestion(QuestionY, QuestionSize, scale);
        PlaceButton(YesButton, -ButtonSpacing, ButtonsY, ButtonSize, scale);
        PlaceButton(NoButton, 0, ButtonsY, ButtonSize, scale);
        PlaceButton(CancelButton, ButtonSpacing, ButtonsY, ButtonSize, scale);
    }

    /// <summary>The question's template: the window with its picture and the yes, no and cancel buttons from the UI atlas.</summary>
    public static Template CreateTemplate() => CreateTemplate<SaveImagePopup>(TemplateName, (popup, window) =>
    {
        popup.PageBackground = popup.Background as Toolkit.UISprite;
        AddQuestion(popup, window, QuestionSprite, YesSprite);
        popup.NoButton = ImageButton(window, "NoButton", NoSprite);
        popup.CancelButton = ImageButton(window, "CancelButton", CancelSprite);
    });
}
