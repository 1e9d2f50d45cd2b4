/*
 * Interpolates Vector3 values linearly; changing From or To mid-run leaves the cached difference
 * stale until InitAnimation runs again.
 */
using System.Numerics;

namespace QuillnestLib.Animations;

public class Vector3Animation : SimpleAnimationBase<Vector3>
{
    private Vector3 _deltaValue;

    public override void InitAnimation()
    {
        base.InitAnimation();
        _deltaValue = To - From;
    }

    protected override Vector3 Interpolate(float eased) => From + eased * _deltaValue;
}
