using System.IO.Compression;

namespace Engine.Resources;

/// <summary>
/// Makes the assets of one type from one source (a file or a bundle entry): either from its bytes,
/// or, for a derived loader, from the assets another loader made of the same source (sprites from
/// the texture), so both share one decoded object.
/// </summary>
internal sealed class AssetLoader
{
    private readonly Func<string, byte[], IReadOnlyList<object>>? _load;
    private readonly Func<object, IReadOnlyList<object>>? _derive;

    public AssetLoader(Type assetType, string[] extensions, Func<string, byte[], IReadOnlyList<object>> load)
    {
        AssetType = assetType;
        Extensions = extensions;
        _load = load;
    }

    public AssetLoader(Type assetType, Type derivedFrom, Func<object, IReadOnlyList<object>> derive)
    {
        AssetType = assetType;
        Extensions = [];
        DerivedFrom = derivedFrom;
        _derive = derive;
    }

    public Type AssetType { get; }

    /// <summary>Lower-case extensions with their dot, or <see cref="ResourceStore.AnyOtherExtension"/>; none for a derived loader.</summary>
    public string[] Extensions { get; }

    /// <summary>The asset type a derived loader starts from.</summary>
    public Type? DerivedFrom { get; }

    public bool TakesAnyOtherExtension => Extensions.Contains(ResourceStore.AnyOtherExtension);

    public IReadOnlyList<object> Load(string name, byte[] bytes) => _load!(name, bytes);

    public IReadOnlyList<object> Derive(object basis) => _derive!(basis);

    /// <summary>
    /// The file's bytes, decompressed when the name says they are gzip data; more than
    /// <see cref="AssetLimits.MaxExpandedBytes"/> of them is an <see cref="InvalidDataException"/>.
    /// </summary>
    public static byte[] Decode(byte[] bytes, bool compressed)
    {
        if (!compressed) return bytes;
        using var input = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        return AssetLimits.ReadCapped(input, "The gzip data");
    }
}
