namespace QuillnestLib.Catalogue;

/// <summary>What the catalogue says of one application in one build (or in every build, for its default).</summary>
public sealed class AppBuildData
{
    public string Id = "";
    public string Name = "";
    public string Icon = "";
    public string RedirectId = "";
    public List<string>? RelatedApps;
    public List<string>? OtherApps;
    public List<string>? Promo;
    public List<string>? Languages;

    /// <summary>The id to link to: <see cref="RedirectId"/> when it is set, else <see cref="Id"/>.</summary>
    public string LinkId => string.IsNullOrEmpty(RedirectId) ? Id : RedirectId;
}
