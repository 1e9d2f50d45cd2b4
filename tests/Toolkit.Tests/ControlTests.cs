/*
 * Checks the interactive controls (toggles, sliders, text input, springs and scroll views) by
 * playing input into a headless host. Each test builds a small scene with UiFixture, sends
 * touches, keys or wheel turns, and then reads the control's state and the events it raised.
 * Touches, typing and wheel turns are followed by a Step before anything is asserted, while after
 * Click the tests assert without a Step of their own. Positions are given in UI units from the
 * centre and turned into screen points by UiFixture.Screen.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Input;
using Engine.Physics;
using Engine.Scene;

namespace Toolkit.Tests;

public class ControlTests
{
    /// <summary>
    /// Builds a 40 x 40 toggle with a check mark. The collider is added before ResizeCollider,
    /// which fits it to the widget so that clicks land. Group 0 means the toggle belongs to no
    /// group; the starting state is set before the first frame.
    /// </summary>
    private static UIToggle Toggle(UiFixture ui, string name, float x, int group, bool startsActive = false)
    {
        var widget = UiFixture.Rect(name, ui.Root.Transform, x, 0, 40, 40, Color.White);
        widget.SceneObject.AddComponent<BoxCollider>();
        widget.ResizeCollider();
        var toggle = widget.SceneObject.AddComponent<UIToggle>();
        toggle.Group = group;
        toggle.StartsActive = startsActive;
        toggle.ActiveSprite = UiFixture.Rect(name + "Check", widget.Transform, 0, 0, 20, 20, Color.Red);
        return toggle;
    }

    [Fact]
    public void ToggleGroupKeepsOneOn()
    {
        var ui = new UiFixture();
        var a = Toggle(ui, "A", -100, group: 1, startsActive: true);
        var b = Toggle(ui, "B", 0, group: 1);
        var lone = Toggle(ui, "Lone", 100, group: 0);
        // The handlers are attached before the first Step, so an event raised for the starting
        // state would be caught.
        var changes = new List<string>();
        a.ValueChanged += v => changes.Add($"A {v}");
        b.ValueChanged += v => changes.Add($"B {v}");
        ui.Host.Step();
        Assert.Equal((true, false), (a.Value, b.Value));
        Assert.Empty(changes); // the starting state is not a change

        ui.Host.Click(b.SceneObject);
        Assert.Equal((false, true), (a.Value, b.Value));
        // The toggle that goes off reports before the one that comes on.
        Assert.Equal(new[] { "A False", "B True" }, changes);
        Assert.Equal(0f, a.ActiveSprite!.Alpha);

        ui.Host.Click(b.SceneObject); // the one that is on stays on
        Assert.True(b.Value);
        Assert.Same(b, UIToggle.GetActiveToggle(1));

        // Two clicks switch it on and off again, which a toggle in group 1 would refuse, since its
        // last active member stays on.
        ui.Host.Click(lone.SceneObject);
        ui.Host.Click(lone.SceneObject);
        Assert.False(lone.Value);
        Assert.True(b.Value); // other groups are not touched
    }

    [Fact]
    public void SliderFollowsThePointerAndSnapsToSteps()
    {
        var ui = new UiFixture(400, 300);
        var track = UiFixture.Rect("Track", ui.Root.Transform, 0, 0, 200, 20, Color.Gray);
        track.SceneObject.AddComponent<BoxCollider>();
        track.ResizeCollider();
        var slider = track.SceneObject.AddComponent<UISlider>();
        slider.Foreground = UiFixture.Rect("Fill", track.Transform, 0, 0, 10, 20, Color.White);
        var thumb = new SceneObject("Thumb", track.Transform).Transform;
        slider.Thumb = thumb;
        var values = new List<float>();
        slider.ValueChanged += values.Add;
        // The track runs from -100 to 100, so -50 lies a quarter of the way along: 50 / 200 =
        // 0.25.
        var start = ui.Screen(-50, 0);

        ui.Host.TouchDown(0, start.X, start.Y);
        ui.Host.Step();
        Assert.Equal(0.25f, slider.Value, 3);
        // Moving 100 to the right reaches 150 / 200 = 0.75. The point is now 30 away from the
        // middle of a 20-high track, so the drag is followed after leaving the collider.
        ui.Host.TouchMove(0, start.X + 100, start.Y + 30);
        ui.Host.Step();
        Assert.Equal(0.75f, slider.Value, 3);
        // Far beyond the right end, the value must stop at 1.
        ui.Host.TouchMove(0, start.X + 400, start.Y);
        ui.Host.Step();
        ui.Host.TouchUp(0, start.X + 400, start.Y);
        ui.Host.Step();

        // Three values for a press and two moves: the release must not report the last one again.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, values.Select(v => MathF.Round(v, 3)));
        Assert.Equal(200, slider.Foreground.Width);
        Assert.True(Vector3.Distance(new Vector3(100, 0, 0), thumb.LocalPosition) < 1e-3f, $"{thumb.LocalPosition}");

        slider.NumberOfSteps = 5;
        // Five steps allow 0, 0.25, 0.5, 0.75 and 1; 0.6 is nearest to 0.5, which fills 100 of the
        // 200 units.
        slider.Value = 0.6f;
        Assert.Equal(0.5f, slider.Value, 3);
        Assert.Equal(100, slider.Foreground.Width);
    }

    [Fact]
    public void InputTakesTypedTextWhileSelected()
    {
        var ui = new UiFixture();
        UIFont.Default = TestFonts.Andika;
        var field = UiFixture.Rect("Field", ui.Root.Transform, 0, 0, 200, 40, Color.White);
        field.SceneObject.AddComponent<BoxCollider>();
        field.ResizeCollider();
        var label = UiFixture.Add<UILabel>("Label", field.Transform, l => l.Color = Color.Black);
        var input = field.SceneObject.AddComponent<UIInput>();
        input.Label = label;
        input.CharacterLimit = 5;
        input.DefaultText = "Name";
        var submitted = new List<string>();
        input.Submitted += submitted.Add;
        ui.Host.Step();
        Assert.Equal("Name", label.Text);

        // Typed before the field is selected, so it must be dropped. The default text shown in the
        // label does not count as the value either.
        ui.Host.TypeText("ignored");
        ui.Host.Step();
        Assert.Equal("", input.Value);

        ui.Host.Click(field.SceneObject);
        Assert.True(input.IsSelected);
        // The limit of five cuts "Annabelle" to "Annab"; the backspace then removes from the
        // shortened text.
        ui.Host.TypeText("Annabelle");
        ui.Host.Step();
        Assert.Equal("Annab", input.Value);
        ui.Host.PressKey(KeyCode.Backspace);
        ui.Host.Step();
        Assert.Equal("Anna", input.Value);
        // Only the start is compared while the field is selected; once Enter has ended the
        // selection, the label must match exactly.
        Assert.StartsWith("Anna", label.Text);

        ui.Host.PressKey(KeyCode.Enter);
        ui.Host.Step();
        Assert.Equal(new[] { "Anna" }, submitted);
        Assert.False(input.IsSelected);
        Assert.Equal("Anna", label.Text);
    }

    [Fact]
    public void PressElsewhereDeselectsTheInput()
    {
        var ui = new UiFixture();
        var field = UiFixture.Button("Field", ui.Root.Transform, 0, 0);
        var input = field.SceneObject.AddComponent<UIInput>();
        var other = UiFixture.Button("Other", ui.Root.Transform, 0, 100);

        ui.Host.Click(field.SceneObject);
        Assert.True(input.IsSelected);
        ui.Host.Click(other.SceneObject);
        Assert.False(input.IsSelected);
    }

    [Fact]
    public void SpringPositionArrivesAndReports()
    {
        var ui = new UiFixture();
        var obj = new SceneObject("Moving", ui.Root.Transform);
        int finished = 0;
        var spring = SpringPosition.Begin(obj, new Vector3(100, 50, 0), 10f);
        // Set after Begin but before the first frame, so the arrival cannot be missed.
        spring.OnFinished = () => finished++;

        ui.Host.Step();
        var early = obj.Transform.LocalPosition;
        ui.Host.RunFor(3f);

        Assert.InRange(early.X, 1f, 99f);
        // The target is (100, 50), so anywhere on the straight path Y is half of X.
        Assert.Equal(early.X / 2f, early.Y, 3); // straight towards the target
        // Exact equality: the spring must land on its target, not merely come close, and then
        // report once and switch itself off.
        Assert.Equal(new Vector3(100, 50, 0), obj.Transform.LocalPosition);
        Assert.Equal(1, finished);
        Assert.False(spring.Enabled);
    }

    [Fact]
    public void DragScrollViewFindsItsScrollViewAbove()
    {
        var ui = new UiFixture();
        var panel = UiFixture.Panel("List", ui.Root.Transform);
        var view = panel.SceneObject.AddComponent<UIScrollView>();
        // "Rows" sits between the item and the panel, so the search has to go further up than the
        // direct parent.
        var item = new SceneObject("Item", new SceneObject("Rows", panel.Transform).Transform).AddComponent<UIDragScrollView>();

        ui.Host.Step();

        Assert.Same(view, item.ScrollView);
    }

    [Theory]
    [InlineData(8f, "press release click", false)]  // a wobble within the drag threshold: the item is tapped
    [InlineData(30f, "press drag 30,0 release", true)] // the list moved for the press: no click, though within the click threshold
    public void An_item_of_a_scroll_view_clicks_unless_the_list_moved_for_the_press(float move, string expected, bool moved)
    {
        var ui = new UiFixture();
        // A move of 8 stays under the drag threshold of 13. A move of 30 passes it but stays under
        // the click threshold of 100, so only the moved list can be what suppresses the click.
        ui.Events.TouchDragThreshold = 13;
        ui.Events.TouchClickThreshold = 100;
        var panel = UiFixture.Panel("List", ui.Root.Transform);
        panel.Clipping = UIClipping.AlphaClip;
        panel.BaseClipRegion = new System.Numerics.Vector4(0, 0, 200, 100);
        var view = panel.SceneObject.AddComponent<UIScrollView>();
        view.RestrictWithinPanel = false;
        var item = UiFixture.Button("Item", panel.Transform, 0, 0, 400, 60);
        item.SceneObject.AddComponent<UIDragScrollView>();
        ui.Host.Step();
        var p = ui.Screen(0, 0);

        ui.Host.TouchDown(0, p.X, p.Y);
        ui.Host.Step();
        ui.Host.TouchMove(0, p.X + move, p.Y);
        ui.Host.Step();
        ui.Host.TouchUp(0, p.X + move, p.Y);
        ui.Host.Step();

        // "dragout" is filtered out, so the expected strings cover only the other events.
        Assert.Equal(expected, string.Join(" ", item.Events.Where(e => e != "dragout")));
        Assert.Equal(moved, view.Transform.LocalPosition.X != 0f);
    }

    [Fact]
    public void The_wheel_scrolls_a_list_under_the_pointer_within_its_ends()
    {
        var ui = new UiFixture();
        var panel = UiFixture.Panel("List", ui.Root.Transform);
        panel.Clipping = UIClipping.AlphaClip;
        panel.BaseClipRegion = new System.Numerics.Vector4(0, 0, 100, 100);
        var view = panel.SceneObject.AddComponent<UIScrollView>();
        view.Movement = UIScrollMovement.Vertical;
        view.DragEffect = UIScrollDragEffect.None;
        // A column 300 high whose top meets the view's top.
        var item = UiFixture.Button("Item", panel.Transform, 0, -100, 80, 300);
        item.SceneObject.AddComponent<UIDragScrollView>();
        ui.Host.Step();
        var p = ui.Screen(0, 0);

        // The column already starts at the top of the view, so a turn upwards must not move it.
        ui.Host.MouseWheel(p.X, p.Y, +1);
        ui.Host.Step();
        Assert.Equal(0f, view.Transform.LocalPosition.Y, 3);
        ui.Host.MouseWheel(p.X, p.Y, -1);
        ui.Host.Step();
        Assert.Equal(view.WheelStep, view.Transform.LocalPosition.Y, 3);
        // Ten more steps would overshoot; the list stops at 300 - 100 = 200, where the column's
        // end meets the bottom of the view.
        ui.Host.MouseWheel(p.X, p.Y, -10);
        ui.Host.Step();
        Assert.Equal(200f, view.Transform.LocalPosition.Y, 3);
    }
}
