using System.Runtime.InteropServices;

namespace Engine.Graphics;

public enum TextureWrapMode { Repeat, Clamp }

public enum FilterMode { Point, Bilinear }

/// <summary>
/// A texture of RGBA32 pixels, row 0 at the bottom, index x + y × width. Renderers re-upload it
/// when <see cref="Version"/> changes, which <see cref="Apply"/> does. A picture decoded from a
/// resource file may give its pixels back once a renderer holds a copy (see
/// <see cref="ReleasePixels"/>); every access below then decodes the file again first.
/// </summary>
public sealed partial class Texture2D
{
    // Four bytes a pixel; byte storage lets a decoded image become the pixels without a copy.
    // Null only while released.
    private byte[]? _bytes;

    public Texture2D(int width, int height) : this(width, height, allocate: true)
    {
    }

    public string Name { get; set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>
    /// Setting this or FilterMode leaves Version unchanged. GetPixelBilinear reads WrapMode but not
    /// FilterMode.
    /// </summary>
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped by every <see cref="Apply"/> and size change.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The pixel storage itself, for hot loops. Call <see cref="Apply"/> after writing. Handing it
    /// out counts as a write: the texture keeps its pixels from then on.
    /// </summary>
    public Span<Color32> PixelSpan => MemoryMarshal.Cast<byte, Color32>(WritableStorage().AsSpan());

    /// <summary>The pixel storage as raw RGBA bytes; like <see cref="PixelSpan"/>, a write.</summary>
    public Span<byte> ByteSpan => WritableStorage();

    /// <summary>The pixels for reading only; a texture read this way may still give its pixels back.</summary>
    public ReadOnlySpan<Color32> ReadOnlyPixels => MemoryMarshal.Cast<byte, Color32>(Storage().AsSpan());

    /// <summary>The pixels as raw RGBA bytes, for reading only.</summary>
    public ReadOnlySpan<byte> ReadOnlyBytes => Storage();

    public Color32[] GetPixels32() => ReadOnlyPixels.ToArray();

    public void SetPixels32(Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        int count = Width * Height;
        if (pixels.Length != count)
            throw new ArgumentException($"Expected {count} pixels, got {pixels.Length}.", nameof(pixels));
        pixels.CopyTo(PixelSpan);
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return ReadOnlyPixels[i];
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        PixelSpan[i] = color;
    }

    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var pixels = ReadOnlyPixels;
        var result = new Color[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                result[col + row * blockWidth] = pixels[x + col + (y + row) * Width];
        return result;
    }

    public void SetPixels(Color[] colors) => SetPixels(0, 0, Width, Height, colors);

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length != blockWidth * blockHeight)
            throw new ArgumentException($"Expected {blockWidth * blockHeight} colours, got {colors.Length}.", nameof(colors));
        var pixels = PixelSpan;
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                pixels[x + col + (y + row) * Width] = colors[col + row * blockWidth];
    }

    /// <summary>Marks the pixels as changed so renderers upload them again.</summary>
    public void Apply() => Version++;

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Resize(int width, int height)
    {
        ValidateSize(width, height);
        Replace(width, height, new byte[checked(width * height * 4)]);
    }

    /// <summary>Replaces size and pixels (four bytes each) at once: decoders, scalers.</summary>
    internal void Replace(int width, int height, byte[] bytes)
    {
        lock (_gate)
        {
            _written = true;
            Width = width;
            Height = height;
            Volatile.Write(ref _bytes, bytes);
            Version++;
        }
    }

    private int Index(int x, int y)
    {
        // The cast turns a negative coordinate into a huge number, so one comparison covers both
        // ends. Without the x test, x = Width would reach the next row's first pixel.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width} x {Height} texture.");
        return x + y * Width;
    }

    private void CheckBlock(int x, int y, int w, int h)
    {
        // An empty block passes, as does one that ends exactly at the edge.
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block ({x}, {y}, {w}, {h}) is outside the {Width} x {Height} texture.");
    }

    private static void ValidateSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size must be positive, got {width} x {height}.");
        if ((long)width * height * 4 > Array.MaxLength)
            throw new ArgumentOutOfRangeException(nameof(width), $"A {width} x {height} texture is larger than one array can hold.");
    }

    public override string ToString() => $"Texture2D({Name}, {Width} x {Height})";
}
