/*
 * Opens the image popup in a headless scene and checks its size, its buttons and its closing. Open
 * builds a scene with the popup template registered, creates the popup through the start page,
 * gives it a picture from Solid and runs frames until it can be measured. The size test then takes
 * a screenshot and lets RedBox find the picture by colour, while the button tests read the popup's
 * own objects. The picture must be pure red for RedBox to find it.
 */
using Engine.Cameras;
using Engine.Graphics;
using Engine.Physics;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Popup;

namespace QuillnestLib.Framework.Tests;

/// <summary>The picture popup drawn with the toolkit.</summary>
public class ImagePopUpTests
{
    /// <summary>
    /// Fills the picture with one opaque colour, so its drawn edges can be found by colour alone.
    /// Channels are scaled from 0..1 to 0..255, so (1, 0, 0) becomes the byte colour (255, 0, 0).
    /// </summary>
    private static Texture2D Solid(int width, int height, Color color)
    {
        var texture = new Texture2D(width, height) { Name = "Picture" };
        var pixels = new Color32[width * height];
        Array.Fill(pixels, new Color32((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), 255));
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The template has to be set in the scene's configuration callback, before the start page is
    /// asked for a popup. Init needs the created popup, and the 0.8 seconds of frames let the
    /// opening finish before a caller measures or taps.
    /// </summary>
    private static (TestScene Scene, ImagePopUp Popup) Open(Texture2D picture, int buttons, int width = 1280, int height = 720)
    {
        var scene = TestScene.Create(app => app.ImagePopUpTemplate = ImagePopUp.CreateTemplate(), width, height, ui: true);
        var popup = (ImagePopUp)scene.Start.CreateImagePopUp()!;
        popup.Init(picture, buttons);
        scene.Host.RunFor(0.8f);
        return (scene, popup);
    }

    /// <summary>The bounding box of the pure red pixels on screen.</summary>
    private static (int X0, int Y0, int X1, int Y1) RedBox(Texture2D frame)
    {
        // The result is half open: the right and bottom ends are one past the last red pixel, so a
        // subtraction gives the size. With no red pixel the box is (MaxValue, MaxValue, 0, 0),
        // whose negative size fails the range checks.
        var pixels = frame.GetPixels32();
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < frame.Height; y++)
            for (int x = 0; x < frame.Width; x++)
            {
                var c = pixels[x + y * frame.Width];
                // The thresholds leave room for blended edge pixels and small colour shifts, yet
                // reject white, grey and dark backgrounds.
                if (c.R < 200 || c.G > 40 || c.B > 40) continue;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
            }
        return (x0, y0, x1 + 1, y1 + 1);
    }

    /// <summary>
    /// The smaller of the two side ratios decides. For 4000 x 1000 it is min(1152/4000, 592/1000) =
    /// 0.288, giving 1152 x 288; for 1000 x 3000 the height decides, and 592/3000 gives 197 x 592.
    /// On 1920 x 1080 the margin is 96, the space 1728 x 888, and a square becomes 888 x 888.
    /// </summary>
    [Theory]
    // Margin 5 % of 1280 = 64 on each side: the space is 1152 x 592.
    [InlineData(4000, 1000, 1280, 720, 1152, 288)]
    [InlineData(1000, 3000, 1280, 720, 197, 592)]
    [InlineData(3000, 3000, 1920, 1080, 888, 888)]
    public void An_oversized_picture_fits_inside_the_margin_keeping_its_aspect(int w, int h, int sw, int sh, int ew, int eh)
    {
        var (scene, _) = Open(Solid(w, h, new Color(1, 0, 0)), 0, sw, sh);
        var frame = scene.Host.Screenshot();
        TestUi.Keep(frame, $"image-popup-{w}x{h}");
        var box = RedBox(frame);
        // Two pixels of slack absorb rounding and softened edges, here and in the centre checks
        // below.
        Assert.InRange(box.X1 - box.X0, ew - 2, ew + 2);
        Assert.InRange(box.Y1 - box.Y0, eh - 2, eh + 2);
        Assert.InRange((box.X0 + box.X1) / 2f, sw / 2f - 2, sw / 2f + 2);
        Assert.InRange((box.Y0 + box.Y1) / 2f, sh / 2f - 2, sh / 2f + 2);
    }

    /// <summary>
    /// The width is shared from the picture's own 1000 pixels: 1000 / 3 is cut to 333 and 1000 / 2
    /// is 500. A single button also gets 500, so it does not stretch over the whole picture.
    /// </summary>
    [Theory]
    [InlineData(3, 333)]
    [InlineData(2, 500)]
    [InlineData(1, 500)]
    public void The_buttons_share_the_picture_width_in_priority_order(int count, int width)
    {
        var (_, popup) = Open(Solid(1000, 600, new Color(1, 0, 0)), count);
        // The array holds the priority order: with a count of 2, yes and cancel are active and
        // later is not. Only active buttons have their size checked.
        var buttons = new[] { popup.YesButton!, popup.CancelButton!, popup.LaterButton! };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i < count, buttons[i].ActiveSelf);
            if (i >= count) continue;
            var sprite = buttons[i].GetComponent<Toolkit.UIWidget>()!;
            Assert.Equal((width, 120), (sprite.Width, sprite.Height));
        }
    }

    [Fact]
    public void A_button_takes_a_real_tap_and_none_does_during_the_slide_out()
    {
        var (scene, popup) = Open(Solid(1000, 600, new Color(1, 0, 0)), 2);
        int yes = 0;
        popup.YesButton!.GetComponent<UIButtonLockable>()!.Click += (_, _) => yes++;
        var collider = popup.YesButton.GetComponent<BoxCollider>()!;
        // The tap point comes from the collider's centre, taken through world space to the screen,
        // so the tap goes through the real hit test. It is computed once, because the second tap
        // must land on the same spot after closing has begun.
        var p = Camera.Main!.WorldToScreenPoint(popup.YesButton.Transform.TransformPoint(collider.Center));
        scene.Host.Tap(p.X, p.Y);
        Assert.Equal(1, yes);

        // Going back closes the popup instead of leaving the page. The tap that follows comes
        // before the slide-out has run, and the counter must stay at 1; 0.7 seconds later the
        // popup is destroyed.
        scene.Navigator.GoBack();
        scene.Host.Tap(p.X, p.Y);
        Assert.Equal(1, yes);
        scene.Host.RunFor(0.7f);
        Assert.True(popup.IsDestroyed);
    }
}
