/*
 * Checks what the back key on the main menu leads to: an offer of another game, the end of the
 * game, or neither. Start builds the whole game on a headless host and waits for the menu; a test
 * then presses back, runs some time and reads the popup through Offer and OfferedPicture. Passing
 * one host's DataFolder to a second Start plays the next launch with the same saved data. Outcomes
 * are read from the static Platform and from the host's logs and opened addresses.
 */
using Engine.Cameras;
using Engine.Hosting;
using Engine.Physics;
using Engine.Platform;
using Engine.Scene;
using painting.Scene;
using QuillnestLib.Application;
using QuillnestLib.Popup;

namespace painting.Scenario.Tests.Services;

/// <summary>The back key on the main menu offers one of the maker's other games before the game ends.</summary>
public class ExitPromotionTests
{
    /// <summary>
    /// An offer is recognised by the texture name of its picture, and these are the first two in
    /// the order they come up.
    /// </summary>
    private const string Puzzles = "puzzlepond", Letters = "abcmeadow";

    /// <summary>Answers that the listed applications are installed; everything else as the desktop does.</summary>
    private sealed class InstalledApps(params string[] installed) : IPlatformActivity
    {
        private readonly DesktopActivity _desktop = new();

        public void Call(string method, params object?[] args) => _desktop.Call(method, args);

        public T? Call<T>(string method, params object?[] args)
        {
            // Answers how many of the ids asked about are installed: for two ids with one
            // installed, 1. The pattern matches only when the array is the single argument; other
            // calls go to the desktop activity. The cast through object is needed because T is
            // open, and it works only when T is int.
            if (method == ActivityMethods.GetNumberOfInstalledApps && args is [string[] ids])
                return (T)(object)ids.Count(installed.Contains);
            return _desktop.Call<T>(method, args);
        }
    }

    private static HeadlessHost Start(string? dataFolder = null, Action<Application>? configure = null, IPlatformActivity? activity = null)
    {
        var host = HeadlessHost.Create(1280, 720, dataFolder);
        // Set before the scene is built, so that the game meets the substitute from its start.
        if (activity != null) Platform.Activity = activity;
        GameScene.Build(GamePages.Build, configure);
        host.RunFor(1.5f);
        return host;
    }

    /// <summary>
    /// Null when no offer is found; two at once would throw and fail the test.
    /// </summary>
    private static ImagePopUp? Offer() => SceneGraph.FindAll<ImagePopUp>().SingleOrDefault();

    /// <summary>
    /// Keeps a finger on the centre of the button's touch area for the given time, unlike Click.
    /// The last step lets the game see the finger lift.
    /// </summary>
    private static void Hold(HeadlessHost host, SceneObject button, float seconds)
    {
        var collider = button.GetComponent<BoxCollider>()!;
        var p = Camera.Main!.WorldToScreenPoint(button.Transform.TransformPoint(collider.Center));
        host.TouchDown(0, p.X, p.Y);
        host.RunFor(seconds);
        host.TouchUp(0, p.X, p.Y);
        host.Step();
    }

    /// <summary>
    /// Null when there is no offer, but also when an offer has no message or no picture.
    /// </summary>
    private static string? OfferedPicture() => Offer()?.Message?.MainTexture?.Name;

