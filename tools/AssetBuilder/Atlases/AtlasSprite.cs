using SkiaSharp;

namespace AssetBuilder.Atlases;

/// <summary>One named picture for an atlas; borders (in pixels) mark a nine-slice sprite.</summary>
public sealed record AtlasSprite(string Name, SKBitmap Bitmap, int BorderLeft = 0, int BorderBottom = 0, int BorderRight = 0, int BorderTop = 0);
