/*
 * Runs each kind of file the game reads through the same test: the clean file must load first,
 * then seeded mutants of it must load or fail in a documented way. AllFormats describes each kind
 * as a Format, which supplies the clean bytes, a load function and the exception types it may
 * throw. The test passes every load through Bounded.Run and judges its error or result, while the
 * load functions assert that whatever came out is usable. Mutants of one kind share a Scratch, so
 * loads that write files put the mutant's number in the name or clear away what the previous
 * mutant left.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Engine.Audio;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Resources;
using Engine.Scene;
using painting.CanvasTools;
using QuillnestLib.Pages.ResourcesLoader;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace Reliability.Tests.Mutation;

/// <summary>
/// Seeded mutants of every kind of file the game reads. Each load must end within its time and
/// memory with a valid result or its documented error (an exception of the documented type, or
/// a missing asset with one logged line); anything else fails with the seed that made it.
/// </summary>
public class FormatMutationTests
{
    private const int Seed = 20261224;
    private static readonly int Mutants = Soak.Scaled(150);

    /// <summary>A kind of file: its real seed file and how the game loads it.</summary>
    private sealed class Format
    {
        /// <summary>
        /// Serves as the key between Formats and the test, which looks it up with Single, so two
        /// formats with one name would fail there.
        /// </summary>
        public required string Name { get; init; }
        /// <summary>
        /// A delegate, so that listing the names for the theory reads no asset and encodes nothing.
        /// </summary>
        public required Func<byte[]> Original { get; init; }
        /// <summary>Loads mutant number i; throws only what is documented (listed in <see cref="Documented"/>).</summary>
        public required Func<Scratch, byte[], int, object?> Load { get; init; }
        /// <summary>
        /// Empty unless set, and then no exception at all is accepted: a bad file must come back as
        /// a result, a null or Refused.
        /// </summary>
        public Type[] Documented { get; init; } = [];
        /// <summary>
        /// Runs once per test, before the clean load, for files that the loads expect to find in
        /// the scratch folder.
        /// </summary>
        public Action<Scratch>? Prepare { get; init; }
        public override string ToString() => Name;
    }

    /// <summary>
    /// Hands over only names, because Format is private and cannot appear in the signature of a
    /// public test method.
    /// </summary>
    public static TheoryData<string> Formats() => new(AllFormats().Select(f => f.Name));

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_mutant_loads_or_fails_as_documented(string name)
    {
        var format = AllFormats().Single(f => f.Name == name);
        var scratch = Scratch.Create();
        // Must come before the clean load: the atlas pair copies a picture that only this step
        // puts in place.
        format.Prepare?.Invoke(scratch);
        var original = format.Original();
        // The unharmed file loads.
        var clean = Bounded.Run(() => format.Load(scratch, original, -1), $"{name}: the original");
        Assert.True(clean.Error == null, $"{name}: the original fails: {clean.Error}");

        var mutator = new Mutator(Seed + name.GetHashCode(StringComparison.Ordinal) % 1000);
        int documented = 0;
        for (int i = 0; i < Mutants; i++)
        {
            // Mutate works on a copy, so damage does not add up from one mutant to the next. A cut
            // at position 0 can leave an empty array, which the loads must cope with too.
            var mutant = mutator.Mutate(original);
            var outcome = Bounded.Run(() => format.Load(scratch, mutant, i), $"{name}: mutant {i}");
            // A mutant that loads is fine, since damage may hit bytes that do not matter or write
            // the value already there. A null result is not counted here; it shows up only through
            // the lines the load logged.
            if (outcome.Error == null)
            {
                if (ReferenceEquals(outcome.Result, Refused)) documented++;
                continue;
            }
            // Derived exception types pass as well. A failed assertion inside a load is of no
            // documented type, so an invalid result fails the test just like an unexpected
            // exception.
            Assert.True(format.Documented.Any(t => t.IsInstanceOfType(outcome.Error)),
                $"{name}: mutant {i} threw {outcome.Error}");
            Assert.False(string.IsNullOrWhiteSpace(outcome.Error.Message));
            documented++;
        }
        // Never an error line of another kind than the ones the loads log for a bad file.
        var errors = scratch.Host.Logs.Where(l => l.Level == LogLevel.Error).ToArray();
        // Covers the clean load as well as the mutants, since they share this host.
        Assert.All(errors, l => Assert.StartsWith("Could not load", l.Message));
        // The mutants did damage: some were refused, as a thrown, a logged or a warned error.
        Assert.True(documented + errors.Length + scratch.Host.Logs.Count(l => l.Level == LogLevel.Warning) > 0, $"{name}: no mutant was refused");
    }

    private static IEnumerable<Format> AllFormats()
    {
        // Unpacked before it is mutated, so the damage reaches the fields of the info data and not
        // the gzip wrapping around them.
        yield return new Format
        {
            Name = "info file",
            Original = () => Gunzip(RealAssets.Read("ColoringData/Animals/info/1.bytes.gz")),
            Load = (_, bytes, _) => LoadInfo(bytes),
        };
        // The same data left compressed, so the damage hits the gzip stream and the load goes
        // through the resource store. A null asset counts as an accepted outcome.
        yield return new Format
        {
            Name = "info file, gzipped",
            Original = () => RealAssets.Read("ColoringData/Animals/info/1.bytes.gz"),
            Load = (scratch, bytes, i) =>
            {
                scratch.Write($"Info/m{i}.bytes.gz", bytes);
                var asset = ResourceStore.Load<TextAsset>($"Info/m{i}");
                return asset == null ? null : LoadInfo(asset.Bytes);
            },
        };
        yield return new Format
        {
            Name = "PNG",
            Original = () => RealAssets.Read("Graphics/PicturesData/Buildings (1).png"),
            Load = (_, bytes, _) => LoadTexture(bytes),
            Documented = [typeof(ImageDecodeException)],
        };
        yield return new Format
        {
            Name = "JPG",
            Original = () => Gradient(48, 32).EncodeToJPG(85),
            Load = (_, bytes, _) => LoadTexture(bytes),
            Documented = [typeof(ImageDecodeException)],
        };
        // 2000 frames in two channels at 22050 Hz, about 0.09 seconds, which keeps decoding each
        // mutant short.
        yield return new Format
        {
            Name = "WAV",
            Original = () => AudioClip.FromPcm("tone", Tone(2000), 2, 22050).Bytes.ToArray(),
            Load = (_, bytes, _) => LoadAudio(bytes),
            Documented = [typeof(AudioFormatException)],
        };
        yield return new Format
        {
            Name = "OGG",
            Original = () => RealAssets.Read("Sounds/click.ogg"),
            Load = (_, bytes, _) => LoadAudio(bytes),
            Documented = [typeof(AudioFormatException)],
        };
        yield return new Format
        {
            Name = "preferences",
            Original = () => Encoding.UTF8.GetBytes("""
                {
                  "Music": { "int": 1 },
                  "Thickness": { "float": 0.25 },
                  "Odd": { "float": "NaN" },
                  "Name": { "string": "Ada \u00e9\u6f22 \\u00e9 \\n" }
                }
                """),
            Load = (scratch, bytes, _) => LoadPreferences(Path.Combine(scratch.Host.DataFolder, "prefs"), bytes),
        };
        yield return new Format
        {
            Name = "sprite settings",
            Original = () => Encoding.UTF8.GetBytes(SpriteSettings),
            Load = (scratch, bytes, i) =>
            {
                scratch.Write($"Pages/s{i}.png.png.meta.txt", bytes);
                var texture = new Texture2D(16, 16);
                var sprites = new ResourcesLoaderBytes().ExtractSprites($"Pages/s{i}.png", texture);
                // The bounds are those of the 16 by 16 texture made above; change both together.
                foreach (var s in sprites)
                    Assert.True(s.Rect.Width > 0 && s.Rect.Height > 0 && s.Rect.X >= 0 && s.Rect.Y >= 0
                                && s.Rect.XMax <= 16 && s.Rect.Y + s.Rect.Height <= 16, $"sprite {s.Name} at {s.Rect}");
                return sprites;
            },
            Documented = [typeof(FormatException)],
        };
        yield return new Format
        {
            Name = "atlas file",
            Original = () => RealAssets.Read("Atlases/UI.atlas.json"),
            Load = (_, bytes, _) =>
            {
                var atlas = UIAtlas.FromJson("UI", AtlasTexture.Value, new TextAsset("UI.atlas", bytes).Text);
                // The sums are taken as long because int would wrap: X 2147483647 plus Width 1
                // becomes negative and would pass as being within 2048.
                foreach (var s in atlas.Sprites)
                    Assert.True(s.Width > 0 && s.Height > 0 && s.X >= 0 && s.Y >= 0
                                && (long)s.X + s.Width <= 2048 && (long)s.Y + s.Height <= 2048, $"sprite {s.Name}");
                return atlas;
            },
            Documented = [typeof(InvalidDataException)],
        };
        // Unlike the atlas file above, this goes through UIAtlas.Load and documents no exception,
        // so a broken sprite table must not throw here.
        yield return new Format
        {
            Name = "atlas pair",
            Original = () => RealAssets.Read("Atlases/Stickers.atlas.json"),
            Prepare = scratch => scratch.Write("Atlases/Stickers.png", RealAssets.Read("Atlases/Stickers.png")),
            Load = (scratch, bytes, i) =>
            {
                // The picture is shared; each mutant of the sprite table is a pair of its own.
                var folder = Path.Combine(scratch.Resources, "Atlases");
                string name = $"S{i}";
                File.Copy(Path.Combine(folder, "Stickers.png"), Path.Combine(folder, name + ".png"), overwrite: true);
                File.WriteAllBytes(Path.Combine(folder, name + ".atlas.json"), bytes);
                return UIAtlas.Load("Atlases/" + name);
            },
        };
        yield return new Format
        {
            Name = "scaling rules",
            Original = () => RealAssets.Read("ScalingRules.json"),
            Load = (scratch, bytes, i) =>
            {
                scratch.Write($"Rules/r{i}.json", bytes);
                // The loader takes a path from Assets/Resources, while scratch.Write takes the
                // same file's path below the resources folder.
                float value = GraphicCoefficient.GetCoefficient($"Assets/Resources/Rules/r{i}.json");
                // Both halves are needed: positive infinity passes the comparison with zero, and
                // only IsFinite stops it.
                Assert.True(float.IsFinite(value) && value > 0, $"coefficient {value}");
                return value;
            },
            Documented = [typeof(FormatException)],
        };
        // Packs four kinds of asset into one zip, so damage can land in the zip's own structure or
        // inside an entry.
        yield return new Format
        {
            Name = "asset bundle",
            Original = () => Zips.Make(
                ("assets/resources/pages/bg.png", RealAssets.Read("Graphics/PicturesData/Buildings (1).png")),
                ("assets/resources/info/1.bytes.gz", RealAssets.Read("ColoringData/Animals/info/1.bytes.gz")),
                ("assets/resources/sounds/click.ogg", RealAssets.Read("Sounds/click.ogg")),
                ("assets/resources/scalingrules.json", RealAssets.Read("ScalingRules.json"))),
            Load = (scratch, bytes, i) => LoadBundle(scratch.Write($"b{i}.zip", bytes)),
        };
    }

    /// <summary>
    /// The two rectangles fill the 16 by 16 texture exactly, corner at y 8 to 16 and strip at y 0
    /// to 8, so a strip one pixel wider already breaks the bounds check. The strip also carries a
    /// key that is not part of a rectangle between y and width, and the clean load must get past
    /// it.
    /// </summary>
    private const string SpriteSettings = """
        TextureImporter:
          textureSettings:
            wrapMode: 1
          spritePixelsToUnits: 100
          spriteSheet:
            sprites:
            - name: corner
              rect:
                x: 0
                y: 8
                width: 8
                height: 8
            - name: strip
              rect:
                x: 0
                y: 0
                spritePixelsToUnits: 32
                width: 16
                height: 8
        """;

    /// <summary>What a load returns for a file it refused without throwing (a moved-aside store).</summary>
    private static readonly object Refused = new();

    /// <summary>
    /// Built on first use and then shared, so the mutants do not each allocate about four million
    /// pixels. Its side is the 2048 that the atlas file's bounds check uses.
    /// </summary>
    private static readonly Lazy<Texture2D> AtlasTexture = new(() => new Texture2D(2048, 2048));

    /// <summary>
    /// The replaced loader ignores the path and returns the mutant, so it must be set before
    /// LoadImageInfo. Refreshing and flipping afterwards make the canvas work with the data it
    /// read, which brings out values that only fail in use.
    /// </summary>
    private static CanvasController LoadInfo(byte[] bytes)
    {
        var canvas = Canvas();
        canvas.InfoFileLoader = _ => bytes;
        canvas.LoadImageInfo("ColoringData/Animals/info/1");
        canvas.RefreshColoringImage();
        canvas.ColorFlip(false);
        return canvas;
    }

    /// <summary>The canvas of this runtime, of the game's size; made on first use.</summary>
    private static CanvasController Canvas()
    {
        // Inactive objects are searched too, so a switched-off canvas is reused instead of a
        // second one being added.
        if (SceneGraph.FindAll<CanvasController>(includeInactive: true).FirstOrDefault() is { } canvas) return canvas;
        var quad = new SceneObject("Canvas");
        var filter = quad.AddComponent<MeshFilter>();
        quad.AddComponent(new MeshRenderer { Material = new Material() });
        canvas = quad.AddComponent(new CanvasController { MeshFilter = filter, CurrentPage = PageMode.Coloring, CanvasSize = new Vector2(640, 360) });
        canvas.InitCanvas(true);
        return canvas;
    }

    /// <summary>
    /// The 1 by 1 size is only a start; the assertions check the size after loading and that the
    /// pixel array agrees with it.
    /// </summary>
    private static Texture2D LoadTexture(byte[] bytes)
    {
        var texture = new Texture2D(1, 1);
        texture.LoadImage(bytes);
        Assert.InRange(texture.Width, 1, Texture2D.MaxImageSide);
        Assert.InRange(texture.Height, 1, Texture2D.MaxImageSide);
        Assert.Equal(texture.Width * texture.Height, texture.GetPixels32().Length);
        return texture;
    }

    private static AudioClip LoadAudio(byte[] bytes)
    {
        var clip = AudioClip.FromBytes("clip", bytes);
        Assert.True(clip.Channels > 0 && clip.Frequency > 0 && clip.Samples >= 0, clip.ToString());
        // Decoding reads the sound data itself, beyond the properties checked above. A clip with
        // zero samples is accepted.
        var samples = clip.DecodeSamples();
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        return clip;
    }

    /// <summary>A start of the game with this preferences file: read whole, or moved aside with one warning.</summary>
    private static object LoadPreferences(string folder, byte[] bytes)
    {
        var host = HeadlessHost.Create(dataFolder: folder);
        // Clears what earlier mutants had moved aside, so that .corrupt-1 can only come from this
        // one; the checks below rely on that name.
        foreach (var aside in Directory.GetFiles(folder, "preferences.json.corrupt-*")) File.Delete(aside);
        var path = Path.Combine(folder, PreferenceStore.FileName);
        File.WriteAllBytes(path, bytes);
        // The first use of the store after the file is written, so the warnings are collected only
        // after it.
        var keys = PreferenceStore.Keys;
        var warnings = host.LogMessages(LogLevel.Warning).ToArray();
        // Whether the file is still in its place tells the two outcomes apart, so this has to be
        // asked before Save writes it anew.
        if (File.Exists(path))
        {
            // Read, with at most the entries of an unexpected kind dropped, in one line.
            Assert.True(warnings.Length == 0 || (warnings.Length == 1 && warnings[0].Contains("were dropped", StringComparison.Ordinal)), string.Join("\n", warnings));
            foreach (var key in keys) Assert.NotEqual(PreferenceKind.None, PreferenceStore.KindOf(key));
        }
        else
        {
            // Moved aside, whole; the store starts empty and saves again.
            Assert.Empty(keys);
            Assert.Single(warnings);
            Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt-1"));
        }
        PreferenceStore.SetInt("after", 1);
        Assert.True(PreferenceStore.Save());
        // After Save the preferences file exists in both cases, so only the moved-aside copy still
        // shows that the mutant was refused.
        return File.Exists(path + ".corrupt-1") ? Refused : keys;
    }

    /// <summary>
    /// Gives null when the file is refused as a whole. Otherwise the bundle it returns is already
    /// unloaded, which suffices because the test only compares the result with Refused.
    /// </summary>
    private static AssetBundle? LoadBundle(string path)
    {
        var bundle = AssetBundle.LoadFromFile(path);
        if (bundle == null) return null;
        try
        {
            foreach (var name in bundle.GetAllAssetNames())
            {
                // Each entry is requested as all three types whatever its extension, so the image
                // and sound decoders also meet bytes that were never theirs; a null answer is
                // accepted.
                var text = bundle.LoadAsset<TextAsset>(name);
                var texture = bundle.LoadAsset<Texture2D>(name);
                var clip = bundle.LoadAsset<AudioClip>(name);
                if (texture != null) Assert.Equal(texture.Width * texture.Height, texture.GetPixels32().Length);
                if (clip != null) clip.DecodeSamples();
                _ = text?.Bytes.Length;
            }
            return bundle;
        }
        finally
        {
            bundle.Unload(true);
        }
    }

    private static byte[] Gunzip(byte[] bytes)
    {
        using var input = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return output.ToArray();
    }

    /// <summary>
    /// At 48 by 32 the red and green values peak at 235 and 217. From a width of 53 or a height of
    /// 38 on, the casts to byte would wrap and break the smooth ramps.
    /// </summary>
    private static Texture2D Gradient(int width, int height)
    {
        var texture = new Texture2D(width, height);
        var pixels = texture.PixelSpan;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[x + y * width] = new Color32((byte)(x * 5), (byte)(y * 7), (byte)(x ^ y), 255);
        return texture;
    }

    /// <summary>
    /// Two values per frame, so 2000 frames give 4000. The sine runs over the values and not the
    /// frames, which sets the channels 0.05 radians apart, and the factor 0.5 keeps the peaks at
    /// half of full scale.
    /// </summary>
    private static float[] Tone(int frames)
    {
        var samples = new float[frames * 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.05f) * 0.5f;
        return samples;
    }
}
