using Engine.Core;
using Engine.Graphics;

namespace Engine.Resources;

// A page that shows a few sprites of a large sheet takes only those: their rectangles are cut from
// the file as it is read, and the sheet itself is never decoded whole.
public static partial class ResourceStore
{
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];

    /// <summary>
    /// The size of the picture (PNG or JPG) at a resource path, read from its header without
    /// decoding it; null when there is none, or when it cannot be read (logged as an error).
    /// </summary>
    public static (int Width, int Height)? ReadImageSize(string path)
    {
        if (PictureFile(path) is not { } file) return null;
        try
        {
            return Texture2D.ReadImageSize(ReadPicture(file.Path, file.Compressed));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ImageDecodeException)
        {
            Log.Error($"Could not read the size of resource '{path}' ({file.Path}): {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A new texture of <paramref name="width"/> x <paramref name="height"/> holding the given
    /// rectangles of the picture at a resource path (see <see cref="Texture2D.FromRegions"/>);
    /// null when there is none, or when it cannot be read (logged as an error). It is not cached,
    /// and like a picture of the store it can give its pixels back once uploaded: they are cut
    /// from the file again when next needed.
    /// </summary>
    /// <exception cref="ArgumentException">A region does not fit the new texture.</exception>
    public static Texture2D? LoadRegions(string path, int width, int height, IReadOnlyList<ImageRegion> regions)
    {
        ArgumentNullException.ThrowIfNull(regions);
        if (PictureFile(path) is not { } file) return null;
        var kept = regions.ToArray();
        try
        {
            var texture = Texture2D.FromRegions(ReadPicture(file.Path, file.Compressed), width, height, kept);
            texture.Name = Path.GetFileName(path);
            texture.KeepPixelSource(() => Texture2D.CutRegions(ReadPicture(file.Path, file.Compressed), width, height, kept), file.Path);
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ImageDecodeException)
        {
            Log.Error($"Could not load regions of resource '{path}' ({file.Path}): {e.Message}");
            return null;
        }
    }

    private static byte[] ReadPicture(string file, bool compressed) => AssetLoader.Decode(AssetLimits.ReadFile(file), compressed);

    /// <summary>The first picture file of a resource path, in name order.</summary>
    private static (string Path, bool Compressed)? PictureFile(string path)
    {
        foreach (var file in FilesNamed(ResourcePath.Normalize(path)))
        {
            var parsed = AssetFileName.Parse(Path.GetFileName(file));
            if (PictureExtensions.Contains(parsed.Extension)) return (file, parsed.Compressed);
        }
        return null;
    }
}
