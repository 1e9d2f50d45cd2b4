using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Platform;
using painting.Pages.DrawingAndColoring;

namespace painting.Scenario.Tests.Drawing;

/// <summary>The four line thicknesses: the radius each paints with, and the stored choice a next run starts with.</summary>
public sealed class LineThicknessTests : IDisposable
{
    // The data folders outlive their hosts (a second run reads them), so the test removes them.
    private readonly string _root = Directory.CreateTempSubdirectory("colourgarden-thickness-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string NewDataFolder() => Path.Combine(_root, Guid.NewGuid().ToString("N"));

    /// <summary>Rows painted across a horizontal stroke through texel row 180, in texels of the designed canvas.</summary>
    private static int StrokeWidth(DrawingScene s)
    {
        s.StrokeTexels(new Vector2(200, 180), new Vector2(400, 180));
        var pixels = s.Texture.GetPixels32();
        int x = (int)(300.5f * s.TexelScale);
        int painted = Enumerable.Range(0, s.Texture.Height).Count(y => !pixels[x + y * s.Texture.Width].Equals(DrawingScene.White));
        int width = (int)MathF.Round(painted / s.TexelScale);
        s.TapObject(s.Page.UndoButton!.SceneObject);
        return width;
    }

    [Theory]
    // Index, radius, sprite, rows painted across a stroke: designed texels within (radius + 1) x 0.7 of it, on both sides
    // alike, and the soft rim one texture pixel beyond.
    [InlineData(0, 1f, "m1", 4)]
    [InlineData(1, 4f, "m2", 8)]
    [InlineData(2, 9f, "m3", 15)]
    [InlineData(3, 17f, "m4", 26)]
    public void Each_thickness_sets_its_radius_and_survives_a_restart(int index, float radius, string sprite, int rows)
    {
        string data = NewDataFolder();
        var first = DrawingScene.Open(data);
        var selector = first.Page.LineThicknessController!;

        first.TapObject(selector.LineButton!.SceneObject);
        Assert.True(selector.IsShowing);
        Assert.True(selector.ComboBox!.ActiveSelf);
        first.TapObject(selector.LineButtons[index].SceneObject);

        Assert.False(selector.IsShowing);
        Assert.False(selector.ComboBox.ActiveSelf);
        Assert.Equal(radius, first.Canvas.LineBold);
        Assert.Equal(sprite, selector.Line!.SpriteName);
        Assert.Equal(index, PreferenceStore.GetInt("LineThicknessValue"));
        // Radius 4 reaches (4 + 1) x 0.7 = 3.5 texels, so 3 rows each side and the middle one make
        // 7. Radius 1 reaches 1.4, which alone would give 3 rows; its radius box holds it to 2.
        Assert.Equal(rows, StrokeWidth(first));

        var next = DrawingScene.Open(data);
        Assert.Equal(radius, next.Canvas.LineBold);
        Assert.Equal(sprite, next.Page.LineThicknessController!.Line!.SpriteName);
        Assert.Equal(rows, StrokeWidth(next));
    }

    [Fact]
    public void A_first_run_paints_with_radius_two_until_a_thickness_is_chosen()
    {
        var s = DrawingScene.Open();
        Assert.Equal(2f, s.Canvas.LineBold);
        Assert.Equal(5, StrokeWidth(s));
        Assert.False(PreferenceStore.HasKey("LineThicknessValue"));
    }

    [Fact]
    public void The_open_list_keeps_touches_off_the_canvas_and_a_touch_on_the_canvas_closes_it()
    {
        var s = DrawingScene.Open();
        var selector = s.Page.LineThicknessController!;
        var canvas = s.ScreenOfTexel(300, 250);
        // Closed, the place of the list is canvas.
        s.Tap(DrawingScene.ScreenOf(selector.LineThickness2Area2D!.Transform.Position));
        Assert.Single(s.Canvas.ImagesBackUp);

        s.TapObject(selector.LineButton!.SceneObject);
        s.Tap(DrawingScene.ScreenOf(selector.LineThickness2Area2D.Transform.Position));
        // Still the single entry from the tap made while the list was closed, so this touch did
        // not reach the canvas.
        Assert.Single(s.Canvas.ImagesBackUp);
        Assert.True(selector.IsShowing);

        s.Tap(canvas);
        Assert.False(selector.IsShowing);
        // The touch that closes the list also paints, which adds the second entry.
        Assert.Equal(2, s.Canvas.ImagesBackUp.Count);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_index_outside_the_four_leaves_the_default_radius_with_a_log_line(int stored)
    {
        string data = NewDataFolder();
        var first = DrawingScene.Open(data);
        first.ChooseThickness(2);
        // The preference file edited by hand.
        string file = Path.Combine(data, PreferenceStore.FileName);
        var json = JsonNode.Parse(File.ReadAllText(file))!;
        Assert.Equal(2, (int)json["LineThicknessValue"]!["int"]!);
        json["LineThicknessValue"]!["int"] = stored;
        File.WriteAllText(file, json.ToJsonString());

        var next = DrawingScene.Open(data);

        Assert.Equal(2f, next.Canvas.LineBold);
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, LineThickness.OutOfRangeMessage, stored), next.Host.LogMessages(LogLevel.Warning));
        Assert.Equal(5, StrokeWidth(next));
    }
}
