/*
 * Feeds simulated touches and mouse input to the headless host and checks which toolkit events
 * reach which object, and in what order. Buttons made by UiFixture carry a Recorder that lists its
 * events as text, with drags written as "drag x,y". Positions are given in root units and turned
 * into pixels by ui.Screen. Input set on the host takes effect when Step runs, so each stage of a
 * gesture is followed by its own step; Tap and Click need none here.
 */
using Engine.Physics;

namespace Toolkit.Tests;

public class UIEventCameraTests
{
    [Fact]
    public void TapGivesPressReleaseClick()
    {
        var ui = new UiFixture();
        var button = UiFixture.Button("Button", ui.Root.Transform, 0, 0);
        var p = ui.Screen(0, 0);

        ui.Host.Tap(p.X, p.Y);

        Assert.Equal(new[] { "press", "release", "click" }, button.Events);
    }

    [Fact]
    public void A_drag_receiver_that_takes_the_press_gets_drags_and_drag_out_and_no_click()
    {
        var ui = new UiFixture();
        // Distance counts from the press point: 4 and 8 stay below 10, while (20, 5) passes it.
        ui.Events.TouchDragThreshold = 10;
        var button = UiFixture.Button("Button", ui.Root.Transform, 0, 0, 200, 100);
        button.TakesDrags = true;
        var p = ui.Screen(0, 0);

        ui.Host.TouchDown(0, p.X, p.Y);
        ui.Host.Step();
        ui.Host.TouchMove(0, p.X + 4, p.Y);
        ui.Host.Step();
        ui.Host.TouchMove(0, p.X + 8, p.Y);
        ui.Host.Step();
        ui.Host.TouchMove(0, p.X + 20, p.Y + 5);
        ui.Host.Step();
        ui.Host.TouchMove(0, p.X + 25, p.Y + 5);
        ui.Host.Step();
        ui.Host.TouchUp(0, p.X + 25, p.Y + 5);
        ui.Host.Step();

        // Moves below the threshold send nothing; the move that crosses it is the first drag step.
        Assert.Equal(new[] { "press", "drag 12,5", "drag 5,0", "release", "dragout" }, button.Events);
    }

    [Fact]
    public void ReleaseOutsideThePressedObjectGivesNoClick()
    {
        var ui = new UiFixture();
        // Thresholds far above the 120 units moved rule out a drag or a too-distant click, leaving
        // the release outside the button as the only reason for the missing click.
        ui.Events.TouchDragThreshold = 1000;
        ui.Events.TouchClickThreshold = 1000;
        var button = UiFixture.Button("Button", ui.Root.Transform, 0, 0, 80, 40);
        var other = UiFixture.Button("Other", ui.Root.Transform, 120, 0, 80, 40);
        var p = ui.Screen(0, 0);
        var outside = ui.Screen(120, 0);

        ui.Host.TouchDown(0, p.X, p.Y);
        ui.Host.Step();
        ui.Host.TouchMove(0, outside.X, outside.Y);
        ui.Host.Step();
        ui.Host.TouchUp(0, outside.X, outside.Y);
        ui.Host.Step();

        Assert.Equal(new[] { "press", "release" }, button.Events);
        // The finger is lifted over this button, but the touch belongs to the object it was
        // pressed on, so nothing arrives here.
        Assert.Empty(other.Events);
    }

