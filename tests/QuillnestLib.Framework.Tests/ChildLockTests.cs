/*
 * Tests the child lock's rules by calling OnPress and OnClick directly and moving time with the
 * host, without touches or drawing. Locked builds a scene whose app-wide template makes a
 * TestBanner, which records what it is told to show, and AddButton adds further locked buttons to
 * the start page. A press opens the banner and starts the hold; the tests then check clicks,
 * scale, countdown and fading. The held button and the banner are static on UIButtonLockableBase,
 * so buttons share them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;
using QuillnestLib.ChildLock;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Services;

namespace QuillnestLib.Framework.Tests;

/// <summary>A balloon that keeps its panel alpha and the numbers it showed, with their times.</summary>
internal sealed class TestBanner : UIChildLockBannerBalloonBase
{
    /// <summary>
    /// Filled by SetSeconds, so the list holds the calls in order, with game times that a test
    /// compares with the time of the press.
    /// </summary>
    public readonly List<(float Time, int Seconds)> Shown = new();
    public readonly List<string> Suffixes = new();
    /// <summary>
    /// Stands in for a real panel's alpha, so that fading can be read without drawing.
    /// </summary>
    private float _alpha = 1f;

    protected override bool HasPanel => true;
    public override float PanelAlpha { get => _alpha; set => _alpha = value; }
    protected override void BringPanelToFront() { }

    public override void SetSeconds(int seconds)
    {
        // The base call must stay, since tests also read ShownSeconds from the banner.
        base.SetSeconds(seconds);
        Shown.Add((Time.GameTime, seconds));
    }

    /// <summary>
    /// Keeps the name that the base class picks for the number instead of showing a sprite.
    /// </summary>
    public override void SetSuffix(uint seconds) => Suffixes.Add(SuffixSpriteName(seconds));

    /// <summary>
    /// The factory builds a new object on each call, so banners made from the template do not share
    /// their records.
    /// </summary>
    public static Template Template() => new("Balloon", () =>
    {
        var obj = new SceneObject("Balloon");
        obj.AddComponent<TestBanner>();
        return obj;
    });
}

/// <summary>A balloon of another class than <see cref="TestBanner"/>.</summary>
internal sealed class OtherBanner : UIChildLockBannerBalloonBase
{
    /// <summary>
    /// Reports a panel as TestBanner does, so the two differ in class and not in how they can fade.
    /// </summary>
    protected override bool HasPanel => true;
    public override float PanelAlpha { get; set; } = 1f;
    protected override void BringPanelToFront() { }

    public static Template Template() => new("Other balloon", () =>
    {
        var obj = new SceneObject("Other balloon");
        obj.AddComponent<OtherBanner>();
        return obj;
    });
}

/// <summary>
/// Times in these tests add up over successive RunFor calls, so changing one wait shifts the checks
/// after it.
/// </summary>
public class ChildLockTests
{
    /// <summary>
    /// The step at the end gives the button its first frame. Settings read at that frame, such as
    /// the hold time, can no longer be changed on the button returned here.
    /// </summary>
    private static (TestScene Scene, UIButtonLockable Button) Locked(Vector3? position = null, string name = "Rate")
    {
        var scene = TestScene.Create(app => app.ChildLockTemplate = TestBanner.Template());
        var button = AddButton(scene, name, position ?? new Vector3(100, 100, 0));
        scene.Host.Step();
        return (scene, button);
    }

    /// <summary>
    /// Does not step the host, so a caller can still set the hold time or a template, and must then
    /// step before pressing. The collider's height of 40 also decides where the banner is anchored.
    /// </summary>
    private static UIButtonLockable AddButton(TestScene scene, string name, Vector3 position)
    {
        var obj = new SceneObject(name, scene.Start.Transform);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(80, 40, 0);
        var button = obj.AddComponent<UIButtonLockable>();
        button.UseChildLock = true;
        return button;
    }

    /// <summary>
    /// Works just for scenes with the TestBanner template, as the cast throws on another class.
    /// </summary>
    private static TestBanner Banner => (TestBanner)UIButtonLockableBase.CurrentBanner!;

    [Fact]
    public void A_quick_tap_does_nothing_and_the_banner_fades_two_seconds_later()
    {
        var (scene, button) = Locked();
        int clicks = 0;
        button.Click += (_, _) => clicks++;

        button.OnPress(true);
        scene.Host.Step();
        var banner = Banner;
        button.OnPress(false);
        // The click that follows a short press must be swallowed by the lock.
        button.OnClick();
        scene.Host.RunFor(0.15f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);

        // This brings the time since release to 1.95 seconds, with the banner still fully opaque.
        // The next waits bring it to 2.35, inside the fade, and to 2.95, when the banner must be
        // destroyed.
        scene.Host.RunFor(1.8f);
        Assert.Equal(1f, banner.PanelAlpha);
        scene.Host.RunFor(0.4f);
        Assert.InRange(banner.PanelAlpha, 0f, 0.99f);
        scene.Host.RunFor(0.6f);
        Assert.True(banner.IsDestroyed);
        Assert.Null(UIButtonLockableBase.CurrentBanner);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// The limit is tested closely, with 1.98 too short and 2.0 enough, and the five-second hold
    /// shows that the timer does not act again.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0)]
    [InlineData(1.98f, 0)]
    [InlineData(2.0f, 1)]
    [InlineData(2.05f, 1)]
    [InlineData(5f, 1)]
    public void Only_a_hold_of_two_seconds_acts_and_only_once(float hold, int expected)
    {
        var (scene, button) = Locked();
        int clicks = 0;
        button.Click += (_, _) => clicks++;

        button.OnPress(true);
        scene.Host.RunFor(hold);
        button.OnPress(false);
        scene.Host.RunFor(3f);
        Assert.Equal(expected, clicks);
        Assert.Null(UIButtonLockableBase.PressedButton);
    }

    [Fact]
    public void Acting_removes_the_banner_at_once_and_restores_the_button_scale()
    {
        var (scene, button) = Locked();
        button.OnPress(true);
        scene.Host.RunFor(0.5f);
        // A held button grows to 1.15 of its size.
        Assert.Equal(1.15f, button.Transform.LocalScale.X, 3);
        scene.Host.RunFor(1.6f);
        Assert.Null(UIButtonLockableBase.CurrentBanner);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        // The action ends the banner and the zoom but not the press: the button stays registered
        // until its release.
        Assert.Same(button.SceneObject, UIButtonLockableBase.PressedButton);
    }

    [Fact]
    public void A_second_lockable_button_is_ignored_while_one_is_held()
    {
        var (scene, first) = Locked();
        var second = AddButton(scene, "More", new Vector3(-100, 100, 0));
        scene.Host.Step();
        int secondClicks = 0;
        second.Click += (_, _) => secondClicks++;

        first.OnPress(true);
        scene.Host.Step();
        second.OnPress(true);
        // The second button is held for more than two seconds, so it would have acted if its press
        // had been accepted.
        scene.Host.RunFor(2.2f);
        second.OnPress(false);

        Assert.Equal(0, secondClicks);
        Assert.Same(first.SceneObject, UIButtonLockableBase.PressedButton);
    }

    /// <summary>
    /// The number is the remaining time rounded up. A hold of 2500 ms starts at 3, shows 2 once 2.0
    /// seconds remain, after 0.5, and 1 after 1.5.
    /// </summary>
    [Theory]
    [InlineData(2000, new[] { 2, 1 }, new[] { 0f, 1f })]
    [InlineData(3000, new[] { 3, 2, 1 }, new[] { 0f, 1f, 2f })]
    [InlineData(2500, new[] { 3, 2, 1 }, new[] { 0f, 0.5f, 1.5f })]
    [InlineData(800, new[] { 1 }, new[] { 0f })]
    public void The_banner_counts_the_whole_seconds_the_hold_still_needs(int holdMs, int[] counts, float[] times)
    {
        var (scene, _) = Locked();
        // The hold timer takes its interval at the button's first frame.
        var button = AddButton(scene, "Held", new Vector3(-100, 100, 0));
        // Must come before the step, or the timer would keep the default interval.
        button.UnlockHoldMilliseconds = holdMs;
        scene.Host.Step();
        float pressed = Time.GameTime;
        button.OnPress(true);
        var banner = Banner;
        // Stopping 50 ms short keeps the hold from completing, which would remove the banner
        // before it is checked.
        scene.Host.RunFor(holdMs / 1000f - 0.05f);

        Assert.Equal(counts, banner.Shown.Select(s => s.Seconds));
        // A change can come up to 0.04 seconds late, since it waits for the next frame, but
        // practically never early.
        for (int i = 0; i < times.Length; i++) Assert.InRange(banner.Shown[i].Time - pressed, times[i] - 0.001f, times[i] + 0.04f);
        Assert.Equal(counts.Select(c => c == 1 ? "singular_suffix" : "plural_suffix"), banner.Suffixes);

        // Let go early: the balloon shows the whole hold again while it waits to fade.
        button.OnPress(false);
        // The recorded numbers end at 1, so showing the first count again must come from the
        // release.
        Assert.Equal(counts[0], banner.ShownSeconds);
        Assert.Empty(scene.Host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void Pressing_the_same_button_again_restarts_the_countdown_in_the_same_banner()
    {
        var (scene, button) = Locked();
        button.OnPress(true);
        scene.Host.RunFor(1f);
        var banner = Banner;
        button.OnPress(false);
        // The wait is long enough for the fade to be due but too short for the banner to be gone,
        // so the press has to rescue it: full alpha and the full count.
        scene.Host.RunFor(2.2f);
        button.OnPress(true);
        Assert.Same(banner, UIButtonLockableBase.CurrentBanner);
        Assert.Equal(2, banner.ShownSeconds);
        Assert.Equal(1f, banner.PanelAlpha);
    }

    /// <summary>
    /// The signs of x and y choose the corner. The anchor moves 20 units, half the collider's
    /// height, towards the middle: a button at y 200 puts the banner at 180, and one at -200 at
    /// -180.
    /// </summary>
    [Theory]
    [InlineData(300, 200, BannerCorner.RightTop, 0, 180, 0, -20)]
    [InlineData(300, -200, BannerCorner.RightBottom, 0, 0, 180, 20)]
    [InlineData(-300, 200, BannerCorner.LeftTop, 0, 0, 0, -20)]
    [InlineData(-300, -200, BannerCorner.LeftBottom, 180, 0, 0, 20)]
    public void The_banner_is_turned_and_anchored_by_the_button_quarter(float x, float y, BannerCorner corner,
        float rx, float ry, float rz, float anchorOffset)
    {
        var (_, button) = Locked(new Vector3(x, y, 0));
        Assert.Equal(corner, UIChildLockBannerBalloonBase.CornerOf(button.Transform.Position));

        button.OnPress(true);
        var banner = Banner;
        // The method takes yaw, pitch and roll, hence the order y, x, z, in radians.
        var expected = Quaternion.CreateFromYawPitchRoll(ry * MathF.PI / 180, rx * MathF.PI / 180, rz * MathF.PI / 180);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, banner.Transform.LocalRotation)) > 0.9999f);
        var position = banner.Transform.Position;
        Assert.Equal(x, position.X, 2);
        Assert.Equal(y + anchorOffset, position.Y, 2);
    }

    [Fact]
    public void The_banner_scale_is_the_default_at_the_reference_width()
    {
        // The figures work out as 1920 / 960 × 0.7 = 1.4, with the last two arguments at 1.
        Assert.Equal(1.4f, UIChildLockBannerBalloonBase.BannerScale(1920, 960, 0.7f, 1f, 1f), 4);
    }

    [Fact]
    public void Leaving_the_page_while_holding_drops_the_hold_and_the_banner()
    {
        var (scene, button) = Locked();
        int clicks = 0;
        button.Click += (_, _) => clicks++;
        button.OnPress(true);
        scene.Host.RunFor(0.5f);

        scene.Navigator.NavitageTo(scene.A);
        // Longer than the rest of the hold, so a timer that kept running on the left page would
        // click here.
        scene.Host.RunFor(3f);

        Assert.Null(UIButtonLockableBase.PressedButton);
        Assert.Null(UIButtonLockableBase.CurrentBanner);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Without_the_banner_the_hold_still_works()
    {
        var (scene, button) = Locked();
        // Hiding the banner must not stop the timer, which acts after two seconds as before.
        button.ShowBanner = false;
        int clicks = 0;
        button.Click += (_, _) => clicks++;
        button.OnPress(true);
        scene.Host.RunFor(2.1f);
        Assert.Null(UIButtonLockableBase.CurrentBanner);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_without_the_child_lock_acts_on_click()
    {
        var (scene, button) = Locked();
        button.UseChildLock = false;
        int clicks = 0;
        button.Click += (_, _) => clicks++;
        button.OnPress(true);
        // With the lock off the click counts at once, without a hold and without a frame in
        // between.
        button.OnClick();
        Assert.Equal(1, clicks);
        Assert.Null(UIButtonLockableBase.CurrentBanner);
    }

    [Fact]
    public void The_canvas_back_button_always_goes_back_behind_the_loading_screen()
    {
        var scene = TestScene.Create(app => app.LoadingSplashScreenTemplate = TestScene.LoadingTemplate());
        var back = new SceneObject("Back", scene.A.Transform).AddComponent<UIButtonGoBackCanvas>();
        // The button is told to use the scrolling transition, yet the loading screen must still
        // appear.
        back.LoadTypyDefault = false;
        back.LoadTypy = LoadPage.Scrolling;
        scene.Navigator.NavitageTo(scene.A);
        // The slide to page A has to end first, so that going back starts from a settled page.
        scene.FinishSlide();

        back.OnPointerClick();
        Assert.True(QuillnestLib.Application.EntryPointBase.Loading!.ActiveSelf);
        // The loading screen is up at once, but the page is checked after the change has had time
        // to finish.
        scene.Host.RunFor(1.3f);
        Assert.Same(scene.Start, scene.Navigator.ActivPage());
    }

    [Fact]
    public void A_navigate_to_button_without_a_page_logs_an_error_and_does_nothing()
    {
        var scene = TestScene.Create();
        var button = new SceneObject("Go", scene.Start.Transform).AddComponent<UIButtonNavigateTo>();
        // The target exists but has no page component. Its name must appear in the logged error,
        // and the start page must stay active.
        button.TargetPanel = new SceneObject("Nothing");
        scene.Host.Step();
        button.OnClick();
        scene.FinishSlide();
        Assert.Contains(scene.Host.LogMessages(LogLevel.Error), m => m.Contains("Nothing"));
        Assert.Same(scene.Start, scene.Navigator.ActivPage());
    }

    [Fact]
    public void A_button_released_just_before_another_is_pressed_returns_to_its_own_size()
    {
        var (scene, first) = Locked();
        var second = AddButton(scene, "More", new Vector3(-100, 100, 0));
        scene.Host.Step();

        first.OnPress(true);
        scene.Host.RunFor(0.3f);
        first.OnPress(false);
        scene.Host.Step(); // the first button's zoom-out has only begun
        second.OnPress(true);
        // The first button must finish shrinking although the second press came in the middle of
        // it, while the second grows to 1.15 as usual.
        scene.Host.RunFor(0.2f);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.Equal(1.15f, second.Transform.LocalScale.X, 3);

        second.OnPress(false);
        scene.Host.RunFor(4f);
        Assert.Null(UIButtonLockableBase.CurrentBanner);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false, true)] // another template of the same banner class: the banner moves over
    [InlineData(true, false)] // a banner of another class: a new one is made
    public void Another_button_keeps_the_banner_unless_its_template_makes_another_class(bool otherClass, bool kept)
    {
        var (scene, first) = Locked();
        var second = AddButton(scene, "More", new Vector3(-100, 100, 0));
        // The button's own template takes the place of the app's, and is set before the button's
        // first frame.
        second.ChildLockTemplate = otherClass ? OtherBanner.Template() : TestBanner.Template();
        scene.Host.Step();

        first.OnPress(true);
        scene.Host.Step();
        var banner = UIButtonLockableBase.CurrentBanner!;
        first.OnPress(false);
        scene.Host.Step();
        second.OnPress(true);
        scene.Host.Step();

        var now = UIButtonLockableBase.CurrentBanner!;
        // What counts is the class of the banner that the template makes. A different template
        // object that makes a TestBanner keeps the banner, and OtherBanner replaces it.
        Assert.Equal(kept, ReferenceEquals(banner, now));
        Assert.Equal(otherClass ? typeof(OtherBanner) : typeof(TestBanner), now.GetType());
        // Kept or new, the banner must now hang under the second button.
        Assert.Same(second.Transform, now.Transform.Parent);
        // Exactly one live banner may remain; destroyed ones are left out of the count.
        Assert.Single(scene.Start.SceneObject.GetComponentsInChildren<UIChildLockBannerBase>(includeInactive: false),
            b => !b.IsDestroyed);
    }

    [Fact]
    public void A_new_banner_takes_the_layer_of_its_template()
    {
        // The value matters only in being different from the button's layer, which the last
        // assertion confirms. The banner's layer must therefore come from the template and not
        // from its parent.
        const int bannerLayer = 5;
        var scene = TestScene.Create(app => app.ChildLockTemplate = new Template("Balloon", () =>
        {
            var obj = new SceneObject("Balloon") { Layer = bannerLayer };
            obj.AddComponent<TestBanner>();
            return obj;
        }));
        var button = AddButton(scene, "Rate", new Vector3(100, 100, 0));
        scene.Host.Step();

        button.OnPress(true);
        scene.Host.Step();
        Assert.Equal(bannerLayer, UIButtonLockableBase.CurrentBanner!.SceneObject.Layer);
        Assert.NotEqual(bannerLayer, button.SceneObject.Layer);
    }
}
