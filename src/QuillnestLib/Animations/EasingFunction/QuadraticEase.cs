/*
 * Eases by the square of progress, so 0.5 gives 0.25.
 */
namespace QuillnestLib.Animations.EasingFunction;

public class QuadraticEase : EasingFunctionBase
{
    public override float Function(float t) => t * t;
}
