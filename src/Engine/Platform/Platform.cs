using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Scene;

namespace Engine.Platform;

/// <summary>
/// The host platform as the game sees it: its folders, frame rate and quality, memory figures,
/// language, quitting, web pages, focus and pause, and the bridge to the platform's activity.
/// Hosts override what they know better (the data folder, the URL opener, the activity).
/// </summary>
public static class Platform
{
    /// <summary>The game's folder name under the user's data folder.</summary>
    public const string GameFolderName = "ColourGarden";

    /// <summary>Target frame rate meaning "whatever the host does by default" (vsync on the desktop).</summary>
    public const int DefaultTargetFrameRate = -1;

    /// <summary>Names of the quality levels, lowest first.</summary>
    public static readonly IReadOnlyList<string> QualityLevelNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    private const string DesktopOpener = "xdg-open";
    private const int MaxLoggedUrlLength = 200;

    private static string? _persistentDataPath;
    private static string? _resourcesPath;
    private static string? _streamingAssetsPath;
    private static int _qualityLevel;
    private static int? _systemMemoryMB;
    private static SystemLanguage? _systemLanguage;
    private static bool _fullScreen;
    private static IPlatformActivity? _activity;
    private static Action<string> _urlOpener = OpenWithDesktopOpener;
    private static Func<long> _managedHeapReader = ReadManagedHeap;

    static Platform()
    {
        ResetRegistry.Register(Reset);
        Reset();
    }

    /// <summary>Raised once when <see cref="Quit"/> is first called.</summary>
    public static event Action? Quitting;

    /// <summary>Raised when the application gains (true) or loses (false) focus.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Raised when the application is paused (true) or resumed (false).</summary>
    public static event Action<bool>? PauseChanged;

    /// <summary>
    /// Where the game keeps its files: <c>$XDG_DATA_HOME/ColourGarden</c>, else
    /// <c>~/.local/share/ColourGarden</c>. The folder is not created by reading this. With no
    /// home folder known (<see cref="UserHome"/>) and no absolute <c>XDG_DATA_HOME</c>, reading it
    /// throws <see cref="InvalidOperationException"/>: the data never goes to a shared folder.
    /// </summary>
    public static string PersistentDataPath
    {
        get => _persistentDataPath ??= DefaultPersistentDataPath(Environment.GetEnvironmentVariable, UserHome.Find)
            ?? throw new InvalidOperationException($"The game has no data folder: {UserHome.MissingMessage}");
        set => _persistentDataPath = FolderPath(value, nameof(PersistentDataPath));
    }

    /// <summary>The resource store's folder: the nearest <c>assets/Resources</c> above the program.</summary>
    public static string ResourcesPath
    {
        get => _resourcesPath ??= Path.Combine(AssetFolders.Find(AppContext.BaseDirectory), AssetFolders.Resources);
        set => _resourcesPath = FolderPath(value, nameof(ResourcesPath));
    }

    /// <summary>The folder of asset bundles: <c>assets/StreamingAssets</c> beside the resource store.</summary>
    public static string StreamingAssetsPath
    {
        get => _streamingAssetsPath ??= Path.Combine(AssetFolders.Find(AppContext.BaseDirectory), AssetFolders.StreamingAssets);
        set => _streamingAssetsPath = FolderPath(value, nameof(StreamingAssetsPath));
    }

    /// <summary>Frames per second the host aims for; <see cref="DefaultTargetFrameRate"/> leaves it to the host.</summary>
    public static int TargetFrameRate { get; set; }

    /// <summary>Index into <see cref="QualityLevelNames"/>; the highest level by default.</summary>
    public static int QualityLevel
    {
        get => _qualityLevel;
        set
        {
            if (value < 0 || value >= QualityLevelNames.Count)
                throw new ArgumentOutOfRangeException(nameof(value), $"Quality level must be between 0 and {QualityLevelNames.Count - 1}, got {value}.");
            _qualityLevel = value;
        }
    }

    /// <summary>Lowers the quality level by one step; stays at the lowest.</summary>
    public static void DecreaseQualityLevel() => _qualityLevel = Math.Max(0, _qualityLevel - 1);

    /// <summary>Raises the quality level by one step; stays at the highest.</summary>
    public static void IncreaseQualityLevel() => _qualityLevel = Math.Min(QualityLevelNames.Count - 1, _qualityLevel + 1);

