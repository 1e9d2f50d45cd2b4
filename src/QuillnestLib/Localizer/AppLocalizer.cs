using Engine.Core;
using Engine.Platform;
using Engine.Scene;
using QuillnestLib.Services;

namespace QuillnestLib.Localizer;

/// <summary>
/// The run's language: the device's (<see cref="SystemLanguage"/> true) or the one named by
/// <see cref="SelectedLanguage"/>. Lives on the entry point's scene object, where every
/// <see cref="ScriptlingLockalizer"/> finds it.
/// </summary>
public class AppLocalizer : Behaviour
{
    public const string DefaultLocalizationName = "Default";

    /// <summary>The languages the scene's texts are authored in; for authoring only, not read at run time.</summary>
    public List<Engine.Platform.SystemLanguage> SupportedLanguages = new();

    /// <summary>Follow the device's language.</summary>
    public bool SystemLanguage = true;

    /// <summary>The name of a system language, or <see cref="DefaultLocalizationName"/>; read when <see cref="SystemLanguage"/> is false.</summary>
    public string SelectedLanguage = DefaultLocalizationName;

    /// <summary>Raised by <see cref="SetLanguage"/>, so the localizers on screen write their values again.</summary>
    public event Action? LanguageChanged;

    /// <summary>
    /// The device's language when following it; otherwise the selected one. A selected name that
    /// is no system language is logged and the device's language is used instead.
    /// </summary>
    public Engine.Platform.SystemLanguage GetCurrentLanguage()
    {
        if (SystemLanguage) return Platform.SystemLanguage;
        if (TryParseLanguage(SelectedLanguage, out var language)) return language;
        if (SelectedLanguage != DefaultLocalizationName)
            Log.Error($"AppLocalizer: '{SelectedLanguage}' is no system language; the device's language is used.");
        return Platform.SystemLanguage;
    }

    /// <summary>True exactly when a fixed language is chosen and it is <see cref="DefaultLocalizationName"/>.</summary>
    public bool IsDefaultValues() => !SystemLanguage && SelectedLanguage == DefaultLocalizationName;

    /// <summary>Changes the language and tells the localizers on screen.</summary>
    public void SetLanguage(bool followSystem, string? selected)
    {
        SystemLanguage = followSystem;
        SelectedLanguage = string.IsNullOrEmpty(selected) ? DefaultLocalizationName : selected;
        LanguageChanged?.Invoke();
    }

    /// <summary>A system language by its exact value name.</summary>
    public static bool TryParseLanguage(string? name, out Engine.Platform.SystemLanguage language)
    {
        language = default;
        return !string.IsNullOrEmpty(name)
            && Enum.TryParse(name, ignoreCase: false, out language)
            && Enum.IsDefined(language)
            && language.ToString() == name;
    }

    /// <summary>The localizer of the entry point's scene object, if it has one.</summary>
    public static AppLocalizer? Current => AppServices.App?.SceneObject.GetComponent<AppLocalizer>();
}
