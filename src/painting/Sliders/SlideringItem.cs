using Engine.Scene;
using Toolkit;

namespace painting.Sliders;

/// <summary>One item of a carousel, with the parts of its own object the placement touches.</summary>
public class SlideringItem : Behaviour
{
    /// <summary>Below this local x scale an item counts as out of view.</summary>
    public const float InViewScale = 0.1f;

    public Transform? CashedTransform;
    public UISprite? CashedSrite;
    public ThemeItem? CashedThemeItem;
    public SceneObject? CashedSceneObject;

    protected override void Awake()
    {
        CashedTransform = Transform;
        CashedSrite = GetComponent<UISprite>();
        CashedThemeItem = GetComponent<ThemeItem>();
        CashedSceneObject = SceneObject;
    }

    public bool IsInView() => (CashedTransform ?? Transform).LocalScale.X >= InViewScale;
}
