namespace Engine.Platform;

/// <summary>The names of the activity methods the game calls.</summary>
public static class ActivityMethods
{
    /// <summary>(milliseconds: long) → nothing.</summary>
    public const string Vibrate = "vibrate";

    /// <summary>Store pages: (application id: text) → nothing.</summary>
    public const string OpenAppInGooglePlay = "openAppInGooglePlay";
    public const string OpenAppInNookStore = "openAppInNookStore";
    public const string OpenAppInAmazonStore = "openAppInAmazonStore";
    public const string OpenAppInSamsungStore = "openAppInSamsungStore";
    public const string OpenAppInFuhuStore = "openAppInFuhuStore";

    /// <summary>(application id: text) → nothing; starts that application and ends this one.</summary>
    public const string StartAnotherAppAndFinishCurrent = "startAnotherAppAndFinishCurrent";

    /// <summary>(application ids: text array) → int.</summary>
    public const string GetNumberOfInstalledApps = "getNumberOfInstalledApps";

    /// <summary>(application id: text) → bool.</summary>
    public const string IsInstalled = "isInstalled";

    /// <summary>() → text, the two-letter region code, or empty when the locale has none.</summary>
    public const string GetCountry = "getCountry";

    /// <summary>() → text, the two-letter language code.</summary>
    public const string GetLanguage = "getLanguage";

    /// <summary>() → int, mebibytes free on the drive of the data folder.</summary>
    public const string GetFreeSpace = "getFreeSpace";
}
