using Engine.Graphics;
using Toolkit;

namespace QuillnestLib.HandHint;

/// <summary>The hand's pictures: lifted, half-way down, pressed, and the ring a tap leaves.</summary>
public sealed record HandFrames(Sprite? Up, Sprite? Half, Sprite? Pressed, Sprite? Ripple)
{
    public const string UpSprite = "HandHint";
    public const string HalfSprite = "HandHint_half";
    public const string PressedSprite = "HandHint_pressed";
    public const string RippleSprite = "HandHintRipple";

    /// <summary>The frames from an atlas; each one it lacks is logged once and left out.</summary>
    public static HandFrames From(UIAtlas? atlas) => new(
        SpriteAnimationAdapter.FrameOf(atlas, UpSprite),
        SpriteAnimationAdapter.FrameOf(atlas, HalfSprite),
        SpriteAnimationAdapter.FrameOf(atlas, PressedSprite),
        SpriteAnimationAdapter.FrameOf(atlas, RippleSprite));
}
