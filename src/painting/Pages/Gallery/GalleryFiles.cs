using Engine.Core;
using painting.Gallery;

namespace painting.Pages.Gallery;

/// <summary>The operating system's files.</summary>
public sealed class GalleryFiles : IGalleryFiles
{
    public static readonly GalleryFiles System = new();

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public bool FileExists(string path) => File.Exists(path);

    public bool FolderExists(string path) => Directory.Exists(path);

    public IEnumerable<string> ListFileNames(string folder) =>
        Directory.GetFiles(folder).Select(f => Path.GetFileName(f));

    /// <summary>A file of the gallery, at most a screenshot's size.</summary>
    public byte[] ReadAllBytes(string path) => GalleryHelper.ReadScreenshot(path);

    public byte[] ReadAllBytes(string path, long maxBytes, string kind) => SafeFile.ReadAll(path, maxBytes, kind);

    public byte[] ReadStart(string path, int count) => SafeFile.ReadStart(path, Math.Max(0, count), "picture");

    public void Delete(string path)
    {
        // File.Delete says nothing when the file is already gone; the gallery wants to know.
        if (!File.Exists(path)) throw new FileNotFoundException($"{path} is already gone", path);
        File.Delete(path);
    }
}
