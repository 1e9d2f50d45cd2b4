/*
 * Plays the memory game from start to finish on a headless host and checks what a child would see:
 * the preview, the countdown, the palette, the score and the ways out. Tests start their own game
 * through MemoryScene.Start, so no state passes between them, and reach a page by taps and key
 * presses before reading its widgets, screenshots and logs. MemoryPicture reads the same info file
 * as the page and supplies the expected colours, areas and texels to tap. The order matters: the
 * picture must be open before start is pressed, and start pressed before the palette or the done
 * button can be used. AssertNear compares colours where the canvas may be shaded.
 */
using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using painting.CanvasTools;
using painting.Pages;
using painting.Pages.SelectMemoryTheme;
using painting.TasksManagers;
using QuillnestLib.Pages;
using QuillnestLib.Timer;
using static painting.Scenario.Tests.SceneDriver;

namespace painting.Scenario.Tests.Memory;

/// <summary>The memory game played through the real game's pages, touched at screen positions.</summary>
public class MemoryGameTests
{
    /// <summary>
    /// Path of picture number 1, the one OpenCentrePicture opens. MemoryPicture loads its expected
    /// values from it, so they hold only while the page's InfoPath is the same path, which the
    /// first test asserts.
    /// </summary>
    private const string PictureOne = "MemoryData/info/1";
    private static readonly Color32 Black = new(0, 0, 0, 255);

