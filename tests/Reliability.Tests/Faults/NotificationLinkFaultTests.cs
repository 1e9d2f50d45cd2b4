/*
 * Runs the game on a headless host with a prepared news message and reads from the host which
 * addresses were opened. HoldTheActionOf does the whole walk from menu to popup and returns the
 * host, so the tests only compare OpenedUrls and the warnings. The message has to be in NewsHelper
 * before the scene is built.
 */
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scene;
using painting.Pages.GameMenu;
using painting.Scene;
using QuillnestLib.Notifications;
using QuillnestLib.Popup;

namespace Reliability.Tests.Faults;

/// <summary>A news message's action button, held down by a child: it opens https addresses and nothing else.</summary>
public class NotificationLinkFaultTests
{
    /// <summary>
    /// The upper-case row shows that the scheme is matched without regard to case. Other warnings
    /// may be logged too; just one has to contain the expected words.
    /// </summary>
    [Theory]
    [InlineData("http://example.org/news", "plain http address")]
    [InlineData("HTTP://example.org/news", "plain http address")]
    [InlineData("http://[::1]:8080/", "plain http address")]
    [InlineData("javascript:alert(1)", "OpenUrl refused")]
    [InlineData("file:///etc/passwd", "OpenUrl refused")]
    [InlineData("//example.org/news", "OpenUrl refused")]
    public void An_action_that_is_no_https_address_never_reaches_the_opener(string action, string line)
    {
        var host = HoldTheActionOf(action);

        Assert.Empty(host.OpenedUrls);
        Assert.Single(host.LogMessages(LogLevel.Warning), m => m.Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void An_https_action_is_opened()
    {
        var host = HoldTheActionOf("https://example.org/news?a=1");

        Assert.Equal(["https://example.org/news?a=1"], host.OpenedUrls);
    }

    /// <summary>
    /// The popup comes up after the colouring button is clicked, so each RunFor gives the scene
    /// time to settle before the next step looks for its page or button.
    /// </summary>
    private static HeadlessHost HoldTheActionOf(string action)
    {
        var host = HeadlessHost.Create(1280, 720);
        NewsHelper.Instance.IsFetched = true;
        NewsHelper.Instance.Notification = new TextNotification { Id = "3", Title = "News", OkText = "Go", CancelText = "No", OkAction = action };
        GameScene.Build(GamePages.Build);
        host.RunFor(1.5f);
        host.Click(SceneGraph.FindAll<MainMenuPage>().Single().ButtonColoring!.SceneObject);
        host.RunFor(1.5f);
        var button = SceneGraph.FindAll<TextPopUp>().Single().OkButton!;
        var collider = button.GetComponent<BoxCollider>()!;
        // The touch goes to the middle of the button's collider, turned from local to world to
        // screen coordinates.
        var p = Camera.Main!.WorldToScreenPoint(button.Transform.TransformPoint(collider.Center));
        // The action is locked against a quick tap: a child has to hold it.
        host.TouchDown(0, p.X, p.Y);
        // The finger rests for 2.2 seconds before it is lifted; the last second lets the action
        // run.
        host.RunFor(2.2f);
        host.TouchUp(0, p.X, p.Y);
        host.RunFor(1f);
        return host;
    }
}
