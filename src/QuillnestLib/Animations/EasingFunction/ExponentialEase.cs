namespace QuillnestLib.Animations.EasingFunction;

/// <summary>2^(10(t − 1)), pinned to exactly 0 at t = 0.</summary>
public class ExponentialEase : EasingFunctionBase
{
    public override float Function(float t) => t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
}
