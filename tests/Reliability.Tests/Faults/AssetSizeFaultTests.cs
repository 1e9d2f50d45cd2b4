/*
 * Checks that the asset loaders hold to their size cap whatever an archive claims, and that bundle
 * names with control characters are turned down. Each size test writes a crafted zip or gzip into
 * a Scratch folder, then loads it through Bounded.Run, which fails on a hang or on too much
 * allocation. A refused asset comes back as null with one logged error, not as an exception.
 */
using Engine.Resources;
using QuillnestLib.Pages.ResourcesLoader;

namespace Reliability.Tests.Faults;

/// <summary>Compressed assets that lie about their size or expand without end, and bad bundle names.</summary>
public class AssetSizeFaultTests
{
    // Far past the cap, yet a few hundred kilobytes compressed.
    private static readonly byte[] Zeros = new byte[96 * 1024 * 1024];
    /// <summary>
    /// The cap is 8 MB, so this allows 32 MB. Bounded counts everything allocated, including
    /// buffers dropped while growing, so a load may pass the cap itself; expanding all 96 MB of
    /// Zeros would still break the limit.
    /// </summary>
    private const long FewTimesTheCap = 4L * AssetLimits.MaxExpandedBytes;

    /// <summary>
    /// The entry holds five bytes but declares 0x7FFFFFF0, just under 2 GB. The refusal therefore
    /// rests on the declared size, and a buffer reserved from it would break the 32 MB limit.
    /// </summary>
    [Fact]
    public void A_bundle_entry_declaring_two_gigabytes_is_refused_without_reserving_them()
    {
        var scratch = Scratch.Create();
        var zip = Zips.DeclareUncompressedSize(Zips.Make(("data/notes.txt", "hello"u8.ToArray())), 0x7FFFFFF0);
        var path = scratch.Write("lying.zip", zip);

        var outcome = Bounded.Run(() =>
        {
            var bundle = AssetBundle.LoadFromFile(path)!;
            return bundle.LoadAsset<TextAsset>("data/notes.txt");
        }, "loading the lying entry", maxBytes: FewTimesTheCap);

        Assert.Null(outcome.Error);
        Assert.Null(outcome.Result);
        var error = Assert.Single(scratch.Errors);
        Assert.Contains("expands to more than 8 MB, the most an asset may hold", error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the entry says it is small, the data goes on
    public void A_bundle_entry_of_zeros_stops_at_the_cap(bool lie)
    {
        var scratch = Scratch.Create();
        // The archive is built outside Bounded.Run, so the cost of compressing it does not count
        // against the load.
        var zip = Zips.Make(("data/zeros.bytes", Zeros));
        if (lie) zip = Zips.DeclareUncompressedSize(zip, 1000);
        var path = scratch.Write("bomb.zip", zip);

        var outcome = Bounded.Run(() => AssetBundle.LoadFromFile(path)!.LoadAsset<TextAsset>("data/zeros.bytes"),
            "loading the bundle bomb", maxBytes: FewTimesTheCap);

        Assert.Null(outcome.Error);
        if (lie)
        {
            // The zip reader stops at the declared size: what comes is at most that.
            Assert.True(outcome.Result == null || outcome.Result.Bytes.Length <= 1000);
        }
        else
        {
            Assert.Null(outcome.Result);
            Assert.Contains("expands to more than 8 MB", Assert.Single(scratch.Errors));
        }
    }

    /// <summary>
    /// Resources are asked for without ".bytes.gz". The 2 MB asset lies under the cap and must come
    /// back at full length, so the limit does not hit ordinary data.
    /// </summary>
    [Fact]
    public void A_gzip_of_zeros_stops_at_the_cap_and_a_real_sized_one_loads()
    {
        var scratch = Scratch.Create();
        scratch.Write("Data/bomb.bytes.gz", Zips.Gzip(Zeros));
        scratch.Write("Data/fine.bytes.gz", Zips.Gzip(new byte[2 * 1024 * 1024]));

        var bomb = Bounded.Run(() => ResourceStore.Load<TextAsset>("Data/bomb"), "loading the gzip bomb", maxBytes: FewTimesTheCap);
        Assert.Null(bomb.Result);
        var error = Assert.Single(scratch.Errors);
        Assert.StartsWith("Could not load resource 'Data/bomb'", error);
        Assert.EndsWith("The gzip data expands to more than 8 MB, the most an asset may hold.", error);

        Assert.Equal(2 * 1024 * 1024, ResourceStore.Load<TextAsset>("Data/fine")!.Bytes.Length);
    }

    [Theory]
    [InlineData("bad\0name.zip")]
    [InlineData("bad\nname.zip")]
    [InlineData("\u0007.zip")]
    public void A_control_character_in_a_bundle_name_is_a_bad_name(string name)
    {
        var scratch = Scratch.Create();
        var loader = new ResourcesLoaderStreamingAssets();
        // Clears earlier lines, so the warnings checked below come from these calls alone.
        scratch.Host.ClearLogs();

        loader.LoadBundles([name, "missing.zip"], isLoadAsync: false);

        Assert.Empty(loader.GetLoadedAssetBundles());
        // The control character is shown as "?" in the log, so "bad\nname.zip" reads
        // "bad?name.zip" and cannot split the line.
        Assert.Contains(scratch.Warnings, w => w.StartsWith("Bundle \"bad?name.zip\"", StringComparison.Ordinal) || w.StartsWith("Bundle \"?.zip\"", StringComparison.Ordinal));
        // Opening the bundle directly, past the loader, must also give null and a warning, where
        // .NET's own file calls throw on a NUL in a path.
        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(scratch.Resources, name)));
        Assert.Contains(scratch.Warnings, w => w.Contains("its name contains a control character"));
    }
}
