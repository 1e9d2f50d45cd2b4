using System.Numerics;
using Engine.Core;
using Engine.Scene;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace QuillnestLib.Layout;

/// <summary>Scales a whole container to fit or fill its area, or keeps the graphic scale when only the work area must fit.</summary>
public class Scaler : Behaviour
{
    public UIPanel? Container;
    public bool IsSmartScaler;
    public bool IsUniform;
    public Vector2 SourceSize;
    public Vector2 WorkareaSize;

    // The screen the last scale was made for: a resized screen is scaled for again.
    private int _screenWidth, _screenHeight;

    // Before the event camera, so touches of the frame after a resize meet the new layout.
    public Scaler() => ExecutionOrder = -1900;

    protected override void Start() => Scale();

    protected override void OnEnable() => FollowScreen();

    protected override void Update() => FollowScreen();

    private void FollowScreen()
    {
        if (_screenWidth != Screen.Width || _screenHeight != Screen.Height) Scale();
    }

    public void Scale()
    {
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        var area = Container != null ? new Vector2(Container.Width, Container.Height) : new Vector2(Screen.Width, Screen.Height);
        float c = GetSmartScaleCoefficient(IsSmartScaler, IsUniform, area, SourceSize, WorkareaSize);
        Transform.LocalScale = new Vector3(c, c, c);
    }

    /// <summary>
    /// For an 800x600 container and a 400x200 source the ratios are 2 and 3: uniform takes 2 and
    /// shows everything, otherwise 3 covers the container and overflows its width.
    /// </summary>
    public static float GetSimpleScaleCoefficient(bool isUniform, Vector2 containerSize, Vector2 sourceSize) =>
        isUniform
            ? Stretch.FindScaleCoefficientUniform(containerSize, sourceSize)
            : Stretch.FindScaleCoefficientUniformToFill(containerSize, sourceSize);

    public static float GetSmartScaleCoefficient(bool isSmartScaler, bool isUniform, Vector2 containerSize,
        Vector2 sourceSize, Vector2 workareaSize) =>
        GetSmartScaleCoefficient(isSmartScaler, isUniform, containerSize, sourceSize, workareaSize, GraphicCoefficient.GetCoefficient());

    /// <summary>The scale for a given graphic coefficient <paramref name="g"/>.</summary>
    public static float GetSmartScaleCoefficient(bool isSmartScaler, bool isUniform, Vector2 containerSize,
        Vector2 sourceSize, Vector2 workareaSize, float g)
    {
        if (isSmartScaler)
        {
            var s = sourceSize * g;
            var a = workareaSize * g;
            // Keeps g only when the graphic overflows the screen on both axes while the work area
            // still fits. With g = 1 on a 1200x800 screen, a 2000x1500 source with a 1000x700 work
            // area returns 1; a 1000x900 work area falls through to the simple scale.
            if (s.X > Screen.Width && s.Y > Screen.Height && a.X <= Screen.Width && a.Y <= Screen.Height) return g;
        }
        return GetSimpleScaleCoefficient(isUniform, containerSize, sourceSize);
    }
}
