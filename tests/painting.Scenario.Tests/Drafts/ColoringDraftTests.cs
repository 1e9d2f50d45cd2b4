/*
 * Checks drafts by opening the colouring page twice on one data folder, the second opening
 * standing for the next run. PaintTwoAreas makes the first run and returns its area colours; the
 * test then ends that run by Platform.Quit, by letting 1.1 seconds pass, or by answering the
 * question. The second scene shows what came back, through the area colour bytes, the history and
 * the warnings in the log. Both runs must get the same folder, since the draft file is all that
 * links them.
 */
using Engine.Core;
using Engine.Platform;
using painting.Drafts;
using painting.Pages;
using painting.Scenario.Tests.Coloring;
using static painting.Scenario.Tests.Coloring.ColoringPageTests;

namespace painting.Scenario.Tests.Drafts;

/// <summary>
/// The colouring picture in progress outlives a run that ends without the child's answer, and
/// goes with the answer; a draft that cannot be believed is set aside and the picture starts clean.
/// </summary>
public class ColoringDraftTests
{
    /// <summary>Two areas coloured green.</summary>
    private static (ColoringScene S, byte[] Colors) PaintTwoAreas(string folder)
    {
        var s = DraftScenes.Coloring(folder);
        var map = new PictureMap(Picture);
        var spots = Pick(map);
        int first = map.Area(spots.Plain.X, spots.Plain.Y);
        // Needs a second area, since both fills are compared below; First throws if the picture
        // has none that fits.
        var other = map.Find(130, 40, 480, 330, (x, y) => map.Area(x, y) >= 2 && map.Area(x, y) != first && map.Dark(x, y) == 0).First();
        ChooseGreen(s);
        s.Tap(Tap(Screen(spots.Plain.X, spots.Plain.Y)));
        s.Tap(Tap(Screen(other.X, other.Y)));
        // The bytes hold three per area in order of area number, so area 5 has bytes 15 to 17.
        var colors = s.Page.Canvas!.AreaColorBytes();
        // Both areas took the colour (the history's length depends on the heap, so it is not the measure).
        var green = colors.AsSpan(3 * first, 3).ToArray();
        Assert.Equal(green, colors.AsSpan(3 * map.Area(other.X, other.Y), 3).ToArray());
        // Without this check two unpainted areas, both white, would pass as equal.
        Assert.NotEqual(new byte[] { 255, 255, 255 }, green);
        return (s, colors);
    }

