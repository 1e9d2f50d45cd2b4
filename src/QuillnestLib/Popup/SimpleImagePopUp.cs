using Engine.Scene;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace QuillnestLib.Popup;

/// <summary>
/// A popup laid out entirely by its template: a backdrop, optional coloured background and
/// foreground, and the window that slides. The game's own popups derive from it.
/// </summary>
public class SimpleImagePopUp : SimpleImagePopUpBase
{
    public UIWidget? Background;
    public UIWidget? ColoredBackground;
    public UIWidget? Foreground;
    public UIWidget? PopUpWidget;

    public override Transform? ObjectForOpenCloseAnimation => PopUpWidget?.Transform;

    /// <summary>The backdrop keeps its colour and darkens with the slide.</summary>
    public override void OnTick(float value)
    {
        if (Background != null) Background.Alpha = MaxAlphaForGrayBackground * value;
    }

    public override void DisableTouches() =>
        DisableColliders(YesButton?.SceneObject, LaterButton?.SceneObject, CancelButton?.SceneObject, CancelCrossButton?.SceneObject);

    /// <summary>
    /// A template with the backdrop and a window from the UI atlas; <paramref name="fill"/> adds the
    /// popup's own component and content to the window.
    /// </summary>
    public static Template CreateTemplate<T>(string name, Action<T, UISprite>? fill = null) where T : SimpleImagePopUp, new() =>
        new(name, () =>
        {
            var root = new SceneObject(name);
            root.AddComponent<UIPanel>().Depth = UIPanel.NextUnusedDepth;
            var dim = PopUpWidgets.Dim(root.Transform);
            var window = PopUpWidgets.Sprite("Window", root.Transform, PopUpWidgets.WindowSprite, 1);
            window.SceneObject.AddComponent<Engine.Physics.BoxCollider>();
            window.AutoResizeBoxCollider = true;
            var popup = root.AddComponent<T>();
            popup.Background = dim;
            popup.PopUpWidget = window;
            fill?.Invoke(popup, window);
            return root;
        });

    /// <summary>Adds a button of the UI atlas to the window; its component is returned for the popup's fields.</summary>
    public static TButton AddButton<TButton>(UISprite window, string name, string sprite, float x, float y)
        where TButton : UIButtonSimpleBase, new()
    {
        var widget = PopUpWidgets.Sprite(name, window.Transform, sprite, 2);
        widget.Transform.LocalPosition = new System.Numerics.Vector3(x, y, 0);
        widget.SceneObject.AddComponent<Engine.Physics.BoxCollider>();
        widget.ResizeCollider();
        return widget.SceneObject.AddComponent<TButton>();
    }

    /// <summary>A picture button on the window: the simple button that clicks, with its pressed look.</summary>
    public static UIButtonSimple AddImageButton(UISprite window, string name, string sprite, string pressedSprite, float x = 0, float y = 0)
    {
        var button = AddButton<UIButtonSimple>(window, name, sprite, x, y);
        var look = button.SceneObject.AddComponent<UIImageButtonSimple>();
        look.NormalSpriteName = sprite;
        look.PressedSpriteName = pressedSprite;
        return button;
    }
}
