/*
 * Show puts the loaded picture in an image popup and wires its two buttons. The close button only
 * goes back and leaves the stored show-later option alone. The action button carries the child
 * lock, so it acts after a hold, then goes back, turns that option off and opens the store page of
 * FreePackage.
 */
using Engine.Core;
using Engine.Graphics;
using QuillnestLib.NativePlugins;
using QuillnestLib.Pages;

namespace QuillnestLib.Notifications;

/// <summary>A picture offering another application: its action button opens that application's store page.</summary>
public class ImageNotification : NotificationBase
{
    public const int MarginPercent = 5;

    public string FreePackage = "";
    public string PaidPackage = "";
    public string Prefix = "";
    public string BackgroundUrl = "";

    /// <summary>The picture; none until it is loaded.</summary>
    public Texture2D? Background;

    public override void Show(NavigationControl page)
    {
        Log.Info("News: Is showing");
        // With no picture loaded no popup opens, so no PopUpClosed follows this call.
        if (Background == null) return;
        var popup = page.CreateImagePopUp();
        if (popup == null) return;
        popup.ClosedEvent += OnPopUpClosed;
        popup.MarginPercent = MarginPercent;
        popup.ShowCloseButton = true;
        popup.Init(Background, 1);

        var close = NotificationButtons.Simple(popup.CloseButton);
        if (close != null)
            close.Click += (_, _) =>
            {
                Log.Info("News: the picture was closed with its close button");
                NotificationButtons.GoBack();
            };
        var yes = NotificationButtons.Locked(popup.YesButton);
        if (yes != null)
            yes.Click += (_, _) =>
            {
                NotificationButtons.GoBack();
                // Stored under "notification_" plus Id; while Options is null nothing is stored.
                DoNotShowLater();
                new NativePluginFactory().GetNativePlugin().ShowOtherApp(FreePackage);
            };
    }
}
