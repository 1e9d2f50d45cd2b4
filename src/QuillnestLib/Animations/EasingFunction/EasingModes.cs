namespace QuillnestLib.Animations.EasingFunction;

/// <summary>
/// Turns an ease-in curve f into each of the four modes. At exactly t = 0.5 the split modes take
/// their second half.
/// </summary>
public static class EasingModes
{
    public static float EaseIn(float t, Func<float, float> f) => f(t);

    public static float EaseOut(float t, Func<float, float> f) => 1f - f(1f - t);

    public static float EaseInOut(float t, Func<float, float> f) =>
        t < 0.5f
            ? 0.5f * f(2f * t)
            : 0.5f * EaseOut(2f * (t - 0.5f), f) + 0.5f;

    public static float EaseOutIn(float t, Func<float, float> f) =>
        t < 0.5f
            ? 0.5f * EaseOut(2f * t, f)
            : 0.5f * f(2f * (t - 0.5f)) + 0.5f;
}
