using System.Globalization;
using Engine.Scene;
using QuillnestLib.Pages.Buttons;
using QuillnestLib.Timer;
using Toolkit;

namespace painting.Pages.Memory;

/// <summary>
/// The memory game's preview panel: while the coloured picture is on show it counts down the
/// seconds left, and the game starts when the count reaches 0 or the start button is pressed.
/// The playing controls stay hidden meanwhile.
/// </summary>
public class PreloadWaitingController : Behaviour
{
    /// <summary>Seconds the picture is shown before the game starts by itself.</summary>
    public const int WaitingTime = 20;

    public UILabel? ButtonTimerLabel;
    public UIButtonSimpleBase? ButtonStart;
    public UIButtonSimpleBase? ButtonBack;
    private int _counter;

    /// <summary>What starting does: the page's game start.</summary>
    public Action? StartAction;

    /// <summary>What the back button does: leave the page.</summary>
    public Action? BackAction;

    /// <summary>The page's playing controls, hidden while the panel shows.</summary>
    public SceneObject? GamePanel;

    public SceneObject? CashedSceneObject;

    private DispatcherTimer? _timer;
    private bool _hooked;

    /// <summary>Seconds left.</summary>
    public int Counter => _counter;

    /// <summary>True while the countdown runs.</summary>
    public bool IsCounting => _timer is { IsDestroyed: false, IsEnabled: true };

    /// <summary>True while the panel is on show.</summary>
    public bool IsShowing => SceneObject.ActiveSelf;

    protected override void Awake() => HookButtons();

    /// <summary>Shows the panel over the hidden playing controls, with the full count but no countdown yet.</summary>
    public void ShowWaiting()
    {
        CashedSceneObject = SceneObject;
        GamePanel?.SetActive(false);
        SceneObject.SetActive(true);
        HookButtons();
        StopCountdown();
        _counter = WaitingTime;
        ShowCounter();
    }

    /// <summary>Shows the panel and starts counting down from <see cref="WaitingTime"/>, one tick a second.</summary>
    public void InitPanel()
    {
        ShowWaiting();
        var timer = SceneObject.AddComponent<DispatcherTimer>();
        timer.Interval = TimeSpan.FromSeconds(1);
        timer.IsLooped = true;
        timer.DestroyOnDisable = true;
        timer.Tick += OnTimerTick;
        _timer = timer;
        timer.Begin();
    }

    /// <summary>Stops the countdown where it is; the game does not start by itself any more.</summary>
    public void StopCountdown()
    {
        if (_timer == null) return;
        _timer.Tick -= OnTimerTick;
        if (!_timer.IsDestroyed)
        {
            _timer.Stop();
            SceneObject.Destroy(_timer);
        }
        _timer = null;
    }

    private void OnTimerTick(object? sender, EventArgs e)
    {
        if (_counter <= 0) return;
        _counter--;
        ShowCounter();
        if (_counter > 0) return;
        _timer?.Stop();
        OnButtonStartClick(this, EventArgs.Empty);
    }

    /// <summary>Start button or the end of the countdown: the controls show, the panel (and its timer) goes, the game starts.</summary>
    public void OnButtonStartClick(object? sender, EventArgs args)
    {
        // A second start in the same moment (a double tap, or the last tick) must not start twice.
        if (!SceneObject.ActiveSelf) return;
        StopCountdown();
        GamePanel?.SetActive(true);
        SceneObject.SetActive(false);
        StartAction?.Invoke();
    }

    public void OnButtonBackClick(object? sender, EventArgs args)
    {
        if (!SceneObject.ActiveSelf) return;
        BackAction?.Invoke();
    }

    private void ShowCounter()
    {
        if (ButtonTimerLabel != null) ButtonTimerLabel.Text = _counter.ToString(CultureInfo.InvariantCulture);
    }

    private void HookButtons()
    {
        if (_hooked) return;
        _hooked = true;
        if (ButtonStart != null) ButtonStart.Click += OnButtonStartClick;
        if (ButtonBack != null) ButtonBack.Click += OnButtonBackClick;
    }
}
