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

    /// <summary>The countdown's badge (rim, disc and digits), which must stand clear of the picture.</summary>
    public Transform? TimerBadge;

    /// <summary>The badge's width at its designed size, in the panel's units.</summary>
    public float TimerBadgeSize;

    /// <summary>The start button's width at its designed size, in the panel's units.</summary>
    public float ButtonStartSize;

    /// <summary>The least gap between the badge and the picture, and between the badge and the screen's edge.</summary>
    public const float ClearMargin = 16f;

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

    /// <summary>
    /// Stands the badge and the start button in the middle of the strip between <paramref name="subjectRight"/> and
    /// <paramref name="screenRight"/> (both in the panel's units from the screen's centre), each made smaller only
    /// when the strip is too narrow for it, so neither ever hides a part of the picture.
    /// </summary>
    public void PlaceClearOf(float subjectRight, float screenRight)
    {
        float strip = screenRight - subjectRight - 2 * ClearMargin;
        float column = (subjectRight + screenRight) / 2;
        Place(TimerBadge, TimerBadgeSize, column, strip);
        Place(ButtonStart?.Transform, ButtonStartSize, column, strip);
    }

    private static void Place(Transform? widget, float size, float x, float room)
    {
        if (widget == null) return;
        float scale = size <= 0 || room >= size ? 1f : Math.Max(0f, room) / size;
        var p = widget.LocalPosition;
        widget.LocalPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
        widget.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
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
