using Engine.Core;
using QuillnestLib.Pages;
using QuillnestLib.Services;

namespace QuillnestLib.Notifications;

/// <summary>
/// The news notifier: shows the maker's news notification once per run when one has been fetched.
/// This game fetches none, so it never has a popup to show.
/// </summary>
public sealed class NewsHelper : NotifyHelperBase
{
    private static NewsHelper? _instance;

    static NewsHelper() => ResetRegistry.Register(() => _instance = null);

    public static NewsHelper Instance => _instance ??= new NewsHelper();

    public bool IsShowed;
    public bool IsFetched;
    public NotificationBase? Notification;

    public override bool NeedShowPopUp => Instance.IsFetched && !Instance.IsShowed && Instance.Notification != null;

    public override bool ShowPopUp()
    {
        var page = NavigationControllerBase.Current?.ActivPage();
        return page != null && ShowNotification(page);
    }

    public bool ShowNotification(NavigationControl page)
    {
        if (Notification == null) return false;
        IsShowed = true;
        Notification.Show(page);
        Notification.PopUpClosed += OnPopUpClosedEvent;
        return true;
    }

    /// <summary>The news routine: it waits one frame and fetches nothing, so no notification is made.</summary>
    public IEnumerator<object?> FetchNotification(string url, IAppSettings applicationBase)
    {
        yield return null;
    }

    public void FetchBackgroundImage(ImageNotification notification, IAppSettings applicationBase)
    {
        Log.Info("News: Starting fetching background image...");
        applicationBase.BackgroundLoadImage(notification.BackgroundUrl, () =>
        {
            Log.Info("News: Background is fetched. Image = " + notification.Background);
            IsFetched = true;
        });
    }
}
