using Engine.Core;
using QuillnestLib.LocalStorage;
using QuillnestLib.Pages;

namespace QuillnestLib.Notifications;

/// <summary>A grown-up-facing message shown as a popup; once acted on it is not offered again.</summary>
public abstract class NotificationBase
{
    public const string NotificationPrefix = "notification_";

    static NotificationBase() => ResetRegistry.Register(() => Options = null);

    /// <summary>The stored options; set at start-up.</summary>
    public static OptionsProviderBase? Options { get; set; }

    public string Type = "";
    public string Id = "";

    public event Action? PopUpClosed;

    public virtual void OnPopUpClosed() => PopUpClosed?.Invoke();

    public abstract void Show(NavigationControl page);

    public string NotificationId() => NotificationPrefix + Id;

    public bool NeedShowLater() => Options?.IsShowNotificationLater(NotificationId()) ?? true;

    public void DoNotShowLater() => Options?.ShowNotificationLater(NotificationId(), false);
}
