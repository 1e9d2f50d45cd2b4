/*
 * Eases by the fourth power of progress, so 0.5 gives 0.0625.
 */
namespace QuillnestLib.Animations.EasingFunction;

public class QuarticEase : EasingFunctionBase
{
    public override float Function(float t) => t * t * t * t;
}
