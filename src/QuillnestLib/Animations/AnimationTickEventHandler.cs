namespace QuillnestLib.Animations;

/// <summary>Receives each new value of an animation.</summary>
public delegate void AnimationTickEventHandler<in T>(T value);
