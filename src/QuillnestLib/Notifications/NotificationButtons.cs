using Engine.Scene;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Services;

namespace QuillnestLib.Notifications;

/// <summary>Gives a notification popup's buttons their behaviour, through the application's button factories.</summary>
internal static class NotificationButtons
{
    /// <summary>The object's button, made a simple one (no hold) when it has none or a locked one.</summary>
    public static UIButtonSimpleBase? Simple(SceneObject? target)
    {
        if (target == null) return null;
        var existing = target.GetComponent<UIButtonSimpleBase>();
        if (existing is UIButtonLockableBase lockable)
        {
            lockable.UseChildLock = false;
            return lockable;
        }
        return existing ?? AppServices.App?.AddSimpleButton(target) as UIButtonSimpleBase;
    }

    /// <summary>The object's lockable button with the child lock and its banner on.</summary>
    public static UIButtonLockableBase? Locked(SceneObject? target)
    {
        if (target == null) return null;
        var button = target.GetComponent<UIButtonLockableBase>() ?? AppServices.App?.AddLockableButton(target) as UIButtonLockableBase;
        if (button == null) return null;
        button.UseChildLock = true;
        button.ShowBanner = true;
        return button;
    }

    public static void GoBack() => AppServices.Navigator?.GoBack();
}
