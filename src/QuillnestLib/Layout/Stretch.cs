using System.Numerics;
using Engine.Core;

namespace QuillnestLib.Layout;

/// <summary>Scale coefficients that fit or cover one size with another.</summary>
public static class Stretch
{
    private static Vector2? _screenSize;

    static Stretch() => ResetRegistry.Register(() => _screenSize = null);

    /// <summary>The screen size, taken once when first asked for.</summary>
    public static Vector2 ScreenSize
    {
        get => _screenSize ??= new Vector2(Screen.Width, Screen.Height);
        set => _screenSize = value;
    }

    /// <summary>The largest uniform scale that fits the child inside the parent.</summary>
    public static float FindScaleCoefficientUniform(Vector2 parentSize, Vector2 childSize) =>
        MathF.Min(parentSize.Y / childSize.Y, parentSize.X / childSize.X);

    /// <summary>The smallest uniform scale that makes the child cover the parent.</summary>
    public static float FindScaleCoefficientUniformToFill(Vector2 parentSize, Vector2 childSize) =>
        MathF.Max(parentSize.Y / childSize.Y, parentSize.X / childSize.X);

    public static float FindLayoutScaleCoefficient(Vector2 layout) => FindScaleCoefficientUniform(ScreenSize, layout);
}
