using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Engine.Graphics;

/// <summary>
/// A picture's strips decoded on a worker before a renderer asks for them, so its first upload
/// only copies them. Each strip waits in native memory, which goes back to the system the moment
/// the strip is taken, so the strips never add up with the renderer's growing copy.
/// </summary>
internal sealed class StripsAhead : IDisposable
{
    private readonly record struct Strip(int Y, int Rows, nint Pixels, int Length);

    private readonly BlockingCollection<Strip> _strips = new();
    private readonly Lock _gate = new();
    private bool _disposed;
    private volatile bool _decoded;

    /// <summary>Runs <paramref name="decode"/> on a worker; it hands each strip to the given handler and says whether the whole picture was decoded.</summary>
    public StripsAhead(Func<Texture2D.StripHandler, bool> decode)
    {
        ArgumentNullException.ThrowIfNull(decode);
        Decoding = Task.Run(() =>
        {
            try
            {
                _decoded = decode(Keep);
            }
            catch (OperationCanceledException)
            {
                // Let go before the decode finished.
            }
            finally
            {
                _strips.CompleteAdding();
            }
        });
    }

    /// <summary>The worker's decode; done once every strip waits (or the decode failed or was stopped).</summary>
    public Task Decoding { get; }

    private unsafe void Keep(int y, int rows, ReadOnlySpan<byte> pixels)
    {
        lock (_gate)
        {
            if (_disposed) throw new OperationCanceledException();
            var copy = NativeMemory.Alloc((nuint)pixels.Length);
            pixels.CopyTo(new Span<byte>(copy, pixels.Length));
            _strips.Add(new Strip(y, rows, (nint)copy, pixels.Length));
        }
    }

    /// <summary>
    /// Hands every strip to <paramref name="onStrip"/> in the decode's order, waiting for those not
    /// decoded yet, and frees each after. False when the decode failed: what was handed over is not
    /// to be trusted.
    /// </summary>
    public unsafe bool HandOver(Texture2D.StripHandler onStrip)
    {
        ArgumentNullException.ThrowIfNull(onStrip);
        foreach (var strip in _strips.GetConsumingEnumerable())
        {
            try
            {
                onStrip(strip.Y, strip.Rows, new ReadOnlySpan<byte>((void*)strip.Pixels, strip.Length));
            }
            finally
            {
                NativeMemory.Free((void*)strip.Pixels);
            }
        }
        return _decoded;
    }

    /// <summary>Stops the worker at its next strip and frees the strips waiting.</summary>
    public unsafe void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            while (_strips.TryTake(out var strip)) NativeMemory.Free((void*)strip.Pixels);
        }
    }
}
