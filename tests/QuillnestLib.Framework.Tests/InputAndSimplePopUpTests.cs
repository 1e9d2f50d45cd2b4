/*
 * Follows two popups from opening to use: one that takes typed text, and one whose window is laid
 * out by a callback. Both tests create the popup from a template on the start page, run the host
 * until the opening is over and then use real taps. Whether a button can be used is judged by its
 * collider in the first test and by counted clicks in the second.
 */
using Engine.Cameras;
using Engine.Physics;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Popup;

namespace QuillnestLib.Framework.Tests;

/// <summary>
/// Adds nothing of its own; it gives CreateTemplate a component class, so the behaviour tested is
/// that of SimpleImagePopUp.
/// </summary>
internal sealed class TestSimplePopUp : SimpleImagePopUp
{
}

public class InputAndSimplePopUpTests
{
    [Fact]
    public void The_input_popup_takes_typed_text_and_opens_ok_only_for_a_text()
    {
        var scene = TestScene.Create(app => app.InputPopUpTemplate = InputPopUp.CreateTemplate(), ui: true);
        var popup = (InputPopUp)scene.Start.CreateInputPopUp()!;
        popup.BlockOkButtonIfEmpty = true;
        popup.SetPlaceholder("Name");
        scene.Host.RunFor(0.8f);
        Assert.Equal(1f, popup.Background!.Alpha, 3);
        var ok = popup.OkButton!.GetComponent<BoxCollider>()!;
        // The button is blocked by switching off its collider, so it cannot be hit while the field
        // is empty.
        Assert.False(ok.Enabled);

        var field = Camera.Main!.WorldToScreenPoint(popup.Input!.Transform.Position);
        // The tap gives the field the focus, without which the typed text would have nowhere to
        // go.
        scene.Host.Tap(field.X, field.Y);
        scene.Host.TypeText("Ann");
        scene.Host.Step(2);
        Assert.Equal("Ann", popup.InputText);
        Assert.True(ok.Enabled);
        Assert.Equal(popup.Message!.FontSize, popup.Input.Label!.FontSize);
    }

    [Fact]
    public void A_template_laid_out_popup_slides_its_window_and_disables_its_buttons_on_close()
    {
        // Assigned inside the layout callback, which is how the test gets hold of a button that
        // the template creates.
        UIButtonLockable? yes = null;
        var template = SimpleImagePopUp.CreateTemplate<TestSimplePopUp>("Confirm", (popup, window) =>
        {
            yes = SimpleImagePopUp.AddButton<UIButtonLockable>(window, "Yes", "ButtonYes", 0, 0);
            popup.YesButton = yes;
        });
        var scene = TestScene.Create(ui: true);
        var popup = scene.Start.CreateSimpleImagePopUp(template)!;
        scene.Host.Step(2);
        // Two frames in, the window must still be far above its resting place at 0, which shows
        // that it slides and does not simply appear.
        Assert.True(popup.ObjectForOpenCloseAnimation!.LocalPosition.Y > 300);
        scene.Host.RunFor(0.7f);
        Assert.Equal(0f, popup.ObjectForOpenCloseAnimation.LocalPosition.Y);
        Assert.Equal(0.5f, ((SimpleImagePopUp)popup).Background!.Alpha, 3);

        int clicks = 0;
        yes!.Click += (_, _) => clicks++;
        // The button was laid out at (0, 0), so once the window rests it lies at the screen
        // centre.
        var p = TestScene.ScreenPoint(0, 0);
        scene.Host.Tap(p.X, p.Y);
        Assert.Equal(1, clicks);
        scene.Navigator.GoBack();
        // The same point is tapped right after GoBack, before the window has moved away, so the
        // missing click is due to the disabled buttons.
        scene.Host.Tap(p.X, p.Y);
        Assert.Equal(1, clicks);
        scene.Host.RunFor(0.7f);
        Assert.True(popup.IsDestroyed);
    }
}
