using Engine.Core;

namespace QuillnestLib.Application;

/// <summary>
/// The runtime settings and requests the framework makes of the platform: frame rate, quality
/// level and quitting. Kept in one place so the platform layer is reached through one door.
/// </summary>
public static class RuntimeServices
{
    public const int DefaultQualityLevel = 5;

    static RuntimeServices() => EngineHost.RegisterReset(Reset);

    public static int TargetFrameRate { get; set; } = -1;

    public static int QualityLevel { get; set; } = DefaultQualityLevel;

    /// <summary>True once the application was asked to end.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Raised when the application is asked to end; the desktop program ends its loop.</summary>
    public static event Action? QuitRequestedEvent;

    public static void Quit()
    {
        QuitRequested = true;
        QuitRequestedEvent?.Invoke();
    }

    /// <summary>Times the runtime was asked to release assets nothing uses any more.</summary>
    public static int UnloadUnusedAssetsRequests { get; private set; }

    public static void UnloadUnusedAssets() => UnloadUnusedAssetsRequests++;

    private static void Reset()
    {
        UnloadUnusedAssetsRequests = 0;
        TargetFrameRate = -1;
        QualityLevel = DefaultQualityLevel;
        QuitRequested = false;
        QuitRequestedEvent = null;
    }
}
