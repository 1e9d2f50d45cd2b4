/*
 * Navigate opens the start page using ChangeKind; without a navigator, nothing happens.
 */
using QuillnestLib.Services;

namespace QuillnestLib.Pages.Buttons;

public class UIButtonGoHome : UIButtonNavigationBase
{
    protected override void Navigate() => AppServices.Navigator?.GoToStartPage(ChangeKind);
}
