using Engine.Graphics;

namespace Engine.Resources;

// Images that must have one size (a layer drawn over a picture of fixed size): any other is
// refused from its header, before the decoder allocates its pixels.
public static partial class ResourceStore
{
    private static readonly Dictionary<string, (Func<string, bool> Applies, int Width, int Height)> ImageSizes = new(StringComparer.Ordinal);

    /// <summary>
    /// Textures at the resource paths <paramref name="applies"/> accepts must be exactly
    /// <paramref name="width"/> x <paramref name="height"/> pixels; any other loads as null with one
    /// error line, its pixels never decoded. A rule of the same <paramref name="name"/> is replaced.
    /// </summary>
    public static void RequireImageSize(string name, Func<string, bool> applies, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(applies);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ImageSizes[name] = (applies, width, height);
    }

    /// <summary>Decodes a file's bytes with a loader, checking a texture's declared size first where a rule asks for one.</summary>
    private static IReadOnlyList<object> LoadBytes(AssetLoader loader, string source, AssetFileName parsed, byte[] raw)
    {
        var bytes = AssetLoader.Decode(raw, parsed.Compressed);
        if (loader.AssetType == typeof(Texture2D) && ImageSizes.Count > 0 && ResourcePathOf(source) is { } path)
            foreach (var (applies, width, height) in ImageSizes.Values)
                if (applies(path)) Texture2D.RequireSize(bytes, width, height);
        if (loader != AssetLoaders.Pictures || ResourcePathOf(source) is not { } resourcePath) return loader.Load(parsed.Name, bytes);
        // A picture of a resource file can give its pixels back and decode them again later,
        // read through the same checks and limits as now.
        bool compressed = parsed.Compressed;
        Func<byte[]> read = () => ReadPicture(source, compressed);
        if (WithoutPixels(resourcePath, parsed.Name, bytes, read, source) is { } drawnOnly) return [drawnOnly];
        var assets = loader.Load(parsed.Name, bytes);
        foreach (var texture in assets.OfType<Texture2D>()) texture.KeepSource(read, source);
        return assets;
    }

    /// <summary>The resource path of a file under <see cref="Root"/> ("Folder/name" without extensions), or null for any other source.</summary>
    private static string? ResourcePathOf(string source)
    {
        if (!Path.IsPathRooted(source) || Path.GetDirectoryName(source) == null) return null;
        var relative = Path.GetRelativePath(Root, ResourceOf(source));
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return null;
        return relative.Replace(Path.DirectorySeparatorChar, '/');
    }
}
