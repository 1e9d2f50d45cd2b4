namespace painting.TasksManagers;

/// <summary>How a colouring theme's name is looked up among the game's texts.</summary>
public static class ColoringThemeText
{
    /// <summary>The text key of a theme's name: "Theme." and the name as shown in English, without spaces.</summary>
    public static string Key(string label)
    {
        ArgumentNullException.ThrowIfNull(label);
        return "Theme." + label.Replace(" ", "", StringComparison.Ordinal);
    }
}
