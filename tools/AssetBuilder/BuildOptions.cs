/*
 * Turns the command line into the settings that steer a build. Parse reads the arguments left to
 * right, so a repeated option keeps its last value, and then fills empty paths from the repository
 * root, found by walking up from the current directory. Bad input ends in a BuildException that
 * carries the usage text or names the path to give.
 */
namespace AssetBuilder;

/// <summary>The command line: where to read and write, and optionally which parts to build.</summary>
public sealed class BuildOptions
{
    /// <summary>
    /// Names that --only accepts, matched case-sensitively; they also form the default set, and
    /// Builder.Run tests for the same strings.
    /// </summary>
    public static readonly string[] AllParts = ["pictures", "atlases", "data", "sounds"];

    public string Out { get; private set; } = "";
    public string Recipe { get; private set; } = "";
    public string? ContactSheet { get; private set; }
    public string Cache { get; private set; } = Source.OpenMojiPackage.DefaultCacheFolder;
    public HashSet<string> Parts { get; private set; } = [.. AllParts];
    public HashSet<string>? Pictures { get; private set; }
    public bool Help { get; private set; }

    public const string Usage = """
        Usage: dotnet run --project tools/AssetBuilder -- [options]
          --out DIR          resource store to write (default: assets/Resources of this repository)
          --recipe FILE      picture recipe (default: assets/source/pictures.json)
          --contact-sheet F  contact sheet to write (default: docs/pictures.png; 'none' to skip)
          --cache DIR        where the OpenMoji package is cached (default: ~/.cache/colourgarden)
          --only LIST        comma-separated parts: pictures,atlases,data,sounds (default: all)
          --pictures LIST    build only these pictures, e.g. "Animals (1),Birds (2)"
          --help             this text
        """;

    public static BuildOptions Parse(string[] args)
    {
        var o = new BuildOptions();
        var root = FindRepositoryRoot();
        string? contact = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Advances the loop's own i, so the value is not read again as an option. The index
            // moves only when a value exists, so the error names the option itself.
            string Next() => i + 1 < args.Length ? args[++i] : throw new BuildException($"{args[i]} needs a value\n{Usage}");
            switch (args[i])
            {
                case "--out": o.Out = Next(); break;
                case "--recipe": o.Recipe = Next(); break;
                case "--contact-sheet": contact = Next(); break;
                case "--cache": o.Cache = Next(); break;
                case "--only":
                    o.Parts = [.. Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
                    // For "data, ,sounds" the split leaves data and sounds; an unknown name stops
                    // parsing here instead of silently building nothing.
                    foreach (var p in o.Parts)
                        if (!AllParts.Contains(p)) throw new BuildException($"Unknown part '{p}'\n{Usage}");
                    break;
                case "--pictures":
                    o.Pictures = [.. Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
                    break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new BuildException($"Unknown option '{args[i]}'\n{Usage}");
            }
        }
        // Comes after the loop so that an explicit path wins and the root is needed only for what
        // was left out. Need always throws; its string return type just lets it stand after ??.
        if (o.Out.Length == 0) o.Out = Path.Combine(root ?? Need("--out"), "assets", "Resources");
        if (o.Recipe.Length == 0) o.Recipe = Path.Combine(root ?? Need("--recipe"), "assets", "source", "pictures.json");
        // Outside the repository the sheet is skipped rather than demanded, since unlike the two
        // paths above it is optional.
        o.ContactSheet = contact switch
        {
            "none" => null,
            null => root is null ? null : Path.Combine(root, "docs", "pictures.png"),
            _ => contact,
        };
        return o;
    }

    private static string Need(string option) => throw new BuildException($"Not inside the repository: give {option}");

    private static string? FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ColourGarden.sln"))) return dir.FullName;
        return null;
    }
}
