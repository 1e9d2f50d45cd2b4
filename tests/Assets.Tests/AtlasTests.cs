/*
 * Checks the three sprite atlases as the game's toolkit loads them: required names, a minimum of
 * stickers, and rectangles that fit the texture. The tests go through Sprites, which creates a
 * headless host, loads one atlas and copies its sprites into plain records, so the assertions need
 * no toolkit types.
 */
using Engine.Hosting;
using Toolkit;

namespace Assets.Tests;

public class AtlasTests
{
    private sealed record SpriteRect(string Name, int X, int Y, int Width, int Height, int BorderLeft, int BorderBottom, int BorderRight, int BorderTop);

    // Read through the toolkit, so the test also proves the game can load what the pipeline wrote.
    private static List<SpriteRect> Sprites(string atlas, out (int W, int H) size)
    {
        HeadlessHost.Create(640, 480);
        var loaded = UIAtlas.Load(atlas) ?? throw new InvalidOperationException($"{atlas} did not load");
        size = (loaded.Texture!.Width, loaded.Texture.Height);
        return loaded.Sprites.Select(s => new SpriteRect(s.Name, s.X, s.Y, s.Width, s.Height,
            s.BorderLeft, s.BorderBottom, s.BorderRight, s.BorderTop)).ToList();
    }

    [Fact]
    public void Ui_atlas_has_every_sprite_the_game_names()
    {
        var names = Sprites("Atlases/UI", out _).Select(s => s.Name).ToHashSet();
        Assert.All(Expected.QuotedUiSprites, n => Assert.Contains(n, names));
    }

    [Fact]
    public void Sticker_atlas_has_at_least_thirty_stickers()
    {
        Assert.True(Sprites("Atlases/Stickers", out _).Count >= 30);
    }

    [Theory]
    [InlineData("Atlases/UI")]
    [InlineData("Atlases/Stickers")]
    [InlineData("Atlases/Gallery")]
    public void Atlas_rectangles_fit_the_texture_without_overlapping(string atlas)
    {
        var sprites = Sprites(atlas, out var size);
        // The size the toolkit reports must equal the one in the PNG's own header, which ties the
        // bounds below to the committed file.
        Assert.Equal(size, PngHeader.Size(AssetFolders.FileOf(atlas, ".png")!));
        Assert.Equal(sprites.Count, sprites.Select(s => s.Name).Distinct().Count());
        foreach (var s in sprites)
        {
            Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.Width <= size.W && s.Y + s.Height <= size.H, $"{s.Name} leaves the texture");
            Assert.True(s.BorderLeft + s.BorderRight <= s.Width && s.BorderTop + s.BorderBottom <= s.Height, $"{s.Name} borders exceed it");
        }
        // Ordinal name order visits each pair once and skips a sprite against itself, which is why
        // names are proved distinct first: two sprites sharing a name would go uncompared. Strict
        // comparisons let neighbours share an edge, such as X 0 with width 10 beside X 10.
        foreach (var a in sprites)
            foreach (var b in sprites)
                if (string.CompareOrdinal(a.Name, b.Name) < 0)
                    Assert.False(a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height, $"{a.Name} overlaps {b.Name}");
    }
}
