namespace PictureMaking;

/// <summary>
/// A colouring picture made from a drawing, in the shipped pictures' forms: the info file, the line-art layer of
/// the subject box (black with coverage alpha, RGBA, top row first) and the carousel's thumbnail (opaque RGBA, top
/// row first).
/// </summary>
public sealed record MadePicture(byte[] InfoFile, byte[] LineArt, byte[] Thumbnail, int Areas)
{
    public const int LineArtWidth = LineArtLayer.CropWidth, LineArtHeight = LineArtLayer.CropHeight;
    public const int ThumbnailWidth = PictureMaking.Thumbnail.Width, ThumbnailHeight = PictureMaking.Thumbnail.Height;
}
