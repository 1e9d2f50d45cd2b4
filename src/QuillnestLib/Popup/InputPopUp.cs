/*
 * Asks the user for a line of text in a window whose parts are sized and placed relative to one
 * another. Awake puts the panel above the others, sets the font sizes and lays the window out.
 * Update then repeats the layout and, if asked to, keeps Ok untouchable while the text is empty.
 * CreateTemplate disables the stretches it adds itself, so ApplyLayout controls the order in which
 * sizes are worked out. The setters do nothing when their widget is missing.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;
using Engine.Scene;
using Toolkit;

namespace QuillnestLib.Popup;

/// <summary>
/// The input popup of the sprite UI: a message, a text field and Ok and Cancel buttons, over a
/// backdrop that becomes opaque as the window slides in. Ok can wait for a non-empty text.
/// </summary>
public class InputPopUp : InputPopUpBase
{
    public static readonly Vector2 WindowRelativeSize = new(0.75f, 0.6f);

    public UIWidget? Background;
    public UIInput? Input;
    public UILabel? Message;
    public UILabel? OkButtonLable;
    public UILabel? CancelButtonLable;
    public UIWidget? PopUpWidget;

    private UIPanel? _panel;

    /// <summary>
    /// A missing field counts as empty text, so it also keeps a blocking Ok button disabled.
    /// </summary>
    public override string InputText => Input?.Value ?? "";

    /// <summary>
    /// Without a panel this reads as 0 and ignores what is written.
    /// </summary>
    public override int Depth
    {
        get => _panel?.Depth ?? 0;
        set
        {
            if (_panel != null) _panel.Depth = value;
        }
    }

    protected override void Awake()
    {
        _panel = SceneObject.GetComponent<UIPanel>();
        // Goes one above the highest of the other panels: depths 0 and 3 give 4, and no other
        // panel gives 0. Its own panel is left out so that its current depth does not push the
        // result up.
        Depth = UIPanel.Panels.Where(p => p != _panel).Select(p => p.Depth).DefaultIfEmpty(-1).Max() + 1;
        ApplyFontSizes();
        ApplyLayout();
        // Without an animation the backdrop is given its final, opaque state here.
        if (!AnimateOpenClose) OnTick(1f);
        EnableDisableAnimationTick += OnTick;
        base.Awake();
    }

    protected override void Update()
    {
        // Repeated on each update so that the window follows a change of screen or container size.
        ApplyLayout();
        // ApplyFontSizes leaves the field's label out, so it takes the message's size here.
        if (Input?.Label != null && Message != null) Input.Label.FontSize = Message.FontSize;
        // Skipped while closing, as this would otherwise switch on again an Ok collider that
        // DisableTouches had turned off.
        if (BlockOkButtonIfEmpty && !IsClosing)
        {
            var box = OkButton?.GetComponent<BoxCollider>();
            if (box != null) box.Enabled = InputText.Length > 0;
        }
    }

    public override void OnTick(float value)
    {
        if (Background != null) Background.Alpha = value;
    }

    public override void DisableTouches() => DisableColliders(OkButton, LaterButton, CancelButton, CrossCancel);

    public override void SetPlaceholder(string text)
    {
        if (Input != null) Input.DefaultText = text;
    }

    /// <summary>
    /// The window has no separate title, so title and message share one label and the later call
    /// replaces the earlier text.
    /// </summary>
    public override void SetTitle(string text) => SetMessage(text);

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

    /// <summary>
    /// Runs only from Awake, so the sizes keep to the screen dimensions of that moment.
    /// </summary>
    private void ApplyFontSizes()
    {
        float unit = FontUnit(Screen.Width, Screen.Height);
        if (Message != null) Message.FontSize = FontSize(unit, 19);
        if (OkButtonLable != null) OkButtonLable.FontSize = FontSize(unit, 20);
        if (CancelButtonLable != null) CancelButtonLable.FontSize = FontSize(unit, 18);
    }

    private void ApplyLayout()
    {
        // The window comes first, because the message, the field and the buttons take their size
        // and place from it.
        PopUpWidget?.GetComponent<UIStretch>()?.Apply();
        foreach (var obj in new[] { Message?.SceneObject, Input?.SceneObject, OkButton, CancelButton })
        {
            if (obj == null) continue;
            // Stretch before anchor, so that the part is positioned with its new size.
            obj.GetComponent<UIStretch>()?.Apply();
            obj.GetComponent<UIAnchor>()?.Apply();
        }
        // These labels fill the field and the buttons, so they must wait until the loop above has
        // sized those.
        foreach (var label in new[] { OkButtonLable, CancelButtonLable, Input?.Label })
            label?.GetComponent<UIStretch>()?.Apply();
    }

    /// <summary>The input popup template drawn from the UI atlas.</summary>
    public static Template CreateTemplate() => new("InputPopUp", () =>
    {
        var root = new SceneObject("InputPopUp");
        root.AddComponent<UIPanel>();
        var dim = PopUpWidgets.Dim(root.Transform);
        // The backdrop stays outside this object, so moving the layout slides the window without
        // shifting the backdrop.
        var layout = new SceneObject("Layout", root.Transform);
        var window = PopUpWidgets.Sprite("Window", layout.Transform, PopUpWidgets.WindowSprite, 1);
        var windowStretch = window.SceneObject.AddComponent<UIStretch>();
        windowStretch.Style = UIStretchStyle.Both;
        windowStretch.RelativeSize = WindowRelativeSize;
        // Kept disabled because ApplyLayout applies it by hand, ahead of the parts that depend on
        // the window.
        windowStretch.Enabled = false;
        window.AutoResizeBoxCollider = true;
        window.SceneObject.AddComponent<BoxCollider>();

        var message = PopUpWidgets.Label("Message", layout.Transform, 3, Color.Black);
        PopUpWidgets.Place(message.SceneObject, window, UIAnchorSide.Top, new Vector2(0, -0.2f), UIStretchStyle.Both, new Vector2(0.85f, 0.25f));

        var field = PopUpWidgets.Sprite("Input", layout.Transform, "Background", 2);
        field.AutoResizeBoxCollider = true;
        field.SceneObject.AddComponent<BoxCollider>();
        PopUpWidgets.Place(field.SceneObject, window, UIAnchorSide.Center, new Vector2(0, 0.02f), UIStretchStyle.Both, new Vector2(0.8f, 0.2f));
        var fieldLabel = PopUpWidgets.Label("Text", field.Transform, 3, Color.Black);
        var fieldStretch = fieldLabel.SceneObject.AddComponent<UIStretch>();
        fieldStretch.ContainerWidget = field;
        fieldStretch.Style = UIStretchStyle.Both;
        // Smaller than the field, to keep the text off its edges.
        fieldStretch.RelativeSize = new Vector2(0.92f, 0.8f);
        fieldStretch.Enabled = false;
        var input = field.SceneObject.AddComponent<UIInput>();
        input.Label = fieldLabel;

        SceneObject MakeButton(string name, float x, string text, out UILabel label)
        {
            var (button, l) = PopUpWidgets.TextButton(name, layout.Transform, 4);
            PopUpWidgets.Place(button, window, UIAnchorSide.Center, new Vector2(x, -0.3f), UIStretchStyle.Both, new Vector2(0.34f, 0.17f));
            var labelStretch = l.SceneObject.AddComponent<UIStretch>();
            labelStretch.ContainerWidget = button.GetComponent<UIWidget>();
            labelStretch.Style = UIStretchStyle.Both;
            labelStretch.RelativeSize = new Vector2(0.85f, 0.8f);
            labelStretch.Enabled = false;
            l.Text = text;
            label = l;
            return button;
        }

        // With centres 0.24 from the middle and a width of 0.34, each button spans 0.07 to 0.41 of
        // the window's width on its side, which leaves a gap of 0.14 between them.
        var ok = MakeButton("OkButton", 0.24f, "OK", out var okLabel);
        var cancel = MakeButton("CancelButton", -0.24f, "Cancel", out var cancelLabel);

        var popup = root.AddComponent<InputPopUp>();
        popup.Background = dim;
        popup.PopUpLayout = layout;
        popup.PopUpWidget = window;
        popup.Message = message;
        popup.Input = input;
        popup.OkButton = ok;
        popup.CancelButton = cancel;
        popup.OkButtonLable = okLabel;
        popup.CancelButtonLable = cancelLabel;
        return root;
    });
}
