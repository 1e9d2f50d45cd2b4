namespace Desktop.CommandLine;

/// <summary>What the command line asked the program to do.</summary>
public enum RunMode
{
    /// <summary>Open the window and play.</summary>
    Window,

    /// <summary>Print the usage text and exit.</summary>
    Help,

    /// <summary>Print the version and exit.</summary>
    Version,
}

/// <summary>The parsed command line of the desktop program.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultScreenshotFrames = 60;

    public RunMode Mode { get; init; } = RunMode.Window;

    /// <summary>
    /// The logical screen size in pixels at start. It stays fixed for the whole run when
    /// <see cref="FixedSize"/> is set or screenshots are taken; otherwise the screen follows the window.
    /// </summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>The command line named the logical size (<c>--size</c>): it does not follow the window.</summary>
    public bool FixedSize { get; init; }

    /// <summary>The logical screen takes the window's own pixels (within the supported aspects) as the window changes.</summary>
    public bool FollowsWindow => !FixedSize && !TakesScreenshots;

    /// <summary>Where the game keeps its files, as an absolute path; null for the default data folder.</summary>
    public string? DataDir { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Log what the program holds (GPU textures, managed heap) once a second, for the memory check.</summary>
    public bool Stats { get; init; }

    /// <summary>The window's size at start, of any aspect; null fits the logical size to the monitor.</summary>
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }

    /// <summary>Where to save the logical frame after <see cref="Frames"/> frames; null when not asked.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where to save the whole window (frame and bars) after the last frame; null when not asked.</summary>
    public string? WindowScreenshotPath { get; init; }

    /// <summary>Where to save the same frame drawn by the software renderer, without a window.</summary>
    public string? SoftwareScreenshotPath { get; init; }

    /// <summary>Frames to run before a screenshot is taken.</summary>
    public int Frames { get; init; } = DefaultScreenshotFrames;

    /// <summary>An ordinary run that quits once this many frames were shown; null runs until closed.</summary>
    public int? QuitAfterFrames { get; init; }

    /// <summary>The page to start on, as given; null starts on the main menu.</summary>
    public string? StartPage { get; init; }

    /// <summary>The page changes from the main menu to <see cref="StartPage"/>.</summary>
    public painting.Scene.StartPageStep[] StartRoute { get; init; } = [];

    /// <summary>True when the run only draws frames into files and then exits.</summary>
    public bool TakesScreenshots => ScreenshotPath != null || SoftwareScreenshotPath != null || WindowScreenshotPath != null;

    /// <summary>True when the window's frames are saved after <see cref="Frames"/> frames.</summary>
    public bool TakesWindowScreenshots => ScreenshotPath != null || WindowScreenshotPath != null;

    /// <summary>True when the run opens a window (not only the software renderer).</summary>
    public bool OpensWindow => !TakesScreenshots || TakesWindowScreenshots;
}
