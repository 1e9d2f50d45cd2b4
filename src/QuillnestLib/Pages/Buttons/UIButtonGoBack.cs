/*
 * Goes back through the current navigation controller with the button's ChangeKind; without a
 * controller, nothing happens.
 */
using QuillnestLib.Application;

namespace QuillnestLib.Pages.Buttons;

public class UIButtonGoBack : UIButtonNavigationBase
{
    protected override void Navigate() => EntryPointBase.NavigationController?.GoBack(null, ChangeKind);
}