    [Theory]
    [InlineData(true, 0, 0, 0, 5, "Top")]       // higher widget depth wins within a panel
    [InlineData(true, 0, 0, 5, 0, "Bottom")]
    [InlineData(true, 0, 0, 0, 0, "Top")]       // equal depths: the later one is drawn on top
    [InlineData(false, 1, 0, 0, 9, "Bottom")]   // panel depth comes before widget depth
    [InlineData(false, 0, 0, 9, 0, "Top")]      // equal panel depths: the later panel is on top
    public void TopmostOfTwoOverlappingCollidersReceivesThePress(bool samePanel, int bottomPanel, int topPanel, int bottomDepth, int topDepth, string expected)
    {
        var ui = new UiFixture();
        var first = UiFixture.Panel("P1", ui.Root.Transform, bottomPanel);
        var second = samePanel ? first : UiFixture.Panel("P2", ui.Root.Transform, topPanel);
        var bottom = UiFixture.Button("Bottom", first.Transform, 0, 0, depth: bottomDepth);
        var top = UiFixture.Button("Top", second.Transform, 10, 5, depth: topDepth);
        // Bottom spans x -40..40 and y -20..20, Top x -30..50 and y -15..25, so (5, 2) hits both
        // colliders and only the drawing order can decide.
        var p = ui.Screen(5, 2);

        ui.Host.Tap(p.X, p.Y);

        var winner = expected == "Top" ? top : bottom;
        var loser = expected == "Top" ? bottom : top;
        Assert.Equal(new[] { "press", "release", "click" }, winner.Events);
        Assert.Empty(loser.Events);
    }

    [Fact]
    public void TwoFingersOnTwoObjectsAreTrackedIndependently()
    {
        var ui = new UiFixture();
        ui.Events.TouchDragThreshold = 10;
        var left = UiFixture.Button("Left", ui.Root.Transform, -100, 0);
        var right = UiFixture.Button("Right", ui.Root.Transform, 100, 0);
        right.TakesDrags = true;
        var a = ui.Screen(-100, 0);
        var b = ui.Screen(100, 0);

        ui.Host.TouchDown(0, a.X, a.Y);
        // Both fingers go down before the same step, so one step has to handle two presses with
        // separate targets.
        ui.Host.TouchDown(1, b.X, b.Y);
        ui.Host.Step();
        ui.Host.TouchMove(1, b.X + 30, b.Y);
        ui.Host.Step();
        ui.Host.TouchUp(0, a.X, a.Y);
        ui.Host.Step();
        // Finger 0 clicks although finger 1 is in the middle of a drag: drag state and taking
        // belong to a single touch.
        Assert.Equal(new[] { "press", "release", "click" }, left.Events);
        Assert.Equal(new[] { "press", "drag 30,0" }, right.Events);

        ui.Host.TouchUp(1, b.X + 30, b.Y);
        ui.Host.Step();
        // At x 130 the finger is still over the right button, which spans 60..140, so the click is
        // missing because the touch was taken, not because the finger left.
        Assert.Equal(new[] { "press", "drag 30,0", "release", "dragout" }, right.Events);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("root")]
    public void DisabledColliderOrInactiveObjectReceivesNothing(string what)
    {
        var ui = new UiFixture();
        var below = UiFixture.Button("Below", ui.Root.Transform, 0, 0, depth: 0);
        var holder = new Engine.Scene.SceneObject("Holder", ui.Root.Transform);
        var top = UiFixture.Button("Top", holder.Transform, 0, 0, depth: 5);
        // The four cases switch off the collider alone, the object, its parent, and the root above
        // both buttons.
        switch (what)
        {
            case "collider": top.SceneObject.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "object": top.SceneObject.SetActive(false); break;
            case "parent": holder.SetActive(false); break;
            case "root": ui.Root.SceneObject.SetActive(false); break;
        }
        var p = ui.Screen(0, 0);

        ui.Host.Tap(p.X, p.Y);

        Assert.Empty(top.Events);
        // A switched-off top button must not block the one below it, which gets the full tap. Only
        // the root case silences both.
        Assert.Equal(what == "root" ? Array.Empty<string>() : new[] { "press", "release", "click" }, below.Events);
    }

