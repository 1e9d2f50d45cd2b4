/*
 * Copies its caption into the first label found below it when it starts; later changes to Label
 * are not shown.
 */
using Engine.Core;
using Toolkit;

namespace QuillnestLib.Settings;

/// <summary>A heading between the settings.</summary>
public class SettingsTitle : SettingsControlBase<object?>
{
    public string Label = "";
    public UILabel? UiLabel;

    protected override void Start()
    {
        UiLabel ??= SceneObject.GetComponentInChildren<UILabel>(true);
        if (UiLabel != null) UiLabel.Text = Label;
        else Log.Error($"SettingsTitle '{Name}': there is no UILabel below it.");
    }
}
