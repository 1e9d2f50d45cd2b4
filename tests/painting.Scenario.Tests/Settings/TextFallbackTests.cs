/*
 * Checks three fallbacks for a Ukrainian system: an entry without a Ukrainian text, or with a
 * blank one, shows its Default, and an unknown key shows the caller's text. Every case must agree
 * between the direct lookup and a label the text is attached to.
 */
using Engine.Hosting;
using Engine.Platform;
using painting.Scene;
using QuillnestLib.Localizer;
using Toolkit;

namespace painting.Scenario.Tests.Settings;

/// <summary>A text a language lacks shows in English by itself, while the language's other texts are still shown.</summary>
public class TextFallbackTests
{
    private const string Table = """
        {
          "Both": { "Default": "Music", "Ukrainian": "Музика" },
          "Missing": { "Default": "Full screen", "German": "Vollbild" },
          "Blank": { "Default": "Language", "Ukrainian": " " }
        }
        """;

    [Theory]
    [InlineData("Both", "Музика")]
    [InlineData("Missing", "Full screen")]
    [InlineData("Blank", "Language")]
    [InlineData("NotInTheFile", "caller's text")]
    public void Each_text_falls_back_on_its_own(string key, string shown)
    {
        using var host = HeadlessHost.Create(1280, 720);
        Platform.SystemLanguage = SystemLanguage.Ukrainian;
        GamePages.BuildScene();
        host.Step(2);
        // Set only after the scene is built and stepped, so this small table is the current one
        // when both lookups run.
        LocalizationTable.Current = LocalizationTable.Parse(Table);

        Assert.Equal(shown, LocalizedText.Get(key, "caller's text"));
        var label = new Engine.Scene.SceneObject("Label").AddComponent<UILabel>();
        LocalizedText.Attach(label, key, "caller's text");
        Assert.Equal(shown, label.Text);
    }
}
