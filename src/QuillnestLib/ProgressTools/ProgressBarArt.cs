/*
 * Builds the objects that a progress bar clones for its stars and segments. Each template
 * assembles a root with its behaviour and two child sprites, a background and the part shown over
 * it. Sizes set here are starting values for segments, whose width the bar's layout later
 * replaces, while a star's size also decides the spacing of the row.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Scene;
using Toolkit;

namespace QuillnestLib.ProgressTools;

/// <summary>The star and segment templates of a progress bar, in the toolkit's sprites.</summary>
public static class ProgressBarArt
{
    public const string LitSprite = "litStar";
    public const string SegmentEmptySprite = "ProgressSegmentEmpty";
    public const string SegmentFullSprite = "ProgressSegmentFull";

    public const float ZoomSeconds = 0.4f;
    public const float ZoomScale = 1.35f;

    /// <summary>The segment's thickness as a share of a star's size.</summary>
    public const float SegmentThickness = 0.28f;

    public static Template Star(UIAtlas? atlas, int size, AudioClip? sound) => new("ProgressStar", () =>
    {
        var obj = new SceneObject("ProgressStar");
        // Stays inactive until complete, because the star's Awake looks up the Animator and
        // AudioSource that are added further down.
        obj.SetActive(false);
        var star = obj.AddComponent<ProgressStar>();
        star.Background = Sprite(obj.Transform, "Background", atlas, ProgressStar.UnmarkedSprite, size, size);
        star.Foreground = Sprite(obj.Transform, "Foreground", atlas, LitSprite, size, size);
        var animator = obj.AddComponent<Animator>();
        // The zoom takes the lit sprite from scale 1 to 1.35 at 0.2 s and back to 1 at 0.4 s, then
        // hands over to Idle, which holds scale 1.
        animator.Controller = new AnimatorController()
            .AddState("Idle", new AnimationClip("Idle", 0).Key("Foreground", "LocalScale", (0, 1)))
            .AddState(ProgressStar.ZoomState, new AnimationClip(ProgressStar.ZoomState, ZoomSeconds)
                .Key("Foreground", "LocalScale", (0, 1), (ZoomSeconds / 2, ZoomScale), (ZoomSeconds, 1)))
            .After(ProgressStar.ZoomState, "Idle");
        var source = obj.AddComponent<AudioSource>();
        // The sound is left to AnimateFill, so a star that is merely drawn or lit at once stays
        // silent.
        source.PlayOnAwake = false;
        source.Clip = sound;
        obj.SetActive(true);
        return obj;
    });

    public static Template Segment(UIAtlas? atlas, int starSize) => new("ProgressSegment", () =>
    {
        var obj = new SceneObject("ProgressSegment");
        obj.SetActive(false);
        var segment = obj.AddComponent<ProgressSegment>();
        // A star size of 100 gives a height of 28; a size of 10 would give 2, so the minimum of 4
        // applies.
        int height = Math.Max(4, (int)(starSize * SegmentThickness));
        segment.Unmarked = Sprite(obj.Transform, "Unmarked", atlas, SegmentEmptySprite, starSize, height);
        segment.Unmarked.Type = UISpriteType.Sliced;
        segment.Marked = Sprite(obj.Transform, "Marked", atlas, SegmentFullSprite, 2, height);
        segment.Marked.Type = UISpriteType.Sliced;
        // The left pivot keeps the left end fixed, so a growing width extends the fill to the
        // right.
        segment.Marked.Pivot = UIPivot.Left;
        obj.SetActive(true);
        return obj;
    });

    private static UISprite Sprite(Transform parent, string name, UIAtlas? atlas, string sprite, int width, int height)
    {
        var widget = new SceneObject(name, parent).AddComponent<UISprite>();
        widget.Atlas = atlas;
        widget.SpriteName = sprite;
        widget.SetDimensions(width, height);
        widget.Transform.LocalPosition = Vector3.Zero;
        return widget;
    }
}
