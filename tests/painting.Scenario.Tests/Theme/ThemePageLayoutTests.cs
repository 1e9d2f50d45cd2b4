/*
 * Checks on three screen shapes that the theme page fits: the middle card, both arrows and the
 * back button must lie within the screen, the label must be large enough and the background must
 * reach the corners. ThemeTestScene builds the page at the given size. Keep can write the frames
 * out as pictures, which the checks do not depend on.
 */
using Engine.Cameras;
using Toolkit;

namespace painting.Scenario.Tests.Theme;

public class ThemePageLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1200)]
    public void The_page_fits_the_screen_with_its_cards_arrows_and_back_button(int width, int height)
    {
        var t = ThemeTestScene.Create(width, height);
        Keep(t.Host.Screenshot(), $"themes-start-{width}x{height}");
        // One page to the right, because the left arrow is hidden at the start and could not be
        // judged there.
        t.TapRightArrow();
        t.Settle();
        var frame = t.Host.Screenshot();
        Keep(frame, $"themes-{width}x{height}");

        var middle = t.Page.ThemeItems[t.CardAtCentre()];
        foreach (var widget in new UIWidget[]
                 {
                     middle.Texture!, middle.Label!, middle.LabelBackground!,
                     t.Page.LeftButton!.GetComponent<UISprite>()!, t.Page.RightButton!.GetComponent<UISprite>()!,
                     t.Page.BackButton!.GetComponent<UISprite>()!,
                 })
        {
            // Corners are turned into pixels, so they can be compared with the width and height of
            // the screen.
            var corners = widget.WorldCorners.Select(c => Camera.Main!.WorldToScreenPoint(c)).ToArray();
            Assert.All(corners, c => Assert.InRange(c.X, 0, width));
            Assert.All(corners, c => Assert.InRange(c.Y, 0, height));
        }
        // The label stays readable: at least 30 pixels high on the screen.
        Assert.True(middle.Label!.FinalFontSize * t.Page.PageScaler!.LocalScale.X >= 30);
        // The background covers the whole screen: no clear colour shows in the corners.
        foreach (var (x, y) in new[] { (1, 1), (width - 2, 1), (1, height - 2), (width - 2, height - 2) })
        {
            // The pixels lie row by row: at a width of 1280, the point (1, 1) is at 1 + 1 * 1280 =
            // 1281.
            var c = frame.GetPixels32()[x + y * width];
            Assert.True(c.R + c.G + c.B < 3 * 250, $"corner ({x}, {y}) is {c.R},{c.G},{c.B}");
        }
    }

    /// <summary>Writes a frame to the folder named by COLOURGARDEN_SCREENS, to look at by eye.</summary>
    private static void Keep(Engine.Graphics.Texture2D frame, string name)
    {
        var folder = Environment.GetEnvironmentVariable("COLOURGARDEN_SCREENS");
        // With no folder named, nothing is written and the test runs its checks alone.
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), frame.EncodeToPNG());
    }
}
