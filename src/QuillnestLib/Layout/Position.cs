/*
 * Picks the parent edges UICornerLayoutBase.CornerPoint measures from and the direction in which
 * FillCorner grows the touch area.
 */
namespace QuillnestLib.Layout;

public enum Position
{
    LeftTop = 0,
    RightTop = 1,
    LeftBottom = 2,
    RightBottom = 3,
    LeftMiddle = 4,
    RightMiddle = 5,
}
