namespace painting.TasksManagers;

/// <summary>The colouring page's task, read from its argument: "{theme} {picture}", the theme by number or name.</summary>
public class ColoringTaskManager : PaintingGameTasksManager
{
    private const string What = "colouring";

    /// <exception cref="FormatException">The first piece is no theme.</exception>
    public virtual ColoringTheme GetTheme(object? arg)
    {
        string text = TaskArgument.Text(arg, What);
        string piece = text.Split(' ')[0];
        // The runtime's parse also takes numbers that name no theme and lists of names; neither is a page to open.
        if (!Enum.TryParse(piece, out ColoringTheme theme) || !Enum.IsDefined(theme) || piece.Contains(','))
            throw new FormatException($"The colouring argument \"{text}\" does not start with a theme.");
        return theme;
    }

    /// <exception cref="FormatException">The second piece is missing or not a number.</exception>
    public virtual int GetTaskIndex(object? arg)
    {
        string text = TaskArgument.Text(arg, What);
        var pieces = text.Split(' ');
        if (pieces.Length < 2)
            throw new FormatException($"The colouring argument \"{text}\" does not hold a picture number.");
        return TaskArgument.Number(pieces[1], text, What);
    }
}
