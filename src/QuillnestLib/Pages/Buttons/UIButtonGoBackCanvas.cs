using QuillnestLib.Application;
using Toolkit.PlatformUI;
using static QuillnestLib.Application.EntryPointBase;

namespace QuillnestLib.Pages.Buttons;

/// <summary>
/// The back button of screens made with the platform's own UI: it answers the pointer click of
/// the platform event system and always goes back behind the loading screen, without child lock.
/// </summary>
public class UIButtonGoBackCanvas : UIButtonNavigationBase, IPointerClickHandler
{
    public virtual void OnPointerClick() => EntryPointBase.NavigationController?.GoBack(null, LoadPage.LoadingPage);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => OnPointerClick();

    // Not driven by the toolkit's click.
    protected override void Start()
    {
    }

    protected override void Navigate()
    {
    }
}
