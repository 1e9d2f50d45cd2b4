using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using painting.Style;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// The picture buttons every page uses: an atlas sprite that shows its "_pressed" sprite while
/// held (<see cref="UIImageButtonSimple"/>) and clicks through one <see cref="UIButtonSimple"/>.
/// </summary>
public static class SceneButtons
{

    public static UIButtonSimple ImageButton(Transform parent, string name, UIAtlas? atlas, string sprite,
        int size, Vector2 position, int depth)
    {
        var widget = PaletteWidgets.Sprite(parent, name, atlas, sprite, size, size, depth);
        widget.Transform.LocalPosition = new Vector3(position, 0);
        widget.SceneObject.AddComponent<BoxCollider>();
        widget.ResizeCollider();
        var look = widget.SceneObject.AddComponent<UIImageButtonSimple>();
        look.NormalSpriteName = sprite;
        look.PressedSpriteName = GameStyle.Pressed(sprite);
        return widget.SceneObject.AddComponent<UIButtonSimple>();
    }
}
