using Engine.Graphics;
using PictureMaking;

namespace painting.MyPictures;

/// <summary>Decodes a source file with the engine's codecs and their size caps, refusing what is no usable image.</summary>
public static class PictureDecoder
{
    /// <exception cref="PictureRefusedException">The bytes are no PNG or JPG, are damaged, or the image is too large.</exception>
    public static SourceImage Decode(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (ImageInfo.DetectFormat(bytes) == null)
            throw new PictureRefusedException(RefusalReason.NotAnImage, "is not a PNG or JPG picture");
        if (Texture2D.TryReadImageInfo(bytes, out var info) && (info.Width > Texture2D.MaxImageSide || info.Height > Texture2D.MaxImageSide))
            throw new PictureRefusedException(RefusalReason.TooLarge,
                $"is too large ({info.Width} x {info.Height} pixels; at most {Texture2D.MaxImageSide} on a side)");
        var texture = new Texture2D(2, 2);
        try
        {
            texture.LoadImage(bytes);
        }
        catch (ImageDecodeException e)
        {
            throw new PictureRefusedException(RefusalReason.NotAnImage, "is damaged and cannot be read", e);
        }
        return new SourceImage(texture.ByteSpan.ToArray(), texture.Width, texture.Height, BottomRowFirst: true);
    }
}
