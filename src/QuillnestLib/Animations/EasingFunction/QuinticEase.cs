/*
 * Eases by the fifth power of progress, so 0.5 gives 0.03125.
 */
namespace QuillnestLib.Animations.EasingFunction;

public class QuinticEase : EasingFunctionBase
{
    public override float Function(float t) => t * t * t * t * t;
}
