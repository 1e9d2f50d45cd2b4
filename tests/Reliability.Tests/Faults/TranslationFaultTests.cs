/*
 * Feeds translation tables to LocalizationTable and checks which languages an entry keeps and what
 * is logged. Table splices a German text, as raw bytes, into a small JSON document beside good
 * English and French ones, so only the German can be at fault. The theories parse such tables
 * directly, and another test covers missing languages and keys. The last one damages a single text
 * in a copy of the game's own file and reads the labels of the started menu.
 */
using System.Text;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Resources;
using painting.Scene;
using QuillnestLib.Localizer;
using SystemLanguage = Engine.Platform.SystemLanguage;

namespace Reliability.Tests.Faults;

/// <summary>Translations that are no usable label text: each shows the English text, with one line naming key and language.</summary>
public class TranslationFaultTests
{
    private const string Key = "Memory.Score";
    /// <summary>
    /// Sets the placeholders a translation has to carry: {0} and {1}, in either order.
    /// </summary>
    private const string English = "{0} out of {1} colours";

    /// <summary>The German text of <see cref="Key"/> as its raw JSON bytes (escapes and bad bytes as they stand in the file).</summary>
    public static TheoryData<string, byte[]> BadGerman() => new()
    {
        { "an escaped lone surrogate", "\"\\ud800\""u8.ToArray() },
        { "a lone low surrogate after text", "\"{0} von {1} \\udc00\""u8.ToArray() },
        { "invalid UTF-8", [.. "\"{0} von {1} "u8, 0xC3, 0x28, .. "\""u8] },
        { "a NUL", "\"{0} von {1}\\u0000\""u8.ToArray() },
        { "a bell", "\"{0} von \\u0007{1}\""u8.ToArray() },
        { "a DEL", "\"{0} von {1}\\u007F\""u8.ToArray() },
        { "empty", "\"\""u8.ToArray() },
        { "blank", "\"  \\t \""u8.ToArray() },
        { "a lost placeholder", "\"{0} von 4 Farben\""u8.ToArray() },
        { "a renumbered placeholder", "\"{0} von {2} Farben\""u8.ToArray() },
        { "a broken placeholder", "\"{0} von {1 Farben\""u8.ToArray() },
    };

    /// <summary>
    /// Joined as bytes because invalid UTF-8 would not survive in a string. The German part brings
    /// its own quotes. In the raw text only doubled braces are filled in, so {0} stays as it
    /// stands.
    /// </summary>
    private static byte[] Table(byte[] german) =>
        [.. Encoding.UTF8.GetBytes($$"""{ "{{Key}}": { "Default": "{{English}}", "French": "{0} couleurs sur {1}", "German": """), .. german, .. " } }"u8];

    [Theory]
    [MemberData(nameof(BadGerman))]
    public void A_bad_translation_shows_the_english_text_with_one_line_naming_key_and_language(string what, byte[] german)
    {
        var host = HeadlessHost.Create();
        // Through the text asset, as the game reads the file: invalid UTF-8 turns into replacement characters there.
        var table = LocalizationTable.Parse(new TextAsset("Localization", Table(german)).Text);

        Assert.True(table.TryGet(Key, out var entry), what);
        Assert.Equal(English, entry.Default);
        // German is dropped whole while French stays; the default text is not counted as a
        // language.
        Assert.Equal([SystemLanguage.French], entry.Languages);
        // Warnings and errors are counted together: the test asks for one line, whatever its
        // level.
        var lines = host.LogMessages(LogLevel.Warning).Concat(host.LogMessages(LogLevel.Error)).ToArray();
        var line = Assert.Single(lines);
        Assert.Contains(Key, line);
        Assert.Contains("German", line);
    }

    /// <summary>
    /// In the last row the outer braces are doubled and so literal: formatted with 3, "{{{0}}}"
    /// gives "{3}", and the placeholder 0 still counts as present.
    /// </summary>
    [Theory]
    [InlineData("\"{0} von {1} Farben\"")]
    [InlineData("\"Zeile eins\\n{1} und {0}\"")] // a line break, and placeholders in another order
    [InlineData("\"{{{0}}} von {1} \\ud83c\\udfa8\"")] // doubled braces and a paired surrogate
    public void A_good_translation_is_kept_without_a_line(string german)
    {
        var host = HeadlessHost.Create();
        var table = LocalizationTable.Parse(new TextAsset("Localization", Table(Encoding.UTF8.GetBytes(german))).Text);

        Assert.True(table.TryGet(Key, out var entry));
        Assert.Equal([SystemLanguage.French, SystemLanguage.German], entry.Languages.Order());
        Assert.Empty(host.LogMessages(LogLevel.Warning).Concat(host.LogMessages(LogLevel.Error)));
    }

    /// <summary>
    /// German is expected of B because A has it; B's French is there and goes unmentioned.
    /// </summary>
    [Fact]
    public void A_language_or_key_gone_missing_is_named_in_one_line()
    {
        var host = HeadlessHost.Create();
        var table = LocalizationTable.Parse("""
            { "A": { "Default": "a", "German": "ä", "French": "à" },
              "B": { "Default": "b", "French": "bé" } }
            """);

        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationTable.NoTranslationMessage, "B", "German"),
            Assert.Single(host.LogMessages(LogLevel.Warning)));
        // Clears the line about B, so the count below covers the lookups of "C" alone.
        host.ClearLogs();
        // Asked twice on purpose: a missing key is reported on the first request only.
        Assert.False(table.TryGet("C", out _));
        Assert.False(table.TryGet("C", out _));
        var line = Assert.Single(host.LogMessages(LogLevel.Warning));
        Assert.Contains("'C'", line);
    }

    [Fact]
    public void A_lone_surrogate_in_the_games_own_file_does_not_stop_the_start_and_the_menu_shows_english()
    {
        var scratch = Scratch.Create();
        // Links the real assets into the scratch folder instead of copying them. Localization.json
        // is skipped, since writing through a link would change the real file.
        foreach (var entry in Directory.EnumerateFileSystemEntries(RealAssets.Root))
        {
            if (Path.GetFileName(entry) == "Localization.json") continue;
            var link = Path.Combine(scratch.Resources, Path.GetFileName(entry));
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        var json = File.ReadAllText(Path.Combine(RealAssets.Root, "Localization.json"));
        // Replace returns the text unchanged when it finds nothing, so this makes sure there is
        // something to damage.
        Assert.Contains("\"German\": \"Ausmalen\"", json);
        // The doubled backslash puts the six characters of the escape into the file, not a
        // surrogate itself.
        scratch.Write("Localization.json", json.Replace("\"German\": \"Ausmalen\"", "\"German\": \"\\ud800\"", StringComparison.Ordinal));
        // Set before the scene is built, so that its labels ask for German from the start.
        Platform.SystemLanguage = SystemLanguage.German;

        GamePages.BuildScene();
        scratch.Host.RunFor(1.5f);

        var labels = Engine.Scene.SceneGraph.FindAll<Toolkit.UILabel>(includeInactive: false).Select(l => l.Text).ToArray();
        Assert.Contains("Colouring", labels);
        // Another label still appears in German: one bad text does not cost the rest of the
        // language.
        Assert.Contains("Malen", labels);
        // Other errors are not ruled out; one alone may name both this key and the language.
        Assert.Single(scratch.Errors, e => e.Contains("Menu.Coloring", StringComparison.Ordinal) && e.Contains("German", StringComparison.Ordinal));
    }
}
