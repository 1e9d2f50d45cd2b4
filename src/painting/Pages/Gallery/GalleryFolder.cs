using System.Globalization;
using Engine.Core;
using painting.CanvasTools;
using painting.Gallery;

namespace painting.Pages.Gallery;

/// <summary>
/// Reads the gallery's two folders: every "*.png" of the thumbs and capture folders, each name
/// listed once, newest first. Problems with a folder are logged and leave the rest usable.
/// </summary>
public static class GalleryFolder
{
    public const string FolderIsFileMessage = "Gallery: {0} is a file, not a folder; the pictures it should hold cannot be listed";
    public const string FolderUnusableMessage = "Gallery: the folder {0} cannot be made: {1}";
    public const string FolderUnreadableMessage = "Gallery: the folder {0} cannot be read: {1}";

    /// <summary>
    /// Creates both folders when missing, then lists the pictures. Pictures are ordered by the
    /// time stamp in their names, newest first (the folder listing's own order is not reliable);
    /// names without a stamp come last.
    /// </summary>
    public static List<GalleryPicture> List(IGalleryFiles files, string thumbsPath, string capturePath)
    {
        ArgumentNullException.ThrowIfNull(files);
        var thumbs = ListFolder(files, thumbsPath);
        var captures = ListFolder(files, capturePath);

        var names = new HashSet<string>(StringComparer.Ordinal);
        if (thumbs != null) names.UnionWith(thumbs);
        if (captures != null) names.UnionWith(captures);

        var pictures = new List<GalleryPicture>(names.Count);
        foreach (var name in names)
        {
            string thumb = Path.Join(thumbsPath, name), capture = Path.Join(capturePath, name);
            // A folder that could not be listed is asked file by file; that answers no when it cannot be read at all.
            bool hasThumb = thumbs?.Contains(name) ?? SafeExists(files, thumb);
            bool hasCapture = captures?.Contains(name) ?? SafeExists(files, capture);
            pictures.Add(new GalleryPicture(name, thumb, capture, hasThumb, hasCapture));
        }
        pictures.Sort(NewestFirst);
        return pictures;
    }

    /// <summary>The stamp of a "screenshot" + seconds + ".png" name, or null for any other name.</summary>
    public static long? Stamp(string name)
    {
        string prefix = CanvasController.ScreenshotPath;
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(GalleryHelper.PngExtension, StringComparison.Ordinal))
            return null;
        var digits = name.AsSpan(prefix.Length, name.Length - prefix.Length - GalleryHelper.PngExtension.Length);
        return long.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long stamp) ? stamp : null;
    }

    private static int NewestFirst(GalleryPicture a, GalleryPicture b)
    {
        long? sa = Stamp(a.Name), sb = Stamp(b.Name);
        if (sa.HasValue && sb.HasValue && sa.Value != sb.Value) return sb.Value.CompareTo(sa.Value);
        if (sa.HasValue != sb.HasValue) return sa.HasValue ? -1 : 1;
        return string.CompareOrdinal(b.Name, a.Name);
    }

    /// <summary>The picture names of one folder, or null when it cannot be made or read (logged).</summary>
    private static HashSet<string>? ListFolder(IGalleryFiles files, string path)
    {
        string bare = Path.TrimEndingDirectorySeparator(path);
        if (files.FileExists(bare))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, FolderIsFileMessage, bare));
            return null;
        }
        try
        {
            files.CreateFolder(path);
            return files.ListFileNames(path)
                .Where(IsPictureName)
                .ToHashSet(StringComparer.Ordinal);
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            bool exists = SafeFolderExists(files, path);
            Log.Error(string.Format(CultureInfo.InvariantCulture, exists ? FolderUnreadableMessage : FolderUnusableMessage, bare, e.Message));
            return null;
        }
    }

    /// <summary>"*.png" files; the hidden temporary files of a save in progress are not pictures.</summary>
    private static bool IsPictureName(string name) =>
        !name.StartsWith('.') && name.EndsWith(GalleryHelper.PngExtension, StringComparison.Ordinal);

    private static bool SafeExists(IGalleryFiles files, string path)
    {
        try
        {
            return files.FileExists(path);
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            return false;
        }
    }

    private static bool SafeFolderExists(IGalleryFiles files, string path)
    {
        try
        {
            return files.FolderExists(path);
        }
        catch (Exception e) when (GalleryHelper.IsFileError(e))
        {
            return false;
        }
    }
}
