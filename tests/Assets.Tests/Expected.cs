/*
 * Holds the reference data the asset tests compare the committed files with: picture counts,
 * names, palette colours and resource paths. The path methods expand Themes into numbered names,
 * and AllResources joins them with the fixed lists to feed the resource store test. Adding a
 * picture or sound to the game means editing the tables here too, or the tests won't look for it.
 */
namespace Assets.Tests;

/// <summary>The names and paths the game loads, written out here independently of the builder.</summary>
public static class Expected
{
    /// <summary>
    /// Pictures in a theme are numbered from 1 to Count without gaps; the counts add up to 72
    /// pictures.
    /// </summary>
    public static readonly (string Theme, int Count)[] Themes =
    [
        ("Transport", 5), ("Animals", 9), ("Birds", 5), ("WaterWorld", 7), ("Nature", 5), ("Food", 5), ("Buildings", 5),
        ("Dinosaurs", 5), ("Fantasy", 5), ("Fun", 4), ("Party", 3), ("Stories", 5), ("Special", 9),
    ];

    /// <summary>
    /// One picture for each theme, in the order of Themes, with its number inside that theme's
    /// count.
    /// </summary>
    public static readonly string[] ItemsNames =
    [
        "Transport (3)", "Animals (1)", "Birds (1)", "WaterWorld (1)", "Nature (4)", "Food (4)", "Buildings (5)",
        "Dinosaurs (4)", "Fantasy (2)", "Fun (1)", "Party (3)", "Stories (4)", "Special (5)",
    ];

    /// <summary>
    /// The order matters: memory picture n is entry 29 - n, so number 29 is "Transport (1)" and
    /// number 1 is "Special (6)". Inserting or moving an entry pairs memory files with the wrong
    /// colouring pictures.
    /// </summary>
    public static readonly string[] MemoryImagesNames =
    [
        "Transport (1)", "Transport (2)", "Animals (2)", "Animals (3)", "Animals (5)", "Animals (7)", "Animals (8)",
        "Animals (9)", "WaterWorld (1)", "WaterWorld (5)", "WaterWorld (6)", "WaterWorld (7)", "Nature (1)",
        "Nature (3)", "Nature (4)", "Nature (5)", "Food (1)", "Food (2)", "Fun (1)", "Fun (3)", "Fun (4)",
        "Dinosaurs (3)", "Dinosaurs (4)", "Fantasy (2)", "Fantasy (3)", "Buildings (5)", "Stories (1)",
        "Stories (5)", "Special (6)",
    ];

    public static readonly string[] QuotedUiSprites =
    [
        "ButtonUndo", "ButtonUndo_disabled", "ButtonUndo_pressed", "SoundButton_on_u", "SoundButton_on_s",
        "SoundButton_off_u", "SoundButton_off_s", "m1", "m2", "m3", "m4", "ThemeLabelBackground", "1", "2", "3",
        "singular_suffix", "plural_suffix", "unmarkedStar", "unmarkedStar_last", "RadiobuttonTopBackground",
        "RadiobuttonBotomBackground", "Background",
    ];

    public static readonly string[] Sounds = ["MainMenuMusic", "act", "undo", "fill", "drawwithme", "erasewithme", "click", "star"];

    public static readonly string[] BuildNames =
    [
        "googlePlayFull", "googlePlayFree", "nookFull", "nookFree", "amazonFull", "amazonFree", "amazonUnderground",
        "samsungFull", "fuhuFull", "fuhuFree",
    ];

    public static readonly string[] Promos = ["puzzlepond", "abcmeadow"];

    /// <summary>
    /// InfoFileTests searches these 26 colours from the start and keeps the first of equally near
    /// ones, so their order decides ties.
    /// </summary>
    public static readonly (byte R, byte G, byte B)[] PaletteTable =
    [
        (0, 0, 0), (174, 174, 174), (255, 255, 255), (253, 252, 4), (0, 244, 0), (158, 214, 140), (0, 175, 68),
        (0, 86, 31), (44, 45, 148), (0, 133, 205), (0, 174, 239), (151, 220, 235), (165, 245, 220), (254, 163, 254),
        (254, 142, 177), (254, 41, 162), (203, 26, 146), (254, 101, 100), (254, 150, 120), (254, 229, 194),
        (254, 200, 131), (254, 138, 0), (235, 117, 1), (254, 90, 0), (254, 21, 31), (116, 11, 0),
    ];

    public static IEnumerable<string> AllPictureNames() =>
        Themes.SelectMany(t => Enumerable.Range(1, t.Count).Select(n => $"{t.Theme} ({n})"));

    public static IEnumerable<string> ColoringInfoPaths() =>
        Themes.SelectMany(t => Enumerable.Range(1, t.Count).Select(n => $"ColoringData/{t.Theme}/info/{n}"));

    /// <summary>
    /// The 29 is the length of MemoryImagesNames and has to change along with it.
    /// </summary>
    public static IEnumerable<string> MemoryInfoPaths() => Enumerable.Range(1, 29).Select(n => $"MemoryData/info/{n}");

    /// <summary>Every resource path the game loads, with the kind of asset it is.</summary>
    public static IEnumerable<(string Path, string Kind)> AllResources()
    {
        // Paths carry no file extension, as the store finds the file itself; ".atlas" below is
        // part of a resource name. The parts come to 191 resources: 101 info files, 72 pictures, 6
        // for the atlases, 8 sounds, 2 data files and 2 promotions.
        foreach (var p in ColoringInfoPaths().Concat(MemoryInfoPaths())) yield return (p, "text");
        foreach (var n in AllPictureNames()) yield return ("Graphics/PicturesData/" + n, "texture");
        foreach (var a in new[] { "Atlases/UI", "Atlases/Stickers", "Atlases/Gallery" })
        {
            yield return (a, "texture");
            yield return (a + ".atlas", "text");
        }
        foreach (var s in Sounds) yield return ("Sounds/" + s, "audio");
        yield return ("AppsData", "text");
        yield return ("ScalingRules", "text");
        foreach (var p in Promos) yield return ("Promotion/" + p, "texture");
    }
}
