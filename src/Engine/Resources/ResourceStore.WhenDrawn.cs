using Engine.Graphics;

namespace Engine.Resources;

// A large picture that only a renderer reads (an atlas) need never be whole in memory: where the
// renderer takes pictures in strips, loading it reads its header only.
public static partial class ResourceStore
{
    private static readonly HashSet<string> WhenDrawn = new(StringComparer.Ordinal);

    /// <summary>
    /// Where renderers take pictures in strips (<see cref="Texture2D.RenderersTakeStrips"/>), the
    /// pictures at these resource paths load without their pixels: the renderer decodes each into
    /// its own copy strip by strip when it is first drawn, and a reader of the pixels decodes the
    /// file then. Elsewhere (the headless host, the software renderer) they load as any picture.
    /// Only plain RGBA PNGs; any other kind loads as any picture. Damage in the pixel data shows
    /// when the picture is first drawn: one line, and a blank picture.
    /// </summary>
    public static void DecodeWhenDrawn(params string[] paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        foreach (var path in paths) WhenDrawn.Add(ResourcePath.Normalize(path));
    }

    private static readonly HashSet<string> DrawnFirst = new(StringComparer.Ordinal);

    /// <summary>
    /// As <see cref="DecodeWhenDrawn"/>, for pictures the first frame draws: each starts decoding
    /// its strips on a worker as it loads (while the window opens), so the first frame's upload
    /// only copies them.
    /// </summary>
    public static void DecodeForFirstFrame(params string[] paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        DecodeWhenDrawn(paths);
        foreach (var path in paths) DrawnFirst.Add(ResourcePath.Normalize(path));
    }

    /// <summary>
    /// Pictures loaded so far whose strips wait, decoded ahead (<see cref="DecodeForFirstFrame"/>):
    /// a host uploads them before its first frame does its own work, so the strips are gone before
    /// that frame's passing allocations come.
    /// </summary>
    public static IReadOnlyList<Texture2D> PicturesWithStripsAhead() =>
        Cache.All.OfType<Texture2D>().Where(texture => texture.HasStripsAhead).ToList();

    /// <summary>A picture of a resource file without its pixels, when the rules above ask for one; else null.</summary>
    private static Texture2D? WithoutPixels(string resourcePath, string name, byte[] bytes, Func<byte[]> read, string source)
    {
        if (!Texture2D.RenderersTakeStrips || !WhenDrawn.Contains(resourcePath)) return null;
        var texture = Texture2D.WithoutPixels(bytes, read, name, source);
        if (DrawnFirst.Contains(resourcePath)) texture?.DecodeStripsAhead();
        return texture;
    }
}
