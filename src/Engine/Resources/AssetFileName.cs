namespace Engine.Resources;

/// <summary>
/// How a file name maps to an asset: the name without its last extension, and that extension.
/// A ".gz" ending is peeled off first and means the bytes are gzip-compressed, so
/// "Level.bytes.gz" is the asset "Level" with extension ".bytes".
/// </summary>
internal readonly record struct AssetFileName(string Name, string Extension, bool Compressed)
{
    public const string CompressedSuffix = ".gz";

    public static AssetFileName Parse(string fileName)
    {
        bool compressed = fileName.Length > CompressedSuffix.Length
            && fileName.EndsWith(CompressedSuffix, StringComparison.OrdinalIgnoreCase);
        var inner = compressed ? fileName[..^CompressedSuffix.Length] : fileName;
        int dot = inner.LastIndexOf('.');
        return dot <= 0
            ? new AssetFileName(inner, "", compressed)
            : new AssetFileName(inner[..dot], inner[dot..].ToLowerInvariant(), compressed);
    }

    /// <summary>Hidden files (".gitkeep", editor back-ups, temporary files) are never assets.</summary>
    public static bool IsHidden(string fileName) => fileName.StartsWith('.') || fileName.EndsWith('~');
}
