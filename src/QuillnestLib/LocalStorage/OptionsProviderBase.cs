using System.ComponentModel;
using System.Globalization;
using Engine.Core;
using Engine.Platform;

namespace QuillnestLib.LocalStorage;

/// <summary>
/// Typed options over the platform's preference store. An option N is kept as two entries: the
/// value under N + "Value" and the name of its type under N + "Type", so a generic read returns
/// the value in the type it was written with. Nothing is cached: every read goes to the store and
/// every write is saved at once.
/// </summary>
public abstract class OptionsProviderBase : INotifyPropertyChanged
{
    private const string FirstLaunchName = "FirstLaunch";
    private const string LaunchCountName = "LaunchCount";
    private const string NotificationLaterName = "NotificationLater";
    private const string PromotionName = "Promotion";

    private const string IntTypeName = "Int";
    private const string FloatTypeName = "Float";
    private const string StringTypeName = "String";
    private const string BooleanTypeName = "Boolean";
    private const string CharTypeName = "Char";
    private const string DateTimeTypeName = "DateTime";

    private const string ValueSuffix = "Value";
    private const string TypeSuffix = "Type";

    /// <summary>Locale-independent, to whole seconds, so a stored date reads back the same anywhere.</summary>
    public const string DateTimePattern = "yyyy-MM-dd HH:mm:ss";

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>The local date and time; replaceable so that tests and hosts control the clock.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    /// <summary>Launches so far; start-up adds one per run.</summary>
    public int LaunchCount
    {
        get => GetValueOrDefault(LaunchCountName, 0);
        set => Save(LaunchCountName, value);
    }

    /// <summary>The date and time of the first read ever, to whole seconds.</summary>
    public DateTime FirstLaunch
    {
        get
        {
            if (!ContainsPref(FirstLaunchName)) SaveDateTime(FirstLaunchName, Clock());
            return GetValueOrDefault(FirstLaunchName, Clock());
        }
    }

    public bool IsShowNotificationLater(string notificationId) =>
        GetValueOrDefault(NotificationLaterName + notificationId, true);

    public void ShowNotificationLater(string notificationId, bool show) =>
        Save(NotificationLaterName + notificationId, show);

    public bool IsPromoShown(string name) => GetValueOrDefault(PromotionName + name, false);

    public void MarkPromoAsShown(string name) => Save(PromotionName + name, true);

    public string PropKey(string propertyName) => propertyName + ValueSuffix;

    public string TypeKey(string propertyName) => propertyName + TypeSuffix;

    /// <summary>True when both entries of the option exist.</summary>
    public bool ContainsPref(string propertyName) =>
        PreferenceStore.HasKey(PropKey(propertyName)) && PreferenceStore.HasKey(TypeKey(propertyName));

    public void SaveInt(string propertyName, int value) => Write(propertyName, IntTypeName, () => PreferenceStore.SetInt(PropKey(propertyName), value));

    public void SaveFloat(string propertyName, float value) => Write(propertyName, FloatTypeName, () => PreferenceStore.SetFloat(PropKey(propertyName), value));

    public void SaveString(string propertyName, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(propertyName, StringTypeName, () => PreferenceStore.SetString(PropKey(propertyName), value));
    }

    public void SaveBoolean(string propertyName, bool value) => Write(propertyName, BooleanTypeName, () => PreferenceStore.SetInt(PropKey(propertyName), value ? 1 : 0));

    public void SaveChar(string propertyName, char value) => Write(propertyName, CharTypeName, () => PreferenceStore.SetString(PropKey(propertyName), value.ToString()));

    public void SaveDateTime(string propertyName, DateTime value) =>
        Write(propertyName, DateTimeTypeName, () => PreferenceStore.SetString(PropKey(propertyName), value.ToString(DateTimePattern, CultureInfo.InvariantCulture)));

    public int LoadInt(string propertyName) => PreferenceStore.GetInt(PropKey(propertyName));

    public float LoadFloat(string propertyName) => PreferenceStore.GetFloat(PropKey(propertyName));

    public string LoadString(string propertyName) => PreferenceStore.GetString(PropKey(propertyName));

    /// <summary>True exactly when the value entry holds the integer 1.</summary>
    public bool LoadBoolean(string propertyName) => PreferenceStore.GetInt(PropKey(propertyName)) == 1;

    /// <summary>The first character of the value entry; '\0' when it is empty.</summary>
    public char LoadChar(string propertyName)
    {
        var text = LoadString(propertyName);
        return text.Length > 0 ? text[0] : '\0';
    }

    /// <summary>The stored date and time; <see cref="DateTime.MinValue"/> when the entry is missing or not a date.</summary>
    public DateTime LoadDateTime(string propertyName) =>
        TryLoadDateTime(propertyName, out var value) ? value : default;

    /// <summary>
    /// Stores a value by its run-time type (int, float, string, bool, char, date-time). Nothing
    /// and values of any other type are not stored.
    /// </summary>
    public void Save(string propertyName, object? value)
    {
        switch (value)
        {
            case int i: SaveInt(propertyName, i); break;
            case float f: SaveFloat(propertyName, f); break;
            case string s: SaveString(propertyName, s); break;
            case bool b: SaveBoolean(propertyName, b); break;
            case char c: SaveChar(propertyName, c); break;
            case DateTime d: SaveDateTime(propertyName, d); break;
        }
    }

    /// <summary>
    /// The stored value in the type its type entry names, or <paramref name="defaultValue"/> when
    /// either entry is missing, the type entry is empty or names a type that is not supported.
    /// </summary>
    public object? GetValueOrDefault(string propertyName, object? defaultValue)
    {
        if (!ContainsPref(propertyName)) return defaultValue;
        string typeName = PreferenceStore.GetString(TypeKey(propertyName));
        if (typeName.Length == 0) return defaultValue;
        switch (typeName)
        {
            case IntTypeName: return LoadInt(propertyName);
            case FloatTypeName: return LoadFloat(propertyName);
            case StringTypeName: return LoadString(propertyName);
            case BooleanTypeName: return LoadBoolean(propertyName);
            case CharTypeName: return LoadChar(propertyName);
            case DateTimeTypeName:
                if (TryLoadDateTime(propertyName, out var date)) return date;
                Log.Warning($"GetValueOrDefault: {propertyName} does not hold a date and time; the default is used.");
                return defaultValue;
            default:
                Log.Error("GetValueOrDefault: typeName " + typeName + " is not suported.");
                return defaultValue;
        }
    }

    /// <summary>
    /// <see cref="GetValueOrDefault(string, object?)"/> as <typeparamref name="T"/>; a stored value
    /// of another type than the caller expects also gives the default.
    /// </summary>
    public T GetValueOrDefault<T>(string propertyName, T defaultValue) =>
        GetValueOrDefault(propertyName, (object?)defaultValue) is T value ? value : defaultValue;

    protected void OnPropertyChanged(string propertyName) =>
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));

    private bool TryLoadDateTime(string propertyName, out DateTime value) =>
        DateTime.TryParseExact(LoadString(propertyName), DateTimePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    /// <summary>Value entry, then type entry, then one atomic save of the store.</summary>
    private void Write(string propertyName, string typeName, Action writeValue)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        writeValue();
        PreferenceStore.SetString(TypeKey(propertyName), typeName);
        PreferenceStore.Save();
    }
}