    [Fact]
    public void The_first_promotion_is_offered_and_no_ends_the_game_for_good()
    {
        var host = Start();
        host.PressBack();
        host.RunFor(1f);

        Assert.Equal(Puzzles, OfferedPicture());
        Assert.False(Platform.QuitRequested);

        host.Click(Offer()!.CancelButton!);
        host.Step();
        Assert.True(Platform.QuitRequested);
        // The quit must be logged exactly once.
        Assert.Single(host.Logs, l => l.Message == "quit");

        // Declined: the next exit offers the next promotion.
        var next = Start(host.DataFolder);
        next.PressBack();
        next.RunFor(1f);
        Assert.Equal(Letters, OfferedPicture());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void The_offer_and_its_three_buttons_lie_on_the_screen(int width, int height)
    {
        var host = HeadlessHost.Create(width, height);
        GameScene.Build(GamePages.Build);
        host.RunFor(1.5f);
        host.PressBack();
        host.RunFor(1f);

        var offer = Offer()!;
        foreach (var button in new[] { offer.YesButton!, offer.LaterButton!, offer.CancelButton! })
        {
            var collider = button.GetComponent<BoxCollider>()!;
            // Two opposite corners are enough for an upright rectangle: a size of 200 x 80 around
            // the centre gives -100, -40 and 100, 40.
            foreach (var corner in new[] { -0.5f, 0.5f })
            {
                var local = collider.Center + new System.Numerics.Vector3(corner * collider.Size.X, corner * collider.Size.Y, 0);
                var p = Camera.Main!.WorldToScreenPoint(button.Transform.TransformPoint(local));
                Assert.InRange(p.X, 0, width);
                Assert.InRange(p.Y, 0, height);
            }
        }
    }

    /// <summary>
    /// Unlike No, Later does not move on to the next promotion, so the second launch offers the
    /// first one again.
    /// </summary>
    [Fact]
    public void Later_ends_the_game_and_the_same_promotion_comes_again_at_the_next_exit()
    {
        var host = Start();
        host.PressBack();
        host.RunFor(1f);
        host.Click(Offer()!.LaterButton!);
        host.Step();
        Assert.True(Platform.QuitRequested);

        var next = Start(host.DataFolder);
        next.PressBack();
        next.RunFor(1f);
        Assert.Equal(Puzzles, OfferedPicture());
    }

    [Fact]
    public void Yes_after_the_hold_opens_the_store_page_and_coming_back_ends_the_game()
    {
        var host = Start();
        host.PressBack();
        host.RunFor(1f);
        var yes = Offer()!.YesButton!;

        // A short click must not open the store; only the hold of 2.2 s below does.
        host.Click(yes);
        host.Step();
        Assert.Empty(host.OpenedUrls);

        Hold(host, yes, 2.2f);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.quillnest.puzzlepond.free"], host.OpenedUrls);
        Assert.False(Platform.QuitRequested);

        // Losing and regaining focus stands for the visit to the store. The game has not asked to
        // quit until then, and does so only after the return.
        Platform.SetFocus(false);
        host.Step();
        Platform.SetFocus(true);
        host.Step(2);
        Assert.True(Platform.QuitRequested);
    }

    /// <summary>
    /// Either form of an id, with or without the ending, marks a game as installed. In the first
    /// row the offer moves on to the second game; in the second row both are installed, so none is
    /// left and the game ends at once.
    /// </summary>
    [Theory]
    [InlineData(new[] { "com.quillnest.puzzlepond.free" }, Letters)]
    [InlineData(new[] { "com.quillnest.puzzlepond", "com.quillnest.abcmeadow.free" }, null)]
    public void Installed_applications_are_not_offered(string[] installed, string? offered)
    {
        var host = Start(activity: new InstalledApps(installed));
        host.PressBack();
        host.RunFor(1f);

        Assert.Equal(offered, OfferedPicture());
        Assert.Equal(offered == null, Platform.QuitRequested);
    }

    [Fact]
    public void Without_promotions_the_back_key_on_the_menu_ends_the_game_at_once()
    {
        var host = Start(configure: app => app.ShowPromotion = false);
        host.PressBack();
        host.RunFor(0.5f);

        Assert.Null(Offer());
        Assert.True(Platform.QuitRequested);
    }

    /// <summary>
    /// The list holds only a promotion whose picture cannot be shown. No popup appears, no quit is
    /// requested, and BackNavigationByEscape is off afterwards.
    /// </summary>
    [Fact]
    public void A_promotion_without_its_picture_shows_nothing_and_the_game_goes_on()
    {
        var host = Start(configure: app => app.Promos = ["melodymoss"]);
        host.PressBack();
        host.RunFor(0.5f);

        Assert.Null(Offer());
        Assert.False(Platform.QuitRequested);
        Assert.False(EntryPointBase.Current!.BackNavigationByEscape);
    }
}
