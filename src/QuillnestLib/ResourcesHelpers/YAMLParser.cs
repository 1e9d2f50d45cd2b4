using System.Globalization;
using Engine.Core;
using Engine.Graphics;

namespace QuillnestLib.ResourcesHelpers;

/// <summary>
/// Reads the three facts the raw-image loader needs from an image's import-settings text: the
/// sprites cut from it, its pixels per unit and its wrap mode. This is plain line matching, not a
/// general reader of the indented format.
/// </summary>
public static class YAMLParser
{
    private const string spritesParseRule = "sprites:";
    private const string spritesArrayParseRule = "[]";
    private const string spritesNameRule = "- name: ";
    private const string spritesSize = "spritePixelsToUnits: ";
    private const string xParseRule = "  x: ";
    private const string yParseRule = "  y: ";
    private const string widthParseRule = "  width: ";
    private const string heightParseRule = "  height: ";
    private const string wrapModeParseRule = "    wrapMode: ";

    private static readonly char[] LineBreaks = { '\r', '\n' };

    /// <summary>
    /// The sprites declared after the first "sprites:" line, in text order; an empty list when the
    /// text has no such line, and nothing when it declares an empty list ("sprites:" with "[]").
    /// A block is stored when its height line arrives.
    /// </summary>
    /// <exception cref="FormatException">A coordinate or pixels-per-unit value is not a number.</exception>
    public static List<SpriteInfo>? ParseSpritesRect(string yamlText)
    {
        ArgumentNullException.ThrowIfNull(yamlText);
        var result = new List<SpriteInfo>();
        var current = new SpriteInfo();
        bool inList = false;

        foreach (var line in Lines(yamlText))
        {
            if (inList && ApplyToRecord(line, ref current, result)) continue;
            if (line.Contains(spritesParseRule, StringComparison.Ordinal))
            {
                if (line.Contains(spritesArrayParseRule, StringComparison.Ordinal)) return null;
                inList = true;
            }
        }
        return result;
    }

    /// <summary>Clamp for a non-zero integer on the first wrap-mode line; repeat otherwise.</summary>
    public static TextureWrapMode ParseWrapMode(string yamlText)
    {
        ArgumentNullException.ThrowIfNull(yamlText);
        foreach (var line in Lines(yamlText))
        {
            if (!line.Contains(wrapModeParseRule, StringComparison.Ordinal)) continue;
            return int.TryParse(ValueOf(line, wrapModeParseRule), NumberStyles.Integer, CultureInfo.InvariantCulture, out int mode) && mode != 0
                ? TextureWrapMode.Clamp
                : TextureWrapMode.Repeat;
        }
        return TextureWrapMode.Repeat;
    }

    /// <summary>The value of the first pixels-per-unit line anywhere in the text.</summary>
    /// <exception cref="FormatException">There is no such line, or its value is not a number.</exception>
    public static float ParseSpriteSize(string yamlText)
    {
        ArgumentNullException.ThrowIfNull(yamlText);
        foreach (var line in Lines(yamlText))
            if (line.Contains(spritesSize, StringComparison.Ordinal))
                return ReadFloat(line, spritesSize);
        throw new FormatException("Sprite settings have no \"" + spritesSize.TrimEnd() + "\" line.");
    }

    /// <summary>Applies a line of the sprite list to the open record; false when the line is none of the record's.</summary>
    private static bool ApplyToRecord(string line, ref SpriteInfo current, List<SpriteInfo> result)
    {
        if (line.Contains(spritesSize, StringComparison.Ordinal))
        {
            current.Size = ReadFloat(line, spritesSize);
            Log.Info(current.Size.ToString(CultureInfo.InvariantCulture));
            return true;
        }
        int nameAt = line.IndexOf(spritesNameRule, StringComparison.Ordinal);
        if (nameAt >= 0)
        {
            current.Name = line[(nameAt + spritesNameRule.Length)..];
            return true;
        }
        var rect = current.Rect;
        if (line.Contains(xParseRule, StringComparison.Ordinal))
            current.Rect = rect with { X = ReadInt(line, xParseRule) };
        else if (line.Contains(yParseRule, StringComparison.Ordinal))
            current.Rect = rect with { Y = ReadInt(line, yParseRule) };
        else if (line.Contains(widthParseRule, StringComparison.Ordinal))
            current.Rect = rect with { Width = ReadInt(line, widthParseRule) };
        else if (line.Contains(heightParseRule, StringComparison.Ordinal))
        {
            current.Rect = rect with { Height = ReadInt(line, heightParseRule) };
            result.Add(current);
            current = new SpriteInfo();
        }
        else return false;
        return true;
    }

    private static string[] Lines(string text) => text.Split(LineBreaks, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The first piece of the line left after cutting it at every character of the marker, or ""
    /// when nothing is left.
    /// </summary>
    private static string ValueOf(string line, string marker)
    {
        var pieces = line.Split(marker.ToCharArray(), StringSplitOptions.RemoveEmptyEntries);
        return pieces.Length > 0 ? pieces[0] : "";
    }

    // Settings files are written by tools in the invariant format, whatever the player's locale.
    private static int ReadInt(string line, string marker)
    {
        string value = ValueOf(line, marker);
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int result)) return result;
        throw new FormatException($"Sprite settings line \"{line}\" has no integer value (read \"{value}\").");
    }

    private static float ReadFloat(string line, string marker)
    {
        string value = ValueOf(line, marker);
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float result)) return result;
        throw new FormatException($"Sprite settings line \"{line}\" has no number value (read \"{value}\").");
    }
}
