namespace PictureMaking;

/// <summary>The carousel's picture of a finished colouring picture: 480 x 360 around the subject.</summary>
public static class Thumbnail
{
    public const int Width = 480, Height = 360;

    /// <summary>Left column of the crop: the 480 columns centred on the subject box.</summary>
    public const int Left = (PictureModel.BoxLeft + PictureModel.BoxRight + 1 - Width) / 2;

    /// <summary>
    /// The picture in full colour (or uncoloured) under its drawn line-art layer, as opaque RGBA, top row first:
    /// each pixel one canvas pixel, darkened by the mean coverage of its layer pixels.
    /// </summary>
    public static byte[] Make(PictureModel model, float[] lineArt, bool coloured = true)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(lineArt);
        const int s = LineArtLayer.Scale;
        var px = new byte[Width * Height * 4];
        for (var row = 0; row < Height; row++)
            for (var x = 0; x < Width; x++)
            {
                int cx = Left + x, cy = Height - 1 - row;
                var k = cy * PictureModel.Width + cx;
                var c = coloured ? model.ShadedColor(k) : model.UncolouredColor(k);
                float cover = 0;
                for (var dy = 0; dy < s; dy++)
                    for (var dx = 0; dx < s; dx++)
                        cover += lineArt[(cy * s + dy) * LineArtLayer.Width + cx * s + dx];
                var keep = 1 - Math.Clamp(cover / (s * s), 0f, 1f);
                var o = (row * Width + x) * 4;
                px[o] = (byte)MathF.Round(c.R * keep);
                px[o + 1] = (byte)MathF.Round(c.G * keep);
                px[o + 2] = (byte)MathF.Round(c.B * keep);
                px[o + 3] = 255;
            }
        return px;
    }
}
