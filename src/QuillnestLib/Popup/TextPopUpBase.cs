using Engine.Scene;

namespace QuillnestLib.Popup;

/// <summary>A popup with a title, a message and up to three text buttons.</summary>
public abstract class TextPopUpBase : PopUpBase
{
    public SceneObject? CancelButton;
    public SceneObject? LaterButton;
    public SceneObject? OkButton;
    public SceneObject? CrossCancel;
    public SceneObject? PopUpLayout;

    public override Transform? ObjectForOpenCloseAnimation => PopUpLayout?.Transform;

    public virtual int Depth { get; set; }

    public virtual void OnTick(float value)
    {
    }

    public virtual void SetButtonsCount(int count, bool okButtonLeft)
    {
    }

    public virtual void SetTitle(string text)
    {
    }

    public virtual void SetMessage(string text)
    {
    }

    public virtual void SetOkButtonLable(string text)
    {
    }

    public virtual void SetCancelButtonLable(string text)
    {
    }
}
