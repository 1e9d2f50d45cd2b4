using Engine.Core;
using Toolkit;

namespace QuillnestLib.Settings;

/// <summary>A paragraph of text between the settings (credits, notes): read, not touched.</summary>
public class SettingsText : SettingsControlBase<object?>
{
    public string Label = "";
    public UILabel? UiLabel;

    protected override void Start()
    {
        UiLabel ??= SceneObject.GetComponentInChildren<UILabel>(true);
        if (UiLabel != null) UiLabel.Text = Label;
        else Log.Error($"SettingsText '{Name}': there is no UILabel below it.");
    }
}
