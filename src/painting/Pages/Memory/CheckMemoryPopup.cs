using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using painting.Pages.Popups;
using painting.Style;
using QuillnestLib.Application;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.ProgressTools;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace painting.Pages.Memory;

/// <summary>
/// The memory game's result: how many colours were remembered, with try again (the same picture
/// once more) and leave. It opens and closes without the popups' slide, over a backdrop larger
/// than the screen that takes every touch.
/// </summary>
public class CheckMemoryPopup : GamePopup
{
    public const string TemplateName = "CheckMemoryPopup";
    // The arrow that turns back on itself says "once more"; the back arrow says "leave" as on every page.
    public const string TryAgainSprite = "ButtonUndo";
    public const string LeaveSprite = "ButtonBack";

    // The window in units of the 1920 x 1200 design, scaled like the pages.
    public const float WindowWidth = 1100f;
    public const float WindowHeight = 720f;
    public const float TextWidth = 1000f;
    public const float TopTextY = 230f;
    public const float TopTextHeight = 110f;
    public const int TopTextFontSize = 76;
    public const float BottomTextY = 100f;
    public const float BottomTextHeight = 130f;
    public const int BottomTextFontSize = 100;

    /// <summary>The row kept free between the texts and the buttons for a row of stars.</summary>
    public const float StarsY = -45f;
    public const float StarsHeight = 110f;

    /// <summary>Segments of the row of stars: five stars, the first always lit.</summary>
    public const int StarSegments = 4;
    public const string StarSound = "star";

    public const float ButtonSize = 176f;
    public const float ButtonSpacing = 200f;
    public const float ButtonsY = -210f;

    public static readonly Color TextColor = new(0.17f, 0.22f, 0.55f, 1f);

    public UIButtonSimpleBase? ButtonTryAgain;
    public UIButtonSimpleBase? ButtonLeave;
    public UILabel? TopText;
    public UILabel? BotomText;

    /// <summary>Told the choice: true for try again, false for leave.</summary>
    public Action<bool>? TryAgainPopUpAction;

    /// <summary>Where a row of stars for the share remembered goes: centred in the window, <see cref="StarsHeight"/> high.</summary>
    public Transform? StarsAnchor;

    /// <summary>The row of stars, filled by the share of colours remembered.</summary>
    public ProgressBar? Stars;

    protected override void Awake()
    {
        if (ButtonTryAgain != null) ButtonTryAgain.Click += (_, _) => OnButtonClick(true);
        if (ButtonLeave != null) ButtonLeave.Click += (_, _) => OnButtonClick(false);
        base.Awake();
    }

    /// <summary>Lights the stars for <paramref name="remembered"/> of <paramref name="total"/> colours, growing them in.</summary>
    public void ShowRemembered(int remembered, int total)
    {
        if (Stars == null) return;
        int size = Math.Max(1, (int)(StarsHeight * GameStyle.DesignScale));
        var window = PopUpWidget;
        Stars.ItemDepth = (window?.Depth ?? 0) + 4;
        var clip = EntryPointBase.MediaPlayer?.LoadSound(StarSound).Clip;
        Stars.ItemTemplate = ProgressBarArt.Star(UIArt.Atlas, size, clip);
        Stars.SegmentTemplate = ProgressBarArt.Segment(UIArt.Atlas, size);
        // The stars hang half their height below the bar: lift it so the row is centred on its anchor.
        Stars.Transform.LocalPosition = new Vector3(0, size / 2f, 0);
        Stars.DrawProgressItems();
        Stars.FillProgress(total > 0 ? (float)remembered / total : 0f, animateNewItems: true);
    }

    /// <summary>Tells the choice.</summary>
    public void OnButtonClick(bool tryAgain) => TryAgainPopUpAction?.Invoke(tryAgain);

    public override void DisableTouches() => DisableColliders(ButtonTryAgain?.SceneObject, ButtonLeave?.SceneObject);

    /// <summary>Sizes the backdrop to the screen with its margin, and the window and its parts to the screen's design scale.</summary>
    protected override void LayOut(float scale)
    {
        CoverScreen(fitTouchArea: true);
        float s = scale;
        SizeWindow(WindowWidth, WindowHeight, s);
        PlaceText(TopText, TopTextY * s, TextWidth * s, TopTextHeight * s, TopTextFontSize * s);
        PlaceText(BotomText, BottomTextY * s, TextWidth * s, BottomTextHeight * s, BottomTextFontSize * s);
        if (StarsAnchor != null) StarsAnchor.LocalPosition = new Vector3(0, StarsY * s, 0);
        PlaceButton(ButtonTryAgain, -ButtonSpacing, ButtonsY, ButtonSize, s);
        PlaceButton(ButtonLeave, ButtonSpacing, ButtonsY, ButtonSize, s);
    }

    private static void PlaceText(UILabel? label, float y, float width, float height, float fontSize)
    {
        if (label == null) return;
        label.Transform.LocalPosition = new Vector3(0, y, 0);
        label.SetDimensions((int)width, (int)height);
        label.FontSize = Math.Max(1, (int)fontSize);
    }

    /// <summary>The result's template: the window with its two texts, the row kept for stars, and the try-again and leave buttons.</summary>
    public static Template CreateTemplate() => CreateTemplate<CheckMemoryPopup>(TemplateName, (popup, window) =>
    {
        popup.PageBackground = popup.Background as UISprite;
        popup.TopText = Text(window, "TopText");
        popup.BotomText = Text(window, "BotomText");
        popup.StarsAnchor = new SceneObject("Stars", window.Transform).Transform;
        popup.Stars = new SceneObject("StarBar", popup.StarsAnchor).AddComponent<ProgressBar>();
        popup.Stars.ItemsCount = StarSegments;
        popup.Stars.PinToScreenEdge = false;
        popup.ButtonTryAgain = ImageButton(window, "ButtonTryAgain", TryAgainSprite);
        popup.ButtonLeave = ImageButton(window, "ButtonLeave", LeaveSprite);
    });

    private static UILabel Text(UISprite window, string name)
    {
        var label = new SceneObject(name, window.Transform).AddComponent<UILabel>();
        label.Font = UIArt.Font;
        label.Color = TextColor;
        label.Alignment = TextAlignment.Center;
        label.Overflow = UILabelOverflow.ShrinkContent;
        label.Depth = window.Depth + 1;
        return label;
    }
}
