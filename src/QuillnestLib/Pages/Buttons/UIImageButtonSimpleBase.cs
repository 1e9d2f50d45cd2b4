using Engine.Scene;

namespace QuillnestLib.Pages.Buttons;

/// <summary>
/// The pressed look of a button: it swaps its picture while pressed and never stays shown pressed.
/// It raises no click of its own; a simple or lockable button beside it on the object does.
/// </summary>
public abstract class UIImageButtonSimpleBase : Behaviour
{
    /// <summary>Resize the sprite to its source pixel size after each swap.</summary>
    public bool SetSourceSize;
    public string PressedSpriteName = "";
    public string NormalSpriteName = "";

    public virtual void OnPress(bool pressed)
    {
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OnPress(false);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) OnPress(false);
    }
}
