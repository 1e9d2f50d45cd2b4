using System.Diagnostics;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using painting.Gallery;
using Xunit.Abstractions;

namespace Reliability.Tests.Kill;

/// <summary>
/// A child process saves pictures and options in a loop and is killed with SIGKILL at random
/// moments, again and again, in one data folder. Whatever moment the kill hits, every picture
/// and thumbnail stays a whole PNG, the preferences stay readable, and the next start leaves no
/// temporary file and no picture without its thumbnail.
/// </summary>
public class KillHarnessTests
{
    private const int Seed = 421;
    private static readonly int Kills = Soak.Scaled(30);

    // A kill lands this long at most after the child said it was saving.
    private const int MaxKillDelayMs = 250;

    private readonly ITestOutputHelper _output;

    public KillHarnessTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public async Task Kills_at_random_moments_lose_nothing_and_leave_nothing_behind()
    {
        var folder = Directory.CreateTempSubdirectory("colourgarden-kills-").FullName;
        var random = new Random(Seed);
        int leftovers = 0;
        int kills = 0;
        var pictures = new HashSet<string?>();
        // Where a kill lands is up to the clock: go on past the planned number until at least
        // one has cut a save in the middle.
        for (int kill = 0; kill < Kills || (leftovers == 0 && kill < 10 * Kills); kill++)
        {
            kills++;
            using var child = StartChild(folder, Seed + kill);
            // "ready" comes after the first whole save: the kill falls among the later ones.
            string? line;
            try
            {
                line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            }
            catch (TimeoutException)
            {
                line = null;
            }
            if (line != "ready")
            {
                child.Kill();
                Assert.Fail($"The save loop did not start (run {kill}): {await child.StandardError.ReadToEndAsync()}");
            }
            await Task.Delay(random.Next(MaxKillDelayMs));
            child.Kill(); // SIGKILL
            await child.WaitForExitAsync();
            // No picture of an earlier run is ever lost, and the options file is always whole JSON.
            var now = ChildProcesses.Pngs(Path.Combine(folder, "capture")).Select(Path.GetFileName).ToHashSet();
            Assert.Subset(now, pictures);
            pictures = now!;
            var options = Path.Combine(folder, PreferenceStore.FileName);
            if (File.Exists(options)) System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(options)).Dispose();
            // A kill in the middle of a save leaves a temporary or a picture without its thumbnail.
            leftovers += ChildProcesses.AllFiles(folder).Count(f => AtomicFile.IsTemporaryFileName(Path.GetFileName(f)))
                         + ChildProcesses.Pngs(Path.Combine(folder, "capture")).Count(c => !File.Exists(Path.Combine(folder, "thumbs", Path.GetFileName(c))));
        }

        // What the kills left: only whole files under their real names, and perhaps temporaries.
        var host = HeadlessHost.Create(320, 180, folder);
        var captures = ChildProcesses.Pngs(Path.Combine(folder, "capture"));
        Assert.NotEmpty(captures);
        foreach (var png in captures.Concat(ChildProcesses.Pngs(Path.Combine(folder, "thumbs")))) ChildProcesses.Decode(png);
        Assert.True(PreferenceStore.GetInt("saves") > 0);
        Assert.Empty(host.LogMessages(LogLevel.Warning));
        Assert.False(File.Exists(PreferenceStore.FilePath + ".corrupt-1"));

        // The next start puts right what the last kill left.
        GalleryRepair.Run();
        Assert.DoesNotContain(ChildProcesses.AllFiles(folder), f => AtomicFile.IsTemporaryFileName(Path.GetFileName(f)));
        foreach (var capture in captures)
            Assert.True(File.Exists(Path.Combine(folder, "thumbs", Path.GetFileName(capture))), capture + " has no thumbnail");
        Assert.Empty(host.LogMessages(LogLevel.Warning));
        // Kills do land in the middle of writes: somewhere on the way temporaries were left.
        _output.WriteLine($"{kills} kills, {leftovers} of them in the middle of a save, {captures.Length} pictures");
        Assert.True(leftovers > 0, "no kill landed in the middle of a save");
        Directory.Delete(folder, recursive: true);
    }

    private static Process StartChild(string folder, int seed) =>
        ChildProcesses.Start("Reliability.SaveLoop", folder, seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
