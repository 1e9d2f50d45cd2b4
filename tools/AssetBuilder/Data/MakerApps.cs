namespace AssetBuilder.Data;

/// <summary>The maker's applications the catalogue lists (all invented), with their artwork for icons and promotions.</summary>
public static class MakerApps
{
    public sealed record App(string ShortName, string Name, string IconArt, string Id);

    public const string GameShortName = "colourgarden";

    public static readonly App[] All =
    [
        new(GameShortName, "Colour Garden", "1F3A8", "com.quillnest.colourgarden"),
        new("tessarium", "Quillnest Starbright Academy", "1F393", "com.quillnest.tessarium"),
        new("puzzlepond", "Puzzle Pond", "1F9E9", "com.quillnest.puzzlepond"),
        new("abcmeadow", "ABC Meadow", "1F524", "com.quillnest.abcmeadow"),
        new("numberhive", "Number Hive", "1F41D", "com.quillnest.numberhive"),
        new("melodymoss", "Melody Moss", "1F3B5", "com.quillnest.melodymoss"),
    ];

    /// <summary>The promotions the game may offer on leaving, in order of preference.</summary>
    public static readonly string[] Promos = ["puzzlepond", "abcmeadow"];

    /// <summary>Every store build: (full build, free build or null, platform, store).</summary>
    public static readonly (string Full, string? Free, string Platform, string Store)[] Builds =
    [
        ("googlePlayFull", "googlePlayFree", "android", "googlePlay"),
        ("nookFull", "nookFree", "android", "nook"),
        ("amazonFull", "amazonFree", "android", "amazon"),
        ("amazonUnderground", null, "android", "amazonUnderground"),
        ("samsungFull", null, "android", "samsung"),
        ("fuhuFull", "fuhuFree", "android", "fuhu"),
    ];

    public static string IconSprite(App app) => "AppIcon_" + app.ShortName;
}
