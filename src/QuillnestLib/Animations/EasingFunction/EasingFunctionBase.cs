namespace QuillnestLib.Animations.EasingFunction;

/// <summary>An easing curve, written in its ease-in form, and the mode it is applied in.</summary>
public abstract class EasingFunctionBase
{
    /// <summary>Each mode's operation of <see cref="EasingModes"/>.</summary>
    public static readonly IReadOnlyDictionary<EasingMode, Func<float, Func<float, float>, float>> ModesMap =
        new Dictionary<EasingMode, Func<float, Func<float, float>, float>>
        {
            [EasingMode.EaseIn] = EasingModes.EaseIn,
            [EasingMode.EaseOut] = EasingModes.EaseOut,
            [EasingMode.EaseInOut] = EasingModes.EaseInOut,
            [EasingMode.EaseOutIn] = EasingModes.EaseOutIn,
        };

    private EasingMode _easingMode = EasingMode.EaseIn;

    // Made once so that evaluating every frame does not allocate a delegate.
    private Func<float, float>? _function;

    public EasingMode EasingMode
    {
        get => _easingMode;
        set
        {
            if (!ModesMap.ContainsKey(value))
                throw new ArgumentOutOfRangeException(nameof(value), $"Unknown easing mode {(int)value}.");
            _easingMode = value;
        }
    }

    /// <summary>The curve in its ease-in form.</summary>
    public virtual float Function(float t) => t;

    /// <summary>The curve applied in <see cref="EasingMode"/>.</summary>
    public float FunctionAndMode(float t) => ModesMap[_easingMode](t, _function ??= Function);
}
