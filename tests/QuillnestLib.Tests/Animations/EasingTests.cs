/*
 * Checks easing curves against a table of reference values, then a few properties the table can't
 * show, such as exact end values and behaviour outside an authored curve. Each table row names a
 * curve, a mode and five expected results; Make turns the name into a new easing object, the mode
 * is set on it, and FunctionAndMode is sampled at Points. The values at index i of a row belong to
 * Points[i], so the two must change together.
 */
using QuillnestLib.Animations;
using QuillnestLib.Animations.EasingFunction;

namespace QuillnestLib.Tests.Animations;

public class EasingTests
{
    /// <summary>
    /// Both ends, the midpoint and one input inside each half, so that EaseInOut and EaseOutIn are
    /// sampled on both of their branches and at the join. Adding or moving a point means working
    /// out a new value for each row of Curves.
    /// </summary>
    private static readonly float[] Points = { 0f, 0.2f, 0.5f, 0.7f, 1f };

    // Reference values worked out in double precision from the curve definitions.
    public static TheoryData<string, EasingMode, float[]> Curves => new()
    {
        { "Linear", EasingMode.EaseIn, new[] { 0.000000f, 0.200000f, 0.500000f, 0.700000f, 1.000000f } },
        { "Linear", EasingMode.EaseOut, new[] { 0.000000f, 0.200000f, 0.500000f, 0.700000f, 1.000000f } },
        { "Linear", EasingMode.EaseInOut, new[] { 0.000000f, 0.200000f, 0.500000f, 0.700000f, 1.000000f } },
        { "Linear", EasingMode.EaseOutIn, new[] { 0.000000f, 0.200000f, 0.500000f, 0.700000f, 1.000000f } },
        { "Quadratic", EasingMode.EaseIn, new[] { 0.000000f, 0.040000f, 0.250000f, 0.490000f, 1.000000f } },
        { "Quadratic", EasingMode.EaseOut, new[] { 0.000000f, 0.360000f, 0.750000f, 0.910000f, 1.000000f } },
        { "Quadratic", EasingMode.EaseInOut, new[] { 0.000000f, 0.080000f, 0.500000f, 0.820000f, 1.000000f } },
        { "Quadratic", EasingMode.EaseOutIn, new[] { 0.000000f, 0.320000f, 0.500000f, 0.580000f, 1.000000f } },
        { "Cubic", EasingMode.EaseIn, new[] { 0.000000f, 0.008000f, 0.125000f, 0.343000f, 1.000000f } },
        { "Cubic", EasingMode.EaseOut, new[] { 0.000000f, 0.488000f, 0.875000f, 0.973000f, 1.000000f } },
        { "Cubic", EasingMode.EaseInOut, new[] { 0.000000f, 0.032000f, 0.500000f, 0.892000f, 1.000000f } },
        { "Cubic", EasingMode.EaseOutIn, new[] { 0.000000f, 0.392000f, 0.500000f, 0.532000f, 1.000000f } },
        { "Quartic", EasingMode.EaseIn, new[] { 0.000000f, 0.001600f, 0.062500f, 0.240100f, 1.000000f } },
        { "Quartic", EasingMode.EaseOut, new[] { 0.000000f, 0.590400f, 0.937500f, 0.991900f, 1.000000f } },
        { "Quartic", EasingMode.EaseInOut, new[] { 0.000000f, 0.012800f, 0.500000f, 0.935200f, 1.000000f } },
        { "Quartic", EasingMode.EaseOutIn, new[] { 0.000000f, 0.435200f, 0.500000f, 0.512800f, 1.000000f } },
        { "Quintic", EasingMode.EaseIn, new[] { 0.000000f, 0.000320f, 0.031250f, 0.168070f, 1.000000f } },
        { "Quintic", EasingMode.EaseOut, new[] { 0.000000f, 0.672320f, 0.968750f, 0.997570f, 1.000000f } },
        { "Quintic", EasingMode.EaseInOut, new[] { 0.000000f, 0.005120f, 0.500000f, 0.961120f, 1.000000f } },
        { "Quintic", EasingMode.EaseOutIn, new[] { 0.000000f, 0.461120f, 0.500000f, 0.505120f, 1.000000f } },
        { "Power0", EasingMode.EaseIn, new[] { 1.000000f, 1.000000f, 1.000000f, 1.000000f, 1.000000f } },
        { "Power0", EasingMode.EaseOut, new[] { 0.000000f, 0.000000f, 0.000000f, 0.000000f, 0.000000f } },
        { "Power0", EasingMode.EaseInOut, new[] { 0.500000f, 0.500000f, 0.500000f, 0.500000f, 0.500000f } },
        { "Power0", EasingMode.EaseOutIn, new[] { 0.000000f, 0.000000f, 1.000000f, 1.000000f, 1.000000f } },
        { "Power2.5", EasingMode.EaseIn, new[] { 0.000000f, 0.017889f, 0.176777f, 0.409963f, 1.000000f } },
        { "Power2.5", EasingMode.EaseOut, new[] { 0.000000f, 0.427567f, 0.823223f, 0.950705f, 1.000000f } },
        { "Power2.5", EasingMode.EaseInOut, new[] { 0.000000f, 0.050596f, 0.500000f, 0.860573f, 1.000000f } },
        { "Power2.5", EasingMode.EaseOutIn, new[] { 0.000000f, 0.360573f, 0.500000f, 0.550596f, 1.000000f } },
        { "Sine", EasingMode.EaseIn, new[] { 0.000000f, 0.048943f, 0.292893f, 0.546010f, 1.000000f } },
        { "Sine", EasingMode.EaseOut, new[] { 0.000000f, 0.309017f, 0.707107f, 0.891007f, 1.000000f } },
        { "Sine", EasingMode.EaseInOut, new[] { 0.000000f, 0.095492f, 0.500000f, 0.793893f, 1.000000f } },
        { "Sine", EasingMode.EaseOutIn, new[] { 0.000000f, 0.293893f, 0.500000f, 0.595492f, 1.000000f } },
        { "Circle", EasingMode.EaseIn, new[] { 0.000000f, 0.020204f, 0.133975f, 0.285857f, 1.000000f } },
        { "Circle", EasingMode.EaseOut, new[] { 0.000000f, 0.600000f, 0.866025f, 0.953939f, 1.000000f } },
        { "Circle", EasingMode.EaseInOut, new[] { 0.000000f, 0.041742f, 0.500000f, 0.900000f, 1.000000f } },
        { "Circle", EasingMode.EaseOutIn, new[] { 0.000000f, 0.400000f, 0.500000f, 0.541742f, 1.000000f } },
        { "Exponential", EasingMode.EaseIn, new[] { 0.000000f, 0.003906f, 0.031250f, 0.125000f, 1.000000f } },
        { "Exponential", EasingMode.EaseOut, new[] { 0.000000f, 0.750000f, 0.968750f, 0.992188f, 1.000000f } },
        { "Exponential", EasingMode.EaseInOut, new[] { 0.000000f, 0.007812f, 0.500000f, 0.968750f, 1.000000f } },
        { "Exponential", EasingMode.EaseOutIn, new[] { 0.000000f, 0.468750f, 0.500000f, 0.507812f, 1.000000f } },
        { "Back", EasingMode.EaseIn, new[] { -0.000000f, -0.046451f, -0.087698f, 0.092868f, 1.000000f } },
        { "Back", EasingMode.EaseOut, new[] { 0.000000f, 0.705802f, 1.087697f, 1.080200f, 1.000000f } },
        { "Back", EasingMode.EaseInOut, new[] { -0.000000f, -0.049676f, 0.500000f, 1.014514f, 1.000000f } },
        { "Back", EasingMode.EaseOutIn, new[] { 0.000000f, 0.514514f, 0.500000f, 0.450324f, 1.000000f } },
        { "Elastic", EasingMode.EaseIn, new[] { -0.000488f, -0.001953f, -0.015625f, 0.125000f, 1.000000f } },
        { "Elastic", EasingMode.EaseOut, new[] { 0.000000f, 1.125000f, 1.015625f, 1.003906f, 1.000488f } },
        { "Elastic", EasingMode.EaseInOut, new[] { -0.000244f, 0.007812f, 0.500000f, 1.015625f, 1.000244f } },
        { "Elastic", EasingMode.EaseOutIn, new[] { 0.000000f, 0.515625f, 0.499756f, 0.507812f, 1.000000f } },
        { "Bounce", EasingMode.EaseIn, new[] { 0.000000f, 0.060000f, 0.234375f, 0.319375f, 1.000000f } },
        { "Bounce", EasingMode.EaseOut, new[] { 0.000000f, 0.302500f, 0.765625f, 0.930625f, 1.000000f } },
        { "Bounce", EasingMode.EaseInOut, new[] { 0.000000f, 0.113750f, 0.500000f, 0.955000f, 1.000000f } },
        { "Bounce", EasingMode.EaseOutIn, new[] { 0.000000f, 0.455000f, 0.500000f, 0.613750f, 1.000000f } },
        { "Curve", EasingMode.EaseIn, new[] { 0.000000f, 0.104000f, 0.500000f, 0.784000f, 1.000000f } },
        { "Curve", EasingMode.EaseOut, new[] { 0.000000f, 0.104000f, 0.500000f, 0.784000f, 1.000000f } },
        { "Curve", EasingMode.EaseInOut, new[] { 0.000000f, 0.176000f, 0.500000f, 0.676000f, 1.000000f } },
        { "Curve", EasingMode.EaseOutIn, new[] { 0.000000f, 0.176000f, 0.500000f, 0.676000f, 1.000000f } },
    };

