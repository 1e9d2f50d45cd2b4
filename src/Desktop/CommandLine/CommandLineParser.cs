/*
 * Turns the argument list into a DesktopOptions record, or into one message about the first thing
 * found wrong. Parse walks the arguments once, replacing its immutable options with a changed copy
 * for each option it accepts. Values come from a local function that may step the loop index
 * forward, and every problem lands in one shared error variable, tested after the switch. Sizes,
 * PNG paths and start pages are checked by helpers, so bad input comes back as a message for the
 * caller to show. Nothing here opens a window or writes a file.
 */
using System.Globalization;
using painting.Scene;
using painting.TasksManagers;

namespace Desktop.CommandLine;

/// <summary>The outcome of parsing: options, or a message saying what is wrong.</summary>
public sealed record ParseResult(DesktopOptions? Options, string? Error)
{
    /// <summary>
    /// Parse fills exactly one of the two fields, so Options can be used without a null check once
    /// this is true.
    /// </summary>
    public bool Ok => Error == null;
}

/// <summary>Parses the desktop program's command line. Options take "--name value" or "--name=value".</summary>
public static class CommandLineParser
{
    /// <summary>
    /// The limits fit the aspect range: 320x240 is exactly 4:3 and 7680x4320 exactly 16:9, so both
    /// extremes are accepted by --size.
    /// </summary>
    public const int MinWidth = 320, MinHeight = 240;
    public const int MaxWidth = 7680, MaxHeight = 4320;
    public const int MaxFrames = 100_000;

