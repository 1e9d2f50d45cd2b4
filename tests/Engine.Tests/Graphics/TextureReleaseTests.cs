/*
 * Checks that a texture loaded from a resource file can drop its decoded pixels and get them back
 * from that file at the next access, with nothing visible to the caller. The tests write a PNG
 * through HostedTest, load it by name with LoadPicture, call ReleasePixels, then read, write or
 * damage the file and compare with a second decode of the same pattern. A texture that was written
 * to, or whose pixels the file could not give again, has to refuse the release. The later tests
 * cover racing threads and files that can no longer be decoded.
 */
using System.IO.Compression;
using Engine.Core;
using Engine.Graphics;
using Engine.Resources;
using Engine.Tests.Platform;

namespace Engine.Tests.Graphics;

public class TextureReleaseTests : HostedTest
{
    /// <summary>
    /// Width and height differ so that swapped dimensions show up; a full read gives 15 pixels.
    /// </summary>
    private const int W = 5, H = 3;

    /// <summary>Every pixel differs, alpha included, so a wrong row order or a blank shows.</summary>
    private static Texture2D Pattern()
    {
        var texture = new Texture2D(W, H);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                texture.SetPixel(x, y, new Color32((byte)(40 * x), (byte)(90 * y), (byte)(3 + x * y), (byte)(255 - 20 * (x + y))));
        return texture;
    }

    private static byte[] Gzip(byte[] bytes)
    {
        using var buffer = new MemoryStream();
        // The gzip stream must be disposed before the buffer is read, because it writes its last
        // block and trailer only then. ToArray still works on the memory stream this closes.
        using (var gzip = new GZipStream(buffer, CompressionLevel.Optimal)) gzip.Write(bytes);
        return buffer.ToArray();
    }

    /// <summary>A picture of the store from a plain or a gzip file, and the path of that file.</summary>
    private (Texture2D Texture, string File) LoadPicture(bool compressed = false)
    {
        var png = Pattern().EncodeToPNG();
        string name = compressed ? "Atlases/Zipped" : "Atlases/Stickers";
        // The store is asked for the name without its extension, so the same call finds either the
        // .png or the .png.gz. The two names differ, which keeps one variant from standing in for
        // the other.
        var file = compressed ? AddResource(name + ".png.gz", Gzip(png)) : AddResource(name + ".png", png);
        var texture = ResourceStore.Load<Texture2D>(name);
        Assert.NotNull(texture);
        return (texture!, file);
    }

    public static TheoryData<string> Readers() => new(ReadersByName.Keys);

