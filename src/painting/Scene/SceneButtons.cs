using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Scene;

/// <summary>The picture buttons every page uses: an atlas sprite that shows its "_pressed" sprite while held.</summary>
public static class SceneButtons
{
    public const string PressedSuffix = "_pressed";

    public static UIImageButtonSimple ImageButton(Transform parent, string name, UIAtlas? atlas, string sprite,
        int size, Vector2 position, int depth)
    {
        var widget = PaletteWidgets.Sprite(parent, name, atlas, sprite, size, size, depth);
        widget.Transform.LocalPosition = new Vector3(position, 0);
        widget.SceneObject.AddComponent<BoxCollider>();
        widget.ResizeCollider();
        var button = widget.SceneObject.AddComponent<UIImageButtonSimple>();
        button.NormalSpriteName = sprite;
        button.PressedSpriteName = sprite + PressedSuffix;
        return button;
    }
}
