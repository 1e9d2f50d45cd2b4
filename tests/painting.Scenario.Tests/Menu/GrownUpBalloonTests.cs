/*
 * Holds down the two grown-up buttons of the main menu in turn and measures, in screen pixels,
 * where the countdown balloon appears. The full scene runs headlessly at two screen shapes. Each
 * press is released and waited out before the next, because the balloon lookup accepts exactly one
 * balloon.
 */
using Engine.Cameras;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;
using painting.Pages.GameMenu;
using painting.Scene;
using QuillnestLib.ChildLock;
using Toolkit;

using Engine.Hosting;
namespace painting.Scenario.Tests.Menu;

/// <summary>The countdown balloon of a held grown-up button is the button's size and stays on the screen.</summary>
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
            var p = Camera.Main!.WorldToScreenPoint(button.Transform.TransformPoint(collider.Center));
            host.TouchDown(0, p.X, p.Y);
            // Half a second is enough for the balloon to show and well short of the two-second
            // hold that sets the button off.
            host.RunFor(0.5f);

            var balloon = SceneGraph.FindAll<UIChildLockBannerBalloon>().Single().GetComponentsInChildren<UISprite>()
                .Single(s => s.SpriteName == UIChildLockBannerBalloon.BalloonSpriteName);
            var corners = balloon.WorldCorners.Select(c => Camera.Main.WorldToScreenPoint(c)).ToArray();
            // Screen Y grows upwards, so the smallest Y is the balloon's bottom edge.
            float left = corners.Min(c => c.X), right = corners.Max(c => c.X), bottom = corners.Min(c => c.Y), top = corners.Max(c => c.Y);
            Assert.InRange(left, 0, width);
            Assert.InRange(right, 0, width);
            Assert.InRange(bottom, 0, height);
            // Hanging from the button, no wider than half the screen.
            Assert.InRange(top, p.Y - 120, p.Y);
            Assert.InRange(right - left, 100, width / 2f);

            host.TouchUp(0, p.X, p.Y);
            // Gives the balloon time to go; one left over would make the next lookup throw.
            host.RunFor(3f);
        }
    }
}
