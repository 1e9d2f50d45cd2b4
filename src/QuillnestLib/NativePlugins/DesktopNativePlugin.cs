using System.Globalization;
using Engine.Core;
using Engine.Platform;
using QuillnestLib.Catalogue;
using QuillnestLib.Services;

namespace QuillnestLib.NativePlugins;

/// <summary>
/// The plug-in of the desktop: every service is a method of the platform's activity bridge, called
/// by name, whose desktop side (<see cref="DesktopActivity"/>) opens store pages as web pages. The
/// store method of an edition comes from its build name.
/// </summary>
public sealed class DesktopNativePlugin : INativePlugin
{
    public const string DefaultPublisherName = "Quillnest Educational Games for Kids";
    public const string MoreGamesLogPrefix = "Showing MoreGames. URL=";
    public const string UnknownBuildMessage = "NativePlugin: the build '{0}' has no store; no store page was opened.";

    private readonly IPlatformActivity? _currentActivity;
    private readonly Dictionary<string, string> _buildStoreMap = new()
    {
        ["googlePlayFull"] = ActivityMethods.OpenAppInGooglePlay,
        ["googlePlayFree"] = ActivityMethods.OpenAppInGooglePlay,
        ["nookFull"] = ActivityMethods.OpenAppInNookStore,
        ["nookFree"] = ActivityMethods.OpenAppInNookStore,
        ["amazonFull"] = ActivityMethods.OpenAppInAmazonStore,
        ["amazonFree"] = ActivityMethods.OpenAppInAmazonStore,
        ["amazonUnderground"] = ActivityMethods.OpenAppInAmazonStore,
        ["samsungFull"] = ActivityMethods.OpenAppInSamsungStore,
        ["fuhuFull"] = ActivityMethods.OpenAppInFuhuStore,
        ["fuhuFree"] = ActivityMethods.OpenAppInFuhuStore,
    };

    public DesktopNativePlugin() : this(Platform.Activity)
    {
    }

    /// <summary>A plug-in over the given activity; none makes every service a no-op.</summary>
    public DesktopNativePlugin(IPlatformActivity? activity) => _currentActivity = activity;

    private static string BuildName => AppServices.App?.BuildName ?? "";

    /// <summary>The activity's store method of a build, or null when the build has no store.</summary>
    public string? StoreMethod(string buildName) => _buildStoreMap.GetValueOrDefault(buildName);

    public void Vibrate(long milliseconds) => _currentActivity?.Call(ActivityMethods.Vibrate, milliseconds);

    public void RateThisApp() => ShowAppForCurrentStore(AppData.GetId(), "");

    public void OpenAppPage() => RateThisApp();

    public void RunOtherApp(string appId) => _currentActivity?.Call(ActivityMethods.StartAnotherAppAndFinishCurrent, appId);

    public void ShowOtherApp(string appId) => ShowAppForCurrentStore(appId, "");

    public void ShowPublisherApps() => ShowPublisherApps(DefaultPublisherName);

    public void ShowPublisherApps(string publisherName)
    {
        if (_currentActivity == null) return;
        string link = BuildName is "amazonFull" or "amazonFree"
            ? "amzn://apps/android?p=" + Uri.EscapeDataString(AppData.GetId()) + "&showAll=1"
            : "market://search?q=" + Uri.EscapeDataString("pub:" + publisherName);
        Log.Info(MoreGamesLogPrefix + link);
        OpenStoreLink(link);
    }

    public uint CountInstalledApps(IReadOnlyList<string> appIds)
    {
        if (_currentActivity == null) return 0;
        int count = _currentActivity.Call<int>(ActivityMethods.GetNumberOfInstalledApps, [appIds.ToArray()]);
        return count < 0 ? 0u : (uint)count;
    }

    public bool IsAppInstalled(string appId) =>
        _currentActivity != null && _currentActivity.Call<bool>(ActivityMethods.IsInstalled, appId);

    public string Country() => _currentActivity?.Call<string>(ActivityMethods.GetCountry) ?? "";

    public string Language() => _currentActivity?.Call<string>(ActivityMethods.GetLanguage) ?? "";

    public int FreeSpace() => _currentActivity?.Call<int>(ActivityMethods.GetFreeSpace) ?? 0;

    /// <summary>
    /// Opens the store page of an application in the store of <paramref name="storeName"/>, or of
    /// this edition's build when it is empty. A build without a store opens nothing and logs an error.
    /// </summary>
    public void ShowAppForCurrentStore(string appId, string storeName)
    {
        if (_currentActivity == null) return;
        string build = string.IsNullOrEmpty(storeName) ? BuildName : storeName;
        var method = StoreMethod(build);
        if (method == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, UnknownBuildMessage, Platform.Printable(build)));
            return;
        }
        _currentActivity.Call(method, appId);
    }

    /// <summary>A store's own link, opened as its web page: the desktop has no store application.</summary>
    private static void OpenStoreLink(string link)
    {
        var web = StoreWebAddress.ToWebAddress(link);
        if (web == null)
        {
            Log.Warning($"NativePlugin: '{Platform.Printable(link)}' has no web page; nothing was opened.");
            return;
        }
        Platform.OpenUrl(web);
    }
}
