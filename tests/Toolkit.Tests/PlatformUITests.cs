/*
 * Checks that touches and mouse moves on a UIImage arrive as pointer events at a handler on its
 * parent, and that images and text draw. Most tests get their objects from Scene, send input
 * through the fixture's host, and compare the complete list recorded by PointerLog, so a missing,
 * extra or misplaced event fails. Raw down, move and up calls are each followed by a step, which
 * lets the input be processed before the next one.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using Toolkit.PlatformUI;

namespace Toolkit.Tests;

public class PlatformUITests
{
    /// <summary>
    /// Handles all five pointer events and records them in order of arrival, so one list shows both
    /// what came and when.
    /// </summary>
    private sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; } = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    }

    /// <summary>
    /// The image is 80 x 40 around the screen centre, so points within 40 pixels sideways of it
    /// hit. The button object has no graphic of its own to hit.
    /// </summary>
    private static (UiFixture Ui, PointerLog Button, UIImage Image) Scene(bool withEventSystem = true)
    {
        var ui = new UiFixture();
        if (withEventSystem) new SceneObject("EventSystem").AddComponent<EventSystem>();
        var button = new SceneObject("Button", ui.Root.Transform).AddComponent<PointerLog>();
        // The image is a child: events bubble up to the button that handles them.
        var image = UiFixture.Add<UIImage>("Image", button.Transform, i => i.SetDimensions(80, 40));
        return (ui, button, image);
    }

    /// <summary>
    /// A finger does not hover: enter comes just before down, and lifting it brings exit after the
    /// click.
    /// </summary>
    [Fact]
    public void TouchTapOnAnImageReachesTheHandlerAbove()
    {
        var (ui, button, _) = Scene();
        var p = ui.Screen(0, 0);

        ui.Host.Tap(p.X, p.Y);

        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, button.Events);
    }

    [Fact]
    public void ReleaseAwayFromThePressedElementIsNoClick()
    {
        var (ui, button, _) = Scene();
        // Both thresholds are far above the 150 pixels travelled, so the distance alone does not
        // decide the outcome; the click is missing because the release is off the image. The
        // pressed button still gets its up.
        ui.Events.TouchDragThreshold = 1000;
        ui.Events.TouchClickThreshold = 1000;
        var p = ui.Screen(0, 0);
        var away = ui.Screen(150, 0);

        ui.Host.TouchDown(0, p.X, p.Y);
        ui.Host.Step();
        ui.Host.TouchUp(0, away.X, away.Y);
        ui.Host.Step();

        Assert.Equal(new[] { "enter", "down", "up", "exit" }, button.Events);
    }

    /// <summary>
    /// Each row takes away one of the two conditions and keeps the other, so either one missing is
    /// enough to silence the button.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NothingWithoutAnEventSystemOrARaycastTarget(bool withEventSystem, bool raycastTarget)
    {
        var (ui, button, image) = Scene(withEventSystem);
        image.RaycastTarget = raycastTarget;
        var p = ui.Screen(0, 0);

        ui.Host.Tap(p.X, p.Y);

        Assert.Empty(button.Events);
    }

    [Fact]
    public void A_press_begun_with_the_event_system_on_still_ends_after_it_is_switched_off()
    {
        // Built by hand because the test needs the EventSystem itself, which Scene does not
        // return.
        var ui = new UiFixture();
        var events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        var button = new SceneObject("Button", ui.Root.Transform).AddComponent<PointerLog>();
        UiFixture.Add<UIImage>("Image", button.Transform, i => i.SetDimensions(80, 40));
        var p = ui.Screen(0, 0);

        ui.Host.TouchDown(0, p.X, p.Y);
        ui.Host.Step();
        // Switched off between down and up, so the press is already under way and must still
        // deliver up, click and exit.
        events.Enabled = false;
        ui.Host.TouchUp(0, p.X, p.Y);
        ui.Host.Step();
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, button.Events);

        // A new press finds no event system and reaches nothing.
        ui.Host.Tap(p.X, p.Y);
        Assert.Equal(5, button.Events.Count);
    }

    [Fact]
    public void MouseEntersAndLeaves()
    {
        var (ui, button, _) = Scene();
        var p = ui.Screen(10, 0);
        var away = ui.Screen(150, 100);

        ui.Host.MouseMove(p.X, p.Y);
        ui.Host.Step();
        // Still over the image, at 15 of its 40 pixels to the right, so no second enter may
        // appear. Unlike a touch, the mouse gets its exit only on moving away, not on release.
        ui.Host.MouseMove(p.X + 5, p.Y);
        ui.Host.Step();
        ui.Host.MouseDown(p.X + 5, p.Y);
        ui.Host.Step();
        ui.Host.MouseUp(p.X + 5, p.Y);
        ui.Host.Step();
        ui.Host.MouseMove(away.X, away.Y);
        ui.Host.Step();

        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, button.Events);
    }

    [Fact]
    public void ImageDrawsItsSpriteAndText()
    {
        var (ui, _, image) = Scene();
        var texture = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        texture.SetPixels32(Enumerable.Repeat(new Color32(0, 0, 255, 255), 4).ToArray());
        image.Sprite = new Sprite(texture, new Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f));
        var text = UiFixture.Add<UIText>("Text", ui.Root.Transform, t =>
        {
            t.Font = TestFonts.Andika;
            t.Text = "Hi";
            t.Overflow = UILabelOverflow.ResizeFreely;
            t.Depth = 1;
        });

        ui.Host.Step();
        var frame = ui.Host.Screenshot();

        // The image covers x 160..240, so x 165 samples it near its left edge, away from the text
        // drawn over its centre. Every texel is the same blue, so stretching 2 x 2 to 80 x 40
        // cannot change the colour.
        Assert.Equal(Color.Blue, frame.GetPixel(200 - 35, 150));
        Assert.NotEmpty(text.Geometry);
        // Nothing here sets this, so it checks the default.
        Assert.True(text.RaycastTarget);
    }
}
