/*
 * Shows a cover at start-up and fades it out through the alpha of one panel. CreateTemplate builds
 * the object tree, with the panel and this component on the root and the background and loading
 * picture below it. The wait and the fade run in the base class once StartHide is called; its
 * ticks reach the handler added in Awake, and when the fade completes FinalizeSpalsh unloads the
 * background texture and destroys the tree.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;
using QuillnestLib.ResourcesHelpers;
using Toolkit;

namespace QuillnestLib.SplashScreen;

/// <summary>The splash screen of the sprite UI: its panel fades the whole cover out.</summary>
public class SplashScreenPage : SplashScreenPageBase
{
    public const string IconSpriteName = "AppIcon_colourgarden";

    public UITexture? Background;
    public UITexture? LoadingTexture;
    private UIPanel? _panel;

    public UIPanel? Panel => _panel;

    protected override void Awake()
    {
        _panel = SceneObject.GetComponent<UIPanel>();
        AnimationTick += value =>
        {
            if (_panel != null) _panel.Alpha = value;
        };
    }

    protected override void Start()
    {
        // The static value is read only here, so it must be set before Start runs; without it the
        // loading texture stays empty.
        if (LoadingTextValue != null && LoadingTexture != null)
        {
            LoadingTexture.MainTexture = LoadingTextValue;
            LoadingTexture.MakePixelPerfect();
        }
    }

    public override void FinalizeSpalsh()
    {
        // The widget lets go of the texture before it is unloaded, so it never refers to an
        // unloaded one. This covers the generated cover as well as a picture passed to
        // CreateTemplate.
        var texture = Background?.MainTexture;
        if (Background != null) Background.MainTexture = null;
        if (texture != null) ResourceStore.UnloadAsset(texture);
        base.FinalizeSpalsh();
    }

    /// <summary>
    /// A splash template: the picture fills the screen keeping its aspect; without one, a plain
    /// cover in the garden's green with the game's icon from the UI atlas.
    /// </summary>
    public static Template CreateTemplate(Texture2D? picture = null) => new("SplashScreen", () =>
    {
        var root = new SceneObject("SplashScreen");
        // Above every page for as long as it is shown.
        root.AddComponent<UIPanel>().Depth = 10000;
        var background = new SceneObject("Background", root.Transform).AddComponent<UITexture>();
        var stretch = background.SceneObject.AddComponent<UIStretch>();
        stretch.RunOnlyOnce = false;
        if (picture != null)
        {
            background.MainTexture = picture;
            stretch.Style = UIStretchStyle.FillKeepingRatio;
            stretch.InitialSize = new Vector2(picture.Width, picture.Height);
        }
        else
        {
            // One pixel of a single colour has no aspect to keep, so it can be stretched on both
            // axes.
            var plain = new Texture2D(1, 1) { Name = "SplashCover" };
            plain.SetPixel(0, 0, new Color(0.55f, 0.8f, 0.45f));
            plain.Apply();
            background.MainTexture = plain;
            stretch.Style = UIStretchStyle.Both;
            var icon = new SceneObject("Icon", root.Transform).AddComponent<UISprite>();
            icon.Atlas = UIArt.Atlas;
            icon.SpriteName = IconSpriteName;
            icon.Depth = 1;
            var iconStretch = icon.SceneObject.AddComponent<UIStretch>();
            iconStretch.Style = UIStretchStyle.BasedOnHeight;
            iconStretch.RelativeSize = new Vector2(0.35f, 0.35f);
            iconStretch.RunOnlyOnce = false;
        }
        // Catches touches while the game starts behind it.
        background.AutoResizeBoxCollider = true;
        background.SceneObject.AddComponent<Engine.Physics.BoxCollider>();
        var loading = new SceneObject("LoadingTexture", root.Transform).AddComponent<UITexture>();
        loading.Depth = 2;
        // With the pivot at the bottom, the offset below places the picture's lower edge, whatever
        // its height.
        loading.Pivot = UIPivot.Bottom;
        var anchor = loading.SceneObject.AddComponent<UIAnchor>();
        anchor.Side = UIAnchorSide.Bottom;
        anchor.RelativeOffset = new Vector2(0, 0.08f);
        // Added after the panel, which Awake looks up on this same object.
        var splash = root.AddComponent<SplashScreenPage>();
        splash.Background = background;
        splash.LoadingTexture = loading;
        return root;
    });
}