    public static TheoryData<string> Ends => new() { "window closed at once", "killed a second later" };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_run_that_ends_without_the_question_brings_the_same_colours_back_when_the_picture_opens_again(string end)
    {
        string folder = DraftScenes.NewFolder();
        var (first, colors) = PaintTwoAreas(folder);
        if (end == "window closed at once") Platform.Quit(); // what the desktop host does when its window closes
        else first.Host.RunFor(1.1f);
        // Read before the second scene opens, so that the restored canvas can be compared by its
        // pixels as well as by its area colours.
        var painted = first.Page.Canvas!.DrawingTexture!.GetPixels32();

        var next = DraftScenes.Coloring(folder);
        var canvas = next.Page.Canvas!;
        Assert.Equal(colors, canvas.AreaColorBytes());
        // Colours come back but the history does not, so undo starts out disabled.
        Assert.Empty(canvas.ImagesBackUp);
        Assert.Equal(CanvasPageBase.ButtonUndoDisabledSpriteName, next.Page.UndoSpriteName);
        Assert.Equal(painted, canvas.DrawingTexture!.GetPixels32());
        Assert.Empty(next.Host.LogMessages(LogLevel.Warning));

        // Another picture of the theme is not this one: it opens uncoloured.
        var other = DraftScenes.Coloring(folder, "1 4");
        // Skip(2) passes over the entries of areas 0 and 1; each area from 2 on must still be
        // white.
        Assert.DoesNotContain(other.Page.Canvas!.AreaColorBytes().Chunk(3).Skip(2), c => c is not [255, 255, 255]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_yes_or_no_nothing_comes_back(bool yes)
    {
        string folder = DraftScenes.NewFolder();
        var (s, _) = PaintTwoAreas(folder);
        s.Host.RunFor(1.1f);
        // Proves there was a draft, so that its absence after the answer means it was removed.
        Assert.True(File.Exists(DraftStore.ColoringPath("Animals", 3)));
        s.Tap(s.QuestionButtonAfterDone(q => yes ? q.YesButton : q.NoButton));
        s.Host.RunFor(1.5f);
        Assert.False(File.Exists(DraftStore.ColoringPath("Animals", 3)));
        // Quitting writes a draft when a picture is in progress; after an answer it must not bring
        // one back.
        Platform.Quit();

        var next = DraftScenes.Coloring(folder);
        Assert.DoesNotContain(next.Page.Canvas!.AreaColorBytes().Chunk(3).Skip(2), c => c is not [255, 255, 255]);
        // With nothing brought back, done leaves at once.
        next.Tap(next.DoneButton);
        Assert.Null(next.Question);
    }

    [Fact]
    public void A_picture_left_unpainted_before_any_draft_was_written_leaves_no_warning()
    {
        // The folder is new, so leaving finds no draft to remove, and that must pass without a
        // warning.
        var s = DraftScenes.Coloring(DraftScenes.NewFolder());
        s.Tap(s.DoneButton);
        s.Host.RunFor(1.5f);
        Assert.False(File.Exists(DraftStore.ColoringPath("Animals", 3)));
        Assert.Empty(s.Host.LogMessages(LogLevel.Warning));
    }

    [Fact]
    public void A_restored_picture_asks_before_it_is_left_even_with_nothing_painted_since()
    {
        string folder = DraftScenes.NewFolder();
        PaintTwoAreas(folder);
        Platform.Quit();
        var next = DraftScenes.Coloring(folder);
        // This run has painted nothing and its history is empty, yet done must ask: the restored
        // colours count as work to lose.
        next.Tap(next.DoneButton);
        Assert.NotNull(next.Question);
    }

    /// <summary>Ways a draft file goes wrong, each made from the whole draft of Animals 3.</summary>
    public static TheoryData<string> Damages => new() { "truncated", "bit flipped", "another picture", "theme gone", "other area count", "empty", "foreign" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_draft_is_set_aside_with_one_line_and_the_picture_starts_clean(string damage)
    {
        string folder = DraftScenes.NewFolder();
        PaintTwoAreas(folder);
        // Quitting puts the draft on disk at once, so there is a whole file to damage.
        Platform.Quit();
        string path = DraftStore.ColoringPath("Animals", 3);
        var bytes = File.ReadAllBytes(path);
        // Decoded before the switch changes any byte. The cases that encode it again therefore
        // give well-formed files with wrong content, while the others break the bytes themselves.
        var draft = (ColoringDraft)DraftFormat.Decode(bytes);
        string damaged = path;
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "bit flipped": bytes[bytes.Length / 2] ^= 0x10; File.WriteAllBytes(path, bytes); break;
            case "another picture": File.WriteAllBytes(path, DraftFormat.Encode(draft with { Picture = 4 })); break;
            // Dropping three bytes leaves the colours one area short for this picture.
            case "other area count": File.WriteAllBytes(path, DraftFormat.Encode(draft with { AreaColors = draft.AreaColors[..^3] })); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "foreign": File.WriteAllBytes(path, "{\"picture\": 3}"u8.ToArray()); break;
            case "theme gone":
                // The file is moved to the name its new content claims, which leaves the usual
                // path empty. The page opened below is still Animals 3, and the stray draft must
                // be noticed all the same.
                damaged = DraftStore.ColoringPath("Volcanoes", 2);
                File.Move(path, damaged);
                File.WriteAllBytes(damaged, DraftFormat.Encode(draft with { Theme = "Volcanoes", Picture = 2 }));
                break;
        }

        var next = DraftScenes.Coloring(folder);
        Assert.DoesNotContain(next.Page.Canvas!.AreaColorBytes().Chunk(3).Skip(2), c => c is not [255, 255, 255]);
        var line = Assert.Single(next.Host.LogMessages(LogLevel.Warning));
        Assert.StartsWith($"The draft {damaged} was set aside as {DraftStore.SetAsidePath}", line);
        Assert.False(File.Exists(damaged));
        // The damaged draft is moved, not deleted: it is gone from its place and is the one file
        // in the set-aside folder.
        Assert.Single(Directory.GetFiles(DraftStore.SetAsidePath));
        // The page paints and keeps its picture as before.
        var spots = Pick(new PictureMap(Picture));
        next.Tap(Tap(Screen(spots.Plain.X, spots.Plain.Y)));
        next.Host.RunFor(1.1f);
        // The bad file has left this path, so a file here is a new draft, written within 1.1
        // seconds of the fill.
        Assert.True(File.Exists(path));
    }
}
