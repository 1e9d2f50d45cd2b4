/*
 * Names the four directions of a swipe hint, LeftToRight being the default.
 */
namespace QuillnestLib.HandHint;

public enum SwipeDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}
