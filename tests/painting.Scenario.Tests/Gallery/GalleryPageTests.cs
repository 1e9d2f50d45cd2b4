/*
 * Plays the gallery through touches and the back key in a headless game and checks page state,
 * files on disk and pixels of the rendered screen. GalleryScene.Start seeds pictures numbered from
 * 0, the oldest, and the gallery lists them newest first, so with n pictures the first tile is
 * picture n - 1. Pages hold six tiles and are shown by two containers that take turns, which is
 * why tiles are read through Item and Shown, relative to the container in view. A slide or a
 * change of page needs Settle before the next touch, except where a test checks what happens
 * during the movement. Run, Near and Covers measure the screen for the tests that look at
 * geometry.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using painting.Gallery;
using painting.Pages;
using painting.Pages.Gallery;
using painting.Pages.GameMenu;
using painting.Scenario.Tests.Coloring;
using QuillnestLib.Application;
using static painting.Scenario.Tests.SceneDriver;

namespace painting.Scenario.Tests.Gallery;

/// <summary>The gallery as a child uses it: pages of six, the arrows, the preview, deleting and the back key.</summary>
public class GalleryPageTests
{
    [Fact]
    public void An_empty_gallery_shows_its_text_no_arrows_and_no_thumbnail()
    {
        var g = GalleryScene.Start(0);
        g.OpenGallery();

        Assert.True(g.Page.EmptyGalleryText!.ActiveInHierarchy);
        Assert.False(g.Page.LeftButton!.SceneObject.ActiveSelf);
        Assert.False(g.Page.RightButton!.SceneObject.ActiveSelf);
        // Two containers of six tiles make twelve items, and that number stays the same with no
        // pictures; unused tiles are hidden.
        Assert.Equal(12, g.Page.GalleryItems.Count);
        Assert.All(g.Page.GalleryItems, item => Assert.False(item.SceneObject.ActiveSelf));
        Assert.True(Directory.Exists(Path.Combine(g.Host.DataFolder, "thumbs")));
        Assert.True(Directory.Exists(Path.Combine(g.Host.DataFolder, "capture")));
        Assert.Empty(g.Host.LogMessages(LogLevel.Error));

        g.TapObject(g.Page.BackButton!.SceneObject);
        g.Settle();
        Assert.IsType<MainMenuPage>(ActivePage);
    }

    [Fact]
    public void The_empty_gallerys_picture_opens_colouring_and_back_returns_to_the_gallery()
    {
        var g = GalleryScene.Start(0);
        g.OpenGallery();
        var icon = g.Page.EmptyGalleryText!.Transform.Find("Icon")!.SceneObject;

        g.TapObject(icon);
        g.Settle();
        Assert.IsType<painting.Pages.SelectColoringTheme.SelectColoringThemePage>(ActivePage);

        g.Back();
        // Back leads to the same page object, not to a newly built one, so references taken before
        // leaving stay valid.
        Assert.Same(g.Page, ActivePage);
        Assert.True(g.Page.EmptyGalleryText.ActiveInHierarchy);
        Assert.Empty(g.Host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void Seven_pictures_make_two_pages_the_first_with_the_six_newest()
    {
        var g = GalleryScene.Start(7);
        g.OpenGallery();

        // Seven pictures need two pages: pictures 6 to 1 fill the first and picture 0 is left for
        // the second.
        Assert.Equal(2, g.Page.ContainersCount);
        Assert.Equal(GalleryScene.Expected(6, 6), g.Shown());
        Assert.False(g.Page.EmptyGalleryText!.ActiveSelf);
        Assert.True(g.Page.RightButton!.SceneObject.ActiveSelf);
        Assert.False(g.Page.LeftButton!.SceneObject.ActiveSelf);
        // What is on screen: the newest picture's colour in the first tile.
        Assert.Equal(GalleryScene.ColorOf(6), g.PixelAt(g.Item(0).Transform.Position));

        g.TapObject(g.Page.RightButton.SceneObject);
        g.Settle();
        Assert.Equal(1, g.Page.ContainerIndex);
        Assert.Equal(GalleryScene.Expected(0, 1), g.Shown());
        Assert.False(g.Page.RightButton.SceneObject.ActiveSelf);
        Assert.True(g.Page.LeftButton.SceneObject.ActiveSelf);
        Assert.Equal(GalleryScene.ColorOf(0), g.PixelAt(g.Item(0).Transform.Position));
    }

    /// <summary>
    /// Thirteen pictures make pages of 6, 6 and 1, enough to go through a middle page and to see
    /// the first container used a second time.
    /// </summary>
    [Fact]
    public void Arrows_slide_by_the_containers_distance_and_are_inert_while_sliding_and_at_the_ends()
    {
        var g = GalleryScene.Start(13);
        g.OpenGallery();
        var right = g.Page.RightButton!.SceneObject;
        var left = g.Page.LeftButton!.SceneObject;
        // Both positions are noted at the start, because the test later taps where the right arrow
        // was after it has been hidden and checks that the left one has not moved.
        var rightSpot = right.Transform.Position;
        var leftSpot = left.Transform.Position;

        // At the start nothing lies to the left: a tap where the left arrow would be does nothing.
        g.TapObject(left);
        g.Settle();
        Assert.Equal(0, g.Page.ContainerIndex);
        Assert.Equal(0f, g.Page.Containers[0].LocalPosition.X);

        g.TapObject(right);
        Assert.True(g.Page.IsSliding);
        // Read in the middle of the slide. The later check that it lies strictly between 0 and
        // minus the full distance shows that the container moves gradually and does not jump.
        float before = g.Page.Containers[0].LocalPosition.X;
        // A second tap during the slide is not taken, nor is a thumbnail.
        g.TapObject(right);
        g.TapObject(g.Page.GalleryItems[0].SceneObject);
        Assert.Null(g.Page.Preview);
        g.Settle();
        Assert.False(g.Page.IsSliding);
        Assert.Equal(1, g.Page.ContainerIndex);
        Assert.True(before < 0 && before > -GalleryPage.ContainersDistance);
        // At rest the container that left stands exactly one distance to the left and the new one
        // at 0. The index is 1 and not 2, so the second tap was dropped and not queued.
        Assert.Equal(-GalleryPage.ContainersDistance, g.Page.Containers[0].LocalPosition.X);
        Assert.Equal(0f, g.Page.Containers[1].LocalPosition.X);
        Assert.Equal(GalleryScene.Expected(6, 6), g.Shown());

        g.TapObject(right);
        g.Settle();
        Assert.Equal(2, g.Page.ContainerIndex);
        Assert.Equal(GalleryScene.Expected(0, 1), g.Shown());
        // The third page is shown by container 0 again, brought back to 0 while container 1 moves
        // out. The page index and the container index therefore differ from here on: page 2 is in
        // container 0.
        Assert.Equal(0f, g.Page.Containers[0].LocalPosition.X);
        Assert.Equal(-GalleryPage.ContainersDistance, g.Page.Containers[1].LocalPosition.X);

        // The right end: the arrow is gone and its place does nothing.
        Assert.False(right.ActiveSelf);
        // The hidden arrow cannot serve as a target, so its noted world position is projected to
        // the screen and tapped there.
        var p = Engine.Cameras.Camera.Main!.WorldToScreenPoint(rightSpot);
        g.TapScreen(p.X, p.Y);
        g.Settle();
        Assert.Equal(2, g.Page.ContainerIndex);

        // Back two pages: each page shows its own six again.
        g.TapObject(left);
        g.Settle();
        Assert.Equal(GalleryScene.Expected(6, 6), g.Shown());
        g.TapObject(left);
        g.Settle();
        Assert.Equal(GalleryScene.Expected(12, 6), g.Shown());
        Assert.False(left.ActiveSelf);
        Assert.Equal(leftSpot, left.Transform.Position);
    }

    [Fact]
    public void A_thumbnail_opens_the_full_picture_and_the_back_key_closes_it_before_leaving()
    {
        var g = GalleryScene.Start(7);
        g.OpenGallery();
        g.TapObject(g.Item(1).SceneObject);

        Assert.NotNull(g.Page.Preview);
        // The index counts from the newest picture, starting at 0; of pictures 6 to 0, index 1 is
        // picture 5, whose colour is checked below.
        Assert.Equal(1, g.Page.ImageToRemoveIndex);
        var image = g.Page.PreviewImage!;
        Assert.True(image.SceneObject.ActiveInHierarchy);
        // Seed writes full-size pictures at 64 x 36 and thumbnails at another size, so the size
        // tells which of the two files was loaded.
        Assert.Equal((64, 36), (image.MainTexture!.Width, image.MainTexture.Height));
        // Drawn over the preview's window, in the picture's own colour.
        Assert.Equal(GalleryScene.ColorOf(5), g.PixelAt(image.Transform.Position));

        g.Back();
        Assert.Null(g.Page.Preview);
        // The page keeps its preview image and only hides it, which is why the object can still be
        // examined after the preview has closed.
        Assert.False(image.SceneObject.ActiveSelf);
        Assert.Same(g.Page, ActivePage);

        g.Back();
        Assert.IsType<MainMenuPage>(ActivePage);
        Assert.Empty(g.Host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void Delete_asks_first_cancel_keeps_the_picture_and_yes_removes_both_files()
    {
        var g = GalleryScene.Start(7);
        g.OpenGallery();
        g.TapObject(g.Item(0).SceneObject);
        g.TapObject(g.Page.Preview!.ButtonDelete!.SceneObject);
        Assert.NotNull(g.Page.Confirmation);

        g.TapObject(g.Page.Confirmation!.CancelButton!.SceneObject);
        g.Host.Step();
        // Cancel closes the question alone; the preview under it stays open and can ask again.
        Assert.Null(g.Page.Confirmation);
        Assert.NotNull(g.Page.Preview);
        Assert.Equal(7, g.Files("thumbs").Length);
        Assert.Equal(7, g.Files("capture").Length);

        g.Settle();
        g.TapObject(g.Page.Preview!.ButtonDelete!.SceneObject);
        g.TapObject(g.Page.Confirmation!.YesButton!.SceneObject);
        g.Host.Step();

        Assert.False(File.Exists(g.ThumbPath(6)));
        Assert.False(File.Exists(g.CapturePath(6)));
        Assert.Equal(6, g.Files("thumbs").Length);
        Assert.Equal(6, g.Files("capture").Length);
        Assert.Null(g.Page.Preview);
        Assert.Null(g.Page.Confirmation);
        Assert.False(g.Page.PreviewImage!.SceneObject.ActiveSelf);
        // The page refills with the next older picture and no second page is left.
        Assert.Equal(GalleryScene.Expected(5, 6), g.Shown());
        Assert.False(g.Page.RightButton!.SceneObject.ActiveSelf);
        // Six pictures fit on one page, so the count falls from 2 to 1 and the right arrow goes
        // with the second page.
        Assert.Equal(1, g.Page.ContainersCount);
    }

    [Fact]
    public void The_preview_and_its_question_appear_at_once_and_leave_other_popups_sliding()
    {
        var g = GalleryScene.Start(2);
        g.OpenGallery();
        g.TapObject(g.Item(0).SceneObject);
        g.TapObject(g.Page.Preview!.ButtonDelete!.SceneObject);
        var confirmation = g.Page.Confirmation!;
        // No slide: both windows rest where they stay from their first frame.
        Assert.Equal(0f, g.Page.Preview!.PopUpWidget!.Transform.LocalPosition.Y);
        Assert.Equal(0f, confirmation.PopUpWidget!.Transform.LocalPosition.Y);
        // The flag is static and shared by all popups. Opening these two without a slide must
        // leave it true, or popups opened elsewhere would stop sliding as well.
        Assert.True(QuillnestLib.Popup.PopUpBase.AnimateOpenClose);

        g.TapObject(confirmation.CancelButton!.SceneObject);
        g.Host.Step();
        Assert.Null(g.Page.Confirmation);
        Assert.NotNull(g.Page.Preview);
        // The question gone and the preview still open, any other popup slides as ever.
        Assert.True(QuillnestLib.Popup.PopUpBase.AnimateOpenClose);
    }

    [Theory]
    [InlineData(0.15f, 2)]
    [InlineData(0.3f, 2)]
    [InlineData(0.45f, 3)]
    public void Quick_taps_on_yes_delete_one_picture_and_open_nothing_under_the_question(float interval, int taps)
    {
        var g = GalleryScene.Start(7);
        g.OpenGallery();
        g.TapObject(g.Item(0).SceneObject);
        g.TapObject(g.Page.Preview!.ButtonDelete!.SceneObject);
        // The position is taken while the question is open, because the button is gone after the
        // first yes and the later taps must still land on the same spot.
        var yes = Engine.Cameras.Camera.Main!.WorldToScreenPoint(g.Page.Confirmation!.YesButton!.Transform.Position);
        // Under yes lies a thumbnail of the page, which a tap that got through would open.
        Assert.Contains(g.Page.GalleryItems, item => Covers(item, yes));

        for (int i = 0; i < taps; i++)
        {
            g.TapScreen(yes.X, yes.Y);
            // Waits the interval less three frames at 60 a second: 0.15 s is nine frames, so six
            // run here; 0.45 s is 27, so 24 run.
            g.Host.RunFor(interval - 3 / 60f);
        }
        g.Settle();

        Assert.Null(g.Page.Preview);
        Assert.Null(g.Page.Confirmation);
        // Seven pairs become six however many taps were made, so the later taps neither deleted a
        // second picture nor opened one.
        Assert.Equal(6, g.Files("thumbs").Length);
        Assert.False(File.Exists(g.ThumbPath(6)));
        Assert.Equal(GalleryScene.Expected(5, 6), g.Shown());

        // A moment later the gallery takes the tap as meant for it.
        g.TapScreen(yes.X, yes.Y);
        Assert.NotNull(g.Page.Preview);
    }

    /// <summary>
    /// Projects two opposite corners of the tile's collider to the screen and tests whether the
    /// point lies strictly between them. Min and Max make the result independent of which corner
    /// lands further left or lower. Depth is ignored.
    /// </summary>
    private static bool Covers(GalleryItem item, Vector3 screen)
    {
        var box = item.GetComponent<Engine.Physics.BoxCollider>()!;
        var a = Engine.Cameras.Camera.Main!.WorldToScreenPoint(item.Transform.TransformPoint(box.Center - box.Size / 2));
        var b = Engine.Cameras.Camera.Main!.WorldToScreenPoint(item.Transform.TransformPoint(box.Center + box.Size / 2));
        return screen.X > MathF.Min(a.X, b.X) && screen.X < MathF.Max(a.X, b.X) && screen.Y > MathF.Min(a.Y, b.Y) && screen.Y < MathF.Max(a.Y, b.Y);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void Under_the_delete_question_the_whole_preview_is_dimmed_its_frame_and_picture_too(int width, int height)
    {
        var g = GalleryScene.Start(7, width: width, height: height);
        g.OpenGallery();
        g.TapObject(g.Item(0).SceneObject);
        var window = g.Page.Preview!.PopUpWidget!;
        // Just inside the window's left edge, on its orange border, and a corner of the picture (the question covers its middle).
        var edge = window.Transform.TransformPoint(new Vector3(-window.Width / 2f + 3, 0, 0));
        var image = g.Page.PreviewImage!;
        var corner = image.Transform.TransformPoint(new Vector3(-image.Width / 2f + 10, image.Height / 2f - 10, 0));
        var spots = new[] { edge, corner };
        // ToArray takes the samples now. Left as a lazy Select they would be read only after the
        // question had opened, and the undimmed colours would be lost.
        var open = spots.Select(g.PixelAt).ToArray();
        // Makes sure that the sample really hits the orange border; a spot beside it could pass
        // the halving check below without proving anything about the frame.
        Assert.True(open[0].R > 200 && open[0].B < 100, $"the preview's frame is orange: {open[0]}");

        g.TapObject(g.Page.Preview.ButtonDelete!.SceneObject);
        Assert.NotNull(g.Page.Confirmation);
        var asked = spots.Select(g.PixelAt).ToArray();
        for (int i = 0; i < spots.Length; i++)
        {
            // Dimming halves each channel, so a red of 240 must come out as 120, with 2 either way
            // allowed for rounding.
            Assert.Equal(open[i].R / 2f, asked[i].R, 2f);
            Assert.Equal(open[i].G / 2f, asked[i].G, 2f);
            Assert.Equal(open[i].B / 2f, asked[i].B, 2f);
        }
        // The question itself is not: its white between yes and no.
        var between = new Vector3(0, GalleryConfirmPopup.ButtonsY * PreviewPopup.DesignScale, 0);
        Assert.Equal(new Color32(255, 255, 255, 255), g.PixelAt(g.Page.Confirmation!.PopUpWidget!.Transform.TransformPoint(between)));
    }

    [Fact]
    public void Deleting_the_only_picture_of_the_last_page_slides_back_and_the_third_page_deletes_its_own()
    {
        var g = GalleryScene.Start(13);
        g.OpenGallery();
        g.TapObject(g.Page.RightButton!.SceneObject);
        g.Settle();
        g.TapObject(g.Page.RightButton.SceneObject);
        g.Settle();

        // On the third page the first thumbnail is picture 12 counting from the newest: the oldest.
        g.TapObject(g.Item(0).SceneObject);
        // Two full pages lie before this one, so its first tile has index 2 * 6 + 0 = 12, not 0. A
        // deletion that left out the page offset would remove the newest picture.
        Assert.Equal(12, g.Page.ImageToRemoveIndex);
        g.TapObject(g.Page.Preview!.ButtonDelete!.SceneObject);
        g.TapObject(g.Page.Confirmation!.YesButton!.SceneObject);
        g.Settle();

        Assert.False(File.Exists(g.ThumbPath(0)));
        Assert.False(File.Exists(g.CapturePath(0)));
        Assert.Equal(12, g.Files("thumbs").Length);
        // The twelve pictures left fill two pages, so page 2 no longer exists and the gallery
        // moves back to page 1, now the last, showing pictures 6 to 1.
        Assert.Equal(1, g.Page.ContainerIndex);
        Assert.Equal(GalleryScene.Expected(6, 6), g.Shown());
        Assert.False(g.Page.RightButton.SceneObject.ActiveSelf);
        Assert.True(g.Page.LeftButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    // The full-size picture's width and height; 0 x 0 is a picture whose file cannot be read.
    [InlineData(1280, 720, 16f / 9)]
    [InlineData(1920, 1080, 16f / 9)]
    [InlineData(1024, 768, 4f / 3)]
    [InlineData(1920, 1200, 16f / 10)]
    [InlineData(300, 200, 1.5f)]
    [InlineData(0, 0, 1.5f)]
    public void A_thumbnail_is_drawn_at_its_pictures_proportions_as_large_as_the_tile_allows(int width, int height, float aspect)
    {
        var color = GalleryScene.ColorOf(3);
        // Nothing is seeded, so the pair written in the callback is the only picture and must be
        // item 0.
        var g = GalleryScene.Start(0, host =>
        {
            // The thumbnail as every version has written it: the whole screen stretched to 300 x 200.
            var screen = GalleryScene.Png(Math.Max(width, 64), Math.Max(height, 36), color);
            // In the 0 x 0 row the thumbnail is made from a 64 x 36 image while the full-size file
            // is mere text. With no size to read, the tile is expected at the thumbnail's own 300
            // / 200 = 1.5.
            var capture = width > 0 ? screen : "not a picture"u8.ToArray();
            GalleryHelper.WritePair(GalleryScene.First, capture, GalleryHelper.MakeThumbnail(new Rect(0, 0, 1, 1), screen));
        });
        g.OpenGallery();

        var item = g.Item(0);
        var shot = g.Host.Screenshot();
        var centre = Engine.Cameras.Camera.Main!.WorldToScreenPoint(item.Transform.Position);
        // Width and height are counted on the screenshot itself, in pixels of the picture's colour
        // through the tile's centre, so the check covers what is drawn and not what the item
        // reports.
        float across = Run(shot, centre, color, 1, 0), up = Run(shot, centre, color, 0, 1);
        Assert.Equal(aspect, across / up, 0.04f);

        // The box the picture is fitted into, in screen pixels: the picture fills it one way.
        var corner = Engine.Cameras.Camera.Main!.WorldToScreenPoint(item.Transform.TransformPoint(new Vector3(item.PictureBox / 2, 0)));
        // The projected corner is half a box away from the centre, so the distance is doubled to
        // get the full box.
        float boxAcross = 2 * (corner.X - centre.X), boxUp = 2 * (corner.Y - centre.Y);
        // A picture wider than 1.5 is limited by the box's width and a narrower one by its height.
        // At exactly 1.5 both checks run, because it fills the box both ways.
        if (aspect >= 1.5f) Assert.Equal(boxAcross, across, 2f);
        if (aspect <= 1.5f) Assert.Equal(boxUp, up, 2f);
        // The frame closes round the picture: from the picture's top edge up to the frame's
        // edge it is drawn, and just past that the page shows (the same as at the screen's side).
        var pixels = shot.GetPixels32();
        // The pixels are stored row by row with y growing upwards, as in screen points, so the
        // picture's top edge is the centre plus half its height.
        Color32 At(int x, float y) => pixels[x + (int)y * shot.Width];
        float top = centre.Y + up / 2;
        float boxTop = Engine.Cameras.Camera.Main!.WorldToScreenPoint(item.Transform.TransformPoint(new Vector3(0, item.PictureBox.Y, 0))).Y;
        // Converts the frame's margin from local units to pixels. The box height PictureBox.Y
        // covers boxTop - centre.Y pixels, and the same ratio is applied to FrameMargin.Y.
        float margin = (boxTop - centre.Y) / item.PictureBox.Y * item.FrameMargin.Y;
        // The samples below lie two pixels either side of the frame's outer edge; a margin under
        // four pixels would bring the inner one too close to the picture.
        Assert.True(margin >= 4, $"a frame {margin} pixels wide");
        // Each sample is compared with the pixel at x = 2 on the same row, where only the page's
        // background shows.
        Assert.False(Near(At((int)centre.X, top + margin - 2), At(2, top + margin - 2)));
        Assert.True(Near(At((int)centre.X, top + margin + 2), At(2, top + margin + 2)));
    }

    /// <summary>How many pixels in a row through the point, along the direction, have the colour.</summary>
    private static float Run(Texture2D shot, Vector3 at, Color32 color, int dx, int dy)
    {
        var pixels = shot.GetPixels32();
        // The bounds are checked before the index is formed, because in a flat array x = -1 would
        // read the last pixel of the row before.
        bool Is(int x, int y) => x >= 0 && y >= 0 && x < shot.Width && y < shot.Height && Near(pixels[x + y * shot.Width], color);
        // The starting pixel is counted without being tested, and both loops stop at the first
        // pixel of another colour. Five matches on each side give 11; none at all gives 1.
        int cx = (int)at.X, cy = (int)at.Y, n = 1;
        for (int k = 1; Is(cx + k * dx, cy + k * dy); k++) n++;
        for (int k = 1; Is(cx - k * dx, cy - k * dy); k++) n++;
        return n;
    }

    /// <summary>
    /// Adds up the differences of the three colour channels and ignores alpha. Seven off in each
    /// gives 21 and counts as near; eight in each gives 24 and does not.
    /// </summary>
    private static bool Near(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 24;

    [Fact]
    public void Only_the_pages_shown_are_decoded_however_many_pictures_there_are()
    {
        var g = GalleryScene.Start(40);
        g.OpenGallery();
        Assert.Equal(6, g.Page.Thumbnails!.DecodeCount);

        for (int i = 0; i < 4; i++)
        {
            g.TapObject(g.Page.RightButton!.SceneObject);
            g.Settle();
        }
        // Five pages have been shown, the first and four more, so 5 * 6 = 30 thumbnails were
        // decoded in total, each page once.
        Assert.Equal(30, g.Page.Thumbnails.DecodeCount);
        // DecodeCount is the running total, while DecodedCount may not exceed the twelve tiles of
        // the two containers, so pages left behind do not pile up in memory.
        Assert.True(g.Page.Thumbnails.DecodedCount <= 12);
        // Of pictures 39 to 0, the fifth page starts after 24 newer ones, at 39 - 24 = 15.
        Assert.Equal(GalleryScene.Expected(15, 6), g.Shown());
    }

    [Fact]
    public void A_picture_saved_on_the_colouring_page_appears_without_a_restart()
    {
        var g = GalleryScene.Start(2);
        // With the clock set to this moment the saved file gets the stamp First + 100, as its
        // expected name below shows. That is later than the seeded First and First + 1, so the new
        // picture must come first.
        GalleryHelper.Clock = () => DateTime.UnixEpoch.AddSeconds(GalleryScene.First + 28800 + 100);
        g.OpenGallery();
        Assert.Equal(GalleryScene.Expected(1, 2), g.Shown());
        g.Back();

        // The colouring page, opened as the picture page opens it; one area painted, done, yes.
        var coloring = SceneGraph.FindAll<ColoringPage>(includeInactive: true).Single();
        EntryPointBase.NavigationController!.NavitageTo(coloring, "1 3");
        g.Settle();
        var plain = ColoringPageTests.Pick(new PictureMap(ColoringPageTests.Picture)).Plain;
        var swatch = Engine.Cameras.Camera.Main!.WorldToScreenPoint(coloring.ColorSlider!.Items[4].Position);
        g.TapScreen(swatch.X, swatch.Y);
        var spot = ColoringPageTests.Screen(plain.X, plain.Y);
        g.TapScreen(spot.X, spot.Y);
        // The painted colour is read from the screen before done is tapped, as the reference for
        // the same spot in the saved picture at the end.
        var painted = ColoringPageTests.Pixel(g.Host.Screenshot(), spot);
        g.TapObject(coloring.DoneButton!.SceneObject);
        g.Settle();
        // Destroyed popups are filtered out so that Single finds just the question now open.
        var question = coloring.PopUps.OfType<SaveImagePopup>().Single(p => !p.IsDestroyed);
        g.TapObject(question.YesButton!.SceneObject);
        g.Host.RunFor(1.5f);
        Assert.IsType<MainMenuPage>(ActivePage);
        g.Settle();

        // The save says in words what it wrote, once; no line is a bare path.
        string saved = GalleryHelper.FileName(GalleryScene.First + 100);
        var info = g.Host.LogMessages(LogLevel.Info).ToArray();
        // Comparing with a list of one line fails both when the message is missing and when a
        // second line mentions the saved file.
        Assert.Equal(
            [string.Format(System.Globalization.CultureInfo.InvariantCulture, GalleryHelper.SavedMessage, GalleryHelper.CapturePath + saved, GalleryHelper.ThumbsPath + saved)],
            info.Where(m => m.Contains(saved, StringComparison.Ordinal)));
        Assert.DoesNotContain(info, m => Path.IsPathRooted(m) && !m.Contains(' ', StringComparison.Ordinal));

        g.OpenGallery();
        Assert.Equal(new string?[] { saved, GalleryScene.NameOf(1), GalleryScene.NameOf(0), null, null, null }, g.Shown());
        g.TapObject(g.Item(0).SceneObject);
        var preview = g.Page.PreviewImage!.MainTexture!;
        // The size is that of the host's screen, 1280 x 720, so the screen position used for
        // painting can be read from the saved picture without conversion.
        Assert.Equal((1280, 720), (preview.Width, preview.Height));
        Assert.Equal(painted, ColoringPageTests.Pixel(preview, spot));
    }
}
