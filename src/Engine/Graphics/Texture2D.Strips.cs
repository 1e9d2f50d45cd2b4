namespace Engine.Graphics;

// A picture given back (or never decoded) can reach a renderer without ever being whole in memory:
// its file is decoded row by row into strips, each handed over and forgotten.
public sealed partial class Texture2D
{
    /// <summary>Rows of pixels, four bytes each, rows bottom first: <paramref name="y"/> is the strip's bottom row.</summary>
    public delegate void StripHandler(int y, int rows, ReadOnlySpan<byte> pixels);

    // The image file again, for a decode row by row; only textures decoded straight from a file.
    private Func<byte[]>? _rowSource;

    /// <summary>
    /// Set by a host whose renderer uploads pictures in strips (<see cref="TryStreamStrips"/>):
    /// pictures the resource store is told to decode when drawn are then made without pixels.
    /// </summary>
    public static bool RenderersTakeStrips { get; set; }

    /// <summary>
    /// A texture of an image file's size holding no pixels yet: its first access decodes the file
    /// (see <see cref="ReleasePixels"/>), and a renderer can take it in strips instead. Only plain
    /// RGBA PNGs (the kind read row by row); null for any other image.
    /// </summary>
    /// <exception cref="ImageDecodeException">The bytes are no image, too large an image, or damaged.</exception>
    internal static Texture2D? WithoutPixels(byte[] data, Func<byte[]> read, string name, string sourceName)
    {
        var info = CheckImage(data);
        if (info.Format != ImageFormat.Png || !PngRgbaDecoder.IsPlain(data)) return null;
        var texture = new Texture2D(info.Width, info.Height, allocate: false) { Name = name };
        texture.KeepSource(read, sourceName);
        return texture;
    }

    private Texture2D(int width, int height, bool allocate)
    {
        ValidateSize(width, height);
        Width = width;
        Height = height;
        if (allocate) _bytes = new byte[checked(width * height * 4)];
    }

    /// <summary>
    /// Hands the pixels to <paramref name="onStrip"/> in strips of at most <paramref name="rows"/>
    /// rows, top strip first, without keeping them: for a texture whose pixels are given back and
    /// whose file is a plain PNG, decoded again row by row. False, with nothing handed over or what
    /// was handed over not to be trusted, when the pixels are here (read them), or would have to be
    /// decoded whole, or the file is gone or damaged: the caller reads the pixels instead, which
    /// reports a damaged file once.
    /// </summary>
    public bool TryStreamStrips(int rows, StripHandler onStrip)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rows);
        ArgumentNullException.ThrowIfNull(onStrip);
        Func<byte[]>? read;
        int width, height;
        StripsAhead? ahead;
        lock (_gate)
        {
            ahead = _stripsAhead;
            _stripsAhead = null;
            if (_bytes != null || _rowSource == null || _source == null)
            {
                ahead?.Dispose();
                return false;
            }
            read = _rowSource;
            width = Width;
            height = Height;
        }
        if (ahead != null)
        {
            // Strips decoded ahead come in their own height; a renderer takes any.
            using (ahead) return ahead.HandOver(onStrip);
        }
        return DecodeStrips(read, width, height, rows, onStrip);
    }

    /// <summary>Rows of a strip that renderers and readers of strips take: 64 rows of a 2048-wide atlas are 512 KB.</summary>
    public const int StripRows = 64;

    // Strips a worker decodes before the renderer asks (DecodeStripsAhead); taken by the first upload.
    private StripsAhead? _stripsAhead;

    /// <summary>
    /// For a picture without pixels that is drawn soon (on the first frame): starts decoding the
    /// strips a renderer takes (<see cref="TryStreamStrips"/>) on a worker now, so the upload only
    /// copies them. The strips go when they are taken, or when the pixels are read whole or the
    /// owner lets the picture go first.
    /// </summary>
    internal void DecodeStripsAhead()
    {
        lock (_gate)
        {
            if (_bytes != null || _rowSource == null || _source == null || _stripsAhead != null) return;
            var read = _rowSource;
            int width = Width, height = Height;
            _stripsAhead = new StripsAhead(keep => DecodeStrips(read, width, height, StripRows, keep));
        }
    }

    /// <summary>Whether strips decoded ahead wait for the renderer (for tests).</summary>
    internal bool HasStripsAhead
    {
        get
        {
            lock (_gate) return _stripsAhead != null;
        }
    }

    /// <summary>Frees strips decoded ahead that no renderer took.</summary>
    private void DropStripsAhead()
    {
        StripsAhead? ahead;
        lock (_gate)
        {
            ahead = _stripsAhead;
            _stripsAhead = null;
        }
        ahead?.Dispose();
    }

    private static bool DecodeStrips(Func<byte[]> read, int width, int height, int rows, StripHandler onStrip)
    {
        byte[] data;
        try
        {
            data = read();
            var info = CheckImage(data);
            if (info.Width != width || info.Height != height) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ImageDecodeException)
        {
            return false;
        }
        int stride = width * 4;
        var strip = new byte[Math.Min(rows, height) * stride];
        int top = 0, count = Math.Min(rows, height);
        return PngRgbaDecoder.TryDecodeRows(data, width, height, (fileRow, row) =>
        {
            // The strip's rows run bottom first, as the pixels do: its top file row goes last.
            row.CopyTo(strip.AsSpan((count - 1 - (fileRow - top)) * stride, stride));
            if (fileRow - top + 1 < count) return;
            onStrip(height - top - count, count, strip.AsSpan(0, count * stride));
            top += count;
            count = Math.Min(rows, height - top);
        });
    }
}
