using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.InteropServices;
using Desktop.Audio;
using Desktop.CommandLine;
using Desktop.Input;
using Desktop.Rendering;
using Desktop.Windowing;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Resources;
using Raylib_cs;
using Texture2D = Engine.Graphics.Texture2D;

namespace Desktop;

/// <summary>
/// The desktop host: a resizable Raylib window showing the fixed logical screen letterboxed,
/// real frame times, mouse, touch and keys as input, F11 for full screen. It runs until the
/// window is closed or <see cref="RequestQuit"/> is called, or, when a screenshot is asked for,
/// for the given number of frames.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "The renderer and the audio device live only within Run, whose finally disposes them.")]
public sealed class DesktopHost : EngineHost
{
    public const string WindowTitle = "Colour Garden";

    /// <summary>
    /// The window's X11 class (WM_CLASS), which the menu entry's StartupWMClass names so the dock
    /// shows the game's own icon. The window library takes the class from the title the window is
    /// created with, so it is created with this name and then given its title.
    /// </summary>
    public const string WindowClass = "ColourGarden";

    /// <summary>Frame time of screenshot runs, the same as the headless host's, so both draw the same frame.</summary>
    public const float ScreenshotFrameTime = HeadlessHost.DefaultFrameTime;

    private const int DefaultFrameRate = 60;
    private const int MinWindowWidth = 320, MinWindowHeight = 240;
    private const float LargestWindowShare = 0.9f;

    private readonly DesktopOptions _options;
    private readonly RaylibWindowInput _window = new();
    private readonly DesktopInput _input;
    private readonly Func<ISoundOutput> _soundOutput;
    private RaylibRenderer? _renderer;
    private RaylibAudioDevice? _audio;
    private volatile bool _quitRequested;
    private Texture2D? _frameRead;
    private int _appliedFrameRate = -1;
    private readonly DrawList _frameList;
    private readonly FrameChanges _frameChanges = new();
    private Letterbox? _shownBox;
    // The logical screen: the options' size, or the window's pixels when the screen follows the window.
    private int _logicalWidth, _logicalHeight;
    /// <summary>The longest frame (game update, drawing, reading back) since the last stats line, in ms.</summary>
    private double _worstFrameWork;

    private double _now, _lastDrawn = double.NegativeInfinity, _lastStats = double.NegativeInfinity, _lastCollection;
    private long _givenBackBytes;
    private bool _drewThisFrame, _lastDrawnDirect;
    private WindowPlacement? _placement, _storedPlacement;

    private DesktopHost(DesktopOptions options, Func<ISoundOutput> soundOutput)
    {
        _options = options;
        _soundOutput = soundOutput;
        _input = new DesktopInput(_window, new RaylibGamepadInput());
        Screen.SetSize(options.Width, options.Height);
        _logicalWidth = options.Width;
        _logicalHeight = options.Height;
        Log.WriteToConsole = true;
        if (options.DataDir != null) Platform.PersistentDataPath = options.DataDir;
        // Set before the scene exists, so the game sees it as the session's own choice.
        if (options.Fullscreen) Platform.FullScreen = true;
        _frameList = new DrawList(options.Width, options.Height);
        Render = DrawFrame;
        // The GPU cache takes pictures without pixels strip by strip (GpuTextureCache).
        Texture2D.RenderersTakeStrips = true;
    }

    /// <summary>Resets the runtime and makes a host for the given options; the window opens in <see cref="Run"/>.</summary>
    public static DesktopHost Create(DesktopOptions options, Func<ISoundOutput>? soundOutput = null)
    {
        Reset();
        return new DesktopHost(options, soundOutput ?? (() => new RaylibSoundOutput()));
    }

    /// <summary>Fills this frame's draw list (the host's own, refilled every frame); null draws only the clear colour.</summary>
    public Action<DrawList>? FrameSource { get; set; }

