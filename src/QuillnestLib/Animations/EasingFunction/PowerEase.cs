namespace QuillnestLib.Animations.EasingFunction;

/// <summary>t raised to <see cref="Power"/>; with the default power 0 every t gives 1.</summary>
public class PowerEase : EasingFunctionBase
{
    public float Power { get; set; }

    public override float Function(float t) => MathF.Pow(t, Power);
}
