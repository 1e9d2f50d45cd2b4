namespace QuillnestLib.Animations.EasingFunction;

/// <summary>How an easing curve is applied over a run.</summary>
public enum EasingMode
{
    EaseIn = 0,
    EaseOut = 1,
    EaseInOut = 2,
    EaseOutIn = 3,
}
