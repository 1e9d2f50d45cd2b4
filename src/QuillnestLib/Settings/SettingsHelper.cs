using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Toolkit;

namespace QuillnestLib.Settings;

/// <summary>
/// The toolkit's settings screen: the controls stand in a list inside a vertical scroll view
/// clipped to the view, each control scrolls the view when dragged, and the list is scaled to
/// the width of <see cref="Background"/> and starts near the top.
/// </summary>
public class SettingsHelper : SettingsHelperBase
{
    /// <summary>Share of the view's height the scroll view shows.</summary>
    public const float ClipHeightShare = 0.9f;

    /// <summary>Gap between the top of the view and the first control, as a share of the view's height.</summary>
    public const float TopMarginShare = 0.05f;

    public UIScrollView? ScrollView;
    public UISprite? Background;

    public Template? CheckboxTemplate;
    public Template? SliderTemplate;
    public Template? TitleTemplate;
    public Template? RedirectTemplate;
    public Template? RadioButtonGroupTemplate;
    public Template? ButtonSimpleTemplate;
    public Template? TextTemplate;

    /// <summary>The size of the view the screen fills, in the helper's units; the screen's pixels when not set.</summary>
    public Vector2? ViewSize;

    private Vector2 View => ViewSize ?? new Vector2(Engine.Core.Screen.Width, Engine.Core.Screen.Height);

    protected override void OnCreate()
    {
        ControlTemplates[typeof(SettingsCheckbox)] = CheckboxTemplate;
        ControlTemplates[typeof(SettingsSlider)] = SliderTemplate;
        ControlTemplates[typeof(SettingsTitle)] = TitleTemplate;
        ControlTemplates[typeof(SettingsRedirect)] = RedirectTemplate;
        ControlTemplates[typeof(SettingsRadioButtonGroup)] = RadioButtonGroupTemplate;
        ControlTemplates[typeof(SettingsButtonSimple)] = ButtonSimpleTemplate;
        ControlTemplates[typeof(SettingsText)] = TextTemplate;
    }

    protected override void Start()
    {
        if (SettingsList == null) return;
        if (Transform.Parent != null)
            foreach (var child in Transform.Parent.Children)
                if (child.SceneObject.GetComponent<UIDragScrollView>() is { } drag) drag.ScrollView = ScrollView;
        Transform.LocalPosition = Vector3.Zero;
        var view = View;
        if (ScrollView?.Panel is { } panel) panel.BaseClipRegion = new Vector4(0, 0, view.X, ClipHeightShare * view.Y);
        LayOut();
    }

    /// <summary>Scales the list to the background's width and places its first control near the top.</summary>
    public void LayOut()
    {
        if (SettingsList == null || SettingsList.Transform.Children.Count == 0) return;
        var first = SettingsList.Transform.Children[0].SceneObject.GetComponent<BoxCollider>();
        if (first == null || first.Size.X <= 0) return;
        float cx = first.Size.X, cy = first.Size.Y;
        float bw = Background?.Width ?? cx;
        float scale = bw / cx;
        var view = View;
        SettingsList.Transform.LocalScale = new Vector3(scale, scale, 1);
        SettingsList.Transform.LocalPosition = new Vector3(-bw / 2, view.Y / 2 - scale * cy / 2 - TopMarginShare * view.Y, 0);
    }

    public override void InitComponent(SceneObject control)
    {
        foreach (var drag in control.GetComponentsInChildren<UIDragScrollView>(true)) drag.ScrollView = ScrollView;
    }
}
