using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Engine.Hosting;
using Engine.Platform;
using painting.Drafts;
using painting.Gallery;
using Xunit.Abstractions;

namespace Reliability.Tests.Kill;

/// <summary>
/// The whole game in a child process paints on the colouring or the drawing page, now and then
/// saving with yes, and is killed with SIGKILL at random moments, again and again, in one data
/// folder. Each next start brings back exactly the draft the kill left, or sets it aside with its
/// line; no saved picture is lost or broken, and after the last start no temporary file is left.
/// </summary>
public class DraftKillHarnessTests
{
    private const int Seed = 2027;
    private static readonly int Kills = Soak.Scaled(30);

    // A kill lands this long at most after the child said it had kept a draft.
    private const int MaxKillDelayMs = 1500;

    private readonly ITestOutputHelper _output;

    public DraftKillHarnessTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public async Task Kills_while_painting_leave_drafts_that_come_back_whole_or_are_set_aside_with_their_line()
    {
        var folder = Directory.CreateTempSubdirectory("colourgarden-draft-kills-").FullName;
        var random = new Random(Seed);
        var pictures = new HashSet<string>();
        int restored = 0, setAside = 0, leftovers = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            bool coloring = kill % 4 < 2;
            string draftPath = Path.Combine(folder, DraftStore.FolderName, coloring ? "coloring-Animals-3.draft" : DraftStore.DrawingFileName);
            string? expected = Expected(draftPath, coloring, out bool damaged);

            using var child = StartChild(folder, Seed + kill, coloring);
            var warnings = new List<string>();
            string? start = null;
            while (await ReadLine(child) is { } line)
            {
                if (line.StartsWith("warn ", StringComparison.Ordinal)) warnings.Add(line[5..]);
                else if (line.StartsWith("start ", StringComparison.Ordinal))
                {
                    start = line[6..];
                    break;
                }
            }
            if (start == null) Assert.Fail($"Run {kill} did not start: {await Stop(child)}");
            // What the last kill left comes back exactly, or is set aside with its one line.
            var setAsideLines = warnings.Where(w => w.StartsWith($"The draft {draftPath} was set aside", StringComparison.Ordinal)).ToList();
            if (damaged)
            {
                Assert.Single(setAsideLines);
                setAside++;
            }
            else
            {
                Assert.Empty(setAsideLines);
                if (expected != null)
                {
                    Assert.Equal(expected, start);
                    restored++;
                }
            }
            if (await ReadLine(child) != "ready") Assert.Fail($"Run {kill} kept no draft: {await Stop(child)}");

            await Task.Delay(random.Next(MaxKillDelayMs));
            child.Kill(); // SIGKILL
            await child.WaitForExitAsync();

            // No saved picture of an earlier run is lost, and every one whole with its side file readable.
            var now = ChildProcesses.Pngs(Path.Combine(folder, GalleryHelper.CaptureFolderName)).ToHashSet();
            Assert.Subset(now, pictures);
            foreach (var capture in now.Except(pictures)) ChildProcesses.Decode(capture);
            foreach (var side in ChildProcesses.Files(Path.Combine(folder, GalleryHelper.SidesFolderName), "*.draft")) DraftFormat.Decode(File.ReadAllBytes(side));
            pictures = now;
            leftovers += ChildProcesses.AllFiles(folder).Count(f => AtomicFile.IsTemporaryFileName(Path.GetFileName(f)));
        }

        // The next start removes what the last kill left half written.
        using (var host = HeadlessHost.Create(320, 180, folder))
        {
            painting.Scene.GamePages.BuildScene();
            host.Step(2);
        }
        Assert.DoesNotContain(ChildProcesses.AllFiles(folder), f => AtomicFile.IsTemporaryFileName(Path.GetFileName(f)));
        _output.WriteLine($"{Kills} kills: {restored} drafts restored, {setAside} set aside, {leftovers} temporaries left by kills, {pictures.Count} pictures");
        Assert.True(restored >= Kills / 3, $"only {restored} of {Kills} starts brought a draft back");
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>What the child must show at start for the draft on disk: its colours, or the hash of its pixels; null for none.</summary>
    private static string? Expected(string path, bool coloring, out bool damaged)
    {
        damaged = false;
        if (!File.Exists(path)) return null;
        try
        {
            var draft = DraftFormat.Decode(File.ReadAllBytes(path));
            return (coloring, draft) switch
            {
                (true, ColoringDraft c) => Convert.ToHexString(c.AreaColors),
                (false, DrawingDraft d) => Convert.ToHexString(SHA256.HashData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(d.Pixels.AsSpan()))),
                _ => throw new DraftFormatException("of the other page"),
            };
        }
        catch (DraftFormatException)
        {
            damaged = true;
            return null;
        }
    }

    private static async Task<string?> ReadLine(Process child)
    {
        try
        {
            return await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
        }
        catch (TimeoutException)
        {
            return null;
        }
    }

    private static async Task<string> Stop(Process child)
    {
        child.Kill();
        return await child.StandardError.ReadToEndAsync();
    }

    private static Process StartChild(string folder, int seed, bool coloring) =>
        ChildProcesses.Start("Reliability.DraftLoop", folder, seed.ToString(CultureInfo.InvariantCulture), coloring ? "coloring" : "drawing");
}
