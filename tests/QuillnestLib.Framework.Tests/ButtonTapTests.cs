/*
 * Drives buttons with simulated touches, so that hit testing, press, drag and release run through
 * the event camera instead of direct calls to the button. A test places a sprite button, steps the
 * host once, converts the button's place with ScreenPoint and then taps or holds while counting
 * Click events. Locked buttons also leave static state behind, PressedButton and CurrentBanner,
 * which must be empty again at the end.
 */
using QuillnestLib.ChildLock;
using QuillnestLib.Pages.Buttons;

namespace QuillnestLib.Framework.Tests;

/// <summary>Buttons driven by real touches through the event camera.</summary>
public class ButtonTapTests
{
    private static TestScene Ui() =>
        TestScene.Create(app => app.ChildLockTemplate = UIChildLockBannerBalloon.CreateTemplate(), ui: true);

    [Fact]
    public void A_simple_button_acts_on_a_tap_over_it_and_not_beside_it()
    {
        var scene = Ui();
        var button = TestUi.SpriteButton<UIButtonSimple>(scene.Start.Transform, "Home", "ButtonHome", -300, 150);
        int clicks = 0;
        button.Click += (sender, _) =>
        {
            Assert.Same(button, sender);
            clicks++;
        };
        scene.Host.Step();

        // The hit area ends between these two points: 100 units to the right misses, while 80 to
        // the right and 80 down still hits.
        var beside = TestScene.ScreenPoint(-300 + 100, 150);
        scene.Host.Tap(beside.X, beside.Y);
        Assert.Equal(0, clicks);

        var on = TestScene.ScreenPoint(-300 + 80, 150 - 80);
        scene.Host.Tap(on.X, on.Y);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_off_a_button_is_no_click()
    {
        var scene = Ui();
        var button = TestUi.SpriteButton<UIButtonLockable>(scene.Start.Transform, "Rate", "ButtonRateUs", 0, 0);
        int clicks = 0;
        button.Click += (_, _) => clicks++;
        scene.Host.Step();

        var p = TestScene.ScreenPoint(0, 0);
        // Each phase gets its own frame, so the button sees the press, then the finger leaving,
        // then the release far outside.
        scene.Host.TouchDown(0, p.X, p.Y);
        scene.Host.Step();
        scene.Host.TouchMove(0, p.X + 300, p.Y);
        scene.Host.Step();
        scene.Host.TouchUp(0, p.X + 300, p.Y);
        scene.Host.Step();
        Assert.Equal(0, clicks);

        // A normal tap afterwards must count, which shows that the broken-off drag left nothing
        // stuck.
        scene.Host.Tap(p.X, p.Y);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The holds lie just under and just over two seconds, and the last is long enough to reveal a
    /// second click.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0)]
    [InlineData(2.05f, 1)]
    [InlineData(4f, 1)]
    public void A_child_locked_button_acts_only_after_a_real_two_second_hold(float hold, int expected)
    {
        var scene = Ui();
        var button = TestUi.SpriteButton<UIButtonLockable>(scene.Start.Transform, "Rate", "ButtonRateUs", 400, 200);
        button.UseChildLock = true;
        int clicks = 0;
        button.Click += (_, _) => clicks++;
        scene.Host.Step();

        var p = TestScene.ScreenPoint(400, 200);
        scene.Host.TouchDown(0, p.X, p.Y);
        scene.Host.RunFor(hold);
        scene.Host.TouchUp(0, p.X, p.Y);
        // The extra time would let a late click show up, and it lets the balloon of the short hold
        // fade.
        scene.Host.RunFor(3f);
        Assert.Equal(expected, clicks);
        Assert.Null(UIButtonLockableBase.PressedButton);
    }

    [Fact]
    public void A_quick_tap_on_a_child_locked_button_shows_the_balloon_which_is_gone_three_seconds_later()
    {
        var scene = Ui();
        var button = TestUi.SpriteButton<UIButtonLockable>(scene.Start.Transform, "Rate", "ButtonRateUs", -400, 200);
        button.UseChildLock = true;
        int clicks = 0;
        button.Click += (_, _) => clicks++;
        scene.Host.Step();

        var p = TestScene.ScreenPoint(-400, 200);
        scene.Host.Tap(p.X, p.Y);
        var banner = Assert.IsType<UIChildLockBannerBalloon>(UIButtonLockableBase.CurrentBanner);
        // The area must be taken now, because the balloon is gone when the second screenshot is
        // checked against it.
        var area = TestUi.ScreenRect(banner.Seconds!);
        var shown = scene.Host.Screenshot();
        TestUi.Keep(shown, "balloon-left-top");
        Assert.True(TestUi.WhitePixels(shown, area) > 0);

        // Waiting and fading must both be over within this time, and the quick tap must not have
        // counted as a click.
        scene.Host.RunFor(2.8f);
        Assert.Null(UIButtonLockableBase.CurrentBanner);
        Assert.Equal(0, TestUi.WhitePixels(scene.Host.Screenshot(), area));
        Assert.Equal(0, clicks);
    }
}
