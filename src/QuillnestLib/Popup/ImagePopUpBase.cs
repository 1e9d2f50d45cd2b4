using Engine.Graphics;
using Engine.Scene;

namespace QuillnestLib.Popup;

/// <summary>A picture scaled to the screen with up to three buttons under it.</summary>
public abstract class ImagePopUpBase : PopUpBase
{
    public int ButtonsHeightInPercents = 20;
    public SceneObject? CancelButton;
    public SceneObject? LaterButton;
    public SceneObject? YesButton;
    public SceneObject? CloseButton;
    public bool ShowCloseButton;
    public int MarginPercent = 5;

    public override Transform? ObjectForOpenCloseAnimation => Transform;

    public virtual void OnTick(float value)
    {
    }

    public virtual void Init(Texture2D texture) => Init(texture, 3);

    public virtual void Init(Texture2D texture, int buttonCount)
    {
    }
}
