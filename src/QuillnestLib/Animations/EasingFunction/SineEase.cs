/*
 * Eases along a quarter cosine wave, so 0.5 gives about 0.293.
 */
namespace QuillnestLib.Animations.EasingFunction;

public class SineEase : EasingFunctionBase
{
    private const float HalfPi = 1.5707964f;

    public override float Function(float t) => 1f - MathF.Cos(t * HalfPi);
}
