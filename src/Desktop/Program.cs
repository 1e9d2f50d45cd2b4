using System.Reflection;
using Desktop.CommandLine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Desktop;

public static class Program
{
    /// <summary>
    /// Returned for arguments that do not parse and also for a data folder that cannot be created.
    /// </summary>
    public const int ExitUsage = 2;

    /// <summary>What a second start says while a game with the same data folder runs.</summary>
    public const string AlreadyOpenMessage = "Colour Garden is already open; this start ends here.";

    /// <summary>The program's version, as the package and <c>--version</c> give it.</summary>
    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "unknown";

    public static int Main(string[] args)
    {
        NativeHeap.KeepLean();
        var parsed = CommandLineParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"ColourGarden: {parsed.Error}");
            Console.Error.WriteLine("Run ColourGarden --help to see the options.");
            return ExitUsage;
        }
        var options = parsed.Options!;
        if (options.Mode == RunMode.Help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        if (options.Mode == RunMode.Version)
        {
            Console.WriteLine($"Colour Garden {Version}");
            return 0;
        }

        if (options.DataDir == null)
        {
            // Resolved here, once: without a home there is no data folder, and the game says so.
            string? folder = Platform.TryDefaultPersistentDataPath(out string? missing);
            if (folder == null)
            {
                Console.Error.WriteLine($"ColourGarden: {missing}");
                return ExitUsage;
            }
            options = options with { DataDir = folder };
        }
        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ColourGarden: cannot use the data folder {options.DataDir}: {e.Message}");
            return ExitUsage;
        }

        using var instance = InstanceLock.TryTake(options.DataDir, out string? lockError);
        if (instance == null)
        {
            if (lockError != null)
            {
                Console.Error.WriteLine($"ColourGarden: {lockError}");
                return ExitUsage;
            }
            // The running game brings its window to the front, if it listens.
            RaiseRequests.Send(options.DataDir);
            Console.Error.WriteLine($"ColourGarden: {AlreadyOpenMessage}");
            return 0;
        }

        if (options.SoftwareScreenshotPath != null)
        {
            int status = SoftwareScreenshot(options);
            if (status != 0 || !options.OpensWindow) return status;
        }

        var host = DesktopHost.Create(options);
        using var raise = options.TakesScreenshots ? null : RaiseRequests.Listen(options.DataDir);
        host.RaiseRequests = raise;
        host.FrameSource = DrawListBuilder.Build;
        // The window opens first; the scene is built while it shows.
        return host.Run(() => BuildScene(options));
    }

    /// <summary>The scene the program shows, on its way to the start page asked for.</summary>
    public static void BuildScene(DesktopOptions options)
    {
        var scene = painting.Scene.GamePages.BuildScene();
        // An empty route leaves the scene as built.
        if (options.StartRoute.Length > 0) painting.Scene.StartPageRoute.Follow(scene, options.StartRoute);
    }

    /// <summary>
    /// Draws the same frames as a screenshot run, headless, with the software renderer: what the
    /// tests see, to hold the window's frame against.
    /// </summary>
    private static int SoftwareScreenshot(DesktopOptions options)
    {
        // Its own data folder with the same settings, so what this run stores (a hint seen, say) does
        // not change what the window's run after it shows. Saved pictures are not copied: screenshot
        // runs compare pages that show none.
        string? copy = options.DataDir == null ? null : SettingsCopy(options.DataDir);
        try
        {
            using var host = HeadlessHost.Create(options.Width, options.Height, copy);
            BuildScene(options);
            host.Step(options.Frames, DesktopHost.ScreenshotFrameTime);
            foreach (var entry in host.Logs) Console.Error.WriteLine(entry);
            AtomicFile.WriteAllBytes(options.SoftwareScreenshotPath!, host.Screenshot().EncodeToPNG());
            Console.Error.WriteLine($"[Info] Saved the software renderer's frame to {options.SoftwareScreenshotPath}.");
            return 0;
        }
        finally
        {
            if (copy != null) Directory.Delete(copy, recursive: true);
        }
    }

    private static string SettingsCopy(string folder)
    {
        var copy = Directory.CreateTempSubdirectory("colourgarden-software-").FullName;
        var settings = Path.Combine(folder, PreferenceStore.FileName);
        if (File.Exists(settings)) File.Copy(settings, Path.Combine(copy, PreferenceStore.FileName));
        return copy;
    }
}
