/*
 * Selects the ratio UICornerLayoutBase.ScaleFactor returns, from the screen size or another
 * widget's width.
 */
namespace QuillnestLib.Layout;

public enum ScaleMode
{
    ScreenWidth = 0,
    ScreenHeight = 1,
    MinOfWidthAndHeight = 2,
    MaxOfWidthAndHeight = 3,
    BasedOnOtherWidgetKeepingRatio = 4,
}
