/*
 * Starts the game with a notification already placed in the shared NewsHelper, goes from the menu
 * to a theme page and checks the popup that appears there, what its button opens and that it
 * closes again. OpenThemesWith covers this path for the coloring themes, and Hold presses a popup
 * button long enough for its action to run. The news has to be in place before the scene is built.
 * The last test makes the same walk without placing any news and expects no popup.
 */
using Engine.Cameras;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scene;
using painting.Pages.GameMenu;
using painting.Pages.SelectColoringTheme;
using painting.Scene;
using QuillnestLib.Application;
using QuillnestLib.Notifications;
using QuillnestLib.Popup;

namespace painting.Scenario.Tests.Services;

/// <summary>A news notification waiting for the theme page shows there when the page has arrived.</summary>
public class NotificationTests
{
    private static HeadlessHost OpenThemesWith(NotificationBase notification)
    {
        var host = HeadlessHost.Create(1280, 720);
        var news = NewsHelper.Instance;
        // Both the flag and the notification are set before the build, so the news is already
        // waiting when the pages start.
        news.IsFetched = true;
        news.Notification = notification;
        GameScene.Build(GamePages.Build);
        host.RunFor(1.5f);
        // The menu must stay free of popups even though news is waiting; only then does the later
        // check prove that the theme page brought it up.
        Assert.Empty(SceneGraph.FindAll<PopUpBase>());

        host.Click(SceneGraph.FindAll<MainMenuPage>().Single().ButtonColoring!.SceneObject);
        host.RunFor(1.5f);
        Assert.IsType<SelectColoringThemePage>(EntryPointBase.NavigationController!.ActivPage());
        return host;
    }

    private static void Hold(HeadlessHost host, SceneObject button)
    {
        // Aims at the centre of the collider, which can be offset from the button's own position,
        // because the touch has to land on the collider.
        var collider = button.GetComponent<BoxCollider>()!;
        var p = Camera.Main!.WorldToScreenPoint(button.Transform.TransformPoint(collider.Center));
        host.TouchDown(0, p.X, p.Y);
        host.RunFor(2.2f);
        host.TouchUp(0, p.X, p.Y);
        // Gives the popup a second after the release to act and go away before the caller looks
        // for it.
        host.RunFor(1f);
    }

    [Fact]
    public void A_text_notification_shows_on_the_theme_page_and_its_action_opens_the_address_once_held()
    {
        var host = OpenThemesWith(new TextNotification
        {
            Id = "7", Title = "News", Text = "A new picture book", OkText = "Look", CancelText = "Not now",
            OkAction = "https://example.org/news",
        });
        var popup = SceneGraph.FindAll<TextPopUp>().Single();

        // A short click must not open anything; the same button works only when held, as the next
        // step shows.
        host.Click(popup.OkButton!);
        host.Step();
        Assert.Empty(host.OpenedUrls);

        Hold(host, popup.OkButton!);
        Assert.Equal(["https://example.org/news"], host.OpenedUrls);
        Assert.Empty(SceneGraph.FindAll<TextPopUp>());
        // The option's key is "notification_" followed by the Id, so Id 7 becomes notification_7.
        // False means that accepting the news did not mark it to be shown again later.
        Assert.False(EntryPointBase.Options!.IsShowNotificationLater("notification_7"));
        Assert.IsType<SelectColoringThemePage>(EntryPointBase.NavigationController!.ActivPage());
    }

    [Fact]
    public void An_action_that_is_not_a_web_address_is_refused()
    {
        var host = OpenThemesWith(new TextNotification { Id = "8", Title = "News", OkText = "Go", CancelText = "No", OkAction = "file:///etc/passwd" });
        Hold(host, SceneGraph.FindAll<TextPopUp>().Single().OkButton!);

        Assert.Empty(host.OpenedUrls);
        // Only the start of the message is compared, so the wording after the refused address may
        // change freely.
        Assert.Contains(host.LogMessages(LogLevel.Warning), m => m.StartsWith("OpenUrl refused 'file:///etc/passwd'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_notification_offers_the_free_edition_of_another_game()
    {
        var picture = new Texture2D(400, 300) { Name = "news picture" };
        var host = OpenThemesWith(new ImageNotification { Id = "9", FreePackage = "com.quillnest.numberhive.free", Background = picture });
        var popup = SceneGraph.FindAll<ImagePopUp>().Single();
        Assert.Contains("News: Is showing", host.LogMessages(LogLevel.Info));

        Hold(host, popup.YesButton!);
        // The package name given as FreePackage comes back as the id in the store address.
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.quillnest.numberhive.free"], host.OpenedUrls);
        Assert.Empty(SceneGraph.FindAll<ImagePopUp>());
    }

    [Fact]
    public void A_notification_waiting_for_the_memory_picture_page_shows_there()
    {
        var host = HeadlessHost.Create(1280, 720);
        NewsHelper.Instance.IsFetched = true;
        // Neither Text nor OkAction is set here, and the popup still has to appear.
        NewsHelper.Instance.Notification = new TextNotification { Id = "5", Title = "News", OkText = "Go", CancelText = "No" };
        GameScene.Build(GamePages.Build);
        host.RunFor(1.5f);

        host.Click(SceneGraph.FindAll<MainMenuPage>().Single().ButtonMemory!.SceneObject);
        host.RunFor(1.5f);

        Assert.IsType<painting.Pages.SelectMemoryTheme.SelectMemoryThemePage>(EntryPointBase.NavigationController!.ActivPage());
        Assert.Single(SceneGraph.FindAll<TextPopUp>());
    }

    [Fact]
    public void In_the_game_as_shipped_the_theme_page_shows_no_popup()
    {
        var host = HeadlessHost.Create(1280, 720);
        GameScene.Build(GamePages.Build);
        host.RunFor(1.5f);
        host.Click(SceneGraph.FindAll<MainMenuPage>().Single().ButtonColoring!.SceneObject);
        host.RunFor(1.5f);

        Assert.IsType<SelectColoringThemePage>(EntryPointBase.NavigationController!.ActivPage());
        Assert.Empty(SceneGraph.FindAll<PopUpBase>());
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }
}
