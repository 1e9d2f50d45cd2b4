using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scene;
using painting.Gallery;
using painting.Scene;
using QuillnestLib.Application;
using QuillnestLib.Pages;
using Xunit.Abstractions;

namespace Reliability.Tests.Play;

/// <summary>
/// Seeded random play of the real scene: every page the scene has is reached by playing and then
/// played on until it has had its share of frames, for thousands of frames in all. Ending the game
/// (the back key on the menu, through the exit offer) starts it again on the same data folder, as
/// a child would. No exception, no error line; the same seed plays the same game, to the same
/// canvas and the same screen.
/// </summary>
public class RandomPlayTests
{
    private const int Seed = 2112;

    // Frames of play each page has while it is shown, and the most spent getting there (again).
    private static readonly int FramesOnEachPage = Soak.Scaled(3000);
    private const int MaxFramesToReach = 60_000;

    private readonly ITestOutputHelper _output;

    public RandomPlayTests(ITestOutputHelper output) => _output = output;

    private sealed record Result(Color32[] Canvas, Color32[] Screen, string[] Pages, int Frames, string[] Saved, Dictionary<string, int> FramesOn, int Starts);

    [Fact]
    public void Every_page_takes_random_play_and_the_same_seed_gives_the_same_canvas()
    {
        var first = Play(Seed);
        var second = Play(Seed);

        _output.WriteLine($"{first.Frames} frames in {first.Starts} starts; pages reached (frames of play to get there): {string.Join(", ", first.Pages)}; {first.Saved.Length} pictures saved");
        _output.WriteLine("frames on each page: " + string.Join(", ", first.FramesOn.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}")));
        Assert.True(first.Frames > 10_000, $"only {first.Frames} frames");
        // A fair share for each page: the menu is where play starts and returns, not where it stays.
        foreach (var (page, frames) in first.FramesOn.Where(p => p.Key != "none"))
            Assert.True(frames >= FramesOnEachPage, $"{page} was played for only {frames} frames");
        Assert.True(first.Starts > 1, "the game never ended through the exit offer, so it was never started again");
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Starts, second.Starts);
        Assert.Equal(first.Saved, second.Saved);
        Assert.True(first.Canvas.AsSpan().SequenceEqual(second.Canvas), "the canvas differs between two plays of one seed");
        Assert.True(first.Screen.AsSpan().SequenceEqual(second.Screen), "the screen differs between two plays of one seed");
    }

    private static Result Play(int seed)
    {
        var game = new Game();
        var monkey = new Monkey(game.Start(null), seed);
        var names = SceneGraph.FindAll<PageBase>(includeInactive: true).Select(p => p.SceneObject.Name).Order(StringComparer.Ordinal).ToArray();
        Assert.NotEmpty(names);
        var framesOn = names.ToDictionary(n => n, _ => 0, StringComparer.Ordinal);
        var reached = new List<string>();

        // One gesture, its frames counted for the page it started on; a game that ended starts again.
        void Gesture(string target, int backPercent)
        {
            string on = Active()?.SceneObject.Name ?? "none";
            int before = monkey.Frames;
            monkey.Gesture(backPercent);
            framesOn[on] = framesOn.GetValueOrDefault(on) + monkey.Frames - before;
            AssertNoError(monkey.Host, target);
            if (Platform.QuitRequested) monkey.Host = game.Start(monkey.Host.DataFolder);
        }

        foreach (var name in names)
        {
            int reachedAt = monkey.Frames;
            bool first = true;
            while (framesOn[name] < FramesOnEachPage)
            {
                int towards = monkey.Frames;
                while (Active()?.SceneObject.Name != name)
                {
                    if (monkey.Frames - towards >= MaxFramesToReach)
                        Assert.Fail($"random play did not reach the page {name} in {MaxFramesToReach} frames; it stayed on {Describe()}");
                    // The grown-ups' settings open only after a two-second hold, which random play is not
                    // meant to manage: they are opened from the menu as a grown-up would, then played on like any page.
                    if (name == SettingsName) OpenSettings(monkey.Host);
                    else Gesture(name, backPercent: 6);
                }
                if (first) reached.Add($"{name} after {monkey.Frames - reachedAt}");
                first = false;
                // Mostly kept on the page: the back key only now and then. Leaving it by its own buttons is
                // play too; it is reached again until it has had its share.
                while (framesOn[name] < FramesOnEachPage && Active()?.SceneObject.Name == name)
                    Gesture(name, backPercent: 1);
            }
        }
        monkey.Host.Step();
        var canvas = game.Scene!.Canvas.DrawingTexture?.GetPixels32() ?? [];
        var screen = monkey.Host.Screenshot().GetPixels32();
        var capture = Path.Combine(monkey.Host.DataFolder, "capture");
        var saved = Directory.Exists(capture) ? Directory.GetFiles(capture).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray() : [];
        return new Result(canvas, screen, reached.ToArray(), monkey.Frames, saved, framesOn, game.Starts);
    }

    private const string SettingsName = SettingsPageScene.PageObject;

    private static void OpenSettings(HeadlessHost host)
    {
        var page = SceneGraph.FindAll<painting.Pages.Settings.SettingsPage>(includeInactive: true).Single();
        EntryPointBase.NavigationController!.GoToStartPage();
        host.RunFor(1f);
        EntryPointBase.NavigationController.NavitageTo(page);
        host.RunFor(1f);
    }

    /// <summary>The game, started on a data folder; each start a new run of the same program.</summary>
    private sealed class Game
    {
        private double _elapsed;

        public GameScene? Scene { get; private set; }

        public int Starts { get; private set; }

        public HeadlessHost Start(string? dataFolder)
        {
            if (Starts > 0) _elapsed += Time.TimeAsDouble;
            var host = HeadlessHost.Create(1280, 720, dataFolder);
            // Picture names come from the clock: one that runs with game time (across starts) keeps them the same.
            var start = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc).AddSeconds(_elapsed);
            GalleryHelper.Clock = () => start.AddSeconds(Time.TimeAsDouble);
            // A child who has saved pictures before: the gallery has some to open, page through and delete.
            if (Starts == 0) SavePictures(3);
            Scene = GameScene.Build(GamePages.Build);
            host.RunFor(1f);
            Starts++;
            return host;
        }

        private static void SavePictures(int count)
        {
            for (int i = 0; i < count; i++)
            {
                var picture = new Texture2D(640, 360);
                var pixels = picture.GetPixels32();
                for (int p = 0; p < pixels.Length; p++) pixels[p] = new Color32((byte)(p % 640), (byte)(40 * i), (byte)(p / 640), 255);
                picture.SetPixels32(pixels);
                GalleryHelper.SavePair(GalleryHelper.TimeStamp() - 86_400 * (i + 1), picture);
            }
        }
    }

    /// <summary>The active page and what is open on it, for a failure message.</summary>
    private static string Describe()
    {
        var page = Active();
        if (page == null) return "no page";
        var open = page.SceneObject.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name);
        return $"{page.SceneObject.Name} (showing {string.Join(", ", open)})";
    }

    private static PageBase? Active() => EntryPointBase.NavigationController?.ActivPage() as PageBase;

    private static void AssertNoError(HeadlessHost host, string page)
    {
        var error = host.LogMessages(LogLevel.Error).FirstOrDefault();
        Assert.True(error == null, $"while playing towards or on {page}: {error}");
    }
}
