/*
 * Clamps and interpolates floats without state; Lerp passes t through Clamp01, while LerpUnclamped
 * can overshoot.
 */
namespace Engine.Core;

/// <summary>Small numeric helpers shared by the runtime.</summary>
public static class Mathf
{
    /// <summary>
    /// NaN fails both comparisons, so it comes back unchanged.
    /// </summary>
    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
}
