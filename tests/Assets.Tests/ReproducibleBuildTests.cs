using AssetBuilder;

namespace Assets.Tests;

/// <summary>
/// Runs the builder on a small subset (one picture that is also a memory picture, and every atlas, data file
/// and sound) twice, and checks both runs agree byte for byte with each other and with the committed files.
/// </summary>
public class ReproducibleBuildTests : IDisposable
{
    private readonly string _first = Directory.CreateTempSubdirectory("assets-a-").FullName;
    private readonly string _second = Directory.CreateTempSubdirectory("assets-b-").FullName;

    private static void Build(string folder) =>
        new Builder(BuildOptions.Parse([
            "--out", folder,
            "--recipe", Path.Combine(AssetFolders.RepositoryRoot, "assets", "source", "pictures.json"),
            "--contact-sheet", "none",
            "--pictures", "Animals (2)",
        ]), TextWriter.Null).Run();

    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f).Replace('\\', '/'), File.ReadAllBytes);

    [Fact]
    public void Two_runs_give_identical_files_that_match_the_committed_assets()
    {
        Build(_first);
        Build(_second);
        var a = Files(_first);
        var b = Files(_second);
        Assert.Equal(a.Keys.Order(), b.Keys.Order());
        Assert.Contains("ColoringData/Animals/info/2.bytes.gz", a.Keys);
        Assert.Contains("MemoryData/info/27.bytes.gz", a.Keys);
        foreach (var (name, bytes) in a)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(b[name]), $"{name} differs between runs");
            var committed = Path.Combine(AssetFolders.Resources, name);
            Assert.True(File.Exists(committed) && bytes.AsSpan().SequenceEqual(File.ReadAllBytes(committed)),
                $"{name} differs from the committed file; rebuild the assets");
        }
    }

    public void Dispose()
    {
        Directory.Delete(_first, true);
        Directory.Delete(_second, true);
        GC.SuppressFinalize(this);
    }
}
