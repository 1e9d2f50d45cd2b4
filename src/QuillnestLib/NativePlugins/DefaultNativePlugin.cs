/*
 * Implements INativePlugin without reaching any host service: actions have empty bodies and
 * queries return constants, except FreeSpace. NativePluginFactory creates it when its Platform is
 * None.
 */
namespace QuillnestLib.NativePlugins;

/// <summary>A plug-in without a platform side: it does nothing and answers fixed values.</summary>
public sealed class DefaultNativePlugin : INativePlugin
{
    public void Vibrate(long milliseconds) { }
    public void RateThisApp() { }
    public void OpenAppPage() { }
    public void RunOtherApp(string appId) { }
    public void ShowOtherApp(string appId) { }
    public void ShowPublisherApps() { }
    public void ShowPublisherApps(string publisherName) { }
    public uint CountInstalledApps(IReadOnlyList<string> appIds) => 0;
    public bool IsAppInstalled(string appId) => false;
    public string Country() => "US";
    public string Language() => "en";
    /// <summary>
    /// Throws instead of answering, so code running on this plug-in must not ask for free space.
    /// </summary>
    public int FreeSpace() => throw new NotImplementedException("DefaultNativePlugin cannot measure free space.");
}
