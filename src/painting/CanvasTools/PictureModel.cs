using Engine.Graphics;
using painting.CanvasTools.Types;

namespace painting.CanvasTools;

/// <summary>
/// The per-pixel picture model stored as parallel arrays (no object per pixel), indexed like the
/// texture. Colours are kept as opaque RGBA32 so redraws can copy them straight into the texture.
/// </summary>
internal sealed class PictureModel
{
    private byte[] _area = Array.Empty<byte>();
    private byte[] _dark = Array.Empty<byte>();
    private Color32[] _real = Array.Empty<Color32>();
    private Color32[] _default = Array.Empty<Color32>();

    public int Count => _area.Length;

    public Span<byte> Area => _area;
    public Span<byte> Dark => _dark;
    public Span<Color32> Real => _real;
    public Span<Color32> Default => _default;

    public ImageBitMap this[int index]
    {
        get => new(_area[index], _real[index], _default[index], _dark[index]);
        set
        {
            _area[index] = value.AreaIndex;
            _real[index] = Opaque(value.RealColor);
            _default[index] = Opaque(value.DefaultColor);
            _dark[index] = value.Dark;
        }
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> records: records below the new count are kept,
    /// records beyond the old count are fresh (area 0, white, no shading).
    /// </summary>
    public void Resize(int count)
    {
        int old = _area.Length;
        if (old == count) return;
        Array.Resize(ref _area, count);
        Array.Resize(ref _dark, count);
        Array.Resize(ref _real, count);
        Array.Resize(ref _default, count);
        if (count <= old) return;
        // Array.Resize zeroes new area and dark entries already.
        _real.AsSpan(old).Fill(ImageBitMap.White);
        _default.AsSpan(old).Fill(ImageBitMap.White);
    }

    private static Color32 Opaque(Color32 c) => c with { A = 255 };
}
