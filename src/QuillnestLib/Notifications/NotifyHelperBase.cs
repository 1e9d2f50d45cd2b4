namespace QuillnestLib.Notifications;

/// <summary>A notifier: it knows whether it has something to show, and shows it as a popup.</summary>
public abstract class NotifyHelperBase
{
    /// <summary>Higher wins.</summary>
    public int Priority;

    public NotifyStatus Status;

    /// <summary>Raised when the notifier's popup has closed.</summary>
    public event Action? PopUpClosedEvent;

    public virtual void Init()
    {
    }

    /// <summary>Puts the popup on the screen; false when nothing could be shown.</summary>
    public abstract bool ShowPopUp();

    /// <summary>The notifier has something to show now.</summary>
    public abstract bool NeedShowPopUp { get; }

    public virtual void UnloadResoursesIfNotShowed()
    {
    }

    public virtual void OnPopUpClosedEvent() => PopUpClosedEvent?.Invoke();
}
