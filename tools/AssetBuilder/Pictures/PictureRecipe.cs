using System.Text.Json;
using System.Text.Json.Serialization;
using SkiaSharp;

namespace AssetBuilder.Pictures;

/// <summary>The one list of every colouring picture: per theme its pictures and the artworks placed in each.</summary>
public sealed class PictureRecipe
{
    private static readonly JsonSerializerOptions Lenient = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Artwork fill colours replaced in every picture ("#RRGGBB" to a palette colour "#RRGGBB"); a picture's own
    /// <see cref="PictureEntry.Recolor"/> takes precedence.
    /// </summary>
    [JsonPropertyName("recolor")] public Dictionary<string, string> Recolor { get; set; } = [];

    [JsonPropertyName("themes")] public List<ThemeRecipe> Themes { get; set; } = [];

    public Dictionary<SKColor, SKColor> RecolorMap() => ParseRecolor(Recolor);

    /// <exception cref="BuildException">A colour is malformed, or a replacement is not a palette colour.</exception>
    public static Dictionary<SKColor, SKColor> ParseRecolor(Dictionary<string, string> recolor) => recolor.ToDictionary(
        kv => SKColor.TryParse(kv.Key, out var from) ? from.WithAlpha(255) : throw new BuildException($"Bad colour '{kv.Key}' in recolor"),
        kv => SKColor.TryParse(kv.Value, out var to)
            ? PaletteTable.Contains(to) ? to.WithAlpha(255) : throw new BuildException($"Recolor target '{kv.Value}' is not a palette colour")
            : throw new BuildException($"Bad colour '{kv.Value}' in recolor"));

    public static PictureRecipe Load(string path)
    {
        if (!File.Exists(path)) throw new BuildException($"Picture recipe not found: {path}");
        var recipe = JsonSerializer.Deserialize<PictureRecipe>(File.ReadAllText(path), Lenient)
                     ?? throw new BuildException($"Picture recipe is empty: {path}");
        recipe.Validate(path);
        return recipe;
    }

    private void Validate(string path)
    {
        foreach (var (theme, index) in Themes.Select((t, i) => (t, i)))
        {
            if (index >= ThemeNames.All.Length || ThemeNames.All[index] != theme.Name)
                throw new BuildException($"{path}: theme {index} must be '{(index < ThemeNames.All.Length ? ThemeNames.All[index] : "(none)")}', found '{theme.Name}'");
            var expected = ThemeNames.Counts[index];
            if (theme.Pictures.Count != expected)
                throw new BuildException($"{path}: theme {theme.Name} needs {expected} pictures, found {theme.Pictures.Count}");
            for (var i = 0; i < theme.Pictures.Count; i++)
            {
                var p = theme.Pictures[i];
                if (p.Number != i + 1) throw new BuildException($"{path}: {theme.Name} picture {i + 1} is numbered {p.Number}");
                if (p.Layers.Count == 0) throw new BuildException($"{path}: {theme.Name} ({p.Number}) has no artwork");
                ParseRecolor(p.Recolor);
            }
        }
        RecolorMap();
        if (Themes.Count != ThemeNames.All.Length)
            throw new BuildException($"{path}: {ThemeNames.All.Length} themes expected, found {Themes.Count}");
    }
}

public sealed class ThemeRecipe
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("pictures")] public List<PictureEntry> Pictures { get; set; } = [];
}

public sealed class PictureEntry
{
    [JsonPropertyName("number")] public int Number { get; set; }
    [JsonPropertyName("title")] public string Title { get; set; } = "";
    [JsonPropertyName("layers")] public List<ArtLayer> Layers { get; set; } = [];

    /// <summary>This picture's own fill colour replacements, chosen by eye where snapping does not serve.</summary>
    [JsonPropertyName("recolor")] public Dictionary<string, string> Recolor { get; set; } = [];
}

/// <summary>
/// One artwork in a picture's layout space: centre (x, y up) and the size of its 72-unit view box.
/// The tool scales the union of all layers to fill the picture's subject box.
/// </summary>
public sealed class ArtLayer
{
    [JsonPropertyName("art")] public string Art { get; set; } = "";
    [JsonPropertyName("x")] public float X { get; set; }
    [JsonPropertyName("y")] public float Y { get; set; }
    [JsonPropertyName("size")] public float Size { get; set; } = 1f;
    [JsonPropertyName("flip")] public bool Flip { get; set; }
}
