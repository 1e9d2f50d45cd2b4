using System.Numerics;
using Engine.Graphics;

namespace painting.Scenario.Tests.Coloring;

/// <summary>The sharp line-art layer the colouring page draws over its canvas.</summary>
public class LineArtOverlayTests
{
    [Fact]
    public void The_picture_s_layer_lies_on_its_line_art_shows_in_a_saved_picture_and_goes_when_the_game_closes()
    {
        var s = ColoringScene.Open(1920, 1080);
        var overlay = s.Page.Canvas!.LineArt!;
        Assert.True(overlay.Visible);
        Assert.Equal((1143, 1011), (overlay.Texture!.Width, overlay.Texture.Height));

        // At 1920 x 1080 one canvas texel is 3 x 3 screen pixels, one layer pixel each. Where the layer is
        // solid the screen is black; where the canvas has line art nearby and the layer is clear, it is not.
        var shot = s.Host.Screenshot();
        var map = new PictureMap(ColoringPageTests.Picture);
        var layer = overlay.Texture;
        var solid = new List<(int X, int Y)>();
        int clear = 0;
        for (int ty = 60; ty < 300; ty++)
            for (int tx = 200; tx < 480; tx++)
            {
                int lx = (tx - 150) * 3 + 1, ly = (ty - 12) * 3 + 1;
                var alpha = layer.GetPixel(lx, ly).A;
                var screen = shot.GetPixel(tx * 3 + 1, ty * 3 + 1);
                if (alpha >= 0.999f)
                {
                    Assert.True(screen.R + screen.G + screen.B < 0.01f, $"layer solid at texel ({tx}, {ty}), screen {screen}");
                    solid.Add((tx * 3 + 1, ty * 3 + 1));
                }
                else if (alpha <= 0.001f && map.IsUniform(tx, ty, 1) && map.Area(tx, ty) >= 2)
                {
                    Assert.True(screen.R + screen.G + screen.B > 1.5f, $"layer clear at texel ({tx}, {ty}), screen {screen}");
                    clear++;
                }
            }
        Assert.True(solid.Count > 1000 && clear > 1000, $"{solid.Count} solid and {clear} clear texels checked");

        // A saved picture is the screen as drawn, the layer included.
        s.Page.StartRoutine(s.Page.Canvas.SavePicture());
        s.Host.Step(2);
        var saved = new Texture2D(2, 2);
        saved.LoadImage(File.ReadAllBytes(Directory.GetFiles(Path.Combine(s.Host.DataFolder, "capture"), "*.png").Single()));
        Assert.All(solid, p => Assert.True(saved.GetPixel(p.X, p.Y).R < 0.01f, $"saved picture at {p}"));

        s.Page.Canvas.CloseCanvas();
        Assert.False(overlay.Visible);
        Assert.Null(overlay.Texture);
    }

    [Fact]
    public void Without_a_layer_the_canvas_shows_alone()
    {
        var s = ColoringScene.Open();
        var overlay = s.Page.Canvas!.LineArt!;
        overlay.Loader = _ => null;
        overlay.Show("ColoringData/Animals/lineart/99", new Vector2(640, 360), new Vector2(1280, 720));
        Assert.False(overlay.Visible);
        Assert.Null(overlay.Texture);
        Assert.Single(Engine.Rendering.DrawListBuilder.Build().Meshes);
    }
}
