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
/// text shows its default; so is a file whose entries name languages that do not exist.
/// </summary>
public sealed class LocalizationTable
{
    public const string AssetPath = "Localization";
    public const string MissingMessage = "Localization: the text asset '" + AssetPath + "' was not found; every text is shown in its default language.";
    public const string MalformedMessage = "Localization: '" + AssetPath + "' cannot be read ({0}); every text is shown in its default language.";
    public const string SkippedMessage = "Localization: '" + AssetPath + "' has {0} value(s) that are not texts of a known language ({1}); they are left out.";

    private static LocalizationTable? _current;

    static LocalizationTable() => ResetRegistry.Register(() => _current = null);

    private readonly Dictionary<string, LocalizedEntry> _entries;

    public LocalizationTable(IReadOnlyDictionary<string, LocalizedEntry> entries) =>
        _entries = new Dictionary<string, LocalizedEntry>(entries, StringComparer.Ordinal);

    /// <summary>The table of the resource store, loaded at first use.</summary>
    public static LocalizationTable Current
    {
        get => _current ??= Load();
        set => _current = value;
    }

    public IReadOnlyCollection<string> Keys => _entries.Keys;

    public bool TryGet(string key, out LocalizedEntry entry) => _entries.TryGetValue(key, out entry!);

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
            foreach (var text in document.RootElement.EnumerateObject())
            {
                if (text.Value.ValueKind != JsonValueKind.Object)
                {
                    skipped.Add(text.Name);
                    continue;
                }
                entries[text.Name] = ReadEntry(text.Name, text.Value, skipped);
            }
            if (skipped.Count > 0)
                Log.Warning(string.Format(CultureInfo.InvariantCulture, SkippedMessage, skipped.Count, string.Join(", ", skipped.Take(5))));
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, MalformedMessage, e.Message));
            entries.Clear();
        }
        return new LocalizationTable(entries);
    }

    private static LocalizedEntry ReadEntry(string key, JsonElement element, List<string> skipped)
    {
        string? fallback = null;
        var languages = new List<SystemLanguage>();
        var values = new List<string>();
        foreach (var value in element.EnumerateObject())
        {
            if (value.Value.ValueKind != JsonValueKind.String)
            {
                skipped.Add($"{key}.{value.Name}");
                continue;
            }
            string text = value.Value.GetString()!;
            if (value.Name == AppLocalizer.DefaultLocalizationName) fallback = text;
            else if (AppLocalizer.TryParseLanguage(value.Name, out var language))
            {
                languages.Add(language);
                values.Add(text);
            }
            else skipped.Add($"{key}.{value.Name}");
        }
        return new LocalizedEntry(fallback ?? "", languages, values);
    }
}
