namespace Engine.Graphics;

public enum TextureWrapMode { Repeat, Clamp }

public enum FilterMode { Point, Bilinear }

/// <summary>
/// A texture of RGBA32 pixels, row 0 at the bottom, index x + y × width. Renderers re-upload it
/// when <see cref="Version"/> changes, which <see cref="Apply"/> does.
/// </summary>
public sealed partial class Texture2D
{
    private Color32[] _pixels;

    public Texture2D(int width, int height)
    {
        ValidateSize(width, height);
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
    }

    public string Name { get; set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped by every <see cref="Apply"/> and size change.</summary>
    public int Version { get; private set; }

    /// <summary>The pixel storage itself, for hot loops. Call <see cref="Apply"/> after writing.</summary>
    public Span<Color32> PixelSpan => _pixels;

    /// <summary>The pixel storage as raw RGBA bytes.</summary>
    public Span<byte> ByteSpan => System.Runtime.InteropServices.MemoryMarshal.AsBytes(_pixels.AsSpan());

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public void SetPixels32(Color32[] pixels)
    {
        if (pixels.Length != _pixels.Length)
            throw new ArgumentException($"Expected {_pixels.Length} pixels, got {pixels.Length}.", nameof(pixels));
        pixels.CopyTo(_pixels, 0);
    }

    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = color;

    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                result[col + row * blockWidth] = _pixels[x + col + (y + row) * Width];
        return result;
    }

    public void SetPixels(Color[] colors) => SetPixels(0, 0, Width, Height, colors);

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length != blockWidth * blockHeight)
            throw new ArgumentException($"Expected {blockWidth * blockHeight} colours, got {colors.Length}.", nameof(colors));
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                _pixels[x + col + (y + row) * Width] = colors[col + row * blockWidth];
    }

    /// <summary>Marks the pixels as changed so renderers upload them again.</summary>
    public void Apply() => Version++;

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Resize(int width, int height)
    {
        ValidateSize(width, height);
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
        Version++;
    }

    /// <summary>Replaces size and pixels at once (decoders, scalers).</summary>
    internal void Replace(int width, int height, Color32[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
        Version++;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width} x {Height} texture.");
        return x + y * Width;
    }

    private void CheckBlock(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block ({x}, {y}, {w}, {h}) is outside the {Width} x {Height} texture.");
    }

    private static void ValidateSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size must be positive, got {width} x {height}.");
    }

    public override string ToString() => $"Texture2D({Name}, {Width} x {Height})";
}
