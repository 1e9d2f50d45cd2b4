using System.Numerics;
using Engine.Graphics;
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace QuillnestLib.Popup;

/// <summary>The pieces the popup templates are built from, drawn from the UI atlas.</summary>
internal static class PopUpWidgets
{
    public const string DimSprite = "White";
    public const string WindowSprite = "PopupPanel";
    public const string ButtonSprite = "PopupButton";

    public static T Add<T>(string name, Transform parent) where T : Component, new() =>
        new SceneObject(name, parent).AddComponent<T>();

    /// <summary>A sprite of the UI atlas; sliced when the atlas gives it borders.</summary>
    public static UISprite Sprite(string name, Transform parent, string sprite, int depth)
    {
        var widget = Add<UISprite>(name, parent);
        widget.Atlas = UIArt.Atlas;
        widget.SpriteName = sprite;
        var data = widget.GetAtlasSprite();
        if (data != null && data.BorderLeft + data.BorderRight + data.BorderTop + data.BorderBottom > 0)
            widget.Type = UISpriteType.Sliced;
        widget.MakePixelPerfect();
        widget.Depth = depth;
        return widget;
    }

    /// <summary>The dark backdrop over the whole screen; its touch area keeps touches from the page below.</summary>
    public static UISprite Dim(Transform parent)
    {
        var dim = Sprite("Background", parent, DimSprite, 0);
        dim.Color = new Color(0, 0, 0, 0);
        var stretch = dim.SceneObject.AddComponent<UIStretch>();
        stretch.Style = UIStretchStyle.Both;
        stretch.RunOnlyOnce = false;
        stretch.Apply();
        dim.AutoResizeBoxCollider = true;
        dim.SceneObject.AddComponent<BoxCollider>();
        dim.ResizeCollider();
        return dim;
    }

    public static UILabel Label(string name, Transform parent, int depth, Color color)
    {
        var label = Add<UILabel>(name, parent);
        label.Font = UIArt.Font;
        label.Color = color;
        label.Depth = depth;
        label.Overflow = UILabelOverflow.ShrinkContent;
        label.Alignment = TextAlignment.Center;
        return label;
    }

    /// <summary>A text button: a sliced button sprite with a label on it, pressed through a lockable button.</summary>
    public static (SceneObject Button, UILabel Label) TextButton(string name, Transform parent, int depth)
    {
        var sprite = Sprite(name, parent, ButtonSprite, depth);
        sprite.AutoResizeBoxCollider = true;
        sprite.SceneObject.AddComponent<BoxCollider>();
        sprite.ResizeCollider();
        sprite.SceneObject.AddComponent<UIButtonLockable>();
        var label = Label(name + "Label", sprite.Transform, depth + 1, Color.White);
        return (sprite.SceneObject, label);
    }

    /// <summary>An anchor and a stretch measured against a container widget; the popup applies them itself.</summary>
    public static (UIAnchor Anchor, UIStretch Stretch) Place(SceneObject obj, UIWidget container, UIAnchorSide side,
        Vector2 offset, UIStretchStyle style, Vector2 relativeSize)
    {
        var anchor = obj.GetComponent<UIAnchor>() ?? obj.AddComponent<UIAnchor>();
        anchor.ContainerWidget = container;
        anchor.Side = side;
        anchor.RelativeOffset = offset;
        anchor.Enabled = false;
        var stretch = obj.GetComponent<UIStretch>() ?? obj.AddComponent<UIStretch>();
        stretch.ContainerWidget = container;
        stretch.Style = style;
        stretch.RelativeSize = relativeSize;
        stretch.Enabled = false;
        return (anchor, stretch);
    }

    /// <summary>Shows or hides an object, if there is one.</summary>
    public static void Show(SceneObject? obj, bool visible) => obj?.SetActive(visible);
}
