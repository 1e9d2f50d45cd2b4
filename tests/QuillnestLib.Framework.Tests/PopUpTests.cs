/*
 * Drives a popup on a headless host, stepping frames by hand, to pin down when it moves, closes
 * and lets presses through again. Open builds a scene with a popup template and has the start page
 * create the popup; the tests then close it through the navigator or by Close and look at its
 * state between steps. The slide switch and the press guard are static, so they belong to no
 * single popup. The size tests need no scene and check plain arithmetic.
 */
using Engine.Physics;
using QuillnestLib.Pages;
using QuillnestLib.Popup;
using Toolkit;

namespace QuillnestLib.Framework.Tests;

public class PopUpTests
{
    private static (TestScene Scene, TestPopup Popup) Open()
    {
        var scene = TestScene.Create(app => app.PopUpTemplate = TestPopup.Template());
        var popup = (TestPopup)scene.Start.CreatePopUp()!;
        return (scene, popup);
    }

    [Fact]
    public void Without_the_slide_close_completes_in_the_same_frame()
    {
        PopUpBase.AnimateOpenClose = false;
        var (scene, popup) = Open();
        PopUpBase.AnimateOpenClose = false;
        bool closed = false;
        popup.ClosedEvent += () => closed = true;
        scene.Host.Step();

        // Going back hides the window within the call itself; destruction and the closed event are
        // checked only after one more step.
        scene.Navigator.GoBack();
        Assert.False(popup.SceneObject.ActiveSelf);
        scene.Host.Step();
        Assert.True(popup.IsDestroyed);
        Assert.True(closed);
    }

    [Fact]
    public void The_popup_slides_in_from_above_with_an_overshoot_and_out_below()
    {
        var (scene, popup) = Open();
        // The start offset equals the default test screen height of 720, so the window begins one
        // full screen above its resting place.
        Assert.Equal(720f, popup.Transform.LocalPosition.Y);
        scene.Host.RunFor(0.45f);
        Assert.True(popup.Transform.LocalPosition.Y < 0f, "the back ease overshoots below its end");
        scene.Host.RunFor(0.3f);
        Assert.Equal(0f, popup.Transform.LocalPosition.Y);
        Assert.Equal(1f, popup.Progress[^1]);

        // Cleared so that the first entry below is the first value of the closing slide, which
        // runs from 1 to 0 and rises above 1 at its start.
        popup.Progress.Clear();
        scene.Navigator.GoBack();
        scene.Host.RunFor(0.1f);
        Assert.True(popup.Transform.LocalPosition.Y > 0f, "the back ease pulls up before falling");
        Assert.True(popup.Progress[0] > 1f);
        scene.Host.RunFor(0.6f);
        Assert.Equal(0f, popup.Progress[^1]);
        Assert.True(popup.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_a_popup_is_gone_the_page_under_it_takes_no_press_for_as_long_as_after_an_arrival(bool slide)
    {
        var (scene, popup) = Open();
        PopUpBase.AnimateOpenClose = slide;
        scene.Host.RunFor(1f);
        Assert.True(PressGuard.IsOpen);

        scene.Navigator.GoBack();
        if (slide)
        {
            // The window still covers the page while it slides out: the guard starts when it is gone.
            scene.Host.RunFor(0.3f);
            Assert.True(popup.SceneObject.ActiveSelf);
            // The cap of 60 frames makes a popup that never closes fail the assertion below
            // instead of hanging the run.
            for (int i = 0; i < 60 && popup.SceneObject.ActiveSelf; i++) scene.Host.Step();
        }
        scene.Host.Step();
        Assert.True(popup.IsDestroyed);
        Assert.False(PressGuard.IsOpen);
        // Counted from the step above, this stops three frames of 1/60 s short of the guard's
        // length; two more frames must open it.
        scene.Host.RunFor(NavigationController.ArrivalPressGuard - 3 / 60f);
        Assert.False(PressGuard.IsOpen);
        scene.Host.RunFor(2 / 60f);
        Assert.True(PressGuard.IsOpen);
    }

    [Fact]
    public void The_buttons_are_inert_during_the_slide_out()
    {
        var (scene, popup) = Open();
        scene.Host.RunFor(0.7f);
        var collider = popup.Button!.GetComponent<BoxCollider>()!;
        Assert.True(collider.Enabled);
        scene.Navigator.GoBack();
        // No step lies between going back and this check, so the collider has to be off before the
        // first frame of the slide.
        Assert.False(collider.Enabled);
    }

    [Fact]
    public void Closing_runs_its_completion_once_even_when_the_popup_is_disabled_meanwhile()
    {
        var (scene, popup) = Open();
        scene.Host.RunFor(0.7f);
        int completions = 0;
        popup.Close(() => completions++);
        scene.Host.Step();
        // Disabling the object one frame into the slide must complete the close at once; enabling
        // it again must not complete it a second time.
        popup.SceneObject.SetActive(false);
        Assert.Equal(1, completions);
        popup.SceneObject.SetActive(true);
        scene.Host.RunFor(0.7f);
        Assert.Equal(1, completions);
    }
}

public class PopUpSizeTests
{
    [Fact]
    public void Text_popup_font_units_on_a_1920_by_1080_screen()
    {
        float unit = TextPopUpBase.FontUnit(1920, 1080);
        Assert.Equal(2.97f, unit, 4);
        // 2.97 x 20 is 59.4 and 2.97 x 19 is 56.43; both lose their fraction.
        Assert.Equal(59, TextPopUpBase.FontSize(unit, 20));
        Assert.Equal(56, TextPopUpBase.FontSize(unit, 19));
        Assert.Equal(0.04f * 1920 / 20, TextPopUpBase.FontUnit(1080, 1920), 4);
    }

    [Fact]
    public void An_oversized_picture_fits_inside_its_margin_keeping_its_aspect()
    {
        var picture = new System.Numerics.Vector2(4000, 1000);
        // Width is the tighter side: 1728 / 4000 is 0.432 against 1008 / 1000, and the smaller
        // scale must win. The height becomes 432.
        float c = ImagePopUpBase.FitScale(picture, new System.Numerics.Vector2(1920, 1200), 1920, 5);
        // 5 % of 1920 is 96 on each side: 1728 by 1008 are left.
        Assert.Equal(1728f / 4000f, c, 5);
        Assert.True(picture.Y * c <= 1008f);
    }
}
