/*
 * Gives `ExtractSprites` import settings with one good sprite and three bad ones, and checks both
 * the sprites cut and the exact warnings for the rest.
 */
using Engine.Core;
using Engine.Graphics;
using QuillnestLib.Pages.ResourcesLoader;

namespace Reliability.Tests.Faults;

/// <summary>Damaged sprite blocks of an image's import settings are left out, each with its reason.</summary>
public class SpriteSettingsFaultTests
{
    /// <summary>
    /// Measured against a 16 x 16 texture: "lostwidth" has no width, which counts as 0; "outside"
    /// ends at 12 + 8 = 20; "negative" ends at 3, inside the texture, so only its start of -1 gives
    /// it away.
    /// </summary>
    private const string Settings = """
        TextureImporter:
          spriteSheet:
            sprites:
            - name: good
              rect:
                x: 0
                y: 0
                width: 8
                height: 8
            - name: lostwidth
              rect:
                x: 0
                y: 8
                height: 8
            - name: outside
              rect:
                x: 12
                y: 0
                width: 8
                height: 8
            - name: negative
              rect:
                x: -1
                y: 0
                width: 4
                height: 4
        """;

    [Fact]
    public void Each_refused_sprite_is_logged_and_the_good_ones_are_cut()
    {
        var scratch = Scratch.Create();
        // The loader is asked for "Pages/sheet.png" and finds the settings under that name plus
        // ".png.meta.txt".
        scratch.Write("Pages/sheet.png.png.meta.txt", Settings);
        var loader = new ResourcesLoaderBytes();

        var sprites = loader.ExtractSprites("Pages/sheet.png", new Texture2D(16, 16));

        Assert.Equal(new[] { "good" }, sprites.Select(s => s.Name));
        // The whole list is compared, so one warning per bad sprite is expected, in the order of
        // the settings.
        Assert.Equal(new[]
        {
            "Import settings of \"Pages/sheet.png\": the sprite \"lostwidth\" is left out because its size 0 x 8 is empty.",
            "Import settings of \"Pages/sheet.png\": the sprite \"outside\" is left out because its rectangle at (12, 0) of 8 x 8 lies outside the 16 x 16 texture.",
            "Import settings of \"Pages/sheet.png\": the sprite \"negative\" is left out because its rectangle at (-1, 0) of 4 x 4 lies outside the 16 x 16 texture.",
        }, scratch.Host.LogMessages(LogLevel.Warning));
    }
}
