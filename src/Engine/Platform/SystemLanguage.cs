using System.Globalization;

namespace Engine.Platform;

/// <summary>The languages a device can report; value names are what localisation settings store.</summary>
public enum SystemLanguage
{
    Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, Czech, Danish, Dutch, English,
    Estonian, Faroese, Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic, Indonesian, Italian,
    Japanese, Korean, Latvian, Lithuanian, Norwegian, Polish, Portuguese, Romanian, Russian, SerboCroatian,
    Slovak, Slovenian, Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese, ChineseSimplified,
    ChineseTraditional, Hindi, Unknown,
}

/// <summary>Maps cultures to <see cref="SystemLanguage"/>.</summary>
public static class SystemLanguages
{
    private static readonly Dictionary<string, SystemLanguage> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese, ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>
    /// The language of a culture. Chinese is told apart by script; the invariant culture (a
    /// process without a locale) counts as English, the language the game falls back to anyway.
    /// </summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        if (culture.Equals(CultureInfo.InvariantCulture)) return SystemLanguage.English;
        var code = culture.TwoLetterISOLanguageName;
        if (code == "zh") return ChineseScript(culture);
        return ByIsoCode.TryGetValue(code, out var language) ? language : SystemLanguage.Unknown;
    }

    /// <summary>The locale variables in the order POSIX gives them precedence.</summary>
    public static readonly IReadOnlyList<string> LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// The language named by the first locale variable that is set, such as "de_DE.UTF-8" or
    /// "fr" (<see cref="SystemLanguage.Unknown"/> for a code of no listed language); null when
    /// none is set or it is "C" or "POSIX", so the caller can fall back to the process culture.
    /// </summary>
    public static SystemLanguage? FromEnvironment(Func<string, string?> getVariable)
    {
        ArgumentNullException.ThrowIfNull(getVariable);
        foreach (var name in LocaleVariables)
        {
            var value = getVariable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            return FromLocaleName(value);
        }
        return null;
    }

    /// <summary>The language of a POSIX locale name (language[_territory][.codeset][@modifier]); null for "C" and "POSIX".</summary>
    public static SystemLanguage? FromLocaleName(string locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        string name = locale.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        if (name is "" or "C" or "POSIX") return null;
        string code = name.Split('_', '-')[0];
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            try
            {
                return ChineseScript(CultureInfo.GetCultureInfo(name.Replace('_', '-')));
            }
            catch (CultureNotFoundException)
            {
                return SystemLanguage.Chinese;
            }
        }
        return ByIsoCode.TryGetValue(code, out var language) ? language : SystemLanguage.Unknown;
    }

    private static SystemLanguage ChineseScript(CultureInfo culture)
    {
        // zh-Hant, zh-TW, zh-HK and zh-MO write traditional characters; the rest simplified ones.
        for (var c = culture; !c.Equals(CultureInfo.InvariantCulture); c = c.Parent)
        {
            if (c.Name is "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO" or "zh-CHT") return SystemLanguage.ChineseTraditional;
            if (c.Name is "zh-Hans" or "zh-CN" or "zh-SG" or "zh-CHS") return SystemLanguage.ChineseSimplified;
        }
        return SystemLanguage.Chinese;
    }
}
