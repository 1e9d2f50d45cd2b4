using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Resources;
using QuillnestLib.ResourcesHelpers;

namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>
/// Graphics stored as raw image files, decoded at run time. The image bg.png of the folder Pages
/// is the text asset "Pages/bg.png"; its import settings are the text asset "Pages/bg.png.meta".
/// Sprites cut from a path are cached for the whole run, across loader instances, until the
/// texture is given back.
/// </summary>
public class ResourcesLoaderBytes : ResourcesLoaderBase
{
    /// <summary>The image extensions, in the order they are tried.</summary>
    public static readonly IReadOnlyList<string> Extensions = [".png", ".jpg", ".jpeg", ".bmp", ".tif", ".tga", ".psd"];

    private const string MetaExtension = ".meta";
    private const float DefaultPixelsPerUnit = 100f;
    private static readonly Vector2 CentrePivot = new(0.5f, 0.5f);

    // Kept in insertion order: Unload releases the first entry holding a texture.
    private static readonly List<KeyValuePair<string, (Texture2D Texture, List<Sprite> Sprites)>> _texturesFromBytes = new();

    static ResourcesLoaderBytes() => ResetRegistry.Register(_texturesFromBytes.Clear);

    /// <summary>
    /// A texture decoded from the raw image at <paramref name="path"/> (owned by the caller until
    /// given back); any other asset kind straight from the resource store.
    /// </summary>
    /// <exception cref="ArgumentException">"Incorrect asset name:" + path, when no image of that name exists.</exception>
    /// <exception cref="ImageDecodeException">The image's bytes cannot be decoded.</exception>
    public override T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!IsTextureKind<T>()) return ResourceStore.Load<T>(path);

        foreach (var entry in _texturesFromBytes)
            if (entry.Key == path) return entry.Value.Texture as T;

        var raw = FindRawImage(path) ?? throw new ArgumentException("Incorrect asset name:" + path);
        var texture = new Texture2D(2, 2) { FilterMode = FilterMode.Bilinear };
        // The ".png" settings name, whatever extension the image was found under.
        texture.WrapMode = ReadWrapModeFromMeta(path + ".png" + MetaExtension);
        try
        {
            texture.LoadImage(raw.Bytes);
        }
        catch (ImageDecodeException e)
        {
            throw new ImageDecodeException($"Raw image \"{path}\" cannot be loaded: {e.Message}", e);
        }
        texture.Name = AssetPaths.FileNameWithoutExtension(path);
        return texture as T;
    }

    /// <summary>A cached texture is removed from the cache and destroyed; anything else is destroyed.</summary>
    public override void Unload(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        int index = _texturesFromBytes.FindIndex(e => ReferenceEquals(e.Value.Texture, obj));
        if (index >= 0)
        {
            var texture = _texturesFromBytes[index].Value.Texture;
            _texturesFromBytes.RemoveAt(index);
            AssetDestroyer.Destroy(texture);
        }
        else AssetDestroyer.Destroy(obj);
    }

    /// <summary>
    /// The sprites of the image at <paramref name="path"/> (with its extension), cut once and then
    /// served from the cache. They are cut as the settings file of the doubled-extension form
    /// ("Pages/bg.png.png.meta") lists them; without one the whole texture is one sprite.
    /// </summary>
    public override List<Sprite> ExtractSprites(string path, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var entry in _texturesFromBytes)
            if (entry.Key == path) return entry.Value.Sprites;
        ArgumentNullException.ThrowIfNull(texture);

        List<SpriteInfo>? infos = null;
        foreach (var extension in Extensions)
        {
            infos = ReadMeta(path + extension + MetaExtension);
            if (infos != null) break;
        }

        List<Sprite> sprites;
        if (infos != null)
        {
            sprites = infos.Where(info => IsUsable(path, info, texture))
                .Select(info => new Sprite(texture, info.Rect, CentrePivot, info.Size, info.Name)).ToList();
        }
        else
        {
            float pixelsPerUnit = ReadSpriteSizeFromMeta(path + MetaExtension);
            sprites = [new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), CentrePivot, pixelsPerUnit, AssetPaths.FileNameWithoutExtension(path))];
        }
        _texturesFromBytes.Add(new(path, (texture, sprites)));
        return sprites;
    }

    public override void SetNavigationController(object navigationController) { }

    /// <summary>The number of cached paths (for diagnostics).</summary>
    public static int CachedCount => _texturesFromBytes.Count;

    /// <summary>
    /// A sprite of the settings must have a size and lie on the texture; a damaged block (its
    /// width line lost, say) is logged with the reason and left out rather than cut as an empty
    /// or stray sprite.
    /// </summary>
    private static bool IsUsable(string path, SpriteInfo info, Texture2D texture)
    {
        var r = info.Rect;
        string? reason =
            !(r.Width > 0 && r.Height > 0) ? $"its size {r.Width} x {r.Height} is empty"
            : !(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= texture.Width && r.Y + r.Height <= texture.Height)
                ? $"its rectangle at ({r.X}, {r.Y}) of {r.Width} x {r.Height} lies outside the {texture.Width} x {texture.Height} texture"
            : !(float.IsFinite(info.Size) && info.Size >= 0) ? $"its pixels per unit {info.Size} is not a size"
            : null;
        if (reason == null) return true;
        Log.Warning($"Import settings of \"{path}\": the sprite \"{info.Name}\" is left out because {reason}.");
        return false;
    }

    private static bool IsTextureKind<T>() => typeof(T) != typeof(object) && typeof(T).IsAssignableFrom(typeof(Texture2D));

    private static TextAsset? FindRawImage(string path)
    {
        foreach (var extension in Extensions)
            if (ResourceStore.Load<TextAsset>(path + extension) is { } raw) return raw;
        return null;
    }

    /// <summary>The sprite list of a settings file; nothing when the file is missing.</summary>
    private static List<SpriteInfo>? ReadMeta(string path) =>
        ReadSettings(path, text => YAMLParser.ParseSpritesRect(text), null);

    private static float ReadSpriteSizeFromMeta(string path) =>
        ReadSettings(path, YAMLParser.ParseSpriteSize, DefaultPixelsPerUnit);

    private static TextureWrapMode ReadWrapModeFromMeta(string path) =>
        ReadSettings(path, YAMLParser.ParseWrapMode, TextureWrapMode.Clamp);

    private static TResult ReadSettings<TResult>(string path, Func<string, TResult> parse, TResult whenMissing)
    {
        var asset = ResourceStore.Load<TextAsset>(path);
        if (asset == null) return whenMissing;
        try
        {
            return parse(asset.Text);
        }
        catch (FormatException e)
        {
            throw new FormatException($"Import settings \"{path}\": {e.Message}", e);
        }
    }
}
