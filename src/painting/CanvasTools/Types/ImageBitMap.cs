using Engine.Graphics;

namespace painting.CanvasTools.Types;

/// <summary>
/// The model record of one texture pixel: its area, its colour as the child painted it, its
/// colour in the finished picture (both before shading, always opaque) and its shading
/// percentage (0: none; d: the shown colour is the colour × d / 100).
/// </summary>
/// <remarks>
/// The canvas keeps these records packed (<see cref="painting.CanvasTools.PictureModel"/>), so a value of this type is
/// a copy of one record, not a handle to it.
/// </remarks>
public readonly record struct ImageBitMap(byte AreaIndex, Color32 RealColor, Color32 DefaultColor, byte Dark)
{
    public static readonly Color32 White = new(255, 255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0, 255);

    /// <summary>A fresh record: area 0, both colours white, no shading.</summary>
    public static ImageBitMap Fresh => new(0, White, White, 0);
}
