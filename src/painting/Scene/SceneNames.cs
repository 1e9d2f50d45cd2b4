namespace painting.Scene;

/// <summary>Names and design sizes the scene is built with.</summary>
public static class SceneNames
{
    /// <summary>Page content is authored for this screen and scaled to fit the real one.</summary>
    public const float DesignWidth = Style.GameStyle.DesignWidth;
    public const float DesignHeight = Style.GameStyle.DesignHeight;

    public const string UIAtlasPath = "Atlases/UI";

    public const string ApplicationObject = "Application";
    public const string MainCameraObject = "Main Camera";
    public const string CanvasObject = "Canvas";
    public const string TouchControllerObject = "TouchController";
    public const string UIRootObject = "UI Root";
    public const string ScalerObject = "Scaler";

    /// <summary>The canvas texture is this many pixels wide, with the screen's aspect.</summary>
    public const float CanvasTextureWidth = 640f;
}
