/*
 * Wraps a texture widget's pixel dimensions, its transform and its texture loading in extension
 * methods; GetScale and SetScale work on the dimensions, while Height and Widht read the
 * transform's local scale.
 */
using System.Numerics;
using Engine.Graphics;
using QuillnestLib.Pages.ResourcesLoader;
using Toolkit;

namespace QuillnestLib.Layout;

/// <summary>Shared operations on the toolkit's texture widget.</summary>
public static class UITextureExtendedMethods
{
    public static Vector2 GetScale(this Texture2D texture) => new(texture.Width, texture.Height);

    public static Vector2 GetScale(this UITexture widget) => new(widget.Width, widget.Height);

    /// <summary>
    /// The casts drop the fraction, so (99.9, 50.5) sets 99 by 50.
    /// </summary>
    public static void SetScale(this UITexture widget, Vector2 scale) => widget.SetDimensions((int)scale.X, (int)scale.Y);

    /// <summary>
    /// Callable on a null widget, which gives 0; an unscaled widget gives 1, whatever its pixel
    /// height.
    /// </summary>
    public static float Height(this UITexture? widget) => widget == null ? 0 : widget.Transform.LocalScale.Y;

    public static float Widht(this UITexture? widget) => widget == null ? 0 : widget.Transform.LocalScale.X;

    public static void SetPosition(this UITexture widget, Vector3 position) => widget.Transform.LocalPosition = position;

    public static Vector3 GetPosition(this UITexture widget) => widget.Transform.LocalPosition;

    public static float X(this UITexture widget) => widget.Transform.LocalPosition.X;

    public static float Y(this UITexture widget) => widget.Transform.LocalPosition.Y;

    /// <summary>Shows the resource loader's texture at <paramref name="path"/> at its pixel size.</summary>
    public static void LoadTexture(this UITexture widget, string path)
    {
        // Without a current loader this assigns null, replacing the texture shown before.
        widget.MainTexture = ResourcesLoaderBase.Current?.Load<Texture2D>(path);
        // Comes after the assignment because the size is taken from the new texture.
        widget.MakePixelPerfect();
    }
}
