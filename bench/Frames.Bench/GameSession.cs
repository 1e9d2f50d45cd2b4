using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Resources;
using Engine.Scene;
using painting.Pages;
using painting.Pages.GameMenu;
using painting.Pages.Memory;
using painting.Pages.SelectColoringImage;
using painting.Pages.SelectColoringTheme;
using painting.Pages.SelectMemoryTheme;
using painting.Scene;
using QuillnestLib.Application;
using QuillnestLib.Pages;

namespace Frames.Bench;

/// <summary>
/// The whole game on a headless host, touched at screen positions as a child would, every frame
/// timed. Each phase is one entry of <see cref="Phases"/>; adding a page to the session is adding
/// one phase there.
/// </summary>
public sealed class GameSession
{
    /// <summary>The screen the session is written for; at another size its touches are scaled to it.</summary>
    public const int DesignWidth = 1280, DesignHeight = 720;

    /// <summary>The headless screen the session plays on.</summary>
    public int Width { get; init; } = DesignWidth;
    public int Height { get; init; } = DesignHeight;

    /// <summary>Every frame is also painted by the software renderer, as a window shows every one.</summary>
    public bool Painted { get; init; }

    private float ScaleX => (float)Width / DesignWidth;
    private float ScaleY => (float)Height / DesignHeight;
    private const int Fills = 30, Undos = 30;

    private readonly FrameRecorder _recorder = new();
    private HeadlessHost _host = null!;

    public FrameRecorder Recorder => _recorder;

    /// <summary>Glyph pages of the fonts the scene's labels use, and their bytes.</summary>
    public static (int Pages, long Bytes) GlyphPages()
    {
        var fonts = SceneGraph.FindAll<Toolkit.UILabel>(includeInactive: true).Select(l => l.EffectiveFont).OfType<Toolkit.UIFont>().Distinct();
        int pages = 0;
        long bytes = 0;
        foreach (var font in fonts)
        {
            var use = font.GlyphPageUse;
            pages += use.Pages;
            bytes += use.Bytes;
        }
        return (pages, bytes);
    }

    /// <summary>The host the session plays on, once it has started.</summary>
    public HeadlessHost Host => _host;

    /// <summary>The scripted session, in order.</summary>
    private IEnumerable<(string Name, Action Play)> Phases()
    {
        yield return ("start", () => Run(1f));
        yield return ("menu idle", () => Run(3f));
        yield return ("menu to themes", () => { Click(Page<MainMenuPage>().ButtonColoring!.SceneObject); Run(1f); });
        yield return ("themes idle", () => Run(2f));
        yield return ("themes to pictures", () => { TapWorld(Page<SelectColoringThemePage>().ThemeItems[0].Transform.Position); Run(1.5f); });
        yield return ("pictures to colouring", () => { TapWorld(Page<SelectColoringImagePage>().Slider!.CheckItemsList[2].Position); Run(1.5f); });
        yield return ("colouring idle", () => Run(2f));
        yield return ("colouring: 30 fills", PlayFills);
        yield return ("colouring: 30 undos", PlayUndos);
        yield return ("colouring: done and yes", PlaySave);
        yield return ("back to the menu", BackToMenu);
        yield return ("menu to drawing", () => { Click(Page<MainMenuPage>().ButtonDrawing!.SceneObject); Run(1.5f); });
        yield return ("drawing: 20 strokes", PlayStrokes);
        yield return ("drawing to the menu", BackToMenu);
        yield return ("menu to memory pictures", () => { Click(Page<MainMenuPage>().ButtonMemory!.SceneObject); Run(1.5f); });
        yield return ("memory pictures to preview", () => { TapWorld(Page<SelectMemoryThemePage>().Slider!.CheckItemsList[2].Position); Run(1.5f); });
        yield return ("memory: preview idle", () => Run(2f));
        yield return ("memory: start and 10 fills", PlayMemory);
        yield return ("memory to the menu", BackToMenu);
        yield return ("menu to gallery", () => { Click(Page<MainMenuPage>().ButtonGallery!.SceneObject); Run(1.5f); });
        yield return ("gallery idle", () => Run(2f));
    }

