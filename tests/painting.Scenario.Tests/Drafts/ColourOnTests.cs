/*
 * Takes a picture through the whole round: paint it, save it by Yes, open it from the gallery's
 * preview, and colour on. The first two tests compare the reopened page with values read before
 * saving, then save again and count the files. The last one plants a missing or bad side file
 * before the gallery starts and checks the greyed button, the log and deleting. Pages are looked
 * up through SceneDriver, while GalleryScene does the taps and drags; Settle has to run after each
 * change of page or popup before the next check.
 */
using System.Numerics;
using Engine.Core;
using painting.Drafts;
using painting.Gallery;
using painting.Pages;
using painting.Pages.DrawingAndColoring;
using painting.Pages.Gallery;
using painting.Scenario.Tests.Coloring;
using painting.Scenario.Tests.Gallery;
using QuillnestLib.Application;
using static painting.Scenario.Tests.Coloring.ColoringPageTests;

namespace painting.Scenario.Tests.Drafts;

/// <summary>
/// "Colour on" in the gallery's preview opens a saved picture in its own game as it was saved;
/// saving again adds a picture and keeps the old one. A picture without a side file it can
/// believe shows the button greyed, and everything else works as before.
/// </summary>
public class ColourOnTests
{
    private const long Stamp = 1_800_000_000;

    private static ColoringPage Coloring => SceneDriver.Find<ColoringPage>();

    private static DrawingPage Drawing => SceneDriver.Find<DrawingPage>();

    private static void Yes(GalleryScene g, CanvasPageBase page)
    {
        // Leaves through ExitGame instead of a tap on done, so it works for the colouring and the
        // drawing page alike. The page must have something to ask about, or Single finds no open
        // question and throws.
        page.ExitGame();
        g.Settle();
        var question = page.PopUps.OfType<SaveImagePopup>().Single(p => !p.IsDestroyed);
        g.TapObject(question.YesButton!.SceneObject);
        // The kept moment, the way back, and the page it returns to settling in.
        g.Host.RunFor(3f);
    }

    private static void OpenPreviewOfNewest(GalleryScene g)
    {
        // Item 0 is the newest picture; in the last test that is NameOf(1), as the file left after
        // deleting shows.
        g.TapObject(g.Item(0).SceneObject);
        Assert.NotNull(g.Page.Preview);
    }

