using System.Numerics;
using Engine.Core;
using Engine.Scene;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Popup;
using Toolkit;

namespace painting.Pages;

/// <summary>
/// The leave-game question of the canvas pages: save and leave, leave without saving, or stay.
/// It opens and closes without the popups' slide, over a backdrop larger than the screen.
/// </summary>
public class SaveImagePopup : SimpleImagePopUp
{
    public const string TemplateName = "SaveImagePopup";
    public const string QuestionSprite = "ButtonSave";
    public const string YesSprite = "ButtonYes";
    public const string NoSprite = "ButtonNo";
    // Cancel means "keep painting": the brush says so better than a second cross.
    public const string CancelSprite = "ToolBrush";
    public const string PressedSuffix = "_pressed";

    /// <summary>How much the backdrop is larger than the screen on each axis, as a share of the screen.</summary>
    public const float BackgroundMargin = 0.4f;

    // The window in units of the 1920 x 1200 design, scaled like the pages.
    public const float WindowWidth = 1000f;
    public const float WindowHeight = 640f;
    public const float QuestionSize = 240f;
    public const float QuestionY = 130f;
    public const float ButtonSize = 176f;
    public const float ButtonSpacing = 300f;
    public const float ButtonsY = -160f;

    /// <summary>The dimming backdrop.</summary>
    public UISprite? PageBackground;

    public UIButtonSimpleBase? NoButton;

    /// <summary>Told the answer: (save, goBack).</summary>
    public Action<bool, bool>? SaveAction;

    /// <summary>The picture over the buttons that says what is asked.</summary>
    public UISprite? Question;

    protected override void Awake()
    {
        AnimateOpenClose = false;
        LayOut();
        if (YesButton != null) YesButton.Click += (_, _) => OnButtonClick(true, true);
        if (NoButton != null) NoButton.Click += (_, _) => OnButtonClick(false, true);
        if (CancelButton != null) CancelButton.Click += (_, _) => OnButtonClick(false, false);
        base.Awake();
        // No slide tells the backdrop its progress: it is fully dimmed from the start.
        OnTick(1f);
    }

    /// <summary>Tells the answer, then lets popups slide again.</summary>
    public void OnButtonClick(bool save, bool goBack)
    {
        SaveAction?.Invoke(save, goBack);
        AnimateOpenClose = true;
    }

    protected override void OnDestroy()
    {
        // Closed by the back key rather than a button: popups slide again all the same.
        AnimateOpenClose = true;
        base.OnDestroy();
    }

    /// <summary>Sizes the backdrop to the screen with its margin and the window to the screen's design scale.</summary>
    private void LayOut()
    {
        int w = Screen.Width, h = Screen.Height;
        if (PageBackground != null)
        {
            var stretch = PageBackground.GetComponent<UIStretch>();
            if (stretch != null) stretch.Enabled = false;
            PageBackground.SetDimensions(w + (int)(w * BackgroundMargin), h + (int)(h * BackgroundMargin));
        }

        float s = MathF.Min(w / Scene.SceneNames.DesignWidth, h / Scene.SceneNames.DesignHeight);
        if (PopUpWidget != null) PopUpWidget.SetDimensions((int)(WindowWidth * s), (int)(WindowHeight * s));
        Place(Question, 0, QuestionY * s, (int)(QuestionSize * s));
        int button = (int)(ButtonSize * s);
        Place(YesButton, -ButtonSpacing * s, ButtonsY * s, button);
        Place(NoButton, 0, ButtonsY * s, button);
        Place(CancelButton, ButtonSpacing * s, ButtonsY * s, button);
    }

    private static void Place(Component? part, float x, float y, int size)
    {
        if (part == null) return;
        part.Transform.LocalPosition = new Vector3(x, y, 0);
        var widget = part.GetComponent<UIWidget>();
        if (widget == null) return;
        widget.SetDimensions(size, size);
        widget.ResizeCollider();
    }

    /// <summary>The question's template: the window with its picture and the yes, no and cancel buttons from the UI atlas.</summary>
    public static Template CreateTemplate() => CreateTemplate<SaveImagePopup>(TemplateName, (popup, window) =>
    {
        popup.PageBackground = popup.Background as UISprite;
        var question = new SceneObject("Question", window.Transform).AddComponent<UISprite>();
        question.Atlas = window.Atlas;
        question.SpriteName = QuestionSprite;
        question.Depth = window.Depth + 1;
        popup.Question = question;
        popup.YesButton = AddButton<UIButtonLockable>(window, "YesButton", YesSprite, 0, 0);
        // Only for the pressed look; the answer comes from the lockable button.
        var yesLook = popup.YesButton.SceneObject.AddComponent<UIImageButtonSimple>();
        yesLook.NormalSpriteName = YesSprite;
        yesLook.PressedSpriteName = YesSprite + PressedSuffix;
        popup.NoButton = ImageButton(window, "NoButton", NoSprite);
        popup.CancelButton = ImageButton(window, "CancelButton", CancelSprite);
    });

    private static UIButtonSimple ImageButton(UISprite window, string name, string sprite) =>
        AddImageButton(window, name, sprite, sprite + PressedSuffix);
}