    /// <summary>
    /// Numbers run against the name list: index i carries number n - i. With 29 names the last one,
    /// index 28, gives 29 - 28 = 1, so "Special (6)" must be last for picture 1 to be it.
    /// </summary>
    [Fact]
    public void Picture_one_is_the_carousels_centre_and_loads_its_info_file()
    {
        var s = MemoryScene.Start();
        s.OpenCentrePicture();

        Assert.Equal(1, s.Game.ImageNumber);
        Assert.Equal(PictureOne, s.Game.InfoPath);
        Assert.Equal(29, MemoryImages.MemoryImagesNames.Count);
        Assert.Equal("Special (6)", MemoryImages.MemoryImagesNames[^1]);
        // The sharp outlines of the colouring picture it is made from lie over it.
        var lineArt = s.Scene.Canvas.LineArt!;
        Assert.True(lineArt.Visible);
        var expected = Engine.Resources.ResourceStore.Load<Texture2D>("ColoringData/Special/lineart/6")!;
        // Compares the overlay texel by texel with the colouring picture's own line art, so a
        // picture of the same size but other content would fail.
        Assert.True(expected.GetPixels32().AsSpan().SequenceEqual(lineArt.Texture!.GetPixels32()));
        Assert.DoesNotContain(s.Host.LogMessages(LogLevel.Info), m => m.Contains("file not found") || m.StartsWith("LineArtOverlay", StringComparison.Ordinal));
        Assert.Empty(s.Host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void The_centre_picture_shows_special_6_and_the_next_one_transport_1_opens_number_29()
    {
        var s = MemoryScene.Start();
        s.OpenPictures();
        var slider = s.Pictures.Slider!;
        // Every memory picture is offered, each with its full-colour thumbnail.
        Assert.Equal(MemoryImages.MemoryImagesNames.OrderBy(n => n, StringComparer.Ordinal),
            slider.ItemsList.Select(i => i.CashedThemeItem!.ThemeTexture!.MainTexture?.Name).OrderBy(n => n, StringComparer.Ordinal));
        // The centre item is found by position, not by index: its X must match the middle slot
        // within 1e-4, and Single fails if none or two items stand there.
        var centre = slider.ItemsList.Single(i => MathF.Abs(i.Transform.Position.X - slider.CheckItemsList[2].Position.X) < 1e-4f);
        Assert.Equal("Special (6)", centre.CashedThemeItem!.ThemeTexture!.MainTexture!.Name);

        // One step on: the first name, which carries the highest number.
        s.TapObject(s.Pictures.RightArrow!.SceneObject);
        // The turn of the carousel must end before the tap, because the tap goes to the fixed
        // centre slot and opens whichever item stands there at that moment.
        s.Host.RunFor(1.2f);
        s.TapWorld(slider.CheckItemsList[2].Position);
        s.Settle();
        Assert.Same(s.Game, ActivePage);
        Assert.Equal(29, s.Game.ImageNumber);
    }

    /// <summary>
    /// Samples the label after every frame and keeps only its changes, each with the time it was
    /// first seen. The gaps between those times are the lengths of the seconds as shown.
    /// </summary>
    [Fact]
    public void The_countdown_shows_20_down_to_0_a_second_apart_and_the_game_starts_on_the_tick_that_shows_0()
    {
        var s = MemoryScene.Start();
        s.OpenCentrePicture();
        var label = s.Panel.ButtonTimerLabel!;
        var canvas = s.Game.Canvas!;

        var shown = new List<(string Text, double Time)> { (label.Text, Time.TimeAsDouble) };
        Assert.Equal("20", label.Text);
        // 25 seconds cover the 20 of the countdown with some to spare, so the checks in the loop
        // also run after 0 and prove that the game stays started.
        while (Time.TimeAsDouble < shown[0].Time + 25)
        {
            s.Host.Step();
            if (label.Text != shown[^1].Text) shown.Add((label.Text, Time.TimeAsDouble));
            bool started = !s.Panel.IsShowing;
            // Still the preview while a number above 0 shows; started from the frame that shows 0.
            Assert.Equal(label.Text == "0", started);
            // Painting lock and done button must flip in the same frame as the panel; a frame in
            // which they disagree fails here.
            Assert.Equal(!started, canvas.DrawRestricted);
            Assert.Equal(started, s.Game.DoneButton!.SceneObject.ActiveInHierarchy);
        }

        // Enumerable.Range(0, 21) reversed gives 20, 19 ... 0, so a skipped, repeated or extra
        // number makes the sequences differ.
        Assert.Equal(Enumerable.Range(0, 21).Reverse().Select(n => n.ToString(CultureInfo.InvariantCulture)), shown.Select(x => x.Text));
        // The count began while the page was settling, so the first second is only partly seen.
        Assert.InRange(shown[1].Time - shown[0].Time, 0.05, 1.1);
        // Starts at 2 because the gap between entries 0 and 1 was checked above with a wider
        // range. The upper limit of 1.1 leaves room for a change being seen only on the next
        // frame.
        for (int i = 2; i < shown.Count; i++)
            Assert.InRange(shown[i].Time - shown[i - 1].Time, 0.95, 1.1);
        Assert.True(s.Game.ColorSlider!.IsShowing);
        Assert.Empty(s.Panel.SceneObject.GetComponents<DispatcherTimer>());
    }

    [Fact]
    public void The_preview_shows_the_info_files_colours_and_start_leaves_white_areas_with_black_line_art()
    {
        var s = MemoryScene.Start();
        s.OpenCentrePicture();
        var picture = new MemoryPicture(PictureOne);
        // One texel for each area, kept for both screenshots, so the preview and the game are
        // compared at the same places.
        var texels = picture.ColourableAreas.Select(picture.TexelOf).ToList();
        var line = picture.LineTexel();

        var preview = s.Host.Screenshot();
        // Near rather than equal, since TexelOf may fall back to a shaded texel in a small area;
        // the outline below has no such shades and must be exactly black.
        foreach (var t in texels)
            AssertNear(picture.Map.Reference(t.X, t.Y), MemoryScene.Pixel(preview, t));
        Assert.Equal(Black, MemoryScene.Pixel(preview, line));
        Assert.True(s.Panel.IsCounting);
        // The picture takes no paint while it is being remembered.
        s.TapTexel(texels[0]);
        // A stroke would leave an entry in the undo history, so an empty one shows that the tap
        // was refused, not merely painted in the same colour.
        Assert.Empty(s.Game.Canvas!.ImagesBackUp);
        // Exact equality needs an unshaded texel, so this rests on the first colourable area
        // having one.
        Assert.Equal(picture.Map.Reference(texels[0].X, texels[0].Y), MemoryScene.Pixel(s.Host.Screenshot(), texels[0]));

        s.PressStart();
        Assert.False(s.Panel.IsShowing);
        var playing = s.Host.Screenshot();
        foreach (var t in texels)
            AssertNear(MemoryPicture.White, MemoryScene.Pixel(playing, t));
        Assert.Equal(Black, MemoryScene.Pixel(playing, line));
        Assert.True(s.Game.DoneButton!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_palette_holds_exactly_the_pictures_colours_without_the_background()
    {
        var s = MemoryScene.Start();
        s.OpenCentrePicture();
        s.PressStart();
        var picture = new MemoryPicture(PictureOne);

        var offered = s.Swatches().Select(w => (Color32)w.GetColor).ToArray();
        // Compares order as well as content: swatches must follow area order from area 2, with a
        // colour shared by several areas offered once.
        Assert.Equal(picture.PaletteColors, offered);
        Assert.DoesNotContain(MemoryPicture.White, offered);
        Assert.True(offered.Length >= 2, "The picture offers several colours.");
        // The first swatch is chosen: the tool paints with it.
        Assert.Equal(offered[0], (Color32)s.Game.Canvas!.ToolColor);
    }

    [Fact]
    public void Colouring_every_area_with_its_colour_gives_congratulations()
    {
        var s = MemoryScene.Start();
        s.OpenCentrePicture();
        s.PressStart();
        var picture = new MemoryPicture(PictureOne);
        foreach (var area in picture.ColourableAreas)
        {
            // The colour must be chosen before the tap, as the tap paints with the current tool
            // colour. Areas that share a colour use the same swatch, which Choose finds with
            // Single.
            s.Choose(picture.Colors[area]);
            s.TapTexel(picture.TexelOf(area));
        }

        var result = s.PressDone();
        Assert.Equal("Congratulations!", result.TopText!.Text);
        Assert.Equal("You have a great memory!", result.BotomText!.Text);
    }

    [Fact]
    public void Colouring_nothing_gives_0_out_of_the_number_of_colours_and_a_partial_score_counts_only_the_right_ones()
    {
        var s = MemoryScene.Start();
        s.OpenCentrePicture();
        s.PressStart();
        var picture = new MemoryPicture(PictureOne);
        // Counts areas, not swatches: two areas of one colour add 2 to the total though the
        // palette offers that colour once.
        int total = picture.ColourableAreas.Count();

        // Clears what opening and starting have logged, so that the check below sees only the
        // messages written from the done press on.
        s.Host.ClearLogs();
        var result = s.PressDone();
        Assert.Equal("You have correctly remembered", result.TopText!.Text);
        Assert.Equal($"0 out of {total} colours", result.BotomText!.Text);
        // Done logs no working figures of the score.
        Assert.DoesNotContain(s.Host.LogMessages(LogLevel.Info), m => m.Contains("Removed colors", StringComparison.Ordinal));

        // Try again, then one area right and one in another colour.
        s.TapObject(result.ButtonTryAgain!.SceneObject);
        s.Settle();
        s.PressStart();
        var areas = picture.ColourableAreas.ToArray();
        s.Choose(picture.Colors[areas[0]]);
        s.TapTexel(picture.TexelOf(areas[0]));
        // The wrong colour has to come from the palette, because Choose can tap only a swatch that
        // is offered. Area 0 right, area 1 wrong and the rest untouched must score exactly 1.
        var wrong = picture.PaletteColors.First(c => !c.Equals(picture.Colors[areas[1]]));
        s.Choose(wrong);
        s.TapTexel(picture.TexelOf(areas[1]));

        result = s.PressDone();
        Assert.Equal("You have correctly remembered", result.TopText!.Text);
        Assert.Equal($"1 out of {total} colours", result.BotomText!.Text);
    }

    [Fact]
    public void Try_again_shows_the_same_pictures_colours_with_a_new_countdown_and_an_empty_history()
    {
        var s = MemoryScene.Start();
        s.OpenCentrePicture();
        var picture = new MemoryPicture(PictureOne);
        var area = picture.ColourableAreas.First();
        var texel = picture.TexelOf(area);
        // Taken before start, as the reference that the second preview must match.
        var preview = s.Host.Screenshot();
        s.PressStart();
        // A colour that is wrong for the area is used on purpose: if the paint survived the
        // restart, the second preview would differ from the first at this texel.
        s.Choose(picture.PaletteColors.First(c => !c.Equals(picture.Colors[area])));
        s.TapTexel(texel);
        Assert.Equal(CanvasPageBase.ButtonUndoNormalSpriteName, s.Game.UndoSpriteName);
        Assert.NotEmpty(s.Game.Canvas!.ImagesBackUp);

        var result = s.PressDone();
        s.TapObject(result.ButtonTryAgain!.SceneObject);
        // Two frames instead of a full settle, so the label is read while the new countdown still
        // shows its first number.
        s.Host.Step(2);

        Assert.Null(s.Game.ResultPopup);
        Assert.Same(s.Game, ActivePage);
        Assert.True(s.Panel.IsShowing);
        Assert.True(s.Panel.IsCounting);
        Assert.Equal("20", s.Panel.ButtonTimerLabel!.Text);
        Assert.False(s.Game.DoneButton!.SceneObject.ActiveInHierarchy);
        Assert.Empty(s.Game.Canvas!.ImagesBackUp);
        Assert.Equal(CanvasPageBase.ButtonUndoDisabledSpriteName, s.Game.UndoSpriteName);
        var again = s.Host.Screenshot();
        foreach (var a in picture.ColourableAreas)
        {
            var t = picture.TexelOf(a);
            // Equality is right even on shaded texels, since both screenshots show the same texel
            // with the same shading.
            Assert.Equal(MemoryScene.Pixel(preview, t), MemoryScene.Pixel(again, t));
        }

        // The child's colours are gone too: the next game starts white.
        s.Settle();
        // Checked only after settling, because the palette needs time to slide away.
        Assert.False(s.Game.ColorSlider!.IsShowing);
        s.PressStart();
        Assert.Equal(MemoryPicture.White, MemoryScene.Pixel(s.Host.Screenshot(), texel));
    }

    [Fact]
    public void Without_undo_in_the_task_the_undo_button_stays_hidden_while_playing()
    {
        var s = MemoryScene.Start();
        // Set before the picture is opened, so that the page already finds the flag off when play
        // starts.
        s.Game.PaintingGameTasksManager!.UndoButtonEnabled = false;
        s.OpenCentrePicture();
        s.PressStart();
        Assert.True(s.Game.DoneButton!.SceneObject.ActiveInHierarchy);
        Assert.False(s.Game.UndoButton!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Leave_returns_to_the_memory_pictures_once()
    {
        var s = MemoryScene.Start();
        s.OpenCentrePicture();
        s.PressStart();
        var result = s.PressDone();
        s.TapObject(result.ButtonLeave!.SceneObject);
        s.Settle();

        Assert.IsType<SelectMemoryThemePage>(ActivePage);
        // Index 1 is the pictures page, one step from the menu. Leaving twice would end on the
        // menu, with another index and page type.
        Assert.Equal(1, NavigationControllerBase.CurrentPageIndex);
        Assert.True(result.IsDestroyed);
        Assert.Equal(MemoryImages.MemoryImagesNames.Count, s.Pictures.Slider!.ItemsList.Count);
        Assert.Empty(s.Host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void The_back_key_during_the_preview_leaves_once_and_ends_the_countdown()
    {
        var s = MemoryScene.Start();
        s.OpenCentrePicture();
        s.Host.PressBack();
        // A frame between the presses lets the first one be handled, so the second arrives while
        // the page is already on its way out.
        s.Host.Step();
        // A second press while the page slides away changes nothing.
        s.Host.PressBack();
        s.Host.Step();
        s.Settle();

        Assert.IsType<SelectMemoryThemePage>(ActivePage);
        Assert.Equal(1, NavigationControllerBase.CurrentPageIndex);
        Assert.DoesNotContain(s.Game.PopUps, p => !p.IsDestroyed);
        Assert.Empty(s.Panel.SceneObject.GetComponents<DispatcherTimer>());
        // Long past the countdown's end, no game has started on the page left.
        s.Host.RunFor(21f);
        // Passes if the canvas has left memory mode or the palette is not showing; only both
        // together would mean that a game had started on the left page.
        Assert.True(s.Game.Canvas!.CurrentPage != PageMode.Memory || !s.Game.ColorSlider!.IsShowing);
        Assert.Same(s.Pictures, ActivePage);
    }

    [Fact]
    public void The_back_key_with_the_result_open_closes_it_and_leaves_once()
    {
        var s = MemoryScene.Start();
        s.OpenCentrePicture();
        s.PressStart();
        var result = s.PressDone();
        // Two presses a frame apart must between them close the result and leave a single page, so
        // the final index is 1 and not lower.
        s.Host.PressBack();
        s.Host.Step();
        s.Host.PressBack();
        s.Host.Step();
        s.Settle();

        Assert.True(result.IsDestroyed);
        Assert.DoesNotContain(s.Game.PopUps, p => !p.IsDestroyed);
        Assert.IsType<SelectMemoryThemePage>(ActivePage);
        Assert.Equal(1, NavigationControllerBase.CurrentPageIndex);
    }

    [Fact]
    public void After_a_memory_game_the_colouring_game_has_its_full_palette_and_colours_every_area()
    {
        var s = MemoryScene.Start();
        s.OpenCentrePicture();
        s.PressStart();
        var result = s.PressDone();
        s.TapObject(result.ButtonLeave!.SceneObject);
        s.Settle();
        s.TapObject(s.Pictures.BackButton!.SceneObject);
        s.Settle();
        Assert.Same(s.Menu, ActivePage);

        s.TapObject(s.Menu.ButtonColoring!.SceneObject);
        s.Settle();
        var themes = Find<painting.Pages.SelectColoringTheme.SelectColoringThemePage>();
        // Animals: its first picture has areas whose finished colour is white.
        s.TapObject(themes.ThemeItems[(int)ColoringTheme.Animals].SceneObject);
        s.Host.RunFor(1.2f);
        var pictures = Find<painting.Pages.SelectColoringImage.SelectColoringImagePage>();
        Assert.Same(pictures, ActivePage);
        Assert.Equal(ColoringTheme.Animals, pictures.ColoringTheme);
        s.TapWorld(pictures.Slider!.CheckItemsList[2].Position);
        s.Host.RunFor(1.2f);
        var coloring = Find<ColoringPage>();
        Assert.Same(coloring, ActivePage);

        Assert.Equal(PageMode.Coloring, coloring.Canvas!.CurrentPage);
        // The palette must offer as many swatches as the slider has colours, so a list still
        // narrowed to the memory picture's colours fails.
        Assert.Equal(coloring.ColorSlider!.ItemColors.Count, coloring.ColorSlider.Items.Count);
        // White-referenced areas take colour again: the memory game's restriction is gone.
        var map = new Coloring.PictureMap(coloring.InfoPath);
        // Looks inside the same window as TexelOf for an unshaded texel of a real area (2 or
        // higher, as 1 is the outline) whose finished colour is white. First throws if the picture
        // has none, so the theme chosen above matters.
        var texel = map.Find(130, 12, 500, 350, (x, y) => map.Area(x, y) >= 2 && map.Dark(x, y) == 0
            && map.Reference(x, y).Equals(MemoryPicture.White), r: 1).First();
        s.TapTexel(texel);
        Assert.Single(coloring.Canvas.ImagesBackUp);
        // No swatch is chosen here, so the check relies on the tool's current colour not being
        // white.
        Assert.NotEqual(MemoryPicture.White, MemoryScene.Pixel(s.Host.Screenshot(), texel));
        Assert.Empty(s.Host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void The_result_backdrop_takes_the_touches_meant_for_the_canvas()
    {
        var s = MemoryScene.Start();
        s.OpenCentrePicture();
        s.PressStart();
        var picture = new MemoryPicture(PictureOne);
        var texel = picture.TexelOf(picture.ColourableAreas.First());
        s.PressDone();
        // Nothing was painted before done was pressed, so an entry in the history could come only
        // from this tap.
        s.TapTexel(texel);
        Assert.Empty(s.Game.Canvas!.ImagesBackUp);
        Assert.NotNull(s.Game.ResultPopup);
    }

    [Fact]
    public void A_back_press_while_the_page_slides_in_does_not_leave_the_page_unable_to_leave()
    {
        var s = MemoryScene.Start();
        s.OpenPictures();
        s.TapWorld(s.Pictures.Slider!.CheckItemsList[2].Position);
        // Three frames are far less than a page change takes, so the back press falls in the
        // middle of the slide. It must be ignored, and the later press must still work.
        s.Host.Step(3);
        s.Host.PressBack();
        s.Settle();
        Assert.Same(s.Game, ActivePage);

        s.Host.PressBack();
        s.Settle();
        Assert.Same(s.Pictures, ActivePage);
    }

    /// <summary>
    /// A colour on screen: the expected one, or on shaded texels the expected one darkened (the
    /// shading scales every channel alike, so the hue stays).
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual)
    {
        // Brightness ratio of actual to expected. Expected (200, 100, 50) and actual (160, 80, 40)
        // give 280 / 350 = 0.8. Math.Max avoids dividing by zero for an expected black; black seen
        // as black then gives 0 and fails the range below, so outlines are compared with
        // Assert.Equal instead.
        float k = (actual.R + actual.G + actual.B) / (float)Math.Max(1, expected.R + expected.G + expected.B);
        // Scales the expected colour by k and allows 8 per channel. For expected (200, 100, 50),
        // an actual (160, 80, 60) has k of about 0.857, which asks for red 171; 160 is 11 away, so
        // the hue is rejected.
        bool sameHue = Math.Abs(actual.R - expected.R * k) <= 8 && Math.Abs(actual.G - expected.G * k) <= 8 && Math.Abs(actual.B - expected.B * k) <= 8;
        // The lower limit keeps a very dark texel from passing as a shade; the upper one leaves a
        // little room for rounding, since shading only darkens.
        Assert.True(sameHue && k is >= 0.6f and <= 1.02f, $"expected {expected} or a shade of it, saw {actual}");
    }
}
