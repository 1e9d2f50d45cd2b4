namespace Engine.Graphics;

public enum ImageFormat { Png, Jpg }

/// <summary>What an image file's header declares, read without decoding its pixels.</summary>
public readonly record struct ImageInfo(ImageFormat Format, int Width, int Height)
{
    /// <summary>The container of the bytes from their signature, or null when neither PNG nor JPG.</summary>
    public static ImageFormat? DetectFormat(ReadOnlySpan<byte> data)
    {
        if (data.StartsWith(PngSignature)) return ImageFormat.Png;
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return ImageFormat.Jpg;
        return null;
    }

    internal static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    internal string FormatName => Format == ImageFormat.Png ? "PNG" : "JPG";
}
