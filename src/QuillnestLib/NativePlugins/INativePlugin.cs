namespace QuillnestLib.NativePlugins;

/// <summary>The host system's application services: store pages, other applications, locale, storage, vibration.</summary>
public interface INativePlugin
{
    void Vibrate(long milliseconds);

    /// <summary>Opens this game's store page, where it can be rated.</summary>
    void RateThisApp();

    /// <summary>The same page as <see cref="RateThisApp"/>.</summary>
    void OpenAppPage();

    /// <summary>Starts another application and ends this one.</summary>
    void RunOtherApp(string appId);

    /// <summary>Opens the store page of another application.</summary>
    void ShowOtherApp(string appId);

    /// <summary>Lists the maker's applications in the store.</summary>
    void ShowPublisherApps();

    void ShowPublisherApps(string publisherName);

    uint CountInstalledApps(IReadOnlyList<string> appIds);

    bool IsAppInstalled(string appId);

    string Country();

    string Language();

    /// <summary>Free space of the persistent data folder, in mebibytes.</summary>
    int FreeSpace();
}
