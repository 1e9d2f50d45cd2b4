namespace QuillnestLib.Pages.ResourcesLoader;

/// <summary>Splitting of "/"-separated asset paths, the same on every operating system.</summary>
internal static class AssetPaths
{
    /// <summary>The project-side location of the resource store's root.</summary>
    public const string ResourcesRoot = "Assets/Resources/";

    public static string Directory(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash >= 0 ? path[..slash] : "";
    }

    public static string FileName(string path) => path[(path.LastIndexOf('/') + 1)..];

    public static string FileNameWithoutExtension(string path)
    {
        var name = FileName(path);
        int dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }

    /// <summary>The directory part, "/", and the file name without its extension ("a/b.png" to "a/b").</summary>
    public static string WithoutExtension(string path)
    {
        var directory = Directory(path);
        var name = FileNameWithoutExtension(path);
        return directory.Length > 0 ? directory + "/" + name : name;
    }
}
