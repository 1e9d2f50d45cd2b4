/*
 * Breaks text into lines of codepoints for one font, size and set of options, and measures them.
 * Lay is the only way to get a layout: it normalises line ends, wraps each paragraph through Wrap
 * and then applies the line limit. Lines and LineWidths run in parallel, so they must grow and
 * shrink together, as AddLine, Lay and KeepLines see to. The size properties are worked out from
 * these lists on each read, so they follow a later cut.
 */
namespace Toolkit;

/// <summary>Options of a text layout: wrap width (0 for none), spacing and a line limit (0 for none).</summary>
internal sealed record TextSettings(float MaxWidth = 0f, float SpacingX = 0f, float SpacingY = 0f, int MaxLines = 0);

/// <summary>Lines of text broken for a width, with their measured widths.</summary>
internal sealed class TextLayout
{
    private TextLayout(UIFont font, int size, TextSettings settings)
    {
        Font = font;
        Size = size;
        Settings = settings;
    }

    public UIFont Font { get; }
    public int Size { get; }
    public TextSettings Settings { get; }
    public List<List<int>> Lines { get; } = new();
    public List<float> LineWidths { get; } = new();

    /// <summary>True when lines were dropped for the line limit.</summary>
    public bool Truncated { get; private set; }

    public float Width => LineWidths.Count == 0 ? 0f : LineWidths.Max();

    public float LineAdvance => Font.LineHeight(Size) + Settings.SpacingY;

    /// <summary>
    /// Spacing counts only between lines: three lines of height 20 with SpacingY 4 give 3 * 20 + 2
    /// * 4 = 68.
    /// </summary>
    public float Height => Lines.Count == 0 ? 0f : Lines.Count * Font.LineHeight(Size) + (Lines.Count - 1) * Settings.SpacingY;

    /// <summary>The text as laid out, lines joined with new-line characters.</summary>
    public string Text => string.Join("\n", Lines.Select(Codepoints.ToText));

    public static TextLayout Lay(UIFont font, string text, int size, TextSettings settings)
    {
        var layout = new TextLayout(font, size, settings);
        // The pair goes first; otherwise "\r\n" would become two breaks and add a blank line.
        text = (text ?? "").Replace("\r\n", "\n").Replace('\r', '\n');
        if (text.Length == 0) return layout;
        foreach (var paragraph in text.Split('\n'))
            layout.Wrap(Codepoints.Of(paragraph));
        if (settings.MaxLines > 0 && layout.Lines.Count > settings.MaxLines)
        {
            layout.Lines.RemoveRange(settings.MaxLines, layout.Lines.Count - settings.MaxLines);
            layout.LineWidths.RemoveRange(settings.MaxLines, layout.LineWidths.Count - settings.MaxLines);
            layout.Truncated = true;
        }
        return layout;
    }

    /// <summary>Keeps the first <paramref name="count"/> lines.</summary>
    public void KeepLines(int count)
    {
        // A count of 0 drops every line; a negative one makes RemoveRange throw.
        if (count >= Lines.Count) return;
        Lines.RemoveRange(count, Lines.Count - count);
        LineWidths.RemoveRange(count, LineWidths.Count - count);
        Truncated = true;
    }

    /// <summary>Width of a run of codepoints: advances, kerning and letter spacing.</summary>
    public float Measure(List<int> line)
    {
        float width = 0f;
        int previous = -1;
        for (int i = 0; i < line.Count; i++)
        {
            var glyph = Font.GetGlyph(Size, line[i]);
            // Kerning takes glyph indices, not codepoints. The -1 start keeps spacing off the
            // first glyph, so n glyphs get n - 1 gaps.
            if (previous >= 0) width += Font.Kerning(Size, previous, glyph.Index) + Settings.SpacingX;
            width += glyph.Advance;
            previous = glyph.Index;
        }
        return width;
    }

    private void AddLine(List<int> line)
    {
        Lines.Add(line);
        LineWidths.Add(Measure(line));
    }

    // Greedy word wrap; a word wider than the whole line is broken between letters.
    private void Wrap(List<int> paragraph)
    {
        float max = Settings.MaxWidth;
        if (max <= 0f)
        {
            AddLine(paragraph);
            return;
        }
        var words = Split(paragraph);
        var current = new List<int>();
        foreach (var word in words)
        {
            if (current.Count > 0)
            {
                // The joined line is measured whole, since kerning around the space rules out
                // adding up word widths. When it does not fit, the space is dropped with the
                // break.
                var candidate = new List<int>(current) { ' ' };
                candidate.AddRange(word);
                if (Measure(candidate) <= max)
                {
                    current = candidate;
                    continue;
                }
                AddLine(current);
                current = new List<int>();
            }
            if (Measure(word) <= max)
            {
                current = new List<int>(word);
                continue;
            }
            var chunk = new List<int>();
            foreach (int c in word)
            {
                chunk.Add(c);
                // Each piece keeps at least one letter, even one wider than the limit, so no empty
                // line is added here.
                if (chunk.Count > 1 && Measure(chunk) > max)
                {
                    chunk.RemoveAt(chunk.Count - 1);
                    AddLine(chunk);
                    chunk = new List<int> { c };
                }
            }
            // The last piece stays open, so the next word can still join it.
            current = chunk;
        }
        AddLine(current);
    }

    private static List<List<int>> Split(List<int> paragraph)
    {
        // Each space starts a new word, so a double space yields an empty one. Wrap keeps such
        // spaces inside a line but loses those that lead a paragraph. An empty paragraph gives one
        // empty word, and so a blank line.
        var words = new List<List<int>> { new() };
        foreach (int c in paragraph)
        {
            if (c == ' ') words.Add(new List<int>());
            else words[^1].Add(c);
        }
        return words;
    }
}
