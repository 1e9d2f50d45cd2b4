/*
 * Encodes two small sample drafts, one of each kind, and feeds the bytes back to
 * DraftFormat.Decode, first whole and then damaged. Coloring and Drawing() supply the samples to
 * both tests. The comparison goes member by member, so a failure names the part that was lost.
 */
using Engine.Graphics;
using painting.Drafts;

namespace painting.Scenario.Tests.Drafts;

/// <summary>A draft file reads back as it was written, and any cut or flipped bit ends in the format's own error, never another.</summary>
public class DraftFormatTests
{
    private static readonly ColoringDraft Coloring = new("Animals", 3, [255, 255, 255, 0, 0, 0, 0, 244, 0, 12, 34, 56]);

    private static DrawingDraft Drawing()
    {
        var pixels = new Color32[7 * 5];
        // With 35 pixels no channel wraps: red ends at 34 * 7 = 238 and green at 221. Neighbours
        // differ, so swapped or shifted pixels would show.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i * 7), (byte)(255 - i), (byte)(i * 3), 255);
        return new DrawingDraft(7, 5, pixels, [new StickerRecord("frog", -120.5f, 33f, 1f, 1f, 0), new StickerRecord("moon", 4f, -8.25f, 0.5f, 0.5f, 1)]);
    }

    [Fact]
    public void Both_kinds_read_back_as_they_were_written()
    {
        var c = Assert.IsType<ColoringDraft>(DraftFormat.Decode(DraftFormat.Encode(Coloring)));
        Assert.Equal((Coloring.Theme, Coloring.Picture), (c.Theme, c.Picture));
        Assert.Equal(Coloring.AreaColors, c.AreaColors);
        var drawing = Drawing();
        var d = Assert.IsType<DrawingDraft>(DraftFormat.Decode(DraftFormat.Encode(drawing)));
        Assert.Equal((drawing.Width, drawing.Height), (d.Width, d.Height));
        Assert.Equal(drawing.Pixels, d.Pixels);
        Assert.Equal(drawing.Stickers, d.Stickers);
    }

    [Fact]
    public void Every_cut_and_every_flipped_bit_is_the_formats_error()
    {
        foreach (var file in new[] { DraftFormat.Encode(Coloring), DraftFormat.Encode(Drawing()) })
        {
            // Starts at the empty file and stops one byte short of the whole one, which is valid.
            for (int n = 0; n < file.Length; n++) Assert.Throws<DraftFormatException>(() => DraftFormat.Decode(file.AsSpan(0, n)));
            for (int bit = 0; bit < file.Length * 8; bit++)
            {
                var flipped = (byte[])file.Clone();
                // Bit 10, for example, is mask 4 in byte 1; the fresh clone keeps each flip alone.
                flipped[bit / 8] ^= (byte)(1 << (bit % 8));
                Assert.Throws<DraftFormatException>(() => DraftFormat.Decode(flipped));
            }
        }
    }
}
