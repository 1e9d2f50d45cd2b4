/*
 * Maps a value in the range Min to Max onto a slider position from 0 to 1, and each slider move
 * back onto Value.
 */
using Engine.Core;
using Toolkit;

namespace QuillnestLib.Settings;

/// <summary>A number between <see cref="Min"/> and <see cref="Max"/> set with a slider.</summary>
public class SettingsSlider : SettingsControlBase<float>
{
    public const string BadRangeMessage = "Insert correct Max and Min.";

    public UISlider? Slider;
    public UILabel? UiLabel;
    public string Label = "";
    public float Min;
    public float Max = 1f;

    protected override void Start()
    {
        // Keeps the division below away from a zero or tiny range; the label is then left unset
        // too.
        if (MathF.Abs(Max - Min) < 0.01f)
        {
            Log.Error(BadRangeMessage);
            return;
        }
        Slider ??= SceneObject.GetComponentInChildren<UISlider>(true);
        if (Slider == null)
        {
            Log.Error($"SettingsSlider '{Name}': there is no UISlider below it.");
        }
        else
        {
            // With Min 10 and Max 20, value 15 stands at 0.5 and position 0.25 writes 12.5. Placed
            // before the handler is attached, so the clamped position does not overwrite Value.
            Slider.Value = Math.Clamp((Value - Min) / (Max - Min), 0f, 1f);
            Slider.ValueChanged += position => Value = Min + (Max - Min) * position;
        }
        UiLabel ??= SceneObject.GetComponentInChildren<UILabel>(true);
        if (UiLabel != null) UiLabel.Text = Label;
        else Log.Error($"SettingsSlider '{Name}': there is no UILabel below it.");
    }
}
