/*
 * Shows a caption and, when a target page is set, adds a button to its own object that navigates
 * there. Label and TargetPanel must be set before Start, which reads them once.
 */
using Engine.Core;
using Engine.Physics;
using QuillnestLib.Pages;
using QuillnestLib.Pages.Buttons;
using Toolkit;

namespace QuillnestLib.Settings;

/// <summary>A line that opens another page.</summary>
public class SettingsRedirect : SettingsControlBase<object?>
{
    public string Label = "";
    public PageBase? TargetPanel;
    public UILabel? UiLabel;
    public BoxCollider? Collider;

    /// <summary>The button that opens <see cref="TargetPanel"/>, once the control has started.</summary>
    public UIButtonNavigateTo? Button { get; private set; }

    protected override void Start()
    {
        UiLabel ??= SceneObject.GetComponentInChildren<UILabel>(true);
        if (UiLabel != null) UiLabel.Text = Label;
        else Log.Error($"SettingsRedirect '{Name}': there is no UILabel below it.");
        Collider ??= GetComponent<BoxCollider>();
        // Without a target the line remains a plain caption and Button stays null; a missing
        // label, by contrast, does not prevent the button.
        if (TargetPanel == null) return;
        Button = SceneObject.AddComponent<UIButtonNavigateTo>();
        Button.TargetPanel = TargetPanel.SceneObject;
    }
}
