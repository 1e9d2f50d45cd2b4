using Engine.Core;
using Engine.Scene;
using QuillnestLib.LocalStorage;

namespace QuillnestLib.Services;

/// <summary>
/// The framework's services as the pages and widgets reach them. The entry point publishes itself
/// and its navigator here; everything below the entry point reads them from here, never from it.
/// </summary>
public static class AppServices
{
    static AppServices() => ResetRegistry.Register(() =>
    {
        App = null;
        Navigator = null;
        Options = null;
        Loading = null;
    });

    /// <summary>The entry point's settings; null before it wakes.</summary>
    public static IAppSettings? App { get; set; }

    public static INavigator? Navigator { get; set; }

    /// <summary>Stored options; published by the game's application when it is created.</summary>
    public static OptionsProviderBase? Options { get; set; }

    /// <summary>The loading screen object of loading-page changes, or null when none is configured.</summary>
    public static SceneObject? Loading { get; set; }

    /// <summary>The change kind of every navigation that names none.</summary>
    public static LoadPage DefaultLoadType => App?.LoadTypeBase ?? LoadPage.Scrolling;
}
