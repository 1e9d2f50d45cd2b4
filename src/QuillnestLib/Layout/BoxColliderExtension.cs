/*
 * Selects how UICornerLayoutBase.ExtendedArea sizes and centres a touch area; None leaves the
 * collider's centre as it was.
 */
namespace QuillnestLib.Layout;

public enum BoxColliderExtension
{
    None = 0,
    Equally = 1,
    FillCorner = 2,
    EquallyAndFillCorner = 3,
}
