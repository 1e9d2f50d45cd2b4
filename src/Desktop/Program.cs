using Desktop.CommandLine;
using Desktop.Demo;
using Desktop.Images;

namespace Desktop;

public static class Program
{
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        var parsed = CommandLineParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"ColourGarden: {parsed.Error}");
            Console.Error.WriteLine("Run ColourGarden --help to see the options.");
            return ExitUsage;
        }
        var options = parsed.Options!;
        switch (options.Mode)
        {
            case RunMode.Help:
                Console.WriteLine(CommandLineParser.Usage);
                return 0;
            case RunMode.Compare:
                return ImageComparison.Run(options.CompareA!, options.CompareB!, options.Tolerance, Console.Out, Console.Error);
        }

        if (options.DataDir != null)
        {
            try
            {
                Directory.CreateDirectory(options.DataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"ColourGarden: cannot use the data folder {options.DataDir}: {e.Message}");
                return ExitUsage;
            }
        }

        if (options.ScreenshotPath == null && options.SoftwareScreenshotPath != null)
        {
            Console.Error.WriteLine("ColourGarden: the software renderer is not available yet.");
            return 1;
        }

        var host = DesktopHost.Create(options);
        var demo = DrawListDemo.Create();
        host.FrameSource = demo.BuildDrawList;
        return host.Run();
    }
}
