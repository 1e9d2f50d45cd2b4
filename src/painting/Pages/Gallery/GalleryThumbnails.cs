using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using painting.Gallery;

namespace painting.Pages.Gallery;

/// <summary>
/// The decoded thumbnails of the pictures the two containers show, by picture name. A picture is
/// decoded the first time a container shows it and dropped once neither container does, so a
/// gallery of any size holds at most twelve thumbnails. A picture that cannot be shown gets a
/// placeholder (no texture) and one log line per visit.
/// </summary>
public sealed class GalleryThumbnails
{
    public const string UndecodableMessage = "Gallery: the thumbnail {0} cannot be shown: {1}";
    public const string NoCaptureMessage = "Gallery: {0} has no full-size picture; it is shown as a plain tile";
    public const string NoThumbMessage = "Gallery: {0} has no thumbnail; it is shown as a plain tile";

    /// <summary>The size a thumbnail texture is made with; decoding gives it the image's own size.</summary>
    public const int InitialWidth = 320;
    public const int InitialHeight = 200;

    /// <summary>Enough of a PNG or JPG file to read its width and height.</summary>
    public const int HeaderBytes = 64 * 1024;

    private readonly Dictionary<string, GalleryThumbnail?> _decoded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly IGalleryFiles _files;

    public GalleryThumbnails(IGalleryFiles files) => _files = files ?? throw new ArgumentNullException(nameof(files));

    /// <summary>How many pictures have a decoded thumbnail held now.</summary>
    public int DecodedCount => _decoded.Values.Count(t => t != null);

    /// <summary>How many thumbnails have been decoded since this object was made.</summary>
    public int DecodeCount { get; private set; }

    /// <summary>The thumbnail of a picture, decoded now if it is not held yet; null for a placeholder tile.</summary>
    public GalleryThumbnail? Get(GalleryPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (_decoded.TryGetValue(picture.Name, out var held)) return held;
        var texture = Decode(picture);
        _decoded[picture.Name] = texture;
        return texture;
    }

    /// <summary>Drops every thumbnail whose picture is not among <paramref name="shown"/>.</summary>
    public void KeepOnly(IEnumerable<string> shown)
    {
        var keep = shown.ToHashSet(StringComparer.Ordinal);
        foreach (var name in _decoded.Keys.Where(n => !keep.Contains(n)).ToArray())
            _decoded.Remove(name);
    }

    /// <summary>Drops one picture's thumbnail, so it is read again when next shown.</summary>
    public void Forget(string name)
    {
        _decoded.Remove(name);
        _reported.Remove(name);
    }

    /// <summary>Drops everything, the log memory included (the next visit reports again).</summary>
    public void Clear()
    {
        _decoded.Clear();
        _reported.Clear();
    }

    private GalleryThumbnail? Decode(GalleryPicture picture)
    {
        if (!picture.HasThumb)
        {
            Report(picture, NoThumbMessage, picture.Name);
            return null;
        }
        if (!picture.HasCapture)
        {
            Report(picture, NoCaptureMessage, picture.Name);
            return null;
        }
        try
        {
            var bytes = _files.ReadAllBytes(picture.ThumbPath, GalleryHelper.MaxThumbnailBytes, "thumbnail");
            var texture = new Texture2D(InitialWidth, InitialHeight) { Name = picture.Name };
            texture.LoadImage(bytes);
            texture.Apply();
            DecodeCount++;
            return new GalleryThumbnail(texture, AspectOf(picture, texture));
        }
        catch (Exception e) when (e is ImageDecodeException || GalleryHelper.IsFileError(e))
        {
            Report(picture, UndecodableMessage, picture.ThumbPath, e.Message);
            return null;
        }
    }

    /// <summary>
    /// The full-size picture's width over height, read from its header; the thumbnail's own when
    /// the picture's header cannot be read (the thumbnail is shown as it is then).
    /// </summary>
    private float AspectOf(GalleryPicture picture, Texture2D thumbnail)
    {
        try
        {
            var head = _files.ReadStart(picture.CapturePath, HeaderBytes);
            if (Texture2D.TryReadImageInfo(head, out var info)) return info.Width / (float)info.Height;
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            // Shown at the thumbnail's own proportions; opening the picture reports the failure.
        }
        return thumbnail.Width / (float)thumbnail.Height;
    }

    private void Report(GalleryPicture picture, string format, params object[] args)
    {
        if (_reported.Add(picture.Name)) Log.Warning(string.Format(CultureInfo.InvariantCulture, format, args));
    }
}
