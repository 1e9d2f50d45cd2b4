namespace PictureMaking;

/// <summary>Decoded pixels of a picture to colour: RGBA, 4 bytes a pixel, rows top first unless <see cref="BottomRowFirst"/>.</summary>
public sealed record SourceImage(byte[] Rgba, int Width, int Height, bool BottomRowFirst = false)
{
    /// <exception cref="ArgumentException">The size is not positive or the pixels do not fill it.</exception>
    public void Validate()
    {
        ArgumentNullException.ThrowIfNull(Rgba);
        if (Width <= 0 || Height <= 0) throw new ArgumentException($"An image of {Width} x {Height} pixels has no pixels.");
        if ((long)Width * Height * 4 > Rgba.Length)
            throw new ArgumentException($"{Rgba.Length} bytes do not hold {Width} x {Height} RGBA pixels.");
    }

    /// <summary>Luminance over white paper (transparent pixels are paper), rows top first.</summary>
    internal byte[] Luminance()
    {
        var lum = new byte[Width * Height];
        for (var row = 0; row < Height; row++)
        {
            var sourceRow = BottomRowFirst ? Height - 1 - row : row;
            for (var x = 0; x < Width; x++)
            {
                var o = (sourceRow * Width + x) * 4;
                int a = Rgba[o + 3];
                var l = (299 * Rgba[o] + 587 * Rgba[o + 1] + 114 * Rgba[o + 2]) / 1000;
                lum[row * Width + x] = (byte)((l * a + 255 * (255 - a)) / 255);
            }
        }
        return lum;
    }
}