    /// <summary>Back presses, each answered as a child leaving would (no to a save question), until the menu shows.</summary>
    private void BackToMenu()
    {
        for (int i = 0; i < 8 && Active is not MainMenuPage; i++)
        {
            var question = Active.PopUps.OfType<SaveImagePopup>().FirstOrDefault(p => !p.IsDestroyed);
            if (question != null) TapWorld(question.NoButton!.Transform.Position);
            else
            {
                _host.PressBack();
                Step();
            }
            Run(1f);
        }
        if (Active is not MainMenuPage) throw new InvalidOperationException($"The session could not get back to the menu from {Active.Name}.");
    }

    private void PlayStrokes()
    {
        var drawing = (DrawingPage)Active;
        for (int i = 0; i < 20; i++)
        {
            float y = (150 + 20 * i) * ScaleY, x0 = 300 * ScaleX, x1 = 900 * ScaleX;
            _host.TouchDown(0, x0, y);
            Step();
            for (int k = 1; k <= 10; k++)
            {
                _host.TouchMove(0, x0 + (x1 - x0) * k / 10, y + (k % 2) * 15 * ScaleY);
                Step();
            }
            _host.TouchUp(0, x1, y);
            Step(2);
        }
        if (drawing.Canvas!.ImagesBackUp.Count == 0) throw new InvalidOperationException("The session's strokes painted nothing.");
        if (!File.Exists(painting.Drafts.DraftStore.DrawingPath)) throw new InvalidOperationException("The session's strokes kept no draft.");
    }

    private void PlayMemory()
    {
        var memory = (MemoryPage)Active;
        Click(memory.PreloadPanel!.ButtonStart!.SceneObject);
        Run(1f);
        var swatches = memory.ColorSlider!.Items;
        var areas = AreaPoints(memory.InfoPath);
        for (int i = 0; i < 10; i++)
        {
            TapWorld(swatches[i % swatches.Count].Position);
            var (x, y) = areas[i % areas.Count];
            TapTexel(x, y);
        }
    }

    /// <summary>
    /// Plays the session; with <paramref name="lastPhase"/> only up to that phase. The phase named
    /// <paramref name="profiledPhase"/> plays inside <see cref="ProfiledPhase"/>, so a sampling
    /// profiler's stacks show which samples are its; <paramref name="beginning"/> hears each
    /// phase's name as it begins.
    /// </summary>
    public void Play(string dataFolder, string? lastPhase = null, string? profiledPhase = null, Action<string>? beginning = null)
    {
        foreach (var (name, play) in Phases())
        {
            beginning?.Invoke(name);
            _recorder.Begin(name);
            if (name == "start") Start(dataFolder);
            if (name == profiledPhase) ProfiledPhase(play);
            else play();
            if (name == lastPhase) return;
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void ProfiledPhase(Action play) => play();

    private void Start(string dataFolder)
    {
        _recorder.Frame(() =>
        {
            _host = HeadlessHost.Create(Width, Height, dataFolder);
            // Frames as a player gets them: a save's writing does not hold the next frame.
            _host.WaitsForBackgroundWork = false;
            GamePages.BuildScene();
        });
    }

    private static T Page<T>() where T : class => SceneGraph.FindAll<T>(includeInactive: true).Single();

    private static PageBase Active => (PageBase)EntryPointBase.NavigationController!.ActivPage();

    /// <summary>
    /// Frames keep the wall-clock pace of the real program's 60 a second, so work in the
    /// background gets the time it would get there (a page's slide lasts 300 ms, not the
    /// fraction of a millisecond of unpaced headless frames).
    /// </summary>
    public bool Paced { get; init; }

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            _recorder.Frame(() =>
            {
                _host.Step();
                if (Painted) _ = Engine.Graphics.Texture2D.FrameSource!.Invoke();
            });
            if (!Paced) continue;
            var left = TimeSpan.FromSeconds(HeadlessHost.DefaultFrameTime) - System.Diagnostics.Stopwatch.GetElapsedTime(start);
            if (left > TimeSpan.Zero) Thread.Sleep(left);
        }
    }

