using System.Buffers.Binary;
using StbImageSharp;
using StbImageWriteSharp;

namespace Engine.Graphics;

public sealed partial class Texture2D
{
    /// <summary>Images larger than this on either side are refused before their pixels are allocated.</summary>
    public const int MaxImageSide = 8192;

    /// <summary>
    /// Replaces size and pixels with a decoded PNG or JPG. Bad data throws
    /// <see cref="ImageDecodeException"/> and leaves the texture exactly as it was.
    /// </summary>
    public void LoadImage(byte[] data)
    {
        var (width, height, bytes) = Decode(data);
        Replace(width, height, bytes);
    }

    /// <summary>Decodes a PNG or JPG into pixel bytes, rows bottom first, checking it on the way.</summary>
    /// <exception cref="ImageDecodeException">The bytes are no image, too large an image, or damaged.</exception>
    private static (int Width, int Height, byte[] Bytes) Decode(byte[] data)
    {
        var info = CheckImage(data);
        string name = info.FormatName;
        if (info.Format == ImageFormat.Png && PngRgbaDecoder.TryDecode(data, info.Width, info.Height) is { } rows)
            return (info.Width, info.Height, rows);

        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            // The decoder is a port of C code: whatever it throws means the bytes are bad.
            string reason = string.IsNullOrWhiteSpace(e.Message) ? "its pixel data cannot be read" : e.Message.Trim();
            throw new ImageDecodeException($"The {name} image is damaged: {reason}.", e);
        }
        int w = result.Width, h = result.Height;
        if (w != info.Width || h != info.Height || result.Data == null || result.Data.Length != w * h * 4)
            throw new ImageDecodeException($"The {name} image is damaged: its pixels do not match its header.");

        // Decoded rows run top first; ours run bottom first. Turned in place, the decoder's own
        // buffer becomes the pixels: no second full-size copy (16 MB for the UI atlas). The
        // decoder's flip-on-load switch is process-wide, which pictures decoded on workers cannot share.
        FlipRows(result.Data, w * 4, h);
        return (w, h, result.Data);
    }

    /// <summary>The header of an image that may be decoded: a PNG or JPG of allowed size whose structure is whole.</summary>
    /// <exception cref="ImageDecodeException">The bytes are no image, too large an image, or damaged.</exception>
    private static ImageInfo CheckImage(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var info = ReadImageInfo(data);
        string name = info.FormatName;
        if (info.Width > MaxImageSide || info.Height > MaxImageSide)
            throw new ImageDecodeException(
                $"The {name} image is {info.Width} x {info.Height} pixels; at most {MaxImageSide} on a side can be loaded.");
        if (info.Format == ImageFormat.Png && PngChunks.FindProblem(data) is { } problem)
            throw new ImageDecodeException($"The PNG image is damaged: {problem}.");
        if (info.Format == ImageFormat.Jpg && JpegSegments.FindProblem(data) is { } jpegProblem)
            throw new ImageDecodeException($"The JPG image is damaged: {jpegProblem}.");
        return info;
    }

    /// <summary>Reverses the order of the rows of an image in place.</summary>
    internal static void FlipRows(Span<byte> image, int stride, int rows)
    {
        Span<byte> spare = stride <= 16384 ? stackalloc byte[stride] : new byte[stride];
        for (int top = 0, bottom = rows - 1; top < bottom; top++, bottom--)
        {
            var a = image.Slice(top * stride, stride);
            var b = image.Slice(bottom * stride, stride);
            a.CopyTo(spare);
            b.CopyTo(a);
            spare.CopyTo(b);
        }
    }

    /// <summary>
    /// Throws unless the PNG or JPG header declares exactly this size: an image that must have one
    /// size is refused this way before its pixels are decoded or allocated.
    /// </summary>
    /// <exception cref="ImageDecodeException">No readable header, or another size.</exception>
    public static void RequireSize(ReadOnlySpan<byte> data, int expectedWidth, int expectedHeight)
    {
        var info = ReadImageInfo(data);
        if (info.Width != expectedWidth || info.Height != expectedHeight)
            throw new ImageDecodeException(
                $"The {info.FormatName} image is {info.Width} x {info.Height} pixels; it must be {expectedWidth} x {expectedHeight} here.");
    }

    /// <summary>The pixels as a PNG file (RGBA, lossless).</summary>
    public byte[] EncodeToPNG()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(TopFirstBytes(), Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>The pixels as a JPG file (alpha dropped); quality runs 1..100.</summary>
    public byte[] EncodeToJPG(int quality = 75)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(TopFirstBytes(), Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream,
            Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    /// <summary>The declared width and height of a PNG or JPG, read from its header only.</summary>
    /// <exception cref="ImageDecodeException">The bytes are not a PNG or JPG with a readable header.</exception>
    public static (int Width, int Height) ReadImageSize(ReadOnlySpan<byte> data)
    {
        var info = ReadImageInfo(data);
        return (info.Width, info.Height);
    }

    /// <summary>Reads a PNG or JPG header without decoding the pixels; false when there is none.</summary>
    public static bool TryReadImageInfo(ReadOnlySpan<byte> data, out ImageInfo info)
    {
        info = default;
        var format = ImageInfo.DetectFormat(data);
        if (format == null) return false;
        int width, height;
        if (format == ImageFormat.Png)
        {
            // The signature, then IHDR: length 13, type, width and height big-endian.
            if (data.Length < 24 || BinaryPrimitives.ReadUInt32BigEndian(data[8..]) != 13 || !data[12..16].SequenceEqual("IHDR"u8))
                return false;
            width = BinaryPrimitives.ReadInt32BigEndian(data[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(data[20..]);
        }
        else if (!TryReadJpgSize(data, out width, out height))
            return false;
        if (width <= 0 || height <= 0) return false;
        info = new ImageInfo(format.Value, width, height);
        return true;
    }

    // Our own walk, not the decoder's: the decoder's header reader spins forever on a segment
    // length that runs past the end of the data.
    private static bool TryReadJpgSize(ReadOnlySpan<byte> data, out int width, out int height) =>
        JpegSegments.TryReadFrameSize(data, out width, out height);

    private static ImageInfo ReadImageInfo(ReadOnlySpan<byte> data)
    {
        var format = ImageInfo.DetectFormat(data)
                     ?? throw new ImageDecodeException("The data is not a PNG or JPG image.");
        if (!TryReadImageInfo(data, out var info))
            throw new ImageDecodeException(
                $"The {(format == ImageFormat.Png ? "PNG" : "JPG")} image is damaged: its header cannot be read.");
        return info;
    }

    private byte[] TopFirstBytes()
    {
        var bytes = new byte[Width * Height * 4];
        var source = ReadOnlyBytes;
        int stride = Width * 4;
        for (int row = 0; row < Height; row++)
            source.Slice((Height - 1 - row) * stride, stride).CopyTo(bytes.AsSpan(row * stride, stride));
        return bytes;
    }
}
