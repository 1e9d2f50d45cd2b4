/*
 * Interpolates Vector2 values linearly, using a difference cached in InitAnimation and refreshed
 * when a reversal swaps the ends.
 */
using System.Numerics;

namespace QuillnestLib.Animations;

public class Vector2Animation : SimpleAnimationBase<Vector2>
{
    private Vector2 _deltaValue;

    public override void InitAnimation()
    {
        base.InitAnimation();
        _deltaValue = To - From;
    }

    protected override Vector2 Interpolate(float eased) => From + eased * _deltaValue;
}
