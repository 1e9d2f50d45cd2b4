/*
 * Splits text into Unicode scalar values and joins such values back into text.
 */
using System.Text;

namespace Toolkit;

/// <summary>Codepoints of a string, surrogate pairs joined.</summary>
internal static class Codepoints
{
    public static List<int> Of(string text)
    {
        var result = new List<int>(text.Length);
        // An unpaired surrogate comes out as U+FFFD, so it does not round-trip.
        foreach (var rune in text.EnumerateRunes()) result.Add(rune.Value);
        return result;
    }

    public static string ToText(IEnumerable<int> codepoints)
    {
        var sb = new StringBuilder();
        // Throws on a surrogate value or one above 0x10FFFF.
        foreach (var c in codepoints) sb.Append(char.ConvertFromUtf32(c));
        return sb.ToString();
    }
}
