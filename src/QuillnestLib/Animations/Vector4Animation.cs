/*
 * Interpolates Vector4 values linearly from a cached difference; eased values above 1 carry the
 * result past To.
 */
using System.Numerics;

namespace QuillnestLib.Animations;

public class Vector4Animation : SimpleAnimationBase<Vector4>
{
    private Vector4 _deltaValue;

    public override void InitAnimation()
    {
        base.InitAnimation();
        _deltaValue = To - From;
    }

    protected override Vector4 Interpolate(float eased) => From + eased * _deltaValue;
}
