using Engine.Core;
using Engine.Graphics;
using Engine.Resources;
using QuillnestLib.Services;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>
/// The older texture-loading helper of the single-asset component: a texture from the resource
/// store, or decoded from a raw image when the game runs on raw images. Textures it decodes are
/// its own until given back with <see cref="UnloadAsset"/>.
/// </summary>
public static class ResourcesWrapper
{
    private static readonly List<Texture2D> _texturesFromBytes = new();

    static ResourcesWrapper() => ResetRegistry.Register(Reset);

    /// <summary>Whether the game runs on raw images: the application's configured load type says so.</summary>
    public static bool IsBytesLoadType => AppServices.App?.LoadType == ResourcesLoadType.Bytes;

    /// <summary>The number of textures decoded and not yet given back.</summary>
    public static int DecodedCount => _texturesFromBytes.Count;

    public static Texture2D? Load(string path, FilterMode filterMode) =>
        IsBytesLoadType ? LoadBytes(path, filterMode) : ResourceStore.Load<Texture2D>(path);

    /// <summary>
    /// Decodes the raw image stored as the text asset <paramref name="path"/>, or else
    /// <paramref name="path"/> + ".png"; nothing when neither exists.
    /// </summary>
    /// <exception cref="ImageDecodeException">The image's bytes cannot be decoded.</exception>
    public static Texture2D? LoadBytes(string path, FilterMode filterMode)
    {
        ArgumentNullException.ThrowIfNull(path);
        var raw = ResourceStore.Load<TextAsset>(path) ?? ResourceStore.Load<TextAsset>(path + ".png");
        if (raw == null) return null;
        var texture = new Texture2D(2, 2) { FilterMode = filterMode };
        try
        {
            texture.LoadImage(raw.Bytes);
        }
        catch (ImageDecodeException e)
        {
            throw new ImageDecodeException($"Raw image \"{path}\" cannot be loaded: {e.Message}", e);
        }
        _texturesFromBytes.Add(texture);
        return texture;
    }

    /// <summary>A decoded texture is forgotten and destroyed; any other asset goes back to the store.</summary>
    public static void UnloadAsset(object? asset)
    {
        if (asset == null) return;
        if (asset is Texture2D texture && _texturesFromBytes.Remove(texture)) AssetDestroyer.Destroy(texture);
        else ResourceStore.UnloadAsset(asset);
    }

    private static void Reset() => _texturesFromBytes.Clear();
}
