/*
 * Wraps another loader and passes each call on to it, noting loads, unloads and load-ahead
 * requests on the way. Textures enter Live when loaded and leave it when unloaded, so what remains
 * there is still held by the caller.
 */
using Engine.Graphics;
using QuillnestLib.Pages.ResourcesLoader;

namespace QuillnestLib.Tests.Pages;

/// <summary>A loader in front of another that remembers every texture handed out and not yet given back.</summary>
internal sealed class RecordingLoader(ResourcesLoaderBase inner) : ResourcesLoaderBase
{
    public readonly List<string> Loads = new();
    public readonly List<object> Unloads = new();
    public readonly List<Texture2D> Live = new();
    public readonly List<string[]> LoadsAhead = new();

    public override void LoadTexturesAhead(IReadOnlyList<string> paths)
    {
        // Copied, so later changes to the caller's list do not alter the record.
        LoadsAhead.Add(paths.ToArray());
        inner.LoadTexturesAhead(paths);
    }

    public override T? Load<T>(string path) where T : class
    {
        // Noted before the inner call, so a load that throws is recorded too.
        Loads.Add(path);
        var asset = inner.Load<T>(path);
        if (asset is Texture2D texture) Live.Add(texture);
        return asset;
    }

    public override void Unload(object obj)
    {
        Unloads.Add(obj);
        // Removes one occurrence: a texture loaded twice needs two unloads.
        if (obj is Texture2D texture) Live.Remove(texture);
        inner.Unload(obj);
    }

    public override List<Sprite> ExtractSprites(string path, Texture2D texture) => inner.ExtractSprites(path, texture);

    public override void SetNavigationController(object navigationController) => inner.SetNavigationController(navigationController);
}
