using Engine.Scene;

namespace QuillnestLib.Pages.Buttons;

/// <summary>The banner a child-locked button shows while it is held.</summary>
public abstract class UIChildLockBannerBase : Behaviour
{
    public abstract void Show(UIButtonLockableBase button);

    public abstract void Reattach(UIButtonLockableBase button);

    public abstract void Restart(UIButtonLockableBase button);

    public abstract void Finish();
}
