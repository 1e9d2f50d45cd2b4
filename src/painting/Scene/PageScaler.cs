using Engine.Scene;
using QuillnestLib.Layout;

namespace painting.Scene;

/// <summary>The container of a page's designed content, scaled so the 1920 x 1200 design fits the screen.</summary>
public static class PageScaler
{
    public static Transform Create(Transform page)
    {
        var obj = new SceneObject(SceneNames.ScalerObject, page);
        var scaler = obj.AddComponent<Scaler>();
        scaler.IsUniform = true;
        scaler.SourceSize = new System.Numerics.Vector2(SceneNames.DesignWidth, SceneNames.DesignHeight);
        // Scaled now as well, so widgets placed while the scene is built are where they will be.
        scaler.Scale();
        return obj.Transform;
    }
}
