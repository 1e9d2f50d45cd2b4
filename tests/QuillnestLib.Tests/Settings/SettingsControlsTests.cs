/*
 * Exercises the settings controls (checkbox, slider, radio group) and the helper that creates them
 * from templates. The control tests share one order: create the host, build the scene objects, set
 * the control's properties and InitValue, attach a listener, then step the host, after which the
 * control and its toolkit widget must agree. From then on the tests act on the widget and expect
 * the change in the control's Value and in OnChange. Wrong setups must log an error and leave the
 * control without effect.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.Layout;
using QuillnestLib.Settings;
using Toolkit;

namespace QuillnestLib.Tests.Settings;

public class SettingsControlsTests
{
    /// <summary>
    /// The declared order matters: the radio group lists its buttons in it.
    /// </summary>
    private enum Shade { Light, Medium, Dark }

    /// <summary>
    /// Puts the label on a child object, where the checkbox finds it to show its own label text.
    /// </summary>
    private static SceneObject WithLabel(string name)
    {
        var obj = new SceneObject(name);
        new SceneObject("Label", obj.Transform).AddComponent<UILabel>();
        return obj;
    }

    /// <summary>
    /// InitValue is for loading a stored value without reporting it as a change made by the user.
    /// No step is run, so this concerns the control alone, without a widget.
    /// </summary>
    [Fact]
    public void Writing_the_value_tells_every_write_and_init_value_tells_none()
    {
        TestHost.Create();
        var box = WithLabel("Box").AddComponent<SettingsCheckbox>();
        var heard = new List<bool>();
        box.OnChange = heard.Add;

        box.InitValue(true);
        Assert.True(box.Value);
        Assert.Empty(heard);
        box.Value = true;
        box.Value = false;

        Assert.Equal(new[] { true, false }, heard);
        // Without a listener a write only stores.
        box.OnChange = null;
        box.Value = true;
        Assert.True(box.Value);
    }

    [Fact]
    public void A_checkbox_shows_its_value_and_label_and_a_flip_of_its_toggle_becomes_its_value()
    {
        var host = TestHost.Create();
        var obj = WithLabel("Box");
        obj.AddComponent<BoxCollider>();
        var toggle = obj.AddComponent<UIToggle>();
        var box = obj.AddComponent<SettingsCheckbox>();
        box.Label = "Music";
        box.InitValue(true);
        var heard = new List<bool>();
        box.OnChange = heard.Add;
        // During this step the control hands its value and label to the widgets. Setting the
        // toggle to true must not come back as a change, which is why nothing may have been heard
        // yet.
        host.Step();

        Assert.True(toggle.Value);
        Assert.Empty(heard);
        Assert.Equal("Music", obj.GetComponentInChildren<UILabel>()!.Text);
        // The click flips the toggle from true to false, and that single flip must arrive as one
        // change.
        toggle.OnClick();
        Assert.Equal(new[] { false }, heard);
        Assert.False(box.Value);
    }

    [Fact]
    public void A_checkbox_without_a_toggle_says_so_and_stays_inert()
    {
        var host = TestHost.Create();
        WithLabel("Lonely").AddComponent<SettingsCheckbox>();
        host.Step();
        Assert.Contains(host.LogMessages(LogLevel.Error), m => m.Contains("no UIToggle", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a control whose UISlider sits on a child object, the track. It returns before any
    /// step has run, so that a test can still attach its listener ahead of the start.
    /// </summary>
    private static (SettingsSlider Control, UISlider Slider) Slider(float min, float max, float value)
    {
        var obj = WithLabel("Slider");
        var track = new SceneObject("Track", obj.Transform).AddComponent<UISprite>();
        track.SetDimensions(100, 10);
        var slider = track.SceneObject.AddComponent<UISlider>();
        var control = obj.AddComponent<SettingsSlider>();
        control.Min = min;
        control.Max = max;
        control.InitValue(value);
        return (control, slider);
    }

    /// <summary>
    /// The value 15 lies beyond the range 0 to 10 and puts the slider at its end, 1. Moving the
    /// slider to 0.5 then gives 0 + 0.5 * (10 - 0) = 5. The listener hears only this move, so
    /// placing the slider at the start was not reported.
    /// </summary>
    [Fact]
    public void A_slider_past_its_maximum_starts_at_the_end_and_its_middle_is_the_middle_of_its_range()
    {
        var host = TestHost.Create();
        var (control, slider) = Slider(0, 10, 15);
        var heard = new List<float>();
        control.OnChange = heard.Add;
        host.Step();

        Assert.Equal(1f, slider.Value);
        slider.Value = 0.5f;
        Assert.Equal(5f, control.Value, 4);
        Assert.Equal(5f, Assert.Single(heard), 4);
    }

    /// <summary>
    /// A range only 0.005 wide already counts as none.
    /// </summary>
    [Fact]
    public void A_slider_with_no_range_logs_and_leaves_its_slider_alone()
    {
        var host = TestHost.Create();
        var (control, slider) = Slider(3, 3.005f, 3);
        control.OnChange = _ => Assert.Fail("no change expected");
        host.Step();

        Assert.Contains(SettingsSlider.BadRangeMessage, host.LogMessages(LogLevel.Error));
        // The check is in the listener: if the control had been connected to the slider, this
        // write would reach Assert.Fail.
        slider.Value = 0.7f;
    }

    /// <summary>
    /// Builds a group that is ready for its first step, which creates the buttons. The value is a
    /// plain object so that tests can also pass null or a number. The sizes, 200 by 40 for the
    /// title and 300 by 50 for a button, feed the layout figures expected further down.
    /// </summary>
    private static SettingsRadioButtonGroup Group(object? value)
    {
        var obj = new SceneObject("Group");
        obj.AddComponent<UISprite>();
        var content = new SceneObject("Content", obj.Transform);
        var title = new SceneObject("Title", content.Transform);
        title.AddComponent<UILabel>();
        title.AddComponent<BoxCollider>().Size = new Vector3(200, 40, 1);
        var group = obj.AddComponent<SettingsRadioButtonGroup>();
        group.ContentList = content.AddComponent<UIList>();
        group.Title = "Shade";
        // Names one value only; Light and Medium must fall back to their enumeration names.
        group.RadiobuttonsLabels = new Dictionary<Enum, string> { [Shade.Dark] = "Very dark" };
        group.RadioButtonTemplate = new Template("Radio", () =>
        {
            var radio = new SceneObject("Radio");
            radio.AddComponent<BoxCollider>().Size = new Vector3(300, 50, 1);
            radio.AddComponent<UIToggle>();
            new SceneObject("Background", radio.Transform).AddComponent<UISprite>();
            new SceneObject("Caption", radio.Transform).AddComponent<UILabel>();
            return radio;
        });
        group.InitValue(value);
        return group;
    }

    [Fact]
    public void A_radio_group_offers_each_value_in_order_and_a_chosen_toggle_becomes_its_value()
    {
        var host = TestHost.Create();
        var group = Group(Shade.Medium);
        var heard = new List<object?>();
        group.OnChange = heard.Add;
        host.Step();

        var children = group.ContentList!.Transform.Children.Select(c => c.SceneObject.Name).ToArray();
        Assert.Equal(new[] { "0. Title", "1. 1. Light", "2. 2. Medium", "3. 3. Very dark" }, children);
        Assert.Equal("Shade", group.Label!.Text);
        Assert.Equal(new[] { false, true, false }, new[] { Shade.Light, Shade.Medium, Shade.Dark }.Select(s => group.Toggles[s].Value));
        Assert.Equal(SettingsRadioButtonGroup.TopBackgroundSprite, group.Toggles[Shade.Light].SceneObject.GetComponentInChildren<UISprite>()!.SpriteName);
        Assert.Equal(SettingsRadioButtonGroup.BottomBackgroundSprite, group.Toggles[Shade.Dark].SceneObject.GetComponentInChildren<UISprite>()!.SpriteName);
        // The width is that of the widest row, 300 for a button against 200 for the title. The
        // height is 20 of fixed space, 40 for the title and 50 for each of three buttons, 210 in
        // all.
        Assert.Equal(new Vector2(300, 20 + 40 + 3 * 50), group.Size);
        // Derived from the size: x is minus half the width, -150, and y is half the height less
        // 30, which is 75.
        Assert.Equal(new Vector3(-150, 210 / 2f - 30, -0.5f), group.ContentList.Transform.LocalPosition);

        group.Toggles[Shade.Dark].OnClick();
        Assert.Equal(Shade.Dark, group.Value);
        // Medium going off is part of the same choice and must not be heard as a second change.
        Assert.Equal(new object?[] { Shade.Dark }, heard);
        Assert.False(group.Toggles[Shade.Medium].Value);
    }

    /// <summary>
    /// Both groups start at Light, so if they shared a group index, choosing Dark in the second
    /// would switch off Light in the first.
    /// </summary>
    [Fact]
    public void Two_groups_built_one_after_the_other_are_exclusive_only_within_themselves()
    {
        var host = TestHost.Create();
        var first = Group(Shade.Light);
        var second = Group(Shade.Light);
        host.Step();

        Assert.NotEqual(first.GroupIndex, second.GroupIndex);
        second.Toggles[Shade.Dark].OnClick();
        Assert.True(first.Toggles[Shade.Light].Value);
        Assert.Equal(Shade.Light, first.Value);
    }

    [Theory]
    [InlineData(null, SettingsRadioButtonGroup.NullValueMessage)]
    [InlineData(3, SettingsRadioButtonGroup.NotEnumMessage)]
    public void A_radio_group_without_an_enumeration_value_logs_and_builds_nothing(object? value, string message)
    {
        var host = TestHost.Create();
        var group = Group(value);
        host.Step();

        Assert.Contains(message, host.LogMessages(LogLevel.Error));
        // The one child left is the title that Group put there; no button was added.
        Assert.Single(group.ContentList!.Transform.Children);
    }

    [Fact]
    public void The_helper_adds_controls_from_their_templates_in_order_and_reports_what_it_cannot_add()
    {
        var host = TestHost.Create();
        var obj = new SceneObject("Helper");
        // The helper stays inactive until its list and scroll view are set.
        obj.SetActive(false);
        var helper = obj.AddComponent<SettingsHelper>();
        helper.TitleTemplate = new Template("Heading", () =>
        {
            var o = WithLabel("Heading");
            o.AddComponent<SettingsTitle>();
            o.AddComponent<UIDragScrollView>();
            return o;
        });
        helper.CheckboxTemplate = new Template("NotABox", () => new SceneObject("NotABox"));
        // Without a list the call fails before it counts a control: the next title still gets the
        // number 0.
        Assert.Null(helper.AddControl<SettingsTitle>());
        Assert.Contains(SettingsHelperBase.NoListMessage, host.LogMessages(LogLevel.Error));

        helper.SettingsList = new SceneObject("List", obj.Transform);
        helper.ScrollView = obj.AddComponent<UIScrollView>();
        obj.SetActive(true);

        var title = helper.AddControl<SettingsTitle>();
        Assert.NotNull(title);
        // The template yields an object that lacks the requested component. The caller gets null,
        // yet the object stays in Controls as number 1. A missing template, as for the slider,
        // adds no object.
        Assert.Null(helper.AddControl<SettingsCheckbox>());
        Assert.Null(helper.AddControl<SettingsSlider>());

        Assert.Equal(new[] { "0.Heading", "1.NotABox" }, helper.Controls.Select(c => c.Name));
        // The helper connects the drag component of the new control to its own scroll view.
        Assert.Same(helper.ScrollView, title!.GetComponent<UIDragScrollView>()!.ScrollView);
        Assert.Contains(SettingsHelperBase.NoControlMessage + "1.NotABox", host.LogMessages(LogLevel.Error));
        Assert.Contains("SettingsHelper: there is no template for SettingsSlider.", host.LogMessages(LogLevel.Error));
    }
}
