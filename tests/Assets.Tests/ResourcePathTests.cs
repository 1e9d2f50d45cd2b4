namespace Assets.Tests;

public class ResourcePathTests
{
    public static TheoryData<string, string> Resources()
    {
        var data = new TheoryData<string, string>();
        foreach (var (path, kind) in Expected.AllResources()) data.Add(path, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void Every_loaded_resource_path_has_a_file_of_its_kind(string path, string kind)
    {
        string[] extensions = kind switch
        {
            "texture" => [".png"],
            "audio" => [".ogg"],
            _ => [".bytes.gz", ".json"],
        };
        Assert.True(AssetFolders.FileOf(path, extensions) is not null, $"no file for resource path {path}");
    }

    [Fact]
    public void No_resource_file_name_needs_more_than_the_stores_extension_rules()
    {
        var allowed = new[] { ".png", ".ogg", ".bytes.gz", ".atlas.json", ".json", ".ttf", ".txt", ".md" };
        var odd = Directory.EnumerateFiles(AssetFolders.Resources, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(AssetFolders.Resources, f))
            .Where(f => !allowed.Any(e => f.EndsWith(e, StringComparison.Ordinal)))
            .ToList();
        Assert.Empty(odd);
    }
}
