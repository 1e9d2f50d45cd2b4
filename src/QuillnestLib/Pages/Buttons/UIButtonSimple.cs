using Toolkit;

namespace QuillnestLib.Pages.Buttons;

/// <summary>A button that acts on the UI toolkit's click on its object.</summary>
public class UIButtonSimple : UIButtonSimpleBase, IClickHandler
{
    public virtual void OnClick() => HandleUsersAction();
}
