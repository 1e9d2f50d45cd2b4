namespace Engine.Resources;

/// <summary>
/// The rules of resource paths: relative to the store's root, "/" between folders, no file
/// extension. Anything that could name a file outside the store is refused.
/// </summary>
public static class ResourcePath
{
    /// <summary>
    /// The path in its plain form (empty and "." segments dropped, no trailing "/"), or an
    /// <see cref="ArgumentException"/> for a path that is empty, absolute, holds a backslash, a
    /// control character or a ".." segment.
    /// </summary>
    public static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Any(char.IsControl))
            throw new ArgumentException("Resource path contains a control character.", nameof(path));
        if (path.Contains('\\'))
            throw new ArgumentException($"Resource path '{path}' contains a backslash; use '/' between folders.", nameof(path));
        if (IsRooted(path))
            throw new ArgumentException($"Resource path '{path}' is absolute; resource paths are relative to the resource folder.", nameof(path));
        var segments = path.Split('/').Where(s => s.Length > 0 && s != ".").ToArray();
        if (segments.Contains(".."))
            throw new ArgumentException($"Resource path '{path}' contains a '..' segment; resource paths cannot leave the resource folder.", nameof(path));
        if (segments.Length == 0)
            throw new ArgumentException($"Resource path '{path}' is empty.", nameof(path));
        return string.Join('/', segments);
    }

    /// <summary>
    /// The full file-system path of a normalised resource path under <paramref name="root"/>;
    /// refuses anything that would resolve outside it.
    /// </summary>
    public static string Resolve(string root, string normalizedPath)
    {
        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(Path.Combine(fullRoot, normalizedPath));
        if (!full.StartsWith(fullRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"Resource path '{normalizedPath}' resolves outside the resource folder.", nameof(normalizedPath));
        return full;
    }

    /// <summary>True for "/x" and drive forms such as "C:x" or "C:/x".</summary>
    internal static bool IsRooted(string path) =>
        path.StartsWith('/') || Path.IsPathRooted(path)
        || (path.Length >= 2 && char.IsAsciiLetter(path[0]) && path[1] == ':');
}
