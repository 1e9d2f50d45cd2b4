using SkiaSharp;

namespace AssetBuilder.Pictures;

/// <summary>
/// Turns a picture's artwork fill colours into palette colours, so every reference colour is one the child can
/// choose. A fill takes the picture's own recolour first, then the recipe's shared one, else the perceptually
/// nearest palette colour. Snapping that would change a colour beyond recognition, or would put two different
/// fills of the picture on one swatch, is refused: the recipe must recolour those fills by eye.
/// </summary>
public static class PictureColours
{
    /// <summary>The largest CIELAB distance a fill may be snapped over without a recolour in the recipe.</summary>
    public const double FairMatch = 15;

    /// <exception cref="BuildException">Some fill has no fair match, or two fills fall on one swatch.</exception>
    public static Dictionary<SKColor, SKColor> Plan(string pictureName, IEnumerable<SKColor> fills,
        IReadOnlyDictionary<SKColor, SKColor> shared, IReadOnlyDictionary<SKColor, SKColor> own)
    {
        var map = new Dictionary<SKColor, SKColor>();
        var problems = new List<string>();
        foreach (var fill in fills.Distinct())
        {
            if (own.TryGetValue(fill, out var chosen) || shared.TryGetValue(fill, out chosen))
            {
                map[fill] = chosen;
                continue;
            }
            var (nearest, distance) = PaletteTable.NearestPerceptual(fill);
            if (distance > FairMatch)
                problems.Add($"{Hex(fill)} has no fair palette match (nearest {Hex(nearest)}, CIELAB distance {distance:0.0})");
            map[fill] = nearest;
        }
        // Fills the picture itself maps together are merged on purpose.
        foreach (var group in map.GroupBy(kv => kv.Value).Where(g => g.Count() > 1 && !g.All(kv => own.ContainsKey(kv.Key))))
            problems.Add($"{string.Join(" and ", group.Select(kv => Hex(kv.Key)))} would all become {Hex(group.Key)}");
        if (problems.Count > 0)
            throw new BuildException($"{pictureName}: recolour in the recipe:\n  " + string.Join("\n  ", problems));
        return map;
    }

    public static string Hex(SKColor c) => $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}";
}
