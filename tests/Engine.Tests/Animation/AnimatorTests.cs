/*
 * Checks the Animator's state machine and clip playback by stepping it by fixed times and looking
 * at what reached the animated object. Build wires a small scene and a four-state graph, which the
 * playback tests drive through Play, SetTrigger, SetBool and Step. Values and sprites arrive in
 * the Target component on the child object and clip events are collected in a list, so state,
 * frame and event order can be checked between steps. The last two tests cover names that cannot
 * be resolved and graphs refused while being built.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Scene;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Receives what the clips animate. Each setter accepts a single property name and returns
    /// false for others, which is how a component says that a property is not its own.
    /// </summary>
    private sealed class Target : Component, IAnimatable
    {
        public float Alpha;
        public Sprite? Shown;

        public bool SetAnimatedFloat(string property, float value)
        {
            if (property != "Alpha") return false;
            Alpha = value;
            return true;
        }

        public bool SetAnimatedSprite(string property, Sprite? sprite)
        {
            if (property != "Sprite") return false;
            Shown = sprite;
            return true;
        }
    }

    private static Sprite Frame(string name) => new(new Texture2D(1, 1), new Rect(0, 0, 1, 1), Vector2.Zero, 100, name);

    private static readonly Sprite Up = Frame("up"), Half = Frame("half"), Down = Frame("down");

    // Idle → (trigger Press) Press → (clip end) Hold → (bool Lifted) Lift → (clip end) Idle.
    private static (Animator Animator, Target Target, List<string> Events) Build()
    {
        // The animator sits on Hint and the clips address Hand, the name of the child that carries
        // the Target. States are added before the transitions that name them, since When throws
        // for a state it does not know.
        var obj = new SceneObject("Hint");
        var child = new SceneObject("Hand", obj.Transform);
        var target = child.AddComponent<Target>();
        var controller = new AnimatorController()
            .AddState("Idle", new AnimationClip("Idle", 0).Key("Hand", "Alpha", (0, 0)))
            .AddState("Press", new AnimationClip("Press", 0.2f)
                .Key("Hand", "Alpha", (0, 0), (0.2f, 1))
                .Frames("Hand", "Sprite", 0.1f, Up, Half, Down)
                .Event(0.2f, "Taken"))
            .AddState("Hold", new AnimationClip("Hold", 0.5f, loop: true).Frames("Hand", "Sprite", 0.25f, Down, Half).Event(0, "Tick"))
            .AddState("Lift", new AnimationClip("Lift", 0.2f).Frames("Hand", "Sprite", 0.1f, Half, Up).Event(0.1f, "Up").Event(0.2f, "Done"))
            .When("Idle", "Press", AnimatorCondition.Trigger("Press"))
            .After("Press", "Hold")
            .When("Hold", "Lift", AnimatorCondition.IsTrue("Lifted"))
            .After("Lift", "Idle");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        var events = new List<string>();
        animator.EventRaised += events.Add;
        return (animator, target, events);
    }

    [Fact]
    public void A_trigger_starts_the_clip_whose_frames_values_and_events_follow_its_timeline()
    {
        using var host = HeadlessHost.Create(64, 64);
        var (animator, target, events) = Build();
        animator.Step(0.05f);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0f, target.Alpha);

        animator.SetTrigger("Press");
        animator.Step(0.05f);
        Assert.True(animator.IsInState("Press"));
        Assert.False(animator.IsTriggerSet("Press")); // consumed
        // Press raises Alpha from 0 to 1 over 0.2 s, so 0.05 s in it stands at 0.05 / 0.2 = 0.25.
        Assert.Equal(0.25f, target.Alpha, 3);
        Assert.Same(Up, target.Shown);
        animator.Step(0.1f);
        Assert.Same(Half, target.Shown);
        Assert.Empty(events);
        animator.Step(0.05f); // reaches 0.2: the event at the clip's end fires, then the exit-time transition
        Assert.Equal(new[] { "Taken" }, events);
        Assert.True(animator.IsInState("Hold"));
    }

    [Fact]
    public void A_loop_wraps_and_fires_its_events_each_round_until_a_boolean_moves_it_on()
    {
        using var host = HeadlessHost.Create(64, 64);
        var (animator, target, events) = Build();
        animator.Play("Hold");
        animator.Step(0.3f);
        Assert.Same(Half, target.Shown);
        animator.Step(0.3f); // wraps at 0.5: the time-0 event fires again
        // The first Tick belongs to entering Hold at time 0, the second to the wrap: 0.3 + 0.3 =
        // 0.6, less the length 0.5, leaves 0.1.
        Assert.Equal(new[] { "Tick", "Tick" }, events);
        Assert.Equal(0.1f, animator.StateTime, 3);
        Assert.False(animator.StateEnded);

        animator.SetBool("Lifted", true);
        animator.Step(0.15f);
        Assert.True(animator.IsInState("Lift"));
        // The transition is taken within this step and Lift already runs for it: 0.15 s passes its
        // event at 0.1 but not the one at 0.2.
        Assert.Equal(new[] { "Tick", "Tick", "Up" }, events);
        animator.SetBool("Lifted", false);
        animator.Step(0.5f);
        Assert.Equal(new[] { "Tick", "Tick", "Up", "Done" }, events);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Playing_another_state_from_an_event_drops_the_rest_of_the_old_clip()
    {
        using var host = HeadlessHost.Create(64, 64);
        var (animator, _, events) = Build();
        // Added after the collecting handler, so Up is in the list before this one changes the
        // state. The single step of 1 s is long enough to pass both of Lift's events.
        animator.EventRaised += e => { if (e == "Up") animator.Play("Idle"); };
        animator.Play("Lift");
        animator.Step(1f);
        Assert.Equal(new[] { "Up" }, events); // "Done" belonged to the clip that was left
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void An_unknown_state_or_property_is_reported_once_and_changes_nothing()
    {
        using var host = HeadlessHost.Create(64, 64);
        var (animator, _, _) = Build();
        animator.Play("Idle");
        animator.Play("Jump");
        animator.Play("Jump");
        Assert.True(animator.IsInState("Idle"));

        var obj = new SceneObject("Plain");
        var plain = obj.AddComponent<Animator>();
        // The empty path means the animator's own object. LocalPosition.X goes from 0 to 10 over 1
        // s, so the two steps, 0.6 s together, give 6, while nothing on the object takes Glow.
        plain.Controller = new AnimatorController().AddState("Only", new AnimationClip("Only", 1).Key("", "Glow", (0, 1)).Key("", "LocalPosition.X", (0, 0), (1, 10)));
        plain.Step(0.5f);
        plain.Step(0.1f);
        Assert.Equal(6f, obj.Transform.LocalPosition.X, 3);
        // Two Play calls for Jump and two steps with Glow leave one warning each.
        Assert.Equal(new[] { "Animator on Hint: no state 'Jump'", "Animator on Plain: nothing animates 'Glow' of ''" },
            host.Logs.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
    }

    [Fact]
    public void Authoring_faults_in_the_graph_are_refused_when_built()
    {
        var c = new AnimatorController().AddState("A");
        Assert.Throws<ArgumentException>(() => c.AddState("A"));
        Assert.Throws<ArgumentException>(() => c.When("A", "B"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("x", -1));
    }
}
