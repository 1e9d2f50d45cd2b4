/*
 * Goes to the start page through the current navigation controller, if there is one, passing
 * ChangeKind.
 */
using QuillnestLib.Application;

namespace QuillnestLib.Pages.Buttons;

public class UIButtonGoHome : UIButtonNavigationBase
{
    protected override void Navigate() => EntryPointBase.NavigationController?.GoToStartPage(ChangeKind);
}