    /// <summary>
    /// Drag and click thresholds work separately. A move of 15 with limits 10 and 100 is a drag and
    /// still a click; a move of 30 with limits 50 and 20 is neither, and without a drag there is no
    /// dragout either.
    /// </summary>
    [Theory]
    [InlineData(10, 100, 5, "press release click")]
    [InlineData(10, 100, 15, "press drag 15,0 release click")]   // dragged, but nothing took the press
    [InlineData(10, 20, 30, "press drag 30,0 release dragout")]  // dragged too far for a click
    [InlineData(50, 20, 30, "press release")]        // no drag yet, but too far for a click
    [InlineData(50, 40, 30, "press release click")]
    [InlineData(3.33f, 100, 4, "press drag 4,0 release click")]  // a wobbly tap at 1280 wide
    public void ThresholdsApplyAsSet(float drag, float click, float move, string expected)
    {
        var ui = new UiFixture();
        ui.Events.TouchDragThreshold = drag;
        ui.Events.TouchClickThreshold = click;
        // The button reaches 100 units to each side, so the longest move, 30, stays on it and only
        // the thresholds affect the result.
        var button = UiFixture.Button("Button", ui.Root.Transform, 0, 0, 200, 100);
        var p = ui.Screen(0, 0);

        ui.Host.TouchDown(0, p.X, p.Y);
        ui.Host.Step();
        ui.Host.TouchMove(0, p.X + move, p.Y);
        ui.Host.Step();
        ui.Host.TouchUp(0, p.X + move, p.Y);
        ui.Host.Step();

        Assert.Equal(expected, string.Join(" ", button.Events));
    }

    [Fact]
    public void ColliderOutsideItsPanelClipReceivesNothing()
    {
        var ui = new UiFixture();
        var panel = UiFixture.Panel("Clip", ui.Root.Transform);
        panel.Clipping = UIClipping.AlphaClip;
        panel.BaseClipRegion = new System.Numerics.Vector4(0, 0, 100, 100);
        var hidden = UiFixture.Button("Hidden", panel.Transform, 60, 0, 80, 40);
        // The panel shows x -50..50 and the button spans 20..100. A tap at 80 hits the collider
        // outside the clip; the later one at 45 lies in the shared part, 20..50.
        var p = ui.Screen(80, 0);

        ui.Host.Tap(p.X, p.Y);
        Assert.Empty(hidden.Events);

        // Part of it is inside the clip rectangle, and that part reacts.
        var inside = ui.Screen(45, 0);
        ui.Host.Tap(inside.X, inside.Y);
        Assert.Equal(new[] { "press", "release", "click" }, hidden.Events);
    }

    [Fact]
    public void MouseClicksAndHovers()
    {
        var ui = new UiFixture();
        var button = UiFixture.Button("Button", ui.Root.Transform, 0, 0);
        var p = ui.Screen(0, 0);
        var away = ui.Screen(150, 100);

        // Starting off the button makes the later move onto it a real change, which is what yields
        // the first hover.
        ui.Host.MouseMove(away.X, away.Y);
        ui.Host.Step();
        ui.Host.MouseMove(p.X, p.Y);
        ui.Host.Step();
        ui.Host.MouseDown(p.X, p.Y);
        ui.Host.Step();
        ui.Host.MouseUp(p.X, p.Y);
        ui.Host.Step();
        ui.Host.MouseMove(away.X, away.Y);
        ui.Host.Step();

        // The press ends the hover, which comes back after the click while the mouse is still over
        // the button; moving away then ends it again.
        Assert.Equal(new[] { "hover", "unhover", "press", "release", "click", "hover", "unhover" }, button.Events);
    }

    [Fact]
    public void ObjectDeactivatedDuringAPressGetsNoRelease()
    {
        var ui = new UiFixture();
        var button = UiFixture.Button("Button", ui.Root.Transform, 0, 0);
        var p = ui.Screen(0, 0);

        ui.Host.TouchDown(0, p.X, p.Y);
        ui.Host.Step();
        // The object goes inactive between press and release, so the touch's remembered target
        // must be checked again before events are sent to it.
        button.SceneObject.SetActive(false);
        ui.Host.TouchUp(0, p.X, p.Y);
        ui.Host.Step();

        Assert.Equal(new[] { "press" }, button.Events);
    }

    [Fact]
    public void HostClickLandsOnTheObject()
    {
        var ui = new UiFixture();
        // Placed off centre, the button spans x -100..-20 and y 20..60, so a click at the screen
        // centre would miss it; the host has to work out the object's position itself.
        var button = UiFixture.Button("Button", ui.Root.Transform, -60, 40);

        ui.Host.Click(button.SceneObject);

        Assert.Equal(new[] { "press", "release", "click" }, button.Events);
    }
}
