using Engine.Core;

namespace Engine.Graphics;

// Pixels that can be decoded again from their file need not stay in memory once a renderer holds
// a copy: under a software GL, or with memory shared with the GPU, that copy is in this process
// too, so a picture kept both ways counts twice.
public sealed partial class Texture2D
{
    private readonly Lock _gate = new();
    // Gives the pixels again (four bytes each, rows bottom first), checked against the size.
    private Func<byte[]>? _source;
    private string _sourceName = "";
    private int _sourceVersion;
    // Set by every write and every hand-out of writable storage: such pixels are no longer the file's.
    private bool _written;

    /// <summary>Whether the pixels are given back now (the next access decodes the file again).</summary>
    public bool PixelsReleased => Volatile.Read(ref _bytes) == null;

    /// <summary>
    /// Whether <see cref="ReleasePixels"/> would give the pixels back: they were decoded from a file
    /// and nothing has written them (or been handed writable storage) since.
    /// </summary>
    public bool CanReleasePixels
    {
        get
        {
            lock (_gate) return Releasable();
        }
    }

    /// <summary>
    /// Gives the pixels back when they can be decoded again from their file; any later access to
    /// them (reading, writing, encoding, copying, sampling) decodes the file first. Size and
    /// <see cref="Version"/> stay. Safe on any thread; a reader holding a span keeps what it holds.
    /// </summary>
    /// <returns>Whether the pixels were given back (or already were).</returns>
    public bool ReleasePixels()
    {
        lock (_gate)
        {
            if (!Releasable()) return false;
            Volatile.Write(ref _bytes, null);
            return true;
        }
    }

    /// <summary>
    /// Records where the current pixels came from: <paramref name="read"/> gives the bytes of the
    /// image file again (checked and limited as at the first read). Called once, right after the
    /// decode, by the loader that read the file.
    /// </summary>
    internal void KeepSource(Func<byte[]> read, string name)
    {
        ArgumentNullException.ThrowIfNull(read);
        KeepPixelSource(() => DecodeSameSize(read()), name);
        lock (_gate) _rowSource = read;
    }

    /// <summary>
    /// Records how to make the current pixels again: <paramref name="pixels"/> gives them (rows
    /// bottom first, four bytes each), or throws when it cannot. For textures made from a file in
    /// another way than a plain decode (rectangles cut from it).
    /// </summary>
    internal void KeepPixelSource(Func<byte[]> pixels, string name)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        lock (_gate)
        {
            _source = pixels;
            _rowSource = null;
            _sourceName = name;
            _sourceVersion = Version;
            _written = false;
        }
    }

    private bool Releasable() => _source != null && !_written && Version == _sourceVersion && _bytes != null;

    /// <summary>The pixels, decoded again first when they were given back.</summary>
    private byte[] Storage() => Volatile.Read(ref _bytes) ?? Reload(forWriting: false);

    /// <summary>The pixels for a writer, who keeps them from being given back from now on.</summary>
    private byte[] WritableStorage()
    {
        var bytes = Volatile.Read(ref _bytes);
        // Pixels without a source, or written already, are never given back: no lock needed.
        if (bytes != null && (Volatile.Read(ref _source) == null || Volatile.Read(ref _written))) return bytes;
        return Reload(forWriting: true);
    }

    private byte[] Reload(bool forWriting)
    {
        lock (_gate)
        {
            if (forWriting) _written = true;
            if (_bytes != null) return _bytes;
            byte[] bytes;
            try
            {
                bytes = _source!();
                if (bytes.Length != Width * Height * 4)
                    throw new ImageDecodeException($"it gives {bytes.Length} bytes, not the {Width * Height * 4} of {Width} x {Height} pixels.");
            }
            catch (Exception e)
            {
                // The file went or changed since the first decode: a blank picture of the same size
                // keeps every reader going, and is kept so the failure is reported once.
                Log.Error($"The picture '{_sourceName}' could not be read again, so it shows blank: {e.Message}");
                bytes = new byte[Width * Height * 4];
                Volatile.Write(ref _bytes, bytes);
                Volatile.Write(ref _source, null);
                _rowSource = null;
                return bytes;
            }
            Volatile.Write(ref _bytes, bytes);
            // Whole pixels are uploaded as they are: strips decoded ahead would only wait.
            _stripsAhead?.Dispose();
            _stripsAhead = null;
            return bytes;
        }
    }

    private byte[] DecodeSameSize(byte[] data)
    {
        var (width, height, bytes) = Decode(data);
        if (width != Width || height != Height)
            throw new ImageDecodeException($"it is {width} x {height} pixels now, not {Width} x {Height}.");
        return bytes;
    }
}
