using PictureMaking;
using SkiaSharp;

namespace AssetBuilder.Pictures;

/// <summary>The pipeline draws with Skia's colours; the shared picture maker keeps plain ones.</summary>
public static class RgbConversion
{
    public static Rgb ToRgb(this SKColor c) => new(c.Red, c.Green, c.Blue);

    public static SKColor ToSkColor(this Rgb c) => new(c.R, c.G, c.B);
}
