namespace painting.TasksManagers;

/// <summary>
/// The memory pictures by thumbnail name. They are numbered from the end of the list: the picture
/// at index i has number <c>Count - i</c>, whose info file is "MemoryData/info/" + number.
/// </summary>
public static class MemoryImages
{
    public static readonly IReadOnlyList<string> MemoryImagesNames = new[]
    {
        "Transport (1)", "Transport (2)", "Animals (2)", "Animals (3)", "Animals (5)", "Animals (7)",
        "Animals (8)", "Animals (9)", "WaterWorld (1)", "WaterWorld (5)", "WaterWorld (6)", "WaterWorld (7)",
        "Nature (1)", "Nature (3)", "Nature (4)", "Nature (5)", "Food (1)", "Food (2)", "Fun (1)", "Fun (3)",
        "Fun (4)", "Dinosaurs (3)", "Dinosaurs (4)", "Fantasy (2)", "Fantasy (3)", "Buildings (5)",
        "Stories (1)", "Stories (5)", "Special (6)",
    };

    /// <summary>The number the memory page loads a picture under, or 0 for a name not in the list.</summary>
    public static int NumberOf(string? name)
    {
        int i = name == null ? -1 : IndexOf(name);
        return i < 0 ? 0 : MemoryImagesNames.Count - i;
    }

    private static int IndexOf(string name)
    {
        for (int i = 0; i < MemoryImagesNames.Count; i++)
            if (string.Equals(MemoryImagesNames[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>
    /// The colouring picture a memory picture is made from, as (theme, picture number) parsed from
    /// its name ("Special (6)"), or null for a number outside the list.
    /// </summary>
    public static (string Theme, int Picture)? ColoringPictureOf(int number)
    {
        int i = MemoryImagesNames.Count - number;
        if (i < 0 || i >= MemoryImagesNames.Count) return null;
        var name = MemoryImagesNames[i];
        int open = name.IndexOf(" (", StringComparison.Ordinal);
        if (open < 0 || !name.EndsWith(')') ||
            !int.TryParse(name.AsSpan(open + 2, name.Length - open - 3), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int picture))
            return null;
        return (name[..open], picture);
    }
}
