/*
 * Builds the clips and state graphs that the hints drive. Each builder keys the opacity, scale or
 * position of the two children over time and joins the clips into states. Clip events reach the
 * hints through OnAnimationEvent, so the names and times chosen here decide when a hint starts
 * moving or counts as ended. Edges made with After need no parameter; those made with When wait
 * for one.
 */
using Engine.Animation;
using static QuillnestLib.HandHint.HandHintNames;

namespace QuillnestLib.HandHint;

/// <summary>
/// The hand's frame animations and the state graphs that join them, one per kind of hint. The
/// hand is the child "Hand", the tap ring the child "Ripple"; times are in seconds.
/// </summary>
public static class HandHintAnimations
{
    public const string HandPath = "Hand";
    public const string RipplePath = "Ripple";
    private const string Alpha = "Color.A";
    private const string SpriteProperty = "Sprite";

    public const float AppearSeconds = 0.35f;
    public const float FrameSeconds = 0.08f;
    public const float TapsSeconds = 1.3f;
    public const float PressSeconds = 0.3f;
    public const float LiftSeconds = 0.4f;
    public const float SwipeSeconds = 1.5f;

    /// <summary>How far the swipe carries the hand, in the hint's units (design pixels under a page scaler).</summary>
    public const float SwipeLength = 360f;

    /// <summary>
    /// Keys both children to zero opacity, so a resting hand shows nothing, whatever the state
    /// before it left visible.
    /// </summary>
    private static AnimationClip Hidden(string name) => new AnimationClip(name, 0).Key(HandPath, Alpha, (0, 0)).Key(RipplePath, Alpha, (0, 0));

    /// <summary>
    /// The hand grows from 0.6 to full size as it fades in. A null endEvent gives a clip that
    /// raises nothing, which suits Drag, where the graph itself leads on to Shown.
    /// </summary>
    private static AnimationClip Appearing(HandFrames f, float length, string? endEvent) =>
        Add(new AnimationClip(Appears, length)
            .Key(HandPath, Alpha, (0, 0), (length, 1))
            .Key(HandPath, "LocalScale", (0, 0.6f), (length, 1))
            .Key(RipplePath, Alpha, (0, 0))
            .Frames(HandPath, SpriteProperty, 0, f.Up), endEvent, length);

    private static AnimationClip Add(AnimationClip clip, string? name, float time) => name == null ? clip : clip.Event(time, name);

    /// <summary>Two taps, a ring at each, then the hand fades.</summary>
    public static AnimatorController Tap(HandFrames f)
    {
        // Twelve frames of 0.08 seconds take 0.96 seconds. The pressed frames start at index 2 and
        // 8, so at 0.16 and 0.64 seconds, exactly where the ring begins to show. The ring shrinks
        // back from 1.3 to 0.4 between 0.45 and 0.64 seconds, while it is transparent. A new
        // FrameSeconds needs new ring keys, or rings and taps drift apart.
        var taps = new AnimationClip(Taps, TapsSeconds)
            .Frames(HandPath, SpriteProperty, FrameSeconds, f.Up, f.Half, f.Pressed, f.Pressed, f.Half, f.Up, f.Up, f.Half, f.Pressed, f.Pressed, f.Half, f.Up)
            .Key(HandPath, Alpha, (0, 1), (1.0f, 1), (TapsSeconds, 0))
            .Key(HandPath, "LocalScale", (0, 1))
            .Key(RipplePath, Alpha, (0, 0), (0.16f, 0), (0.2f, 1), (0.45f, 0), (0.64f, 0), (0.68f, 1), (0.93f, 0))
            .Key(RipplePath, "LocalScale", (0.16f, 0.4f), (0.45f, 1.3f), (0.64f, 0.4f), (0.93f, 1.3f))
            .Event(TapsSeconds, Finished);
        // No edge leads out of Appears: TapHandHint plays Taps itself when its glide ends, as the
        // glide's length is not known here.
        return new AnimatorController()
            .AddState(TapIdle, Hidden(TapIdle))
            .AddState(Appears, Appearing(f, AppearSeconds, Appeared))
            .AddState(Taps, taps)
            .After(Taps, TapIdle);
    }

