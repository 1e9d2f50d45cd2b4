/*
 * Checks the text popup's layout, fonts, slide, taps and input checks against a running headless
 * scene. Every test starts from Open, which returns a popup that has only just been created. Tests
 * that measure button positions or label sizes, or that send taps, first run the host for 0.8 s so
 * the slide-in is over. Positions are compared in screen pixels through the main camera, and the
 * slide test also reads rendered frames.
 */
using Engine.Cameras;
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Popup;
using Toolkit;

namespace QuillnestLib.Framework.Tests;

/// <summary>The text popup drawn with the toolkit.</summary>
public class TextPopUpTests
{
    /// <summary>
    /// The template is set in the configure callback, which runs before the scene root is
    /// activated, so it is in place by the time the page creates a popup. The ui flag is needed
    /// because only then does the scene get a UI root and the camera that ScreenX and the taps rely
    /// on.
    /// </summary>
    private static (TestScene Scene, TextPopUp Popup) Open(int width = 1280, int height = 720)
    {
        var scene = TestScene.Create(app => app.PopUpTemplate = TextPopUp.CreateTemplate(), width, height, ui: true);
        var popup = (TextPopUp)scene.Start.CreatePopUp()!;
        return (scene, popup);
    }

    private static float ScreenX(SceneObject obj) => Camera.Main!.WorldToScreenPoint(obj.Transform.Position).X;

    /// <summary>
    /// Sizes follow the screen's shape as well as its scale: going from 1920 x 1080 to 1280 x 720
    /// takes the title from 59 to 39, about two thirds, while turning the same screen upright
    /// raises it to 76.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 59, 56, 53, 59, 59)]
    [InlineData(1080, 1920, 76, 72, 69, 76, 76)]
    [InlineData(1280, 720, 39, 37, 35, 39, 39)]
    public void Font_sizes_are_font_units_of_the_screen(int width, int height, int title, int message, int cancel, int later, int ok)
    {
        var (_, popup) = Open(width, height);
        Assert.Equal(new[] { title, message, cancel, later, ok },
            new[] { popup.Title!.FontSize, popup.Message!.FontSize, popup.CancelButtonLable!.FontSize,
                popup.LaterButtonLabel!.FontSize, popup.OkButtonLable!.FontSize });
    }

    [Fact]
    public void Writing_a_font_size_reapplies_it_but_the_title_size_is_only_stored()
    {
        var (_, popup) = Open(1920, 1080);
        // This write leaves the label at 59. The later write to OkFontSize reapplies the sizes,
        // and the stored 10 then reaches the title, so both labels read 29.
        popup.TitleFontSize = 10;
        Assert.Equal(59, popup.Title!.FontSize);
        popup.OkFontSize = 10;
        Assert.Equal((29, 29), (popup.Title.FontSize, popup.OkButtonLable!.FontSize));
    }

    /// <summary>
    /// The second value is the sign of OK's offset from the centre: passing true expects +0.32,
    /// right of the middle, with Cancel on the left, and false expects the mirror image.
    /// </summary>
    [Theory]
    [InlineData(false, -1)]
    [InlineData(true, 1)]
    public void Three_buttons_put_ok_and_cancel_on_opposite_sides(bool okLeft, int okSide)
    {
        var (scene, popup) = Open();
        popup.SetButtonsCount(3, okLeft);
        scene.Host.RunFor(0.8f);
        Assert.Equal(0.32f * okSide, popup.OkButton!.GetComponent<UIAnchor>()!.RelativeOffset.X, 4);
        float centre = 640f;
        Assert.Equal(okSide, Math.Sign(ScreenX(popup.OkButton) - centre));
        Assert.Equal(-okSide, Math.Sign(ScreenX(popup.CancelButton!) - centre));
        Assert.InRange(ScreenX(popup.LaterButton!), centre - 2, centre + 2);
        Assert.True(popup.LaterButton!.ActiveSelf);
    }

    /// <summary>
    /// The fractions are shares of the popup window's width and height, not of the screen. With
    /// three buttons OK is slightly larger than Cancel; with two they are equal.
    /// </summary>
    [Theory]
    [InlineData(3, 0.24f, 0.18f, 0.225f, 0.17f)]
    [InlineData(2, 0.34f, 0.17f, 0.34f, 0.17f)]
    public void The_button_labels_take_their_share_of_the_window(int count, float okW, float okH, float cancelW, float cancelH)
    {
        var (scene, popup) = Open();
        popup.SetButtonsCount(count, okButtonLeft: true);
        scene.Host.RunFor(0.8f);
        var window = popup.PopUpWidget!;
        // One unit of slack either way absorbs rounding of the computed share to the label's
        // actual size.
        void Near(float expected, float actual) => Assert.InRange(actual, expected - 1f, expected + 1f);
        Near(okW * window.Width, popup.OkButtonLable!.Width);
        Near(okH * window.Height, popup.OkButtonLable.Height);
        Near(cancelW * window.Width, popup.CancelButtonLable!.Width);
        Near(cancelH * window.Height, popup.CancelButtonLable.Height);
        // Each button's picture still frames its label.
        var ok = popup.OkButton!.GetComponent<UIWidget>()!;
        Assert.True(ok.Width > popup.OkButtonLable.Width && ok.Height > popup.OkButtonLable.Height);
    }