    /// <summary>
    /// Each entry reaches the pixels by another route and returns them as an object, so that one
    /// theory can compare them all. The "scaled" entry changes the texture it is given, so a
    /// texture serves for one read only.
    /// </summary>
    private static readonly Dictionary<string, Func<Texture2D, object>> ReadersByName = new()
    {
        ["GetPixels32"] = t => t.GetPixels32(),
        ["ReadOnlyBytes"] = t => t.ReadOnlyBytes.ToArray(),
        ["ByteSpan"] = t => t.ByteSpan.ToArray(),
        ["PixelSpan"] = t => t.PixelSpan.ToArray(),
        ["GetPixel"] = t => t.GetPixel(4, 2),
        ["GetPixels block"] = t => t.GetPixels(1, 1, 3, 2),
        ["GetPixelBilinear"] = t => t.GetPixelBilinear(0.37f, 0.61f),
        ["EncodeToPNG"] = t => t.EncodeToPNG(),
        ["a copy read from it"] = t =>
        {
            var copy = new Texture2D(W, H);
            copy.ReadPixels(t, new Rect(0, 0, W, H), 0, 0);
            return copy.GetPixels32();
        },
        ["scaled"] = t =>
        {
            TextureScale.Bilinear(t, 7, 4);
            return t.GetPixels32();
        },
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void Every_read_of_released_pixels_gives_what_the_file_holds(string reader)
    {
        var read = ReadersByName[reader];
        // The expected value comes from the same reader run on a texture that was decoded but not
        // released, so the release is the only difference.
        var expected = read(Decoded(Pattern().EncodeToPNG()));

        foreach (bool compressed in new[] { false, true })
        {
            var (texture, _) = LoadPicture(compressed);
            int version = texture.Version;

            Assert.True(texture.ReleasePixels());
            Assert.True(texture.PixelsReleased);
            // Size and version are checked before any read: releasing must not look like a change
            // of content, and the size must be known without decoding.
            Assert.Equal((W, H, version), (texture.Width, texture.Height, texture.Version));

            Assert.Equal(expected, read(texture));
            Assert.False(texture.PixelsReleased);
            ResourceStore.UnloadAsset(texture);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void Only_unwritten_pictures_of_resource_files_give_their_pixels_back()
    {
        // The textures are made by delegates, one at a time inside the loop, because seven of the
        // nine cases load the same resource name. Each is unloaded before the next is made.
        var cases = new (string Case, Func<Texture2D> Make, bool Releases)[]
        {
            ("a picture of a file", () => LoadPicture().Texture, true),
            ("one read for reading only", () => Read(LoadPicture().Texture), true),
            ("a texture made in code", Pattern, false),
            ("one decoded by its owner", () => Decoded(Pattern().EncodeToPNG()), false),
            ("one written a pixel", () => Written(LoadPicture().Texture, t => t.SetPixel(0, 0, Color.Red)), false),
            ("one handed its storage", () => Written(LoadPicture().Texture, t => _ = t.PixelSpan), false),
            ("one applied", () => Written(LoadPicture().Texture, t => t.Apply()), false),
            ("one resized", () => Written(LoadPicture().Texture, t => t.Resize(2, 2)), false),
            ("one decoded again from other bytes", () => Written(LoadPicture().Texture, t => t.LoadImage(Pattern().EncodeToPNG())), false),
        };
        foreach (var (name, make, releases) in cases)
        {
            var texture = make();
            // This read comes before the release and must not itself count as a write, or the
            // first two cases would fail.
            var before = texture.GetPixels32();
            Assert.True(releases == texture.CanReleasePixels, name);
            Assert.True(releases == texture.ReleasePixels(), name);
            Assert.True(releases == texture.PixelsReleased, name);
            Assert.True(before.SequenceEqual(texture.GetPixels32()), name);
            ResourceStore.UnloadAsset(texture);
        }
    }

    private static Texture2D Read(Texture2D texture)
    {
        _ = texture.GetPixels32();
        _ = texture.ReadOnlyPixels[0];
        return texture;
    }

    private static Texture2D Decoded(byte[] png)
    {
        // The 1 x 1 size is only a start; LoadImage replaces it with the size of the PNG.
        var texture = new Texture2D(1, 1);
        texture.LoadImage(png);
        return texture;
    }

    private static Texture2D Written(Texture2D texture, Action<Texture2D> write)
    {
        write(texture);
        return texture;
    }

    [Fact]
    public void A_picture_of_its_own_loader_keeps_its_pixels()
    {
        // A loader of the game may change what it decodes: decoding the file again would not give those pixels.
        ResourceStore.RegisterLoader<Texture2D>([".png"], (_, bytes) => Decoded(bytes));
        // The loader has to be registered first, since LoadPicture loads the texture at once.
        var texture = LoadPicture().Texture;

        Assert.False(texture.ReleasePixels());
    }

    [Fact]
    public void A_write_after_release_decodes_first_and_is_kept()
    {
        var (texture, _) = LoadPicture();
        var original = texture.GetPixels32();
        Assert.True(texture.ReleasePixels());

        // One pixel is written while none are in memory. The file must be decoded first, or the
        // other 14 pixels would be lost.
        texture.SetPixel(1, 2, Color.Red);
        texture.Apply();

        var expected = (Color32[])original.Clone();
        // Rows are stored one after another, so (1, 2) is at index 1 + 2 * 5 = 11.
        expected[1 + 2 * W] = new Color32(255, 0, 0, 255);
        Assert.Equal(expected, texture.GetPixels32());
        Assert.False(texture.ReleasePixels());
        Assert.Equal(expected, texture.GetPixels32());

        // Storage handed out before Apply is a write too: releasing then would lose it.
        var (other, _) = ReloadedPicture();
        other.PixelSpan[0] = new Color32(1, 2, 3, 4);
        Assert.False(other.ReleasePixels());
        Assert.Equal(new Color32(1, 2, 3, 4), other.GetPixels32()[0]);
    }

    private (Texture2D, string) ReloadedPicture()
    {
        // The texture written to above is unloaded so that the next load starts from the file. A
        // written texture would fail the release asserted below.
        ResourceStore.UnloadAsset(ResourceStore.Load<Texture2D>("Atlases/Stickers")!);
        var loaded = LoadPicture();
        Assert.True(loaded.Texture.ReleasePixels());
        return loaded;
    }

    [Fact]
    public void Readers_on_many_threads_meet_one_decode_and_a_release_racing_them_loses_nothing()
    {
        var texture = new Texture2D(1, 1);
        var png = Pattern().EncodeToPNG();
        texture.LoadImage(png);
        int decodes = 0;
        // KeepSource gives a texture made in code a way to fetch its bytes again, which makes it
        // releasable and lets the test count the fetches.
        texture.KeepSource(() =>
        {
            Interlocked.Increment(ref decodes);
            Thread.Sleep(20); // a slow disk: every reader arrives while the first decodes
            return png;
        }, "pattern");
        var expected = Decoded(png).GetPixels32();
        Assert.True(texture.ReleasePixels());

        const int readers = 8;
        // The barrier holds the eight threads until all are ready, so their reads overlap. Each
        // stores its result in its own slot, which needs no lock.
        using var start = new Barrier(readers);
        var results = new Color32[readers][];
        var threads = Enumerable.Range(0, readers).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            results[i] = texture.GetPixels32();
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(1, decodes);
        Assert.All(results, r => Assert.Equal(expected, r));

        // A release on the render thread while workers read: each reader sees whole pixels.
        bool stop = false;
        // Mismatches are counted and asserted after the joins, because an exception thrown on a
        // worker thread would end the test process.
        int wrong = 0;
        var releaser = new Thread(() =>
        {
            while (!Volatile.Read(ref stop)) texture.ReleasePixels();
        });
        var workers = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                if (!texture.ReadOnlyPixels.SequenceEqual(expected)) Interlocked.Increment(ref wrong);
                if (texture.GetPixel(W - 1, H - 1) != (Color)expected[^1]) Interlocked.Increment(ref wrong);
            }
        })).ToList();
        releaser.Start();
        workers.ForEach(t => t.Start());
        // The workers are joined before the releaser is stopped, so releases go on until the last
        // read is done.
        workers.ForEach(t => t.Join());
        Volatile.Write(ref stop, true);
        releaser.Join();
        Assert.Equal(0, wrong);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_file_gone_or_damaged_since_gives_one_clear_line_and_a_blank_picture_of_the_same_size()
    {
        var damages = new (string Case, Action<string> Damage)[]
        {
            ("deleted", File.Delete),
            ("truncated", f => File.WriteAllBytes(f, File.ReadAllBytes(f)[..40])),
            ("bits flipped", f =>
            {
                var bytes = File.ReadAllBytes(f);
                // Starting at byte 40 leaves the header intact, so the damage is met only in what
                // follows it.
                for (int i = 40; i < bytes.Length; i += 3) bytes[i] ^= 0x5A;
                File.WriteAllBytes(f, bytes);
            }),
            ("another size", f => File.WriteAllBytes(f, new Texture2D(2, 9).EncodeToPNG())),
            ("not a regular file any more", f =>
            {
                File.Delete(f);
                Directory.CreateDirectory(f);
            }),
        };
        foreach (var (name, damage) in damages)
        {
            // The log is emptied for each case so that Assert.Single counts the errors of this one
            // alone.
            Host.ClearLogs();
            var (texture, file) = LoadPicture();
            int version = texture.Version;
            // The release must come before the damage: the file is then the only source of the
            // pixels, and the read below has to go back to it.
            Assert.True(texture.ReleasePixels(), name);
            damage(file);

            var pixels = texture.GetPixels32();

            Assert.True(pixels.Length == W * H && pixels.All(p => p == default), name);
            Assert.True((W, H, version) == (texture.Width, texture.Height, texture.Version), name);
            var error = Assert.Single(Errors);
            Assert.Contains(file, error);
            Assert.Contains("blank", error);
            Assert.DoesNotContain('\n', error);

            // Reported once: the blank is kept, not given back to fail again.
            Assert.False(texture.ReleasePixels(), name);
            _ = texture.GetPixels32();
            Assert.Single(Errors);

            ResourceStore.UnloadAsset(texture);
            // The last case leaves a directory at the picture's path, where a case added after it
            // could not write its file.
            if (Directory.Exists(file)) Directory.Delete(file);
        }
    }
}
