/*
 * Stands in for a host by writing each call to the log and returning constants, so nothing is
 * opened, started or measured. NativePluginFactory creates it when its Platform is Editor.
 */
using Engine.Core;

namespace QuillnestLib.NativePlugins;

/// <summary>A plug-in for development and tests: it logs every call and answers fixed values.</summary>
public sealed class EditorNativePlugin : INativePlugin
{
    public const string DefaultPublisherName = "Quillnest";
    public const int FreeSpaceMebibytes = 1000;

    public void Vibrate(long milliseconds) => Log.Info("EditorNativePlugin.Vibrate(" + milliseconds + ")");
    public void RateThisApp() => Log.Info("EditorNativePlugin.RateThisApp");
    public void OpenAppPage() => Log.Info("EditorNativePlugin.OpenAppPage");
    public void RunOtherApp(string appId) => Log.Info("EditorNativePlugin.RunOtherApp(" + appId + ")");
    public void ShowOtherApp(string appId) => Log.Info("EditorNativePlugin.ShowOtherApp(" + appId + ")");
    /// <summary>
    /// Delegates to the overload, so one call leaves one log line, with the default name in it.
    /// </summary>
    public void ShowPublisherApps() => ShowPublisherApps(DefaultPublisherName);
    public void ShowPublisherApps(string publisherName) => Log.Info("EditorNativePlugin.ShowPublisherApps(" + publisherName + ")");

    public uint CountInstalledApps(IReadOnlyList<string> appIds)
    {
        Log.Info("EditorNativePlugin.GetCountInstalledApps");
        return 0;
    }

    /// <summary>
    /// The answer is false for every id, in keeping with the count of 0 above, so callers take
    /// their not-installed path.
    /// </summary>
    public bool IsAppInstalled(string appId)
    {
        Log.Info("EditorNativePlugin.IsAppInstalled");
        return false;
    }

    public string Country()
    {
        Log.Info("EditorNativePlugin.Country");
        return "US";
    }

    public string Language()
    {
        Log.Info("EditorNativePlugin.Language");
        return "en";
    }

    public int FreeSpace()
    {
        Log.Info("FreeSpace");
        return FreeSpaceMebibytes;
    }
}
