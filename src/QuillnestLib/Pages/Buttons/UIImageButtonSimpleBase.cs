namespace QuillnestLib.Pages.Buttons;

/// <summary>A button that swaps its picture while pressed; it never stays shown pressed.</summary>
public abstract class UIImageButtonSimpleBase : UIButtonSimple
{
    /// <summary>Resize the sprite to its source pixel size after each swap.</summary>
    public bool SetSourceSize;
    public string PressedSpriteName = "";
    public string NormalSpriteName = "";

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
