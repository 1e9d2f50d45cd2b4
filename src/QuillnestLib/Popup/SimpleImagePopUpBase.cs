using Engine.Scene;
using QuillnestLib.Pages.Buttons;

namespace QuillnestLib.Popup;

/// <summary>A popup whose artwork and buttons are laid out by its template; the game's own popups derive from it.</summary>
public abstract class SimpleImagePopUpBase : PopUpBase
{
    public UIButtonLockableBase? YesButton;
    public UIButtonSimpleBase? LaterButton;
    public UIButtonSimpleBase? CancelButton;
    public UIButtonSimpleBase? CancelCrossButton;

    public override Transform? ObjectForOpenCloseAnimation => Transform;

    protected override void Awake()
    {
        EnableDisableAnimationTick += OnTick;
        base.Awake();
    }

    public virtual void OnTick(float value)
    {
    }
}
