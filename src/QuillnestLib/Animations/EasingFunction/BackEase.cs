namespace QuillnestLib.Animations.EasingFunction;

/// <summary>Pulls back below 0 before moving on (or overshoots past 1 in the out mode).</summary>
public class BackEase : EasingFunctionBase
{
    public float Amplitude { get; set; } = 1.70158f;

    public override float Function(float t) => t * t * ((Amplitude + 1f) * t - Amplitude);
}
