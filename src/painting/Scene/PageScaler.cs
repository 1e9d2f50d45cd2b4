using System.Numerics;
using Engine.Core;
using Engine.Scene;

namespace painting.Scene;

/// <summary>The container of a page's designed content, scaled so the 1920 x 1200 design fits the screen.</summary>
public static class PageScaler
{
    /// <summary>The scale that fits the design inside a screen of the given size.</summary>
    public static float FitScale(int screenWidth, int screenHeight) =>
        MathF.Min(screenWidth / SceneNames.DesignWidth, screenHeight / SceneNames.DesignHeight);

    public static Transform Create(Transform page)
    {
        var scaler = new SceneObject(SceneNames.ScalerObject, page);
        float s = FitScale(Screen.Width, Screen.Height);
        scaler.Transform.LocalScale = new Vector3(s, s, 1);
        return scaler.Transform;
    }
}
