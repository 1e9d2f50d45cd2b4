/*
 * Eases with a sine wave whose swing grows as 2^(10(t - 1)), starting near -0.0005 rather than
 * exactly 0.
 */
namespace QuillnestLib.Animations.EasingFunction;

/// <summary>A decaying oscillation, pinned to exactly 1 at t = 1.</summary>
public class ElasticEase : EasingFunctionBase
{
    private const float TwoPi = 6.2831855f;
    private const float Period = 0.3f;
    /// <summary>
    /// A quarter of Period, which puts the wave at its peak when t reaches 1.
    /// </summary>
    private const float PhaseShift = 0.075f;

    public override float Function(float t)
    {
        if (t == 1f) return 1f;
        float s = t - 1f;
        return -(MathF.Pow(2f, 10f * s) * MathF.Sin((s - PhaseShift) * TwoPi / Period));
    }
}
