using System.IO.Compression;
using System.Text;
using Engine.Core;
using Engine.Graphics;
using Engine.Resources;
using PictureMaking;

namespace painting.MyPictures;

/// <summary>
/// The made pictures, one folder per source content hash: the info file, the line-art layer and the thumbnail, or
/// the reason the source was refused. A folder is written whole under a temporary name and then renamed, so a kill
/// in the middle leaves no half-made picture that would pass for a made one.
/// </summary>
public sealed class PictureCache(string folder)
{
    public const string InfoFile = "info.bytes.gz";
    public const string LineArtFile = "lineart.png";
    public const string ThumbnailFile = "thumbnail.png";
    public const string RefusedFile = "refused.txt";

    /// <summary>The most one file of a made picture may hold (its layer at 3x is the largest).</summary>
    public const long MaxMadeFileBytes = 16 * 1024 * 1024;

    public string Folder { get; } = folder;

    public string PathOf(string hash, string file) => Path.Join(Folder, hash, file);

    public bool IsMade(string hash) =>
        File.Exists(PathOf(hash, InfoFile)) && File.Exists(PathOf(hash, LineArtFile)) && File.Exists(PathOf(hash, ThumbnailFile));

    /// <summary>The reason kept for a refused source (its kind on the first line, its words on the second), or null.</summary>
    public (RefusalReason Reason, string Message)? Refusal(string hash)
    {
        var path = PathOf(hash, RefusedFile);
        try
        {
            if (!File.Exists(path)) return null;
            var lines = File.ReadAllLines(path);
            return lines.Length >= 2 && Enum.TryParse<RefusalReason>(lines[0], out var reason) && Enum.IsDefined(reason) && lines[1].Length > 0
                ? (reason, lines[1])
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Write(string hash, MadePicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        WriteFolder(hash, dir =>
        {
            File.WriteAllBytes(Path.Join(dir, InfoFile), Gzip(picture.InfoFile));
            File.WriteAllBytes(Path.Join(dir, LineArtFile), Png(picture.LineArt, MadePicture.LineArtWidth, MadePicture.LineArtHeight));
            File.WriteAllBytes(Path.Join(dir, ThumbnailFile), Png(picture.Thumbnail, MadePicture.ThumbnailWidth, MadePicture.ThumbnailHeight));
        });
    }

    public void WriteRefusal(string hash, RefusalReason reason, string message) =>
        WriteFolder(hash, dir => File.WriteAllText(Path.Join(dir, RefusedFile), $"{reason}\n{message.ReplaceLineEndings(" ")}\n", new UTF8Encoding(false)));

    /// <summary>The info file's bytes, or null when missing or damaged.</summary>
    public byte[]? ReadInfo(string hash)
    {
        try
        {
            using var input = new GZipStream(SafeFile.OpenRead(PathOf(hash, InfoFile), MaxMadeFileBytes, "made picture"), CompressionMode.Decompress);
            return AssetLimits.ReadCapped(input, "A made picture's info file");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>One of the picture's images as a texture, or null when missing or damaged.</summary>
    public Texture2D? ReadTexture(string hash, string file)
    {
        try
        {
            var texture = new Texture2D(2, 2) { Name = file };
            texture.LoadImage(SafeFile.ReadAll(PathOf(hash, file), MaxMadeFileBytes, "made picture"));
            return texture;
        }
        catch (Exception e) when (e is IOException or ImageDecodeException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Removes the folders of hashes not in <paramref name="keep"/>, and leftovers of interrupted writes.</summary>
    public void RemoveAllBut(IReadOnlySet<string> keep)
    {
        if (!Directory.Exists(Folder)) return;
        foreach (var dir in Directory.EnumerateDirectories(Folder))
        {
            var name = Path.GetFileName(dir);
            if (keep.Contains(name)) continue;
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
                // Tried again at the next scan.
            }
        }
    }

    private void WriteFolder(string hash, Action<string> write)
    {
        Directory.CreateDirectory(Folder);
        var temporary = Path.Join(Folder, "." + hash + "." + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temporary);
        try
        {
            write(temporary);
            var target = Path.Join(Folder, hash);
            if (Directory.Exists(target)) Directory.Delete(target, recursive: true);
            Directory.Move(temporary, target);
        }
        finally
        {
            if (Directory.Exists(temporary)) Directory.Delete(temporary, recursive: true);
        }
    }

    private static byte[] Gzip(byte[] bytes)
    {
        using var ms = new MemoryStream();
        using (var gz = new GZipStream(ms, CompressionLevel.Fastest, leaveOpen: true)) gz.Write(bytes);
        return ms.ToArray();
    }

    /// <summary>Top-first RGBA as a PNG; the engine's textures keep rows bottom first.</summary>
    private static byte[] Png(byte[] rgba, int width, int height)
    {
        var texture = new Texture2D(width, height);
        var target = texture.ByteSpan;
        var stride = width * 4;
        for (var row = 0; row < height; row++)
            rgba.AsSpan(row * stride, stride).CopyTo(target.Slice((height - 1 - row) * stride, stride));
        return texture.EncodeToPNG();
    }
}