    /// <summary>
    /// Built once when the class is initialised, since the page syntax and theme names are
    /// computed. The defaults 1280x720 and 60 are typed by hand and must be kept equal to the
    /// constants in DesktopOptions.
    /// </summary>
    public static readonly string Usage = $"""
        Usage: ColourGarden [options]

        Options:
          --size WxH           logical screen size in pixels (default 1280x720); the aspect
                               ratio must be between 4:3 and 16:9, e.g. 1024x768 or 1920x1080
          --data-dir PATH      folder for saved pictures and preferences
                               (default: the user's data folder)
          --fullscreen         start in full screen (F11 toggles it while playing)
          --screenshot PATH    draw the frames given by --frames, save the last one as a PNG
                               file and exit
          --frames N           frames to draw before the screenshot (default 60); without a
                               screenshot, the game quits once N frames were shown
          --version            print the version and exit
          --help               show this text and exit

        Developer options:
          --window-size WxH    open the window at this size, any aspect (the frame is letterboxed)
          --window-screenshot PATH
                               like --screenshot, but the whole window with its bars
          --software-screenshot PATH
                               like --screenshot, drawn by the software renderer, no window
          --start-page PAGE    start on a page, reached as a child would reach it:
                               {StartPages.Syntax}
                               (for example coloring:Transport,3)
          --stats              log the GPU textures and the managed heap once a second

        Themes: {string.Join(", ", Enum.GetNames<ColoringTheme>())}.

        Keys: Escape goes back, F11 toggles full screen.
        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Holds names without their values, so "--size 800x600 --size=1024x768" counts as a
        // repeat.
        var seen = new HashSet<string>();
        // Needed because Frames has a default of 60: the number alone cannot tell "--frames 60"
        // from no option at all.
        bool framesGiven = false;

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Help and version end the parse at once. Arguments before them have already been
            // checked and may have failed; those after them are not looked at, so "--help --bogus"
            // still shows the help.
            if (arg is "--help" or "-h" or "-?")
                return new ParseResult(options with { Mode = RunMode.Help }, null);
            if (arg == "--version")
                return new ParseResult(options with { Mode = RunMode.Version }, null);
            // The length test refuses a bare "--", which would otherwise pass as an option with no
            // name.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return Fail($"Unexpected argument '{arg}'.");

            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits at the first equals sign only, so "--data-dir=/a=b" keeps the value "/a=b".
            if (eq > 0)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            if (!seen.Add(name))
                return Fail($"{name} was given more than once.");

            string? error = null;
            // Returns the inline value, even an empty one, or else takes the next argument and
            // advances the loop's index so that it is not parsed again as an option. A following
            // word that starts with "--" is not taken; such a value has to be written as
            // "--name=value". On failure it sets the error and returns an empty string, so callers
            // must test the error before using the result.
            string Value()
            {
                if (inlineValue != null) return inlineValue;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                error = $"{name} needs a value.";
                return "";
            }

            switch (name)
            {
                case "--size":
                {
                    string value = Value();
                    if (error != null) break;
                    // The helper writes to the same error variable: null on success, a message on
                    // failure. The break leaves only the switch, and the test below it ends the
                    // parse.
                    if (!TryParseSize(value, out int w, out int h, out error)) break;
                    options = options with { Width = w, Height = h, FixedSize = true };
                    break;
                }
                case "--data-dir":
                {
                    string value = Value();
                    if (error != null) break;
                    if (string.IsNullOrWhiteSpace(value)) { error = "--data-dir needs a folder path."; break; }
                    // Made absolute here, so a relative folder is resolved against the directory
                    // that is current during parsing.
                    options = options with { DataDir = Path.GetFullPath(value) };
                    break;
                }
                case "--window-size":
                {
                    string value = Value();
                    if (error != null) break;
                    if (!TryParseWindowSize(value, out int w, out int h, out error)) break;
                    options = options with { WindowWidth = w, WindowHeight = h };
                    break;
                }
                case "--fullscreen":
                    // Only the inline form is caught here. In "--fullscreen yes" the word "yes" is
                    // refused on the next turn as an unexpected argument.
                    if (inlineValue != null) { error = "--fullscreen takes no value."; break; }
                    options = options with { Fullscreen = true };
                    break;
                case "--stats":
                    if (inlineValue != null) { error = "--stats takes no value."; break; }
                    options = options with { Stats = true };
                    break;
                case "--screenshot":
                case "--window-screenshot":
                case "--software-screenshot":
                {
                    string value = Value();
                    if (error != null) break;
                    if (!IsPngPath(value)) { error = $"{name} needs the path of a .png file, got '{value}'."; break; }
                    string full = Path.GetFullPath(value);
                    // Each kind of screenshot has its own path, so one run may ask for all three.
                    options = name switch
                    {
                        "--screenshot" => options with { ScreenshotPath = full },
                        "--window-screenshot" => options with { WindowScreenshotPath = full },
                        _ => options with { SoftwareScreenshotPath = full },
                    };
                    break;
                }
                case "--frames":
                {
                    string value = Value();
                    if (error != null) break;
                    // NumberStyles.None allows digits only, so "+5", "-5" and " 5" fail, as does a
                    // number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1 || frames > MaxFrames)
                    {
                        error = $"--frames needs a whole number from 1 to {MaxFrames}, got '{value}'.";
                        break;
                    }
                    options = options with { Frames = frames };
                    framesGiven = true;
                    break;
                }
                case "--start-page":
                {
                    string value = Value();
                    if (error != null) break;
                    if (!StartPages.TryParse(value, out var steps, out error)) break;
                    // Keeps both the text as typed and the steps parsed from it.
                    options = options with { StartPage = value, StartRoute = steps };
                    break;
                }
                default:
                    error = $"Unknown option '{name}'.";
                    break;
            }
            if (error != null) return Fail(error);
        }

        // Alone, a frame count ends an ordinary run after its first frames: start-up is timed so.
        if (framesGiven && !options.TakesScreenshots) options = options with { QuitAfterFrames = options.Frames };
        return new ParseResult(options, null);
    }

    /// <summary>Reads "WxH" and checks the size limits and the 4:3 to 16:9 aspect range.</summary>
    public static bool TryParseSize(string text, out int width, out int height, out string? error)
    {
        width = height = 0;
        error = null;
        // Either case of x separates the numbers, and "1x2x3" fails because it gives three parts.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height))
        {
            error = $"--size needs WIDTHxHEIGHT in pixels, for example 1280x720; got '{text}'.";
            return false;
        }
        if (width < MinWidth || height < MinHeight)
        {
            error = $"--size {width}x{height} is too small; the smallest screen is {MinWidth}x{MinHeight}.";
            return false;
        }
        if (width > MaxWidth || height > MaxHeight)
        {
            error = $"--size {width}x{height} is too large; the largest screen is {MaxWidth}x{MaxHeight}.";
            return false;
        }
        // Integer comparison, so 4:3 and 16:9 themselves are inside the range exactly.
        long w = width, h = height;
        // Cross-multiplied ratios: 1920x1080 gives 17280 on both sides and passes, while 1366x768
        // gives 12294 against 12288 and is just too wide.
        if (w * 3 < h * 4 || w * 9 > h * 16)
        {
            error = $"--size {width}x{height}: the aspect ratio must be between 4:3 and 16:9, for example 1024x768, 1280x800 or 1920x1080.";
            return false;
        }
        return true;
    }

    /// <summary>Reads the window's "WxH": any aspect, within the logical size limits.</summary>
    public static bool TryParseWindowSize(string text, out int width, out int height, out string? error)
    {
        width = height = 0;
        error = null;
        var parts = text.Split('x', 'X');
        // The order matters: the limits are compared only after both numbers have parsed. Width
        // and height may hold refused values when this returns false, so use them only on true.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            || width < MinWidth || height < MinHeight || width > MaxWidth || height > MaxHeight)
        {
            error = $"--window-size needs WIDTHxHEIGHT from {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight}, got '{text}'.";
            return false;
        }
        return true;
    }

    /// <summary>
    /// The file name must be longer than its extension: "a.png" passes, but "shots/.png" has no
    /// name before the dot and fails.
    /// </summary>
    private static bool IsPngPath(string path) =>
        !string.IsNullOrWhiteSpace(path) && path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
        && Path.GetFileName(path).Length > ".png".Length;

    private static ParseResult Fail(string message) => new(null, message);
}
