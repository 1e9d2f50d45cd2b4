/*
 * Returns progress unchanged, which leaves every easing mode a straight line.
 */
namespace QuillnestLib.Animations.EasingFunction;

public class Linear : EasingFunctionBase
{
    public override float Function(float t) => t;
}
