/*
 * Checks the child lock balloon by its widgets and by the pixels of headless screenshots. Held
 * builds a page with one locked button, touches it and leaves the finger down, so a test starts
 * with the balloon open and the countdown running. The tests then advance the host's time and
 * measure text, position, scale and fading. They reach the balloon through the static
 * CurrentBanner, so it must be read while the balloon exists.
 */
using Engine.Cameras;
using QuillnestLib.ChildLock;
using QuillnestLib.Pages.Buttons;

namespace QuillnestLib.Framework.Tests;

/// <summary>The child lock balloon as drawn from the UI atlas.</summary>
public class BalloonTests
{
    /// <summary>
    /// Coordinates are UI units from the screen centre, with y pointing up; ScreenPoint turns them
    /// into touch coordinates. The touch is not released, so a test that wants the balloon to fade
    /// must lift finger 0 itself.
    /// </summary>
    private static (TestScene Scene, UIButtonLockable Button) Held(float x, float y, int width = 1280, int height = 720)
    {
        var scene = TestScene.Create(app => app.ChildLockTemplate = UIChildLockBannerBalloon.CreateTemplate(),
            width, height, ui: true);
        var button = TestUi.SpriteButton<UIButtonLockable>(scene.Start.Transform, "Rate", "ButtonRateUs", x, y);
        button.UseChildLock = true;
        // The button needs a frame before the touch, and the touch needs another before the
        // balloon can be read.
        scene.Host.Step();
        var p = TestScene.ScreenPoint(x, y);
        scene.Host.TouchDown(0, p.X, p.Y);
        scene.Host.Step();
        return (scene, button);
    }

    /// <summary>
    /// A balloon of another class would make the cast throw, while a missing one comes through as
    /// null.
    /// </summary>
    private static UIChildLockBannerBalloon Banner => (UIChildLockBannerBalloon)UIButtonLockableBase.CurrentBanner!;

    [Fact]
    public void The_countdown_shows_the_atlas_numbers_and_the_word_for_seconds_on_screen()
    {
        var (scene, _) = Held(-400, 200);
        var banner = Banner;
        // The area is measured once and used for both screenshots, so the pixel comparison looks
        // at the same place.
        var numberArea = TestUi.ScreenRect(banner.Seconds!);
        var two = scene.Host.Screenshot();
        Assert.Equal(("2", "seconds"), (banner.Seconds!.SpriteName, banner.SuffixLabel!.Text));
        float pluralWidth = banner.SuffixLabel.Width;

        // Just over one of the two seconds has passed, so "2 seconds" must have become "1 second".
        scene.Host.RunFor(1.05f);
        var one = scene.Host.Screenshot();
        TestUi.Keep(one, "balloon-one-second");
        Assert.Equal(("1", "second"), (banner.Seconds.SpriteName, banner.SuffixLabel.Text));

        // The number changes the drawn pixels where it stands, and the word gets shorter.
        Assert.True(TestUi.Differences(two, one, numberArea) > 50);
        Assert.InRange(banner.SuffixLabel.Width, 1, pluralWidth - 1);
        // The number sits on the white balloon, and is sized to its sprite.
        Assert.True(TestUi.WhitePixels(one, numberArea) > numberArea.Item3 - numberArea.Item1);
        // The size changes with the sprite: these are the measures expected while the "1" is
        // shown.
        Assert.Equal((110, 139), (banner.Seconds.Width, banner.Seconds.Height));
        // The word is drawn on the balloon beside the number.
        var wordArea = TestUi.ScreenRect(banner.SuffixLabel);
        // Ink means dark and bluish here: red below 120 and blue more than 40 above red, which
        // rules out the white balloon and the black screen.
        Assert.True(TestUi.Pixels(one, wordArea).Count(c => c.R < 120 && c.B > c.R + 40) > 50, "the word is not drawn in ink");
        Assert.True(wordArea.Item1 >= numberArea.Item3);
    }

