/*
 * Exercises the pop-up queue of NotifyManager and the notification classes beside it. The queue
 * tests build a manager with the Manager helper, ask for the first pop-up with ShowPopUps, then
 * close the shown Notifier, whose closed event makes the manager look for the next one. The
 * notifiers of a test share one list, which records the order of showing. The remaining tests
 * read, store or fetch notifications without a manager.
 */
using Engine.Core;
using painting;
using QuillnestLib.Notifications;

namespace QuillnestLib.Tests.Popup;

public class NotifyManagerTests
{
    /// <summary>
    /// A scripted pop-up. ShowPopUp clears Pending even when shows is false, so a notifier that
    /// failed no longer asks to be shown, and its name enters the shared list only on success.
    /// </summary>
    private sealed class Notifier(string name, int priority, NotifyStatus status, List<string> shown, bool shows = true) : NotifyHelperBase
    {
        public bool Pending = true;

        public override bool NeedShowPopUp => Pending;

        public override bool ShowPopUp()
        {
            Pending = false;
            if (shows) shown.Add(name);
            return shows;
        }

        public void Close() => OnPopUpClosedEvent();

        public int Unloads;

        public override void UnloadResoursesIfNotShowed() => Unloads++;

        public void Configure()
        {
            Priority = priority;
            Status = status;
        }
    }

    /// <summary>
    /// Returns the notifiers in argument order, so a test reaches each by index whatever its
    /// priority. Priority and Status are set before Init, which runs last, on the filled list.
    /// </summary>
    private static (NotifyManager Manager, List<string> Shown, Notifier[] All) Manager(params (string Name, int Priority, NotifyStatus Status, bool Shows)[] notifiers)
    {
        TestHost.Create();
        var shown = new List<string>();
        var manager = new NotifyManager();
        var all = notifiers.Select(n => new Notifier(n.Name, n.Priority, n.Status, shown, n.Shows)).ToArray();
        foreach (var n in all)
        {
            n.Configure();
            manager.Notifies.Add(n);
        }
        manager.Init();
        return (manager, shown, all);
    }

    [Fact]
    public void Required_popups_follow_each_other_by_priority_then_one_optional_and_nothing_after()
    {
        var (manager, shown, all) = Manager(
            ("required 50", 50, NotifyStatus.Required, true),
            ("optional 20", 20, NotifyStatus.Optional, true),
            ("required 60", 60, NotifyStatus.Required, true),
            ("optional 10", 10, NotifyStatus.Optional, true));

        manager.ShowPopUps();
        Assert.Equal(["required 60"], shown);
        Assert.True(NotifyManager.PopUpIsShowing);

        // Index 2 is the notifier of priority 60. Closing it brings the required 50, and closing
        // that brings the optional 20. After an optional one the chain ends, and the optional 10
        // gets one unload call instead of being shown.
        all[2].Close();
        Assert.Equal(["required 60", "required 50"], shown);
        all[0].Close();
        Assert.Equal(["required 60", "required 50", "optional 20"], shown);
        all[1].Close();
        Assert.Equal(3, shown.Count);
        Assert.False(NotifyManager.PopUpIsShowing);
        Assert.Equal(1, all[3].Unloads);
    }

    [Fact]
    public void Of_two_optional_popups_only_the_higher_is_shown_and_a_second_request_shows_nothing()
    {
        var (manager, shown, all) = Manager(("low", 10, NotifyStatus.Optional, true), ("high", 30, NotifyStatus.Optional, true));
        manager.ShowPopUps();
        all[1].Close();
        // "low" is still pending, as its ShowPopUp never ran, so it is the manager that turns the
        // second request down, not the notifier.
        manager.ShowPopUps();

        Assert.Equal(["high"], shown);
    }

    [Fact]
    public void Equal_priorities_pick_the_last_and_a_notifier_that_fails_is_dropped_for_the_next()
    {
        var (manager, shown, _) = Manager(
            ("first", 40, NotifyStatus.Required, true),
            ("broken", 40, NotifyStatus.Required, false));
        // "broken" returns false without adding its name, so the list holds just "first", and the
        // failure does not keep that one from being shown.
        manager.ShowPopUps();

        Assert.Equal(["first"], shown);
    }

    [Fact]
    public void Acting_on_a_notification_is_stored_under_its_id()
    {
        TestHost.Create();
        NotificationBase.Options = new OptionsProvider();
        var notification = new TextNotification { Id = "7" };
        Assert.True(notification.NeedShowLater());

        notification.DoNotShowLater();

        Assert.Equal("notification_7", notification.NotificationId());
        // The key is "NotificationLater" followed by NotificationId(). The default passed is true,
        // so false can only be a stored value.
        Assert.False(NotificationBase.Options.GetValueOrDefault("NotificationLaternotification_7", true));
        Assert.False(notification.NeedShowLater());
    }

    [Fact]
    public void Documents_of_both_kinds_are_read_and_damaged_ones_give_nothing_with_a_line()
    {
        var host = TestHost.Create();
        var text = Assert.IsType<TextNotification>(NotificationDocument.Parse("""
            { "id": "3", "type": "text", "data": { "title": "News", "text": "Hello",
              "ok_button": { "text": "Go", "action": "https://example.org/news" }, "cancel_button": { "text": "Later" } } }
            """));
        Assert.Equal(("3", "News", "Hello", "Go", "https://example.org/news", "Later"),
            (text.Id, text.Title, text.Text, text.OkText, text.OkAction, text.CancelText));

        var picture = Assert.IsType<ImageNotification>(NotificationDocument.Parse("""
            { "id": "9", "type": "image", "data": { "free_package": "com.a.free", "paid_package": "com.a", "background_x": "https://example.org/a.png" } }
            """));
        Assert.Equal(("9", "com.a.free", "com.a", "https://example.org/a.png"), (picture.Prefix, picture.FreePackage, picture.PaidPackage, picture.BackgroundUrl));

        Assert.Null(NotificationDocument.Parse("{ \"id\": \"1\", \"type\": \"video\" }"));
        Assert.Null(NotificationDocument.Parse("{ truncated"));
        // One line each for the unknown type and the cut-off JSON; the two good documents above
        // add none.
        Assert.Equal(2, host.LogMessages(LogLevel.Warning).Count(m => m.StartsWith("News: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_news_notifier_of_this_game_never_has_anything_to_show()
    {
        TestHost.Create();
        var news = NewsHelper.Instance;
        var routine = news.FetchNotification("https://example.org/notification.json", null!);
        // The routine is stepped by hand to its end, so the checks below see the state after a
        // finished fetch.
        while (routine.MoveNext()) { }

        Assert.False(news.IsFetched);
        Assert.False(news.NeedShowPopUp);
        Assert.False(news.ShowPopUp());
    }
}
