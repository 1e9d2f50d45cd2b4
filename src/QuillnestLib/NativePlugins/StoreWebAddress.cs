namespace QuillnestLib.NativePlugins;

/// <summary>
/// The web pages of the stores' own links ("market:", "amzn:"): on the desktop there is no store
/// application to take them, so they open in the browser. Web addresses pass unchanged; any other
/// scheme has no web page.
/// </summary>
public static class StoreWebAddress
{
    public const string GooglePlaySearch = "https://play.google.com/store/search";
    public const string GooglePlayDetails = "https://play.google.com/store/apps/details";
    public const string AmazonApps = "https://www.amazon.com/gp/mas/dl/android";

    /// <summary>The https page of a store link, the address itself for http and https, otherwise null.</summary>
    public static string? ToWebAddress(string? link)
    {
        if (string.IsNullOrWhiteSpace(link) || !Uri.TryCreate(link, UriKind.Absolute, out var uri)) return null;
        string query = uri.Query; // keeps its leading "?" and its escaping
        string path = (uri.Host + uri.AbsolutePath).Trim('/');
        switch (uri.Scheme)
        {
            case "http":
            case "https":
                return uri.AbsoluteUri;
            case "market" when path == "search":
                return GooglePlaySearch + WithParameter(query, "c=apps");
            case "market" when path == "details":
                return GooglePlayDetails + query;
            case "amzn" when path == "apps/android":
                return AmazonApps + query;
            default:
                return null;
        }
    }

    private static string WithParameter(string query, string parameter) =>
        string.IsNullOrEmpty(query) ? "?" + parameter : query + "&" + parameter;
}
