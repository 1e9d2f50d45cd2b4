using Engine.Core;

namespace QuillnestLib.Notifications;

/// <summary>
/// Picks the most important notifier with something to show and shows its popup. Required
/// notifiers follow one another as each popup closes; after the first optional popup the manager
/// shows nothing more in the run.
/// </summary>
public class NotifyManager
{
    public const int MaxOptionalSequentCount = 1;

    static NotifyManager() => ResetRegistry.Register(() => PopUpIsShowing = false);

    /// <summary>A notifier's popup is on the screen (shared by every manager).</summary>
    public static bool PopUpIsShowing { get; set; }

    /// <summary>Notifiers still waiting to be shown.</summary>
    public List<NotifyHelperBase> Notifies = new();

    private int _showedOptionalSequentallyCount = 1;
    private bool _isFirstPopupShown;

    public void Init()
    {
        _showedOptionalSequentallyCount = 1;
        foreach (var notifier in Notifies)
        {
            notifier.Init();
            notifier.PopUpClosedEvent += () =>
            {
                PopUpIsShowing = false;
                ShowPopUps(false);
            };
        }
    }

    public void ShowPopUps() => ShowPopUps(true);

    public virtual void ShowPopUps(bool runOnlyOnce)
    {
        if (_isFirstPopupShown && runOnlyOnce) return;
        _isFirstPopupShown = true;

        NotifyHelperBase? chosen = null;
        foreach (var notifier in Notifies)
        {
            // ">=" so that among equal priorities the last one wins.
            if (notifier.NeedShowPopUp && (chosen == null || notifier.Priority >= chosen.Priority))
                chosen = notifier;
        }
        if (chosen == null || _showedOptionalSequentallyCount > MaxOptionalSequentCount)
        {
            UnloadUnshowedResources();
            return;
        }

        Notifies.Remove(chosen);
        if (!chosen.ShowPopUp())
        {
            PopUpIsShowing = false;
            ShowPopUps(false);
            return;
        }
        PopUpIsShowing = true;
        if (chosen.Status == NotifyStatus.Optional) _showedOptionalSequentallyCount++;
    }

    public void ResetShowsCounter() => _showedOptionalSequentallyCount = 1;

    public void UnloadUnshowedResources()
    {
        foreach (var notifier in Notifies) notifier.UnloadResoursesIfNotShowed();
    }
}
