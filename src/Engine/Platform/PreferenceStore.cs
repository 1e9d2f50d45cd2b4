using System.Globalization;
using System.Text.Json;
using Engine.Core;

namespace Engine.Platform;

/// <summary>The kind of value a preference key holds.</summary>
public enum PreferenceKind { None, Int, Float, String }

/// <summary>
/// The persistent key/value store: int, float and string values by key. It is read from
/// <c>preferences.json</c> in the data folder on first use and written back, whole and
/// atomically, by <see cref="Save"/>. Each value keeps its kind: an int stays an int.
/// A file that cannot be read is moved aside (never overwritten) and the store starts empty; an
/// entry of an unexpected shape or kind is dropped alone, with one line, and the others are kept.
/// </summary>
public static class PreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>The most a preferences file may hold: a few hundred keys take a few kilobytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Logged when entries of a file that was otherwise read are dropped: the path, how many, which.</summary>
    public const string DroppedMessage = "Preferences file '{0}': {1} value(s) of an unexpected kind were dropped ({2}); the others are kept.";

    // Each entry is stored as {"int": 1}, {"float": 0.5} or {"string": "text"}.
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";
    private const int MaxAsideAttempts = 10_000;

    private static Dictionary<string, object>? _values;
    private static string _filePath = "";
    private static bool _dirty;

    // A file that could not be read and could not be moved aside either; saving waits until it is.
    private static string? _unreadFileInTheWay;

    static PreferenceStore() => ResetRegistry.Register(Reset);

    /// <summary>The file the store was read from and is saved to.</summary>
    public static string FilePath
    {
        get
        {
            EnsureLoaded();
            return _filePath;
        }
    }

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>The int under <paramref name="key"/>; the default when the key is missing or holds another kind.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Get(key) is int value ? value : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => Get(key) is float value ? value : defaultValue;

    public static string GetString(string key, string defaultValue = "") => Get(key) is string value ? value : defaultValue;

    public static bool HasKey(string key) => Get(key) != null;

    public static PreferenceKind KindOf(string key) => Get(key) switch
    {
        int => PreferenceKind.Int,
        float => PreferenceKind.Float,
        string => PreferenceKind.String,
        _ => PreferenceKind.None,
    };

    public static IReadOnlyCollection<string> Keys
    {
        get
        {
            EnsureLoaded();
            return _values!.Keys.ToArray();
        }
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (_values!.Remove(key)) _dirty = true;
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        if (_values!.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Writes the whole store to its file if anything changed. A failure is logged as a warning
    /// and the values stay in memory, so the next save tries again. Returns whether the file
    /// now holds the store.
    /// </summary>
    public static bool Save()
    {
        EnsureLoaded();
        if (!_dirty) return true;
        if (_unreadFileInTheWay != null)
        {
            if (!TryMoveAside(_unreadFileInTheWay, out var aside, out var error))
            {
                Log.Warning($"Preferences not saved: '{_unreadFileInTheWay}' could not be read and still cannot be moved aside ({error}).");
                return false;
            }
            Log.Info($"Moved the unreadable preferences file '{_unreadFileInTheWay}' to '{aside}'.");
            _unreadFileInTheWay = null;
        }
        try
        {
            AtomicFile.WriteAllBytes(_filePath, Serialize(_values!));
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save preferences to '{_filePath}': {e.Message}");
            return false;
        }
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (_values!.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    private static object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _values!.GetValueOrDefault(key);
    }

    private static void EnsureLoaded()
    {
        if (_values != null) return;
        _filePath = Path.Combine(Platform.PersistentDataPath, FileName);
        _values = Load(_filePath);
    }

    private static Dictionary<string, object> Load(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            var dropped = new List<string>();
            var values = Parse(SafeFile.ReadAll(path, MaxFileBytes, "preferences file"), dropped);
            if (dropped.Count > 0)
                Log.Warning(string.Format(CultureInfo.InvariantCulture, DroppedMessage, path, dropped.Count, string.Join("; ", dropped.Take(5))));
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            if (TryMoveAside(path, out var aside, out var error))
            {
                Log.Warning($"Preferences file '{path}' could not be read ({e.Message}); it was moved to '{aside}' and preferences start empty.");
            }
            else
            {
                _unreadFileInTheWay = path;
                Log.Warning($"Preferences file '{path}' could not be read ({e.Message}) nor moved aside ({error}); preferences start empty and are not saved over it.");
            }
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
    }

    /// <summary>Renames the file to the first free <c>name.corrupt-N</c>, never over an earlier one.</summary>
    private static bool TryMoveAside(string path, out string aside, out string error)
    {
        error = "";
        for (int n = 1; n <= MaxAsideAttempts; n++)
        {
            aside = $"{path}.corrupt-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                return true;
            }
            catch (IOException) when (File.Exists(aside) || Directory.Exists(aside))
            {
                // Taken meanwhile; try the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                break;
            }
        }
        aside = "";
        if (error.Length == 0) error = "no free name";
        return false;
    }

    private static Dictionary<string, object> Parse(byte[] bytes, List<string> dropped)
    {
        try
        {
            return ParseDocument(bytes, dropped);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // The reader checks text only when a key or value is turned into a string: invalid
            // UTF-8 or an escaped lone surrogate surfaces here, and is as corrupt as any other fault.
            throw new FormatException("the file holds text that is not valid Unicode", e);
        }
    }

    private static Dictionary<string, object> ParseDocument(byte[] bytes, List<string> dropped)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException("the file does not hold a JSON object");
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            try
            {
                values[entry.Name] = ParseValue(entry.Name, entry.Value);
            }
            catch (FormatException e)
            {
                // One value of the wrong kind says nothing about the others: a hint flag or the
                // launch count need not go because the language was stored as an object.
                dropped.Add(e.Message);
            }
        }
        return values;
    }

    private static object ParseValue(string key, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new FormatException($"the entry '{key}' is not an object");
        JsonProperty? only = null;
        foreach (var property in element.EnumerateObject())
        {
            if (only != null) throw new FormatException($"the entry '{key}' holds more than one value");
            only = property;
        }
        if (only is not { } tagged) throw new FormatException($"the entry '{key}' holds no value");
        var value = tagged.Value;
        switch (tagged.Name)
        {
            case IntTag when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                return i;
            case FloatTag when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number):
                return number;
            case FloatTag when value.ValueKind == JsonValueKind.String && TryParseNonFinite(value.GetString()!, out var f):
                return f;
            case StringTag when value.ValueKind == JsonValueKind.String:
                return value.GetString()!;
            default:
                throw new FormatException($"the entry '{key}' holds an unexpected value");
        }
    }

    private static byte[] Serialize(Dictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (value)
                {
                    case int i:
                        writer.WriteNumber(IntTag, i);
                        break;
                    case float f when float.IsFinite(f):
                        writer.WriteNumber(FloatTag, f);
                        break;
                    case float f:
                        // JSON has no numbers for these; they are kept as their names.
                        writer.WriteString(FloatTag, f.ToString(CultureInfo.InvariantCulture));
                        break;
                    case string s:
                        writer.WriteString(StringTag, s);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static bool TryParseNonFinite(string text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return !float.IsFinite(value);
    }

    private static void Reset()
    {
        _values = null;
        _filePath = "";
        _dirty = false;
        _unreadFileInTheWay = null;
    }
}
