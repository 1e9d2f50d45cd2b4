namespace Engine.Resources;

/// <summary>
/// Loaded assets by source (a file or a bundle entry) and loader. Entries are held strongly, so
/// loading twice gives the same objects. An unload of unused assets leaves only weak references:
/// the runtime's collector frees what nobody else holds whenever it next runs, and an asset that
/// is still alive when loaded again is held strongly once more.
/// </summary>
internal sealed class AssetCache
{
    private readonly Dictionary<(string Source, AssetLoader Loader), Entry> _entries = new();

    public IReadOnlyList<object>? Find(string source, AssetLoader loader)
    {
        if (!_entries.TryGetValue((source, loader), out var entry)) return null;
        if (entry.Assets != null || entry.Strengthen()) return entry.Assets;
        _entries.Remove((source, loader));
        return null;
    }

    public void Add(string source, AssetLoader loader, IReadOnlyList<object> assets) =>
        _entries[(source, loader)] = new Entry(assets);

    /// <summary>Forgets every entry of the sources that made <paramref name="asset"/>; returns the assets they held that are still alive.</summary>
    public List<object> Remove(object asset)
    {
        var removed = new List<object>();
        var sources = _entries.Where(e => e.Value.Holds(asset)).Select(e => e.Key.Source).ToHashSet();
        foreach (var key in _entries.Keys.Where(k => sources.Contains(k.Source)).ToArray())
        {
            removed.AddRange(_entries[key].Alive());
            _entries.Remove(key);
        }
        return removed;
    }

    /// <summary>Every asset still alive, held strongly or not.</summary>
    public IEnumerable<object> All => _entries.Values.SelectMany(e => e.Alive());

    public void Clear() => _entries.Clear();

    /// <summary>
    /// Forgets the entries whose assets were collected and holds the rest only weakly, so nothing
    /// but their users keeps them alive.
    /// </summary>
    public void Weaken()
    {
        List<(string, AssetLoader)>? dead = null;
        foreach (var (key, entry) in _entries)
        {
            if (entry.IsCollected) (dead ??= new()).Add(key);
            else entry.Weaken();
        }
        if (dead != null)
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

        public bool IsCollected
        {
            get
            {
                if (Assets != null) return false;
                foreach (var weak in _weak)
                    if (!weak.TryGetTarget(out _)) return true;
                return false;
            }
        }

        public IEnumerable<object> Alive()
        {
            if (Assets != null) return Assets;
            var alive = new List<object>();
            foreach (var weak in _weak)
                if (weak.TryGetTarget(out var target)) alive.Add(target);
            return alive;
        }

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
