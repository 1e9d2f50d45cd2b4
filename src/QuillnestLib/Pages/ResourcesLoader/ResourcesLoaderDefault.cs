using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>Graphics packed into the application's resource store.</summary>
public class ResourcesLoaderDefault : ResourcesLoaderBase
{
    public override T? Load<T>(string path) where T : class => ResourceStore.Load<T>(path);

    public override void LoadTexturesAhead(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ResourceStore.LoadAhead<Texture2D>(paths.ToArray());
    }

    public override Task? TextureLoadingAhead(string path) => ResourceStore.LoadingAheadOf(path);

    public override void ForgetTexturesAhead(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ResourceStore.ForgetLoadedAhead(paths.ToArray());
    }

    /// <summary>Scene objects and components are destroyed; assets are handed to the store's unloading.</summary>
    public override void Unload(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj is SceneObject or Component) AssetDestroyer.Destroy(obj);
        else ResourceStore.UnloadAsset(obj);
    }

    /// <summary>The sprites the store holds for the image, in the store's order; the texture is not used.</summary>
    public override List<Sprite> ExtractSprites(string path, Texture2D texture) => StoreSprites(path);

    public override void SetNavigationController(object navigationController) { }

    internal static List<Sprite> StoreSprites(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return ResourceStore.LoadAll<Sprite>(AssetPaths.WithoutExtension(path)).ToList();
    }
}
