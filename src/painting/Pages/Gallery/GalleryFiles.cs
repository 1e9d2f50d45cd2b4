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

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public byte[] ReadStart(string path, int count)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[Math.Max(0, count)];
        int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return read == buffer.Length ? buffer : buffer[..read];
    }

    public void Delete(string path)
    {
        // File.Delete says nothing when the file is already gone; the gallery wants to know.
        if (!File.Exists(path)) throw new FileNotFoundException($"{path} is already gone", path);
        File.Delete(path);
    }
}
