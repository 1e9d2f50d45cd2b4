/*
 * Holds a finger on the menu's grown-up buttons in a headless game and examines the countdown
 * balloon that appears. One test projects the balloon to screen pixels for two screen shapes; the
 * others use the settings gear, checking the number and word shown during the hold and the length
 * of hold that opens the settings. Menu starts the game in a chosen language, Gear finds where to
 * touch, and Shown reads the balloon. Timing matters throughout, since the simulated clock moves
 * only when the host is stepped or run.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Physics;
using Engine.Platform;
using Engine.Scene;
using painting.Pages.GameMenu;
using painting.Pages.Settings;
using painting.Scene;
using QuillnestLib.Application;
using QuillnestLib.ChildLock;
using Toolkit;

namespace painting.Scenario.Tests.Menu;

/// <summary>The countdown balloon of a held grown-up button: the button's size, on the screen, counting the hold in the game's language.</summary>
public class GrownUpBalloonTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Each_grown_up_buttons_balloon_lies_on_the_screen_next_to_its_button(int width, int height)
    {
        var host = HeadlessHost.Create(width, height);
        GameScene.Build(GamePages.Build);
        host.RunFor(1.5f);
        var menu = SceneGraph.FindAll<MainMenuPage>().Single();
        foreach (var button in new[] { menu.ButtonRateUs!, menu.ButtonMoreGames! })
        {
            var collider = button.GetComponent<BoxCollider>()!;
            // The touch goes to the centre of the collider, given in the button's local space,
            // because that need not coincide with the button's own position.
            var p = Camera.Main!.WorldToScreenPoint(button.Transform.TransformPoint(collider.Center));
            host.TouchDown(0, p.X, p.Y);
            // Long enough for the balloon to be up, yet well short of the two seconds that would
            // trigger the button.
            host.RunFor(0.5f);

            var balloon = SceneGraph.FindAll<UIChildLockBannerBalloon>().Single().GetComponentsInChildren<UISprite>()
                .Single(s => s.SpriteName == UIChildLockBannerBalloon.BalloonSpriteName);
            var corners = balloon.WorldCorners.Select(c => Camera.Main.WorldToScreenPoint(c)).ToArray();
            // Taking the extremes of the projected corners gives the balloon's box in pixels,
            // whatever order the corners come in. Screen y grows upwards here, so the top is the
            // largest y.
            float left = corners.Min(c => c.X), right = corners.Max(c => c.X), bottom = corners.Min(c => c.Y), top = corners.Max(c => c.Y);
            Assert.InRange(left, 0, width);
            Assert.InRange(right, 0, width);
            Assert.InRange(bottom, 0, height);
            // Hanging from the button, no wider than half the screen.
            Assert.InRange(top, p.Y - 120, p.Y);
            Assert.InRange(right - left, 100, width / 2f);

            host.TouchUp(0, p.X, p.Y);
            // Lets the released balloon go away before the next button is held; Single would throw
            // if two were found.
            host.RunFor(3f);
        }
    }

    private static HeadlessHost Menu(SystemLanguage language)
    {
        var host = HeadlessHost.Create(1280, 720);
        // Set before the scene is built, so the texts are already chosen in this language when the
        // menu appears.
        Platform.SystemLanguage = language;
        GamePages.BuildScene();
        host.RunFor(0.9f);
        return host;
    }

    private static Vector2 Gear()
    {
        var gear = SceneGraph.FindAll<MainMenuPage>().Single().ButtonSettings!;
        var p = Camera.Main!.WorldToScreenPoint(gear.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The number and the word the balloon shows, and whether its word lies inside the balloon picture.</summary>
    private static (string Number, string Word, bool Inside) Shown()
    {
        var banner = SceneGraph.FindAll<UIChildLockBannerBalloon>().Single();
        var picture = banner.GetComponentsInChildren<UISprite>().Single(s => s.SpriteName == UIChildLockBannerBalloon.BalloonSpriteName);
        var word = banner.SuffixLabel!;
        // Only the horizontal extent is compared, in world units. The comparison in the result is
        // strict, so a word that just touches the picture's edge counts as outside.
        static (float, float) Span(UIWidget w) => (w.WorldCorners.Min(c => c.X), w.WorldCorners.Max(c => c.X));
        var (pl, pr) = Span(picture);
        var (wl, wr) = Span(word);
        return (banner.Seconds!.SpriteName, word.Text, wl > pl && wr < pr);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "seconds", "second")]
    [InlineData(SystemLanguage.German, "Sekunden", "Sekunde")]
    [InlineData(SystemLanguage.French, "secondes", "seconde")]
    [InlineData(SystemLanguage.Spanish, "segundos", "segundo")]
    public void The_gear_counts_the_seconds_its_hold_still_needs_in_the_games_language(SystemLanguage language, string plural, string singular)
    {
        // The number is the time left, rounded up: after 0.5 s there are 1.5 s left, shown as 2;
        // after 1.05 s there are 0.95 s left, shown as 1; after 1.8 s the remaining 0.2 s still
        // show 1. The word turns singular together with the 1.
        using var host = Menu(language);
        var gear = Gear();

        host.TouchDown(0, gear.X, gear.Y);
        host.RunFor(0.5f);
        Assert.Equal(("2", plural, true), Shown());
        host.RunFor(0.55f);
        Assert.Equal(("1", singular, true), Shown());
        host.RunFor(0.75f);
        Assert.Equal(("1", singular, true), Shown());

        // Let go at 1.8 s: the settings stay shut and the fading balloon tells the whole hold again.
        host.TouchUp(0, gear.X, gear.Y);
        host.Step();
        Assert.Equal(("2", plural, true), Shown());
        // Gives the settings time to open, so still finding the menu page means the short hold was
        // really refused.
        host.RunFor(1f);
        Assert.IsType<MainMenuPage>(EntryPointBase.NavigationController!.ActivPage());
    }

    /// <summary>
    /// The limit is inclusive: exactly 2.0 s opens the settings, 1.95 s does not.
    /// </summary>
    [Theory]
    [InlineData(1.95f, false)]
    [InlineData(2.0f, true)]
    [InlineData(2.2f, true)]
    public void A_hold_of_two_seconds_on_the_gear_opens_the_settings_and_a_shorter_one_does_not(float seconds, bool opens)
    {
        using var host = Menu(SystemLanguage.German);
        var gear = Gear();

        host.TouchDown(0, gear.X, gear.Y);
        host.RunFor(seconds);
        host.TouchUp(0, gear.X, gear.Y);
        // One frame handles the release, then the second that follows leaves room for the change
        // of page before the active page is read.
        host.Step();
        host.RunFor(1f);

        Assert.Equal(opens, EntryPointBase.NavigationController!.ActivPage() is SettingsPage);
    }
}
