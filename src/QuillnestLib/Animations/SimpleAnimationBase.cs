using QuillnestLib.Animations.EasingFunction;

namespace QuillnestLib.Animations;

/// <summary>
/// One animated value: a run of <see cref="Duration"/> from <see cref="BeginTime"/>, shaped by
/// <see cref="EasingFunction"/>. It touches no object; its subscribers receive the values. A
/// <see cref="Storyboard"/> drives it with the frame time.
/// </summary>
public abstract class SimpleAnimationBase
{
    private EasingFunctionBase _easingFunction = new Linear();

    /// <summary>At the end of a run, swap the ends and run once more (or for ever, with <see cref="RepeatForever"/>).</summary>
    public bool AutoReverse { get; set; }

    /// <summary>Where a run starts in the timeline; a negative value delays the first value by that much.</summary>
    public TimeSpan BeginTime { get; set; }

    /// <summary>Length of one run.</summary>
    public TimeSpan Duration { get; set; }

    /// <summary>Set by <see cref="InitAnimation"/>, cleared when the last run ends.</summary>
    public bool IsEnabled { get; set; }

    /// <summary>With <see cref="AutoReverse"/>: keep reversing for ever.</summary>
    public bool RepeatForever { get; set; }

    protected float _durationSec;

    /// <summary>Seconds elapsed in the current run.</summary>
    protected float _timeStateSec;

    public EasingFunctionBase EasingFunction
    {
        get => _easingFunction;
        set => _easingFunction = value ?? throw new ArgumentNullException(nameof(value));
    }

    public virtual void InitAnimation()
    {
        _durationSec = (float)Duration.TotalSeconds;
        _timeStateSec = (float)BeginTime.TotalSeconds;
    }

    /// <summary>Advances the run by <paramref name="timeDelta"/> seconds and reports the new value.</summary>
    public void OnTick(float timeDelta)
    {
        _timeStateSec += timeDelta;
        if (_timeStateSec < 0f) return;
        // Without a listener the value is never computed, so the run never reaches its end.
        if (!HasTickSubscribers) return;
        RaiseTick();
    }

    protected abstract bool HasTickSubscribers { get; }

    /// <summary>Computes the current value and hands it to the subscribers.</summary>
    protected abstract void RaiseTick();
}

/// <summary>An animation of values of type <typeparamref name="T"/>.</summary>
public abstract class SimpleAnimationBase<T> : SimpleAnimationBase
{
    public T From { get; set; } = default!;

    public T To { get; set; } = default!;

    public event AnimationTickEventHandler<T>? Tick;

    protected override bool HasTickSubscribers => Tick != null;

    /// <summary>The run is enabled only when it starts within its duration.</summary>
    public override void InitAnimation()
    {
        base.InitAnimation();
        IsEnabled = _durationSec >= _timeStateSec;
    }

    protected override void RaiseTick() => Tick?.Invoke(InternalTick());

    /// <summary>The current value; at the end of a run exactly <see cref="To"/>, and the run ends or reverses.</summary>
    protected virtual T InternalTick()
    {
        if (_timeStateSec < _durationSec)
        {
            float progress = _timeStateSec / _durationSec;
            return Interpolate(EasingFunction.FunctionAndMode(progress));
        }

        T end = To;
        if (AutoReverse)
        {
            (From, To) = (To, From);
            // Restarts at BeginTime; time beyond the end is dropped.
            InitAnimation();
            if (!RepeatForever) AutoReverse = false;
        }
        else
        {
            IsEnabled = false;
            _timeStateSec = 0f;
        }
        return end;
    }

    /// <summary>The value at eased progress <paramref name="eased"/> (not clamped to 0..1).</summary>
    protected abstract T Interpolate(float eased);
}
