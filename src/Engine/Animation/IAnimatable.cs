using Engine.Graphics;

namespace Engine.Animation;

/// <summary>
/// A component whose properties an <see cref="Animator"/> can drive by name. Returns false for a
/// property it does not have, so several components on one object can share the tracks.
/// </summary>
public interface IAnimatable
{
    bool SetAnimatedFloat(string property, float value);

    bool SetAnimatedSprite(string property, Sprite? sprite);
}
