using System.Globalization;

namespace painting.TasksManagers;

/// <summary>Reads the plain-text navigation arguments of the game pages. A malformed one is the caller's error.</summary>
internal static class TaskArgument
{
    public static string Text(object? arg, string what) =>
        arg?.ToString() ?? throw new ArgumentNullException(nameof(arg), $"The {what} argument is missing.");

    public static int Number(string piece, string arg, string what)
    {
        if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new FormatException($"The {what} argument \"{arg}\" does not hold a picture number.");
        return value;
    }
}
