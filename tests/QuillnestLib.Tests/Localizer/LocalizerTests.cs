/*
 * Checks how a ScriptlingLockalizer writes the value for the current language into a named member
 * of another component, and how AppLocalizer chooses that language: the device's, a fixed one, or
 * none, which gives the defaults. The later tests cover LocalizationTable and LocalizedText,
 * mainly with tables that are malformed, missing or do not fit. Tests create a host first and,
 * where the language matters, set Platform.SystemLanguage before building the scene. Make builds
 * the usual scene and adds the localizer last, since it writes its value as soon as it is added.
 */
using Engine.Core;
using Engine.Platform;
using Engine.Scene;
using QuillnestLib.Application;
using QuillnestLib.Localizer;
using Toolkit;
using SystemLanguage = Engine.Platform.SystemLanguage;

namespace QuillnestLib.Tests.Localizer;

public class LocalizerTests
{
    /// <summary>A component with both kinds of members a localizer writes: a property and a field.</summary>
    private sealed class Target : Behaviour
    {
        public string? Caption { get; set; }
        // A field, as scene components keep most of their settings.
        public int Count = 1;
    }

    /// <summary>
    /// Each pair is split over two parallel lists, where a language and its text share an index, so
    /// both must keep the same length and order. Called without pairs, it gives a localizer that
    /// knows only its default.
    /// </summary>
    private static (ScriptlingLockalizer Localizer, Target Target, AppLocalizer App) Make(params (SystemLanguage Language, string Text)[] values)
    {
        var app = new SceneObject("App").AddComponent<AppLocalizer>();
        var target = new SceneObject("Target").AddComponent<Target>();
        var localizer = new ScriptlingLockalizer
        {
            AppLocalizer = app,
            TargetScriptling = target,
            TargetField = nameof(Target.Caption),
            DefaultValue = SerializableValue.Text("Hello"),
            LanguageObjectPair = values.Select(v => v.Language).ToList(),
            LocalizationValues = values.Select(v => SerializableValue.Text(v.Text)).ToList(),
        };
        // The localizer is added only when fully set up, because the tests read Caption straight
        // after this without stepping a frame.
        target.SceneObject.AddComponent(localizer);
        return (localizer, target, app);
    }

    [Theory]
    [InlineData(SystemLanguage.German, "Hallo")]
    [InlineData(SystemLanguage.French, "Bonjour")]
    [InlineData(SystemLanguage.Japanese, "Hello")]
    public void Following_the_device_a_listed_language_gets_its_value_and_any_other_the_default(SystemLanguage device, string expected)
    {
        TestHost.Create();
        Platform.SystemLanguage = device;
        // German is listed twice, and the first match wins: "Hallo" is expected, never "Servus".
        // Japanese is not listed and gets the default.
        var (_, target, _) = Make((SystemLanguage.German, "Hallo"), (SystemLanguage.French, "Bonjour"), (SystemLanguage.German, "Servus"));
        Assert.Equal(expected, target.Caption);
    }

    [Fact]
    public void A_fixed_language_wins_over_the_device_and_the_default_name_gives_the_defaults()
    {
        TestHost.Create();
        Platform.SystemLanguage = SystemLanguage.German;
        var (localizer, target, app) = Make((SystemLanguage.German, "Hallo"), (SystemLanguage.French, "Bonjour"));

        // False with a name fixes the language, so the German device no longer counts.
        app.SetLanguage(false, "French");
        Assert.Equal("Bonjour", target.Caption);
        Assert.False(app.IsDefaultValues());

        app.SetLanguage(false, AppLocalizer.DefaultLocalizationName);
        Assert.True(app.IsDefaultValues());
        Assert.Equal("Hello", target.Caption);

        // A language changed while the localizer is off is written when it is on again.
        localizer.Enabled = false;
        // True returns to following the device, and no name is needed. The localizer is off, so
        // "Hello" stays until enabling it writes the German text.
        app.SetLanguage(true, null);
        Assert.Equal("Hello", target.Caption);
        localizer.Enabled = true;
        Assert.Equal("Hallo", target.Caption);
    }

