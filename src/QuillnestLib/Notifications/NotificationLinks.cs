using Engine.Core;
using Engine.Platform;

namespace QuillnestLib.Notifications;

/// <summary>
/// The addresses a notification's button opens: https only, as a child reaches them. A plain http
/// address could be read or changed on the way; it is refused with one line, and anything that is
/// no web address at all is refused by <see cref="Platform.OpenUrl"/> with its own.
/// </summary>
public static class NotificationLinks
{
    public const string PlainHttpMessage = "News: '{0}' is a plain http address; only https addresses are opened.";

    /// <summary>Opens the address when it is an https one; returns whether it was handed to the opener.</summary>
    public static bool Open(string? url)
    {
        if (Platform.TryGetWebAddress(url, out var address) && !address.StartsWith(Uri.UriSchemeHttps + ":", StringComparison.Ordinal))
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, PlainHttpMessage, Platform.Printable(url)));
            return false;
        }
        return Platform.OpenUrl(url);
    }
}
