namespace Toolkit;

/// <summary>
/// One sprite of an atlas: its rectangle in the atlas image (whole pixels, origin top-left,
/// y down, as the atlas file gives it) and its slice borders in pixels.
/// </summary>
public sealed record UISpriteData(string Name, int X, int Y, int Width, int Height)
{
    public int BorderLeft { get; init; }
    public int BorderRight { get; init; }
    public int BorderTop { get; init; }
    public int BorderBottom { get; init; }

    public bool HasBorder => (BorderLeft | BorderRight | BorderTop | BorderBottom) != 0;
}
