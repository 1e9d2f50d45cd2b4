namespace Engine.Resources;

/// <summary>
/// Loaded assets by source (a file or a bundle entry) and loader. Entries are held strongly, so
/// loading twice gives the same objects, until an unload of unused assets finds nobody else
/// holding them.
/// </summary>
internal sealed class AssetCache
{
    private readonly Dictionary<(string Source, AssetLoader Loader), Entry> _entries = new();

    public IReadOnlyList<object>? Find(string source, AssetLoader loader) =>
        _entries.TryGetValue((source, loader), out var entry) ? entry.Assets : null;

    public void Add(string source, AssetLoader loader, IReadOnlyList<object> assets) =>
        _entries[(source, loader)] = new Entry(assets);

    /// <summary>Forgets every entry of the sources that made <paramref name="asset"/>; true when there was one.</summary>
    public bool Remove(object asset)
    {
        var sources = _entries.Where(e => e.Value.Holds(asset)).Select(e => e.Key.Source).ToHashSet();
        foreach (var key in _entries.Keys.Where(k => sources.Contains(k.Source)).ToArray()) _entries.Remove(key);
        return sources.Count > 0;
    }

    public IEnumerable<object> All => _entries.Values.SelectMany(e => e.Assets ?? []);

    public void Clear() => _entries.Clear();

    /// <summary>First half of an unload: only weak references remain.</summary>
    public void Weaken()
    {
        foreach (var entry in _entries.Values) entry.Weaken();
    }

    /// <summary>Second half, after a collection: entries with a collected asset go, the rest are held again.</summary>
    public void DropCollected()
    {
        var dead = _entries.Where(e => !e.Value.Strengthen()).Select(e => e.Key).ToArray();
        foreach (var key in dead) _entries.Remove(key);
    }

    private sealed class Entry
    {
        private readonly WeakReference<object>[] _weak;

        public Entry(IReadOnlyList<object> assets)
        {
            Assets = assets;
            _weak = assets.Select(a => new WeakReference<object>(a)).ToArray();
        }

        public IReadOnlyList<object>? Assets { get; private set; }

        public bool Holds(object asset)
        {
            foreach (var weak in _weak)
                if (weak.TryGetTarget(out var target) && ReferenceEquals(target, asset)) return true;
            return false;
        }

        public void Weaken() => Assets = null;

        public bool Strengthen()
        {
            var alive = new object[_weak.Length];
            for (int i = 0; i < _weak.Length; i++)
                if (!_weak[i].TryGetTarget(out alive[i]!)) return false;
            Assets = alive;
            return true;
        }
    }
}
