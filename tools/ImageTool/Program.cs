/*
 * Command-line entry that checks its arguments and hands the work to the image comparison or the
 * icon writer. Main passes the console streams to Run, which picks the command from the first
 * argument and returns the process exit code. Comparisons return the code that ImageComparison
 * gives them, while the icon command builds a texture, encodes it as PNG and writes it.
 */
using System.Globalization;
using Engine.Graphics;
using Engine.Platform;

namespace ImageTool;

/// <summary>
/// The image checks of the smoke check and the package script:
/// compare two frames, compare a window with a frame shown letterboxed in it, and write the icon.
/// </summary>
public static class Program
{
    /// <summary>
    /// ImageComparison also returns 2 for images it cannot read, so a caller tells 0 and 1 apart
    /// from "no comparison was made".
    /// </summary>
    public const int ExitUsage = 2;
    public const double DefaultTolerance = 2.0;
    public const int MaxIconSize = 1024;

    /// <summary>
    /// The numbers in this text are typed by hand: keep them in step with DefaultTolerance,
    /// MaxIconSize and the outlier constants of ImageDifference.
    /// </summary>
    public const string Usage = """
        Usage: ImageTool compare A.png B.png [--tolerance T]
               ImageTool compare-letterboxed WINDOW.png FRAME.png [--tolerance T]
               ImageTool icon SIZE OUT.png

          compare              exit 0 when the two PNG files of one size agree: their mean channel
                               difference is within T (0 to 255, default 2) and at most 0.05% of
                               the pixels differ by more than 32 in a channel; 1 when they differ
          compare-letterboxed  like compare, for a window screenshot and the logical frame scaled
                               into it with black bars
          icon                 write the game's icon as a SIZE x SIZE PNG file (1 to 1024)
        """;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // Returns the exit code so that a caller can report and leave in one statement.
        int Fail(string message)
        {
            error.WriteLine($"ImageTool: {message}");
            error.WriteLine(Usage);
            return ExitUsage;
        }

        if (args.Count == 0 || args[0] is "--help" or "-h")
        {
            output.WriteLine(Usage);
            // Asking for help succeeds, but a call without arguments counts as a usage error, so a
            // script that lost its arguments does not pass.
            return args.Count == 0 ? ExitUsage : 0;
        }
        switch (args[0])
        {
            case "compare":
            case "compare-letterboxed":
            {
                double tolerance = DefaultTolerance;
                // The option is accepted only after both paths, as the fourth and fifth arguments;
                // other counts or positions end in a usage error.
                if (args.Count == 5 && args[3] == "--tolerance")
                {
                    // The range test is written as a negated "inside" check because NaN parses as
                    // a number and fails both comparisons, so it is rejected too. The invariant
                    // culture makes "2.5" read the same on every machine.
                    if (!double.TryParse(args[4], NumberStyles.Float, CultureInfo.InvariantCulture, out tolerance)
                        || !(tolerance >= 0 && tolerance <= 255))
                        return Fail($"--tolerance needs a number from 0 to 255, got '{args[4]}'.");
                }
                else if (args.Count != 3)
                {
                    return Fail($"{args[0]} needs two PNG file paths and may take --tolerance T.");
                }
                return args[0] == "compare"
                    ? ImageComparison.Run(args[1], args[2], tolerance, output, error)
                    : ImageComparison.RunLetterboxed(args[1], args[2], tolerance, output, error);
            }
            case "icon":
            {
                if (args.Count != 3) return Fail("icon needs a size and a PNG file path.");
                // NumberStyles.None admits digits only, so signs, spaces and separators are
                // refused along with sizes out of range.
                if (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int size) || size < 1 || size > MaxIconSize)
                    return Fail($"icon needs a size from 1 to {MaxIconSize}, got '{args[1]}'.");
                AtomicFile.WriteAllBytes(args[2], Icon(size).EncodeToPNG());
                output.WriteLine($"Wrote the {size}x{size} icon to {args[2]}.");
                return 0;
            }
            default:
                return Fail($"Unknown command '{args[0]}'.");
        }
    }

    /// <summary>The icon as a texture; texture rows count from the bottom, the icon's from the top.</summary>
    public static Texture2D Icon(int size)
    {
        var rgba = Desktop.AppIconArt.Pixels(size);
        var texture = new Texture2D(size, size);
        var pixels = texture.PixelSpan;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Source bytes run four to a pixel from the top row, and the target row is
                // mirrored: at size 4, x = 1, y = 0 reads from byte 4 and writes pixel 13, in the
                // last row.
                int i = (x + y * size) * 4;
                pixels[x + (size - 1 - y) * size] = new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
            }
        texture.Apply();
        return texture;
    }
}
