using Engine.Graphics;
using painting.TasksManagers;

namespace painting.Scenario.Tests.Pictures;

/// <summary>What a child sees of the picture page.</summary>
public class PicturePageScreenTests
{
    private static Color32 Pixel(Texture2D shot, float x, float y) => shot.GetPixels32()[(int)x + (int)y * shot.Width];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Transport_shows_its_first_picture_in_the_centre_over_the_sky(int width, int height)
    {
        var s = PictureScene.Start(width, height);
        s.Open((int)ColoringTheme.Transport);
        s.Host.Step();
        var shot = s.Host.Screenshot();
        var folder = Path.Combine(AppContext.BaseDirectory, "screens");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, $"pictures-{width}x{height}.png"), shot.EncodeToPNG());

        // The centre card shows picture 1 as the thumbnail has it: its pixel under the card's centre.
        var item = s.ItemAt(2);
        var texture = item.CashedThemeItem!.ThemeTexture!.MainTexture!;
        var centre = s.SlotScreen(2);
        var expected = texture.GetPixels32()[texture.Width / 2 + texture.Height / 2 * texture.Width];
        var seen = Pixel(shot, centre.X, centre.Y);
        Assert.InRange(Math.Abs(seen.R - expected.R) + Math.Abs(seen.G - expected.G) + Math.Abs(seen.B - expected.B), 0, 24);

        // The far corners are sky, not the white canvas behind the page.
        var corner = Pixel(shot, 2, 2);
        Assert.False(corner.R == 255 && corner.G == 255 && corner.B == 255);
        Assert.Equal(255, corner.A);
    }
}