    [Theory]
    [InlineData(-400, 200, false)]
    [InlineData(400, 200, false)]
    [InlineData(-400, -200, true)]
    [InlineData(400, -200, true)]
    public void The_balloon_lies_towards_the_screen_centre_and_reads_normally(float x, float y, bool above)
    {
        // For a button in the upper half the balloon must hang below it, and for one in the lower
        // half stand above it, so that it stays on the screen.
        var (scene, button) = Held(x, y);
        var camera = Camera.Main!;
        var buttonArea = TestUi.ScreenRect(button.GetComponent<Toolkit.UIWidget>()!);
        var balloon = Banner.SceneObject.GetComponentsInChildren<Toolkit.UISprite>()
            .First(s => s.SpriteName == UIChildLockBannerBalloon.BalloonSpriteName);
        var balloonArea = TestUi.ScreenRect(balloon);
        TestUi.Keep(scene.Host.Screenshot(), $"balloon-{x}-{y}");

        // Screen y grows upwards in these rectangles, and two pixels of overlap are allowed for
        // rounding.
        if (above) Assert.True(balloonArea.Y0 >= buttonArea.Y1 - 2, $"{balloonArea} should be above {buttonArea}");
        else Assert.True(balloonArea.Y1 <= buttonArea.Y0 + 2, $"{balloonArea} should be below {buttonArea}");
        // The tail's tip is over the button and the body reaches towards the middle of the screen.
        float buttonCentre = (buttonArea.X0 + buttonArea.X1) / 2f, balloonCentre = (balloonArea.X0 + balloonArea.X1) / 2f;
        float tailIn = UIChildLockBannerBalloon.TailFromLeft * (balloonArea.X1 - balloonArea.X0);
        // The tail's offset is a share of the balloon's width. It counts from the left edge for a
        // button on the left and from the right edge otherwise, since the balloon is mirrored
        // there.
        float tip = x < 0 ? balloonArea.X0 + tailIn : balloonArea.X1 - tailIn;
        Assert.InRange(tip - buttonCentre, -2f, 2f);
        Assert.True(Math.Abs(balloonCentre - Engine.Core.Screen.Width / 2f) < Math.Abs(buttonCentre - Engine.Core.Screen.Width / 2f),
            $"the balloon at {balloonCentre} should reach from the button at {buttonCentre} towards the middle");

        // Reading normally: the number stands left of the word on screen, upright.
        var number = camera.WorldToScreenPoint(Banner.Seconds!.Transform.Position);
        var word = camera.WorldToScreenPoint(Banner.SuffixLabel!.Transform.Position);
        Assert.True(number.X < word.X);
        // Corner 1 must lie above corner 0 and corner 3 to its right. A balloon turned for its
        // corner without turning its content back would fail one of these.
        var c = Banner.Seconds.WorldCorners;
        Assert.True(c[1].Y > c[0].Y, "the number is upside down");
        Assert.True(c[3].X > c[0].X, "the number is mirrored");
    }

    [Theory]
    [InlineData(1920, 1080, 1.4f)]
    [InlineData(1280, 720, 0.9333f)]
    public void The_balloon_scales_with_the_screen_width(int width, int height, float scale)
    {
        // The scale follows the width: 1.4 at 1920, and 1.4 × 1280 / 1920 = 0.9333 at 1280.
        var (_, _) = Held(-width / 4f, height / 4f, width, height);
        Assert.Equal(scale, Banner.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_balloon_fades_through_its_panel_and_is_drawn_above_the_page()
    {
        var (scene, _) = Held(-400, 200);
        var banner = Banner;
        Assert.True(banner.Panel!.Depth > scene.Start.GetComponent<Toolkit.UIPanel>()!.Depth);
        var p = TestScene.ScreenPoint(-400, 200);
        scene.Host.TouchUp(0, p.X, p.Y);
        // The balloon waits about two seconds after the release before it fades, so 2.35 seconds
        // lands inside the fade.
        scene.Host.RunFor(2.35f);
        Assert.InRange(banner.Panel.Alpha, 0.05f, 0.95f);
        var numberArea = TestUi.ScreenRect(banner.Seconds!);
        var faded = scene.Host.Screenshot();
        // Half faded: the balloon is grey over the black screen, neither white nor gone.
        Assert.Equal(0, TestUi.WhitePixels(faded, numberArea));
        // The dark pixels must cover less than half of the number's area, so the balloon is still
        // visibly there.
        Assert.True(TestUi.DarkPixels(faded, numberArea) < (numberArea.Item3 - numberArea.Item1) * (numberArea.Item4 - numberArea.Item2) / 2);
    }
}
