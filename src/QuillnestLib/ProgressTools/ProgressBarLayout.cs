/*
 * Chooses the screen edge that the bar is pinned to.
 */
namespace QuillnestLib.ProgressTools;

public enum ProgressBarLayout
{
    TopOfScreen = 0,
    BottomOfScreen = 1,
}
