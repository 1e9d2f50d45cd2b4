/*
 * Swaps the sprite name on the UISprite of its own object between a normal and a pressed picture,
 * using the widget found in Start.
 */
using Engine.Core;
using Toolkit;

namespace QuillnestLib.Pages.Buttons;

/// <summary>The picture button of the sprite UI: it shows its pressed sprite while held down.</summary>
public class UIImageButtonSimple : UIImageButtonSimpleBase, IPressHandler
{
    public UIAtlas? Atlas;
    public UISprite? TargetUiSprite;

    protected override void Start()
    {
        TargetUiSprite = SceneObject.GetComponent<UISprite>();
        if (TargetUiSprite == null)
        {
            Log.Error($"{Name}: UIImageButtonSimple needs a sprite widget (UISprite) on its object");
            return;
        }
        Atlas = TargetUiSprite.Atlas;
        if (!string.IsNullOrEmpty(NormalSpriteName)) Show(NormalSpriteName);
    }

    public override void OnPress(bool pressed)
    {
        // The base class also sends a release on disable and on resume, so this can run when Start
        // found no sprite or the widget is already destroyed.
        if (TargetUiSprite == null || TargetUiSprite.IsDestroyed) return;
        Show(pressed ? PressedSpriteName : NormalSpriteName);
    }

    private void Show(string spriteName)
    {
        // An unset name keeps the current picture.
        if (string.IsNullOrEmpty(spriteName)) return;
        TargetUiSprite!.SpriteName = spriteName;
        if (SetSourceSize) TargetUiSprite.MakePixelPerfect();
    }
}
