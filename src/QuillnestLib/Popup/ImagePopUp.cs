/*
 * Fits a picture and its row of buttons to the screen and darkens what lies behind. Awake gathers
 * the buttons in priority order and subscribes to the animation tick. Init then stores the button
 * count, scales the picture and lays out the buttons, and each step reads what the one before it
 * left. CreateTemplate builds the object tree with the button anchors disabled, so the layout code
 * applies them itself. A missing picture, backdrop or button is skipped.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using QuillnestLib.Layout;
using Toolkit;

namespace QuillnestLib.Popup;

/// <summary>
/// The picture popup of the sprite UI: a picture fitted to the screen inside a margin, with up to
/// three buttons along its bottom, over a darkening backdrop.
/// </summary>
public class ImagePopUp : ImagePopUpBase
{
    public UIWidget? Background;
    public UITexture? Message;
    protected UIPanel? _panel;
    protected List<SceneObject?> _buttonsOrderedByPriority = new();
    private int _buttonCount;
    private float _openedHeight;

    /// <summary>
    /// The picture's resting local Y, worked out by SetTexture and zero until that has run.
    /// </summary>
    protected override float OpenedHeight => _openedHeight;

    public override Transform? ObjectForOpenCloseAnimation => Message?.Transform;

    protected override void Awake()
    {
        // The order decides which buttons a small count shows: one gives yes, two add cancel,
        // three add later. The references are copied here, so a button assigned after Awake does
        // not join the list.
        _buttonsOrderedByPriority = new List<SceneObject?> { YesButton, CancelButton, LaterButton };
        _panel = SceneObject.GetComponent<UIPanel>();
        // Without a panel, neither the tick subscription nor the base class's Awake runs.
        if (_panel == null)
        {
            Log.Error($"{Name}: no panel is attached to the image popup");
            return;
        }
        EnableDisableAnimationTick += OnTick;
        base.Awake();
    }

    /// <summary>
    /// ShowCloseButton is read here, so it has to be set before Start runs.
    /// </summary>
    protected override void Start()
    {
        foreach (var button in _buttonsOrderedByPriority)
            button?.GetComponent<UIWidget>()?.ResizeCollider();
        PopUpWidgets.Show(CloseButton, ShowCloseButton);
    }

    public override void OnTick(float value)
    {
        // A value of 1 gives the same alpha that Init sets directly when opening is not animated.
        if (Background != null) Background.Alpha = MaxAlphaForGrayBackground * value;
    }

    public override void DisableTouches() => DisableColliders(YesButton, LaterButton, CancelButton);

    public override void Init(Texture2D texture, int buttonCount)
    {
        if (_panel != null) _panel.Depth = UIPanel.NextUnusedDepth;
        // The count is stored first because SetTexture reserves room for the row only when it is
        // above zero. SetTexture in turn precedes SetButtonsCount, which sizes the buttons from
        // the picture's new width and height.
        _buttonCount = buttonCount;
        SetTexture(texture);
        SetButtonsCount(buttonCount);
        if (!AnimateOpenClose && Background != null) Background.Alpha = MaxAlphaForGrayBackground;
    }

    /// <summary>
    /// Shows the picture at its pixel size, scaled uniformly so that it and the row of buttons
    /// hanging under it fit the screen less the margin, the two centred together.
    /// </summary>
    public virtual void SetTexture(Texture2D texture)
    {
        if (Message == null) return;
        Message.Material = new Material(UITexture.DefaultShaderName) { MainTexture = texture };
        Message.MainTexture = texture;
        Message.Color = Color.White;
        Message.MakePixelPerfect();
        Message.SetDimensions(texture.Width, texture.Height);
        float row = _buttonCount > 0 ? ButtonsHeightInPercents / 100f : 0f;
        float s = FitScale(new Vector2(texture.Width, texture.Height * (1 + row)), Stretch.ScreenSize, Screen.Width, MarginPercent);
        Message.Transform.LocalScale = new Vector3(s, s, 1f);
        // Half the scaled row height. A 1000 x 500 picture with a 20 percent row at scale 0.5 is
        // 250 high with a row of 50, so its centre rises by 25 and picture and row together stay
        // centred.
        _openedHeight = texture.Height * row * s / 2f;
        var at = Message.Transform.LocalPosition;
        Message.Transform.LocalPosition = new Vector3(at.X, _openedHeight, at.Z);
    }

    /// <summary>Shares the picture's width among the first <paramref name="count"/> buttons, in priority order.</summary>
    public virtual void SetButtonsCount(int count)
    {
        // Hiding all buttons first keeps those of an earlier, larger count from staying visible.
        foreach (var button in _buttonsOrderedByPriority) PopUpWidgets.Show(button, false);
        if (Message == null || count <= 0) return;
        float w = (float)Message.Width / count;
        // A lone button takes half the picture's width instead of all of it, and its bottom pivot
        // makes it stand on the picture's lower edge rather than hang below.
        if (count == 1)
        {
            var first = _buttonsOrderedByPriority.FirstOrDefault();
            var sprite = first?.GetComponent<UIWidget>();
            if (sprite != null) sprite.Pivot = UIPivot.Bottom;
            var anchor = first?.GetComponent<UIAnchor>();
            if (anchor != null) anchor.Side = UIAnchorSide.Bottom;
            w /= 2;
        }
        // A count above the number of buttons is capped here, so the loop cannot run past the
        // list.
        int shown = Math.Min(count, _buttonsOrderedByPriority.Count);
        for (int i = 0; i < shown; i++)
        {
            var button = _buttonsOrderedByPriority[i];
            var sprite = button?.GetComponent<UIWidget>();
            if (button == null || sprite == null) continue;
            sprite.SetDimensions((int)w, (int)(Message.Height / 100f * ButtonsHeightInPercents));
            var anchor = button.GetComponent<UIAnchor>();
            // Centres the buttons in equal slots, as fractions of the picture's width from its
            // middle: three buttons get -1/3, 0 and 1/3, two get -0.25 and 0.25.
            if (anchor != null && count > 1)
                anchor.RelativeOffset = new Vector2((i + 0.5f) / shown - 0.5f, anchor.RelativeOffset.Y);
            button.SetActive(true);
            // The anchor is applied by hand once size and offset are final, since the template
            // leaves it disabled. Collider and icon follow because they depend on the new size.
            anchor?.Apply();
            sprite.ResizeCollider();
            FitIcon(sprite);
        }
    }

    // The icon on a button keeps its own shape inside the button's height.
    private static void FitIcon(UIWidget button)
    {
        foreach (var icon in button.SceneObject.GetComponentsInChildren<UISprite>(includeInactive: true))
        {
            // The search also returns the button's own sprite, which would otherwise be shrunk to
            // a square.
            if (icon == button) continue;
            int side = (int)(MathF.Min(button.Width, button.Height) * 0.85f);
            icon.SetDimensions(side, side);
            // Moves the icon from the button's pivot to its centre. With a pivot offset of (0.5,
            // 1), a 300 x 100 button gets an 85 pixel icon at (0, -50).
            icon.Transform.LocalPosition = new Vector3(
                (0.5f - button.PivotOffset.X) * button.Width, (0.5f - button.PivotOffset.Y) * button.Height, 0);
        }
    }

    /// <summary>The picture popup template drawn from the UI atlas: yes, cancel and later buttons and a close cross.</summary>
    public static Template CreateTemplate() => new("ImagePopUp", () =>
    {
        var root = new SceneObject("ImagePopUp");
        root.AddComponent<UIPanel>();
        var dim = PopUpWidgets.Dim(root.Transform);
        var picture = PopUpWidgets.Add<UITexture>("Message", root.Transform);
        picture.Depth = 1;

        // The top pivot on the picture's bottom side makes the button hang under the picture. Its
        // size is left to SetButtonsCount.
        SceneObject MakeButton(string name, string icon)
        {
            var sprite = PopUpWidgets.Sprite(name, picture.Transform, PopUpWidgets.ButtonSprite, 2);
            sprite.Pivot = UIPivot.Top;
            sprite.SceneObject.AddComponent<Engine.Physics.BoxCollider>();
            sprite.SceneObject.AddComponent<Pages.Buttons.UIButtonLockable>();
            PopUpWidgets.Sprite("Icon", sprite.Transform, icon, 3);
            var anchor = sprite.SceneObject.AddComponent<UIAnchor>();
            anchor.ContainerWidget = picture;
            anchor.Side = UIAnchorSide.Bottom;
            anchor.Enabled = false;
            return sprite.SceneObject;
        }

        var popup = root.AddComponent<ImagePopUp>();
        popup.Background = dim;
        popup.Message = picture;
        popup.YesButton = MakeButton("YesButton", "ButtonYes");
        popup.CancelButton = MakeButton("CancelButton", "ButtonCancel");
        popup.LaterButton = MakeButton("LaterButton", "ButtonLater");
        var close = PopUpWidgets.Sprite("CloseButton", picture.Transform, "ButtonCancel", 4);
        close.Pivot = UIPivot.TopRight;
        close.SceneObject.AddComponent<Engine.Physics.BoxCollider>();
        close.ResizeCollider();
        close.SceneObject.AddComponent<Pages.Buttons.UIButtonLockable>();
        var closeAnchor = close.SceneObject.AddComponent<UIAnchor>();
        closeAnchor.ContainerWidget = picture;
        closeAnchor.Side = UIAnchorSide.TopRight;
        // The corner has to be followed repeatedly, because SetTexture resizes the picture later
        // and no code here applies this anchor by hand.
        closeAnchor.RunOnlyOnce = false;
        popup.CloseButton = close.SceneObject;
        return root;
    });
}
