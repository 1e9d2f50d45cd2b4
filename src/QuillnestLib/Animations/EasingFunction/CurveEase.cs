namespace QuillnestLib.Animations.EasingFunction;

/// <summary>An authored curve as the easing; without one it runs straight from 0 to 1.</summary>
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
