using System.Numerics;
using Engine.Scene;
using QuillnestLib.Application;
using QuillnestLib.HandHint;
using Toolkit;

namespace painting.Scene;

/// <summary>
/// First-visit hands: a tap on the theme page's middle card, a swipe across the picture carousel.
/// Each plays after the child has been still for a while and stops for good at the first touch.
/// </summary>
public static class PageHintWidgets
{
    /// <summary>The tap hand glides in from below right of the card, in design units.</summary>
    public static readonly Vector2 TapFrom = new(420, -520);
    public const float TapMovingSeconds = 0.7f;

    private static OptionsProvider? Options => (EntryPointBase.Current as Application)?.AppOptions;

    public static IdleHandHint? AttachTapHint(Transform scaler, UIAtlas? atlas, Vector2 target)
    {
        var hint = Create<TapHandHint>(scaler, atlas, HandHintAnimations.Tap);
        if (hint == null) return null;
        hint.Init(TapFrom, target, TapMovingSeconds, isLocalPosition: true);
        return Idle(hint, () => Options?.ThemeTapHintDone == true, () => { if (Options != null) Options.ThemeTapHintDone = true; });
    }

    /// <summary>A right-to-left swipe over <paramref name="centre"/>: the way to the next pictures.</summary>
    public static IdleHandHint? AttachSwipeHint(Transform scaler, UIAtlas? atlas, Vector2 centre)
    {
        var hint = Create<SwipeHandHint>(scaler, atlas, HandHintAnimations.Swipe);
        if (hint == null) return null;
        hint.Init(centre, SwipeDirection.RightToLeft, isLocalPosition: true);
        return Idle(hint, () => Options?.PictureSwipeHintDone == true, () => { if (Options != null) Options.PictureSwipeHintDone = true; });
    }

    private static T? Create<T>(Transform scaler, UIAtlas? atlas, Func<HandFrames, Engine.Animation.AnimatorController> graph) where T : HandHintBase, new()
    {
        var factory = new SceneObject("HandHints", scaler).AddComponent<HandHintFactory>();
        factory.Templates.Add(HandHintArt.Template<T>(atlas, graph));
        return factory.CreateHint<T>();
    }

    private static IdleHandHint Idle(HandHintBase hint, Func<bool> isDone, Action markDone)
    {
        var idle = hint.Transform.Parent!.Parent!.SceneObject.AddComponent<IdleHandHint>();
        idle.Hint = hint;
        idle.IsDone = isDone;
        idle.MarkDone = markDone;
        return idle;
    }
}
