namespace Toolkit.Tests;

/// <summary>A label shown larger than its font size has its glyphs rasterised at the size they show, not enlarged.</summary>
public class SharpTextTests
{
    [Theory]
    // scale of the label's parent, the glyph size drawn for font size 20
    [InlineData(1f, 20)]
    [InlineData(0.6f, 20)]       // shown smaller: the font size's own glyphs
    [InlineData(1.1f, 20)]       // barely larger: not worth another size
    [InlineData(1.5f, 30)]
    [InlineData(2.4f, 50)]       // in quarter steps, upward
    [InlineData(9f, 80)]         // at most four times
    public void Glyphs_are_rasterised_at_the_size_the_label_shows(float scale, int drawnSize)
    {
        var ui = new UiFixture(800, 600);
        var font = UIFont.FromFile(System.IO.Path.Combine(TestFonts.RepositoryRoot, "assets", "Resources", "Fonts", "Andika.ttf"));
        var parent = new Engine.Scene.SceneObject("Scaled", ui.Root.Transform);
        parent.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        var label = UiFixture.Add<UILabel>("Label", parent.Transform, l =>
        {
            l.Font = font;
            l.FontSize = 20;
            l.Overflow = UILabelOverflow.ResizeFreely;
            l.Text = "Colour";
        });
        ui.Host.Step();
        var shot = ui.Host.Screenshot();

        Assert.Equal(1, font.PageCount(drawnSize));
        // The text keeps the layout's size: ink lies within the label's box as the screen shows it.
        int inked = 0;
        var pixels = shot.GetPixels32();
        float halfW = label.Width * scale / 2f, halfH = label.Height * scale / 2f;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                if (pixels[x + y * shot.Width].R < 128) continue;
                inked++;
                Assert.InRange(x + 0.5f, 400 - halfW - 2, 400 + halfW + 2);
                Assert.InRange(y + 0.5f, 300 - halfH - 2, 300 + halfH + 2);
            }
        Assert.True(inked > 0);
    }
}
