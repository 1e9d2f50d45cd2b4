/*
 * Checks how info files become records, and how a decode started ahead is used by a later load.
 * The first two tests give bytes straight to PictureInfo; the others go through a CanvasHarness,
 * whose Files dictionary supplies the file contents by path. There LoadImageInfoAhead starts a
 * decode for one path, LoadImageInfo takes it if the path is the same and otherwise reads the
 * file, and ForgetImageInfoAhead drops it.
 */
using Engine.Graphics;
using painting.CanvasTools;
using painting.CanvasTools.Types;
using painting.Tests.Fixtures;

namespace painting.Tests;

/// <summary>Decoding info files into the model's layout, and decoding them ahead of the frame that opens the picture.</summary>
public class PictureInfoTests
{
    // Counts around the sixteen-record steps and the slack the last step reads past its records.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(50)]
    [InlineData(1000)]
    public void Every_record_splits_into_area_opaque_reference_colour_and_shading(int records)
    {
        var random = new Random(records);
        // Three stray bytes follow the records, and the slice passed to ReadRecords stops before
        // them.
        var file = new byte[records * PictureInfo.RecordSize + 3];
        random.NextBytes(file);
        var area = new byte[records];
        var dark = new byte[records];
        var reference = new uint[records];

        PictureInfo.ReadRecords(file.AsSpan(0, records * PictureInfo.RecordSize), area, dark, reference);

        for (int k = 0; k < records; k++)
        {
            // A record is area, red, green, blue, shading, in that order. With 0 records the loop
            // does not run, and the row shows just that the call returns.
            int at = k * PictureInfo.RecordSize;
            Assert.Equal(file[at], area[k]);
            Assert.Equal(file[at + 4], dark[k]);
            // The file has no alpha, so the expected colour is given 255.
            var c = new Color32(file[at + 1], file[at + 2], file[at + 3], 255);
            Assert.Equal(c, System.Runtime.CompilerServices.Unsafe.BitCast<uint, Color32>(reference[k]));
        }
    }

    /// <summary>
    /// A count of 2 needs 1 + 2 * 3 = 7 bytes, so the six-byte file is refused. A count of 1 with
    /// its three colour bytes is complete and has 0 records; seven bytes more make one record of
    /// five, with two left over.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], null, PictureInfo.Missing)]
    [InlineData(new byte[] { 2, 1, 2, 3, 4, 5 }, null, "is too short for its 2 area colours.")]
    [InlineData(new byte[] { 1, 9, 9, 9 }, 0, null)]
    [InlineData(new byte[] { 1, 9, 9, 9, 1, 2, 3, 4, 5, 6, 7 }, 1, null)] // the cut-short second record is left out
    public void A_file_decodes_to_its_whole_records_or_says_why_not(byte[] file, int? records, string? problem)
    {
        var info = PictureInfo.Decode(file, out var why);

        Assert.Equal(records, info?.Records);
        Assert.Equal(problem, why);
    }

    [Fact]
    public void A_file_decoded_ahead_gives_the_model_a_direct_load_gives_and_is_taken_once()
    {
        var direct = CanvasHarness.Create();
        direct.ShowFixturePicture();

        var h = CanvasHarness.Create();
        const string path = "ColoringData/Transport/info/1";
        h.Files[path] = InfoFile.FromRows(CanvasHarness.PictureColors, CanvasHarness.Picture);
        h.Canvas.LoadImageInfoAhead(path);
        Assert.Equal(path, h.Canvas.ImageInfoAheadPath);
        // The file was read when the decode started: a change after it is not seen by the load that takes it...
        h.Files[path] = Array.Empty<byte>();
        // The decode may still be running when LoadImageInfoAhead returns, so the test waits for
        // it, for ten seconds at most.
        Assert.True(SpinWait.SpinUntil(() => h.Canvas.ImageInfoAheadDecoded, 10_000));
        h.Canvas.LoadImageInfo(path);
        h.Canvas.RefreshColoringImage();

        // A null path shows that the load took the decoded file, which is then gone for later
        // loads.
        Assert.Null(h.Canvas.ImageInfoAheadPath);
        Assert.Equal(Records(direct.Canvas), Records(h.Canvas));
        Assert.Equal(direct.Canvas.OrigColorBank.Select(c => (c.R, c.G, c.B)), h.Canvas.OrigColorBank.Select(c => (c.R, c.G, c.B)));

        // ...and the next load reads the file again.
        h.Files[path] = InfoFile.Raw(1, 1, 2, 3);
        h.Canvas.LoadImageInfo(path);
        Assert.Equal(1, h.Canvas.NumAreas);
    }

    /// <summary>
    /// The files differ in their count byte, so NumAreas tells which one was loaded: 3 for the
    /// first "a", 4 for "b", 2 for the changed "a".
    /// </summary>
    [Fact]
    public void A_file_decoded_ahead_for_another_picture_or_forgotten_is_not_used()
    {
        var h = CanvasHarness.Create();
        h.Files["a"] = InfoFile.Raw(3, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        h.Files["b"] = InfoFile.Raw(4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        h.Canvas.LoadImageInfoAhead("a");
        h.Canvas.LoadImageInfo("b");
        Assert.Equal(4, h.Canvas.NumAreas);
        // Loading "b" leaves the decode of "a" waiting for its own load.
        Assert.Equal("a", h.Canvas.ImageInfoAheadPath);

        h.Canvas.ForgetImageInfoAhead("a");
        Assert.Null(h.Canvas.ImageInfoAheadPath);
        // A result of 3 below would mean that the forgotten decode was still used.
        h.Files["a"] = InfoFile.Raw(2, 0, 0, 0, 0, 0, 0);
        h.Canvas.LoadImageInfo("a");
        Assert.Equal(2, h.Canvas.NumAreas);
    }

    private static ImageBitMap[] Records(CanvasController canvas) =>
        Enumerable.Range(0, canvas.RecordCount).Select(canvas.GetRecord).ToArray();
}
