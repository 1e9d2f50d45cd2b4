/*
 * Drives the picture carousel by simulated touches and checks which picture stands in which slot,
 * where a drag comes to rest and what a tap opens. PictureScene supplies the page, the slots'
 * screen positions and a colouring page that records its arguments. The tests open a theme, touch,
 * step frames so that the input is handled, and call Settle where the carousel has to come to
 * rest. Two values describe its place: FirstPos, which follows the finger at 10 units a picture,
 * and NeedPos, the whole picture it heads for.
 */
using System.Numerics;
using painting.Sliders;
using painting.TasksManagers;

namespace painting.Scenario.Tests.Pictures;

/// <summary>The picture carousel driven by touches on the picture page, 1280 x 720.</summary>
public class PictureCarouselTests
{
    // Inside the carousel's touch area but on no picture and no side square (the right end, high up).
    private static readonly Vector2 FreeSpot = new(1100, 470);

    [Fact]
    public void Transport_starts_with_picture_1_in_the_centre_and_picture_3_parked()
    {
        var s = PictureScene.Start();
        s.Open((int)ColoringTheme.Transport);

        Assert.Equal(5, s.Slider.ItemsList.Count);
        // The two agree at rest: FirstPos is NeedPos times 10, here -2 * 10.
        Assert.Equal(-20f, s.Slider.FirstPos);
        Assert.Equal(-2, s.Slider.NeedPos);
        Assert.Equal(2, PictureScene.PictureOf(s.ItemAt(1)));
        Assert.Equal(1, PictureScene.PictureOf(s.ItemAt(2)));
        Assert.Equal(5, PictureScene.PictureOf(s.ItemAt(3)));
        Assert.Equal(4, PictureScene.PictureOf(s.ItemAt(4)));
        var parked = s.ItemAt(0);
        Assert.Equal(3, PictureScene.PictureOf(parked));
        // The parked picture has no size but keeps the height of its slot.
        Assert.Equal(Vector3.Zero, parked.Transform.LocalScale);
        Assert.Equal(s.Slider.CheckItemsList[0].Position.Y, parked.Transform.Position.Y, 4);

        // Only what has a size is shown; the centre picture is drawn on top and alone is tappable.
        var shown = s.Slider.ItemsList.Where(i => i.SceneObject.ActiveSelf).Select(PictureScene.PictureOf).Order();
        Assert.Equal(new[] { 1, 2, 5 }, shown);
        var centre = s.ItemAt(2).CashedThemeItem!;
        Assert.Equal(ThemesSlider.CentreDepth, centre.ThemeTexture!.Depth);
        // The collider is what receives taps, so leaving it on for the centre picture alone keeps
        // the side pictures from opening.
        Assert.All(s.Slider.ItemsList, i =>
            Assert.Equal(i == s.ItemAt(2), i.CashedThemeItem!.Button!.GetComponent<Engine.Physics.BoxCollider>()!.Enabled));
    }

    /// <summary>
    /// Twenty pixels are one unit, and moving left raises FirstPos from its start at -20. For 680
    /// pixels that gives -20 + 34 = 14, nearest to picture position 1; 720 gives 16 and position 2.
    /// At 700 the result is 15, exactly between the two, and the one closer to zero wins.
    /// </summary>
    [Theory]
    [InlineData(680, 14f, 1)]
    [InlineData(720, 16f, 2)]
    [InlineData(700, 15f, 1)]
    [InlineData(80, -16f, -2)]
    public void A_release_settles_on_the_nearest_picture_an_exact_half_towards_zero(float pixelsLeft, float released, int needPos)
    {
        var s = PictureScene.Start();
        s.Open((int)ColoringTheme.Transport);

        s.Host.TouchDown(0, FreeSpot.X, FreeSpot.Y);
        s.Host.Step();
        s.Host.TouchMove(0, FreeSpot.X - pixelsLeft, FreeSpot.Y);
        s.Host.Step();
        Assert.Equal(released, s.Slider.FirstPos, 4);
        s.Host.TouchUp(0, FreeSpot.X - pixelsLeft, FreeSpot.Y);
        s.Host.Step();
        Assert.Equal(needPos, s.Slider.NeedPos);
        // The release only sets the target; the carousel is still on its way until Settle has run.
        Assert.True(s.Slider.Swipe);

        s.Settle();
        Assert.False(s.Slider.Swipe);
        Assert.Equal(needPos * 10f, s.Slider.FirstPos, 3);
        // At rest the centre shows item (NeedPos + 1) mod 5, which is picture 5 minus that.
        int centreItem = ((needPos + 1) % 5 + 5) % 5;
        Assert.Equal(5 - centreItem, PictureScene.PictureOf(s.ItemAt(2)));
        Assert.Empty(s.Coloring.Arguments);
    }

