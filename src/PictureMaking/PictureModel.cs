namespace PictureMaking;

/// <summary>
/// A finished area map: per texture pixel its area and shading, per area its reference colour.
/// Pixel k is x = k mod Width, y = k div Width, row 0 at the bottom.
/// </summary>
public sealed class PictureModel
{
    public const int Width = 640;
    public const int Height = 480;
    public const int BackgroundArea = 0;
    public const int LineArea = 1;

    /// <summary>
    /// The box every subject pixel lies in (inclusive): whole on a 16:9 canvas, clear of the palette on the left
    /// and of the colouring page's right-hand buttons, which start at column 540 on 16:9 and 564 on 4:3.
    /// </summary>
    public const int BoxLeft = 150, BoxRight = 530, BoxBottom = 12, BoxTop = 348;

    public required byte[] Areas { get; init; }
    public required byte[] Dark { get; init; }
    public required Rgb[] AreaColors { get; init; }

    /// <summary>1 for the game's 640 x 480 pictures; 2 for the double-resolution copy thumbnails are made from.</summary>
    public int Scale { get; init; } = 1;

    public int AreaCount => AreaColors.Length;

    /// <summary>The same areas with other reference colours.</summary>
    public PictureModel WithColors(Rgb[] colors) => new() { Areas = Areas, Dark = Dark, AreaColors = colors, Scale = Scale };

    /// <summary>The pixel as the finished picture shows it: reference colour darkened by its shading.</summary>
    public Rgb ShadedColor(int k)
    {
        var c = AreaColors[Areas[k]];
        int d = Dark[k];
        if (d == 0) return c;
        return new Rgb((byte)(c.R * d / 100), (byte)(c.G * d / 100), (byte)(c.B * d / 100));
    }

    /// <summary>The pixel uncoloured: black line art, everything else white, with the same shading.</summary>
    public Rgb UncolouredColor(int k)
    {
        if (Areas[k] == LineArea) return Rgb.Black;
        int d = Dark[k];
        var v = (byte)(d == 0 ? 255 : 255 * d / 100);
        return new Rgb(v, v, v);
    }
}
