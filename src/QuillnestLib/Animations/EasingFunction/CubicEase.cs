/*
 * Eases by the cube of progress, so 0.5 gives 0.125.
 */
namespace QuillnestLib.Animations.EasingFunction;

public class CubicEase : EasingFunctionBase
{
    public override float Function(float t) => t * t * t;
}