    /// <summary>The hand comes down, slides across and lifts away.</summary>
    public static AnimatorController Swipe(HandFrames f)
    {
        // The hand runs from -180 to 180, so the hint's origin is the middle of the swipe.
        float half = SwipeLength / 2;
        var frames = new SpriteFrameTrack(HandPath, SpriteProperty);
        frames.Frames.AddRange([(0, f.Up), (0.15f, f.Half), (0.25f, f.Pressed), (1.1f, f.Half), (1.1f + FrameSeconds, f.Up)]);
        // The finger is down at 0.25 seconds, before the slide from 0.3 to 1.1, and lifts only
        // when the slide is over.
        var swipe = new AnimationClip(HandHintNames.Swipe, SwipeSeconds)
            .Key(HandPath, Alpha, (0, 0), (0.2f, 1), (1.2f, 1), (SwipeSeconds, 0))
            .Key(HandPath, "LocalPosition.X", (0, -half), (0.3f, -half), (1.1f, half))
            .Key(RipplePath, Alpha, (0, 0))
            .Event(SwipeSeconds, Finished);
        swipe.Sprites.Add(frames);
        return new AnimatorController()
            .AddState(Idle, Hidden(Idle))
            .AddState(HandHintNames.Swipe, swipe)
            .After(HandHintNames.Swipe, Idle);
    }

    /// <summary>
    /// Press, hold while the hint drags, lift. The framework's drag hint drives it with triggers;
    /// the game's variant with booleans, and can show the hand first on the "Appear" trigger.
    /// </summary>
    public static AnimatorController Drag(HandFrames f, bool booleans)
    {
        // Each frame lasts 0.1 seconds, so the finger is down from 0.2 and Taken, at 0.3, starts
        // the drag with it pressed.
        var press = new AnimationClip(Pressing, PressSeconds)
            .Frames(HandPath, SpriteProperty, PressSeconds / 3, f.Up, f.Half, f.Pressed)
            .Key(HandPath, Alpha, (0, 0.4f), (0.1f, 1))
            .Key(HandPath, "LocalScale", (0, 1))
            .Key(RipplePath, Alpha, (0, 0), (PressSeconds, 0.8f))
            .Key(RipplePath, "LocalScale", (0, 0.4f), (PressSeconds, 0.8f))
            .Event(PressSeconds, Taken);
        // Loops because the hint decides how long the drag lasts. The ring's opacity of 0.8
        // matches the end of the press and the start of the lift, so it does not jump.
        var hold = new AnimationClip(Holding, 1, loop: true)
            .Frames(HandPath, SpriteProperty, 0, f.Pressed)
            .Key(HandPath, Alpha, (0, 1))
            .Key(RipplePath, Alpha, (0, 0.8f));
        // VisualUnpressed comes at 0.16 seconds, together with the Up frame; UnpressFinished comes
        // at 0.4, when the hand has faded.
        var lift = new AnimationClip(Lifting, LiftSeconds)
            .Frames(HandPath, SpriteProperty, FrameSeconds, f.Pressed, f.Half, f.Up)
            .Key(HandPath, Alpha, (0, 1), (0.2f, 1), (LiftSeconds, 0))
            .Key(RipplePath, Alpha, (0, 0.8f), (0.1f, 0))
            .Event(FrameSeconds * 2, VisualUnpressed)
            .Event(LiftSeconds, UnpressFinished);
        var shown = new AnimationClip(Shown, 1, loop: true).Frames(HandPath, SpriteProperty, 0, f.Up).Key(HandPath, Alpha, (0, 1)).Key(RipplePath, Alpha, (0, 0));

        var c = new AnimatorController()
            .AddState(Idle, Hidden(Idle))
            .AddState(Pressing, press)
            .AddState(Holding, hold)
            .AddState(Lifting, lift);
        if (booleans)
        {
            // A boolean holds until it is cleared: if Press is still true when Lifting returns to
            // Idle, another press begins.
            c.AddState(Appears, Appearing(f, AppearSeconds, null)).AddState(Shown, shown)
                .When(Idle, Appears, AnimatorCondition.Trigger(Appear))
                .After(Appears, Shown)
                .When(Idle, Pressing, AnimatorCondition.IsTrue(Press))
                .When(Shown, Pressing, AnimatorCondition.IsTrue(Press))
                .After(Pressing, Holding)
                .When(Holding, Lifting, AnimatorCondition.IsTrue(Unpress));
        }
        else
        {
            c.When(Idle, Pressing, AnimatorCondition.Trigger(Press))
                .After(Pressing, Holding)
                .When(Holding, Lifting, AnimatorCondition.Trigger(Unpress));
        }
        return c.After(Lifting, Idle);
    }
}
