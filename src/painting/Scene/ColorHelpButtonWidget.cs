using System.Numerics;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Scene;
using painting.Pages.DrawingAndColoring;
using painting.Style;
using Toolkit;

namespace painting.Scene;

/// <summary>Builds the colouring page's colour help button in design units.</summary>
public static class ColorHelpButtonWidget
{
    public const string SpriteName = "ButtonColorHelp";
    public const int Size = 176;

    public static ColorHelpButton Build(Transform pageScaler, UIAtlas? atlas, Vector2 position, int depth = 10)
    {
        var sprite = PaletteWidgets.Sprite(pageScaler, "ColorHelpButton", atlas, SpriteName, Size, Size, depth);
        var obj = sprite.SceneObject;
        obj.Transform.LocalPosition = new Vector3(position, 0);
        // The toolkit's collider keeps the canvas from painting under the button.
        obj.AddComponent<BoxCollider>();
        sprite.ResizeCollider();
        var area = obj.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(Size, Size);
        // Shows its pressed picture (and clicks) while a finger holds it, like every other button.
        var look = obj.AddComponent<QuillnestLib.Pages.Buttons.UIImageButtonSimple>();
        look.NormalSpriteName = SpriteName;
        look.PressedSpriteName = GameStyle.Pressed(SpriteName);
        var button = obj.AddComponent<ColorHelpButton>();
        button.ColorHelpButtonArea2D = area;
        return button;
    }
}
