using Engine.Core;
using Engine.Physics;
using Toolkit;

namespace QuillnestLib.Settings;

/// <summary>An on/off setting: a toggle with its label; flipping the toggle writes <see cref="SettingsControlBase{T}.Value"/>.</summary>
public class SettingsCheckbox : SettingsControlBase<bool>
{
    public string Label = "";
    public UILabel? UiLabel;
    public BoxCollider? ToggleCollider;
    public UIToggle? Toggle;

    protected override void Start()
    {
        Toggle ??= SceneObject.GetComponentInChildren<UIToggle>(true);
        if (Toggle == null)
        {
            Log.Error($"SettingsCheckbox '{Name}': there is no UIToggle below it.");
            return;
        }
        Toggle.Set(Value, notify: false);
        Toggle.ValueChanged += state => Value = state;
        ToggleCollider ??= Toggle.GetComponent<BoxCollider>();
        if (ToggleCollider == null) Log.Error($"SettingsCheckbox '{Name}': its toggle has no BoxCollider.");
        UiLabel ??= Toggle.SceneObject.GetComponentInChildren<UILabel>(true);
        if (UiLabel == null)
        {
            Log.Error($"SettingsCheckbox '{Name}': there is no UILabel below its toggle.");
            return;
        }
        ShowLabel();
    }

    /// <summary>Shows <see cref="Label"/>, for a caller that changed it after the first frame.</summary>
    public void ShowLabel()
    {
        if (UiLabel != null) UiLabel.Text = Label;
    }
}
