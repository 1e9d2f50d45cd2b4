/*
 * Gives access to the colour SVGs of a pinned npm package through an in-memory table. Open finds
 * the tarball in the cache folder or has npm put it there, hashes it, and only then lets
 * ReadColorSvgs unpack it. The private constructor makes Open the one way in, so an instance
 * exists only after the hash matched. Failed checks and missing artwork end in a BuildException.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace AssetBuilder.Source;

/// <summary>
/// The OpenMoji artwork, taken from its npm package at one pinned version. The tarball is cached outside
/// the repository and checked against the pinned integrity before any file is read from it.
/// </summary>
public sealed class OpenMojiPackage
{
    public const string PackageName = "openmoji";
    public const string Version = "17.0.0";
    /// <summary>
    /// Compared as plain text with npm's dist.integrity and with the computed hash, so it must keep
    /// the "sha512-" plus Base64 form and change together with Version.
    /// </summary>
    public const string Integrity =
        "sha512-EBnYrNGdcdw+OSXmENeNE1yBNRu6tOraTmoOyUbJkTmvT/+XETp8RZLSJFzD3lrPc5N9CzsyPnRTk0Vp4UaI9w==";

    private readonly Dictionary<string, string> _colorSvgs;

    private OpenMojiPackage(Dictionary<string, string> colorSvgs) => _colorSvgs = colorSvgs;

    /// <summary>
    /// An empty XDG_CACHE_HOME counts as unset and falls back to .cache in the user's profile.
    /// </summary>
    public static string DefaultCacheFolder =>
        Path.Combine(Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } x
            ? x : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache"), "colourgarden");

    /// <summary>Loads the package from the cache, fetching it with npm first when it is not there.</summary>
    public static OpenMojiPackage Open(string cacheFolder, TextWriter log)
    {
        Directory.CreateDirectory(cacheFolder);
        var tarball = Path.Combine(cacheFolder, $"{PackageName}-{Version}.tgz");
        if (!File.Exists(tarball))
        {
            ExternalTools.Require([ExternalTools.Npm]);
            log.WriteLine($"Fetching {PackageName}@{Version} with npm into {cacheFolder}");
            // Asking for the published hash before packing means a mismatch stops the build
            // without leaving a tarball in the cache.
            var published = Encoding.UTF8.GetString(ExternalTools.Run("npm",
                ["view", $"{PackageName}@{Version}", "dist.integrity"], cacheFolder)).Trim();
            if (published != Integrity)
                throw new BuildException($"The registry's integrity for {PackageName}@{Version} is '{published}', expected '{Integrity}'");
            ExternalTools.Run("npm", ["pack", $"{PackageName}@{Version}", "--silent", "--pack-destination", cacheFolder], cacheFolder);
        }
        // Cached and freshly fetched files both pass this check, and the bytes hashed here are the
        // same array that is unpacked afterwards.
        var bytes = File.ReadAllBytes(tarball);
        var actual = "sha512-" + Convert.ToBase64String(SHA512.HashData(bytes));
        if (actual != Integrity)
            throw new BuildException($"{tarball} does not match the pinned integrity (got {actual}); delete it to fetch it again");
        return new OpenMojiPackage(ReadColorSvgs(bytes));
    }

    private static Dictionary<string, string> ReadColorSvgs(byte[] tarball)
    {
        const string prefix = "package/color/svg/";
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        using var gz = new GZipStream(new MemoryStream(tarball), CompressionMode.Decompress);
        using var reader = new TarReader(gz);
        while (reader.GetNextEntry() is { } entry)
        {
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
            if (!entry.Name.StartsWith(prefix, StringComparison.Ordinal) || !entry.Name.EndsWith(".svg", StringComparison.Ordinal)) continue;
            using var sr = new StreamReader(entry.DataStream!, Encoding.UTF8);
            // The key is the bare file name: "package/color/svg/1F984.svg" loses its 18-character
            // prefix and the 4 characters of ".svg", leaving "1F984".
            result[entry.Name[prefix.Length..^4]] = sr.ReadToEnd();
        }
        if (result.Count == 0) throw new BuildException("The OpenMoji package holds no colour SVGs");
        return result;
    }

    /// <summary>The colour SVG of one emoji by its hex code, such as "1F984".</summary>
    public string GetSvg(string hexcode) =>
        _colorSvgs.TryGetValue(hexcode, out var svg)
            ? svg
            : throw new BuildException($"OpenMoji {Version} has no artwork '{hexcode}'");

    /// <summary>
    /// Lookup is ordinal, so "1f984" does not match "1F984".
    /// </summary>
    public bool Has(string hexcode) => _colorSvgs.ContainsKey(hexcode);
}
