using Engine.Audio;
using painting.Pages.Memory;
using QuillnestLib.ProgressTools;

namespace painting.Scenario.Tests.Memory;

/// <summary>The result popup's row of stars shows the share of colours remembered.</summary>
public class MemoryStarsTests
{
    private static int LitStars(CheckMemoryPopup result) => result.Stars!.ProgressItems.Count(i => ((ProgressStar)i).IsLit);

    private static int StarSounds(MemoryScene s) =>
        s.Host.Audio.Events.Count(e => e.Kind == AudioEventKind.Play && e.ClipName == CheckMemoryPopup.StarSound);

    [Fact]
    public void Every_colour_right_lights_all_five_stars_as_the_bar_grows_and_none_right_only_the_first()
    {
        var s = MemoryScene.Start();
        s.OpenCentrePicture();
        s.PressStart();
        var picture = new MemoryPicture("MemoryData/info/1");
        foreach (var area in picture.ColourableAreas)
        {
            s.Choose(picture.Colors[area]);
            s.TapTexel(picture.TexelOf(area));
        }
        s.Host.Audio.ClearEvents();
        var result = s.PressDone();
        Assert.Equal(5, result.Stars!.ProgressItems.Count);
        // Done waits the popup's settling time, longer than the half second the bar grows in.
        Assert.Equal(5, LitStars(result));
        Assert.True(StarSounds(s) >= 4); // each star reached rings (again for each segment that grew)
        Assert.All(result.Stars.ProgressSegments, seg => Assert.Equal(((ProgressSegment)seg).Unmarked!.Width, ((ProgressSegment)seg).MarkedWidth));

        s.TapObject(result.ButtonTryAgain!.SceneObject);
        s.Settle();
        s.PressStart();
        s.Host.Audio.ClearEvents();
        result = s.PressDone();
        Assert.Equal(1, LitStars(result));
        Assert.Equal(0, StarSounds(s));
    }
}
