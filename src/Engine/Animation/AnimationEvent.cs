namespace Engine.Animation;

/// <summary>A named point of a clip's timeline, told to the <see cref="IAnimationEventReceiver"/>s of the animator's object.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