    /// <summary>
    /// Longest time an unchanged frame goes without being drawn again: a window that was covered
    /// and shown again is repainted at the latest after this.
    /// </summary>
    public static readonly TimeSpan UnchangedRedrawInterval = TimeSpan.FromSeconds(1);

    /// <summary>Second starts asking for the window to come to the front; null when nobody can ask.</summary>
    public RaiseRequests? RaiseRequests { get; set; }

    /// <summary>The renderer, once the window is open.</summary>
    public RaylibRenderer? Renderer => _renderer;

    /// <summary>Ends the loop after the current frame, like <see cref="Platform.Quit"/>.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>
    /// Opens the window and runs frames until the program should end; returns the exit code.
    /// <paramref name="buildScene"/> builds the game on another thread while the window opens (and
    /// shows a first, empty frame if the game is not built by then); the frames start once both are done. The game knows nothing
    /// of the window and the window nothing of the game, so the two never touch the same state.
    /// </summary>
    public int Run(Action? buildScene = null)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Log.Error($"Cannot open the window: {problem}.");
            return 1;
        }
        var built = buildScene == null ? null : Task.Factory.StartNew(buildScene, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (!_options.TakesScreenshots) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, WindowClass);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Cannot open the window: the graphics driver refused it.");
            return 1;
        }
        Raylib.SetWindowTitle(WindowTitle);
        try
        {
            // Escape is the game's back key, not a way to close the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
            AppIcon.Apply();
            if (_options.WindowWidth is int ww && _options.WindowHeight is int wh) Raylib.SetWindowSize(ww, wh);
            else if (!RestorePlacement()) FitWindowToMonitor();
            _renderer = new RaylibRenderer(_logicalWidth, _logicalHeight);
            if (built != null)
            {
                // A game built while the window opened shows its first frame at once instead.
                if (!built.IsCompleted) ShowEmptyFrame();
                // A failure building the game surfaces here, on the main thread, as it did before.
                built.GetAwaiter().GetResult();
            }
            // Building left its garbage (atlas files, parsed tables, the fonts' loading): it goes
            // before the first frame's uploads grow the GPU's copies, so the two never add up. The
            // heap is small now, so this compacting collection, which also returns the freed memory
            // to the system, takes a few milliseconds; later ones run in the background.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            // The pictures decoded ahead for the first frame go to the GPU now, strip by strip,
            // so their strips are freed before that frame's own passing allocations come.
            foreach (var picture in ResourceStore.PicturesWithStripsAhead()) _renderer.Upload(picture);
            // After the game is built (it is laid out for the options' size): its settings may ask for
            // full screen, and then the screen follows the window.
            FollowFullScreen();
            FollowWindow();
            _audio = new RaylibAudioDevice(_soundOutput());
            // Opened now, so a machine without sound says so at start, not at the first sound.
            _ = _audio.Available;
            AudioDevice.Current = _audio;
            Texture2D.FrameSource = ReadFrameOnce;
            return Loop();
        }
        finally
        {
            if (_audio != null)
            {
                AudioDevice.Current = new SilentAudioDevice();
                _audio.Dispose();
                _audio = null;
            }
            Texture2D.FrameSource = null;
            KeepPlacement();
            _renderer?.Dispose();
            _renderer = null;
            _window.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The window's first frame, in the clear colour, shown before anything is built.</summary>
    private void ShowEmptyFrame()
    {
        _frameList.Clear(_options.Width, _options.Height);
        _renderer!.Draw(_frameList);
        _renderer.Present(CurrentLetterbox());
    }

    /// <summary>Makes the window match <see cref="Platform.FullScreen"/>, which F11 and the game's settings change.</summary>
    private static void FollowFullScreen()
    {
        if (Platform.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>How long closing waits for a picture still being written.</summary>
    private static readonly TimeSpan BackgroundWorkOnQuit = TimeSpan.FromSeconds(10);

    private int Loop()
    {
        try
        {
            return RunLoop();
        }
        finally
        {
            // However the loop ended (the window closed, a polite kill), the game hears it once and
            // writes down the picture in progress before the program goes.
            Platform.Quit();
            // A picture saved just before closing is still written whole.
            if (!BackgroundWork.WaitForAll(BackgroundWorkOnQuit))
                Log.Warning("Closing before a picture being saved was written.");
        }
    }

    private int RunLoop()
    {
        // Ctrl+C or a polite kill ends the loop like closing the window does.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var wake = InputWake.TryOpen();
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frames = 0;
        while (!_quitRequested && !Platform.QuitRequested && !Raylib.WindowShouldClose())
        {
            FollowWindow();
            var box = CurrentLetterbox();
            var input = _input.Sample(box);
            FileDrops.Take();
            // F11 takes the game's own key path, so a tap shorter than a frame still counts.
            if (_input.WentDown(KeyCode.F11)) Platform.FullScreen = !Platform.FullScreen;
            FollowFullScreen();
            FollowWindow();
            ApplyFrameRate();
            Platform.SetFocus(Raylib.IsWindowFocused());
            Platform.SetPaused(Raylib.IsWindowMinimized());
            NotePlacement();
            if (RaiseRequests?.TakeRequest() == true) Raise();

            box = CurrentLetterbox();
            // A new window size shows the frame anew.
            if (box != _shownBox) _frameChanges.Invalidate();
            _shownBox = box;
            double now = clock.Elapsed.TotalSeconds;
            _now = now;
            // A stall (window dragged, machine asleep) must not jump game time ahead.
            float dt = _options.TakesScreenshots ? ScreenshotFrameTime : (float)Math.Min(now - last, MaximumDeltaTime);
            last = now;

            long frameStart = Stopwatch.GetTimestamp();
            RunFrame(dt, input, now);
            _worstFrameWork = Math.Max(_worstFrameWork, Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
            _audio!.Update();
            frames++;
            CollectGivenBackPictures(now);
            if (_options.Stats && now - _lastStats >= 1)
            {
                _lastStats = now;
                LogStats();
            }
            if (_options.TakesWindowScreenshots && frames >= _options.Frames)
            {
                if (_options.ScreenshotPath != null) SaveScreenshot(_options.ScreenshotPath);
                var window = _renderer!.Present(box, readWindow: _options.WindowScreenshotPath != null);
                if (window != null) Save(window, _options.WindowScreenshotPath!, "window");
                return 0;
            }
            if (_drewThisFrame)
            {
                _renderer!.Present(box);
            }
            else
            {
                // Nothing to show: the window keeps the last frame. The rest of the frame is slept
                // first and input read after, so a tap made meanwhile reaches the very next frame;
                // input cuts the sleep short.
                WaitForNextFrame(clock, now, wake);
                Raylib.PollInputEvents();
            }
            if (frames >= _options.QuitAfterFrames) return 0;
        }
        if (_options.TakesWindowScreenshots)
        {
            Log.Error($"The window closed after {frames} of {_options.Frames} frames; no screenshot was saved.");
            return 1;
        }
        return 0;
    }

    /// <summary>Pictures given back (GPU copies, or CPU pixels once uploaded) that make a collection worth starting.</summary>
    private const long GivenBackBytesWorthCollecting = 8L << 20;

    /// <summary>
    /// A page that gave its pictures back leaves their pixels as garbage, megabytes each, which
    /// the collector would otherwise keep until its budget runs out (hundreds of megabytes, many
    /// pages later). A background collection, which barely pauses the frames, returns them now.
    /// </summary>
    private void CollectGivenBackPictures(double now)
    {
        _givenBackBytes += _renderer!.TakeReleasedBytes();
        if (_givenBackBytes < GivenBackBytesWorthCollecting || now - _lastCollection < 1) return;
        _givenBackBytes = 0;
        _lastCollection = now;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>One line of what the program holds, read by the memory check.</summary>
    private void LogStats()
    {
        var renderer = _renderer!;
        var (released, releasedBytes) = renderer.ReleasedPixels;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"stats: gpu textures {renderer.CachedTextureCount} ({renderer.CachedTextureBytes / 1048576.0:F1} MB), cpu pixels given back {released} ({releasedBytes / 1048576.0:F1} MB), managed heap {GC.GetTotalMemory(false) / 1048576.0:F1} MB (committed at the last collection {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} MB), worst frame {_worstFrameWork:F1} ms"));
        _worstFrameWork = 0;
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _quitRequested = true;
    }

    /// <summary>The window's letterbox for the current window size.</summary>
    public Letterbox CurrentLetterbox() =>
        new(_logicalWidth, _logicalHeight, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>
    /// Without a fixed size the logical screen is the window's own pixels (within the supported
    /// aspects, <see cref="ScreenFit"/>): a resize or a full-screen toggle gives the game a new
    /// screen, which lays itself out again in the frame that follows; a press held meanwhile ends. A minimised window keeps the screen it had.
    /// </summary>
    private void FollowWindow()
    {
        if (!_options.FollowsWindow || Raylib.IsWindowMinimized()) return;
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        if (ww <= 0 || wh <= 0) return;
        var (w, h) = ScreenFit.Logical(ww, wh);
        if (w == _logicalWidth && h == _logicalHeight) return;
        _logicalWidth = w;
        _logicalHeight = h;
        Screen.SetSize(w, h);
        _renderer?.Resize(w, h);
        _frameChanges.Invalidate();
        // A press held through the resize would go on over a layout it did not start in.
        _input.EndHold();
    }

    /// <summary>
    /// Builds the frame and draws it, unless it would look exactly like the frame on show (the
    /// same draw list, no texture changed): then the GPU has nothing to do. Screenshot runs draw
    /// every frame.
    /// </summary>
    private void DrawFrame()
    {
        var list = _frameList;
        if (FrameSource != null) FrameSource(list);
        else list.Clear(_logicalWidth, _logicalHeight);
        _drewThisFrame = _options.TakesScreenshots || _frameChanges.Changed(list)
            || _now - _lastDrawn >= UnchangedRedrawInterval.TotalSeconds;
        if (!_drewThisFrame) return;
        bool direct = FitsWindowExactly();
        _renderer!.Draw(list, straightToWindow: direct);
        _frameChanges.Drawn(list);
        _lastDrawnDirect = direct;
        _lastDrawn = _now;
        _frameRead = null;
    }

    /// <summary>
    /// Sleeps out the rest of a skipped frame at the frame rate in force (drawing frames are paced
    /// by Raylib), or until input arrives where the display tells of it.
    /// </summary>
    private void WaitForNextFrame(Stopwatch clock, double frameStart, InputWake? wake)
    {
        int fps = _appliedFrameRate > 0 ? _appliedFrameRate : DefaultFrameRate;
        double left = 1.0 / fps - (clock.Elapsed.TotalSeconds - frameStart);
        if (wake != null) wake.Wait(TimeSpan.FromSeconds(Math.Max(0, left)));
        else if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    /// <summary>
    /// The window shows the logical screen at its own size, one pixel for one: frames can be
    /// drawn straight into it. Screenshot runs always use the logical frame.
    /// </summary>
    private bool FitsWindowExactly() =>
        !_options.TakesScreenshots && _shownBox is { } box
        && box.ViewX == 0 && box.ViewY == 0 && box.ViewWidth == _logicalWidth && box.ViewHeight == _logicalHeight
        && box.WindowWidth == _logicalWidth && box.WindowHeight == _logicalHeight
        && Raylib.GetRenderWidth() == _logicalWidth && Raylib.GetRenderHeight() == _logicalHeight;

    /// <summary>The drawn frame for <see cref="Texture2D.DrawnFrame"/>, read from the GPU at most once a frame.</summary>
    private Texture2D? ReadFrameOnce()
    {
        if (_renderer == null) return null;
        if (_frameRead != null) return _frameRead;
        // A frame drawn straight to the window and shown since is gone from the back buffer:
        // the same frame is drawn again into the logical frame to be read.
        if (_lastDrawnDirect && !_renderer.FrameInWindow)
        {
            _renderer.Draw(_frameChanges.LastDrawn);
            _lastDrawnDirect = false;
        }
        return _frameRead = _renderer.ReadFrame();
    }

    private void SaveScreenshot(string path) => Save(ReadFrameOnce()!, path, "frame");

    private static void Save(Texture2D image, string path, string what)
    {
        AtomicFile.WriteAllBytes(path, image.EncodeToPNG());
        Log.Info($"Saved the {what} to {path}.");
    }

    /// <summary>
    /// Screenshot runs go as fast as they can; otherwise the game's frame rate, or by default the
    /// monitor's (vsync paces it; the cap keeps a display without vsync from spinning).
    /// </summary>
    private void ApplyFrameRate()
    {
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        int fps = _options.TakesScreenshots ? 0
            : Platform.TargetFrameRate > 0 ? Platform.TargetFrameRate
            : refresh > 0 ? refresh : DefaultFrameRate;
        if (fps == _appliedFrameRate) return;
        Raylib.SetTargetFPS(fps);
        _appliedFrameRate = fps;
    }

    /// <summary>Brings the window to the front (out of the dock if it was minimised) for a second start.</summary>
    private static void Raise()
    {
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    /// <summary>Runs that play (not screenshot runs, nor a window of a given size) keep the window's place between runs.</summary>
    private bool KeepsPlacement => !_options.TakesScreenshots && _options.WindowWidth == null && _options.DataDir != null;

    /// <summary>Opens the window where it was last time, if that still lies on a monitor.</summary>
    private bool RestorePlacement()
    {
        if (!KeepsPlacement || WindowPlacement.Read(_options.DataDir!) is not { } placement) return false;
        var monitors = Enumerable.Range(0, Raylib.GetMonitorCount()).Select(i =>
        {
            var at = Raylib.GetMonitorPosition(i);
            return new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }).ToList();
        if (!placement.IsVisibleOn(monitors)) return false;
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        _placement = _storedPlacement = placement;
        return true;
    }

    /// <summary>The window's place while it is a normal window (full screen and minimised keep the last one).</summary>
    private void NotePlacement()
    {
        if (!KeepsPlacement || Platform.FullScreen || Raylib.IsWindowMinimized()
            || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        var at = Raylib.GetWindowPosition();
        _placement = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void KeepPlacement()
    {
        if (KeepsPlacement && _placement is { } placement && placement != _storedPlacement) placement.Write(_options.DataDir!);
    }

    /// <summary>
    /// A logical screen larger than the monitor opens in a smaller window; the letterbox scales it.
    /// A screen that follows the window opens at the designed size times the desktop's content
    /// scale (Xft.dpi over 96), within the monitor.
    /// </summary>
    private void FitWindowToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (_options.FollowsWindow)
        {
            var (sw, sh) = ScreenFit.StartWindow(_options.Width, _options.Height, Raylib.GetWindowScaleDPI().X, mw, mh, LargestWindowShare);
            if (sw == Raylib.GetScreenWidth() && sh == Raylib.GetScreenHeight()) return;
            Raylib.SetWindowSize(sw, sh);
            if (mw > 0 && mh > 0) Raylib.SetWindowPosition((mw - sw) / 2, (mh - sh) / 2);
            return;
        }
        if (mw <= 0 || mh <= 0) return;
        float scale = Math.Min(1f, Math.Min(mw * LargestWindowShare / _options.Width, mh * LargestWindowShare / _options.Height));
        if (scale >= 1f) return;
        int w = Math.Max(MinWindowWidth, (int)(_options.Width * scale));
        int h = Math.Max(MinWindowHeight, (int)(_options.Height * scale));
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }
}
