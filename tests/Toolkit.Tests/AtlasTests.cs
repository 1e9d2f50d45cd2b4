using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Platform;

namespace Toolkit.Tests;

public class AtlasTests
{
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
        var e = Assert.Throws<InvalidDataException>(() => UIAtlas.FromJson("Test", Texture(), json));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void InvalidJsonNamesTheAtlas()
    {
        var e = Assert.Throws<InvalidDataException>(() => UIAtlas.FromJson("Test", Texture(), "{ sprites"));
        Assert.StartsWith("Atlas 'Test': the atlas file is not valid JSON:", e.Message);
    }

    [Fact]
    public void SpritesKeepTheFileOrderAndTheirBorders()
    {
        var atlas = UIAtlas.FromJson("Test", Texture(),
            """{ "sprites": { "zebra": { "x": 0, "y": 0, "width": 8, "height": 8 }, "apple": { "x": 8, "y": 0, "width": 16, "height": 8, "border": { "left": 3, "top": 2 } } } }""");

        Assert.Equal(new[] { "zebra", "apple" }, atlas.SpriteNames);
        var apple = atlas.GetSprite("apple")!;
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

        sprite.MakePixelPerfect();
        Assert.Equal((30, 20), (sprite.Width, sprite.Height));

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
        ui.Host.Step();
        Assert.Single(ui.Host.LastDrawList!.Quads);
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
        picture.SetPixel(3, 1, Color.Red);
        File.WriteAllBytes(Path.Combine(folder, "Atlases", "Game.png"), picture.EncodeToPNG());
        File.WriteAllText(Path.Combine(folder, "Atlases", "Game.atlas.json"), """{ "width": 4, "height": 2, "sprites": { "dot": { "x": 3, "y": 0, "width": 1, "height": 1 } } }""");
        Platform.ResourcesPath = folder;

        var atlas = UIAtlas.Load("Atlases/Game");

        Assert.NotNull(atlas);
        Assert.Equal("Game", atlas.Name);
        Assert.Equal(new[] { "dot" }, atlas.SpriteNames);
        Assert.Equal(Color.Red, atlas.Texture!.GetPixel(3, 1));
        Assert.Null(UIAtlas.Load("Atlases/Missing"));
    }
}
