namespace QuillnestLib.Popup;

/// <summary>A text popup with an input field.</summary>
public abstract class InputPopUpBase : TextPopUpBase
{
    public bool BlockOkButtonIfEmpty;

    public virtual string InputText => "";

    public virtual void SetPlaceholder(string text)
    {
    }
}
