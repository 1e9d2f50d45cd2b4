/*
 * Eases along a quarter circle: 0.6 gives 0.2, and inputs beyond 1 give NaN.
 */
namespace QuillnestLib.Animations.EasingFunction;

public class CircleEase : EasingFunctionBase
{
    public override float Function(float t) => 1f - MathF.Sqrt(1f - t * t);
}