    [Fact]
    public void A_40_pixel_sample_moves_2_units_and_a_wobble_within_the_drag_threshold_is_ignored()
    {
        var s = PictureScene.Start();
        s.Open((int)ColoringTheme.Transport);

        s.Host.TouchDown(0, FreeSpot.X, FreeSpot.Y);
        s.Host.Step();
        Assert.True(s.Slider.DragStarted);
        // 12 pixels at the 1920-wide design, 8 here: a tap's wobble, below the 13.3-pixel threshold.
        foreach (var dx in new[] { -5, -8, 4, -8 })
        {
            s.Host.TouchMove(0, FreeSpot.X + dx, FreeSpot.Y);
            s.Host.Step();
        }
        Assert.Equal(-20f, s.Slider.FirstPos);
        Assert.Equal(FreeSpot, s.Slider.TouchStart);

        // Once it follows, it follows from the press, so the wobble counts in the next sample.
        s.Host.TouchMove(0, FreeSpot.X - 40, FreeSpot.Y);
        s.Host.Step();
        // The full 40 pixels count, which is 2 units. Had the start moved along with the wobble to
        // -8, only 32 would count and this would be -18.4.
        Assert.Equal(-18f, s.Slider.FirstPos, 4);
        s.Host.TouchMove(0, FreeSpot.X - 80, FreeSpot.Y);
        s.Host.Step();
        Assert.Equal(-16f, s.Slider.FirstPos, 4);
        // Once the drag is followed, the start moves to each sample, so the next one adds only its
        // own distance.
        Assert.Equal(new Vector2(FreeSpot.X - 80, FreeSpot.Y), s.Slider.TouchStart);
    }

    [Fact]
    public void A_drag_that_ends_anywhere_belongs_to_the_carousel_and_opens_nothing()
    {
        var s = PictureScene.Start();
        s.Open((int)ColoringTheme.Transport);
        var centre = s.SlotScreen(2);

        // Starts on the centre picture, ends far outside the carousel over the back button's row.
        s.Host.TouchDown(0, centre.X, centre.Y);
        s.Host.Step();
        s.Host.TouchMove(0, centre.X - 200, centre.Y + 300);
        s.Host.Step();
        s.Host.TouchUp(0, centre.X - 200, centre.Y + 300);
        s.Host.Step();

        // Only the 200 pixels sideways count: 10 units, one picture. The 300 upwards change
        // nothing, and the release is noticed although it lies outside the touch area.
        Assert.Equal(-10f, s.Slider.FirstPos, 4);
        Assert.Equal(-1, s.Slider.NeedPos);
        Assert.False(s.Slider.DragStarted);
        Assert.Empty(s.Coloring.Arguments);
    }

    [Fact]
    public void Only_the_centre_picture_opens_and_a_tap_on_a_side_picture_brings_it_to_the_centre()
    {
        var s = PictureScene.Start();
        s.Open((int)ColoringTheme.Transport);

        s.Host.Tap(s.SlotScreen(1).X, s.SlotScreen(1).Y);
        s.Host.Step();
        Assert.Empty(s.Coloring.Arguments);
        // The tap on the left slot moves the target one down, from -2 to -3, and opens nothing.
        Assert.Equal(-3, s.Slider.NeedPos);
        s.Settle();
        Assert.Equal(2, PictureScene.PictureOf(s.ItemAt(2)));

        s.Host.Tap(s.SlotScreen(2).X, s.SlotScreen(2).Y);
        s.Host.RunFor(0.5f);
        // The second number is the picture now in the centre. A single entry also shows that the
        // earlier tap on the side did not open the page.
        Assert.Equal(new object?[] { "0 2" }, s.Coloring.Arguments);
        Assert.True(s.Coloring.SceneObject.ActiveInHierarchy);
        Assert.False(s.Page.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(ColoringTheme.Party, 3)]
    [InlineData(ColoringTheme.Animals, 9)]
    [InlineData(ColoringTheme.Fun, 4)]
    public void A_theme_shows_its_pictures_with_picture_1_in_the_centre(ColoringTheme theme, int count)
    {
        var s = PictureScene.Start();
        s.Open((int)theme);

        Assert.Equal(count, s.Slider.ItemsList.Count);
        // Sorted and compared with 1 to count, so a missing or repeated picture fails, whatever
        // the order in the ring.
        Assert.Equal(Enumerable.Range(1, count), s.Slider.ItemsList.Select(PictureScene.PictureOf).Order());
        Assert.Equal(1, PictureScene.PictureOf(s.ItemAt(2)));
        // Three are on show: the centre and one on each side.
        Assert.Equal(3, s.Slider.ItemsList.Count(i => i.SceneObject.ActiveSelf));
        Assert.Equal(theme.ToString(), s.Page.ThemeLabel!.Text);
    }

    /// <summary>
    /// With three pictures none is parked, so all stay on show. Bringing the right one to the
    /// centre sends the left one, picture 2, round to the right-hand slot.
    /// </summary>
    [Fact]
    public void Party_turns_as_a_three_picture_ring()
    {
        var s = PictureScene.Start();
        s.Open((int)ColoringTheme.Party);
        Assert.Equal(3, PictureScene.PictureOf(s.ItemAt(3)));
        Assert.Equal(2, PictureScene.PictureOf(s.ItemAt(1)));

        s.Host.Tap(s.SlotScreen(3).X, s.SlotScreen(3).Y);
        s.Settle();
        Assert.Equal(3, PictureScene.PictureOf(s.ItemAt(2)));
        Assert.Equal(1, PictureScene.PictureOf(s.ItemAt(1)));
        Assert.Equal(2, PictureScene.PictureOf(s.ItemAt(3)));
    }
}
