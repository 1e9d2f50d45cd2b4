using Engine.Core;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace QuillnestLib.Settings;

/// <summary>A plain button; a click writes its value again, so <see cref="SettingsControlBase{T}.OnChange"/> hears it.</summary>
public class SettingsButtonSimple : SettingsControlBase<object?>
{
    public UILabel? Label;
    public UIButtonSimple? UiButtonSimple;

    /// <summary>The button's text.</summary>
    public string Text = "";

    protected override void Start()
    {
        Label ??= SceneObject.GetComponentInChildren<UILabel>(true);
        if (Label != null) Label.Text = Text;
        UiButtonSimple ??= SceneObject.GetComponentInChildren<UIButtonSimple>(true);
        if (UiButtonSimple == null)
        {
            Log.Error($"SettingsButtonSimple '{Name}': there is no UIButtonSimple below it.");
            return;
        }
        UiButtonSimple.Click += (_, _) => Value = _value;
    }
}
