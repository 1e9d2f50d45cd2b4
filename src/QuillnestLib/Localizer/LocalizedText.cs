using System.Globalization;
using Engine.Core;
using Engine.Scene;
using Toolkit;

namespace QuillnestLib.Localizer;

/// <summary>
/// The game's texts from <see cref="LocalizationTable"/>: a label keeps its text in the current
/// language through a <see cref="ScriptlingLockalizer"/>, and code that composes a text asks for
/// it by key. A key the table lacks shows the text the caller gives; a text a language lacks (or
/// leaves blank) shows the default text, while that language's other texts are still shown.
/// </summary>
public static class LocalizedText
{
    /// <summary>
    /// Gives the label a localizer for the key, which writes its text now (if the label is
    /// active) and whenever it is shown again or the language changes.
    /// </summary>
    public static ScriptlingLockalizer Attach(UILabel label, string key, string fallback)
    {
        ArgumentNullException.ThrowIfNull(label);
        var old = label.SceneObject.GetComponent<ScriptlingLockalizer>();
        if (old != null) SceneObject.DestroyImmediate(old);
        var localizer = new ScriptlingLockalizer { TargetScriptling = label, TargetField = nameof(UILabel.Text) };
        Fill(localizer, key, fallback);
        label.Text = fallback;
        return label.SceneObject.AddComponent(localizer);
    }

    /// <summary>The text of the key in the current language.</summary>
    public static string Get(string key, string fallback)
    {
        if (!LocalizationTable.Current.TryGet(key, out var entry)) return fallback;
        string defaultText = entry.Default.Length > 0 ? entry.Default : fallback;
        string text = ScriptlingLockalizer.Resolve(AppLocalizer.Current, defaultText, entry.Languages, entry.Values);
        // A text left blank in a language falls back on its own; the language's other texts stay.
        return string.IsNullOrWhiteSpace(text) ? defaultText : text;
    }

    /// <summary>
    /// The key's text in the current language used as a format; a translation whose placeholders
    /// do not fit the arguments is logged and the default format is used.
    /// </summary>
    public static string Format(string key, string fallbackFormat, params object?[] args)
    {
        string format = Get(key, fallbackFormat);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            Log.Error($"Localization: the text '{key}' is no format for {args.Length} value(s): \"{format}\"; the default is used.");
            return string.Format(CultureInfo.InvariantCulture, fallbackFormat, args);
        }
    }

    private static void Fill(ScriptlingLockalizer localizer, string key, string fallback)
    {
        localizer.FieldType = typeof(string);
        if (!LocalizationTable.Current.TryGet(key, out var entry))
        {
            localizer.DefaultValue = SerializableValue.Text(fallback);
            return;
        }
        localizer.DefaultValue = SerializableValue.Text(entry.Default.Length > 0 ? entry.Default : fallback);
        // Blank translations are left out, so those texts show the default in that language.
        for (int i = 0; i < entry.Languages.Count && i < entry.Values.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(entry.Values[i])) continue;
            localizer.LanguageObjectPair.Add(entry.Languages[i]);
            localizer.LocalizationValues.Add(SerializableValue.Text(entry.Values[i]));
        }
    }
}
