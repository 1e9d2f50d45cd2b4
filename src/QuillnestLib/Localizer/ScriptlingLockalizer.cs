using System.Reflection;
using Engine.Core;
using Engine.Scene;

namespace QuillnestLib.Localizer;

/// <summary>
/// Writes, whenever it is enabled (and when the language changes while it is), the value authored
/// for the current language into a named public field or property of another component, or
/// <see cref="DefaultValue"/> for a language it has no value for.
/// </summary>
public class ScriptlingLockalizer : Behaviour
{
    public const string MissingTargetMessage = "ScriptlingLockalizer: set TargetScriptling and TargetField.";

    public AppLocalizer? AppLocalizer;
    public SerializableValue DefaultValue = new();

    /// <summary>The kind of the target member; for authoring only.</summary>
    public Type? FieldType;

    /// <summary>Languages with their own value, at the same positions as <see cref="LocalizationValues"/>.</summary>
    public List<Engine.Platform.SystemLanguage> LanguageObjectPair = new();
    public List<SerializableValue> LocalizationValues = new();
    public string TargetField = "";
    public Component? TargetScriptling;

    private AppLocalizer? _subscribed;

    protected override void OnEnable()
    {
        Init();
        _subscribed = AppLocalizer;
        if (_subscribed != null) _subscribed.LanguageChanged += Init;
    }

    protected override void OnDisable()
    {
        if (_subscribed != null) _subscribed.LanguageChanged -= Init;
        _subscribed = null;
    }

    public void Init()
    {
        AppLocalizer ??= AppLocalizer.Current;
        if (TargetScriptling == null || string.IsNullOrEmpty(TargetField))
        {
            Log.Error(MissingTargetMessage);
            return;
        }
        SetObject(GetObject());
    }

    /// <summary>The value for the current language, or <see cref="DefaultValue"/>.</summary>
    public SerializableValue GetObject() => Resolve(AppLocalizer, DefaultValue, LanguageObjectPair, LocalizationValues);

    /// <summary>
    /// The value a localizer with these values shows: the default without a localizer or when it
    /// asks for the default values, else the value at the first position of the current language,
    /// else the default.
    /// </summary>
    public static T Resolve<T>(AppLocalizer? localizer, T defaultValue, IReadOnlyList<Engine.Platform.SystemLanguage> languages, IReadOnlyList<T> values)
    {
        if (localizer == null || localizer.IsDefaultValues()) return defaultValue;
        var language = localizer.GetCurrentLanguage();
        for (int i = 0; i < languages.Count; i++)
        {
            if (languages[i] != language) continue;
            return i < values.Count ? values[i] : defaultValue;
        }
        return defaultValue;
    }

    /// <summary>The public field or property named <see cref="TargetField"/> of the target receives the value.</summary>
    public void SetObject(SerializableValue value)
    {
        if (TargetScriptling == null) return;
        var type = TargetScriptling.GetType();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        object? content = value.Value();
        try
        {
            if (type.GetField(TargetField, flags) is { } field) field.SetValue(TargetScriptling, content);
            else if (type.GetProperty(TargetField, flags) is { CanWrite: true } property) property.SetValue(TargetScriptling, content);
            else Log.Error($"ScriptlingLockalizer: {type.Name} has no public field '{TargetField}'.");
        }
        catch (ArgumentException e)
        {
            Log.Error($"ScriptlingLockalizer: '{TargetField}' of {type.Name} cannot take a {value.Type} value: {e.Message}");
        }
    }
}
