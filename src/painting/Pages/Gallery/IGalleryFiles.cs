using System.Globalization;
using Engine.Core;

namespace painting.Pages.Gallery;

/// <summary>
/// The file operations the gallery uses on the data folder. The page holds one, so a test can put
/// a folder that refuses to be read or written in front of the real one.
/// </summary>
public interface IGalleryFiles
{
    /// <summary>Creates the folder unless it exists. <exception cref="IOException">A file of that name is in the way.</exception></summary>
    void CreateFolder(string path);

    /// <summary>Whether a file (not a folder) exists at the path.</summary>
    bool FileExists(string path);

    /// <summary>Whether a folder exists at the path.</summary>
    bool FolderExists(string path);

    /// <summary>The names (not paths) of the files in a folder.</summary>
    IEnumerable<string> ListFileNames(string folder);

    byte[] ReadAllBytes(string path);

    /// <summary>
    /// The whole file, refused with a <see cref="RefusedFileException"/> unless it is a regular file
    /// of at most <paramref name="maxBytes"/> bytes; <paramref name="kind"/> names it in that line.
    /// </summary>
    byte[] ReadAllBytes(string path, long maxBytes, string kind)
    {
        var all = ReadAllBytes(path);
        if (all.Length > maxBytes)
            throw new RefusedFileException(string.Format(CultureInfo.InvariantCulture, SafeFile.TooLargeMessage, path, all.Length, maxBytes, kind));
        return all;
    }

    /// <summary>Up to <paramref name="count"/> bytes from the start of a file (all of it when shorter).</summary>
    byte[] ReadStart(string path, int count)
    {
        var all = ReadAllBytes(path);
        return all.Length <= count ? all : all[..count];
    }

    void Delete(string path);
}
