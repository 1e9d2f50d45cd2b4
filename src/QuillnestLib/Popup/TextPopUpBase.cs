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

    public const float LandscapeFontFactor = 0.055f;
    public const float PortraitFontFactor = 0.04f;

    public virtual int Depth { get; set; }

    /// <summary>The font unit of a screen: a twentieth of its height, times a factor for its orientation.</summary>
    public static float FontUnit(int screenWidth, int screenHeight) =>
        (screenWidth > screenHeight ? LandscapeFontFactor : PortraitFontFactor) * screenHeight / 20f;

    /// <summary>A label's font size for its size in font units, truncated.</summary>
    public static int FontSize(float unit, int size) => (int)(unit * size);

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
