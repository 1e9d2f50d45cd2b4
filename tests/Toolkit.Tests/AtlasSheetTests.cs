/*
 * Checks the two ways of holding less than a whole atlas: UIAtlasSubset, which cuts chosen sprites
 * into a smaller texture, and UIAtlasSheet, which opens the sprite table first and takes the
 * picture later. The constructor writes a PNG and its JSON table under the host's data folder and
 * points Platform.ResourcesPath there, so tests load by the name "Atlases/Sheet". xUnit builds a
 * new instance for each test, so a test may overwrite these files without disturbing the next. The
 * in-memory _sheet stays as the reference that loaded pixels are compared with.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Resources;

namespace Toolkit.Tests;

/// <summary>Atlases that hold less than their sheet: a few sprites cut from it, or the sprite table alone until the picture is wanted.</summary>
public sealed class AtlasSheetTests : IDisposable
{
    /// <summary>
    /// Must agree with the width and height in Json, because UIAtlas refuses a texture whose size
    /// differs from the table's.
    /// </summary>
    private const int W = 40, H = 20;
    private readonly HeadlessHost _host = HeadlessHost.Create(64, 64);
    private readonly string _atlases;
    private readonly Texture2D _sheet;

    // Sprites at both corners (their margin cut off by the sheet's edge), one inside with borders, and a blank one.
    private const string Json = """
        { "width": 40, "height": 20, "sprites": {
            "edge": { "x": 0, "y": 0, "width": 6, "height": 5 },
            "middle": { "x": 10, "y": 6, "width": 8, "height": 7, "border": { "left": 2, "top": 1 } },
            "corner": { "x": 34, "y": 15, "width": 6, "height": 5 },
            "blank": { "x": 22, "y": 2, "width": 4, "height": 4 } } }
        """;

    /// <summary>
    /// The host field is initialised before this body runs, so its data folder is available here
    /// and the resource path is set on the new runtime.
    /// </summary>
    public AtlasSheetTests()
    {
        var folder = Path.Combine(_host.DataFolder, "res");
        _atlases = Path.Combine(folder, "Atlases");
        Directory.CreateDirectory(_atlases);
        _sheet = new Texture2D(W, H);
        var random = new Random(5);
        var pixels = _sheet.PixelSpan;
        // Alpha is drawn from 1 to 255, never 0, so only the rectangle cleared below can count as
        // blank. The fixed seed gives the same sheet on each run.
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(1, 256));
        // The blank sprite and its margin are fully transparent (rows counted from the top).
        for (int y = 0; y < 8; y++)
            for (int x = 20; x < 28; x++)
                pixels[x + (H - 1 - y) * W] = default;
        File.WriteAllBytes(Path.Combine(_atlases, "Sheet.png"), _sheet.EncodeToPNG());
        File.WriteAllText(Path.Combine(_atlases, "Sheet.atlas.json"), Json);
        Platform.ResourcesPath = folder;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A rectangle of a texture, counted from the top as atlas files do.</summary>
    private static Color32[] Block(Texture2D texture, int x, int y, int width, int height)
    {
        var block = new Color32[width * height];
        // GetPixel counts rows from the bottom, so the row is flipped: in the 20-high sheet, row 0
        // from the top is texture row 19.
        for (int row = 0; row < height; row++)
            for (int col = 0; col < width; col++)
                block[col + row * width] = texture.GetPixel(x + col, texture.Height - 1 - (y + row));
        return block;
    }

    [Fact]
    public void A_subset_holds_its_sprites_with_the_sheet_s_pixels_around_them_and_no_more()
    {
        // "edge" is asked for twice and "ghost" is not in the table: the duplicate must collapse
        // into its first place, and the unknown name must cost a warning but not the load.
        var subset = UIAtlasSubset.Load("Atlases/Sheet", ["corner", "edge", "middle", "edge", "ghost", "blank"])!;

        Assert.Equal(new[] { "corner", "edge", "middle", "blank" }, subset.SpriteNames);
        Assert.Equal("Atlas 'Atlases/Sheet' has no sprite 'ghost'; it is left out.", Assert.Single(_host.LogMessages(LogLevel.Warning)));
        var full = UIAtlas.FromJson("Sheet", _sheet, Json);
        foreach (var name in subset.SpriteNames)
        {
            var cut = subset.GetSprite(name)!;
            var whole = full.GetSprite(name)!;
            Assert.Equal((whole.Width, whole.Height, whole.BorderLeft, whole.BorderTop), (cut.Width, cut.Height, cut.BorderLeft, cut.BorderTop));
            // The sprite and the margin the sheet has around it, so filtering at its edges samples the same.
            int left = Math.Min(UIAtlasSubset.Margin, whole.X), top = Math.Min(UIAtlasSubset.Margin, whole.Y);
            // The margin shrinks where the sheet ends. "corner" ends at 34 + 6 = 40 and 15 + 5 =
            // 20, so it has no right or bottom margin and its block is 8 x 7.
            int right = Math.Min(UIAtlasSubset.Margin, W - whole.X - whole.Width), bottom = Math.Min(UIAtlasSubset.Margin, H - whole.Y - whole.Height);
            Assert.Equal(Block(_sheet, whole.X - left, whole.Y - top, whole.Width + left + right, whole.Height + top + bottom),
                Block(subset.Texture!, cut.X - left, cut.Y - top, cut.Width + left + right, cut.Height + top + bottom));
            Assert.Equal(name == "blank", subset.IsBlank(cut));
        }
        // Two rows of two cells, each a sprite and its margin: 8 + 8 and 12 + 8 wide, 7 and 11 high.
        Assert.Equal((20, 18), (subset.Texture!.Width, subset.Texture.Height));
        Assert.Empty(_host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void A_subset_of_nothing_or_of_a_broken_pair_is_null_with_one_line_and_a_missing_pair_is_null()
    {
        // A pair that does not exist is an ordinary answer, null without a log line, unlike the
        // two failures below.
        Assert.Null(UIAtlasSubset.Load("Atlases/None", ["edge"]));
        Assert.Empty(_host.Logs);

        Assert.Null(UIAtlasSubset.Load("Atlases/Sheet", ["ghost"]));
        Assert.Equal("Atlas 'Atlases/Sheet' holds none of the sprites asked for.", Assert.Single(_host.LogMessages(LogLevel.Error)));

        File.Copy(Path.Combine(_atlases, "Sheet.png"), Path.Combine(_atlases, "Broken.png"));
        // The sprite ends at 38 + 6 = 44, past the 40-pixel sheet.
        File.WriteAllText(Path.Combine(_atlases, "Broken.atlas.json"), """{ "sprites": { "edge": { "x": 38, "y": 0, "width": 6, "height": 5 } } }""");
        Assert.Null(UIAtlasSubset.Load("Atlases/Broken", ["edge"]));
        // The "ghost" error is still in the log, so the newest line is the one to compare.
        Assert.Equal("Could not load atlas 'Atlases/Broken': Atlas 'Broken': sprite 'edge' lies outside the 40 x 20 texture.",
            _host.LogMessages(LogLevel.Error).Last());
    }

    [Fact]
    public void A_sheet_lists_its_sprites_at_once_and_holds_its_picture_only_from_load_to_unload()
    {
        var sheet = UIAtlasSheet.Open("Atlases/Sheet")!;
        Assert.False(sheet.IsLoaded);
        Assert.Equal(new[] { "edge", "middle", "corner", "blank" }, sheet.Atlas.SpriteNames);
        // Opening reads the table without starting a load of the picture; that begins only with
        // LoadAhead.
        Assert.Null(ResourceStore.LoadingAheadOf("Atlases/Sheet"));

        sheet.LoadAhead();
        Assert.NotNull(ResourceStore.LoadingAheadOf("Atlases/Sheet"));
        // Loading ahead runs on its own, so the test waits, with a limit, before TryLoad is
        // expected to succeed.
        Assert.True(ResourceStore.WaitForLoadingAhead(TimeSpan.FromSeconds(10)));
        Assert.True(sheet.TryLoad());
        var texture = sheet.Atlas.Texture!;
        Assert.Equal(_sheet.GetPixels32(), texture.GetPixels32());
        Assert.Equal(new[] { "blank" }, sheet.Atlas.Sprites.Where(sheet.Atlas.IsBlank).Select(s => s.Name));

        sheet.Unload();
        Assert.False(sheet.IsLoaded);
        // Without a picture nothing is known to be blank, so even the blank sprite answers false.
        Assert.False(sheet.Atlas.IsBlank(sheet.Atlas.GetSprite("blank")!));
        // Given back to the store: the next load decodes anew.
        Assert.True(sheet.Load());
        Assert.NotSame(texture, sheet.Atlas.Texture);
        Assert.Empty(_host.Logs);
    }

    [Fact]
    public void A_sheet_whose_picture_is_damaged_loads_nothing_and_says_so_once()
    {
        var png = File.ReadAllBytes(Path.Combine(_atlases, "Sheet.png"));
        // The header stands, so the table opens; the rest of the file is gone.
        File.WriteAllBytes(Path.Combine(_atlases, "Sheet.png"), png[..40]);
        // A PNG starts with an 8-byte signature and a 25-byte header chunk, so 40 bytes still hold
        // the sheet's size.
        var sheet = UIAtlasSheet.Open("Atlases/Sheet")!;

        // TryLoad may return either value here; what counts is that no picture ends up loaded.
        Assert.False(sheet.TryLoad() && sheet.IsLoaded);
        Assert.False(sheet.Load());
        Assert.False(sheet.TryLoad());
        // Three attempts have failed by now, yet a single error line is allowed.
        Assert.Contains("Atlases/Sheet", Assert.Single(_host.LogMessages(LogLevel.Error)));

        // Twelve bytes end before the header's size fields, so this time even opening fails and
        // adds a second error.
        File.WriteAllBytes(Path.Combine(_atlases, "Sheet.png"), png[..12]);
        Assert.Null(UIAtlasSheet.Open("Atlases/Sheet"));
        Assert.Equal(2, _host.LogMessages(LogLevel.Error).Count());
    }

    [Fact]
    public void Blank_sprites_of_a_picture_drawn_only_are_found_in_strips_without_decoding_it()
    {
        // Both settings come before the load, since they decide whether the texture arrives with
        // its pixels released.
        ResourceStore.DecodeWhenDrawn("Atlases/Sheet");
        Texture2D.RenderersTakeStrips = true;
        var atlas = UIAtlas.Load("Atlases/Sheet")!;
        Assert.True(atlas.Texture!.PixelsReleased);

        Assert.Equal(new[] { "blank" }, atlas.Sprites.Where(atlas.IsBlank).Select(s => s.Name));
        // Looking for blanks must leave the pixels released; a full decode would show here.
        Assert.True(atlas.Texture.PixelsReleased);
    }
}
