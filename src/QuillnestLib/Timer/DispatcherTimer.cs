using Engine.Core;
using Engine.Scene;

namespace QuillnestLib.Timer;

/// <summary>
/// Raises <see cref="Tick"/> after <see cref="Interval"/>, once or repeatedly. It counts in the
/// runtime's fixed step, so its timing does not depend on the frame rate, and it belongs to its
/// scene object: disabling the object stops it (and can destroy it).
/// </summary>
public class DispatcherTimer : Behaviour
{
    /// <summary>Used only when <see cref="Interval"/> is not positive at <see cref="Begin"/>.</summary>
    public int IntervalMilliseconds { get; set; }

    public TimeSpan Interval { get; set; } = TimeSpan.Zero;

    public bool IsEnabled { get; set; }

    public bool IsLooped { get; set; }

    public bool StopOnDisable { get; set; } = true;

    public bool DestroyOnDisable { get; set; }

    public event EventHandler? Tick;

    /// <summary>Seconds left until the next tick.</summary>
    private float _currectTimerState;

    /// <summary>Starts counting the full interval, restarting a running countdown.</summary>
    public void Begin()
    {
        IsEnabled = true;
        if (Interval <= TimeSpan.Zero && IntervalMilliseconds > 0)
            Interval = TimeSpan.FromMilliseconds(IntervalMilliseconds);
        _currectTimerState = (float)Interval.TotalSeconds;
    }

    /// <summary>Stops counting; the time left is set again by the next <see cref="Begin"/>.</summary>
    public void Stop() => IsEnabled = false;

    protected virtual void OnTick() => Tick?.Invoke(this, EventArgs.Empty);

    protected override void FixedUpdate()
    {
        if (!IsEnabled) return;
        _currectTimerState -= Time.FixedDeltaTime;
        if (_currectTimerState >= 0f) return;

        // The overshoot is dropped: each tick waits a whole interval again.
        _currectTimerState = (float)Interval.TotalSeconds;
        OnTick();
        if (!IsLooped) IsEnabled = false;
    }

    protected override void OnDisable()
    {
        if (StopOnDisable) IsEnabled = false;
        if (DestroyOnDisable) SceneObject.Destroy(this);
    }
}
