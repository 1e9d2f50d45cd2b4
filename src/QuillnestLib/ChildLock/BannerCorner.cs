namespace QuillnestLib.ChildLock;

/// <summary>The screen quarter a button lies in, which decides how its banner is turned.</summary>
public enum BannerCorner
{
    RightTop,
    RightBottom,
    LeftTop,
    LeftBottom,
}
