/*
 * Builds an SvgArt on the first request for a hexcode and returns that same instance afterwards.
 * The library owns them, so callers must not dispose them or use them after its Dispose.
 */
namespace AssetBuilder.Source;

/// <summary>Loads each artwork once per run.</summary>
public sealed class ArtLibrary(OpenMojiPackage package, float lineWidthScale) : IDisposable
{
    private readonly Dictionary<string, SvgArt> _cache = new(StringComparer.Ordinal);

    public SvgArt Get(string hexcode)
    {
        if (!_cache.TryGetValue(hexcode, out var art))
            _cache[hexcode] = art = new SvgArt(hexcode, package.GetSvg(hexcode), lineWidthScale);
        return art;
    }

    public OpenMojiPackage Package => package;

    public void Dispose()
    {
        foreach (var a in _cache.Values) a.Dispose();
    }
}
