using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using painting.CanvasTools.Types;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace painting.Pages.DrawingAndColoring;

/// <summary>One swatch of the palette: its coloured sprite, the button that chooses it and the ring shown while it is chosen.</summary>
public class ColorItem : Behaviour
{
    public const byte Alpha = 255;

    public UISprite? Sprite;
    public UIButtonSimpleBase? Button;
    public SceneObject? Selected;

    /// <summary>From a table triple (0..255 each), each channel truncated.</summary>
    public void SetColor(Vector3 rgb)
    {
        if (Sprite == null) return;
        Sprite.Color = new Color32(ColorByteOf(rgb.X), ColorByteOf(rgb.Y), ColorByteOf(rgb.Z), Alpha);
    }

    public void SetColor(ColorByte color)
    {
        ArgumentNullException.ThrowIfNull(color);
        if (Sprite != null) Sprite.Color = color.GetColor();
    }

    /// <summary>The colour the swatch shows.</summary>
    public Color GetColor => Sprite?.Color ?? Color.White;

    public void SetSelect(bool select) => Selected?.SetActive(select);

    private static byte ColorByteOf(float channel) => new ColorByte(new Vector3(channel, 0, 0)).R;
}
