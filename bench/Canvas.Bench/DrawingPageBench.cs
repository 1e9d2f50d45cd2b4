using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Cameras;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Scene;
using painting.Pages;
using painting.Pages.DrawingAndColoring;
using painting.Pages.GameMenu;
using painting.Scene;
using QuillnestLib.Application;

namespace Canvas.Bench;

/// <summary>
/// Whole frames of the real drawing page in the headless host (input, canvas, the software
/// renderer painting the 1280 x 720 screen from the canvas texture): a finger dragging the
/// brush, and a finger dragging a sticker, each against an idle frame of the same page.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DrawingPageBench
{
    /// <summary>Screen pixels the finger moves each frame, round a circle over the canvas.</summary>
    public const float Radius = 150f;
    public const int StepsPerTurn = 40;

    private HeadlessHost _host = null!;
    private DrawingPage _page = null!;
    private Vector2 _centre;
    private int _step;

    private void OpenPage()
    {
        _host = HeadlessHost.Create(1280, 720);
        var scene = GamePages.BuildScene();
        _host.RunFor(0.8f);
        var menu = (MainMenuPage)scene.StartPage;
        var button = menu.ButtonDrawing!.SceneObject;
        var p = Camera.Main!.WorldToScreenPoint(button.Transform.Position);
        _host.Tap(p.X, p.Y);
        _host.RunFor(1.5f);
        _page = (DrawingPage)EntryPointBase.NavigationController!.ActivPage();
        _centre = new Vector2(560, 380);
    }

    private Vector2 NextPoint()
    {
        float a = ++_step * MathF.Tau / StepsPerTurn;
        return _centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
    }

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle() => OpenPage();

    [GlobalSetup(Target = nameof(BrushDragFrame))]
    public void SetupBrush()
    {
        OpenPage();
        var start = NextPoint();
        _host.TouchDown(0, start.X, start.Y);
        _host.Step();
        if (_page.Canvas!.ImagesBackUp.Count != 1) throw new InvalidOperationException("The finger did not start a stroke.");
    }

    [GlobalSetup(Target = nameof(StickerDragFrame))]
    public void SetupSticker()
    {
        OpenPage();
        _page.OpenStickers();
        _host.RunFor(0.8f);
        var popup = _page.PopUps.OfType<StickerSelectionPopUp>().Single();
        popup.ChooseSticker("cat");
        _host.RunFor(0.8f);
        var sticker = _page.Stickers.Single();
        var at = Camera.Main!.WorldToScreenPoint(sticker.Transform.Position);
        _host.TouchDown(0, at.X, at.Y);
        _host.Step();
        _centre = new Vector2(at.X, at.Y) - new Vector2(Radius, 0);
        _step = 0;
        for (int i = 0; i < 4; i++) StickerDragFrame();
        if (Vector2.Distance(new Vector2(at.X, at.Y), ScreenOf(sticker)) < 1f) throw new InvalidOperationException("The sticker does not follow the finger.");
    }

    private static Vector2 ScreenOf(SceneObject obj)
    {
        var s = Camera.Main!.WorldToScreenPoint(obj.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>One frame, painted: the headless host rasterises only frames somebody reads, and a window shows every one.</summary>
    private void Frame()
    {
        _host.Step();
        _ = Texture2D.FrameSource!.Invoke();
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => Frame();

    [Benchmark]
    public void BrushDragFrame()
    {
        var p = NextPoint();
        _host.TouchMove(0, p.X, p.Y);
        Frame();
    }

    [Benchmark]
    public void StickerDragFrame()
    {
        var p = NextPoint();
        _host.TouchMove(0, p.X, p.Y);
        Frame();
    }
}
