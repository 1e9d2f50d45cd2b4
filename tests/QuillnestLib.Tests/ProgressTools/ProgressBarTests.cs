/*
 * Checks the layout, filling and lighting of a progress bar built from stars joined by segments.
 * Bar prepares a bar from a small atlas and draws it, after which the tests call FillProgress and
 * advance the host's time. Time matters because segments change width over frames, and newly
 * reached stars light up only once the growth is over. The expected widths and positions all
 * derive from StarSize.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using QuillnestLib.ProgressTools;
using Toolkit;

namespace QuillnestLib.Tests.ProgressTools;

public class ProgressBarTests
{
    private const int StarSize = 100;

    private static UIAtlas Atlas() => new("Stars", new Texture2D(8, 8),
    [
        new UISpriteData(ProgressStar.UnmarkedSprite, 0, 0, 2, 2), new UISpriteData(ProgressStar.UnmarkedLastSprite, 2, 0, 2, 2),
        new UISpriteData(ProgressBarArt.LitSprite, 4, 0, 2, 2), new UISpriteData(ProgressBarArt.SegmentEmptySprite, 0, 2, 2, 2),
        new UISpriteData(ProgressBarArt.SegmentFullSprite, 2, 2, 2, 2),
    ]);

    /// <summary>
    /// The count is the number of segments, so a bar of 4 has 5 stars. Count and templates must be
    /// set before DrawProgressItems, which builds the items from them.
    /// </summary>
    private static ProgressBar Bar(int count)
    {
        var obj = new SceneObject("Bar");
        obj.AddComponent<UIPanel>();
        var bar = obj.AddComponent<ProgressBar>();
        bar.ItemsCount = count;
        bar.PinToScreenEdge = false;
        var atlas = Atlas();
        bar.ItemTemplate = ProgressBarArt.Star(atlas, StarSize, null);
        bar.SegmentTemplate = ProgressBarArt.Segment(atlas, StarSize);
        bar.DrawProgressItems();
        return bar;
    }

    private static bool[] Lit(ProgressBar bar) => bar.ProgressItems.Select(i => ((ProgressStar)i).IsLit).ToArray();
    private static ProgressSegment Seg(ProgressBar bar, int i) => (ProgressSegment)bar.ProgressSegments[i];

    [Fact]
    public void Stars_and_segments_are_laid_out_by_the_star_width_offset_and_padding()
    {
        using var host = TestHost.Create();
        var bar = Bar(4);
        Assert.Equal(5, bar.ProgressItems.Count);
        Assert.Equal(4, bar.ProgressSegments.Count);
        // x starts at 1.4 * 100 * -0.5 * 4 and grows by 140; top layout: half a star below.
        Assert.Equal(new[] { -280f, -140f, 0f, 140f, 280f }, bar.ProgressItems.Select(i => i.Transform.LocalPosition.X));
        Assert.All(bar.ProgressItems, i => Assert.Equal(-50f, i.Transform.LocalPosition.Y));
        // The segment sits midway between its two stars: -280 and -140 give -210.
        Assert.Equal(-210f, Seg(bar, 0).Transform.LocalPosition.X);
        Assert.Equal(64, Seg(bar, 0).Unmarked!.Width); // 2 * 0.32 * 100
        Assert.True(bar.ProgressItems[0].IsFirst && bar.ProgressItems[4].IsLast);
        Assert.Equal(ProgressStar.UnmarkedLastSprite, ((ProgressStar)bar.ProgressItems[4]).Background!.SpriteName);
        Assert.Equal(new[] { true, false, false, false, false }, Lit(bar)); // the first star is always lit
    }

    [Fact]
    public void Half_way_grows_two_segments_in_half_a_second_then_lights_the_stars_reached()
    {
        using var host = TestHost.Create();
        var bar = Bar(4);
        host.Step();
        bar.FillProgress(0.5f, animateNewItems: true);
        // Half of four segments is 2 * 64 = 128. Each segment takes what is left, at most 64, and
        // passes on 64 less: 128 and 64 give 64, then come 0 and -64. Targets of zero or below
        // mean the segment stays empty.
        Assert.Equal(new[] { 64, 64, 0, -64 }, Enumerable.Range(0, 4).Select(i => Seg(bar, i).TargetWidth));
        Assert.Equal(2, bar.ItemsAlreadyMarked);
        host.RunFor(0.25f);
        // Half of the half second has passed, so the width should be near 32. The range allows for
        // frame steps.
        Assert.InRange(Seg(bar, 0).MarkedWidth, 20, 45); // growing
        Assert.Equal(new[] { true, false, false, false, false }, Lit(bar));
        // Brings the total to 0.55 seconds, just past the end of the growth, when the stars may
        // light.
        host.RunFor(0.3f);
        Assert.Equal(64, Seg(bar, 0).MarkedWidth);
        Assert.Equal(new[] { true, true, true, false, false }, Lit(bar));
        host.RunFor(0.2f);

        // The same progress again changes no segment.
        bar.FillProgress(0.5f, animateNewItems: true);
        Assert.All(bar.ProgressSegments, s => Assert.False(((ProgressSegment)s).IsGrowing));

        // Less than before: the stars no longer reached go out at once.
        bar.FillProgress(0.25f, animateNewItems: false);
        // 0.25 * 4 reaches one star beyond the first, so two stay lit. This holds before any frame
        // runs, while the segment's width needs the time below.
        Assert.Equal(new[] { true, true, false, false, false }, Lit(bar));
        host.RunFor(0.1f);
        Assert.Equal(0, Seg(bar, 1).MarkedWidth);
    }

    /// <summary>
    /// The lit count is the floor of progress times 4, plus the first star. For 0.74 that is
    /// floor(2.96) + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.74f, 3)]
    [InlineData(1f, 5)]
    public void The_stars_lit_follow_the_floor_of_the_progress_in_stars(float progress, int lit)
    {
        using var host = TestHost.Create();
        var bar = Bar(4);
        bar.FillProgress(progress, animateNewItems: false);
        host.RunFor(0.1f);
        Assert.Equal(lit, Lit(bar).Count(l => l));
    }

    [Fact]
    public void A_hidden_bar_ignores_fills_and_a_bad_count_is_logged()
    {
        using var host = TestHost.Create();
        var bar = Bar(3);
        bar.SceneObject.SetActive(false);
        bar.FillProgress(1f, animateNewItems: false);
        // The fill is dropped, not kept for later, so the marked count stays at zero.
        Assert.Equal(0, bar.ItemsAlreadyMarked);

        var none = Bar(0);
        // A count of zero draws no stars at all, not even the usual extra one.
        Assert.Empty(none.ProgressItems);
        Assert.Contains(host.Logs, l => l.Level == LogLevel.Error && l.Message == ProgressBarBase.IncorrectCountMessage);
        none.FillProgress(1f, animateNewItems: true); // no stars: nothing to do
    }
}