    /// <summary>
    /// Maps a table name to a new object, so a mode set by one case can't leak into the next.
    /// Power0 leaves Power at its default and its rows expect t to the power 0, which is 1 even at
    /// t = 0. The Curve entry needs its AnimationCurve supplied; this one is 3t² - 2t³, giving
    /// 0.104 at 0.2. An unknown name throws, so a mistyped row fails instead of passing unnoticed.
    /// </summary>
    private static EasingFunctionBase Make(string curve) => curve switch
    {
        "Linear" => new Linear(),
        "Quadratic" => new QuadraticEase(),
        "Cubic" => new CubicEase(),
        "Quartic" => new QuarticEase(),
        "Quintic" => new QuinticEase(),
        "Power0" => new PowerEase(),
        "Power2.5" => new PowerEase { Power = 2.5f },
        "Sine" => new SineEase(),
        "Circle" => new CircleEase(),
        "Exponential" => new ExponentialEase(),
        "Back" => new BackEase(),
        "Elastic" => new ElasticEase(),
        "Bounce" => new BounceEase(),
        "Curve" => new CurveEase { Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f) },
        _ => throw new ArgumentOutOfRangeException(nameof(curve)),
    };

    /// <summary>
    /// The modes derive from one base function f. EaseIn is f(t), EaseOut is 1 - f(1 - t),
    /// EaseInOut squeezes in then out into the two halves, and EaseOutIn does the reverse. For
    /// Quadratic at 0.2 that gives 0.04, then 1 - 0.64 = 0.36, then 0.16 / 2 = 0.08, then (1 -
    /// 0.36) / 2 = 0.32. At exactly 0.5 EaseOutIn already uses its second half: Power0 yields 0.5 +
    /// 1 / 2 = 1 there, where the first half would yield 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Curves))]
    public void Every_curve_and_mode_matches_its_reference(string curve, EasingMode mode, float[] expected)
    {
        var easing = Make(curve);
        easing.EasingMode = mode;
        // The tolerance is absolute and well above the rounding of the six-decimal table, which
        // leaves room for single-precision error. Taking the absolute difference also makes the
        // negative zeros in the Back rows equal to zero.
        for (int i = 0; i < Points.Length; i++)
            Assert.True(Math.Abs(expected[i] - easing.FunctionAndMode(Points[i])) < 2e-5f,
                $"{curve} {mode} at {Points[i]}: expected {expected[i]}, got {easing.FunctionAndMode(Points[i])}");
    }

    /// <summary>
    /// The table's tolerance would hide a small error at the ends, so these are compared exactly.
    /// No mode is set, so the checks depend on the default one: Elastic reaches exactly 1 at the
    /// end in EaseIn, but 1.000488 in EaseOut.
    /// </summary>
    [Fact]
    public void Pinned_ends_are_exact()
    {
        // The plain formula 2^(10(t - 1)) would leave 2^-10, about 0.00098, at t = 0, so the zero
        // has to be a special case of the curve.
        Assert.Equal(0f, new ExponentialEase().FunctionAndMode(0f));
        Assert.Equal(1f, new ElasticEase().FunctionAndMode(1f));
        Assert.Equal(1f, new BounceEase().FunctionAndMode(1f));
        // Bounce at 0 is held to a tolerance, unlike the three exact checks above.
        Assert.True(Math.Abs(new BounceEase().FunctionAndMode(0f)) < 1e-6f);
    }

    [Fact]
    public void Back_ease_out_overshoots_one_before_settling()
    {
        var back = new BackEase { EasingMode = EasingMode.EaseOut };
        // The reference table has 1.0802 at this point, so 1.05 leaves a margin while still ruling
        // out a curve that stops at 1.
        Assert.True(back.FunctionAndMode(0.7f) > 1.05f);
        Assert.Equal(1f, back.FunctionAndMode(1f), 6);
    }

    /// <summary>
    /// Function is called directly instead of FunctionAndMode, so the keyed shape is checked
    /// without choosing a mode.
    /// </summary>
    [Fact]
    public void Curve_ease_follows_an_authored_curve_and_holds_outside_it()
    {
        // The keys are time, value, incoming and outgoing slope. The curve leaves 0 with slope 2,
        // peaks at 1 halfway and falls to 0.5, so it isn't symmetric and doesn't end on 1.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, 0.5f));
        var ease = new CurveEase { Curve = curve };
        Assert.Equal(1f, ease.Function(0.5f));
        Assert.Equal(0.5f, ease.Function(1f));
        // Past the last key the last value is held, and before the first key the first one; the
        // curve neither extrapolates nor wraps round.
        Assert.Equal(0.5f, ease.Function(3f));
        Assert.Equal(0f, ease.Function(-1f));
        Assert.Equal(0.75f, ease.Function(0.75f), 5); // flat tangents: the midpoint of the segment
        // With no keys there is no value to hold, and the result is 0 instead of an exception.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
    }
}
