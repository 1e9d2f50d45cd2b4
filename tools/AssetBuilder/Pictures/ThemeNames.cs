namespace AssetBuilder.Pictures;

/// <summary>The colouring themes in their enumeration order, with their picture counts and covers.</summary>
public static class ThemeNames
{
    public static readonly string[] All =
    [
        "Transport", "Animals", "Birds", "WaterWorld", "Nature", "Food", "Buildings",
        "Dinosaurs", "Fantasy", "Fun", "Party", "Stories", "Special",
    ];

    public static readonly int[] Counts = [5, 9, 5, 7, 5, 5, 5, 5, 5, 4, 3, 5, 9];

    /// <summary>The cover picture of each theme card.</summary>
    public static readonly string[] Covers =
    [
        "Transport (3)", "Animals (1)", "Birds (1)", "WaterWorld (1)", "Nature (4)", "Food (4)", "Buildings (5)",
        "Dinosaurs (4)", "Fantasy (2)", "Fun (1)", "Party (3)", "Stories (4)", "Special (5)",
    ];

    /// <summary>The memory game's pictures; the one at index i is memory picture number 29 - i.</summary>
    public static readonly string[] MemoryImagesNames =
    [
        "Transport (1)", "Transport (2)", "Animals (2)", "Animals (3)", "Animals (5)", "Animals (7)", "Animals (8)",
        "Animals (9)", "WaterWorld (1)", "WaterWorld (5)", "WaterWorld (6)", "WaterWorld (7)", "Nature (1)",
        "Nature (3)", "Nature (4)", "Nature (5)", "Food (1)", "Food (2)", "Fun (1)", "Fun (3)", "Fun (4)",
        "Dinosaurs (3)", "Dinosaurs (4)", "Fantasy (2)", "Fantasy (3)", "Buildings (5)", "Stories (1)",
        "Stories (5)", "Special (6)",
    ];

    public static string PictureName(string theme, int number) => $"{theme} ({number})";
}
