/*
 * Checks the shipped Localization.json and font files themselves, read from the repository's
 * assets folder, which is found by climbing from the test binaries to the solution file. The
 * theory over languages compares each translation with its "Default" text, another test looks up
 * the keys the pages use, and the font tests look for a glyph for each letter. Failures are
 * gathered before asserting, so one run names all the gaps it found.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using painting.Pages.Settings;
using Toolkit;

namespace painting.Tests;

/// <summary>
/// The game's texts in every language it offers: each text of the language file in each language,
/// the same placeholders as the English text, and every letter of them in the game's fonts.
/// </summary>
public partial class LanguageCoverageTests
{
    private static readonly string Root = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ColourGarden.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (with ColourGarden.sln) was not found above the test binaries.");
    }

    /// <summary>
    /// The outer key names a text; the inner one is "Default" for English or the name of a
    /// GameLanguage member.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> Texts()
    {
        var json = File.ReadAllText(Path.Combine(Root, "assets", "Resources", "Localization.json"));
        return JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(json)!;
    }

    /// <summary>The languages of the settings list that have their own texts (English is the default text).</summary>
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        // The member's name doubles as the key in the file, so a language added to the enum is
        // tested at once and fails until its texts exist.
        foreach (var language in Enum.GetValues<GameLanguage>())
            if (language is not (GameLanguage.System or GameLanguage.English)) data.Add(language.ToString());
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_is_in_the_language_with_the_placeholders_of_the_english_one(string language)
    {
        var problems = new List<string>();
        foreach (var (key, values) in Texts())
        {
            if (!values.TryGetValue("Default", out var english) || string.IsNullOrWhiteSpace(english))
            {
                problems.Add($"{key}: no default text");
                continue;
            }
            if (!values.TryGetValue(language, out var text) || string.IsNullOrWhiteSpace(text))
            {
                problems.Add($"{key}: missing");
                continue;
            }
            var wanted = Placeholders(english);
            // Sets are compared, so order and repetition do not matter: "{1} / {0}" fits "{0} of
            // {1}", but a translation that drops {1} is reported.
            if (!wanted.SetEquals(Placeholders(text))) problems.Add($"{key}: placeholders {string.Join("", Placeholders(text))} for {string.Join("", wanted)}");
        }
        Assert.True(problems.Count == 0, $"{language}: " + string.Join("; ", problems));
    }

    [Fact]
    public void Every_text_the_pages_ask_for_is_in_the_file()
    {
        var keys = Texts().Keys.ToHashSet();
        // Settings and theme keys follow the code by themselves. The literal keys are a hand-kept
        // list, so a new text used on one of those pages has to be added here to be checked.
        var asked = SettingsPage.Texts.Keys
            .Concat(Enum.GetNames<TasksManagers.ColoringTheme>().Select(TasksManagers.ColoringThemeText.Key))
            .Concat(["Menu.Coloring", "Menu.Drawing", "Menu.Memory", "Menu.Gallery", "Gallery.Title", "Gallery.Empty",
                "MemoryPictures.Title", "ChildLock.Second", "ChildLock.Seconds", "Memory.Score"]);
        var missing = asked.Where(k => !keys.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "Not in the file: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("Andika.ttf")]
    [InlineData("Andika-Bold.ttf")]
    public void Both_fonts_have_every_letter_of_every_text_and_language_name(string file)
    {
        var font = UIFont.FromFile(Path.Combine(Root, "assets", "Resources", "Fonts", file));
        var texts = Texts().Values.SelectMany(v => v.Values).Concat(SettingsPage.LanguageNames.Values);
        var missing = new SortedSet<string>();
        // Runes rather than chars, because a letter outside the basic plane takes two chars and
        // neither half has a glyph of its own. Control characters and white space are skipped as
        // they need no drawing.
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (!Rune.IsControl(rune) && !Rune.IsWhiteSpace(rune) && !font.HasGlyph(rune.Value)) missing.Add($"U+{rune.Value:X4} '{rune}' in \"{text}\"");
        Assert.Empty(missing);
    }

    [Fact]
    public void The_font_check_finds_a_letter_the_font_lacks()
    {
        var font = UIFont.FromFile(Path.Combine(Root, "assets", "Resources", "Fonts", "Andika.ttf"));
        Assert.True(font.HasGlyph('Ї'));
        Assert.True(font.HasGlyph('ğ'));
        // A Devanagari letter: not in the font, so the check above can fail.
        Assert.False(font.HasGlyph(0x0915));
    }

    private static HashSet<string> Placeholders(string text) => PlaceholderPattern().Matches(text).Select(m => m.Value).ToHashSet();

    /// <summary>
    /// Matches numbered placeholders such as {0} or {12}; a form with a format, such as {0:N1}, is
    /// not matched and so not compared.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
