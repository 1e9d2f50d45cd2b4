using Engine.Core;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;
using Toolkit;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>
/// The older single-asset component: one texture for a texture widget, or one atlas for a sprite
/// widget, loaded when enabled and released when disabled.
/// </summary>
public class ResourcesLoaderDeprecated : Behaviour
{
    public const string ResourcesFolder = "Resources";

    public UITexture? TargetTexture;
    public UISprite? TargetSprite;

    /// <summary>Resource path of the asset.</summary>
    public string PathForLoading = "";

    /// <summary>Authoring: the asset's project path.</summary>
    public string FullPath = "";

    public PathStatus CurrentPathStatus = PathStatus.EmptyPath;

    private Texture2D? _loadedTexture;
    private UIAtlas? _loadedAtlas;

    /// <summary>What the component loads: a texture for a texture target; an atlas for a sprite target, which wins when both are set.</summary>
    public Type? TypeOfResource => TargetSprite != null ? typeof(UIAtlas) : TargetTexture != null ? typeof(Texture2D) : null;

    public Texture2D? LoadedTexture => _loadedTexture;

    private string Prefix => "ResourcesLoaderDeprecated on " + Name;

    protected override void OnEnable() => Load();

    protected override void OnDisable() => Unload();

    public void Load()
    {
        if (TargetTexture == null && TargetSprite == null)
        {
            Log.Error(Prefix + ": set TargetTexture or TargetSprite.");
            return;
        }
        if (string.IsNullOrEmpty(PathForLoading))
        {
            Log.Error(Prefix + ": get correct PathForLoading.");
            return;
        }
        if (TargetSprite != null)
        {
            _loadedAtlas = UIAtlas.Load(PathForLoading);
            if (_loadedAtlas == null) Log.Error(Prefix + ": Can not load the atlas at " + PathForLoading + ".");
            else TargetSprite.Atlas = _loadedAtlas;
            return;
        }
        try
        {
            _loadedTexture = ResourcesWrapper.Load(PathForLoading, FilterMode.Bilinear);
        }
        catch (Exception e) when (e is ArgumentException or ImageDecodeException)
        {
            Log.Error(Prefix + ": " + e.Message);
            _loadedTexture = null;
        }
        if (_loadedTexture == null)
        {
            Log.Error(Prefix + ": Can not load Texture. Get correct PathForLoading.");
            return;
        }
        TargetTexture!.MainTexture = _loadedTexture;
    }

    public void Unload()
    {
        if (TargetTexture != null) TargetTexture.MainTexture = null;
        else if (TargetSprite != null) TargetSprite.Atlas = null;
        if (_loadedTexture != null) ResourcesWrapper.UnloadAsset(_loadedTexture);
        _loadedTexture = null;
        _loadedAtlas = null;
        ResourceStore.UnloadUnusedAssets();
    }

    /// <summary>
    /// Authoring: the resource path of <see cref="FullPath"/>, the folders after its first
    /// "Resources" folder and the file name without extension ("Assets/Resources/Pages/bg.png"
    /// gives "Pages/bg"). A file outside any "Resources" folder is logged and leaves the path empty.
    /// </summary>
    public void UpdatePathForLoad()
    {
        var full = (FullPath ?? "").Replace('\\', '/');
        var pieces = AssetPaths.Directory(full).Split('/');
        int resources = Array.IndexOf(pieces, ResourcesFolder);
        if (resources < 0)
        {
            Log.Error(Prefix + " Please place the file " + AssetPaths.FileName(full) + " inside the 'Resources' folder");
            PathForLoading = "";
            CurrentPathStatus = PathStatus.OutsideOfResources;
            return;
        }
        PathForLoading = string.Concat(pieces.Skip(resources + 1).Select(p => p + "/")) + AssetPaths.FileNameWithoutExtension(full);
        CurrentPathStatus = PathStatus.CorrectPath;
    }
}
