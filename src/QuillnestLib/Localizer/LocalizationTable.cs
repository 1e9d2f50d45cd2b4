using System.Globalization;
using System.Text.Json;
using Engine.Core;
using Engine.Resources;
using SystemLanguage = Engine.Platform.SystemLanguage;

namespace QuillnestLib.Localizer;

/// <summary>One text in every language it is authored in; <see cref="Default"/> is shown in any other.</summary>
public sealed record LocalizedEntry(string Default, IReadOnlyList<SystemLanguage> Languages, IReadOnlyList<string> Values);

/// <summary>
/// The game's texts by key, read once from the text asset "Localization": a JSON object whose
/// members are text keys, each an object from language name ("Default" or a system language
/// such as "German") to the text. A missing or malformed file is reported in one line and every
/// text shows its default; so is a file whose entries name languages that do not exist. A
/// translation is kept only when it is valid text, not blank, free of control characters (a line
/// break aside) and has the same placeholders as the default; any other shows the default, with
/// one line naming the key and the language. So does a text that lacks a language others have,
/// and a key the table lacks is named once when it is asked for.
/// </summary>
public sealed class LocalizationTable
{
    public const string AssetPath = "Localization";
    public const string MissingMessage = "Localization: the text asset '" + AssetPath + "' was not found; every text is shown in its default language.";
    public const string MalformedMessage = "Localization: '" + AssetPath + "' cannot be read ({0}); every text is shown in its default language.";
    public const string SkippedMessage = "Localization: '" + AssetPath + "' has {0} value(s) that are not texts of a known language ({1}); they are left out.";
    public const string RefusedMessage = "Localization: the {1} text of '{0}' is {2}; the default is shown.";
    public const string NoTranslationMessage = "Localization: '{0}' has no {1} text; the default is shown.";
    public const string NoKeyMessage = "Localization: '" + AssetPath + "' has no text '{0}'; the default is shown.";

    private static LocalizationTable? _current;

    static LocalizationTable() => ResetRegistry.Register(() => _current = null);

    private readonly Dictionary<string, LocalizedEntry> _entries;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public LocalizationTable(IReadOnlyDictionary<string, LocalizedEntry> entries) =>
        _entries = new Dictionary<string, LocalizedEntry>(entries, StringComparer.Ordinal);

    /// <summary>The table of the resource store, loaded at first use.</summary>
    public static LocalizationTable Current
    {
        get => _current ??= Load();
        set => _current = value;
    }

    public IReadOnlyCollection<string> Keys => _entries.Keys;

    /// <summary>The entry of a key; a key a loaded table lacks is logged the first time it is asked for.</summary>
    public bool TryGet(string key, out LocalizedEntry entry)
    {
        if (_entries.TryGetValue(key, out entry!)) return true;
        // An empty table has already said why it is empty.
        if (_entries.Count > 0 && _reportedMissing.Add(key))
            Log.Warning(string.Format(CultureInfo.InvariantCulture, NoKeyMessage, key));
        return false;
    }

    /// <summary>Reads the resource store's table; an empty one when the asset is missing or unreadable.</summary>
    public static LocalizationTable Load()
    {
        var asset = ResourceStore.Load<TextAsset>(AssetPath);
        if (asset == null)
        {
            Log.Warning(MissingMessage);
            return new LocalizationTable(new Dictionary<string, LocalizedEntry>());
        }
        return Parse(asset.Text);
    }

