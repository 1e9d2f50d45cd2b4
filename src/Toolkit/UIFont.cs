using Engine.Core;
using Engine.Graphics;
using StbTrueTypeSharp;

namespace Toolkit;

/// <summary>
/// A TrueType font. Glyphs are rasterised the first time a size needs them, into glyph page
/// textures kept per pixel size (white, with the coverage in alpha, so a tint colours them).
/// The pixel size of a font is the distance from its ascender to its descender.
/// </summary>
public sealed class UIFont
{
    private const int MinPageSize = 256;
    private const int MaxPageSize = 2048;

    // A page is this many font sizes a side (about two dozen glyphs of a title size): a title
    // uses a dozen glyphs, and a page is held twice, on the CPU and on the GPU, so a page that
    // could hold a whole alphabet is mostly empty memory; text of more glyphs takes more pages.
    private const int CellsPerPageSide = 2;
    private const int Padding = 1;

    private static UIFont? _default;

    static UIFont() => ResetRegistry.Register(() => _default = null);

    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly int _ascent, _descent, _lineGap;
    private readonly Dictionary<int, GlyphSet> _sizes = new();
    private readonly Dictionary<int, int> _glyphIndex = new();

    private UIFont(string name, StbTrueType.stbtt_fontinfo info)
    {
        Name = name;
        _info = info;
        unsafe
        {
            int a, d, g;
            StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &g);
            _ascent = a;
            _descent = d;
            _lineGap = g;
        }
    }

    public string Name { get; }

    /// <summary>The font labels use when they have none of their own.</summary>
    public static UIFont? Default
    {
        get => _default;
        set => _default = value;
    }

    /// <summary>Reads a TrueType font from its file contents.</summary>
    public static UIFont FromBytes(string name, byte[] ttf)
    {
        ArgumentNullException.ThrowIfNull(ttf);
        StbTrueType.stbtt_fontinfo? info = null;
        try
        {
            if (ttf.Length >= 12) info = StbTrueType.CreateFont(ttf, 0);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or NullReferenceException)
        {
            info = null;
        }
        if (info == null || info.numGlyphs <= 0)
            throw new InvalidDataException($"Font '{name}' is not a TrueType font.");
        return new UIFont(name, info);
    }

    /// <summary>Loads a font file of the resource store ("Fonts/Andika"); null when there is none.</summary>
    public static UIFont? Load(string resourcePath)
    {
        var file = Engine.Resources.ResourceStore.Load<Engine.Resources.TextAsset>(resourcePath);
        return file == null ? null : FromBytes(resourcePath.Split('/').Last(), file.Bytes);
    }

    public static UIFont FromFile(string path) =>
        FromBytes(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>Height of one line at <paramref name="size"/> pixels, the font's line gap included.</summary>
    public float LineHeight(int size) => (_ascent - _descent + _lineGap) * Scale(size);

    /// <summary>Distance from the top of a line to its baseline at <paramref name="size"/> pixels.</summary>
    public float Baseline(int size) => (_ascent + _lineGap / 2f) * Scale(size);

    /// <summary>The size a single line of <paramref name="text"/> takes, without wrapping.</summary>
    public (float Width, float Height) Measure(string text, int size)
    {
        var layout = TextLayout.Lay(this, text, size, new TextSettings());
        return (layout.Width, layout.Height);
    }

    internal float Scale(int size)
    {
        unsafe
        {
            return StbTrueType.stbtt_ScaleForPixelHeight(_info, size);
        }
    }

    /// <summary>Whether the font has its own glyph for a code point (not the missing-glyph box).</summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    internal int GlyphIndex(int codepoint)
    {
        if (_glyphIndex.TryGetValue(codepoint, out int index)) return index;
        index = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
        _glyphIndex[codepoint] = index;
        return index;
    }

    /// <summary>Extra advance between two glyphs (kerning), in pixels at <paramref name="size"/>.</summary>
    internal float Kerning(int size, int previousGlyph, int glyph) =>
        StbTrueType.stbtt_GetGlyphKernAdvance(_info, previousGlyph, glyph) * Scale(size);

    internal Glyph GetGlyph(int size, int codepoint)
    {
        if (!_sizes.TryGetValue(size, out var set))
        {
            set = new GlyphSet(size);
            _sizes[size] = set;
        }
        if (set.Glyphs.TryGetValue(codepoint, out var glyph)) return glyph;
        glyph = Rasterise(set, codepoint);
        set.Glyphs[codepoint] = glyph;
        return glyph;
    }

    /// <summary>Glyph pages of every size so far, and the bytes their pixels take (for diagnostics).</summary>
    public (int Pages, long Bytes) GlyphPageUse
    {
        get
        {
            int pages = 0;
            long bytes = 0;
            foreach (var set in _sizes.Values)
                foreach (var page in set.Pages)
                {
                    pages++;
                    bytes += (long)page.Width * page.Height * 4;
                }
            return (pages, bytes);
        }
    }

    /// <summary>How many glyph pages exist for a size (for tests and diagnostics).</summary>
    internal int PageCount(int size) => _sizes.TryGetValue(size, out var set) ? set.Pages.Count : 0;

    private unsafe Glyph Rasterise(GlyphSet set, int codepoint)
    {
        int index = GlyphIndex(codepoint);
        float scale = Scale(set.Size);
        int advance, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, index, &advance, &bearing);
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, index, scale, scale, &x0, &y0, &x1, &y1);
        int w = x1 - x0, h = y1 - y0;
        var glyph = new Glyph(index, advance * scale);
        if (w <= 0 || h <= 0 || StbTrueType.stbtt_IsGlyphEmpty(_info, index) != 0) return glyph;

        var bitmap = new byte[w * h];
        fixed (byte* p = bitmap)
            StbTrueType.stbtt_MakeGlyphBitmap(_info, p, w, h, w, scale, scale, index);

        var (page, px, py) = set.Allocate(w + 2 * Padding, h + 2 * Padding);
        px += Padding;
        py += Padding;
        var pixels = page.PixelSpan;
        for (int row = 0; row < h; row++)
        {
            // Bitmap rows run downwards, texture rows upwards.
            int dest = px + (py + h - 1 - row) * page.Width;
            for (int col = 0; col < w; col++)
                pixels[dest + col] = new Color32(255, 255, 255, bitmap[row * w + col]);
        }
        page.Apply();
        glyph.Page = page;
        // Bitmap box offsets are y-down from the baseline; glyph quads are y-up.
        glyph.Left = x0;
        glyph.Bottom = -y1;
        glyph.Width = w;
        glyph.Height = h;
        glyph.Uv = Rect.FromMinMax((float)px / page.Width, (float)py / page.Height,
            (float)(px + w) / page.Width, (float)(py + h) / page.Height);
        return glyph;
    }

    /// <summary>The glyphs of one size and the pages they are packed into, shelf by shelf.</summary>
    private sealed class GlyphSet
    {
        private int _x, _y, _shelfHeight;

        public GlyphSet(int size) => Size = size;

        public int Size { get; }
        public Dictionary<int, Glyph> Glyphs { get; } = new();
        public List<Texture2D> Pages { get; } = new();

        public (Texture2D Page, int X, int Y) Allocate(int w, int h)
        {
            var page = Pages.Count > 0 ? Pages[^1] : null;
            if (page != null && _x + w > page.Width)
            {
                _x = 0;
                _y += _shelfHeight;
                _shelfHeight = 0;
            }
            if (page == null || _y + h > page.Height || w > page.Width)
            {
                int side = MinPageSize;
                while (side < CellsPerPageSide * (Size + 2 * Padding) && side < MaxPageSize) side *= 2;
                while (side < w || side < h) side *= 2;
                page = NewPage(side);
                _x = _y = _shelfHeight = 0;
            }
            var spot = (page, _x, _y);
            _x += w;
            _shelfHeight = Math.Max(_shelfHeight, h);
            return spot;
        }

        private Texture2D NewPage(int side)
        {
            var page = new Texture2D(side, side) { Name = $"Glyphs {Size}px #{Pages.Count}" };
            // Transparent white, so bilinear sampling at glyph edges never darkens the tint.
            page.PixelSpan.Fill(new Color32(255, 255, 255, 0));
            page.Apply();
            Pages.Add(page);
            return page;
        }
    }

    public override string ToString() => $"UIFont({Name})";
}
