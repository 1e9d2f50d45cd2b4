namespace Engine.Animation;

/// <summary>Told the events of the clips an <see cref="Animator"/> on the same object plays.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
