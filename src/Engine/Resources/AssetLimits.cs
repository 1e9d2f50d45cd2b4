using Engine.Core;

namespace Engine.Resources;

/// <summary>
/// How much a compressed asset (a ".gz" file, an asset-bundle entry) may expand to. The largest
/// real asset expands to about 1.5 MB (a picture's info file); a zip bomb of a few hundred
/// kilobytes would otherwise claim gigabytes before anything looked at it.
/// </summary>
public static class AssetLimits
{
    public const int MaxExpandedBytes = 8 * 1024 * 1024;

    /// <summary>The most a resource file may hold on disk; the largest real one is under a megabyte.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The most an asset bundle may hold; it is read entry by entry, never whole.</summary>
    public const long MaxBundleBytes = 1024L * 1024 * 1024;

    /// <summary>A resource file's bytes, refused (with one line) unless it is a regular file of at most <see cref="MaxFileBytes"/>.</summary>
    public static byte[] ReadFile(string path) => SafeFile.ReadAll(path, MaxFileBytes, "resource file");

    // A declared size is only a hint: a lie must not reserve memory.
    private const int MaxInitialCapacity = 1024 * 1024;

    /// <summary>
    /// Reads the whole stream, refusing with an <see cref="InvalidDataException"/> as soon as it
    /// holds more than <see cref="MaxExpandedBytes"/>.
    /// </summary>
    public static byte[] ReadCapped(Stream input, string what, long declaredLength = 0)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (declaredLength > MaxExpandedBytes) throw TooLarge(what);
        int capacity = (int)Math.Clamp(declaredLength, 0, MaxInitialCapacity);
        using var output = new MemoryStream(capacity);
        var buffer = new byte[81920];
        int read;
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (output.Length + read > MaxExpandedBytes) throw TooLarge(what);
            output.Write(buffer, 0, read);
        }
        return output.ToArray();
    }

    private static InvalidDataException TooLarge(string what) =>
        new($"{what} expands to more than {MaxExpandedBytes / (1024 * 1024)} MB, the most an asset may hold.");
}
