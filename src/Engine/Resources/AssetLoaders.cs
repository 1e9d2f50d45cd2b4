using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Graphics;

namespace Engine.Resources;

/// <summary>
/// The loaders by asset type, shared by the resource store and asset bundles. Reset drops
/// loaders registered at run time and restores the built-in ones.
/// </summary>
internal static class AssetLoaders
{
    private static readonly List<AssetLoader> Registered = new();

    /// <summary>The runtime's own picture loader, whose textures are the file's pixels exactly.</summary>
    public static AssetLoader? Pictures { get; private set; }

    static AssetLoaders()
    {
        ResetRegistry.Register(Reset);
        RegisterBuiltIns();
    }

    /// <summary>The loaders every run starts with.</summary>
    private static void RegisterBuiltIns()
    {
        Register<TextAsset>([ResourceStore.AnyOtherExtension], (name, bytes) => [new TextAsset(name, bytes)]);
        Register<Texture2D>([".png", ".jpg", ".jpeg"], (name, bytes) =>
        {
            var texture = new Texture2D(1, 1) { Name = name };
            texture.LoadImage(bytes);
            return [texture];
        });
        Pictures = Registered[^1];
        // Sprites share the cached texture of their file instead of decoding it again.
        RegisterDerived<Texture2D, Sprite>(t =>
            [new Sprite(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), 100f, t.Name)]);
        Register<AudioClip>([".wav", ".ogg"], (name, bytes) => [AudioClip.FromBytes(name, bytes)]);
    }

    public static void Register<T>(string[] extensions, Func<string, byte[], IReadOnlyList<T>> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(extensions);
        ArgumentNullException.ThrowIfNull(load);
        if (extensions.Length == 0) throw new ArgumentException("A loader needs at least one extension.", nameof(extensions));
        var normalized = extensions.Select(NormalizeExtension).Distinct().ToArray();
        Registered.RemoveAll(l => l.AssetType == typeof(T));
        Registered.Add(new AssetLoader(typeof(T), normalized, (name, bytes) => load(name, bytes)));
    }

    public static void RegisterDerived<TSource, T>(Func<TSource, IReadOnlyList<T>> derive) where TSource : class where T : class
    {
        ArgumentNullException.ThrowIfNull(derive);
        if (typeof(TSource).IsAssignableFrom(typeof(T)))
            throw new ArgumentException($"{typeof(T).Name} cannot be made from {typeof(TSource).Name}, which it is itself.", nameof(derive));
        Registered.RemoveAll(l => l.AssetType == typeof(T));
        Registered.Add(new AssetLoader(typeof(T), typeof(TSource), basis => derive((TSource)basis)));
    }

    /// <summary>
    /// The loaders that make a <paramref name="requested"/> (or a subtype) from a file with this
    /// extension, in registration order. A wildcard loader takes only extensions no other loader
    /// names; a derived loader takes the extensions its source type is loaded from.
    /// </summary>
    public static IEnumerable<AssetLoader> For(Type requested, string extension) =>
        Registered.ToArray().Where(l => requested.IsAssignableFrom(l.AssetType) && Takes(l, extension));

    /// <summary>
    /// <see cref="FromBytesFor"/> for every extension a loader of <paramref name="requested"/>
    /// names, as registered now: for work off the frame loop, where loaders are registered.
    /// </summary>
    public static IReadOnlyDictionary<string, AssetLoader[]> FromBytesByExtension(Type requested) =>
        Registered.ToArray()
            .Where(l => l.DerivedFrom == null && requested.IsAssignableFrom(l.AssetType))
            .SelectMany(l => l.Extensions)
            .Where(e => e != ResourceStore.AnyOtherExtension)
            .Distinct()
            .ToDictionary(e => e, e => FromBytesFor(requested, e).ToArray());

    /// <summary>The loaders from bytes that make a <paramref name="requested"/> from this extension.</summary>
    public static IEnumerable<AssetLoader> FromBytesFor(Type requested, string extension) =>
        For(requested, extension).Where(l => l.DerivedFrom == null);

    private static bool Takes(AssetLoader loader, string extension)
    {
        if (loader.DerivedFrom != null) return FromBytesFor(loader.DerivedFrom, extension).Any();
        if (loader.Extensions.Contains(extension)) return true;
        return loader.TakesAnyOtherExtension && !Registered.Any(l => l.Extensions.Contains(extension));
    }

    private static string NormalizeExtension(string extension)
    {
        ArgumentNullException.ThrowIfNull(extension);
        if (extension == ResourceStore.AnyOtherExtension) return extension;
        if (extension.Length < 2 || extension[0] != '.' || extension.IndexOfAny(['.', '/', '\\', '*'], 1) >= 0)
            throw new ArgumentException($"'{extension}' is not an extension; write it as \".png\" (or \"{ResourceStore.AnyOtherExtension}\" for any other).", nameof(extension));
        return extension.ToLowerInvariant();
    }

    private static void Reset()
    {
        Registered.Clear();
        RegisterBuiltIns();
    }
}
