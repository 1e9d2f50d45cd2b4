using QuillnestLib.Services;
using Toolkit.PlatformUI;

namespace QuillnestLib.Pages.Buttons;

/// <summary>
/// The back button of screens made with the platform's own UI: it answers the pointer click of
/// the platform event system and always goes back behind the loading screen, without child lock.
/// </summary>
public class UIButtonGoBackCanvas : UIButtonNavigationBase, IPointerClickHandler
{
    public virtual void OnPointerClick() => AppServices.Navigator?.GoBack(null, LoadPage.LoadingPage);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => OnPointerClick();

    // Not driven by the toolkit's click.
    protected override void Start()
    {
    }

    protected override void Navigate()
    {
    }
}
