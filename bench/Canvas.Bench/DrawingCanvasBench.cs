using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Scene;
using painting.CanvasTools;

namespace Canvas.Bench;

/// <summary>
/// The drawing page's canvas at the designed 640 x 360 (hard edges: the canvas as it was) and as
/// wide as a 1280 and a 1920 screen (soft edges, the brush scaled to paint the same band): one
/// ordinary stroke with the undo step it records, one drag segment, a fill of the whole canvas,
/// a stroke and its undo, against copying the bytes a full-copy undo step kept (the anchor).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DrawingCanvasBench
{
    private CanvasController _canvas = null!;
    private byte[] _source = null!, _copy = null!;
    private int _stroke;
    private bool _flip;

    [Params(640, 1280, 1920)]
    public int Width { get; set; }

    private float Scale => Width / 640f;

    [GlobalSetup]
    public void Setup()
    {
        int height = Width * 9 / 16;
        HeadlessHost.Create(Math.Max(Width, 1280), Math.Max(height, 720));
        var quad = new SceneObject("Canvas");
        var filter = quad.AddComponent<MeshFilter>();
        quad.AddComponent(new MeshRenderer { Material = new Material() });
        _canvas = quad.AddComponent(new CanvasController
        {
            MeshFilter = filter,
            CurrentPage = PageMode.Drawing,
            CanvasSize = new Vector2(Width, height),
            Memory = new NoCollectMemory(),
            BrushScale = Scale,
            SoftEdges = Width > 640,
            LineBold = 9,
        });
        _canvas.InitCanvas(true);
        // A full history of ordinary strokes, as after a while of play.
        for (int i = 0; i < CanvasController.MaxUndoCount; i++) Stroke();
        int pixels = Width * height;
        _source = AnchorBuffers.Data(pixels * 5);
        _copy = AnchorBuffers.Target(_source.Length);
    }

    /// <summary>The anchor: the bytes one undo step of full copies kept (texture and outline map).</summary>
    [Benchmark(Baseline = true)]
    public void CopyFullStep() => _source.AsSpan().CopyTo(_copy);

    /// <summary>A press, ten moves of 20 designed pixels and the lift: the step it records and the paint.</summary>
    [Benchmark]
    public void Stroke()
    {
        _canvas.Tool = DrawingTool.Brush;
        _canvas.ToolColor = (_stroke & 1) == 0 ? Color.Black : new Color(0.2f, 0.3f, 0.9f, 1f);
        var at = new Vector2(60 + 37 * (_stroke % 12), 50 + 23 * (_stroke % 9)) * Scale;
        _stroke++;
        _canvas.OnMouseDown(at);
        for (int m = 1; m <= 10; m++) _canvas.OnMouseMove(at + new Vector2(20, 12) * (m * Scale));
        _canvas.OnMouseUp();
    }

    /// <summary>One frame's segment of a drag (the texture is applied, as every frame of a stroke does).</summary>
    [Benchmark]
    public void DragSegment()
    {
        var at = new Vector2(100 + _stroke++ % 300, 120) * Scale;
        _canvas.Brush(at, at + new Vector2(20, 12) * Scale);
    }

    /// <summary>A fill from a corner over the canvas around the strokes, in two colours by turns, with its step.</summary>
    [Benchmark]
    public int FillWholeCanvas()
    {
        _flip = !_flip;
        return _canvas.SoftFill(new Vector2(2, 2), _flip ? Color.White : new Color(1f, 0.95f, 0.8f, 1f), CanvasController.SoftFillTolerance);
    }

    /// <summary>An ordinary stroke, then its undo (which also restores the copy of the step before).</summary>
    [Benchmark]
    public bool StrokeAndUndo()
    {
        Stroke();
        return _canvas.UndoAction();
    }
}
