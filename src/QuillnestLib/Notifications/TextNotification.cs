using QuillnestLib.Pages;

namespace QuillnestLib.Notifications;

/// <summary>A news message in a text popup: a dismiss button, and an action button that opens an address.</summary>
public class TextNotification : NotificationBase
{
    public string Title = "";
    public string Text = "";
    public string OkText = "";
    public string OkAction = "";
    public string CancelText = "";

    public override void Show(NavigationControl page)
    {
        var popup = page.CreatePopUp();
        if (popup == null) return;
        popup.ClosedEvent += OnPopUpClosed;
        popup.SetTitle(Title);
        popup.SetMessage(Text);
        popup.SetButtonsCount(2, false);
        popup.SetCancelButtonLable(CancelText);
        popup.SetOkButtonLable(OkText);

        var cancel = NotificationButtons.Simple(popup.CancelButton);
        if (cancel != null) cancel.Click += (_, _) => NotificationButtons.GoBack();
        var ok = NotificationButtons.Locked(popup.OkButton);
        if (ok != null)
            ok.Click += (_, _) =>
            {
                DoNotShowLater();
                NotificationButtons.GoBack();
                // Only https addresses are opened; anything else is refused with a log line.
                NotificationLinks.Open(OkAction);
            };
    }
}