    /// <summary>Memory of the machine (or of the container limit) in mebibytes; a host or test may set it.</summary>
    public static int SystemMemoryMB
    {
        get => _systemMemoryMB ??= ReadSystemMemoryMB();
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), $"System memory must be positive, got {value} MB.");
            _systemMemoryMB = value;
        }
    }

    /// <summary>Bytes the managed heap holds now, without forcing a collection.</summary>
    public static long ManagedHeapBytes => _managedHeapReader();

    /// <summary>What <see cref="ManagedHeapBytes"/> reads; tests replace it to simulate a full heap.</summary>
    public static Func<long> ManagedHeapReader
    {
        get => _managedHeapReader;
        set => _managedHeapReader = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Asks for a full garbage collection and lets the runtime decide whether now is the time for
    /// one; when it runs, it runs beside the game. Never stalls a frame for a forced collection.
    /// </summary>
    public static void CollectGarbage() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);

    /// <summary>
    /// The user's language: from the locale variables (LC_ALL, LC_MESSAGES, LANG, the first one
    /// set wins), else from the process culture, unless a host or test sets it.
    /// </summary>
    public static SystemLanguage SystemLanguage
    {
        get => _systemLanguage ??= SystemLanguages.FromEnvironment(Environment.GetEnvironmentVariable)
            ?? SystemLanguages.FromCulture(CultureInfo.CurrentUICulture);
        set => _systemLanguage = value;
    }

    /// <summary>
    /// Whether the game is shown in full screen. The game sets it; the host makes the window
    /// follow (a host without a window only keeps the flag).
    /// </summary>
    public static bool FullScreen
    {
        get => _fullScreen;
        set
        {
            if (_fullScreen == value) return;
            _fullScreen = value;
            FullScreenChanged?.Invoke(value);
        }
    }

    /// <summary>Raised when <see cref="FullScreen"/> changes, whoever changed it.</summary>
    public static event Action<bool>? FullScreenChanged;

    /// <summary>True once <see cref="Quit"/> was called; hosts end their loop when they see it.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the application after the current frame.</summary>
    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    public static bool HasFocus { get; private set; }

    public static bool IsPaused { get; private set; }

    /// <summary>
    /// Reports a focus change from the host: behaviours get <c>OnApplicationFocus</c>, then
    /// <see cref="FocusChanged"/> is raised. Repeating the current state does nothing, so hosts may
    /// report it every frame.
    /// </summary>
    public static void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        ApplicationEvents.SendFocus(hasFocus);
        FocusChanged?.Invoke(hasFocus);
    }

    /// <summary>Reports a pause or resume from the host, like <see cref="SetFocus"/>.</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        ApplicationEvents.SendPause(paused);
        PauseChanged?.Invoke(paused);
    }

    /// <summary>The platform side of the game's native calls; the desktop answers them itself.</summary>
    public static IPlatformActivity Activity
    {
        get => _activity ??= new DesktopActivity();
        set => _activity = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Opens a web page. The opener receives the address only after it was checked to be an
    /// absolute http or https address; tests replace it so no browser ever opens.
    /// </summary>
    public static Action<string> UrlOpener
    {
        get => _urlOpener;
        set => _urlOpener = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Opens an absolute http or https address with <see cref="UrlOpener"/>. Anything else
    /// (file:, javascript:, custom schemes, relative or malformed addresses) is refused with one
    /// warning. Returns whether the address was handed to the opener.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!TryGetWebAddress(url, out var address))
        {
            Log.Warning($"OpenUrl refused '{Printable(url)}': only absolute http and https addresses can be opened.");
            return false;
        }
        _urlOpener(address);
        return true;
    }

    /// <summary>The checked, escaped form of an absolute http or https address.</summary>
    public static bool TryGetWebAddress(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    /// <summary>The default opener: the desktop's <c>xdg-open</c>, the address as its one argument, no shell.</summary>
    public static void OpenWithDesktopOpener(string url)
    {
        try
        {
            using var process = Process.Start(CreateOpenerStartInfo(url));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{Printable(url)}' with {DesktopOpener}: {e.Message}");
        }
    }

    internal static ProcessStartInfo CreateOpenerStartInfo(string url)
    {
        var info = new ProcessStartInfo(DesktopOpener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>
    /// The data folder from the XDG rules (a relative <c>XDG_DATA_HOME</c> is ignored, as XDG asks);
    /// null when it would need the home folder and <paramref name="home"/> finds none.
    /// </summary>
    internal static string? DefaultPersistentDataPath(Func<string, string?> environment, Func<string?> home)
    {
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathFullyQualified(dataHome))
        {
            var folder = home();
            if (folder == null) return null;
            dataHome = Path.Combine(folder, ".local", "share");
        }
        return Path.Combine(dataHome, GameFolderName);
    }

    /// <summary>The default data folder, or null with the reason when there is none (see <see cref="PersistentDataPath"/>).</summary>
    public static string? TryDefaultPersistentDataPath(out string? error)
    {
        var path = DefaultPersistentDataPath(Environment.GetEnvironmentVariable, UserHome.Find);
        error = path == null ? UserHome.MissingMessage : null;
        return path;
    }

    private static string FolderPath(string value, string name)
    {
        ArgumentNullException.ThrowIfNull(value, name);
        if (string.IsNullOrWhiteSpace(value)) throw new ArgumentException($"{name} cannot be empty.", name);
        return Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
    }

    private static int ReadSystemMemoryMB()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Clamp(bytes / (1024 * 1024), 1, int.MaxValue);
    }

    private static long ReadManagedHeap() => GC.GetTotalMemory(forceFullCollection: false);

    /// <summary>Text safe to put in one log line: no control characters, bounded length.</summary>
    public static string Printable(string? text)
    {
        if (text == null) return "(null)";
        var chars = text.Select(c => char.IsControl(c) ? '?' : c);
        var line = new string(chars.Take(MaxLoggedUrlLength).ToArray());
        return text.Length > MaxLoggedUrlLength ? line + "…" : line;
    }

    private static void Reset()
    {
        _persistentDataPath = null;
        _resourcesPath = null;
        _streamingAssetsPath = null;
        TargetFrameRate = DefaultTargetFrameRate;
        _qualityLevel = QualityLevelNames.Count - 1;
        _systemMemoryMB = null;
        _systemLanguage = null;
        _fullScreen = false;
        FullScreenChanged = null;
        _managedHeapReader = ReadManagedHeap;
        _activity = null;
        _urlOpener = OpenWithDesktopOpener;
        QuitRequested = false;
        HasFocus = true;
        IsPaused = false;
        Quitting = null;
        FocusChanged = null;
        PauseChanged = null;
    }
}
