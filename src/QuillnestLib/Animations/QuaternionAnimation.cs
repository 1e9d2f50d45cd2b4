using System.Numerics;

namespace QuillnestLib.Animations;

/// <summary>
/// Spherical interpolation from <c>From</c> to <c>To</c>. The parameter is not clamped, so an
/// overshooting easing overshoots the rotation.
/// </summary>
public class QuaternionAnimation : SimpleAnimationBase<Quaternion>
{
    public QuaternionAnimation()
    {
        From = Quaternion.Identity;
        To = Quaternion.Identity;
    }

    protected override Quaternion Interpolate(float eased) => Quaternion.Slerp(From, To, eased);
}
