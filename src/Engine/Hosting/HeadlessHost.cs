using System.Numerics;
using Engine.Audio;
using Engine.Cameras;
using Engine.Input;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Core;

/// <summary>
/// The test entry: a host with no window that runs frames on demand, takes touches, mouse and keys
/// at screen positions, and captures the log.
/// </summary>
public partial class HeadlessHost : EngineHost
{
    public const float DefaultFrameTime = 1f / 60f;

    private static readonly TimeSpan BackgroundWorkTimeout = TimeSpan.FromSeconds(30);

    private readonly TouchTracker _touches = new();
    private readonly HashSet<KeyCode> _keysHeld = new();
    private readonly HashSet<KeyCode> _keysTapped = new();
    private readonly List<LogEntry> _logs = new();
    private readonly InputFrame _frame = new();
    private readonly List<string> _openedUrls = new();
    private Vector2 _mousePosition;
    private bool _mouseHeld;
    private string _text = "";

    protected HeadlessHost(int width, int height, string dataFolder)
    {
        DataFolder = dataFolder;
        Screen.SetSize(width, height);
        Log.WriteToConsole = false;
        // Background work (a picture being saved) logs from its own thread.
        Log.Logged += entry =>
        {
            lock (_logs) _logs.Add(entry);
        };
        SceneGraph.RethrowExceptions = true;
        Audio = new RecordingAudioDevice();
        AudioDevice.Current = Audio;
        AttachSoftwareRenderer();
    }

    /// <summary>Resets the runtime and makes a host with a screen of the given size.</summary>
    public static HeadlessHost Create(int width = 1280, int height = 720, string? dataFolder = null)
    {
        Reset();
        dataFolder ??= Path.Combine(Path.GetTempPath(), "colourgarden-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        var host = new HeadlessHost(width, height, dataFolder);
        Platform.Platform.PersistentDataPath = host.DataFolder;
        // Tests never start a browser: opened addresses are only recorded.
        Platform.Platform.UrlOpener = host._openedUrls.Add;
        return host;
    }

    /// <summary>The data folder of this host, a fresh temporary folder unless one was given.</summary>
    public string DataFolder { get; }

    /// <summary>The lines logged so far, as a copy.</summary>
    public IReadOnlyList<LogEntry> Logs
    {
        get
        {
            lock (_logs) return _logs.ToArray();
        }
    }

    /// <summary>Addresses the game asked the platform to open.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>Every sound played and stopped, with its game time.</summary>
    public RecordingAudioDevice Audio { get; }

    public IEnumerable<string> LogMessages(LogLevel level) => Logs.Where(l => l.Level == level).Select(l => l.Message);

    public void ClearLogs()
    {
        lock (_logs) _logs.Clear();
    }

    /// <summary>
    /// When true (the default) every frame ends once the background work it started has finished,
    /// so a test sees a saved file in the frame after the save. The frame harness turns it off to
    /// time frames as a player gets them.
    /// </summary>
    public bool WaitsForBackgroundWork { get; set; } = true;

    /// <summary>Runs frames of <paramref name="dt"/> seconds each.</summary>
    public void Step(int frames = 1, float dt = DefaultFrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            var frame = _frame;
            frame.Clear();
            frame.MousePosition = _mousePosition;
            frame.MouseHeld = _mouseHeld;
            frame.Text = _text;
            _touches.Fill(frame.Touches);
            foreach (var key in _keysHeld) frame.KeysHeld.Add(key);
            foreach (var key in _keysTapped) frame.KeysTapped.Add(key);
            _keysTapped.Clear();
            _text = "";
            RunFrame(dt, frame);
            if (WaitsForBackgroundWork && !BackgroundWork.WaitForAll(BackgroundWorkTimeout))
                throw new TimeoutException($"Background work took longer than {BackgroundWorkTimeout.TotalSeconds} s.");
            if (WaitsForBackgroundWork) BackgroundWork.ThrowFailures();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds, float dt = DefaultFrameTime)
    {
        double end = Time.TimeAsDouble + seconds - 1e-9;
        while (Time.TimeAsDouble < end) Step(1, dt);
    }

    public void TouchDown(int id, float x, float y) => _touches.Down(id, new Vector2(x, y));
    public void TouchMove(int id, float x, float y) => _touches.Move(id, new Vector2(x, y));
    public void TouchUp(int id, float x, float y) => _touches.Up(id, new Vector2(x, y));

    /// <summary>A finger goes down and up at a point, one frame apart, and the frames run.</summary>
    public void Tap(float x, float y, int id = 0)
    {
        TouchDown(id, x, y);
        Step();
        TouchUp(id, x, y);
        Step();
    }

    public void MouseMove(float x, float y) => _mousePosition = new Vector2(x, y);

    public void MouseDown(float x, float y)
    {
        _mousePosition = new Vector2(x, y);
        _mouseHeld = true;
    }

    public void MouseUp(float x, float y)
    {
        _mousePosition = new Vector2(x, y);
        _mouseHeld = false;
    }

    public void KeyDown(KeyCode key) => _keysHeld.Add(key);
    public void KeyUp(KeyCode key) => _keysHeld.Remove(key);

    /// <summary>Presses and releases a key within the next frame.</summary>
    public void PressKey(KeyCode key) => _keysTapped.Add(key);

    /// <summary>The back key (Escape) for the next frame.</summary>
    public void PressBack() => PressKey(KeyCode.Escape);

    public void TypeText(string text) => _text += text;

    /// <summary>Taps the centre of an object's box collider as the main camera sees it.</summary>
    public void Click(SceneObject target)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("Click needs a main camera.");
        var collider = target.GetComponent<BoxCollider>();
        var world = collider != null ? target.Transform.TransformPoint(collider.Center) : target.Transform.Position;
        var screen = camera.WorldToScreenPoint(world);
        Tap(screen.X, screen.Y);
    }

    /// <summary>Taps an object found by its "/"-separated path from a scene root.</summary>
    public void Click(string path) =>
        Click(SceneGraph.Find(path) ?? throw new ArgumentException($"No scene object at '{path}'.", nameof(path)));
}
