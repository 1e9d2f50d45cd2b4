/*
 * Checks that a page's panel cuts off everything outside the page's own screen rectangle, first by
 * its clip settings and then by counting white pixels in a screenshot taken during a slide.
 */
using Engine.Scene;

namespace QuillnestLib.Framework.Tests;

public class PageWidgetTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_page_clips_its_panel_to_the_screen(int width, int height)
    {
        var scene = TestScene.Create(width: width, height: height, ui: true);
        var panel = scene.Start.GetComponent<Toolkit.UIPanel>()!;
        Assert.Equal(Toolkit.UIClipping.AlphaClip, panel.Clipping);
        // The region is a centre followed by a size: it is centred on the page and as large as the
        // screen.
        Assert.Equal(new System.Numerics.Vector4(0, 0, width, height), panel.BaseClipRegion);
    }

    [Fact]
    public void During_a_slide_each_page_is_drawn_only_inside_its_own_screen_rectangle()
    {
        var scene = TestScene.Create(ui: true);
        // A wide strip on the incoming page would reach over the outgoing one without the clip.
        var strip = new SceneObject("Strip", scene.A.Transform).AddComponent<Toolkit.UISprite>();
        strip.Atlas = QuillnestLib.ResourcesHelpers.UIArt.Atlas;
        strip.SpriteName = "White";
        strip.Type = Toolkit.UISpriteType.Sliced;
        // The strip is centred on its page, so it would reach 2000 pixels to each side of a page
        // only 1280 wide.
        strip.SetDimensions(4000, 100);
        scene.Navigator.NavitageTo(scene.A);
        // Half of the 0.3-second slide puts the boundary between the pages near the middle of the
        // screen.
        scene.Host.RunFor(0.15f);
        var frame = scene.Host.Screenshot();
        TestUi.Keep(frame, "slide-clip");
        // The page's position is its centre, so its left edge lies half of 1280 further left.
        float pageLeft = Engine.Cameras.Camera.Main!.WorldToScreenPoint(scene.A.Transform.Position).X - 640;
        // Makes sure both pages are really in view; otherwise one of the counted areas could be
        // empty and prove nothing.
        Assert.InRange(pageLeft, 100, 1180);
        // Eight pixels on each side of the edge are left out, so softened edge pixels do not
        // count. Rows 340 to 380 lie well inside the strip, which is 100 high around the middle.
        Assert.Equal(0, TestUi.WhitePixels(frame, (0, 340, (int)pageLeft - 8, 380)));
        Assert.True(TestUi.WhitePixels(frame, ((int)pageLeft + 8, 340, 1280, 380)) > 0);
    }
}
