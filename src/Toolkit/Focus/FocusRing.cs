using Engine.Core;
using Engine.Graphics;
using Engine.Rendering;

namespace Toolkit.Focus;

/// <summary>
/// The focus ring: a thick bright band inside a dark one, so it shows on light and dark pictures
/// alike, breathing gently (a little wider and back every <see cref="Period"/> seconds). Scanning
/// draws it in its own colour, so a helper sees at once that the ring moves by itself.
/// </summary>
public static class FocusRing
{
    public const float Period = 1.2f;
    public const float Gap = 6f, Band = 8f, Edge = 3f, Breath = 4f;

    public static readonly Color Bright = new(1f, 0.82f, 0.05f, 1f);
    public static readonly Color ScanBright = new(0.1f, 0.9f, 1f, 1f);
    public static readonly Color Dark = new(0.08f, 0.08f, 0.25f, 1f);

    /// <summary>Adds the ring around <paramref name="target"/> (screen pixels) at game time <paramref name="time"/>.</summary>
    public static void Draw(DrawList list, Rect target, float time, bool scanning)
    {
        ArgumentNullException.ThrowIfNull(list);
        float breath = Breath * 0.5f * (1f - MathF.Cos(time * 2f * MathF.PI / Period));
        float inner = Gap + breath;
        var bright = Grow(target, inner);
        var dark = Grow(bright, Band);
        Frame(list, Grow(dark, Edge), Edge, Dark);
        Frame(list, dark, Band, scanning ? ScanBright : Bright);
        Frame(list, bright, Edge, Dark);
    }

    private static Rect Grow(Rect r, float by) => Rect.FromMinMax(r.XMin - by, r.YMin - by, r.XMax + by, r.YMax + by);

    /// <summary>Four bars of <paramref name="width"/> just inside <paramref name="outer"/>.</summary>
    private static void Frame(DrawList list, Rect outer, float width, Color color)
    {
        var uv = new Rect(0, 0, 1, 1);
        list.AddQuad(null, Rect.FromMinMax(outer.XMin, outer.YMax - width, outer.XMax, outer.YMax), uv, color);
        list.AddQuad(null, Rect.FromMinMax(outer.XMin, outer.YMin, outer.XMax, outer.YMin + width), uv, color);
        list.AddQuad(null, Rect.FromMinMax(outer.XMin, outer.YMin + width, outer.XMin + width, outer.YMax - width), uv, color);
        list.AddQuad(null, Rect.FromMinMax(outer.XMax - width, outer.YMin + width, outer.XMax, outer.YMax - width), uv, color);
    }
}
