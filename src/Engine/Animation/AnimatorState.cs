namespace Engine.Animation;

/// <summary>A named state of a controller and the clip it plays (none: the state holds still).</summary>
public sealed class AnimatorState(string name, AnimationClip? clip = null)
{
    public string Name { get; } = name;
    public AnimationClip? Clip { get; } = clip;

    /// <summary>Multiplies the frame time while this state plays.</summary>
    public float Speed { get; init; } = 1f;
}
