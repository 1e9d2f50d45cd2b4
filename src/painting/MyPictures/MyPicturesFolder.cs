using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Platform;

namespace painting.MyPictures;

/// <summary>
/// The folder grown-ups fill with drawings to colour, in the game's data folder, and the folder the made pictures
/// are kept in. Only plain files directly in the folder are sources: links and sub-folders are passed over, so
/// nothing outside it is read. Files come in only by name, copied under a safe name of their own.
/// </summary>
public sealed class MyPicturesFolder
{
    public const string FolderName = "My pictures";
    public const string CacheFolderName = "My pictures made";
    public const string ReadmeName = "README.txt";

    /// <summary>A source larger than this is refused unread.</summary>
    public const long MaxSourceBytes = 64L * 1024 * 1024;

    public static readonly IReadOnlyList<string> Extensions = [".png", ".jpg", ".jpeg"];

    public const string Readme =
        "Put line drawings here to colour them in Colour Garden.\n\n" +
        "PNG and JPG pictures work best: a dark outline on white or light paper, like a colouring book page,\n" +
        "a scanned drawing or a photo of one taken straight from above. Each picture becomes a page of the\n" +
        "theme \"My pictures\"; remove a file to remove its page. Photos of things, and pages that are blank\n" +
        "or all dark, cannot be coloured; the settings page says which pictures could not be used and why.\n";

    public MyPicturesFolder(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        DataFolder = dataFolder;
        Folder = Path.Join(dataFolder, FolderName);
        CacheFolder = Path.Join(dataFolder, CacheFolderName);
    }

    /// <summary>The game's data folder the folder is in.</summary>
    public string DataFolder { get; }

    public string Folder { get; }

    public string CacheFolder { get; }

    /// <summary>Makes the folder with its README on the first start, and the cache folder.</summary>
    public void EnsureCreated()
    {
        Directory.CreateDirectory(Folder);
        Directory.CreateDirectory(CacheFolder);
        var readme = Path.Join(Folder, ReadmeName);
        if (!File.Exists(readme)) File.WriteAllText(readme, Readme, new UTF8Encoding(false));
    }

    /// <summary>The picture files in the folder, newest first (by last change, then by name).</summary>
    public IReadOnlyList<FileInfo> Sources()
    {
        var folder = new DirectoryInfo(Folder);
        if (!folder.Exists) return [];
        return folder.EnumerateFiles("*", new EnumerationOptions { RecurseSubdirectories = false, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.Hidden })
            .Where(f => IsPictureName(f.Name) && (f.Attributes & FileAttributes.ReparsePoint) == 0 && !f.Name.StartsWith('.'))
            .OrderByDescending(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal)
            .ToList();
    }

    public static bool IsPictureName(string name) =>
        Extensions.Contains(Path.GetExtension(name).ToLowerInvariant());

    /// <summary>
    /// Copies a file from anywhere into the folder under a safe name made from its own (letters, digits, spaces
    /// and a few marks; an existing name gets a number), and gives that name.
    /// </summary>
    /// <exception cref="ArgumentException">The file is no PNG or JPG by its name.</exception>
    /// <exception cref="IOException">The file cannot be read or written, or is too large.</exception>
    public string Import(string sourcePath) => Import(sourcePath, Path.GetFileNameWithoutExtension(sourcePath));

    /// <summary>Like <see cref="Import(string)"/>, under a name made from <paramref name="stem"/>.</summary>
    public string Import(string sourcePath, string stem)
    {
        ArgumentException.ThrowIfNullOrEmpty(sourcePath);
        var extension = Path.GetExtension(sourcePath).ToLowerInvariant();
        if (!Extensions.Contains(extension))
            throw new ArgumentException($"{Path.GetFileName(sourcePath)} is not a PNG or JPG picture.", nameof(sourcePath));
        if (!File.Exists(sourcePath)) throw new FileNotFoundException($"{Path.GetFileName(sourcePath)} is not there any more.", sourcePath);
        // Read through the checked reader: a dropped FIFO or device must not stall the copy.
        var bytes = SafeFile.ReadAll(sourcePath, MaxSourceBytes, "dropped picture");
        Directory.CreateDirectory(Folder);
        stem = SafeStem(stem);
        var name = stem + extension;
        for (var n = 2; File.Exists(Path.Join(Folder, name)); n++) name = string.Create(CultureInfo.InvariantCulture, $"{stem} ({n}){extension}");
        var target = Path.Join(Folder, name);
        AtomicFile.WriteNew(target, bytes);
        return name;
    }

    /// <summary>A file name stem of letters, digits, spaces, '-', '_' and brackets, at most 60 long, never empty.</summary>
    public static string SafeStem(string stem)
    {
        var text = new StringBuilder();
        foreach (var c in stem ?? "")
            if (char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '(' or ')') text.Append(c);
        var safe = text.ToString().Trim();
        if (safe.Length > 60) safe = safe[..60].Trim();
        return safe.Length == 0 ? "picture" : safe;
    }
}
