/*
 * Interpolates floats linearly, caching To - From in InitAnimation, which reruns after each
 * reversal swaps the ends.
 */
namespace QuillnestLib.Animations;

public class DoubleAnimation : SimpleAnimationBase<float>
{
    private float _deltaValue;

    public override void InitAnimation()
    {
        base.InitAnimation();
        _deltaValue = To - From;
    }

    protected override float Interpolate(float eased) => From + eased * _deltaValue;
}