    /// <summary>Reads a table from its JSON text, reporting problems as <see cref="Load"/> does.</summary>
    public static LocalizationTable Parse(string json)
    {
        var entries = new Dictionary<string, LocalizedEntry>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("it is no JSON object of texts");
            var skipped = new List<string>();
            var refused = new HashSet<(string, SystemLanguage)>();
            foreach (var text in document.RootElement.EnumerateObject())
            {
                if (NameOf(text) is not { } key || text.Value.ValueKind != JsonValueKind.Object)
                {
                    skipped.Add(NameOf(text) ?? InvalidName);
                    continue;
                }
                entries[key] = ReadEntry(key, text.Value, skipped, refused);
            }
            if (skipped.Count > 0)
                Log.Warning(string.Format(CultureInfo.InvariantCulture, SkippedMessage, skipped.Count, string.Join(", ", skipped.Take(5))));
            ReportMissingLanguages(entries, refused);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, MalformedMessage, e.Message));
            entries.Clear();
        }
        return new LocalizationTable(entries);
    }

    private static LocalizedEntry ReadEntry(string key, JsonElement element, List<string> skipped, HashSet<(string, SystemLanguage)> refused)
    {
        var texts = new List<(string Name, SystemLanguage? Language, string? Text, string? Problem)>();
        foreach (var value in element.EnumerateObject())
        {
            string name = NameOf(value) ?? InvalidName;
            bool isDefault = name == AppLocalizer.DefaultLocalizationName;
            SystemLanguage? language = AppLocalizer.TryParseLanguage(name, out var parsed) ? parsed : null;
            if (value.Value.ValueKind != JsonValueKind.String || (!isDefault && language == null))
            {
                skipped.Add($"{key}.{name}");
                continue;
            }
            var (text, problem) = ReadText(value.Value);
            texts.Add((name, language, text, problem));
        }

        string fallback = "";
        foreach (var (name, _, text, problem) in texts.Where(t => t.Language == null))
        {
            if (problem == null) fallback = text!;
            else Refuse(key, name, problem);
        }
        var placeholders = Placeholders(fallback);
        var languages = new List<SystemLanguage>();
        var values = new List<string>();
        foreach (var (name, language, text, problem) in texts.Where(t => t.Language != null))
        {
            string? fault = problem ?? (fallback.Length > 0 && !Placeholders(text!).SequenceEqual(placeholders)
                ? $"\"{text}\", whose placeholders are not those of \"{fallback}\""
                : null);
            if (fault != null)
            {
                Refuse(key, name, fault);
                refused.Add((key, language!.Value));
                continue;
            }
            languages.Add(language!.Value);
            values.Add(text!);
        }
        return new LocalizedEntry(fallback, languages, values);
    }

    private const string InvalidName = "(a name that is not valid text)";

    /// <summary>A member's name, or null when it is no valid text (an escaped lone surrogate, invalid UTF-8).</summary>
    private static string? NameOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The text of a JSON string, or what is wrong with it as a label's text.</summary>
    private static (string? Text, string? Problem) ReadText(JsonElement value)
    {
        string text;
        try
        {
            text = value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // An escaped lone surrogate or invalid UTF-8 cannot become a string at all.
            return (null, "not valid text");
        }
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // A file decoded with replacement characters has lost what it said there.
            if (c == '\uFFFD') return (null, "not valid text (it holds a replacement character)");
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return (null, "not valid text");
            else if (char.IsControl(c) && c != '\n')
                return (null, $"a text with the control character U+{(int)c:X4}");
        }
        if (string.IsNullOrWhiteSpace(text)) return (null, "blank");
        return (text, null);
    }

    /// <summary>The distinct numbers of the format items ("{0}", "{1:N0}") in a text, in order; doubled braces are no items.</summary>
    private static int[] Placeholders(string text)
    {
        var found = new SortedSet<int>();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '{') continue;
            if (i + 1 < text.Length && text[i + 1] == '{')
            {
                i++;
                continue;
            }
            int end = i + 1;
            while (end < text.Length && char.IsAsciiDigit(text[end])) end++;
            int close = text.IndexOf('}', end);
            bool item = end > i + 1 && end - i <= 6 && close >= 0 && text[end] is ',' or ':' or '}' && text.IndexOf('{', end, close - end) < 0;
            // A brace that opens no item marks the text as no format at all.
            found.Add(item ? int.Parse(text.AsSpan(i + 1, end - i - 1), CultureInfo.InvariantCulture) : -1);
            if (item) i = close;
        }
        return found.ToArray();
    }

    private static void Refuse(string key, string language, string problem) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, RefusedMessage, key, language, problem));

    /// <summary>One line for each text that lacks a language another text of the table has (and was not refused in it).</summary>
    private static void ReportMissingLanguages(Dictionary<string, LocalizedEntry> entries, HashSet<(string, SystemLanguage)> refused)
    {
        var known = entries.Values.SelectMany(e => e.Languages).Distinct().Order().ToArray();
        foreach (var (key, entry) in entries)
            foreach (var language in known.Where(l => !entry.Languages.Contains(l) && !refused.Contains((key, l))))
                Log.Warning(string.Format(CultureInfo.InvariantCulture, NoTranslationMessage, key, language));
    }
}
