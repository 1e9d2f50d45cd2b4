using System.Numerics;
using Engine.Core;
using Engine.Platform;
using painting.Drafts;
using painting.Pages.DrawingAndColoring;
using painting.Scenario.Tests.Drawing;

namespace painting.Scenario.Tests.Drafts;

/// <summary>
/// A drawing in progress, pixels and stickers, outlives a run that ends without the child's answer
/// and comes back on the next arrival only; after the child's answer every arrival starts anew.
/// </summary>
public class DrawingDraftTests
{
    private static (DrawingScene S, Engine.Graphics.Color32[] Pixels, (string? Name, Vector3 At)[] Stickers) Draw(string folder)
    {
        var s = DraftScenes.Drawing(folder);
        s.ChooseSwatch(3);
        s.StrokeTexels(new Vector2(250, 150), new Vector2(380, 230));
        var frog = s.PlaceSticker("frog");
        s.PlaceSticker("moon");
        // The frog is moved off the middle, where the moon sits on it.
        s.Drag(DrawingScene.ScreenOf(frog), DrawingScene.ScreenOf(frog) + new Vector2(-180, 90));
        s.Host.RunFor(0.5f);
        return (s, s.Texture.GetPixels32(), Stickers(s));
    }

    private static (string? Name, Vector3 At)[] Stickers(DrawingScene s) =>
        s.Page.Stickers.Select(t => (t.GetComponent<StickerController>()!.StickerName, Round(t.Transform.LocalPosition))).ToArray();

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    public static TheoryData<string> Ends => new() { "window closed at once", "killed a second later" };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_next_run_brings_the_pixels_and_the_stickers_back_on_its_first_arrival_only(string end)
    {
        string folder = DraftScenes.NewFolder();
        var (first, pixels, stickers) = Draw(folder);
        Assert.Equal(2, stickers.Length);
        Assert.NotEqual(stickers[0].At, stickers[1].At);
        if (end == "window closed at once") Platform.Quit();
        else first.Host.RunFor(1.1f);

        var next = DraftScenes.Drawing(folder);
        Assert.Equal(pixels, next.Texture.GetPixels32());
        Assert.Equal(stickers, Stickers(next));
        // Their pictures show: the sheet, decoded from the press of the menu's button, is there.
        Assert.All(next.Page.Stickers, t => Assert.NotNull(t.GetComponent<Toolkit.UISprite>()!.Atlas!.Texture));
        Assert.Empty(next.Canvas.ImagesBackUp);
        Assert.Empty(next.Host.LogMessages(LogLevel.Warning));
        // The stickers brought back are stickers: they move.
        var moon = next.Page.Stickers[1];
        var was = moon.Transform.Position;
        next.Drag(DrawingScene.ScreenOf(moon), DrawingScene.ScreenOf(moon) + new Vector2(100, 0));
        Assert.True(moon.Transform.Position.X > was.X + 0.05f);

        // Leaving with "no" is the child's choice: the next arrival is a new drawing.
        next.Host.PressBack();
        next.Host.Step();
        next.Host.RunFor(0.5f);
        next.TapObject(next.Question!.NoButton!.SceneObject);
        next.Settle();
        next.TapObject(next.Menu.ButtonDrawing!.SceneObject);
        next.Settle();
        Assert.Equal(0, next.PaintedTexels());
        Assert.Empty(next.Page.Stickers);
        Platform.Quit();
        var third = DraftScenes.Drawing(folder);
        Assert.Equal(0, third.PaintedTexels());
        Assert.Empty(third.Page.Stickers);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("bit flipped")]
    [InlineData("a colouring draft")]
    public void A_damaged_drawing_draft_is_set_aside_with_one_line_and_the_drawing_starts_blank(string damage)
    {
        string folder = DraftScenes.NewFolder();
        Draw(folder);
        Platform.Quit();
        var path = DraftStore.DrawingPath;
        var bytes = File.ReadAllBytes(path);
        if (damage == "truncated") bytes = bytes[..^9];
        else if (damage == "bit flipped") bytes[40] ^= 0x01;
        else bytes = DraftFormat.Encode(new ColoringDraft("Animals", 3, [0, 0, 0]));
        File.WriteAllBytes(path, bytes);

        var next = DraftScenes.Drawing(folder);
        Assert.Equal(0, next.PaintedTexels());
        Assert.Empty(next.Page.Stickers);
        var line = Assert.Single(next.Host.LogMessages(LogLevel.Warning));
        Assert.StartsWith($"The draft {path} was set aside", line);
    }
}
