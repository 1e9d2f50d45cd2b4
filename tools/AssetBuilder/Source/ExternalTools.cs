using System.Diagnostics;

namespace AssetBuilder.Source;

/// <summary>Finds and runs the command-line programs the pipeline needs, with one clear report of what is missing.</summary>
public static class ExternalTools
{
    public sealed record Tool(string Command, string Package, string Purpose);

    public static readonly Tool Npm = new("npm", "npm (Node.js)", "fetches the OpenMoji artwork package");
    public static readonly Tool OggEnc = new("oggenc", "vorbis-tools", "encodes the sounds as OGG Vorbis");
    public static readonly Tool ESpeak = new("espeak-ng", "espeak-ng", "speaks the words of the drawing tools");

    /// <summary>Throws one error naming every missing program and the packages that provide them.</summary>
    public static void Require(IEnumerable<Tool> tools)
    {
        var missing = tools.Where(t => FindOnPath(t.Command) is null).ToList();
        if (missing.Count == 0) return;
        var lines = missing.Select(t => $"  {t.Command} (package {t.Package}): {t.Purpose}");
        var debian = missing.Where(t => t != Npm).Select(t => t.Package).ToList();
        var hint = debian.Count > 0 ? $"\nOn Debian: sudo apt-get install {string.Join(' ', debian)}" : "";
        throw new BuildException("Missing tools:\n" + string.Join('\n', lines) + hint);
    }

    public static string? FindOnPath(string command)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, command);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Runs a program with an argument list (never through a shell) and returns its standard output;
    /// <paramref name="environment"/> adds or replaces variables of the program's environment.
    /// </summary>
    public static byte[] Run(string command, IEnumerable<string> args, string? workingDirectory = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (name, value) in environment) info.Environment[name] = value;
        using var process = Process.Start(info) ?? throw new BuildException($"Could not start {command}");
        var errTask = process.StandardError.ReadToEndAsync();
        var output = ReadAll(process.StandardOutput.BaseStream);
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new BuildException($"{command} failed with exit code {process.ExitCode}: {errTask.Result.Trim()}");
        return output;
    }

    private static byte[] ReadAll(Stream s)
    {
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }
}