    [Fact]
    public void A_saved_colouring_opens_with_its_colours_and_saving_again_adds_a_second_picture()
    {
        var g = GalleryScene.Start(0);
        // The clock stands still, so both saves of this test fall in the same second; the second
        // must still get files of its own, which the counts at the end prove.
        GalleryHelper.Clock = () => DateTimeOffset.FromUnixTimeSeconds(Stamp).UtcDateTime;
        var map = new PictureMap(Picture);
        var spots = Pick(map);
        // The argument opens picture 3 of the Animals theme, as the check after reopening
        // confirms.
        EntryPointBase.NavigationController!.NavitageTo(Coloring, "1 3");
        g.Settle();
        g.TapWorld(Coloring.ColorSlider!.Items[4].Position);
        g.Tap(Tap(Screen(spots.Plain.X, spots.Plain.Y)));
        // Read before saving, because the same page is used again when the picture is reopened.
        var colors = Coloring.Canvas!.AreaColorBytes();
        Yes(g, Coloring);
        Assert.Single(g.Files(GalleryHelper.SidesFolderName));

        g.OpenGallery();
        OpenPreviewOfNewest(g);
        Assert.True(g.Page.Preview!.ColourOnEnabled);
        g.TapObject(g.Page.Preview.ButtonColourOn!.SceneObject);
        g.Settle();
        Assert.Same(Coloring, SceneDriver.ActivePage);
        Assert.Equal((painting.TasksManagers.ColoringTheme.Animals, 3), (Coloring.Theme, Coloring.ImageNumber));
        Assert.Equal(colors, Coloring.Canvas!.AreaColorBytes());
        // The colours are restored as a starting state, with no fills to undo.
        Assert.Empty(Coloring.Canvas.ImagesBackUp);

        // A second area, then yes: the gallery gets a new picture and keeps the first.
        var other = map.Find(130, 40, 480, 330, (x, y) => map.Area(x, y) >= 2 && map.Area(x, y) != spots.Area && map.Dark(x, y) == 0).First();
        g.Tap(Tap(Screen(other.X, other.Y)));
        Yes(g, Coloring);
        // A picture opened from the gallery returns there after saving.
        Assert.Same(g.Page, SceneDriver.ActivePage);
        Assert.Equal(2, g.Files(GalleryHelper.CaptureFolderName).Length);
        Assert.Equal(2, g.Files(GalleryHelper.SidesFolderName).Length);
        // Only active items count, so entries that are present but hidden do not disturb the
        // number.
        Assert.Equal(2, g.Page.GalleryItems.Count(i => i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_saved_drawing_opens_with_its_pixels_and_its_stickers_as_movable_stickers()
    {
        var g = GalleryScene.Start(0);
        GalleryHelper.Clock = () => DateTimeOffset.FromUnixTimeSeconds(Stamp).UtcDateTime;
        EntryPointBase.NavigationController!.NavitageTo(Drawing, null);
        g.Settle();
        var canvas = Drawing.Canvas!;
        // The stroke puts pixels on the canvas, so that the comparison after reopening is not one
        // of two blank pages.
        g.Drag(new Vector2(500, 300), new Vector2(760, 420));
        var popup = OpenStickers(g);
        g.TapObject(popup.ScrollItemsParent!.Transform.Children.Single(c => c.SceneObject.Name == "frog").SceneObject);
        g.Settle();
        var frog = Drawing.Stickers.Single();
        // Moves the frog away from where it first appeared; a sticker merely added afresh at its
        // starting place would fail the position check.
        g.Drag(SceneDriver.ScreenOf(frog), SceneDriver.ScreenOf(frog) + new Vector2(-200, 120));
        var pixels = canvas.DrawingTexture!.GetPixels32();
        var at = frog.Transform.LocalPosition;
        Yes(g, Drawing);

        g.OpenGallery();
        OpenPreviewOfNewest(g);
        g.TapObject(g.Page.Preview!.ButtonColourOn!.SceneObject);
        g.Settle();
        Assert.Same(Drawing, SceneDriver.ActivePage);
        Assert.Equal(pixels, canvas.DrawingTexture!.GetPixels32());
        var sticker = Assert.Single(Drawing.Stickers);
        Assert.Equal("frog", sticker.GetComponent<StickerController>()!.StickerName);
        Assert.True(Vector3.Distance(at, sticker.Transform.LocalPosition) < 0.01f);
        var was = sticker.Transform.Position;
        // A drag of 150 pixels to the right must move it by more than 0.05 units, which shows it
        // came back as a live sticker.
        g.Drag(SceneDriver.ScreenOf(sticker), SceneDriver.ScreenOf(sticker) + new Vector2(150, 0));
        Assert.True(sticker.Transform.Position.X > was.X + 0.05f);

        Yes(g, Drawing);
        Assert.Equal(2, g.Files(GalleryHelper.CaptureFolderName).Length);
    }

    private static StickerSelectionPopUp OpenStickers(GalleryScene g)
    {
        g.TapObject(Drawing.StickersButton!.SceneObject);
        g.Settle();
        // Destroyed popups are left out, so Single finds just the open one.
        return Drawing.PopUps.OfType<StickerSelectionPopUp>().Single(p => !p.IsDestroyed);
    }

    public static TheoryData<string> MissingSides => new() { "saved before side files", "truncated", "bit flipped", "theme gone" };

    [Theory]
    [MemberData(nameof(MissingSides))]
    public void Without_a_side_file_it_can_believe_the_button_is_greyed_and_the_rest_works(string side)
    {
        var g = GalleryScene.Start(2, prepare: host =>
        {
            // The side file belongs to the newer of the two pictures, the one whose preview is
            // opened.
            var path = GalleryHelper.SideFile(Path.Combine(host.DataFolder, GalleryHelper.CaptureFolderName, GalleryScene.NameOf(1)));
            // A whole draft of the right size, three bytes for each area; the truncated and
            // flipped cases are made from it.
            var good = DraftFormat.Encode(new ColoringDraft("Animals", 3, new byte[3 * new PictureMap(Picture).AreaCount]));
            byte[]? bytes = side switch
            {
                "truncated" => good[..^5],
                "bit flipped" => Flip(good),
                "theme gone" => DraftFormat.Encode(new ColoringDraft("Volcanoes", 3, [255, 255, 255])),
                _ => null,
            };
            // The case "saved before side files" gets no bytes, and so no file at all.
            if (bytes == null) return;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        });
        g.OpenGallery();
        OpenPreviewOfNewest(g);
        var preview = g.Page.Preview!;
        Assert.False(preview.ColourOnEnabled);
        var look = preview.ButtonColourOn!.GetComponent<Toolkit.UISprite>()!;
        Assert.Equal(PreviewPopup.ColourOnDisabledSprite, look.SpriteName);
        // The greyed look must exist in the atlas as well as be named, or the button would have no
        // image to draw.
        Assert.NotNull(look.GetAtlasSprite());
        // A tap on the greyed button must change nothing: same page, same preview.
        g.TapObject(preview.ButtonColourOn.SceneObject);
        g.Settle();
        Assert.Same(g.Page, SceneDriver.ActivePage);
        Assert.Same(preview, g.Page.Preview);
        // A missing side file is normal for an older picture and stays silent; one that is present
        // but unusable is reported exactly once.
        Assert.Equal(side == "saved before side files" ? 0 : 1, g.Host.LogMessages(LogLevel.Warning).Count(m => m.Contains("cannot be coloured on", StringComparison.Ordinal)));
        // Deleting still works, and takes the side file with the pair.
        g.TapObject(preview.ButtonDelete!.SceneObject);
        g.Settle();
        g.TapObject(g.Page.Confirmation!.YesButton!.SceneObject);
        g.Settle();
        Assert.Equal([GalleryScene.NameOf(0)], g.Files(GalleryHelper.CaptureFolderName));
        Assert.Empty(g.Files(GalleryHelper.SidesFolderName));
    }

    private static byte[] Flip(byte[] bytes)
    {
        // Works on a copy and turns over one bit of the middle byte: with 10 bytes, that is the
        // byte at index 5.
        var copy = (byte[])bytes.Clone();
        copy[copy.Length / 2] ^= 0x40;
        return copy;
    }
}
