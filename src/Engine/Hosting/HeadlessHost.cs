using System.Numerics;
using Engine.Audio;
using Engine.Cameras;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Resources;
using Engine.Scene;

namespace Engine.Hosting;

/// <summary>
/// The test entry: a host with no window that runs frames on demand, takes touches, mouse and keys
/// at screen positions, and captures the log. A host given no data folder makes a temporary one
/// and deletes it when disposed, or at the latest when the process ends.
/// </summary>
public partial class HeadlessHost : EngineHost, IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>The folder under the system's temporary folder that holds the hosts' own data folders.</summary>
    public const string TemporaryFoldersName = "colourgarden-tests";

    // One folder per process for the data folders its hosts make. It goes when the process ends,
    // and a later process removes the folders of processes that are gone (a test runner may kill
    // its test process rather than let it end). Fixed for the process, so no reset is needed.
    private static readonly Lazy<string> ProcessFolder = new(CreateProcessFolder);

    // Host bookkeeping, not runtime state: the runtime is one per process, so a new host retires
    // the one before it, and the folder that one made goes with it unless the new host takes it
    // over. It outlives EngineHost.Reset() on purpose, or a reset would leave the folder behind.
    private static HeadlessHost? _latest;

    private static readonly TimeSpan BackgroundWorkTimeout = TimeSpan.FromSeconds(30);

    private readonly TouchTracker _touches = new();
    private readonly HashSet<KeyCode> _keysHeld = new();
    private readonly HashSet<KeyCode> _keysTapped = new();
    private readonly HashSet<GamepadButton> _buttonsHeld = new();
    private readonly HashSet<GamepadButton> _buttonsTapped = new();
    private Vector2 _leftStick;
    private bool _gamepadConnected;
    private readonly List<LogEntry> _logs = new();
    private readonly InputFrame _frame = new();
    private readonly List<string> _openedUrls = new();
    private Vector2 _mousePosition;
    private bool _mouseHeld;
    private float _mouseScroll;
    private string _text = "";
    private string? _ownedFolder;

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

    /// <summary>The managed heap's size every headless run reads; a test may set another to simulate a full heap.</summary>
    public const long HeapBytes = 64L * 1024 * 1024;

    /// <summary>Resets the runtime and makes a host with a screen of the given size.</summary>
    public static HeadlessHost Create(int width = 1280, int height = 720, string? dataFolder = null)
    {
        Reset();
        var previous = _latest;
        string? owned;
        if (dataFolder == null)
        {
            owned = Path.Combine(ProcessFolder.Value, Guid.NewGuid().ToString("N"));
        }
        else
        {
            // A test that starts a second run on the first run's folder keeps the folder alive.
            owned = previous?._ownedFolder is { } folder && SameFolder(folder, dataFolder) ? folder : null;
            if (owned != null) previous!._ownedFolder = null;
        }
        previous?.Dispose();
        dataFolder ??= owned!;
        Directory.CreateDirectory(dataFolder);
        var host = new HeadlessHost(width, height, dataFolder) { _ownedFolder = owned };
        _latest = host;
        Platform.Platform.PersistentDataPath = host.DataFolder;
        // Tests never start a browser: opened addresses are only recorded.
        Platform.Platform.UrlOpener = host._openedUrls.Add;
        // The heap's size decides how far the undo history grows: a run reads a fixed one, as it
        // reads a fixed clock, so what earlier tests in the process allocated cannot change it.
        Platform.Platform.ManagedHeapReader = () => HeapBytes;
        return host;
    }

    /// <summary>The data folder of this host, a fresh temporary folder unless one was given.</summary>
    public string DataFolder { get; }

    /// <summary>Deletes the temporary data folder this host made; a folder it was given stays.</summary>
    public void Dispose()
    {
        if (ReferenceEquals(_latest, this)) _latest = null;
        var folder = _ownedFolder;
        _ownedFolder = null;
        if (folder != null) DeleteFolder(folder);
        GC.SuppressFinalize(this);
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)),
            Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.Ordinal);

    private static string CreateProcessFolder()
    {
        var parent = Path.Combine(Path.GetTempPath(), TemporaryFoldersName);
        RemoveFoldersOfEndedProcesses(parent);
        var folder = Path.Combine(parent, $"{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            DeleteFolder(folder);
            DeleteIfEmpty(parent);
        };
        return folder;
    }

    /// <summary>Deletes the process folders ("{process id}-{guid}") whose process no longer runs.</summary>
    internal static void RemoveFoldersOfEndedProcesses(string parent)
    {
        if (!Directory.Exists(parent)) return;
        foreach (var folder in Directory.EnumerateDirectories(parent))
        {
            var name = Path.GetFileName(folder);
            int dash = name.IndexOf('-');
            if (dash <= 0 || name.Length - dash - 1 != 32
                || !int.TryParse(name.AsSpan(0, dash), System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out int processId)
                || processId == Environment.ProcessId || IsRunning(processId))
                continue;
            DeleteFolder(folder);
        }
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Removes the folder of the process folders once the last one is gone, so a test run leaves nothing.</summary>
    private static void DeleteIfEmpty(string folder)
    {
        try
        {
            if (!Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another test process still uses it, or made a folder in it meanwhile.
        }
    }

    private static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Already gone, or still in use: the process folder takes it at exit.
        }
    }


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
    /// pictures decoding ahead included, so a test sees a saved file in the frame after the save
    /// and a page's pictures in the frame after their decoding began. The frame harness turns it off to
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
            frame.MouseScroll = _mouseScroll;
            _mouseScroll = 0f;
            frame.Text = _text;
            _touches.Fill(frame.Touches);
            foreach (var key in _keysHeld) frame.KeysHeld.Add(key);
            foreach (var key in _keysTapped) frame.KeysTapped.Add(key);
            _keysTapped.Clear();
            frame.GamepadConnected = _gamepadConnected;
            frame.LeftStick = _leftStick;
            foreach (var button in _buttonsHeld) frame.ButtonsHeld.Add(button);
            foreach (var button in _buttonsTapped) frame.ButtonsTapped.Add(button);
            _buttonsTapped.Clear();
            _text = "";
            RunFrame(dt, frame);
            if (WaitsForBackgroundWork && !(BackgroundWork.WaitForAll(BackgroundWorkTimeout) && ResourceStore.WaitForLoadingAhead(BackgroundWorkTimeout)))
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

    /// <summary>
    /// The window is resized between frames: the screen takes the new size, and a finger or the
    /// button still held is lifted where it was (at the same fraction of the screen), as a window
    /// system ends a drag the resize interrupts. The scene lays itself out again in the next frame.
    /// </summary>
    public void Resize(int width, int height)
    {
        var scale = new Vector2((float)width / Screen.Width, (float)height / Screen.Height);
        _touches.LiftAll(scale);
        _mousePosition *= scale;
        _mouseHeld = false;
        Screen.SetSize(width, height);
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

    /// <summary>Turns the wheel by <paramref name="notches"/> over a point in the next frame (positive: away from the user).</summary>
    public void MouseWheel(float x, float y, float notches)
    {
        _mousePosition = new Vector2(x, y);
        _mouseScroll += notches;
    }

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

    /// <summary>Plugs a gamepad in (true) or out; unplugging lets go of its buttons and stick.</summary>
    public void ConnectGamepad(bool connected = true)
    {
        _gamepadConnected = connected;
        if (connected) return;
        _buttonsHeld.Clear();
        _buttonsTapped.Clear();
        _leftStick = Vector2.Zero;
    }

    public void GamepadDown(GamepadButton button) => _buttonsHeld.Add(button);
    public void GamepadUp(GamepadButton button) => _buttonsHeld.Remove(button);

    /// <summary>Presses and releases a gamepad button within the next frame.</summary>
    public void PressGamepad(GamepadButton button) => _buttonsTapped.Add(button);

    /// <summary>Holds the left stick at a position (each axis -1 to 1, x right, y up) until moved again.</summary>
    public void SetLeftStick(float x, float y) => _leftStick = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));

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
