/*
 * Checks how ReadPixels copies a rectangle of the last drawn frame into a texture. Tests replace
 * the static Texture2D.FrameSource with a function returning a known frame, so nothing is
 * rendered. HeadlessHost.Create clears that source, so it has to be called before the source is
 * set.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;

namespace Engine.Tests.Graphics;

public class ReadPixelsTests
{
    /// <summary>A 4 x 3 frame whose pixel (x, y) has red 10x + y.</summary>
    private static Texture2D Frame()
    {
        var frame = new Texture2D(4, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
                frame.SetPixel(x, y, new Color32((byte)(10 * x + y), 0, 0, 255));
        return frame;
    }

    /// <summary>
    /// Pixels are stored row after row with row 0 at the bottom, hence x + y * Width.
    /// </summary>
    private static byte Red(Texture2D t, int x, int y) => t.GetPixels32()[x + y * t.Width].R;

    [Fact]
    public void Reading_before_any_frame_was_drawn_is_an_error()
    {
        HeadlessHost.Create(4, 3);
        var target = new Texture2D(2, 2);
        var error = Assert.Throws<InvalidOperationException>(() => target.ReadPixels(new Rect(0, 0, 2, 2), 0, 0));
        Assert.Equal("ReadPixels needs a drawn frame, but no frame has been drawn yet.", error.Message);

        // A source that has no frame to give counts the same as having no source.
        Texture2D.FrameSource = () => null;
        Assert.Throws<InvalidOperationException>(() => target.ReadPixels(new Rect(0, 0, 2, 2), 0, 0));
    }

    [Fact]
    public void A_screen_rectangle_is_copied_to_the_destination_corner()
    {
        HeadlessHost.Create(4, 3);
        Texture2D.FrameSource = Frame;
        var target = new Texture2D(3, 3);

        // Frame pixels (1..2, 1..2) land on target (1..2, 0..1): (1, 1) with red 11 goes to (1,
        // 0), and (2, 2) with red 22 goes to (2, 1).
        target.ReadPixels(new Rect(1, 1, 2, 2), 1, 0);

        Assert.Equal(0, Red(target, 0, 0)); // untouched
        Assert.Equal(11, Red(target, 1, 0));
        Assert.Equal(21, Red(target, 2, 0));
        Assert.Equal(12, Red(target, 1, 1));
        Assert.Equal(22, Red(target, 2, 1));
        Assert.Equal(0, Red(target, 1, 2));
    }

    [Fact]
    public void A_frame_kept_from_an_earlier_frame_is_read_as_it_was_after_a_later_one_is_drawn()
    {
        HeadlessHost.Create(4, 3);
        Texture2D.FrameSource = Frame;
        var kept = Texture2D.DrawnFrame()!;
        // The new source gives blank frames, so a read that went back to the source instead of
        // using the kept frame would fail the comparison.
        Texture2D.FrameSource = () => new Texture2D(4, 3);
        var target = new Texture2D(4, 3);

        target.ReadPixels(kept, new Rect(0, 0, 4, 3), 0, 0);

        Assert.Equal(Frame().GetPixels32(), target.GetPixels32());
        Texture2D.FrameSource = null;
        Assert.Null(Texture2D.DrawnFrame());
    }

    [Fact]
    public void Parts_outside_the_frame_or_the_texture_are_skipped()
    {
        HeadlessHost.Create(4, 3);
        Texture2D.FrameSource = Frame;
        var target = new Texture2D(2, 2);
        // A fill of 99 tells a skipped pixel from a copied red of 0. Target column 1 reads frame
        // column 0, so (1, 1) becomes 1.
        target.PixelSpan.Fill(new Color32(99, 0, 0, 255));

        // Starts one pixel left of the screen and runs past the texture's right edge.
        target.ReadPixels(new Rect(-1, 0, 4, 2), 0, 0);

        Assert.Equal(99, Red(target, 0, 0)); // would have come from x = -1
        Assert.Equal(0, Red(target, 1, 0));
        Assert.Equal(1, Red(target, 1, 1));
    }

    [Fact]
    public void Resetting_the_runtime_forgets_the_frame_source()
    {
        HeadlessHost.Create(4, 3);
        Texture2D.FrameSource = Frame;
        // The second Create is the reset under test.
        HeadlessHost.Create(4, 3);
        Assert.Null(Texture2D.FrameSource);
    }
}
