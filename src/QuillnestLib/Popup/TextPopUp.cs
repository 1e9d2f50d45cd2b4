/*
 * Builds and runs a text dialog whose parts are sized and placed as fractions of its window.
 * CreateTemplate makes the object tree and hands the parts to the component; Awake then picks a
 * depth above the other panels, sets the font sizes and hides the cross. The anchors and stretches
 * measured against the window are switched off in the template, so ApplyLayout has to apply them,
 * and Update calls it each frame. The inherited code runs the slide and reports its progress to
 * OnTick. Disabling the popup destroys it, so an instance serves for one showing.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.Timer;
using Toolkit;

namespace QuillnestLib.Popup;

/// <summary>
/// The text popup of the sprite UI: a window with a title, a message and up to three text buttons
/// (and a cross), over a backdrop that darkens as the window slides in. Font sizes follow the screen.
/// </summary>
public class TextPopUp : TextPopUpBase
{
    public static readonly Vector2 CenteredRelativeSize = new(0.75f, 0.65f);
    public static readonly Vector2 FullScreenRelativeSize = new(0.94f, 0.94f);

    /// <summary>A text button's picture around its label: the label fills 85 % of its width and 80 % of its height.</summary>
    public static readonly Vector2 ButtonFrame = new(1f / 0.85f, 1f / 0.8f);

    /// <summary>The cross's touch area is larger than the cross drawn.</summary>
    public static readonly Vector2 CrossTouchFactor = new(1.6f, 1.5f);

    public UIWidget? Background;
    public UILabel? CancelButtonLable;
    public UILabel? LaterButtonLabel;
    public UILabel? OkButtonLable;
    public UILabel? Title;
    public UILabel? Message;
    public UIWidget? PopUpWidget;
    public UIPanel? HeaderPanel;
    /// <summary>
    /// These sizes are in font units, not pixels; ApplyFontSizes converts them for the current
    /// screen.
    /// </summary>
    protected int _titleFontSize = 20;
    protected int _messageFontSize = 19;
    protected int _cancelFontSize = 18;
    protected int _laterFontSize = 20;
    protected int _okFontSize = 20;
    /// <summary>
    /// ApplyLayout copies this to the window's stretch on each pass, so a new value shows by the
    /// next frame. Setting SizeType overwrites it.
    /// </summary>
    public Vector2 PopupRelativeSize = CenteredRelativeSize;
    protected TextPopupType _sizeType = TextPopupType.CenteredPopup;
    /// <summary>
    /// The starting alignments are not sent through Align, so the template's placement of title and
    /// message stands until a setter runs.
    /// </summary>
    protected TextAlignment _messageAlignment = TextAlignment.Center;
    protected TextAlignment _titleAlignment = TextAlignment.Center;
    protected bool _messageColorBlack = true;

    /// <summary>
    /// Null until Awake finds it; the depth and alpha setters skip it while it is null.
    /// </summary>
    private UIPanel? _panel;
    private int _depth;

    public bool CrossCancelVisible
    {
        set => PopUpWidgets.Show(CrossCancel, value);
    }

    /// <summary>Only stored: the title keeps the size it was given when the popup was made.</summary>
    public int TitleFontSize
    {
        get => _titleFontSize;
        // The stored value reaches the label at the next ApplyFontSizes call, for example when
        // another font size is set.
        set => _titleFontSize = value;
    }

    public int MessageFontSize
    {
        get => _messageFontSize;
        set
        {
            _messageFontSize = value;
            ApplyFontSizes();
        }
    }

    public int CancelFontSize
    {
        get => _cancelFontSize;
        set
        {
            _cancelFontSize = value;
            ApplyFontSizes();
        }
    }

    public int LaterFontSize
    {
        get => _laterFontSize;
        set
        {
            _laterFontSize = value;
            ApplyFontSizes();
        }
    }

    public int OkFontSize
    {
        get => _okFontSize;
        set
        {
            _okFontSize = value;
            ApplyFontSizes();
        }
    }

    public TextPopupType SizeType
    {
        get => _sizeType;
        set
        {
            switch (value)
            {
                case TextPopupType.CenteredPopup:
                    PopupRelativeSize = CenteredRelativeSize;
                    // This goes through the property, so the label is realigned at once, replacing
                    // an alignment set earlier.
                    MessageAlignment = TextAlignment.Center;
                    break;
                case TextPopupType.FullScreenPopup:
                    PopupRelativeSize = FullScreenRelativeSize;
                    MessageAlignment = TextAlignment.Left;
                    break;
                default:
                    // Throwing here leaves the window size, the alignment and the stored type as
                    // they were.
                    throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown text popup size type.");
            }
            _sizeType = value;
            ApplyLayout();
        }
    }

    public TextAlignment MessageAlignment
    {
        get => _messageAlignment;
        set
        {
            // Align goes first because it throws on an unsupported alignment, and the stored value
            // must then stay unchanged.
            Align(Message, value);
            _messageAlignment = value;
        }
    }

    public TextAlignment TitleAlignment
    {
        get => _titleAlignment;
        set
        {
            Align(Title, value);
            _titleAlignment = value;
        }
    }

    /// <summary>The popup's panel depth; the header is drawn one above it.</summary>
    public override int Depth
    {
        get => _depth;
        set
        {
            // Awake assigns a depth of its own, so one chosen by a caller has to be set after
            // Awake to last.
            _depth = value;
            if (_panel != null) _panel.Depth = value;
            if (HeaderPanel != null) HeaderPanel.Depth = value + 1;
        }
    }

    public bool MessageColorBlack
    {
        get => _messageColorBlack;
        set
        {
            _messageColorBlack = value;
            if (Message != null) Message.Color = value ? Color.Black : Color.White;
        }
    }

    protected override void Awake()
    {
        _panel = SceneObject.GetComponent<UIPanel>();
        // The popup's own two panels are left out, or they would raise the result themselves. With
        // other panels at 0 and 4 the popup gets 5 and its header 6; with no others, the -1
        // default gives 0.
        Depth = UIPanel.Panels.Where(p => p != _panel && p != HeaderPanel).Select(p => p.Depth).DefaultIfEmpty(-1).Max() + 1;
        ApplyFontSizes();
        // Assigning the property its own value pushes the stored colour to the label.
        MessageColorBlack = _messageColorBlack;
        // The cross starts hidden, so a caller that wants it must set CrossCancelVisible after
        // Awake.
        CrossCancelVisible = false;
        ApplyLayout();
        if (!AnimateOpenClose) ShowAfterFirstFrames();
        EnableDisableAnimationTick += OnTick;
        // The inherited Awake starts the slide, so depth, layout and the tick handler have to be
        // in place before it.
        base.Awake();
    }

    // Without the slide, the popup appears once its layout has settled.
    private void ShowAfterFirstFrames()
    {
        SetPanelsAlpha(0f);
        // No slide means no ticks, so the backdrop is given its fully open darkness by hand.
        OnTick(1f);
        var timer = SceneObject.AddComponent<DispatcherTimer>();
        timer.Interval = TimeSpan.FromMilliseconds(50);
        // The first tick reveals the panels, then stops and removes the timer, so this runs once.
        timer.Tick += (_, _) =>
        {
            SetPanelsAlpha(1f);
            timer.Stop();
            SceneObject.Destroy(timer);
        };
        timer.Begin();
    }

    private void SetPanelsAlpha(float alpha)
    {
        if (_panel != null) _panel.Alpha = alpha;
        if (HeaderPanel != null) HeaderPanel.Alpha = alpha;
    }

    protected override void Update()
    {
        // The window-relative anchors and stretches are disabled and do not update themselves;
        // this pass keeps the popup fitted when the screen or a relative size changes.
        ApplyLayout();
        if (CrossCancel is { ActiveInHierarchy: true })
        {
            // The touch area follows the size that ApplyLayout has just given the cross: 50 by 50
            // drawn gives 80 by 75 to touch.
            var widget = CrossCancel.GetComponent<UIWidget>();
            var box = CrossCancel.GetComponent<BoxCollider>();
            if (widget != null && box != null)
                box.Size = new Vector3(widget.Width * CrossTouchFactor.X, widget.Height * CrossTouchFactor.Y, 0);
        }
    }

    protected override void OnDisable()
    {
        // The inherited step runs the pending close callback first; the object is destroyed after
        // it, which in turn raises the closed event.
        base.OnDisable();
        SceneObject.Destroy(SceneObject);
    }

    public override void OnTick(float value)
    {
        // The value runs from 0 closed to 1 open, and back again while closing. With a maximum of
        // 0.5, a value of 0.5 gives an alpha of 0.25.
        if (Background != null) Background.Alpha = MaxAlphaForGrayBackground * value;
    }

    /// <summary>
    /// The colliders of the window and the backdrop stay on, so the page below remains covered
    /// during the slide-out.
    /// </summary>
    public override void DisableTouches() => DisableColliders(OkButton, LaterButton, CancelButton, CrossCancel);

    /// <summary>Each label's font size: its size in font units of this screen.</summary>
    public void ApplyFontSizes()
    {
        // The unit depends on the screen alone, so the labels keep their proportions to one
        // another.
        float unit = FontUnit(Screen.Width, Screen.Height);
        if (Title != null) Title.FontSize = FontSize(unit, _titleFontSize);
        if (Message != null) Message.FontSize = FontSize(unit, _messageFontSize);
        if (CancelButtonLable != null) CancelButtonLable.FontSize = FontSize(unit, _cancelFontSize);
        if (LaterButtonLabel != null) LaterButtonLabel.FontSize = FontSize(unit, _laterFontSize);
        if (OkButtonLable != null) OkButtonLable.FontSize = FontSize(unit, _okFontSize);
    }

    public override void SetTitle(string text)
    {
        if (Title != null) Title.Text = text;
    }

    public override void SetMessage(string text)
    {
        if (Message != null) Message.Text = text;
    }

    public override void SetOkButtonLable(string text)
    {
        if (OkButtonLable != null) OkButtonLable.Text = text;
    }

    public override void SetCancelButtonLable(string text)
    {
        if (CancelButtonLable != null) CancelButtonLable.Text = text;
    }

    /// <summary>Sets the later button's text (it has no setter of its own in the base).</summary>
    public void SetLaterButtonLabel(string text)
    {
        if (LaterButtonLabel != null) LaterButtonLabel.Text = text;
    }

    public override void SetButtonsCount(int count, bool okButtonLeft)
    {
        // The sign mirrors OK and Cancel about the window's centre. With two buttons, true gives
        // OK an x of +0.24 and Cancel -0.24; false swaps them.
        float side = okButtonLeft ? 1f : -1f;
        switch (count)
        {
            case 3:
                PopUpWidgets.Show(LaterButton, true);
                PopUpWidgets.Show(CancelButton, true);
                // Later takes the middle. Label widths of 0.24, 0.225 and 0.225 become pictures of
                // about 0.28, 0.265 and 0.265 once divided by 0.85, together 0.81 of the window's
                // width.
                Offset(LaterButton, 0, -0.3f);
                Size(OkButtonLable, new Vector2(0.24f, 0.18f));
                Size(CancelButtonLable, new Vector2(0.225f, 0.17f));
                Size(LaterButtonLabel, new Vector2(0.225f, 0.17f));
                Offset(OkButton, 0.32f * side, -0.3f);
                Offset(CancelButton, -0.32f * side, -0.3f);
                break;
            case 2:
                PopUpWidgets.Show(LaterButton, false);
                PopUpWidgets.Show(CancelButton, true);
                // Each picture is 0.34 / 0.85 = 0.4 of the window wide, and the anchors are 0.48
                // apart, which leaves a gap of 0.08.
                Size(OkButtonLable, new Vector2(0.34f, 0.17f));
                Size(CancelButtonLable, new Vector2(0.34f, 0.17f));
                Offset(OkButton, 0.24f * side, -0.3f);
                Offset(CancelButton, -0.24f * side, -0.3f);
                break;
            case 1:
                PopUpWidgets.Show(LaterButton, false);
                PopUpWidgets.Show(CancelButton, false);
                var anchor = OkButton?.GetComponent<UIAnchor>();
                // Only x is centred; the height and the label size stay as the template or an
                // earlier call left them.
                if (anchor != null) anchor.RelativeOffset = new Vector2(0, anchor.RelativeOffset.Y);
                break;
            default:
                // Any other count, such as 0 or 4, changes nothing and skips the layout pass.
                return;
        }
        ApplyLayout();
    }

    private static void Offset(SceneObject? button, float x, float y)
    {
        // Only the number is stored here; the button moves when ApplyLayout applies the anchor.
        var anchor = button?.GetComponent<UIAnchor>();
        if (anchor != null) anchor.RelativeOffset = new Vector2(x, y);
    }

    /// <summary>A button's label takes its share of the window; the button's picture frames the label.</summary>
    private static void Size(UILabel? label, Vector2 relative)
    {
        var stretch = label?.GetComponent<UIStretch>();
        if (stretch != null) stretch.RelativeSize = relative;
    }

    private static void Align(UILabel? label, TextAlignment alignment)
    {
        var anchor = label?.GetComponent<UIAnchor>();
        // Left and right keep the current vertical offset, while centre resets both axes. A
        // message at (0, 0.06) aligned left goes to (0.1, 0.06), and aligned centre to (0, 0).
        float y = anchor?.RelativeOffset.Y ?? 0;
        (UIPivot pivot, UIAnchorSide anchorSide, Vector2 offset) = alignment switch
        {
            TextAlignment.Right => (UIPivot.Right, UIAnchorSide.Right, new Vector2(-0.1f, y)),
            TextAlignment.Center => (UIPivot.Center, UIAnchorSide.Center, Vector2.Zero),
            TextAlignment.Left => (UIPivot.Left, UIAnchorSide.Left, new Vector2(0.1f, y)),
            _ => throw new ArgumentOutOfRangeException(nameof(alignment), alignment, "A popup label is aligned left, centre or right."),
        };
        // The check comes after the switch, so an unsupported alignment throws even when there is
        // no label.
        if (label == null) return;
        label.Pivot = pivot;
        label.Alignment = alignment;
        if (anchor == null) return;
        // Side, pivot and offset change together: left-aligned text hangs by its left edge, a
        // tenth in from the window's left side.
        anchor.Side = anchorSide;
        anchor.RelativeOffset = offset;
        anchor.Apply();
    }

    /// <summary>Sizes the window to the screen, then sizes and places what is measured against it.</summary>
    public void ApplyLayout()
    {
        // The window comes first because the labels, buttons and texts take their sizes from it.
        var windowStretch = PopUpWidget?.GetComponent<UIStretch>();
        if (windowStretch != null)
        {
            windowStretch.RelativeSize = PopupRelativeSize;
            windowStretch.Apply();
        }
        // Labels first: each button's picture is sized around its label.
        foreach (var label in new[] { OkButtonLable, CancelButtonLable, LaterButtonLabel })
            label?.GetComponent<UIStretch>()?.Apply();
        foreach (var obj in new[] { Title?.SceneObject, Message?.SceneObject, OkButton, CancelButton, LaterButton, CrossCancel })
        {
            if (obj == null) continue;
            // Size goes before position, so the anchor places the object at its final size.
            obj.GetComponent<UIStretch>()?.Apply();
            obj.GetComponent<UIAnchor>()?.Apply();
        }
    }

    /// <summary>The text popup template drawn from the UI atlas, with Ok, Cancel and Later buttons.</summary>
    public static Template CreateTemplate() => new("TextPopUp", () =>
    {
        var root = new SceneObject("TextPopUp");
        // No depth is set here; Awake chooses it from the panels present at that time.
        root.AddComponent<UIPanel>();
        var dim = PopUpWidgets.Dim(root.Transform);
        // The backdrop hangs from the root beside this object, so moving the layout leaves the
        // backdrop where it is.
        var layout = new SceneObject("Layout", root.Transform);
        var window = PopUpWidgets.Sprite("Window", layout.Transform, PopUpWidgets.WindowSprite, 1);
        var windowStretch = window.SceneObject.AddComponent<UIStretch>();
        windowStretch.Style = UIStretchStyle.Both;
        // Disabled so that ApplyLayout alone decides when it runs, ahead of everything measured
        // against the window.
        windowStretch.Enabled = false;
        // The window takes touches, so a tap beside the buttons does not reach the backdrop.
        window.AutoResizeBoxCollider = true;
        window.SceneObject.AddComponent<BoxCollider>();

        // The title has a panel of its own, which lets Depth keep it one above the rest.
        var header = PopUpWidgets.Add<UIPanel>("Header", layout.Transform);
        var title = PopUpWidgets.Label("Title", header.Transform, 3, new Color(0.9f, 0.45f, 0.1f));
        PopUpWidgets.Place(title.SceneObject, window, UIAnchorSide.Top, new Vector2(0, -0.14f), UIStretchStyle.Both, new Vector2(0.8f, 0.16f));
        var message = PopUpWidgets.Label("Message", layout.Transform, 3, Color.Black);
        // Taken about its centre, the message spans -0.15 to 0.27 of the window's height, between
        // the title from 0.28 up and the two-button row from about -0.19 down.
        PopUpWidgets.Place(message.SceneObject, window, UIAnchorSide.Center, new Vector2(0, 0.06f), UIStretchStyle.Both, new Vector2(0.82f, 0.42f));

        SceneObject MakeButton(string name, out UILabel label)
        {
            var (button, l) = PopUpWidgets.TextButton(name, layout.Transform, 4);
            var (_, buttonStretch) = PopUpWidgets.Place(button, window, UIAnchorSide.Center, new Vector2(0, -0.3f),
                UIStretchStyle.Both, ButtonFrame);
            // The anchor stays tied to the window, but the size now follows the label. In a window
            // 1000 wide the label is 340 and the button 340 / 0.85 = 400.
            buttonStretch.ContainerWidget = l;
            var labelStretch = l.SceneObject.AddComponent<UIStretch>();
            labelStretch.ContainerWidget = window;
            labelStretch.Style = UIStretchStyle.Both;
            labelStretch.RelativeSize = new Vector2(0.34f, 0.17f);
            labelStretch.Enabled = false;
            label = l;
            return button;
        }

        var ok = MakeButton("OkButton", out var okLabel);
        var cancel = MakeButton("CancelButton", out var cancelLabel);
        var later = MakeButton("LaterButton", out var laterLabel);
        okLabel.Text = "OK";
        cancelLabel.Text = "Cancel";
        laterLabel.Text = "Later";

        var cross = PopUpWidgets.Sprite("CrossCancel", layout.Transform, "ButtonCancel", 5);
        // No size is given here; Update sets it from the cross's drawn size while the cross is
        // visible.
        cross.SceneObject.AddComponent<BoxCollider>();
        cross.SceneObject.AddComponent<Pages.Buttons.UIButtonLockable>();
        PopUpWidgets.Place(cross.SceneObject, window, UIAnchorSide.TopRight, new Vector2(-0.02f, -0.03f), UIStretchStyle.BasedOnHeight, new Vector2(0.16f, 0.16f));

        var popup = root.AddComponent<TextPopUp>();
        popup.Background = dim;
        popup.PopUpLayout = layout;
        popup.PopUpWidget = window;
        popup.HeaderPanel = header;
        popup.Title = title;
        popup.Message = message;
        popup.OkButton = ok;
        popup.CancelButton = cancel;
        popup.LaterButton = later;
        popup.CrossCancel = cross.SceneObject;
        popup.OkButtonLable = okLabel;
        popup.CancelButtonLable = cancelLabel;
        popup.LaterButtonLabel = laterLabel;
        // This has to follow the assignments above, since it reaches the buttons and labels
        // through those fields. It hides Later and runs the first layout pass.
        popup.SetButtonsCount(2, okButtonLeft: true);
        return root;
    });
}
