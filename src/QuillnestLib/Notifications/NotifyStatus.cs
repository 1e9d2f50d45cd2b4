namespace QuillnestLib.Notifications;

public enum NotifyStatus
{
    /// <summary>At most one optional popup is shown per manager and run.</summary>
    Optional = 0,

    /// <summary>Required popups follow one another as each one closes.</summary>
    Required = 1,
}