    [Fact]
    public void A_selected_name_that_is_no_language_is_logged_and_the_device_language_is_used()
    {
        var host = TestHost.Create();
        Platform.SystemLanguage = SystemLanguage.French;
        var (_, target, app) = Make((SystemLanguage.French, "Bonjour"));

        app.SetLanguage(false, "Elvish");

        // The fallback for an unknown name is the device's French text and not the default
        // "Hello".
        Assert.Equal("Bonjour", target.Caption);
        Assert.Contains("AppLocalizer: 'Elvish' is no system language; the device's language is used.", host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void Values_of_every_kind_reach_fields_and_properties_and_a_missing_target_is_reported()
    {
        var host = TestHost.Create();
        var (localizer, target, _) = Make();
        // The localizer is pointed at a field instead of the property. Count starts at 1, so 7 can
        // only come from SetObject.
        localizer.TargetField = nameof(Target.Count);
        localizer.SetObject(new SerializableValue { Type = SerializeType.Int, IntValue = 7 });
        Assert.Equal(7, target.Count);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), new SerializableValue { Type = SerializeType.Vector3, Vector3Vaulue = new(1, 2, 3) }.Value());
        // A type outside the enumeration gives null and does not throw.
        Assert.Null(new SerializableValue { Type = (SerializeType)99 }.Value());

        // With no target set, adding the localizer must log the problem and not throw.
        new SceneObject("Lost").AddComponent(new ScriptlingLockalizer());
        Assert.Contains(ScriptlingLockalizer.MissingTargetMessage, host.LogMessages(LogLevel.Error));
    }

    /// <summary>
    /// The device is German and German is listed, yet the default is shown: the device's language
    /// reaches a localizer only by way of an AppLocalizer.
    /// </summary>
    [Fact]
    public void Without_an_app_localizer_the_default_is_shown()
    {
        TestHost.Create();
        Platform.SystemLanguage = SystemLanguage.German;
        var target = new SceneObject("Target").AddComponent<Target>();
        target.SceneObject.AddComponent(new ScriptlingLockalizer
        {
            TargetScriptling = target,
            TargetField = nameof(Target.Caption),
            DefaultValue = SerializableValue.Text("Hello"),
            LanguageObjectPair = [SystemLanguage.German],
            LocalizationValues = [SerializableValue.Text("Hallo")],
        });
        Assert.Equal("Hello", target.Caption);
    }

    /// <summary>
    /// The inputs are an array where an object is expected, an object cut short, and no text at
    /// all. Parse must return a usable empty table for each.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{ \"A\": ")]
    [InlineData("")]
    public void A_malformed_table_is_reported_in_one_line_and_holds_no_texts(string json)
    {
        var host = TestHost.Create();
        var table = LocalizationTable.Parse(json);

        Assert.Empty(table.Keys);
        var line = Assert.Single(host.LogMessages(LogLevel.Error));
        Assert.StartsWith("Localization: 'Localization' cannot be read", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Values_that_are_no_texts_of_a_known_language_are_left_out_with_one_warning()
    {
        var host = TestHost.Create();
        // Three values are unusable: Elvish names no known language, the French value is a number,
        // and Odd holds a number where its languages should be.
        var table = LocalizationTable.Parse("""{ "Hi": { "Default": "Hi", "German": "Hallo", "Elvish": "Mae", "French": 3 }, "Odd": 5 }""");

        Assert.True(table.TryGet("Hi", out var entry));
        Assert.Equal("Hi", entry.Default);
        Assert.Equal(new[] { SystemLanguage.German }, entry.Languages);
        // One warning carries the count and the path of each skipped value, in the order of the
        // table, while the good values of "Hi" are kept.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationTable.SkippedMessage, 3, "Hi.Elvish, Hi.French, Odd"), Assert.Single(host.LogMessages(LogLevel.Warning)));
    }

    [Fact]
    public void A_missing_table_is_reported_and_labels_show_the_texts_they_were_given()
    {
        var host = TestHost.Create();
        Platform.SystemLanguage = SystemLanguage.German;
        new SceneObject("App").AddComponent<AppLocalizer>();
        var label = new SceneObject("Label").AddComponent<UILabel>();

        // No table has been assigned, so the key cannot be looked up and the text passed here is
        // what the label shows.
        LocalizedText.Attach(label, "Menu.Coloring", "Colouring");

        Assert.Equal("Colouring", label.Text);
        Assert.Equal("3 of 4", LocalizedText.Format("Score", "{0} of {1}", 3, 4));
        Assert.Contains(LocalizationTable.MissingMessage, host.LogMessages(LogLevel.Warning));
    }

    [Fact]
    public void A_translated_format_that_does_not_fit_its_values_falls_back_to_the_default()
    {
        var host = TestHost.Create();
        // The German format asks for {2}, but the call below passes two values, {0} and {1}, so
        // formatting it must fail.
        LocalizationTable.Current = LocalizationTable.Parse("""{ "Score": { "Default": "{0} of {1}", "German": "{0} von {2}" } }""");
        Platform.SystemLanguage = SystemLanguage.German;
        var holder = new SceneObject("App");
        holder.SetActive(false);
        EntryPointBase.Current = holder.AddComponent<ApplicationBase>();
        holder.AddComponent<AppLocalizer>();

        // The failure is logged and the default format is used. The table's default and the one
        // passed here are the same text, so the result does not tell which was taken.
        Assert.Equal("3 of 4", LocalizedText.Format("Score", "{0} of {1}", 3, 4));
        Assert.Single(host.LogMessages(LogLevel.Error));
    }
}
