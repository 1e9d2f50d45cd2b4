using Engine.Core;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.Resources;

/// <summary>
/// The game's packaged assets under <see cref="Platform.Platform.ResourcesPath"/>. A resource path
/// names a file by its path without the last extension ("Sounds/click" is Sounds/click.wav);
/// which file serves it depends on the type asked for, through the loaders registered by type.
/// Loaded assets are cached until unloaded. The scene registers its object templates here too.
/// A missing asset loads as null and logs nothing: the caller decides what that means.
/// </summary>
public static partial class ResourceStore
{
    /// <summary>A loader extension that takes every extension no other loader names.</summary>
    public const string AnyOtherExtension = "*";

    private static readonly AssetCache Cache = new();
    private static readonly Dictionary<string, Template> Templates = new(StringComparer.Ordinal);
    private static string? _reportedMissingRoot;

    private static readonly EnumerationOptions Recursive = new()
    {
        RecurseSubdirectories = true,
        AttributesToSkip = 0,
        IgnoreInaccessible = true,
    };

    static ResourceStore() => ResetRegistry.Register(Reset);

    /// <summary>The folder resources are read from.</summary>
    public static string Root => Platform.Platform.ResourcesPath;

    /// <summary>
    /// Makes assets of type <typeparamref name="T"/> from files with the given extensions
    /// (".png", or <see cref="AnyOtherExtension"/>); <paramref name="load"/> gets the asset's name
    /// (the last path segment) and the file's bytes, decompressed. Replaces an earlier loader of
    /// the same type. Files of one extension can serve several types (a texture and a sprite).
    /// </summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, byte[], T?> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        AssetLoaders.Register<T>(extensions, (name, bytes) => load(name, bytes) is { } asset ? [asset] : []);
    }

    /// <summary>Like <see cref="RegisterLoader{T}"/> for files that hold several assets (a sprite sheet).</summary>
    public static void RegisterSubAssetLoader<T>(string[] extensions, Func<string, byte[], IReadOnlyList<T>> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        AssetLoaders.Register<T>(extensions, (name, bytes) => load(name, bytes)?.Where(a => a != null).ToArray() ?? []);
    }

    /// <summary>
    /// Makes assets of type <typeparamref name="T"/> from the <typeparamref name="TSource"/> loaded
    /// from the same file (sprites cut from a texture), so both share the one decoded source asset.
    /// Serves whichever extensions <typeparamref name="TSource"/> is loaded from.
    /// </summary>
    public static void RegisterDerivedLoader<TSource, T>(Func<TSource, IReadOnlyList<T>> derive) where TSource : class where T : class =>
        AssetLoaders.RegisterDerived(derive);

    /// <summary>Registers an object template under a resource path; <see cref="Load{T}"/> of <see cref="Template"/> finds it.</summary>
    public static void RegisterTemplate(string path, Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Templates[ResourcePath.Normalize(path)] = template;
    }

    /// <summary>
    /// The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or null when there is
    /// none (or its file could not be decoded, which is logged as an error). Refuses paths that
    /// are empty, absolute, hold a backslash or a ".." segment with an <see cref="ArgumentException"/>.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        var normalized = ResourcePath.Normalize(path);
        if (Templates.TryGetValue(normalized, out var template) && template is T wanted) return wanted;
        foreach (var file in FilesNamed(normalized))
            foreach (var asset in LoadFile<T>(normalized, file))
                return asset;
        return null;
    }

    /// <summary>
    /// Every asset of type <typeparamref name="T"/> at <paramref name="path"/>: the sub-assets of a
    /// file of that name, then everything in the folder of that name and its sub-folders, in
    /// path order. Templates registered at or under the path come first.
    /// </summary>
    public static T[] LoadAll<T>(string path) where T : class
    {
        var normalized = ResourcePath.Normalize(path);
        var found = new List<T>();
        found.AddRange(Templates
            .Where(t => t.Key == normalized || t.Key.StartsWith(normalized + "/", StringComparison.Ordinal))
            .OrderBy(t => t.Key, StringComparer.Ordinal)
            .Select(t => t.Value)
            .OfType<T>());
        foreach (var file in FilesNamed(normalized))
            found.AddRange(LoadFile<T>(normalized, file));

        var folder = ResourcePath.Resolve(Root, normalized);
        if (Directory.Exists(folder))
        {
            var files = Directory.EnumerateFiles(folder, "*", Recursive)
                .Select(f => (Full: f, Relative: Path.GetRelativePath(folder, f).Replace(Path.DirectorySeparatorChar, '/')))
                .Where(f => !f.Relative.Split('/').Any(AssetFileName.IsHidden))
                .OrderBy(f => f.Relative, StringComparer.Ordinal);
            foreach (var (full, relative) in files)
            {
                var resource = normalized + "/" + relative[..(relative.Length - Path.GetFileName(relative).Length)]
                    + AssetFileName.Parse(Path.GetFileName(relative)).Name;
                found.AddRange(LoadFile<T>(resource, full));
            }
        }
        return found.ToArray();
    }

    /// <summary>
    /// Forgets a loaded asset and everything else made from its file (a texture and its sprites),
    /// so the next load reads the file again, and tells renderers to free their copies of its
    /// textures. Templates stay registered.
    /// Scene objects and components are not assets: destroy them instead.
    /// </summary>
    public static void UnloadAsset(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (asset is SceneObject or Component)
            throw new ArgumentException("UnloadAsset releases loaded assets only; destroy scene objects and components instead.", nameof(asset));
        if (asset is Template) return;
        var removed = Cache.Remove(asset);
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles()) removed.AddRange(bundle.Cache.Remove(asset));
        // The textures of the file are given back: renderers free their copies now.
        foreach (var texture in removed.OfType<Texture2D>().Distinct()) texture.ReleaseCopies();
        if (asset is Texture2D given && !removed.Contains(given)) given.ReleaseCopies();
    }

    /// <summary>
    /// Lets go of every cached asset (of the store and of loaded bundles): what nothing else holds
    /// is freed by the runtime's next collection, whenever the runtime decides to run one, and
    /// loads again from its file after that. Assets still in use stay the same objects. Forces no
    /// collection, so it is cheap enough for every undo and page change.
    /// </summary>
    public static void UnloadUnusedAssets()
    {
        Cache.Weaken();
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles()) bundle.Cache.Weaken();
    }

    /// <summary>Loads (or takes from a cache) the assets of type <typeparamref name="T"/> in one source.</summary>
    internal static IEnumerable<T> LoadSource<T>(AssetCache cache, string source, string fileName, Func<byte[]> read, string description)
    {
        var parsed = AssetFileName.Parse(fileName);
        foreach (var loader in AssetLoaders.For(typeof(T), parsed.Extension))
        {
            var assets = LoadWith(loader, cache, source, parsed, read, description);
            if (assets == null) continue;
            foreach (var asset in assets)
                if (asset is T typed) yield return typed;
        }
    }

    private static IReadOnlyList<object>? LoadWith(AssetLoader loader, AssetCache cache, string source, AssetFileName parsed, Func<byte[]> read, string description)
    {
        var assets = cache.Find(source, loader);
        if (assets != null) return assets;
        if (loader.DerivedFrom is { } basisType)
        {
            var basis = AssetLoaders.FromBytesFor(basisType, parsed.Extension)
                .Select(l => LoadWith(l, cache, source, parsed, read, description)?.FirstOrDefault(basisType.IsInstanceOfType))
                .FirstOrDefault(b => b != null);
            if (basis == null) return null;
            assets = TryMake(loader, description, () => loader.Derive(basis));
        }
        else if (cache == Cache && TakeLoadedAhead(source, loader) is { } ahead)
        {
            assets = TryMake(loader, description, () => ahead.GetAwaiter().GetResult());
        }
        else
        {
            assets = TryMake(loader, description, () => LoadBytes(loader, source, parsed, read()));
        }
        if (assets != null) cache.Add(source, loader, assets);
        return assets;
    }

    private static object[]? TryMake(AssetLoader loader, string description, Func<IReadOnlyList<object>> make)
    {
        try
        {
            return (make() ?? []).Where(a => a != null).ToArray();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A broken asset must not take the game down; the caller sees a missing asset.
            Log.Error($"Could not load {description} as {loader.AssetType.Name}: {e.Message}");
            return null;
        }
    }

    private static IEnumerable<T> LoadFile<T>(string resourcePath, string file) =>
        LoadSource<T>(Cache, file, Path.GetFileName(file), () => AssetLimits.ReadFile(file), $"resource '{resourcePath}' ({file})");

    /// <summary>The files whose asset name is the path's last segment, in name order.</summary>
    private static string[] FilesNamed(string normalized)
    {
        var root = Root;
        var full = ResourcePath.Resolve(root, normalized);
        var folder = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        if (!Directory.Exists(folder))
        {
            ReportMissingRoot(root);
            return [];
        }
        return Directory.EnumerateFiles(folder)
            .Select(Path.GetFileName)
            .Where(f => !AssetFileName.IsHidden(f!) && AssetFileName.Parse(f!).Name == name)
            .Order(StringComparer.Ordinal)
            .Select(f => Path.Combine(folder, f!))
            .ToArray();
    }

    private static void ReportMissingRoot(string root)
    {
        if (Directory.Exists(root) || _reportedMissingRoot == root) return;
        _reportedMissingRoot = root;
        Log.Warning($"The resource folder '{root}' does not exist; no resources can be loaded.");
    }

    private static void Reset()
    {
        Cache.Clear();
        LoadingAhead.Clear();
        Templates.Clear();
        ImageSizes.Clear();
        WhenDrawn.Clear();
        DrawnFirst.Clear();
        _reportedMissingRoot = null;
    }
}