    private void Run(float seconds) => Step((int)MathF.Ceiling(seconds / HeadlessHost.DefaultFrameTime));

    /// <summary>A tap on the centre of a texel of the 640-wide colouring canvas, which covers the screen.</summary>
    private void TapTexel(int x, int y) => TapScreen((2 * x + 1) * ScaleX, (2 * y + 1) * ScaleY);

    private void TapScreen(float x, float y)
    {
        _host.TouchDown(0, x, y);
        Step();
        _host.TouchUp(0, x, y);
        Step(2);
    }

    /// <summary>A timed tap on the centre of an object's box collider.</summary>
    private void Click(SceneObject target)
    {
        var collider = target.GetComponent<Engine.Physics.BoxCollider>();
        TapWorld(collider != null ? target.Transform.TransformPoint(collider.Center) : target.Transform.Position);
    }

    private void TapWorld(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        TapScreen(p.X, p.Y);
    }

    private void PlayFills()
    {
        var coloring = (ColoringPage)Active;
        var swatches = coloring.ColorSlider!.Items;
        var areas = AreaPoints(coloring.InfoPath!);
        for (int i = 0; i < Fills; i++)
        {
            TapWorld(swatches[i % swatches.Count].Position);
            var (x, y) = areas[i % areas.Count];
            TapTexel(x, y);
        }
        int kept = coloring.Canvas!.ImagesBackUp.Count;
        if (kept < Fills) throw new InvalidOperationException($"The session's fills left {kept} undo steps, not {Fills}.");
        // The picture in progress was kept meanwhile: these frames include the drafts' writing.
        if (!File.Exists(painting.Drafts.DraftStore.ColoringPath(coloring.Theme.ToString(), coloring.ImageNumber)))
            throw new InvalidOperationException("The session's fills kept no draft.");
    }

    private void PlayUndos()
    {
        var undo = ((ColoringPage)Active).UndoButton!;
        for (int i = 0; i < Undos; i++) TapWorld(undo.Transform.Position);
        int left = ((ColoringPage)Active).Canvas!.ImagesBackUp.Count;
        if (left != 0) throw new InvalidOperationException($"The session's undos left {left} undo steps.");
    }

    private void PlaySave()
    {
        var coloring = (ColoringPage)Active;
        var (x, y) = AreaPoints(coloring.InfoPath!)[0];
        TapTexel(x, y);
        TapWorld(coloring.DoneButton!.Transform.Position);
        Run(0.5f);
        var question = coloring.PopUps.OfType<SaveImagePopup>().Single(p => !p.IsDestroyed);
        TapWorld(question.YesButton!.Transform.Position);
        Run(2f);
        BackgroundWork.WaitForAll(TimeSpan.FromSeconds(30));
        var saved = Path.Combine(_host.DataFolder, "capture");
        if (!Directory.Exists(saved) || Directory.GetFiles(saved).Length != 1)
            throw new InvalidOperationException("The session's save kept no picture.");
    }

    /// <summary>One texel inside each of the picture's larger areas, clear of the palette and the buttons.</summary>
    private static List<(int X, int Y)> AreaPoints(string infoPath)
    {
        const int fileWidth = 640, x0 = 130, x1 = 480, y0 = 40, y1 = 330, r = 2;
        var bytes = ResourceStore.Load<TextAsset>(infoPath)!.Bytes;
        int start = 1 + 3 * bytes[0];
        int Area(int x, int y) => bytes[start + (x + y * fileWidth) * 5];
        var found = new Dictionary<int, (int X, int Y)>();
        for (int y = y0 + r; y < y1 - r; y += 3)
            for (int x = x0 + r; x < x1 - r; x += 3)
            {
                int a = Area(x, y);
                if (a < 2 || found.ContainsKey(a)) continue;
                bool uniform = true;
                for (int dy = -r; dy <= r && uniform; dy++)
                    for (int dx = -r; dx <= r && uniform; dx++)
                        uniform = Area(x + dx, y + dy) == a;
                if (uniform) found[a] = (x, y);
            }
        return found.Values.ToList();
    }
}