    [Fact]
    public void One_button_hides_cancel_and_later_and_centres_ok()
    {
        var (scene, popup) = Open();
        popup.SetButtonsCount(1, true);
        scene.Host.RunFor(0.8f);
        Assert.False(popup.CancelButton!.ActiveSelf);
        Assert.False(popup.LaterButton!.ActiveSelf);
        Assert.InRange(ScreenX(popup.OkButton!), 638f, 642f);
    }

    [Fact]
    public void The_window_slides_in_from_above_darkens_the_page_and_slides_out_below()
    {
        var (scene, popup) = Open();
        popup.SetTitle("Title");
        popup.SetMessage("Do you want to leave?");
        // Fetched while the popup is open, so the same reference can be asked after closing
        // whether the widget was destroyed.
        var window = popup.PopUpWidget!;
        scene.Host.Step();
        scene.Host.Step();
        Assert.True(window.WorldCorners[0].Y >= 0.5f, "the window starts above the screen");

        scene.Host.RunFor(0.75f);
        var open = scene.Host.Screenshot();
        TestUi.Keep(open, "text-popup-open");
        Assert.Equal(0f, popup.PopUpLayout!.Transform.LocalPosition.Y);
        Assert.Equal(0.5f, popup.Background!.Alpha, 3);
        // An 80 x 40 pixel box around the screen centre (640, 360). The page is empty and the
        // camera clears to black, so near-white pixels here can only come from the popup.
        var centre = (600, 340, 680, 380);
        Assert.True(TestUi.WhitePixels(open, centre) > 0);

        bool closed = false;
        popup.ClosedEvent += () => closed = true;
        // Closes through the navigator's back step, whereas the tap test calls Close directly.
        scene.Navigator.GoBack();
        scene.Host.RunFor(0.75f);
        Assert.True(closed);
        Assert.True(window.IsDestroyed);
        Assert.Equal(0, TestUi.WhitePixels(scene.Host.Screenshot(), centre));
    }

    [Fact]
    public void Its_buttons_take_real_taps_until_the_slide_out_begins()
    {
        var (scene, popup) = Open();
        popup.SetButtonsCount(2, true);
        int oks = 0;
        popup.OkButton!.GetComponent<UIButtonLockable>()!.Click += (_, _) => oks++;
        scene.Host.RunFor(0.8f);
        // Measured once at rest and reused after Close, so both taps land on the same pixel.
        var ok = Camera.Main!.WorldToScreenPoint(popup.OkButton.Transform.Position);
        scene.Host.Tap(ok.X, ok.Y);
        Assert.Equal(1, oks);

        popup.Close(null);
        scene.Host.Tap(ok.X, ok.Y);
        Assert.Equal(1, oks);
        // Shows that the button stopped listening, since a missed tap alone could also mean it had
        // slid away.
        Assert.False(popup.OkButton.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void The_backdrop_keeps_taps_from_the_page_below()
    {
        // Added after the popup opened, yet the popup must still win the tap. The offset (-500,
        // 250) is pixel (140, 610) on the default screen.
        var (scene, popup) = Open();
        var pageButton = TestUi.SpriteButton<UIButtonSimple>(scene.Start.Transform, "Home", "ButtonHome", -500, 250);
        int clicks = 0;
        pageButton.Click += (_, _) => clicks++;
        scene.Host.RunFor(0.8f);
        var p = TestScene.ScreenPoint(-500, 250);
        scene.Host.Tap(p.X, p.Y);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Size_type_and_alignment_refuse_unknown_values()
    {
        var (_, popup) = Open();
        Assert.Throws<ArgumentOutOfRangeException>(() => popup.SizeType = (TextPopupType)7);
        Assert.Throws<ArgumentOutOfRangeException>(() => popup.MessageAlignment = TextAlignment.Automatic);
        // A valid write still works after the two refused ones, and it leaves alignment and pivot
        // agreeing on left.
        popup.SizeType = TextPopupType.FullScreenPopup;
        Assert.Equal((TextAlignment.Left, UIPivot.Left), (popup.MessageAlignment, popup.Message!.Pivot));
    }
}
