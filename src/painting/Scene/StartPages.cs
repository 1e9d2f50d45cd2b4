using System.Globalization;
using painting.Pages;
using painting.Pages.Gallery;
using painting.Pages.GameMenu;
using painting.Pages.Memory;
using painting.Pages.SelectColoringImage;
using painting.Pages.SelectColoringTheme;
using painting.Pages.SelectMemoryTheme;
using painting.TasksManagers;
using QuillnestLib.Pages;

namespace painting.Scene;

/// <summary>
/// One step of a start route: a change to the page, found by its class, with its argument; or, with
/// <paramref name="Open"/>, something opened over that page once it is shown.
/// </summary>
public readonly record struct StartPageStep(Type Page, object? Argument, Action<PageBase>? Open = null);

/// <summary>A page the game can start on, its parameters as the user writes them, and the changes that reach it.</summary>
public sealed record StartPageEntry(string Name, string Parameters, Func<string, StartPageStep[]> Route)
{
    /// <summary>How the page is written on the command line, e.g. "coloring:THEME,N".</summary>
    public string Syntax => Parameters.Length == 0 ? Name : $"{Name}:{Parameters}";
}

/// <summary>
/// The pages a developer can start the game on (the desktop program's --start-page), each reached
/// through the pages a child would pass, so going back works as usual. Adding a page is one entry.
/// </summary>
public static class StartPages
{
    public static readonly IReadOnlyList<StartPageEntry> Entries =
    [
        new("menu", "", _ => []),
        new("themes", "", _ => [To<SelectColoringThemePage>()]),
        new("pictures", "THEME", p => [To<SelectColoringThemePage>(), To<SelectColoringImagePage>((int)Theme(p))]),
        new("coloring", "THEME,N", p =>
        {
            var (theme, number) = ThemeAndNumber(p);
            return [To<SelectColoringThemePage>(), To<SelectColoringImagePage>((int)theme), To<ColoringPage>($"{(int)theme} {number}")];
        }),
        new("drawing", "", _ => [To<DrawingPage>()]),
        new("memory-pictures", "", _ => [To<SelectMemoryThemePage>()]),
        new("memory", "N", p => [To<SelectMemoryThemePage>(), To<MemoryPage>(MemoryNumber(p).ToString(CultureInfo.InvariantCulture))]),
        new("gallery", "", _ => [To<GalleryPage>()]),
        new("more-games", "", _ => [new StartPageStep(typeof(MainMenuPage), null, page => MoreGamesScene.Show(page))]),
        new("settings", "", _ => [To<painting.Pages.Settings.SettingsPage>()]),
    ];

    /// <summary>Every start page as written, for the usage text.</summary>
    public static string Syntax => string.Join(", ", Entries.Select(e => e.Syntax));

    /// <summary>Reads "name" or "name:parameters" into the page changes that reach the page.</summary>
    public static bool TryParse(string text, out StartPageStep[] steps, out string? error)
    {
        steps = [];
        error = null;
        int colon = text.IndexOf(':');
        string name = colon < 0 ? text : text[..colon];
        string? parameters = colon < 0 ? null : text[(colon + 1)..];
        var entry = Entries.FirstOrDefault(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase));
        if (entry == null)
        {
            error = $"--start-page needs one of {Syntax}; got '{text}'.";
            return false;
        }
        if (entry.Parameters.Length == 0 && parameters != null)
        {
            error = $"--start-page {entry.Name} takes no parameters; got '{text}'.";
            return false;
        }
        if (entry.Parameters.Length > 0 && string.IsNullOrWhiteSpace(parameters))
        {
            error = $"--start-page {entry.Name} needs {entry.Syntax}; got '{text}'.";
            return false;
        }
        try
        {
            steps = entry.Route(parameters ?? "");
            return true;
        }
        catch (FormatException e)
        {
            error = $"--start-page {text}: {e.Message}";
            return false;
        }
    }

    private static StartPageStep To<TPage>(object? argument = null) where TPage : PageBase => new(typeof(TPage), argument);

    /// <summary>A theme by name (any case) or number.</summary>
    private static ColoringTheme Theme(string text)
    {
        text = text.Trim();
        if (Enum.TryParse(text, ignoreCase: true, out ColoringTheme theme) && Enum.IsDefined(theme) && !text.Contains(','))
            return theme;
        throw new FormatException($"'{text}' is no theme; the themes are {string.Join(", ", Enum.GetNames<ColoringTheme>())}.");
    }

    private static int MemoryNumber(string text)
    {
        if (!int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            || number < 1 || number > MemoryImages.MemoryImagesNames.Count)
            throw new FormatException($"'{text}' is no memory picture; they are numbered 1 to {MemoryImages.MemoryImagesNames.Count}.");
        return number;
    }

    private static (ColoringTheme Theme, int Number) ThemeAndNumber(string text)
    {
        var pieces = text.Split(',');
        if (pieces.Length != 2)
            throw new FormatException($"'{text}' needs a theme and a picture number, e.g. Transport,3.");
        var theme = Theme(pieces[0]);
        if (!int.TryParse(pieces[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1)
            throw new FormatException($"'{pieces[1]}' is no picture number; pictures count from 1.");
        return (theme, number);
    }
}
