using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using painting.CanvasTools;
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
    private static readonly int FramesOnEachPage = Soak.Scaled(1500);
    private const int MaxFramesToReach = 30_000;

    private readonly ITestOutputHelper _output;

    public RandomPlayTests(ITestOutputHelper output) => _output = output;

    private sealed record Result(Color32[] Canvas, Color32[] Screen, string[] Pages, int Frames, string[] Saved);

    [Fact]
    public void Every_page_takes_random_play_and_the_same_seed_gives_the_same_canvas()
    {
        var first = Play(Seed);
        var second = Play(Seed);

        _output.WriteLine($"{first.Frames} frames over {string.Join(", ", first.Pages)}; {first.Saved.Length} pictures saved");
        Assert.True(first.Frames > 5000, $"only {first.Frames} frames");
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Saved, second.Saved);
        Assert.True(first.Canvas.AsSpan().SequenceEqual(second.Canvas), "the canvas differs between two plays of one seed");
        Assert.True(first.Screen.AsSpan().SequenceEqual(second.Screen), "the screen differs between two plays of one seed");
    }

    private Result Play(int seed)
    {
        var host = HeadlessHost.Create(1280, 720);
        // Picture names come from the clock: one that runs with game time keeps them the same.
        var start = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
        GalleryHelper.Clock = () => start.AddSeconds(Time.TimeAsDouble);
        var scene = GamePages.BuildScene();
        host.RunFor(1f);

        var pages = SceneGraph.FindAll<PageBase>(includeInactive: true).OrderBy(p => p.SceneObject.Name, StringComparer.Ordinal).ToArray();
        Assert.NotEmpty(pages);
        var monkey = new Monkey(host, seed);
        foreach (var page in pages)
        {
            int reachedAt = monkey.Frames;
            while (Active() != page)
            {
                Assert.True(monkey.Frames - reachedAt < MaxFramesToReach, $"random play did not reach the page {page.SceneObject.Name}");
                monkey.Gesture();
                AssertNoError(host, page);
            }
            int end = monkey.Frames + FramesOnEachPage;
            while (monkey.Frames < end)
            {
                // Mostly kept on the page: the back key only now and then.
                monkey.Gesture(backPresses: monkey.Frames % 7 == 0);
                AssertNoError(host, page);
            }
        }
        host.Step();
        var canvas = scene.Canvas.DrawingTexture?.GetPixels32() ?? [];
        var screen = host.Screenshot().GetPixels32();
        var capture = Path.Combine(host.DataFolder, "capture");
        var saved = Directory.Exists(capture) ? Directory.GetFiles(capture).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray() : [];
        return new Result(canvas, screen, pages.Select(p => p.SceneObject.Name).ToArray(), monkey.Frames, saved);
    }

    private static PageBase? Active() => EntryPointBase.NavigationController?.ActivPage() as PageBase;

    private static void AssertNoError(HeadlessHost host, PageBase page)
    {
        var error = host.LogMessages(LogLevel.Error).FirstOrDefault();
        Assert.True(error == null, $"while playing towards or on {page.SceneObject.Name}: {error}");
    }
}
