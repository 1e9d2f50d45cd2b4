using System.Diagnostics;
using Engine.Graphics;
using Engine.Platform;

namespace Reliability.Tests.Kill;

/// <summary>What the kill harnesses share: starting a child program of this folder and reading what it left.</summary>
internal static class ChildProcesses
{
    /// <summary>Starts <paramref name="program"/> (a dll beside the tests) with its own arguments, its output read by the caller.</summary>
    public static Process Start(string program, params string[] arguments)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, program + ".dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A killed runtime cannot remove its debugger pipes and diagnostics socket from the
        // temporary folder; the child needs neither.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        start.ArgumentList.Add(dll);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }

    public static string[] AllFiles(string folder) => Directory.GetFiles(folder, "*", SearchOption.AllDirectories);

    /// <summary>The finished files of a folder that match <paramref name="pattern"/>: no atomic writer's temporary file.</summary>
    public static string[] Files(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, pattern).Where(f => !AtomicFile.IsTemporaryFileName(Path.GetFileName(f))).ToArray() : [];

    public static string[] Pngs(string folder) => Files(folder, "*.png");

    /// <summary>Fails the test unless the file is a whole image.</summary>
    public static void Decode(string path)
    {
        var texture = new Texture2D(1, 1);
        try
        {
            texture.LoadImage(File.ReadAllBytes(path));
        }
        catch (ImageDecodeException e)
        {
            Assert.Fail($"{path} does not decode: {e.Message}");
        }
    }
}
