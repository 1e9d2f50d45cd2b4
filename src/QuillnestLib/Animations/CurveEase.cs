using QuillnestLib.Animations.EasingFunction;

namespace QuillnestLib.Animations;

/// <summary>
/// An authored curve as the easing; without one it runs straight from 0 to 1. It lives beside the
/// curve it reads, so the easing functions need nothing of the animations built on them.
/// </summary>
public class CurveEase : EasingFunctionBase
{
    private AnimationCurve _curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public AnimationCurve Curve
    {
        get => _curve;
        set => _curve = value ?? throw new ArgumentNullException(nameof(value));
    }

    public override float Function(float t) => _curve.Evaluate(t);
}
