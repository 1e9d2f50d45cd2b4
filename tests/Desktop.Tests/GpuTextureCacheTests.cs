using Desktop.Rendering;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Resources;
using GpuTexture = Raylib_cs.Texture2D;

namespace Desktop.Tests;

public sealed class GpuTextureCacheTests : IDisposable
{
    /// <summary>Keeps what would have gone to the GPU.</summary>
    private sealed class RecordingUpload : IGpuTextureUpload
    {
        /// <summary>
        /// Each texture gets its own id, which is also the key under which strips find their
        /// texture in _filled.
        /// </summary>
        private uint _nextId = 1;
        public List<byte[]> Uploads { get; } = new();
        public List<uint> Unloaded { get; } = new();

        /// <summary>
        /// The span is valid only during the call, so its bytes are copied to be compared later.
        /// </summary>
        public GpuTexture Load(ReadOnlySpan<byte> pixels, int width, int height)
        {
            Uploads.Add(pixels.ToArray());
            return new GpuTexture { Id = _nextId++, Width = width, Height = height, Mipmaps = 1 };
        }

        public void Update(GpuTexture texture, ReadOnlySpan<byte> pixels) => Uploads.Add(pixels.ToArray());

        // A texture filled strip by strip is one upload, complete once its strips are in.
        private readonly Dictionary<uint, byte[]> _filled = new();
        public List<(int Y, int Rows)> Strips { get; } = new();

        /// <summary>
        /// The same array goes into Uploads and _filled, so strips written later show up in the
        /// upload already listed.
        /// </summary>
        public GpuTexture LoadEmpty(int width, int height)
        {
            var pixels = new byte[width * height * 4];
            Uploads.Add(pixels);
            _filled[_nextId] = pixels;
            return new GpuTexture { Id = _nextId++, Width = width, Height = height, Mipmaps = 1 };
        }

        /// <summary>
        /// Works only for a texture from LoadEmpty; another id is not in _filled and throws. Rows
        /// start at y * width * 4 bytes, so y 5 in a texture 3 wide begins at byte 60.
        /// </summary>
        public void UpdateRows(GpuTexture texture, int y, int rows, ReadOnlySpan<byte> pixels)
        {
            Assert.Equal(texture.Width * rows * 4, pixels.Length);
            Strips.Add((y, rows));
            pixels.CopyTo(_filled[texture.Id].AsSpan(y * texture.Width * 4));
        }

        public void Unload(GpuTexture texture) => Unloaded.Add(texture.Id);

        public void SetFilter(GpuTexture texture, FilterMode filter)
        {
        }

        public void SetWrap(GpuTexture texture, TextureWrapMode wrap)
        {
        }
    }

    private readonly HeadlessHost _host = HeadlessHost.Create(64, 64);
    private readonly RecordingUpload _gpu = new();
    private readonly byte[] _png;

