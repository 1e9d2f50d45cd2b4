using Engine.Core;
using Engine.Graphics;

namespace Toolkit;

/// <summary>One rasterised glyph: its advance and, unless blank, its place on a glyph page.</summary>
internal sealed class Glyph
{
    public Glyph(int index, float advance)
    {
        Index = index;
        Advance = advance;
    }

    public int Index { get; }
    public float Advance { get; }
    public Texture2D? Page { get; set; }
    public float Left { get; set; }
    public float Bottom { get; set; }
    public float Width { get; set; }
    public float Height { get; set; }
    public Rect Uv { get; set; }
}
