/*
 * Checks ResourcesLoaderBytes, which decodes raw PNG and JPG images and cuts sprites from them as
 * their ".meta" import settings say. Load turns a path without extension into a texture, and
 * ExtractSprites takes a path and that texture and returns the sprites. The cut sprites sit in a
 * static cache keyed by path and shared between loaders, until their texture is unloaded or the
 * runtime starts again. Most tests therefore begin with Make, which creates a new host and so
 * empties the cache.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Graphics;
using Engine.Resources;
using QuillnestLib.Pages.ResourcesLoader;

namespace QuillnestLib.Tests.Pages;

public class ResourcesLoaderBytesTests
{
    private static ResourcesLoaderBytes Make()
    {
        TestHost.Create();
        return new ResourcesLoaderBytes();
    }

    [Fact]
    public void Other_asset_kinds_come_straight_from_the_store_without_image_extensions()
    {
        var loader = Make();

        Assert.Equal("hello from the store", loader.Load<TextAsset>("Data/notes")!.Text);
        Assert.Null(loader.Load<TextAsset>("Pages/bg")); // the image is "Pages/bg.png": no extension is tried
        Assert.Null(loader.Load<AudioClip>("Pages/bg"));
        // The same path works for a texture, since the image extension is added just for that kind
        // of asset.
        Assert.NotNull(loader.Load<Texture2D>("Pages/bg"));
    }

    [Fact]
    public void A_raw_png_is_decoded_named_and_wrapped_as_its_settings_say()
    {
        var loader = Make();

        var texture = loader.Load<Texture2D>("Pages/bg")!;

        Assert.Equal((8, 4, "bg"), (texture.Width, texture.Height, texture.Name));
        Assert.Equal(FilterMode.Bilinear, texture.FilterMode);
        Assert.Equal(TextureWrapMode.Repeat, texture.WrapMode); // bg.png.meta: wrapMode 0
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixels32()[0]);
        // Loading alone adds nothing to the cache; entries appear when sprites are cut.
        Assert.Equal(0, ResourcesLoaderBytes.CachedCount);
    }

    [Fact]
    public void A_raw_jpg_takes_its_wrap_mode_from_the_png_settings_name()
    {
        var loader = Make();

        var texture = loader.Load<Texture2D>("Pages/photo")!;

        Assert.Equal((6, 4), (texture.Width, texture.Height));
        // photo.jpg.meta says repeat, but the settings looked up are photo.png.meta, which is absent.
        Assert.Equal(TextureWrapMode.Clamp, texture.WrapMode);
    }

    [Theory]
    [InlineData("Pages/nothing")]
    [InlineData("Pages/bg.png")] // the extension is added by the loader
    public void A_missing_image_is_an_incorrect_asset_name(string path)
    {
        var loader = Make();
        var error = Assert.Throws<ArgumentException>(() => loader.Load<Texture2D>(path));
        // The message repeats the path as the caller gave it, without the extensions that were
        // tried.
        Assert.Equal("Incorrect asset name:" + path, error.Message);
    }

    [Theory]
    [InlineData("Pages/broken", "damaged")]
    [InlineData("Pages/huge", "9000 x 4")] // refused from its header, before its pixels are allocated
    public void Bad_image_bytes_give_a_clear_error_naming_the_asset(string path, string reason)
    {
        var loader = Make();
        var error = Assert.Throws<ImageDecodeException>(() => loader.Load<Texture2D>(path));
        Assert.StartsWith($"Raw image \"{path}\" cannot be loaded: ", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Sprites_are_cut_as_the_doubled_extension_settings_list_them()
    {
        var loader = Make();
        var texture = loader.Load<Texture2D>("Pages/sheet")!;

        // This path already ends in ".png" and the loader adds another, so the settings read are
        // "sheet.png.png.meta".
        var sprites = loader.ExtractSprites("Pages/sheet.png", texture);

        Assert.Equal(new[] { "corner", "strip" }, sprites.Select(s => s.Name));
        // The first rectangle starts at y 8 and the second at y 0, both 8 high, so they touch
        // without overlapping.
        Assert.Equal(new Rect(0, 8, 8, 8), sprites[0].Rect);
        Assert.Equal(new Rect(0, 0, 16, 8), sprites[1].Rect);
        // Pixels per unit only where the block gives it; sheet.png.meta's 64 is not read.
        Assert.Equal(new[] { 0f, 32f }, sprites.Select(s => s.PixelsPerUnit));
        // The settings do not move the pivot in these cases: each sprite gets the centre of its
        // rectangle.
        Assert.All(sprites, s => Assert.Equal((texture, new Vector2(0.5f, 0.5f)), (s.Texture, s.Pivot)));
    }

    [Theory]
    [InlineData("Pages/bg.png", 8, 4, 50f)]     // no bg.png.png.meta: one sprite, pixels per unit from bg.png.meta
    [InlineData("Pages/empty.png", 16, 16, 100f)] // an empty list in empty.png.png.meta; empty.png.meta absent
    public void Without_a_sprite_list_the_whole_texture_is_one_sprite(string path, int width, int height, float pixelsPerUnit)
    {
        var loader = Make();
        // Load wants the path without its extension, so the last four characters go:
        // "Pages/bg.png" becomes "Pages/bg".
        var texture = loader.Load<Texture2D>(path[..^4])!;

        var sprite = Assert.Single(loader.ExtractSprites(path, texture));

        Assert.Equal(new Rect(0, 0, width, height), sprite.Rect);
        Assert.Equal(pixelsPerUnit, sprite.PixelsPerUnit);
        // Cutting the six characters of "Pages/" and the extension leaves the file name, "bg" or
        // "empty", which names the single sprite.
        Assert.Equal(path[6..^4], sprite.Name);
    }

    [Fact]
    public void Sprites_of_a_path_are_cut_once_for_every_loader()
    {
        var loader = Make();
        var first = loader.Load<Texture2D>("Pages/sheet")!;
        var sprites = loader.ExtractSprites("Pages/sheet.png", first);

        // A different texture under a known path changes nothing: the path alone decides, and the
        // returned sprites still point at the first texture.
        var other = new Texture2D(4, 4);
        Assert.Same(sprites, loader.ExtractSprites("Pages/sheet.png", other));
        Assert.Same(sprites, new ResourcesLoaderBytes().ExtractSprites("Pages/sheet.png", other));
        Assert.Equal(1, ResourcesLoaderBytes.CachedCount);
    }

    [Fact]
    public void Unloading_a_cached_texture_drops_its_entry_so_sprites_are_cut_again()
    {
        var loader = Make();
        var texture = loader.Load<Texture2D>("Pages/bg")!;
        var sprites = loader.ExtractSprites("Pages/bg.png", texture);
        // This texture never had sprites cut, so unloading it must leave the entry of the other
        // one alone.
        var uncached = loader.Load<Texture2D>("Pages/photo")!;

        loader.Unload(uncached);
        Assert.Equal(1, ResourcesLoaderBytes.CachedCount);
        loader.Unload(texture);
        Assert.Equal(0, ResourcesLoaderBytes.CachedCount);

        var again = loader.Load<Texture2D>("Pages/bg")!;
        // Had the old entry stayed, these sprites would still refer to the texture that was
        // unloaded above.
        var recut = loader.ExtractSprites("Pages/bg.png", again);
        Assert.NotSame(sprites, recut);
        Assert.Same(again, recut[0].Texture);
    }

    [Fact]
    public void The_cache_is_cleared_with_the_runtime()
    {
        var loader = Make();
        loader.ExtractSprites("Pages/bg.png", new Texture2D(8, 4));
        // A new host starts a new runtime, which has to drop static state left by the previous
        // one.
        TestHost.Create();
        Assert.Equal(0, ResourcesLoaderBytes.CachedCount);
    }

    [Fact]
    public void Settings_without_any_sprite_list_give_no_sprites_and_stop_the_search()
    {
        var loader = Make();
        // "Pages/photo" + ".jpg" + ".meta" exists and has no "sprites:" line at all.
        Assert.Empty(loader.ExtractSprites("Pages/photo", new Texture2D(6, 4)));
    }

    [Fact]
    public void Settings_without_pixels_per_unit_are_a_format_error_naming_the_file()
    {
        var loader = Make();
        // With no sprite list the fallback needs pixels per unit from "plain.png.meta". An absent
        // file would mean 100, but a file without the value is an error, and the failed cut leaves
        // no cache entry.
        var error = Assert.Throws<FormatException>(() => loader.ExtractSprites("Pages/plain.png", new Texture2D(2, 2)));
        Assert.StartsWith("Import settings \"Pages/plain.png.meta\": ", error.Message);
        Assert.Equal(0, ResourcesLoaderBytes.CachedCount);
    }

    [Fact]
    public void Damaged_image_bytes_give_a_texture_or_the_clear_error()
    {
        // The host is created directly because its data folder is needed for the damaged copies.
        var host = TestHost.Create();
        var folder = Path.Combine(host.DataFolder, "Resources");
        Directory.CreateDirectory(folder);
        var original = File.ReadAllBytes(Path.Combine(TestHost.Fixtures, "Resources", "Pages", "sheet.png.bytes"));
        Engine.Platform.Platform.ResourcesPath = folder;
        var loader = new ResourcesLoaderBytes();
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new Random(77);
        int errors = 0;
        for (int i = 0; i < 300; i++)
        {
            var bytes = (byte[])original.Clone();
            // One to five bytes are overwritten. A new value may equal the old one or hit a
            // harmless place, so a successful load is a valid outcome.
            for (int edit = random.Next(1, 6); edit > 0; edit--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            File.WriteAllBytes(Path.Combine(folder, $"image{i}.png.bytes"), bytes);
            try
            {
                var texture = loader.Load<Texture2D>($"image{i}")!;
                Assert.True(texture.Width is > 0 and <= Texture2D.MaxImageSide);
            }
            catch (ImageDecodeException e)
            {
                // Other exception types are not caught and fail the test, so the decoder must turn
                // each kind of damage into this one error.
                Assert.StartsWith($"Raw image \"image{i}\" cannot be loaded: ", e.Message);
                errors++;
            }
        }
        // Guards against a loop that proves nothing: at least one damaged image must have been
        // refused.
        Assert.True(errors > 0);
    }
}
