/*
 * Reads the committed JSON data files as raw documents, without a host or the toolkit, and checks
 * that they agree with each other and with the lists in Expected. Load turns a resource path into
 * a parsed root element. The catalogue, AppsData, is tested against build names, promotions and
 * the UI atlas.
 */
using System.Text.Json;

namespace Assets.Tests;

public class DataFileTests
{
    /// <summary>
    /// The document is not disposed, because the returned element reads from its memory. A missing
    /// file gives a null path, and ReadAllText then throws.
    /// </summary>
    private static JsonElement Load(string path) =>
        JsonDocument.Parse(File.ReadAllText(AssetFolders.FileOf(path, ".json")!)).RootElement;

    [Fact]
    public void Scaling_rules_give_the_coefficient_one()
    {
        // GetString accepts only a JSON string, so a bare number 1 would fail here.
        Assert.Equal("1", Load("ScalingRules").GetProperty("scaleCoeff").GetString());
    }

    [Fact]
    public void Catalogue_relations_name_every_build_exactly_once()
    {
        var names = new List<string>();
        foreach (var r in Load("AppsData").GetProperty("buldsRelations").EnumerateArray())
        {
            Assert.False(string.IsNullOrEmpty(r.GetProperty("platform").GetString()));
            Assert.False(string.IsNullOrEmpty(r.GetProperty("storeName").GetString()));
            // Either key may be absent, as a store can have just one of the two builds.
            foreach (var key in new[] { "full", "free" })
                if (r.TryGetProperty(key, out var v)) names.Add(v.GetString()!);
        }
        // Sorting ignores the file's order but keeps duplicates: a name listed twice gives 11
        // entries against 10 and fails.
        Assert.Equal(Expected.BuildNames.Order(), names.Order());
    }

    [Fact]
    public void Catalogue_lists_the_host_application_and_every_listed_app_is_published_in_every_build()
    {
        var apps = Load("AppsData").GetProperty("apps").EnumerateArray().ToList();
        var shortNames = apps.Select(a => a.GetProperty("shortName").GetString()!).ToList();
        Assert.Contains("tessarium", shortNames);
        // Apps refer to one another by short name, so a repeated one would make those references
        // ambiguous.
        Assert.Equal(shortNames.Count, shortNames.Distinct().Count());
        foreach (var app in apps)
        {
            var d = app.GetProperty("default");
            Assert.False(string.IsNullOrEmpty(d.GetProperty("name").GetString()));
            Assert.False(string.IsNullOrEmpty(d.GetProperty("icon").GetString()));
            foreach (var list in new[] { "relatedApps", "otherApps" })
                Assert.All(d.GetProperty(list).EnumerateArray(), n => Assert.Contains(n.GetString(), shortNames));
            foreach (var build in Expected.BuildNames)
                Assert.False(string.IsNullOrEmpty(app.GetProperty(build).GetProperty("id").GetString()), $"{shortNames[apps.IndexOf(app)]} lacks {build}");
        }
    }

    [Fact]
    public void Every_promotion_is_a_catalogue_app_with_a_picture()
    {
        var shortNames = Load("AppsData").GetProperty("apps").EnumerateArray().Select(a => a.GetProperty("shortName").GetString()).ToList();
        foreach (var p in Expected.Promos)
        {
            Assert.Contains(p, shortNames);
            Assert.NotNull(AssetFolders.FileOf("Promotion/" + p, ".png"));
        }
    }

    [Fact]
    public void Every_app_icon_is_a_sprite_of_the_ui_atlas()
    {
        // The path resolves to UI.atlas.json, where "sprites" is an object keyed by sprite name,
        // so the property names are enough.
        var atlas = File.ReadAllText(AssetFolders.FileOf("Atlases/UI.atlas", ".json")!);
        var sprites = JsonDocument.Parse(atlas).RootElement.GetProperty("sprites").EnumerateObject()
            .Select(s => s.Name).ToHashSet();
        foreach (var app in Load("AppsData").GetProperty("apps").EnumerateArray())
            Assert.Contains(app.GetProperty("default").GetProperty("icon").GetString()!, sprites);
    }
}
