using System.Globalization;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// The desktop's answers to the game's native calls. Store pages open as web pages in the
/// browser; no other application of the maker can be installed here, so installed-app queries
/// answer none; language and country come from the process culture; vibration does nothing.
/// </summary>
public sealed class DesktopActivity : IPlatformActivity
{
    /// <summary>Web page of an application in each store; {0} is the escaped application id.</summary>
    public static readonly IReadOnlyDictionary<string, string> StorePages = new Dictionary<string, string>
    {
        [ActivityMethods.OpenAppInGooglePlay] = "https://play.google.com/store/apps/details?id={0}",
        [ActivityMethods.OpenAppInNookStore] = "https://www.barnesandnoble.com/s/{0}",
        [ActivityMethods.OpenAppInAmazonStore] = "https://www.amazon.com/gp/mas/dl/android?p={0}",
        [ActivityMethods.OpenAppInSamsungStore] = "https://galaxystore.samsung.com/detail/{0}",
        // That store has no web pages; the same application is listed on Google Play.
        [ActivityMethods.OpenAppInFuhuStore] = "https://play.google.com/store/apps/details?id={0}",
    };

    private const long Mebibyte = 1024 * 1024;

    public void Call(string method, params object?[] args) => Answer(method, args ?? []);

    public T? Call<T>(string method, params object?[] args)
    {
        var answer = Answer(method, args ?? []);
        return Convert<T>(method, answer);
    }

    private static object? Answer(string method, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(method);
        switch (method)
        {
            case ActivityMethods.Vibrate:
                return null;
            case ActivityMethods.OpenAppInGooglePlay:
            case ActivityMethods.OpenAppInNookStore:
            case ActivityMethods.OpenAppInAmazonStore:
            case ActivityMethods.OpenAppInSamsungStore:
            case ActivityMethods.OpenAppInFuhuStore:
                if (TryGetAppId(method, args, out var appId))
                    Platform.OpenUrl(string.Format(CultureInfo.InvariantCulture, StorePages[method], Uri.EscapeDataString(appId)));
                return null;
            case ActivityMethods.StartAnotherAppAndFinishCurrent:
                Log.Warning($"DesktopActivity: '{method}' is not available on the desktop; no application was started.");
                return null;
            case ActivityMethods.GetNumberOfInstalledApps:
                return 0;
            case ActivityMethods.IsInstalled:
                return false;
            case ActivityMethods.GetCountry:
                return Country(CultureInfo.CurrentCulture);
            case ActivityMethods.GetLanguage:
                return Language(CultureInfo.CurrentUICulture);
            case ActivityMethods.GetFreeSpace:
                return FreeSpaceMebibytes(Platform.PersistentDataPath);
            default:
                Log.Warning($"DesktopActivity: unknown method '{Platform.Printable(method)}'.");
                return null;
        }
    }

    /// <summary>The two-letter language code of a culture; "en" for the invariant culture.</summary>
    public static string Language(CultureInfo culture) =>
        culture.Equals(CultureInfo.InvariantCulture) ? "en" : culture.TwoLetterISOLanguageName;

    /// <summary>The two-letter region code of a culture, or empty when it names no region.</summary>
    public static string Country(CultureInfo culture)
    {
        if (culture.IsNeutralCulture || culture.Equals(CultureInfo.InvariantCulture)) return "";
        try
        {
            return new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    /// <summary>Mebibytes free for the user on the drive holding <paramref name="folder"/> (or its nearest existing parent).</summary>
    public static int FreeSpaceMebibytes(string folder)
    {
        try
        {
            var existing = new DirectoryInfo(Path.GetFullPath(folder));
            while (existing is { Exists: false }) existing = existing.Parent;
            if (existing == null) return 0;
            long free = new DriveInfo(existing.FullName).AvailableFreeSpace;
            return (int)Math.Min(free / Mebibyte, int.MaxValue);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"DesktopActivity: free space of '{folder}' is unknown: {e.Message}");
            return 0;
        }
    }

    private static bool TryGetAppId(string method, object?[] args, out string appId)
    {
        if (args is [string id] && !string.IsNullOrWhiteSpace(id))
        {
            appId = id;
            return true;
        }
        appId = "";
        Log.Warning($"DesktopActivity: '{method}' needs one application id.");
        return false;
    }

    private static T? Convert<T>(string method, object? answer)
    {
        if (answer == null) return default;
        if (answer is T typed) return typed;
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (answer is IConvertible && typeof(IConvertible).IsAssignableFrom(target))
        {
            try
            {
                return (T)System.Convert.ChangeType(answer, target, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
            {
                // Falls through to the warning below.
            }
        }
        Log.Warning($"DesktopActivity: '{method}' answers {answer.GetType().Name}, which is not a {typeof(T).Name}.");
        return default;
    }
}
