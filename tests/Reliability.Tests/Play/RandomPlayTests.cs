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
/// played on, for thousands of frames in all. No exception, no error line; the same seed plays
/// the same game, to the same canvas and the same screen.
/// </summary>
public class RandomPlayTests
{
    private const int Seed = 2112;

    // Frames of play on each page once it is reached, and the most spent getting there.
    private static readonly int FramesOnEachPage = Soak.Scaled(3000);
    private const int MaxFramesToReach = 60_000;

    private readonly ITestOutputHelper _output;

    public RandomPlayTests(ITestOutputHelper output) => _output = output;

    private sealed record Result(Color32[] Canvas, Color32[] Screen, string[] Pages, int Frames, string[] Saved);

    [Fact]
    public void Every_page_takes_random_play_and_the_same_seed_gives_the_same_canvas()
    {
        var first = Play(Seed);
        var second = Play(Seed);

        _output.WriteLine($"{first.Frames} frames; pages reached (frames of play to get there): {string.Join(", ", first.Pages)}; {first.Saved.Length} pictures saved");
        Assert.True(first.Frames > 10_000, $"only {first.Frames} frames");
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Saved, second.Saved);
        Assert.True(first.Canvas.AsSpan().SequenceEqual(second.Canvas), "the canvas differs between two plays of one seed");
        Assert.True(first.Screen.AsSpan().SequenceEqual(second.Screen), "the screen differs between two plays of one seed");
    }

    private static Result Play(int seed)
    {
        var host = HeadlessHost.Create(1280, 720);
        // Picture names come from the clock: one that runs with game time keeps them the same.
        var start = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
        GalleryHelper.Clock = () => start.AddSeconds(Time.TimeAsDouble);
        // The undo history makes way when the heap is large, and when the collector last ran is up
        // to the machine: a fixed reading keeps the play the same, as the fixed clock does.
        Platform.ManagedHeapReader = () => 64L * 1024 * 1024;
        // The exit offer ends the game whatever is tapped, and play has to go on: the back key on
        // the menu quits (which the headless host lets pass) instead of making the offer.
        var scene = GameScene.Build(GamePages.Build, app => app.ShowPromotion = false);
        host.RunFor(1f);

        var pages = SceneGraph.FindAll<PageBase>(includeInactive: true).OrderBy(p => p.SceneObject.Name, StringComparer.Ordinal).ToArray();
        Assert.NotEmpty(pages);
        var monkey = new Monkey(host, seed);
        var reached = new List<string>();
        foreach (var page in pages)
        {
            int reachedAt = monkey.Frames;
            // The grown-ups' settings open only after a two-second hold, which random play is not
            // meant to manage: they are opened from the menu as a grown-up would, then played on like any page.
            if (page is painting.Pages.Settings.SettingsPage)
            {
                EntryPointBase.NavigationController!.GoToStartPage();
                host.RunFor(1f);
                EntryPointBase.NavigationController.NavitageTo(page);
            }
            while (Active() != page)
            {
                if (monkey.Frames - reachedAt >= MaxFramesToReach)
                    Assert.Fail($"random play did not reach the page {page.SceneObject.Name} in {MaxFramesToReach} frames; it stayed on {Describe()}");
                monkey.Gesture();
                AssertNoError(host, page);
            }
            reached.Add($"{page.SceneObject.Name} after {monkey.Frames - reachedAt}");
            int end = monkey.Frames + FramesOnEachPage;
            while (monkey.Frames < end)
            {
                // Mostly kept on the page: the back key only now and then.
                monkey.Gesture(backPercent: 1);
                AssertNoError(host, page);
            }
        }
        host.Step();
        var canvas = scene.Canvas.DrawingTexture?.GetPixels32() ?? [];
        var screen = host.Screenshot().GetPixels32();
        var capture = Path.Combine(host.DataFolder, "capture");
        var saved = Directory.Exists(capture) ? Directory.GetFiles(capture).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray() : [];
        return new Result(canvas, screen, reached.ToArray(), monkey.Frames, saved);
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

    private static void AssertNoError(HeadlessHost host, PageBase page)
    {
        var error = host.LogMessages(LogLevel.Error).FirstOrDefault();
        Assert.True(error == null, $"while playing towards or on {page.SceneObject.Name}: {error}");
    }
}
