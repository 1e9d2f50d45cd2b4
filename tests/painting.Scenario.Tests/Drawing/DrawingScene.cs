using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Scene;
using painting.Pages;
using painting.Pages.DrawingAndColoring;
using painting.Pages.GameMenu;
using painting.Scene;

namespace painting.Scenario.Tests.Drawing;

/// <summary>
/// The whole game, opened on the drawing page from the menu's drawing button, with the screen
/// positions of its widgets and gestures made of touches. After each navigation, and after a
/// popup opens, the host runs a while before the next touch, as a child's next tap would come.
/// </summary>
internal sealed class DrawingScene : SceneDriver
{
    public static readonly Color32 White = new(255, 255, 255, 255);

    public required GameScene Scene { get; init; }
    public required MainMenuPage Menu { get; init; }
    public required DrawingPage Page { get; init; }

    public static DrawingScene Open(string? dataFolder = null, Func<DateTime>? clock = null, Action<DrawingPage>? configure = null,
        int width = 1280, int height = 720)
    {
        var host = HeadlessHost.Create(width, height, dataFolder);
        if (clock != null) painting.Gallery.GalleryHelper.Clock = clock;
        var scene = GamePages.BuildScene();
        var s = new DrawingScene { Host = host, Scene = scene, Menu = (MainMenuPage)scene.StartPage, Page = Find<DrawingPage>() };
        s.Settle();
        configure?.Invoke(s.Page);
        s.TapObject(s.Menu.ButtonDrawing!.SceneObject);
        s.Settle();
        return s;
    }

    /// <summary>Time given to a page (or popup) that has just arrived before it is touched.</summary>
    protected override float SettleSeconds => 0.8f;

    public painting.CanvasTools.CanvasController Canvas => Page.Canvas!;

    public Texture2D Texture => Canvas.DrawingTexture!;

    /// <summary>
    /// Texture pixels per texel of the canvas the tests are written on, the designed 640-wide one:
    /// positions given in its texels land on the same screen points whatever the canvas's resolution.
    /// </summary>
    public float TexelScale => Texture.Width / painting.Pages.DrawingPage.CanvasWidth;

    /// <summary>The screen point over a texel of the designed canvas (the canvas fills the screen).</summary>
    public Vector2 ScreenOfTexel(float x, float y)
    {
        float k = TexelScale;
        float u = (x + 0.5f) * k / Texture.Width - 0.5f, v = (y + 0.5f) * k / Texture.Height - 0.5f;
        var local = new Vector3(u * Screen.Width, v * Screen.Height, 0);
        return ScreenOf(Canvas.Transform.TransformPoint(local));
    }

    public void StrokeTexels(Vector2 from, Vector2 to, int steps = 12) =>
        Drag(ScreenOfTexel(from.X, from.Y), ScreenOfTexel(to.X, to.Y), steps);

    /// <summary>The texture pixel at the centre of a texel of the designed canvas.</summary>
    public Color32 Texel(int x, int y)
    {
        float k = TexelScale;
        return Texture.GetPixels32()[(int)((x + 0.5f) * k) + (int)((y + 0.5f) * k) * Texture.Width];
    }

    /// <summary>Selects a tool by tapping its carousel item, then lets the ring settle and the tool be announced.</summary>
    public void ChooseTool(painting.CanvasTools.DrawingTool tool)
    {
        var slider = Page.DrawingToolsSlider!;
        if (Canvas.Tool == tool) return;
        var item = slider.ItemsList[(int)tool].Transform.Position;
        TapWorld(item);
        Host.RunFor(1.2f);
    }

    /// <summary>Taps the palette swatch of the given index and returns the colour it chose.</summary>
    public Color32 ChooseSwatch(int index)
    {
        TapWorld(Page.ColorSlider!.Items[index].Position);
        return (Color32)Canvas.ToolColor;
    }

    /// <summary>Opens the thickness list and taps the choice of the index.</summary>
    public void ChooseThickness(int index)
    {
        var selector = Page.LineThicknessController!;
        TapObject(selector.LineButton!.SceneObject);
        TapObject(selector.LineButtons[index].SceneObject);
    }

    public StickerSelectionPopUp OpenStickers()
    {
        TapObject(Page.StickersButton!.SceneObject);
        Settle();
        return Page.PopUps.OfType<StickerSelectionPopUp>().Single(p => !p.IsDestroyed);
    }

    /// <summary>Places a sticker by tapping its entry in the popup.</summary>
    public SceneObject PlaceSticker(string name)
    {
        var popup = OpenStickers();
        var entry = popup.ScrollItemsParent!.Transform.Children.Single(c => c.SceneObject.Name == name).SceneObject;
        TapObject(entry);
        Settle();
        return Page.Stickers[^1];
    }

    public SaveImagePopup? Question => Page.PopUps.OfType<SaveImagePopup>().FirstOrDefault(p => !p.IsDestroyed);

    public string[] Files(string folder)
    {
        var path = Path.Combine(Host.DataFolder, folder);
        return Directory.Exists(path) ? Directory.GetFiles(path) : [];
    }

    /// <summary>Texels of the canvas that are not white.</summary>
    public int PaintedTexels() => Texture.GetPixels32().Count(p => !p.Equals(White));
}