    /// <summary>
    /// Writes a 3 x 2 picture with a different colour in each pixel, so that swapped rows or
    /// columns would show. The largest value, 40 * 5 = 200, still fits a byte. The host comes first
    /// because its data folder holds the file.
    /// </summary>
    public GpuTextureCacheTests()
    {
        var folder = Path.Combine(_host.DataFolder, "res");
        Directory.CreateDirectory(folder);
        var picture = new Texture2D(3, 2);
        for (int i = 0; i < 6; i++) picture.PixelSpan[i] = new Color32((byte)(40 * i), 7, (byte)(255 - i), (byte)(100 + i));
        _png = picture.EncodeToPNG();
        File.WriteAllBytes(Path.Combine(folder, "Hill.png"), _png);
        Engine.Platform.Platform.ResourcesPath = folder;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Decodes the PNG afresh, apart from the resource store, so the expected bytes do not depend
    /// on the texture under test.
    /// </summary>
    private byte[] FilePixels()
    {
        var texture = new Texture2D(1, 1);
        texture.LoadImage(_png);
        return texture.ReadOnlyBytes.ToArray();
    }

    [Fact]
    public void A_picture_of_a_file_gives_its_pixels_back_once_uploaded_and_uploads_the_same_again()
    {
        using var cache = new GpuTextureCache(_gpu, releasePixelsAfterUpload: true);
        var texture = ResourceStore.Load<Texture2D>("Hill")!;

        cache.Get(texture);
        Assert.True(texture.PixelsReleased);
        Assert.Equal(FilePixels(), Assert.Single(_gpu.Uploads));
        Assert.Equal((1, 6L * 4), cache.PixelsReleased());
        // The pixels given back count towards the next collection, once.
        Assert.Equal(6L * 4, cache.TakeReleasedBytes());

        // Drawn again unchanged: nothing is uploaded, nothing decoded.
        cache.Get(texture);
        Assert.Single(_gpu.Uploads);
        Assert.Equal(0, cache.TakeReleasedBytes());
        Assert.True(texture.PixelsReleased);

        // Its owner lets it go and draws it again: the new upload is streamed from the file in
        // strips, the pixels never whole on the CPU again.
        texture.ReleaseCopies();
        cache.Get(texture);
        Assert.Equal(2, _gpu.Uploads.Count);
        Assert.Equal(FilePixels(), _gpu.Uploads[1]);
        // Both rows fit into one strip, starting at row 0.
        Assert.Equal([(0, 2)], _gpu.Strips);
        Assert.True(texture.PixelsReleased);
    }

    [Fact]
    public void A_picture_loaded_without_pixels_goes_up_strip_by_strip_and_a_damaged_one_goes_up_blank_with_one_line()
    {
        // Two full strips and a rest of five rows. The expected strips below spell out 64 for
        // StripRows, which makes h 133 and the strips start at rows 69, 5 and 0: a PNG runs from
        // the top down, while row 0 is at the bottom.
        const int w = 3, h = Texture2D.StripRows * 2 + 5;
        var tall = new Texture2D(w, h);
        new Random(3).NextBytes(tall.ByteSpan);
        var png = tall.EncodeToPNG();
        var file = Path.Combine(Engine.Platform.Platform.ResourcesPath, "Tall.png");
        File.WriteAllBytes(file, png);
        ResourceStore.DecodeWhenDrawn("Tall");
        Texture2D.RenderersTakeStrips = true;
        using var cache = new GpuTextureCache(_gpu, releasePixelsAfterUpload: true);

        // The two settings above must be made before this load, which then leaves the pixels
        // undecoded.
        var texture = ResourceStore.Load<Texture2D>("Tall")!;
        Assert.True(texture.PixelsReleased);
        cache.Get(texture);
        Assert.Equal(tall.ReadOnlyBytes.ToArray(), Assert.Single(_gpu.Uploads));
        Assert.Equal([(h - 64, 64), (h - 128, 64), (0, 5)], _gpu.Strips);
        Assert.True(texture.PixelsReleased);
        // The pixels were never whole in memory, so there is nothing to count as given back.
        Assert.Equal(0, cache.TakeReleasedBytes());

        // The file is damaged after the load: the strips stop, the upload is the blank picture.
        ResourceStore.UnloadAsset(texture);
        // Loaded while the file is still whole; it is cut in half only afterwards, so the failure
        // falls in the drawing and not in the load.
        var again = ResourceStore.Load<Texture2D>("Tall")!;
        File.WriteAllBytes(file, png[..(png.Length / 2)]);
        cache.Get(again);
        // Every byte must be zero: rows that were read before the break may not remain as half a
        // picture.
        Assert.All(_gpu.Uploads[^1], b => Assert.Equal(0, b));
        Assert.Contains("could not be read again, so it shows blank", Assert.Single(_host.LogMessages(Engine.Core.LogLevel.Error)));
    }

    [Fact]
    public void Textures_made_or_written_in_code_keep_their_pixels_and_a_cache_told_not_to_releases_none()
    {
        using var cache = new GpuTextureCache(_gpu, releasePixelsAfterUpload: true);
        var made = new Texture2D(2, 2);
        made.SetPixel(1, 1, Color.Red);
        var written = ResourceStore.Load<Texture2D>("Hill")!;
        // From here the texture differs from its file, so reading the file again would lose the
        // blue pixel.
        written.SetPixel(0, 0, Color.Blue);
        written.Apply();

        cache.Get(made);
        cache.Get(written);
        Assert.Equal(0, cache.TakeReleasedBytes());

        Assert.False(made.PixelsReleased);
        Assert.False(written.PixelsReleased);
        Assert.Equal(Color.Red, made.GetPixel(1, 1));
        Assert.Equal(Color.Blue, written.GetPixel(0, 0));

        // Unloaded first, so that the next load gives the file's picture and not the one written
        // to above.
        ResourceStore.UnloadAsset(written);
        var picture = ResourceStore.Load<Texture2D>("Hill")!;
        using var keeping = new GpuTextureCache(new RecordingUpload(), releasePixelsAfterUpload: false);
        keeping.Get(picture);
        Assert.False(picture.PixelsReleased);
        Assert.Equal((0, 0L), keeping.PixelsReleased());
    }
}
