/*
 * Renders small scenes through a headless host and compares the pixels with values worked out by
 * hand, covering clipping, blending, draw order, atlas sprites, filtering, text and reading frames
 * back. The usual path is to build a UiFixture, add panels and widgets under its root, and call
 * Frame, which runs one step and returns the screenshot. The expected rectangles treat a root unit
 * as one pixel with the origin at the screen centre, so a widget at x on a 100-pixel-wide screen
 * is centred on column 50 + x. Changing a fixture's size therefore shifts the numbers in that
 * test's assertion.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Scene;

namespace Toolkit.Tests;

public class SoftwareRendererTests
{
    private static readonly Color32 Black = ImageAssert.Rgb(0, 0, 0);
    private static readonly Color32 Red = ImageAssert.Rgb(255, 0, 0);

    /// <summary>
    /// The step has to come before the screenshot, because a host that has drawn no frame refuses
    /// to give one. Calling this again on the same fixture draws a new frame, which shows changes
    /// made to the scene in between.
    /// </summary>
    private static Texture2D Frame(UiFixture ui)
    {
        ui.Host.Step();
        return ui.Host.Screenshot();
    }

    [Fact]
    public void ClipRectangleCutsSprites()
    {
        var ui = new UiFixture(200, 100);
        var panel = UiFixture.Panel("Clip", ui.Root.Transform);
        panel.Clipping = UIClipping.AlphaClip;
        panel.BaseClipRegion = new Vector4(10, 0, 60, 40);
        // The sprite covers x 50..150 and y 0..100, beyond the clip rectangle on each side, so the
        // edges in the picture come from the clip and not from the sprite.
        UiFixture.Rect("Red", panel.Transform, 0, 0, 100, 100, Color.Red);

        // The clip rectangle (centre 10, 0; 60 x 40) covers screen x 80..140, y 30..70.
        ImageAssert.Matches(Frame(ui), (x, y) => x >= 80 && x < 140 && y >= 30 && y < 70 ? Red : Black);
    }

    [Fact]
    public void NestedClipRectanglesIntersect()
    {
        var ui = new UiFixture(200, 100);
        var outer = UiFixture.Panel("Outer", ui.Root.Transform);
        outer.Clipping = UIClipping.AlphaClip;
        outer.BaseClipRegion = new Vector4(-20, 0, 80, 100);
        var inner = UiFixture.Panel("Inner", outer.Transform);
        inner.Clipping = UIClipping.SoftClip;
        inner.BaseClipRegion = new Vector4(20, 0, 80, 20);
        // The sprite fills the whole 200 x 100 screen, so a black pixel can only come from
        // clipping. The two panels use different clipping modes, and sharp edges are expected from
        // both.
        UiFixture.Rect("Red", inner.Transform, 0, 0, 200, 100, Color.Red);

        // Outer: x 40..120; inner: x 80..160, y 40..60; together x 80..120.
        ImageAssert.Matches(Frame(ui), (x, y) => x >= 80 && x < 120 && y >= 40 && y < 60 ? Red : Black);
    }

    /// <summary>
    /// The effective alpha is panel alpha times widget alpha, and over white the green and blue
    /// channels become 255 * (1 - alpha). For 0.5 and 0.5 that is 255 * 0.75 = 191.25, hence 191;
    /// for 1 and 0.5 it is 127.5, hence 128. Red stays 255 because both layers have it in full.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 255, 128, 128)]
    [InlineData(0.5f, 0.5f, 255, 191, 191)]   // panel alpha multiplies the widget's
    [InlineData(0f, 1f, 255, 255, 255)]       // a fully transparent panel draws nothing
    public void AlphaBlendsOverWhatIsBelow(float panelAlpha, float widgetAlpha, byte r, byte g, byte b)
    {
        var ui = new UiFixture(100, 100);
        UiFixture.Rect("White", ui.Root.Transform, 0, 0, 100, 100, Color.White);
        // Depth 1 puts the panel above the white square, which sits directly under the root; the
        // blend needs white to be drawn first.
        var panel = UiFixture.Panel("Panel", ui.Root.Transform, depth: 1);
        panel.Alpha = panelAlpha;
        UiFixture.Rect("Red", panel.Transform, 0, 0, 50, 50, Color.Red.WithAlpha(widgetAlpha));

        var blended = ImageAssert.Rgb(r, g, b);
        var white = ImageAssert.Rgb(255, 255, 255);
        ImageAssert.Matches(Frame(ui), (x, y) => x >= 25 && x < 75 && y >= 25 && y < 75 ? blended : white);
    }

    [Theory]
    [InlineData(0, 1, 0, 0, "green")]    // widget depth within one panel
    [InlineData(1, 0, 0, 0, "red")]
    [InlineData(5, 0, 0, 1, "green")]    // the panel depth comes first
    [InlineData(0, 0, 0, 0, "green")]    // equal: creation order
    public void DepthOrderHolds(int redDepth, int greenDepth, int redPanel, int greenPanel, string expected)
    {
        var ui = new UiFixture(100, 100);
        var first = UiFixture.Panel("First", ui.Root.Transform, redPanel);
        // With equal panel depths both widgets share one panel, so widget depth and creation order
        // decide. A second panel exists only when the panel depths differ.
        var second = redPanel == greenPanel ? first : UiFixture.Panel("Second", ui.Root.Transform, greenPanel);
        UiFixture.Rect("Red", first.Transform, 0, 0, 60, 60, Color.Red, redDepth);
        UiFixture.Rect("Green", second.Transform, 10, 10, 60, 60, Color.Green, greenDepth);

        var frame = Frame(ui);

        // Red covers 20..80 and green 30..90 on both axes, so (55, 55) lies in their overlap and
        // shows whichever was drawn last.
        var centre = frame.GetPixel(55, 55);
        Assert.Equal(expected == "green" ? Color.Green : Color.Red, centre);
    }

    [Fact]
    public void MeshesAreDrawnBeforeTheUi()
    {
        var ui = new UiFixture(100, 100);
        UiFixture.Rect("Red", ui.Root.Transform, 0, 0, 40, 40, Color.Red);
        // Created after the UI and nearer the camera, the canvas quad is still drawn first.
        var canvas = new SceneObject("Canvas");
        // The quad is expected to fill the view, so pixels outside the red square must be blue and
        // not the camera's black background. If meshes were drawn after the UI, the blue would
        // hide the red square, which covers 30..70.
        canvas.AddComponent<MeshFilter>().Mesh = Mesh.Quad(2, 2);
        canvas.AddComponent<MeshRenderer>().Material = new Material { MainTexture = UiFixture.White, Color = Color.Blue };
        canvas.Transform.LocalPosition = new Vector3(0, 0, -0.9f);

        var blue = ImageAssert.Rgb(0, 0, 255);
        ImageAssert.Matches(Frame(ui), (x, y) => x >= 30 && x < 70 && y >= 30 && y < 70 ? Red : blue);
    }

    [Fact]
    public void SlicedSpriteKeepsItsBorders()
    {
        var ui = new UiFixture(100, 100);
        // 6 x 6 atlas picture: a 2-pixel red frame around a blue middle.
        var texture = new Texture2D(6, 6) { FilterMode = FilterMode.Point };
        // Only texels 2 and 3 on each axis are blue. Point filtering keeps the two colours from
        // mixing where they meet, so the assertion can demand pure red or pure blue.
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 6; x++)
                texture.SetPixel(x, y, x < 2 || y < 2 || x >= 4 || y >= 4 ? Color.Red : Color.Blue);
        texture.Apply();
        var atlas = UIAtlas.FromJson("Frames", texture,
            """{ "sprites": { "frame": { "x": 0, "y": 0, "width": 6, "height": 6, "border": { "left": 2, "right": 2, "top": 2, "bottom": 2 } } } }""");
        UiFixture.Add<UISprite>("Frame", ui.Root.Transform, s =>
        {
            s.Atlas = atlas;
            s.SpriteName = "frame";
            s.Type = UISpriteType.Sliced;
            // The size is far from the picture's 6 x 6 and not square, so plain stretching would
            // show: the left border would become 2 * 40 / 6, about 13 pixels wide, instead of
            // staying at 2.
            s.SetDimensions(40, 60);
        });

        var blue = ImageAssert.Rgb(0, 0, 255);
        ImageAssert.Matches(Frame(ui), (x, y) =>
        {
            bool inside = x >= 30 && x < 70 && y >= 20 && y < 80;
            if (!inside) return Black;
            bool frame = x < 32 || x >= 68 || y < 22 || y >= 78;
            return frame ? Red : blue;
        });
    }

    [Fact]
    public void AtlasRectanglesCountRowsFromTheTop()
    {
        var ui = new UiFixture(20, 20);
        // Stored bottom-up: row 1 is the image's top row.
        var texture = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        texture.SetPixel(0, 1, Color.Red);   // image top-left
        texture.SetPixel(1, 1, Color.Green); // image top-right
        texture.SetPixel(0, 0, Color.Blue);  // image bottom-left
        texture.SetPixel(1, 0, Color.White); // image bottom-right
        texture.Apply();
        // The atlas counts y from the top while SetPixel counts from the bottom, so "tr" at x 1, y
        // 0 must pick texel (1, 1), the green one. Without the flip it would pick (1, 0) and the
        // screen would be white.
        var atlas = UIAtlas.FromJson("Quarters", texture,
            """{ "width": 2, "height": 2, "sprites": { "tr": { "x": 1, "y": 0, "width": 1, "height": 1 }, "bl": { "x": 0, "y": 1, "width": 1, "height": 1 } } }""");
        UiFixture.Add<UISprite>("TopRight", ui.Root.Transform, s =>
        {
            s.Atlas = atlas;
            s.SpriteName = "tr";
            s.SetDimensions(20, 20);
        });

        ImageAssert.Matches(Frame(ui), (_, _) => ImageAssert.Rgb(0, 255, 0));
        // Names are expected in the order of the JSON text, not sorted; "bl" is in the atlas for
        // this check alone.
        Assert.Equal(new[] { "tr", "bl" }, atlas.SpriteNames);
    }

    [Fact]
    public void TexturesAreSampledBilinearly()
    {
        var ui = new UiFixture(100, 10);
        // FilterMode is left unset here, unlike in the atlas tests, so the test also relies on
        // bilinear filtering being the default.
        var texture = new Texture2D(2, 1);
        texture.SetPixel(0, 0, Color.Black);
        texture.SetPixel(1, 0, Color.White);
        texture.Apply();
        UiFixture.Add<UITexture>("Ramp", ui.Root.Transform, t =>
        {
            t.MainTexture = texture;
            t.SetDimensions(100, 10);
        });

        var frame = Frame(ui);

        // Texel centres at x = 25 and 75; clamped outside them, a linear ramp between.
        Assert.Equal(0, ((Color32)frame.GetPixel(10, 5)).R);
        Assert.Equal(255, ((Color32)frame.GetPixel(90, 5)).R);
        // Pixel 50 is sampled at its centre, 50.5, which gives (50.5 - 25) / 50 = 0.51 of white,
        // about 130. The range leaves room for rounding.
        Assert.InRange(((Color32)frame.GetPixel(50, 5)).R, 125, 131);
        for (int x = 26; x < 75; x++)
            Assert.True(((Color32)frame.GetPixel(x, 5)).R >= ((Color32)frame.GetPixel(x - 1, 5)).R);
    }

    [Fact]
    public void TextIsDrawnInsideTheLabel()
    {
        var ui = new UiFixture(200, 100);
        // The label gets no font of its own, so it has to fall back on this default.
        UIFont.Default = TestFonts.Andika;
        var label = UiFixture.Add<UILabel>("Label", ui.Root.Transform, l =>
        {
            l.Text = "Hello";
            l.FontSize = 40;
            l.Overflow = UILabelOverflow.ResizeFreely;
            l.Color = Color.White;
        });

        var frame = Frame(ui);

        var r = label.LocalRect;
        int ink = 0, outside = 0;
        for (int y = 0; y < frame.Height; y++)
            for (int x = 0; x < frame.Width; x++)
            {
                bool lit = ((Color32)frame.GetPixel(x, y)).R > 128;
                // The label's rectangle is relative to the screen centre, (100, 50) here. One
                // pixel of margin on each side allows for glyph edges that fall between pixels.
                bool inRect = x >= 100 + r.XMin - 1 && x < 100 + r.XMax + 1 && y >= 50 + r.YMin - 1 && y < 50 + r.YMax + 1;
                if (lit && inRect) ink++;
                if (lit && !inRect) outside++;
            }
        Assert.Equal(0, outside);
        // Bounds on the lit share, 5 % to 50 % of the box, catch both missing text and glyphs
        // drawn as solid blocks.
        Assert.InRange(ink, r.Width * r.Height / 20, r.Width * r.Height / 2);
    }

    [Fact]
    public void ScreenshotBeforeAnyFrameIsRefused()
    {
        var host = HeadlessHost.Create(10, 10);

        var e = Assert.Throws<InvalidOperationException>(() => host.Screenshot());
        Assert.Equal("Nothing has been drawn yet: run a frame before taking a screenshot.", e.Message);
    }

    [Fact]
    public void ReadPixelsReadsTheLastDrawnFrame()
    {
        // Centred at 25 - 20 = 5 and 10 wide, the strip covers columns 0..9 over the full height.
        var ui = new UiFixture(50, 40);
        // Screen x 0..10 is red.
        UiFixture.Rect("Red", ui.Root.Transform, -20, 0, 10, 40, Color.Red);
        ui.Host.Step();

        var copy = new Texture2D(12, 10);
        copy.ReadPixels(new Rect(0, 30, 12, 10), 0, 0);

        // The copied area starts at screen (0, 30), so copy pixel (9, 9) is screen (9, 39), the
        // last red column, and copy pixel (10, 0) is screen (10, 30), the first black one. The
        // screenshot is then checked at the same screen pixel.
        Assert.Equal(Color.Red, copy.GetPixel(9, 9));
        Assert.Equal(Color.Black, copy.GetPixel(10, 0));
        Assert.Equal(Color.Red, ui.Host.Screenshot().GetPixel(9, 39));
    }

    [Fact]
    public void DisabledPanelHidesItsWidgets()
    {
        var ui = new UiFixture(20, 20);
        var panel = UiFixture.Panel("Panel", ui.Root.Transform);
        UiFixture.Rect("Red", panel.Transform, 0, 0, 20, 20, Color.Red);

        panel.Enabled = false;

        ImageAssert.Matches(Frame(ui), (_, _) => Black);
    }

    [Fact]
    public void TextureGivenToTheMaterialLaterIsDrawn()
    {
        var ui = new UiFixture(20, 20);
        var material = new Material();
        var widget = UiFixture.Add<UITexture>("Cover", ui.Root.Transform, t =>
        {
            t.Material = material;
            t.SetDimensions(20, 20);
        });
        // A material without a texture draws nothing. This first frame matters: the widget has
        // already been processed once before its material changes.
        ImageAssert.Matches(Frame(ui), (_, _) => Black);

        // The page's loader fills the material behind the widget's back.
        var green = new Texture2D(4, 4);
        green.SetPixels32(Enumerable.Repeat(new Color32(0, 255, 0, 255), 16).ToArray());
        material.MainTexture = green;

        // Nothing tells the widget about the change, so the renderer has to read the material's
        // texture anew for this frame.
        ImageAssert.Matches(Frame(ui), (_, _) => ImageAssert.Rgb(0, 255, 0));
        _ = widget;
    }

    [Fact]
    public void RotatedQuadBlendsEveryPixelOnce()
    {
        var ui = new UiFixture(100, 100);
        UiFixture.Rect("White", ui.Root.Transform, 0, 0, 100, 100, Color.White);
        var red = UiFixture.Rect("Red", ui.Root.Transform, 0, 0, 50, 50, Color.Red.WithAlpha(0.5f), depth: 1);
        // A turn of 30 degrees gives the square slanted edges, where pixel coverage is hardest to
        // get right.
        red.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 6);

        var frame = Frame(ui);

        // White, or red blended once (a pixel blended twice would be (255, 64, 64)).
        Assert.All(frame.GetPixels32(), p => Assert.True(p.R == 255 && p.G == p.B && (p.G == 255 || p.G is 127 or 128), $"{p}"));
        // The index is x + y * width, so this is the centre pixel (50, 50). It proves that the red
        // square was drawn at all, since the check above would also accept a wholly white frame.
        Assert.InRange(frame.GetPixels32()[50 + 50 * 100].G, (byte)127, (byte)128);
        // A corner of the unrotated square lies outside the turned one.
        Assert.Equal(new Color32(255, 255, 255, 255), frame.GetPixels32()[74 + 74 * 100]);
    }
}
