namespace QuillnestLib.Catalogue;

/// <summary>The full and free editions of the game in one store.</summary>
public sealed class BuildsRelation
{
    public string Full = "";
    public string Free = "";
    public string Platform = "";
    public string StoreName = "";

    /// <summary>Every relation of the catalogue by build name; a relation with both names is entered under both.</summary>
    public static Dictionary<string, BuildsRelation> AllBuilds { get; } = new();
}
