/*
 * Renders each entry of the sticker table at one size and hands the results to AtlasWriter, which
 * packs and saves them.
 */
using AssetBuilder.Output;
using AssetBuilder.Source;

namespace AssetBuilder.Atlases;

/// <summary>The stickers of the drawing page, one sprite per sticker, named after what it shows.</summary>
public sealed class StickerAtlasBuilder(ArtLibrary library)
{
    public const string ResourcePath = "Atlases/Stickers";
    private const int Size = 200;

    /// <summary>
    /// Name becomes the key in the atlas and must be unique, or AtlasWriter stops the build. Art is
    /// the code under which the library finds the picture.
    /// </summary>
    public static readonly (string Name, string Art)[] Stickers =
    [
        ("dog", "1F436"), ("cat", "1F431"), ("rabbit", "1F430"), ("panda", "1F43C"), ("koala", "1F428"),
        ("frog", "1F438"), ("tiger", "1F42F"), ("lion", "1F981"), ("chick", "1F425"), ("unicorn", "1F984"),
        ("butterfly", "1F98B"), ("ladybird", "1F41E"), ("bee", "1F41D"), ("fish", "1F420"), ("dolphin", "1F42C"),
        ("turtle", "1F422"),
        ("star", "2B50"), ("glowing_star", "1F31F"), ("moon", "1F319"), ("sun", "2600"), ("rainbow", "1F308"),
        ("red_heart", "2764"), ("yellow_heart", "1F49B"), ("blue_heart", "1F499"), ("green_heart", "1F49A"),
        ("orange_heart", "1F9E1"), ("purple_heart", "1F49C"),
        ("car", "1F697"), ("taxi", "1F695"), ("rocket", "1F680"), ("aeroplane", "2708"), ("train", "1F682"),
        ("bicycle", "1F6B2"), ("helicopter", "1F681"),
        ("apple", "1F34E"), ("strawberry", "1F353"), ("watermelon", "1F349"), ("ice_cream", "1F366"),
        ("doughnut", "1F369"), ("cupcake", "1F9C1"), ("pizza", "1F355"), ("banana", "1F34C"),
        ("blossom", "1F338"), ("sunflower", "1F33B"), ("balloon", "1F388"),
    ];

    public void Build(OutputFiles output)
    {
        var painter = new SpritePainter(library);
        // ToList paints the stickers once; a lazy query would paint new bitmaps at every pass, and
        // the disposal below would miss the ones already used.
        var sprites = Stickers.Select(s => new AtlasSprite(s.Name, painter.Art(s.Art, Size))).ToList();
        // At this width ten stickers of 200 pixels fit on a shelf, so the 45 entries take five
        // shelves: 810 + 200 + 2 = 1012 rows, rounded up to 1024.
        AtlasWriter.Write(output, ResourcePath, sprites, 2048);
        foreach (var s in sprites) s.Bitmap.Dispose();
    }
}
