using System.Runtime.CompilerServices;
using EngineTexture = Engine.Graphics.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Desktop.Rendering;

/// <summary>
/// One GPU texture per engine texture, uploaded on first use and again whenever the engine
/// texture's version changes. The GPU side goes as soon as the texture's owner lets it go
/// (<see cref="EngineTexture.ReleaseCopies"/>, freed on the render thread at once or at the next
/// frame); entries hold their engine texture weakly, so one nobody released is freed by
/// <see cref="Sweep"/> after the collector took it. Right after an upload a texture that can
/// decode its pixels again from its file gives them back (<see cref="EngineTexture.ReleasePixels"/>):
/// the GPU copy is the one drawn, and with a software GL it lives in this process too. A picture
/// without its pixels (given back, or loaded without them) is uploaded strip by strip from its
/// file, so it is never whole on the CPU.
/// </summary>
public sealed class GpuTextureCache : IDisposable
{
    private readonly int _renderThread = Environment.CurrentManagedThreadId;
    private readonly System.Collections.Concurrent.ConcurrentQueue<EngineTexture> _released = new();
    private readonly IGpuTextureUpload _gpu;
    private readonly bool _releasePixels;
    private long _releasedBytes;

    /// <summary>The program's cache: Raylib, giving file pictures' pixels back after upload.</summary>
    public GpuTextureCache() : this(new RaylibTextureUpload(), releasePixelsAfterUpload: true)
    {
    }

    public GpuTextureCache(IGpuTextureUpload gpu, bool releasePixelsAfterUpload)
    {
        _gpu = gpu ?? throw new ArgumentNullException(nameof(gpu));
        _releasePixels = releasePixelsAfterUpload;
        EngineTexture.CopiesReleased += OnReleased;
    }

    private sealed class Entry
    {
        public required WeakReference<EngineTexture> Owner;
        public GpuTexture Gpu;
        public int Version;
        public Engine.Graphics.FilterMode Filter;
        public Engine.Graphics.TextureWrapMode Wrap;
    }

    private readonly ConditionalWeakTable<EngineTexture, Entry> _byTexture = new();
    private readonly List<Entry> _entries = new();

    public int Count => _entries.Count;

    /// <summary>Bytes the cached GPU textures take (four a pixel).</summary>
    public long Bytes => _entries.Sum(e => (long)e.Gpu.Width * e.Gpu.Height * 4);

    /// <summary>Cached textures whose CPU pixels are given back now, and the bytes that saves.</summary>
    public (int Count, long Bytes) PixelsReleased()
    {
        int count = 0;
        long bytes = 0;
        foreach (var entry in _entries)
        {
            if (!entry.Owner.TryGetTarget(out var texture) || !texture.PixelsReleased) continue;
            count++;
            bytes += (long)texture.Width * texture.Height * 4;
        }
        return (count, bytes);
    }

    /// <summary>The GPU texture holding the current pixels of <paramref name="texture"/>.</summary>
    public GpuTexture Get(EngineTexture texture)
    {
        if (!_byTexture.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Owner = new WeakReference<EngineTexture>(texture), Version = texture.Version - 1 };
            _byTexture.Add(texture, entry);
            _entries.Add(entry);
        }
        if (entry.Gpu.Id == 0 && _releasePixels && texture.PixelsReleased && Stream(entry, texture))
        {
            entry.Version = texture.Version;
            entry.Filter = (Engine.Graphics.FilterMode)(-1);
        }
        if (entry.Version != texture.Version || entry.Gpu.Id == 0)
        {
            var pixels = texture.ReadOnlyBytes;
            if (entry.Gpu.Id != 0 && entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
            {
                _gpu.Update(entry.Gpu, pixels);
            }
            else
            {
                if (entry.Gpu.Id != 0) _gpu.Unload(entry.Gpu);
                entry.Gpu = _gpu.Load(pixels, texture.Width, texture.Height);
                entry.Filter = (Engine.Graphics.FilterMode)(-1);
            }
            entry.Version = texture.Version;
            // Pixels given back are garbage worth a collection, as a freed GPU copy is.
            if (_releasePixels && !texture.PixelsReleased && texture.ReleasePixels())
                _releasedBytes += (long)texture.Width * texture.Height * 4;
        }
        if (entry.Filter != texture.FilterMode)
        {
            _gpu.SetFilter(entry.Gpu, texture.FilterMode);
            entry.Filter = texture.FilterMode;
            entry.Wrap = (Engine.Graphics.TextureWrapMode)(-1);
        }
        if (entry.Wrap != texture.WrapMode)
        {
            _gpu.SetWrap(entry.Gpu, texture.WrapMode);
            entry.Wrap = texture.WrapMode;
        }
        return entry.Gpu;
    }

    /// <summary>
    /// Uploads a picture without its pixels strip by strip from its file, so it is never whole in
    /// this process but in the GPU's copy; false (nothing kept) when it cannot be read so.
    /// </summary>
    private bool Stream(Entry entry, EngineTexture texture)
    {
        var gpu = _gpu.LoadEmpty(texture.Width, texture.Height);
        if (gpu.Id == 0) return false;
        if (!texture.TryStreamStrips(EngineTexture.StripRows, (y, rows, pixels) => _gpu.UpdateRows(gpu, y, rows, pixels)))
        {
            _gpu.Unload(gpu);
            return false;
        }
        entry.Gpu = gpu;
        return true;
    }

    /// <summary>Bytes freed since the last call: GPU textures whose owners let them go, and CPU pixels given back after upload.</summary>
    public long TakeReleasedBytes()
    {
        long bytes = _releasedBytes;
        _releasedBytes = 0;
        return bytes;
    }

    private void OnReleased(EngineTexture texture)
    {
        if (Environment.CurrentManagedThreadId == _renderThread) Release(texture);
        else _released.Enqueue(texture);
    }

    private void Release(EngineTexture texture)
    {
        if (!_byTexture.TryGetValue(texture, out var entry)) return;
        _byTexture.Remove(texture);
        _entries.Remove(entry);
        if (entry.Gpu.Id == 0) return;
        _releasedBytes += (long)entry.Gpu.Width * entry.Gpu.Height * 4;
        _gpu.Unload(entry.Gpu);
    }

    /// <summary>Frees the GPU textures whose owners let them go off the render thread, or that were collected.</summary>
    public void Sweep()
    {
        while (_released.TryDequeue(out var texture)) Release(texture);
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Owner.TryGetTarget(out _)) continue;
            if (entry.Gpu.Id != 0) _gpu.Unload(entry.Gpu);
            _entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        EngineTexture.CopiesReleased -= OnReleased;
        _released.Clear();
        foreach (var entry in _entries)
            if (entry.Gpu.Id != 0) _gpu.Unload(entry.Gpu);
        _entries.Clear();
        _byTexture.Clear();
    }
}
