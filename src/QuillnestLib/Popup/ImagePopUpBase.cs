using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using QuillnestLib.Layout;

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

    /// <summary>
    /// The uniform scale that fits a picture into the reference screen less a margin of
    /// <paramref name="marginPercent"/> of the screen width on every side.
    /// </summary>
    public static float FitScale(Vector2 pictureSize, Vector2 referenceScreen, float screenWidth, int marginPercent)
    {
        float margin = 2 * (screenWidth / 100f * marginPercent);
        var space = new Vector2(referenceScreen.X - margin, referenceScreen.Y - margin);
        return Stretch.FindScaleCoefficientUniform(space, pictureSize);
    }

    public virtual void OnTick(float value)
    {
    }

    public virtual void Init(Texture2D texture) => Init(texture, 3);

    public virtual void Init(Texture2D texture, int buttonCount)
    {
    }
}
