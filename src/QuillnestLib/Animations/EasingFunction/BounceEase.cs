namespace QuillnestLib.Animations.EasingFunction;

/// <summary>Bounces up to its end; the ease-in form is the mirror of the classic bounce-out.</summary>
public class BounceEase : EasingFunctionBase
{
    private const float K = 7.5625f;

    public override float Function(float t) => 1f - Bounce(1f - t);

    private static float Bounce(float a)
    {
        if (a < 0.36363637f) return K * a * a;
        if (a < 0.72727275f)
        {
            a -= 0.54545456f;
            return K * a * a + 0.75f;
        }
        // This threshold is compared at double precision, as the curve was tuned with it.
        if (a < 0.9090909090909091)
        {
            a -= 0.8181818f;
            return K * a * a + 0.9375f;
        }
        a -= 0.95454544f;
        return K * a * a + 0.984375f;
    }
}
