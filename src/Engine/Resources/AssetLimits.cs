namespace Engine.Resources;

/// <summary>
/// How much a compressed asset (a ".gz" file, an asset-bundle entry) may expand to. The largest
/// real asset expands to about 1.5 MB (a picture's info file); a zip bomb of a few hundred
/// kilobytes would otherwise claim gigabytes before anything looked at it.
/// </summary>
public static class AssetLimits
{
    public const int MaxExpandedBytes = 8 * 1024 * 1024;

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
