using System.IO.Compression;
using Engine.Core;

namespace Engine.Resources;

/// <summary>
/// A zip file of assets, usually in the streaming-assets folder. Entry names are lower-cased
/// project paths ("assets/graphics/pages/bg.png") and are only ever used as keys: nothing is
/// extracted to disk. Entries whose names could act as paths outside the bundle (a ".." segment,
/// a leading "/", a drive, a backslash) are skipped with a warning. Assets are made by the same
/// loaders as the resource store's, chosen by extension.
/// </summary>
public sealed class AssetBundle
{
    private static readonly List<AssetBundle> Loaded = new();

    private readonly ZipArchive _archive;
    private readonly Dictionary<string, ZipArchiveEntry> _entries;
    private readonly string[] _names;

    static AssetBundle() => ResetRegistry.Register(UnloadAll);

    private AssetBundle(string filePath, ZipArchive archive)
    {
        FilePath = filePath;
        Name = Path.GetFileName(filePath);
        _archive = archive;
        _entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
        var names = new List<string>();
        foreach (var entry in archive.Entries)
        {
            if (entry.FullName.EndsWith('/')) continue; // a folder, not an asset
            var name = entry.FullName.ToLowerInvariant();
            var unsafeReason = UnsafeNameReason(name);
            if (unsafeReason != null)
            {
                Log.Warning($"Asset bundle '{Name}': skipped the entry '{Platform.Platform.Printable(entry.FullName)}' because its name {unsafeReason}.");
                continue;
            }
            if (!_entries.TryAdd(name, entry))
            {
                Log.Warning($"Asset bundle '{Name}': skipped a second entry named '{name}'.");
                continue;
            }
            names.Add(name);
        }
        _names = names.ToArray();
    }

    /// <summary>The bundle's file name.</summary>
    public string Name { get; }

    public string FilePath { get; }

    public bool IsUnloaded { get; private set; }

    internal AssetCache Cache { get; } = new();

    /// <summary>
    /// Opens a bundle; null with one warning when the file is missing, unreadable or not a zip.
    /// The file stays open (for reading only) until <see cref="Unload"/>.
    /// </summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // The path API throws on a NUL; a name like that is just a bad name.
        if (path.Any(char.IsControl))
        {
            Log.Warning($"Asset bundle '{Platform.Platform.Printable(path)}' is not opened: its name contains a control character.");
            return null;
        }
        var full = Path.GetFullPath(path);
        if (!File.Exists(full) && !Directory.Exists(full))
        {
            Log.Warning($"Asset bundle '{full}' does not exist.");
            return null;
        }
        FileStream? stream = null;
        try
        {
            stream = SafeFile.OpenRead(full, AssetLimits.MaxBundleBytes, "asset bundle");
            var bundle = new AssetBundle(full, new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false));
            Loaded.Add(bundle);
            return bundle;
        }
        catch (InvalidDataException e)
        {
            stream?.Dispose();
            Log.Warning($"Asset bundle '{full}' is not a zip file: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            Log.Warning($"Asset bundle '{full}' could not be opened: {e.Message}");
            return null;
        }
    }

    /// <summary>The bundles loaded and not yet unloaded, in load order.</summary>
    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles() => Loaded.ToArray();

    /// <summary>Every usable asset name, in the order of the zip file.</summary>
    public string[] GetAllAssetNames() => (string[])_names.Clone();

    /// <summary>True when the bundle holds exactly this name (compared in lower case).</summary>
    public bool Contains(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _entries.ContainsKey(name.ToLowerInvariant());
    }

    /// <summary>The first asset of type <typeparamref name="T"/> in the entry of exactly this name, or null.</summary>
    public T? LoadAsset<T>(string name) where T : class => LoadEntry<T>(name).FirstOrDefault();

    /// <summary>Every asset of type <typeparamref name="T"/> in the entry (a texture's sprites, say).</summary>
    public T[] LoadAssetWithSubAssets<T>(string name) where T : class => LoadEntry<T>(name).ToArray();

    /// <summary>
    /// Closes the bundle's file. With <paramref name="unloadAllLoadedObjects"/> the assets loaded
    /// from it are released too (disposed where they hold resources); without, they stay usable
    /// by whoever holds them. Either way the bundle forgets them and loads nothing more.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        Loaded.Remove(this);
        _archive.Dispose();
        if (unloadAllLoadedObjects)
            foreach (var disposable in Cache.All.OfType<IDisposable>().Distinct().ToArray())
                disposable.Dispose();
        Cache.Clear();
    }

    public override string ToString() => $"AssetBundle({Name})";

    private IEnumerable<T> LoadEntry<T>(string name) where T : class
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsUnloaded) throw new InvalidOperationException($"Asset bundle '{Name}' has been unloaded.");
        var key = name.ToLowerInvariant();
        if (!_entries.TryGetValue(key, out var entry)) return [];
        var fileName = key[(key.LastIndexOf('/') + 1)..];
        return ResourceStore.LoadSource<T>(Cache, key, fileName, () => Read(entry), $"'{key}' of asset bundle '{Name}'");
    }

    private byte[] Read(ZipArchiveEntry entry)
    {
        using var input = entry.Open();
        return AssetLimits.ReadCapped(input, $"The entry '{entry.FullName.ToLowerInvariant()}' of asset bundle '{Name}'", entry.Length);
    }

    /// <summary>Why an entry name could act as a path outside the bundle, or null when it cannot.</summary>
    internal static string? UnsafeNameReason(string name)
    {
        if (name.Length == 0) return "is empty";
        if (name.Any(char.IsControl)) return "contains a control character";
        if (name.Contains('\\')) return "contains a backslash";
        if (ResourcePath.IsRooted(name)) return "is an absolute path";
        if (name.Split('/').Contains("..")) return "contains a '..' segment";
        return null;
    }

    private static void UnloadAll()
    {
        foreach (var bundle in Loaded.ToArray()) bundle.Unload(false);
        Loaded.Clear();
    }
}
