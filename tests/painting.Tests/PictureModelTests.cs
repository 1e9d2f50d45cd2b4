/*
 * Covers the canvas's picture model: its size and records, the area colour tables read from info
 * files, and the quad that shows the texture. Most tests create a CanvasHarness, register file
 * bytes under a name, call LoadImageInfo and inspect records, tables and log messages. Loading
 * fills the tables and records, while RefreshColoringImage brings the painted colours, texture and
 * outline map in line with them, so the two are called in that order. Other tests call InitCanvas,
 * AddCollider or CloseCanvas directly.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;
using Engine.Resources;
using Engine.Scene;
using painting.CanvasTools;
using painting.CanvasTools.Types;
using painting.Tests.Fixtures;

namespace painting.Tests;

/// <summary>Initialising the canvas, reading info files and showing the unpainted picture.</summary>
public class PictureModelTests
{
    [Fact]
    public void Loaded_and_refreshed_picture_is_white_with_black_protected_outline()
    {
        var h = CanvasHarness.Create();
        h.Files["pic"] = InfoFile.FromRows(CanvasHarness.PictureColors, CanvasHarness.Picture);
        h.Canvas.LoadImageInfo("pic");
        h.Canvas.RefreshColoringImage();

        Assert.Equal(5, h.Canvas.NumAreas);
        // After the refresh the child's colour table is white except for entry 1, the outline
        // area, which is black whatever the picture.
        Assert.Equal(new[] { (255, 255, 255), (0, 0, 0), (255, 255, 255), (255, 255, 255), (255, 255, 255) },
            h.Canvas.RealColorBank.Select(c => ((int)c.R, (int)c.G, (int)c.B)));
        Assert.Equal(CanvasHarness.PictureColors.Select(c => (c.R, c.G, c.B)),
            h.Canvas.OrigColorBank.Select(c => (c.R, c.G, c.B)));
        for (int i = 0; i < h.Canvas.RecordCount; i++)
        {
            var record = h.Canvas.GetRecord(i);
            bool outline = record.AreaIndex == 1;
            var expected = outline ? ImageBitMap.Black : ImageBitMap.White;
            Assert.Equal(expected, record.RealColor);
            Assert.Equal(expected, h.Texture.PixelSpan[i]);
            Assert.Equal(outline, h.Canvas.Lines[i]);
        }
        // The reference colours came from the file, pixel by pixel.
        Assert.Equal(CanvasHarness.Opaque(InfoFile.Red), h.Canvas.GetRecord(0).DefaultColor);
        // Records run from the bottom row up on a canvas 8 wide, so 7 + 3 * 8 is the right-hand
        // pixel of row 3.
        Assert.Equal(CanvasHarness.Opaque(InfoFile.Blue), h.Canvas.GetRecord(7 + 3 * 8).DefaultColor);
    }

    [Fact]
    public void Area_count_zero_gives_empty_tables_records_from_byte_one_and_taps_change_nothing()
    {
        var h = CanvasHarness.Create(width: 2, height: 1);
        // A count of 0 means no colour bytes, so the first record starts at byte 1: area 3,
        // reference (10, 20, 30), shading 50.
        h.ShowPicture(InfoFile.Raw(0, /*pixel 0*/ 3, 10, 20, 30, 50, /*pixel 1*/ 0, 1, 2, 3, 0));

        Assert.Empty(h.Canvas.OrigColorBank);
        Assert.Empty(h.Canvas.RealColorBank);
        Assert.Equal(new ImageBitMap(3, ImageBitMap.White, new Color32(10, 20, 30, 255), 50), h.Canvas.GetRecord(0));
        Assert.Equal(0, h.Canvas.GetRecord(1).AreaIndex);

        var before = h.Pixels();
        // The tapped areas 3 and 0 have no entry in the empty tables; a tap must neither fail on
        // that nor take a snapshot.
        h.Tap(0, 0, Color.Red);
        h.Tap(1, 0, Color.Red);
        Assert.Equal(before, h.Pixels());
        Assert.Empty(h.Canvas.ImagesBackUp);
    }

    [Fact]
    public void Init_twice_keeps_records_that_still_fit_and_adds_fresh_ones_beyond_the_old_count()
    {
        var h = CanvasHarness.Create(width: 4, height: 2);
        var marked = new ImageBitMap(7, new Color32(1, 2, 3, 255), new Color32(4, 5, 6, 255), 90);
        // Giving record i the area index i shows later which old record ended up where.
        for (int i = 0; i < 8; i++) h.Canvas.SetRecord(i, marked with { AreaIndex = (byte)i });

        h.Canvas.CanvasSize = new Vector2(2, 2);
        // InitCanvas reads CanvasSize, so the size is set first. Going from 8 pixels to 4 keeps
        // records 0 to 3 by index, not by their place in the picture.
        h.Canvas.InitCanvas(true);
        Assert.Equal(4, h.Canvas.RecordCount);
        Assert.Equal(4, h.Canvas.Lines.Length);
        for (int i = 0; i < 4; i++) Assert.Equal(marked with { AreaIndex = (byte)i }, h.Canvas.GetRecord(i));

        h.Canvas.CanvasSize = new Vector2(3, 2);
        h.Canvas.InitCanvas(true);
        Assert.Equal((3, 2), (h.Texture.Width, h.Texture.Height));
        for (int i = 0; i < 4; i++) Assert.Equal(marked with { AreaIndex = (byte)i }, h.Canvas.GetRecord(i));
        // Records 4 and 5 existed on the first canvas but were dropped by the shrink, so growing
        // to 6 must give fresh ones and not bring the old values back.
        for (int i = 4; i < 6; i++) Assert.Equal(ImageBitMap.Fresh, h.Canvas.GetRecord(i));
    }

    [Fact]
    public void Init_makes_a_white_canvas_with_empty_history_and_hooks_the_router_up()
    {
        var h = CanvasHarness.Create(width: 6, height: 3);
        var router = new CountingRouter();
        h.Canvas.TouchController = router;
        h.Canvas.Tool = DrawingTool.Brush;
        // This stroke puts one snapshot in the history, so that the later check for an empty
        // history proves something.
        h.Canvas.OnMouseDown(new Vector2(2, 1));
        h.Canvas.OnMouseUp();
        Assert.Single(h.Canvas.ImagesBackUp);
        // The count is read just before InitCanvas, because creating the harness may already have
        // unloaded memory.
        int unloads = h.Memory.Unloads;

        h.Canvas.InitCanvas(true);

        Assert.Equal(1, router.Calls);
        Assert.Empty(h.Canvas.ImagesBackUp);
        Assert.All(h.Pixels(), p => Assert.Equal(ImageBitMap.White, p));
        Assert.Equal(unloads + 1, h.Memory.Unloads);
        Assert.Same(h.Texture, h.Canvas.SceneObject.GetComponent<MeshRenderer>()!.Material!.MainTexture);
        var mesh = h.Canvas.MeshFilter!.Mesh!;
        // The corners run bottom left, top left, top right, bottom right. Vertex 0 carries texture
        // point (0, 0), so texture row 0 lies at the bottom of the screen.
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) }, mesh.Uv);
        Assert.Equal(new Vector3(-Screen.Width / 2f, -Screen.Height / 2f, 0), mesh.Vertices[0]);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, mesh.Triangles);
    }

    [Fact]
    public void Collider_is_made_once_and_a_ray_through_the_screen_hits_the_matching_texture_point()
    {
        var h = CanvasHarness.Create(640, 360);
        // The quad is Screen.Height units tall, so this scale makes it 2 units tall and fits it to
        // the camera's view. The screen fractions below match texture fractions only because of
        // that.
        h.Canvas.CashedTransform!.LocalScale = new Vector3(2f / Screen.Height, 2f / Screen.Height, 1);
        var camera = new SceneObject("Camera").AddComponent<Camera>();

        h.Canvas.AddCollider();
        var first = h.Canvas.CanvasMeshCollider;
        // A second call must find the existing collider, not add another one to the object.
        h.Canvas.AddCollider();

        Assert.Same(first, h.Canvas.CanvasMeshCollider);
        Assert.Single(h.Canvas.SceneObject.GetComponents<MeshCollider>());
        var ray = camera.ScreenPointToRay(new Vector3(Screen.Width * 0.25f, Screen.Height * 0.75f, 0));
        // The quad's vertices have z = 0, so starting the ray at z = -1 keeps its origin off the
        // quad's plane.
        var hit = Physics.Raycast(ray with { Origin = ray.Origin with { Z = -1 } }, 100000);
        Assert.NotNull(hit);
        Assert.Same(first, hit.Value.Collider);
        Assert.Equal(0.25f, hit.Value.TextureCoord.X, 3);
        Assert.Equal(0.75f, hit.Value.TextureCoord.Y, 3);
    }

    /// <summary>
    /// Without undo the limit is 1 whatever the memory. With undo, 512 MB still gives the minimum
    /// and 513 MB the maximum, so the boundary lies just above 512.
    /// </summary>
    [Theory]
    [InlineData(false, 8192, 1)]
    [InlineData(false, 256, 1)]
    [InlineData(true, 513, CanvasController.MaxUndoCount)]
    [InlineData(true, 512, CanvasController.MinUndoCount)]
    public void Undo_limit_follows_the_page_and_the_system_memory(bool undo, int systemMB, int expected)
    {
        var h = CanvasHarness.Create(undo: undo, systemMemoryMB: systemMB);
        Assert.Equal(expected, h.Canvas.MaxUndoCountDefault);
    }

    [Fact]
    public void Missing_and_empty_info_files_log_not_found_and_leave_the_model()
    {
        var h = CanvasHarness.Create();
        h.ShowFixturePicture();
        // ToArray is needed: a lazy query would read the records after the failed loads and
        // compare them with themselves.
        var records = Enumerable.Range(0, h.Canvas.RecordCount).Select(h.Canvas.GetRecord).ToArray();
        h.Files["empty"] = Array.Empty<byte>();

        // The first name was never registered and the second has zero bytes; both must end in the
        // same message.
        h.Canvas.LoadImageInfo("MemoryData/info/9");
        h.Canvas.LoadImageInfo("empty");

        Assert.Equal(new[] { "STRINGTABLE: MemoryData/info/9 file not found.", "STRINGTABLE: empty file not found." },
            h.Host.LogMessages(LogLevel.Info).Where(m => m.StartsWith("STRINGTABLE", StringComparison.Ordinal)));
        Assert.Equal(records, Enumerable.Range(0, h.Canvas.RecordCount).Select(h.Canvas.GetRecord));
        Assert.Equal(5, h.Canvas.OrigColorBank.Length);
        // ImageName takes the requested name even when the load fails, unlike the records and
        // tables.
        Assert.Equal("empty", h.Canvas.ImageName);
    }

    [Fact]
    public void Colour_table_cut_short_is_rejected_and_leaves_the_model()
    {
        var h = CanvasHarness.Create(width: 2, height: 1);
        h.ShowPicture(InfoFile.Raw(2, 255, 255, 255, 0, 0, 0, /*records*/ 1, 0, 0, 0, 0, 0, 9, 9, 9, 0));
        // A count of 4 needs 12 colour bytes, but 5 follow.
        h.Files["cut"] = InfoFile.Raw(4, 10, 20, 30, 40, 50);

        h.Canvas.LoadImageInfo("cut");

        Assert.Contains("STRINGTABLE: cut is too short for its 4 area colours.", h.Host.LogMessages(LogLevel.Warning));
        // The old count, table and records all survive, so the length must be checked before any
        // of them is replaced.
        Assert.Equal(2, h.Canvas.NumAreas);
        Assert.Equal(2, h.Canvas.OrigColorBank.Length);
        Assert.Equal(1, h.Canvas.GetRecord(0).AreaIndex);
    }

    [Fact]
    public void Short_file_leaves_later_records_long_file_and_partial_record_are_ignored()
    {
        var h = CanvasHarness.Create(width: 3, height: 1);
        // First picture: all three pixels area 1, dark 10.
        h.ShowPicture(InfoFile.Raw(2, 255, 255, 255, 0, 0, 0, 1, 0, 0, 0, 10, 1, 0, 0, 0, 10, 1, 0, 0, 0, 10));

        // One whole record, then four bytes of a second one.
        h.Files["short"] = InfoFile.Raw(1, 255, 255, 255, 0, 7, 7, 7, 0, 0, 8, 8, 8);
        h.Canvas.LoadImageInfo("short");
        // Loading replaces the area, reference colour and shading but not RealColor, which stays
        // black from the first picture until a refresh.
        Assert.Equal(new ImageBitMap(0, ImageBitMap.Black, new Color32(7, 7, 7, 255), 0), h.Canvas.GetRecord(0));
        // The second record has 4 of its 5 bytes, so it is dropped whole and pixel 1 keeps its old
        // area and shading.
        Assert.Equal(new ImageBitMap(1, ImageBitMap.Black, ImageBitMap.Black, 10), h.Canvas.GetRecord(1));
        Assert.Equal(new ImageBitMap(1, ImageBitMap.Black, ImageBitMap.Black, 10), h.Canvas.GetRecord(2));

        // Five records for a three-pixel canvas.
        var longFile = new List<byte> { 1, 255, 255, 255 };
        // The red byte holds the record's number, so the check below shows that records 0 to 2
        // were used and 3 and 4 ignored.
        for (int k = 0; k < 5; k++) longFile.AddRange(new byte[] { 0, (byte)k, 0, 0, 0 });
        h.Files["long"] = longFile.ToArray();
        h.Canvas.LoadImageInfo("long");
        Assert.Equal(new byte[] { 0, 1, 2 }, Enumerable.Range(0, 3).Select(i => h.Canvas.GetRecord(i).DefaultColor.R));
        Assert.Equal(3, h.Canvas.RecordCount);
    }

    [Fact]
    public void A_picture_of_the_game_loads_through_the_resource_store()
    {
        var h = CanvasHarness.Create(640, 480);
        // Replaces the harness's file table with the real store; a missing resource yields null
        // through the ?. operator.
        h.Canvas.InfoFileLoader = path => ResourceStore.Load<TextAsset>(path)?.Bytes;

        h.Canvas.LoadImageInfo("ColoringData/Transport/info/1");
        h.Canvas.RefreshColoringImage();

        Assert.DoesNotContain(h.Host.LogMessages(LogLevel.Info), m => m.StartsWith("STRINGTABLE", StringComparison.Ordinal));
        // The area count is a single byte, hence 255 at most; 3 allows for white, the outline and
        // at least one colour to fill.
        Assert.InRange(h.Canvas.NumAreas, 3, 255);
        Assert.Equal(ImageBitMap.Black, h.Canvas.OrigColorBank[1].ToColor32());
        Assert.Contains(true, h.Canvas.Lines.ToArray());
    }

    [Fact]
    public void Close_puts_the_blank_board_back_and_hides_the_quad()
    {
        var h = CanvasHarness.Create();
        h.ShowFixturePicture();
        var renderer = h.Canvas.SceneObject.GetComponent<MeshRenderer>()!;

        h.Canvas.CloseCanvas();

        Assert.All(h.Pixels(), p => Assert.Equal(ImageBitMap.White, p));
        Assert.False(renderer.Enabled);
        // Closing disables the renderer, and InitCanvas has to enable it again or the next picture
        // would stay invisible.
        h.Canvas.InitCanvas(false);
        Assert.True(renderer.Enabled);
    }
}
