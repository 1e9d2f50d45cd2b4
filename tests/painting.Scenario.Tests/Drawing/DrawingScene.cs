using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using painting.Pages;
using painting.Pages.DrawingAndColoring;
using painting.Pages.GameMenu;
using painting.Scene;
using QuillnestLib.Application;
using QuillnestLib.Pages;

using Engine.Hosting;
namespace painting.Scenario.Tests.Drawing;

/// <summary>
/// The whole game, opened on the drawing page from the menu's drawing button, with the screen
/// positions of its widgets and gestures made of touches. After each navigation, and after a
/// popup opens, the host runs a while before the next touch, as a child's next tap would come.
/// </summary>
internal sealed class DrawingScene
{
    /// <summary>Time given to a page (or popup) that has just arrived before it is touched.</summary>
    public const float Settle = 0.8f;

    public static readonly Color32 White = new(255, 255, 255, 255);

    public required HeadlessHost Host { get; init; }
    public required GameScene Scene { get; init; }
    public required MainMenuPage Menu { get; init; }
    public required DrawingPage Page { get; init; }

    public static DrawingScene Open(string? dataFolder = null, Func<DateTime>? clock = null, Action<DrawingPage>? configure = null,
        int width = 1280, int height = 720)
    {
        var host = HeadlessHost.Create(width, height, dataFolder);
        if (clock != null) painting.CanvasTools.GalleryHelper.Clock = clock;
        var scene = GamePages.BuildScene();
        host.RunFor(Settle);
        var menu = (MainMenuPage)scene.StartPage;
        var page = SceneGraph.FindAll<DrawingPage>(includeInactive: true).Single();
        configure?.Invoke(page);
        var s = new DrawingScene { Host = host, Scene = scene, Menu = menu, Page = page };
        s.TapWorld(ColliderCentre(menu.ButtonDrawing!.SceneObject));
        host.RunFor(Settle);
        return s;
    }

    public PageBase ActivePage => (PageBase)EntryPointBase.NavigationController!.ActivPage();

    public painting.CanvasTools.CanvasController Canvas => Page.Canvas!;

    public Texture2D Texture => Canvas.DrawingTexture!;

    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public static Vector3 ColliderCentre(SceneObject obj)
    {
        var box = obj.GetComponent<Engine.Physics.BoxCollider>();
        return box != null ? obj.Transform.TransformPoint(box.Center) : obj.Transform.Position;
    }

    /// <summary>The screen point over a texel of the canvas (the canvas fills the screen).</summary>
    public Vector2 ScreenOfTexel(float x, float y)
    {
        float u = (x + 0.5f) / Texture.Width - 0.5f, v = (y + 0.5f) / Texture.Height - 0.5f;
        var local = new Vector3(u * Screen.Width, v * Screen.Height, 0);
        return ScreenOf(Canvas.Transform.TransformPoint(local));
    }

    public void Tap(Vector2 p)
    {
        Host.Tap(p.X, p.Y);
        Host.Step();
    }

    public void TapWorld(Vector3 world) => Tap(ScreenOf(world));

    public void TapObject(SceneObject obj) => TapWorld(ColliderCentre(obj));

    /// <summary>A finger down at the first point, one move per later point (a frame each), and up at the last.</summary>
    public void Swipe(params Vector2[] points)
    {
        Host.TouchDown(0, points[0].X, points[0].Y);
        Host.Step();
        foreach (var p in points.Skip(1))
        {
            Host.TouchMove(0, p.X, p.Y);
            Host.Step();
        }
        var last = points[^1];
        Host.TouchUp(0, last.X, last.Y);
        Host.Step();
    }

    /// <summary>A swipe between two points in <paramref name="steps"/> equal moves.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12) =>
        Swipe(Enumerable.Range(0, steps + 1).Select(i => Vector2.Lerp(from, to, i / (float)steps)).ToArray());

    public void StrokeTexels(Vector2 from, Vector2 to, int steps = 12) =>
        Drag(ScreenOfTexel(from.X, from.Y), ScreenOfTexel(to.X, to.Y), steps);

    public Color32 Texel(int x, int y) => Texture.GetPixels32()[x + y * Texture.Width];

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
        Host.RunFor(Settle);
        return Page.PopUps.OfType<StickerSelectionPopUp>().Single(p => !p.IsDestroyed);
    }

    /// <summary>Places a sticker by tapping its entry in the popup.</summary>
    public SceneObject PlaceSticker(string name)
    {
        var popup = OpenStickers();
        var entry = popup.ScrollItemsParent!.Transform.Children.Single(c => c.SceneObject.Name == name).SceneObject;
        TapObject(entry);
        Host.RunFor(Settle);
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
