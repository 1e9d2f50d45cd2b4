using Engine.Core;
using Engine.Graphics;
using Engine.Resources;

namespace Toolkit;

/// <summary>
/// A small atlas of a few named sprites of a large one, cut from its picture while the picture is
/// read row by row: a page that shows six stickers of a sheet of forty-five holds six, and the
/// sheet is never decoded whole. Each sprite keeps a margin of the pixels around it in the sheet,
/// so filtering at its edges samples what it samples in the sheet.
/// </summary>
public static class UIAtlasSubset
{
    /// <summary>Pixels of the sheet kept around each sprite (the sheets leave two between sprites).</summary>
    public const int Margin = 2;

    /// <summary>
    /// The atlas at a resource path (as <see cref="UIAtlas.Load"/> reads it) holding only the named
    /// sprites, in the order given (repeats once). Names the atlas does not list are left out with
    /// one warning. Null when the atlas pair is missing, and, logged as an error, when it cannot be
    /// read or holds none of the names.
    /// </summary>
    public static UIAtlas? Load(string resourcePath, IEnumerable<string> spriteNames)
    {
        ArgumentNullException.ThrowIfNull(spriteNames);
        if (UIAtlas.ReadTable(resourcePath) is not var (name, sheetWidth, sheetHeight, all)) return null;
        var byName = all.ToDictionary(s => s.Name, StringComparer.Ordinal);
        var wanted = spriteNames.Distinct(StringComparer.Ordinal).ToList();
        var missing = wanted.Where(n => !byName.ContainsKey(n)).ToList();
        if (missing.Count > 0) Log.Warning($"Atlas '{resourcePath}' has no sprite {string.Join(", ", missing.Select(n => $"'{n}'"))}; it is left out.");
        var chosen = wanted.Where(byName.ContainsKey).Select(n => byName[n]).ToList();
        if (chosen.Count == 0)
        {
            Log.Error($"Atlas '{resourcePath}' holds none of the sprites asked for.");
            return null;
        }

        var (width, height, regions, sprites) = Pack(chosen, sheetWidth, sheetHeight);
        var texture = ResourceStore.LoadRegions(resourcePath, width, height, regions);
        return texture == null ? null : new UIAtlas(name, texture, sprites);
    }

    /// <summary>Rows of sprites, as many to a row as there are rows; each with its margin, clamped to the sheet.</summary>
    private static (int Width, int Height, List<ImageRegion> Regions, List<UISpriteData> Sprites) Pack(
        List<UISpriteData> chosen, int sheetWidth, int sheetHeight)
    {
        int perRow = (int)Math.Ceiling(Math.Sqrt(chosen.Count));
        var regions = new List<ImageRegion>(chosen.Count);
        var sprites = new List<UISpriteData>(chosen.Count);
        int x = 0, y = 0, rowHeight = 0, width = 0;
        for (int i = 0; i < chosen.Count; i++)
        {
            if (i > 0 && i % perRow == 0)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            var s = chosen[i];
            int left = Math.Max(0, s.X - Margin), top = Math.Max(0, s.Y - Margin);
            int right = Math.Min(sheetWidth, s.X + s.Width + Margin), bottom = Math.Min(sheetHeight, s.Y + s.Height + Margin);
            regions.Add(new ImageRegion(left, top, right - left, bottom - top, x, y));
            sprites.Add(s with { X = x + s.X - left, Y = y + s.Y - top });
            x += right - left;
            width = Math.Max(width, x);
            rowHeight = Math.Max(rowHeight, bottom - top);
        }
        return (width, y + rowHeight, regions, sprites);
    }
}
