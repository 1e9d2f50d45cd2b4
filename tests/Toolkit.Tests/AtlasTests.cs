/*
 * Checks UIAtlas from parsing to drawing: which tables it refuses, what it keeps of each sprite,
 * how UISprite uses it and which sprites it reports as blank. Most tests pair an in-memory texture
 * with a JSON string through FromJson; two write a PNG and a table to a host's data folder and go
 * through the resource store instead. The drawing tests build a UiFixture, step its host and read
 * the last draw list, so a change to an atlas or sprite shows only after the next step.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Platform;

namespace Toolkit.Tests;

public class AtlasTests
{
    /// <summary>
    /// The default size is part of the expected messages: 64 x 32 is quoted in the theory below,
    /// and a sprite at x 60 with width 8 ends at 68, just outside it.
    /// </summary>
    private static Texture2D Texture(int w = 64, int h = 32) => new(w, h);

    [Theory]
    [InlineData("""{ "sprites": { "a": { "x": 60, "y": 0, "width": 8, "height": 8 } } }""", "Atlas 'Test': sprite 'a' lies outside the 64 x 32 texture.")]
    [InlineData("""{ "sprites": { "a": { "x": 0, "y": 0, "width": 8 } } }""", "Atlas 'Test': sprite 'a' has no \"height\".")]
    [InlineData("""{ "sprites": { "a": { "x": 0, "y": 0, "width": 8.5, "height": 8 } } }""", "Atlas 'Test': sprite 'a' has a \"width\" that is not a whole number.")]
    [InlineData("""{ "sprites": { "a": { "x": 0, "y": 0, "width": 8, "height": 8, "border": { "left": 5, "right": 5 } } } }""", "Atlas 'Test': sprite 'a' has borders larger than the sprite.")]
    [InlineData("""{ "width": 32, "height": 32, "sprites": {} }""", "Atlas 'Test': the texture is 64 x 32 but the atlas file says 32 x 32.")]
    [InlineData("""{ "frames": {} }""", "Atlas 'Test': the atlas file has no \"sprites\" object.")]
    public void BrokenAtlasFilesAreRefusedWithAClearMessage(string json, string message)
    {
        // FromJson throws rather than logging. The whole message is compared, so each case pins
        // the atlas, the sprite and the reason; borders of 5 + 5, for instance, exceed a width of
        // 8.
        var e = Assert.Throws<InvalidDataException>(() => UIAtlas.FromJson("Test", Texture(), json));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void InvalidJsonNamesTheAtlas()
    {
        var e = Assert.Throws<InvalidDataException>(() => UIAtlas.FromJson("Test", Texture(), "{ sprites"));
        // Only the beginning is compared, because the rest is the JSON parser's own wording.
        Assert.StartsWith("Atlas 'Test': the atlas file is not valid JSON:", e.Message);
    }

    [Fact]
    public void SpritesKeepTheFileOrderAndTheirBorders()
    {
        var atlas = UIAtlas.FromJson("Test", Texture(),
            """{ "sprites": { "zebra": { "x": 0, "y": 0, "width": 8, "height": 8 }, "apple": { "x": 8, "y": 0, "width": 16, "height": 8, "border": { "left": 3, "top": 2 } } } }""");

        // "zebra" stands before "apple" in the file, so a table sorted by name would fail here.
        Assert.Equal(new[] { "zebra", "apple" }, atlas.SpriteNames);
        var apple = atlas.GetSprite("apple")!;
        // The right and bottom borders are left out of the JSON and must read as 0.
        Assert.Equal((8, 0, 16, 8, 3, 0, 2, 0), (apple.X, apple.Y, apple.Width, apple.Height, apple.BorderLeft, apple.BorderRight, apple.BorderTop, apple.BorderBottom));
        Assert.Null(atlas.GetSprite("pear"));
    }

    [Fact]
    public void SpriteSizesAndMinimumsComeFromTheAtlas()
    {
        var ui = new UiFixture();
        var atlas = UIAtlas.FromJson("Test", Texture(),
            """{ "sprites": { "button": { "x": 0, "y": 0, "width": 30, "height": 20, "border": { "left": 6, "right": 6, "top": 5, "bottom": 5 } } } }""");
        var sprite = UiFixture.Add<UISprite>("Sprite", ui.Root.Transform, s =>
        {
            s.Atlas = atlas;
            s.SpriteName = "button";
        });

        // The sprite has no size of its own from the test, so 30 x 20 can only come from the atlas
        // entry.
        sprite.MakePixelPerfect();
        Assert.Equal((30, 20), (sprite.Width, sprite.Height));

        // A sliced sprite cannot be smaller than its borders together: 6 + 6 wide and 5 + 5 high,
        // so asking for 4 x 4 gives 12 x 10. The type is set first so that the minimum applies to
        // the new size.
        sprite.Type = UISpriteType.Sliced;
        sprite.SetDimensions(4, 4);
        Assert.Equal((12, 10), (sprite.Width, sprite.Height));
    }

    [Fact]
    public void MissingSpriteDrawsNothingAndWarnsOnce()
    {
        var ui = new UiFixture();
        var atlas = UIAtlas.FromJson("Test", Texture(), """{ "sprites": { "a": { "x": 0, "y": 0, "width": 8, "height": 8 } } }""");
        var sprite = UiFixture.Add<UISprite>("Sprite", ui.Root.Transform, s =>
        {
            s.Atlas = atlas;
            s.SpriteName = "b";
        });

        // Three frames are run so that a warning repeated on each frame would appear as three
        // lines.
        ui.Host.Step(3);

        Assert.Empty(ui.Host.LastDrawList!.Quads);
        Assert.Equal(new[] { "UISprite 'UI Root/Sprite': atlas 'Test' has no sprite 'b'." }, ui.Host.LogMessages(LogLevel.Warning));
        _ = sprite;
    }

    [Fact]
    public void ReleasedAtlasMaterialDrawsNothingUntilGivenBack()
    {
        var ui = new UiFixture();
        var atlas = UIAtlas.FromJson("Test", Texture(), """{ "sprites": { "a": { "x": 0, "y": 0, "width": 8, "height": 8 } } }""");
        UiFixture.Add<UISprite>("Sprite", ui.Root.Transform, s =>
        {
            s.Atlas = atlas;
            s.SpriteName = "a";
        });
        // The first frame proves that the sprite does draw, so the empty list later is due to the
        // missing material alone.
        ui.Host.Step();
        Assert.Single(ui.Host.LastDrawList!.Quads);
        // Kept so that the very same material can be handed back after the atlas has let go of it.
        var material = atlas.SpriteMaterial;

        atlas.SpriteMaterial = null;
        ui.Host.Step();
        Assert.Empty(ui.Host.LastDrawList!.Quads);

        atlas.SpriteMaterial = material;
        ui.Host.Step();
        Assert.Single(ui.Host.LastDrawList!.Quads);
    }

    [Fact]
    public void AtlasLoadsFromTheResourceStore()
    {
        var host = HeadlessHost.Create(64, 64);
        var folder = Path.Combine(host.DataFolder, "res");
        Directory.CreateDirectory(Path.Combine(folder, "Atlases"));
        var picture = new Texture2D(4, 2);
        // Texture rows count from the bottom: (3, 1) is the top right pixel of the 4 x 2 picture,
        // which the table calls x 3, y 0.
        picture.SetPixel(3, 1, Color.Red);
        File.WriteAllBytes(Path.Combine(folder, "Atlases", "Game.png"), picture.EncodeToPNG());
        File.WriteAllText(Path.Combine(folder, "Atlases", "Game.atlas.json"), """{ "width": 4, "height": 2, "sprites": { "dot": { "x": 3, "y": 0, "width": 1, "height": 1 } } }""");
        Platform.ResourcesPath = folder;

        var atlas = UIAtlas.Load("Atlases/Game");

        Assert.NotNull(atlas);
        Assert.Equal("Game", atlas.Name);
        Assert.Equal(new[] { "dot" }, atlas.SpriteNames);
        Assert.Equal(Color.Red, atlas.Texture!.GetPixel(3, 1));
        // A missing atlas gives null, not an exception.
        Assert.Null(UIAtlas.Load("Atlases/Missing"));
    }

    [Fact]
    public void SpritesWhoseRectangleIsFullyTransparentAreKnownAsBlank()
    {
        // 8 x 6; sprite rectangles count rows from the top, texture rows from the bottom.
        var texture = Texture(8, 6);
        texture.SetPixel(2, 4, Color.Red); // the last column and row of "corner"
        texture.SetPixel(5, 4, Color.Red); // just right of "empty"
        texture.SetPixel(3, 3, Color.Red); // just below "empty"
        texture.SetPixel(6, 3, Color.Red); // just below "nothing"
        texture.SetPixel(0, 2, new Color32(0, 0, 0, 1)); // "faint": a nearly transparent pixel is a picture
        texture.SetPixel(7, 0, Color.Red); // the texture's bottom-right, last pixel of "bottom"
        var atlas = UIAtlas.FromJson("Test", texture, """
            { "sprites": {
                "corner": { "x": 0, "y": 0, "width": 3, "height": 2 },
                "empty": { "x": 3, "y": 0, "width": 2, "height": 2 },
                "nothing": { "x": 6, "y": 0, "width": 2, "height": 2 },
                "faint": { "x": 0, "y": 3, "width": 1, "height": 1 },
                "bottom": { "x": 0, "y": 4, "width": 8, "height": 2 } } }
            """);

        // Red pixels touch the blank rectangles from outside. "empty" covers columns 3 and 4 and
        // texture rows 4 and 5, with red at (5, 4) and (3, 3), so a rectangle read one pixel too
        // wide or too low would drop it from this list.
        Assert.Equal(new[] { "empty", "nothing" }, atlas.Sprites.Where(atlas.IsBlank).Select(s => s.Name));
        // Made in code without a texture, nothing is known to be blank.
        Assert.False(new UIAtlas("Bare", null, atlas.Sprites).IsBlank(atlas.GetSprite("empty")!));
    }

    [Fact]
    public void AskingForBlankSpritesNeverDecodesAGivenBackAtlasAgain()
    {
        var host = HeadlessHost.Create(64, 64);
        var folder = Path.Combine(host.DataFolder, "res");
        Directory.CreateDirectory(Path.Combine(folder, "Atlases"));
        var picture = new Texture2D(4, 2);
        // Only the left half has a visible pixel; "blank" covers columns 2 and 3, which stay
        // transparent.
        picture.SetPixel(0, 1, Color.Red);
        File.WriteAllBytes(Path.Combine(folder, "Atlases", "Stickers.png"), picture.EncodeToPNG());
        File.WriteAllText(Path.Combine(folder, "Atlases", "Stickers.atlas.json"),
            """{ "sprites": { "drawn": { "x": 0, "y": 0, "width": 2, "height": 2 }, "blank": { "x": 2, "y": 0, "width": 2, "height": 2 } } }""");
        Platform.ResourcesPath = folder;
        var atlas = UIAtlas.Load("Atlases/Stickers")!;

        // Released before the first question about blanks, so the answers below have to come
        // without the decoded pixels being in memory.
        Assert.True(atlas.Texture!.ReleasePixels());

        Assert.False(atlas.IsBlank(atlas.GetSprite("drawn")!));
        Assert.True(atlas.IsBlank(atlas.GetSprite("blank")!));
        // Another atlas of the same cached picture (a second page, a popup) knows them as well.
        var again = UIAtlas.Load("Atlases/Stickers")!;
        // Both atlases share one cached texture, so what is known about its blank areas can serve
        // both.
        Assert.Same(atlas.Texture, again.Texture);
        Assert.Equal(new[] { "blank" }, again.Sprites.Where(again.IsBlank).Select(s => s.Name));
        // None of the questions so far may have brought the pixels back.
        Assert.True(atlas.Texture.PixelsReleased);

        // Pixels written since are looked at again.
        again.Texture!.SetPixel(3, 1, Color.Red);
        again.Texture.Apply();
        // A new atlas is built over the altered texture. Pixel (3, 1) lies inside "blank", so an
        // answer remembered from before the write would be wrong here.
        var changed = UIAtlas.FromJson("Changed", again.Texture, File.ReadAllText(Path.Combine(folder, "Atlases", "Stickers.atlas.json")));
        Assert.False(changed.IsBlank(changed.GetSprite("blank")!));
    }
}
