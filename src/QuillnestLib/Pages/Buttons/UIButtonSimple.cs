using Toolkit;

namespace QuillnestLib.Pages.Buttons;

/// <summary>A button that acts on the UI toolkit's click on its object.</summary>
public class UIButtonSimple : UIButtonSimpleBase, IClickHandler, IPressHandler
{
    public virtual void OnClick() => HandleUsersAction();

    /// <summary>A finger down on the button sounds at once; the release changes nothing here.</summary>
    public virtual void OnPress(bool isDown)
    {
        if (isDown) PlayPressSound();
    }
}
