using System.Globalization;
using System.Numerics;
using Engine.Scene;
using QuillnestLib.Localizer;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace QuillnestLib.ChildLock;

/// <summary>
/// The countdown balloon drawn with the UI toolkit: a balloon picture, the number of seconds left
/// and the word for seconds, all in the banner's own panel, which fades it out. The word is a text
/// in the game's language where the balloon has a label for it, else the atlas's English word.
/// </summary>
public class UIChildLockBannerBalloon : UIChildLockBannerBalloonBase
{
    public const string BalloonSpriteName = "ChildLockBalloon";

    /// <summary>Where the balloon picture's tail stands, as a share of its width from the left.</summary>
    public const float TailFromLeft = 0.15f;

    /// <summary>Room between the number and the word, in the text's own units.</summary>
    public const int TextGap = 16;

    /// <summary>Text keys of the word after the number, and their English texts.</summary>
    public const string SecondKey = "ChildLock.Second";
    public const string SecondsKey = "ChildLock.Seconds";
    public const string SecondText = "second";
    public const string SecondsText = "seconds";

    /// <summary>The word's size in the text's own units, near the number's height.</summary>
    public const int SuffixFontSize = 110;

    /// <summary>The ink of the atlas's numbers.</summary>
    private static readonly Engine.Graphics.Color Ink = new(40 / 255f, 56 / 255f, 130 / 255f, 1f);

    public UISprite? Seconds;
    public UISprite? Suffix;

    /// <summary>The word for seconds as a text; when set it is used in place of <see cref="Suffix"/>.</summary>
    public UILabel? SuffixLabel;
    protected UIPanel? _panel;

    protected override bool HasPanel => _panel != null && !_panel.IsDestroyed;

    public override float PanelAlpha
    {
        get => HasPanel ? _panel!.Alpha : 0f;
        set
        {
            if (HasPanel) _panel!.Alpha = value;
        }
    }

    /// <summary>The banner's own panel.</summary>
    public UIPanel? Panel => _panel;

    public override void Init()
    {
        _panel = SceneObject.GetComponent<UIPanel>();
        base.Init();
    }

    protected override void BringPanelToFront()
    {
        if (!HasPanel) return;
        int top = UIPanel.Panels.Where(p => p != _panel).Select(p => p.Depth).DefaultIfEmpty(-1).Max();
        _panel!.Depth = top + 1;
    }

    public override void SetSeconds(int seconds)
    {
        base.SetSeconds(seconds);
        if (Seconds == null) return;
        Seconds.SpriteName = seconds.ToString(CultureInfo.InvariantCulture);
        Seconds.MakePixelPerfect();
        LayOutText();
    }

    public override void SetSuffix(uint seconds)
    {
        if (SuffixLabel != null)
        {
            SuffixLabel.Text = SuffixText(seconds);
            LayOutText();
            return;
        }
        if (Suffix == null) return;
        Suffix.SpriteName = SuffixSpriteName(seconds);
        Suffix.MakePixelPerfect();
        LayOutText();
    }

    /// <summary>The word for seconds after the number, in the current language.</summary>
    public static string SuffixText(uint seconds) =>
        seconds == 1 ? LocalizedText.Get(SecondKey, SecondText) : LocalizedText.Get(SecondsKey, SecondsText);

    private UIWidget? Word => SuffixLabel != null ? SuffixLabel : Suffix;

    /// <summary>
    /// The UI root's scale (one unit a screen pixel), which need not be the topmost object: the
    /// game keeps its UI root under the application object.
    /// </summary>
    protected override float RootScale(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.SceneObject.GetComponent<UIRoot>() != null) return p.LocalScale.X;
        return base.RootScale(t);
    }

    /// <summary>The button's widget corners where it has a widget; its touch area otherwise.</summary>
    protected override (float Left, float Bottom, float Right, float Top) ButtonWorldCorners(UIButtonLockableBase button)
    {
        var widget = button.SceneObject.GetComponent<UIWidget>();
        if (widget == null) return base.ButtonWorldCorners(button);
        var c = widget.WorldCorners;
        float left = c.Min(p => p.X), right = c.Max(p => p.X);
        float bottom = c.Min(p => p.Y), top = c.Max(p => p.Y);
        return (left, bottom, right, top);
    }

    // The number and the word sit side by side, centred on the text's origin.
    private void LayOutText()
    {
        var word = Word;
        float ws = Seconds?.Width ?? 0, wx = word?.Width ?? 0;
        float gap = Seconds != null && word != null ? TextGap : 0;
        float left = -(ws + gap + wx) / 2f;
        if (Seconds != null)
        {
            Seconds.Pivot = UIPivot.Left;
            Seconds.Transform.LocalPosition = new Vector3(left, 0, 0);
        }
        if (word != null)
        {
            word.Pivot = UIPivot.Left;
            word.Transform.LocalPosition = new Vector3(left + ws + gap, 0, 0);
        }
    }

    /// <summary>
    /// The banner template drawn from the UI atlas: the balloon hangs below its anchor with its tail
    /// pointing up at the button (the banner's rotation turns it for the other quarters).
    /// </summary>
    public static Template CreateTemplate(UIAtlas? atlas = null) => new("ChildLockBanner", () =>
    {
        atlas ??= UIArt.Atlas;
        var root = new SceneObject("ChildLockBanner");
        root.AddComponent<UIPanel>();

        var background = new SceneObject("Background", root.Transform);
        var picture = new SceneObject("Balloon", background.Transform);
        // The picture's tail points down; turned over, it points up at the button.
        picture.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var balloon = picture.AddComponent<UISprite>();
        balloon.Atlas = atlas;
        balloon.SpriteName = BalloonSpriteName;
        balloon.Pivot = UIPivot.Bottom;
        balloon.MakePixelPerfect();
        balloon.Depth = 0;
        // The tail's tip, near the picture's left end, is the banner's origin: turned over
        // for a button at the right of the screen, the body then reaches back into the screen.
        float bodyX = (0.5f - TailFromLeft) * balloon.Width;
        picture.Transform.LocalPosition = new Vector3(bodyX, 0, 0);

        // The body's centre lies 0.6 of the picture's height above its tail's end.
        var text = new SceneObject("Text", root.Transform);
        text.Transform.LocalPosition = new Vector3(bodyX, -0.6f * balloon.Height, 0);
        var textHolder = new SceneObject("Words", text.Transform);
        textHolder.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        var seconds = AddSprite("Seconds", textHolder.Transform, atlas);
        var suffix = new SceneObject("Suffix", textHolder.Transform).AddComponent<UILabel>();
        suffix.Font = UIArt.Font;
        suffix.FontSize = SuffixFontSize;
        suffix.Overflow = UILabelOverflow.ResizeFreely;
        suffix.Alignment = TextAlignment.Left;
        suffix.Color = Ink;
        suffix.Depth = 1;

        var banner = root.AddComponent<UIChildLockBannerBalloon>();
        banner.Background = background.Transform;
        banner.Text = text.Transform;
        banner.Seconds = seconds;
        banner.SuffixLabel = suffix;
        return root;
    });

    private static UISprite AddSprite(string name, Transform parent, UIAtlas? atlas)
    {
        var sprite = new SceneObject(name, parent).AddComponent<UISprite>();
        sprite.Atlas = atlas;
        sprite.Depth = 1;
        return sprite;
    }
}
