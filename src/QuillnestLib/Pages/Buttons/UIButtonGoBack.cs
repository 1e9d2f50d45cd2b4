/*
 * Navigate goes back using ChangeKind, or does nothing without a navigator.
 */
using QuillnestLib.Services;

namespace QuillnestLib.Pages.Buttons;

public class UIButtonGoBack : UIButtonNavigationBase
{
    protected override void Navigate() => AppServices.Navigator?.GoBack(null, ChangeKind);
}
