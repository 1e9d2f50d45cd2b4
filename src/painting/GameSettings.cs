using System.Globalization;
using Engine.Core;
using Engine.Platform;
using QuillnestLib.Localizer;

namespace painting;

/// <summary>
/// The stored choices that act on the whole game: the language and full screen. Applied at
/// start-up, and changed (stored and applied at once) from the settings page.
/// </summary>
public static class GameSettings
{
    public const string UnknownLanguageMessage = "The stored language '{0}' is not offered any more; the system's language is used.";

    /// <summary>The stored language as offered; a name no longer offered is logged and reads as the system's.</summary>
    public static GameLanguage StoredLanguage(OptionsProvider options)
    {
        ArgumentNullException.ThrowIfNull(options);
        string stored = options.Language;
        if (stored.Length == 0) return GameLanguage.System;
        if (Enum.TryParse(stored, ignoreCase: false, out GameLanguage language) && language != GameLanguage.System
            && Enum.IsDefined(language) && language.ToString() == stored)
            return language;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, UnknownLanguageMessage, stored));
        return GameLanguage.System;
    }

    /// <summary>Makes the localizer follow the stored language.</summary>
    public static void ApplyStored(OptionsProvider options, AppLocalizer localizer)
    {
        ArgumentNullException.ThrowIfNull(localizer);
        Apply(localizer, StoredLanguage(options));
        if (options.FullScreen) Platform.FullScreen = true;
        // F11 changes it too: the game starts as it was left.
        Platform.FullScreenChanged += on => options.FullScreen = on;
    }

    /// <summary>Stores the language and shows every text on screen in it.</summary>
    public static void ChangeLanguage(OptionsProvider options, AppLocalizer? localizer, GameLanguage language)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Language = language == GameLanguage.System ? "" : language.ToString();
        if (localizer != null) Apply(localizer, language);
    }

    private static void Apply(AppLocalizer localizer, GameLanguage language)
    {
        if (language == GameLanguage.System) localizer.SetLanguage(true, null);
        else localizer.SetLanguage(false, language.ToString());
    }
}
