/*
 * Plays the hand hints in a test host and checks their animator states, callbacks and positions
 * over time. Make builds a hint from a small atlas and an animation graph; a test then calls Init
 * and Play and advances the host by the durations HandHintAnimations publishes, plus a small
 * margin. The hint sits on a child object while its parent carries the movement, so Root reads the
 * parent's position and HandSprite looks at the child named Hand.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using painting.Drag;
using QuillnestLib.HandHint;
using Toolkit;

namespace QuillnestLib.Tests.HandHint;

public class HandHintTests
{
    private const float Dt = 1f / 60;

    /// <summary>
    /// Four 4 by 4 cells fill the 8 by 8 texture, one for each sprite name HandFrames defines, so
    /// building the frames finds all of its pictures.
    /// </summary>
    internal static UIAtlas TinyAtlas() => new("Hands", new Texture2D(8, 8),
    [
        new UISpriteData(HandFrames.UpSprite, 0, 0, 4, 4), new UISpriteData(HandFrames.HalfSprite, 4, 0, 4, 4),
        new UISpriteData(HandFrames.PressedSprite, 0, 4, 4, 4), new UISpriteData(HandFrames.RippleSprite, 4, 4, 4, 4),
    ]);

    /// <summary>
    /// The same atlas supplies both the animation frames and the built object, so the sprite names
    /// in the graph match the widget's atlas. Build returns the root, and the hint component is
    /// looked up below it.
    /// </summary>
    private static T Make<T>(Func<HandFrames, Engine.Animation.AnimatorController> graph) where T : HandHintBase, new()
    {
        var atlas = TinyAtlas();
        var root = HandHintArt.Build<T>(atlas, graph(HandFrames.From(atlas)));
        return root.GetComponentInChildren<T>()!;
    }

    private static Vector2 Root(HandHintBase hint) => new(hint.Transform.Parent!.Position.X, hint.Transform.Parent.Position.Y);

    private static string HandSprite(HandHintBase hint) => hint.Transform.Find("Hand")!.SceneObject.GetComponent<UISprite>()!.SpriteName;

    /// <summary>
    /// Follows one drag through press, move, lift and return, then interrupts a second one. Waits
    /// are cut to fall inside a phase: the move lasts 0.5 seconds, and the 20 checked frames cover
    /// about a third of a second of it.
    /// </summary>
    [Fact]
    public void A_drag_presses_moves_with_its_offset_lifts_and_slides_the_object_back()
    {
        using var host = TestHost.Create();
        var hint = Make<DragHandHint>(f => HandHintAnimations.Drag(f, booleans: false));
        var box = new SceneObject("Box").Transform;
        var calls = new List<string>();
        hint.Onpressed = () => calls.Add("pressed");
        hint.Unpressed = () => calls.Add("unpressed");
        hint.Stopped = () => calls.Add("stopped");
        var offset = new Vector2(0.1f, -0.2f);
        hint.Init(new Vector2(0, 0), new Vector2(1, 0), 0.5f, box, true, 0.25f, offset, false);
        hint.Play();
        Assert.True(hint.IsAnimating);
        // Play puts the hand at the start point plus the offset at once, before any frame has run.
        Assert.Equal(offset, Root(hint));
        host.Step();
        Assert.Equal(HandHintNames.Pressing, hint.Animator!.CurrentState!.Name);

        host.RunFor(HandHintAnimations.PressSeconds + 0.02f);
        Assert.Equal(new[] { "pressed" }, calls);
        Assert.Equal(HandFrames.PressedSprite, HandSprite(hint));
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            var b = new Vector2(box.Position.X, box.Position.Y);
            // The box follows the hand with a constant distance between them, so each frame is
            // checked and not just the end position.
            Assert.True(Vector2.Distance(Root(hint) - b, offset) < 1e-4f);
        }
        host.RunFor(0.3f); // the move ends: the lift begins and the box goes back
        Assert.Equal(HandHintNames.Lifting, hint.Animator.CurrentState!.Name);
        host.RunFor(0.3f);
        Assert.Equal(0f, box.Position.X, 3);
        Assert.Equal(new[] { "pressed", "unpressed" }, calls);
        host.RunFor(0.3f);
        Assert.False(hint.IsAnimating);
        Assert.Equal(HandHintNames.Idle, hint.Animator.CurrentState!.Name);

        // Stop in mid-run has to return to Idle without a further step. The Press trigger must be
        // cleared as well, since one left set could start a new press from Idle.
        hint.Play();
        host.RunFor(0.5f);
        hint.Stop();
        Assert.False(hint.IsMoving);
        Assert.False(hint.Animator.IsTriggerSet(HandHintNames.Press));
        Assert.Equal(HandHintNames.Idle, hint.Animator.CurrentState!.Name);
        Assert.Equal("stopped", calls[^1]);
    }

    [Fact]
    public void Without_an_object_nothing_moves_back_and_a_second_take_replaces_the_first_move()
    {
        using var host = TestHost.Create();
        var hint = Make<DragHandHint>(f => HandHintAnimations.Drag(f, booleans: false));
        hint.Init(new Vector2(0, 0), new Vector2(1, 0), 0.5f, null, true, 0.5f, false);
        hint.Play();
        // Taken is called by hand to start the move without waiting for the press.
        hint.Taken();
        host.RunFor(0.25f);
        hint.Taken(); // starts again from the beginning
        host.Step();
        // A replaced storyboard may still be listed while marked as destroyed, so only live ones
        // are counted. Two live ones would both move the same root.
        Assert.Single(hint.SceneObject.GetComponents<QuillnestLib.Animations.Storyboard>(), s => !s.IsDestroyed);
        // One frame into a half-second move gives about 1/60 / 0.5 = 0.03; the first move would
        // already be about halfway.
        Assert.True(Root(hint).X < 0.1f);
        host.RunFor(0.6f);
        Assert.Equal(1f, Root(hint).X, 3);
        host.RunFor(0.6f);
        Assert.Equal(1f, Root(hint).X, 3); // no move back without an object
        Assert.DoesNotContain(hint.SceneObject.GetComponents<QuillnestLib.Animations.Storyboard>(), s => !s.IsDestroyed);
    }

    /// <summary>
    /// Only RightToLeft is mirrored, by a negative x scale; the vertical directions are rotated a
    /// quarter turn and keep scale 1. Each case plays RightToLeft first, so a scale that wasn't
    /// reset would stay at -1 and fail the other three.
    /// </summary>
    [Theory]
    [InlineData(SwipeDirection.LeftToRight, 1f, 0f)]
    [InlineData(SwipeDirection.RightToLeft, -1f, 0f)]
    [InlineData(SwipeDirection.BottomToTop, 1f, 90f)]
    [InlineData(SwipeDirection.TopToBottom, 1f, -90f)]
    public void A_swipe_is_mirrored_or_turned_for_its_direction_from_a_fresh_transform(SwipeDirection direction, float scaleX, float degrees)
    {
        using var host = TestHost.Create();
        var hint = Make<SwipeHandHint>(HandHintAnimations.Swipe);
        hint.Init(new Vector2(0.3f, 0.2f), SwipeDirection.RightToLeft, false);
        hint.Play(); // mirrored first: playing again must reset it
        hint.Init(new Vector2(0.3f, 0.2f), direction, false);
        hint.Play();
        Assert.Equal(scaleX, hint.Transform.LocalScale.X);
        // Turning the unit x vector and measuring its angle gives signed degrees, which tells 90
        // from -90 without comparing quaternions.
        var turned = Vector3.Transform(Vector3.UnitX, hint.Transform.LocalRotation);
        Assert.Equal(degrees, MathF.Atan2(turned.Y, turned.X) * 180 / MathF.PI, 2);
        Assert.Equal(new Vector2(0.3f, 0.2f), Root(hint));
        host.RunFor(HandHintAnimations.SwipeSeconds + 0.1f);
        Assert.False(hint.IsAnimating);
        Assert.Equal(HandHintNames.Idle, hint.Animator!.CurrentState!.Name);
    }

    /// <summary>
    /// The target is read when the move starts, not at Play and not during the move. The first wait
    /// ends about 0.1 seconds into the 0.4 second move, so the second change of target comes too
    /// late and the hand still arrives at (0, 1).
    /// </summary>
    [Fact]
    public void A_tap_appears_goes_to_the_target_of_the_moment_then_taps_and_finishes()
    {
        using var host = TestHost.Create();
        var hint = Make<TapHandHint>(HandHintAnimations.Tap);
        var first = new SceneObject("First");
        first.Transform.Position = new Vector3(1, 0, 0);
        var second = new SceneObject("Second");
        second.Transform.Position = new Vector3(0, 1, 0);
        hint.Init(Vector2.Zero, Vector2.Zero, 0.4f, false);
        hint.TargetObject = first;
        hint.Play();
        Assert.Equal(HandHintNames.Appears, hint.Animator!.CurrentState!.Name);
        hint.TargetObject = second; // changed while the hand appears: the move goes there
        host.RunFor(HandHintAnimations.AppearSeconds + 0.1f);
        hint.TargetObject = first; // changed during the move: the running move keeps its way
        host.RunFor(0.45f);
        Assert.Equal(new Vector2(0, 1), Root(hint));
        Assert.Equal(HandHintNames.Taps, hint.Animator.CurrentState!.Name);
        Assert.True(hint.IsAnimating);
        host.RunFor(HandHintAnimations.TapsSeconds);
        Assert.False(hint.IsAnimating);
        // The tap graph rests in its own TapIdle state, not in the Idle state of the drag and
        // swipe graphs.
        Assert.Equal(HandHintNames.TapIdle, hint.Animator.CurrentState!.Name);
    }

    /// <summary>
    /// In this graph Press and Unpress are booleans that stay set until they are cleared, so the
    /// test checks both changes. Press must be off and Unpress on during the lift, and Unpress off
    /// again once it has finished, with the finished callback last.
    /// </summary>
    [Fact]
    public void The_games_drag_runs_on_booleans_and_tells_when_the_lift_has_finished()
    {
        using var host = TestHost.Create();
        var hint = Make<CustomDragHandHint>(f => HandHintAnimations.Drag(f, booleans: true));
        var calls = new List<string>();
        hint.Onpressed = () => calls.Add("pressed");
        hint.Unpressed = () => calls.Add("unpressed");
        hint.UnpressedFinished = () => calls.Add("finished");
        // The hand is brought to the Shown state first, and the drag is played from there.
        hint.Appear();
        host.RunFor(HandHintAnimations.AppearSeconds + 0.1f);
        Assert.Equal(HandHintNames.Shown, hint.Animator!.CurrentState!.Name);

        hint.Init(new Vector2(0, 0), new Vector2(0, 0.1f), CustomDragHandHint.PaletteMovingTime, null, true, 0f, false);
        hint.Play();
        Assert.True(hint.Animator.GetBool(HandHintNames.Press));
        host.RunFor(HandHintAnimations.PressSeconds + CustomDragHandHint.PaletteMovingTime + 0.1f);
        Assert.False(hint.Animator.GetBool(HandHintNames.Press));
        Assert.True(hint.Animator.GetBool(HandHintNames.Unpress));
        host.RunFor(HandHintAnimations.LiftSeconds + 0.05f);
        Assert.Equal(new[] { "pressed", "unpressed", "finished" }, calls);
        Assert.False(hint.IsAnimating);
        Assert.False(hint.Animator.GetBool(HandHintNames.Unpress));
        Assert.Equal(0.1f, Root(hint).Y, 3);
    }

    /// <summary>
    /// The CustomDragHandHint template is added first, so a lookup that took the first drag-like
    /// template would return the wrong kind. IsType compares the exact type and would reject a
    /// subclass too.
    /// </summary>
    [Fact]
    public void The_factory_takes_the_template_of_exactly_the_asked_kind_and_reports_a_missing_one()
    {
        using var host = TestHost.Create();
        var atlas = TinyAtlas();
        var factory = new SceneObject("Factory").AddComponent<HandHintFactory>();
        factory.Transform.LocalScale = new Vector3(2, 2, 1);
        factory.Templates.Add(HandHintArt.Template<CustomDragHandHint>(atlas, f => HandHintAnimations.Drag(f, true)));
        factory.Templates.Add(HandHintArt.Template<DragHandHint>(atlas, f => HandHintAnimations.Drag(f, false)));

        var drag = factory.CreateHint<DragHandHint>();
        Assert.IsType<DragHandHint>(drag);
        Assert.Same(factory.Transform, drag!.Transform.Parent!.Parent);
        // The new root keeps a local scale of one under a factory scaled by 2, so it takes on the
        // factory's scale and isn't compensated for it.
        Assert.Equal(Vector3.One, drag.Transform.Parent.LocalScale);
        Assert.IsType<CustomDragHandHint>(factory.CreateHint<CustomDragHandHint>());

        Assert.Null(factory.CreateHint<SwipeHandHint>());
        Assert.Contains(host.Logs, l => l.Level == LogLevel.Error && l.Message == "HandHintFactory: no template of kind SwipeHandHint");
        // Two successful requests make two children. The failed one returns null and must not
        // leave an object behind.
        Assert.Equal(2, factory.Transform.ChildCount);
    }

    /// <summary>
    /// With an empty atlas no frame has a picture. Single fails on a repeated message as well as on
    /// a missing one, and the animation must still run to its end.
    /// </summary>
    [Fact]
    public void A_missing_hand_picture_is_logged_once_and_the_hint_still_runs()
    {
        using var host = TestHost.Create();
        var atlas = new UIAtlas("Empty", new Texture2D(4, 4), []);
        var root = HandHintArt.Build<SwipeHandHint>(atlas, HandHintAnimations.Swipe(HandFrames.From(atlas)));
        var hint = root.GetComponentInChildren<SwipeHandHint>()!;
        hint.Play();
        host.RunFor(HandHintAnimations.SwipeSeconds + 0.1f);
        Assert.False(hint.IsAnimating);
        Assert.Single(host.Logs, l => l.Message == "SpriteAnimationAdapter: no sprite 'HandHint_half' in atlas Empty");
    }
}
