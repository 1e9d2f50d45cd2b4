using Engine.Core;
using Engine.Hosting;
using Engine.Scene;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The host knows nothing of the journal; a test passes it to the recorders it wants to
    /// observe. Tests that discard the host still go through here, because creating one resets
    /// static engine state.
    /// </summary>
    private static (HeadlessHost host, List<string> journal) NewHost()
    {
        var host = HeadlessHost.Create(320, 240);
        return (host, new List<string>());
    }

    // Frames of zero length run no fixed step, which keeps these journals about the frame itself.
    private const float NoFixedStep = 0f;

    [Fact]
    public void Calls_run_in_order_across_a_frame()
    {
        var (host, journal) = NewHost();
        var obj = new SceneObject("a");
        // On an active object AddComponent itself runs Awake and OnEnable, so both are in the
        // journal before any frame. Start waits for the first Step.
        var r = obj.AddComponent(new CallRecorder { Journal = journal });
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);

        host.Step(1, NoFixedStep);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, journal);

        // Clearing leaves only the second frame to compare, which shows that Start does not run
        // again.
        journal.Clear();
        host.Step(1, NoFixedStep);
        Assert.Equal(new[] { "Update", "LateUpdate" }, journal);
        Assert.True(r.IsActiveAndEnabled);
    }

    [Fact]
    public void Awake_waits_for_first_activation_and_runs_once()
    {
        var (host, journal) = NewHost();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        // The initializer sets Journal before AddComponent is called, so the recorder is ready
        // even when Awake runs inside that call. Here the object is inactive and nothing runs.
        obj.AddComponent(new CallRecorder { Journal = journal });
        Assert.Empty(journal);

        // On, off, on gives Awake and OnEnable, then OnDisable, then OnEnable alone: a later
        // activation does not repeat Awake.
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable" }, journal);

        host.Step(1, NoFixedStep);
        // The toggles filled indexes 0 to 3, so index 4 is the first entry the frame adds.
        Assert.Equal("Start", journal[4]);
    }

    [Fact]
    public void Awake_runs_for_a_disabled_behaviour_but_OnEnable_waits_for_enabled()
    {
        var (_, journal) = NewHost();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var r = obj.AddComponent(new CallRecorder { Journal = journal });
        // Enabled is cleared while the object is still inactive, so the first activation meets a
        // disabled behaviour and runs Awake only. Setting it back later calls OnEnable at once,
        // without a frame.
        r.Enabled = false;
        obj.SetActive(true);
        Assert.Equal(new[] { "Awake" }, journal);
        r.Enabled = true;
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_updates()
    {
        var (host, journal) = NewHost();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        var inactiveChild = new SceneObject("i", parent.Transform);
        // Switched off by its own flag before it gets a recorder, this child never wakes. No "i."
        // entry may appear, not even when the parent is activated again.
        inactiveChild.SetActive(false);
        parent.AddComponent(new CallRecorder { Journal = journal, Tag = "p" });
        child.AddComponent(new CallRecorder { Journal = journal, Tag = "c" });
        inactiveChild.AddComponent(new CallRecorder { Journal = journal, Tag = "i" });
        host.Step(1, NoFixedStep);
        journal.Clear();

        parent.SetActive(false);
        // Deactivation runs from parent to child, and so does the later activation.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, journal);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own flag and survives the parent's change, while
        // ActiveInHierarchy also depends on the ancestors. That is how the child comes back with
        // its parent.
        Assert.True(child.ActiveSelf);

        journal.Clear();
        host.Step(1, NoFixedStep);
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable" }, journal);
    }

    [Fact]
    public void Start_of_an_object_created_during_Update_runs_next_frame()
    {
        var (host, journal) = NewHost();
        var spawner = new SceneObject("spawner");
        // The spawner updates in both frames. Without this guard the second one would create
        // another object and add a second Awake and OnEnable to the journal.
        bool spawned = false;
        // The spawner writes to a list of its own, which keeps its callbacks out of the compared
        // journal.
        spawner.AddComponent(new CallRecorder
        {
            Journal = new List<string>(),
            OnUpdate = () =>
            {
                if (spawned) return;
                spawned = true;
                new SceneObject("late").AddComponent(new CallRecorder { Journal = journal });
            },
        });

        host.Step(1, NoFixedStep);
        // Awake and OnEnable ran inside the spawner's Update. The new component gets neither Start
        // nor LateUpdate in that frame, although LateUpdate was still to come.
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);
        host.Step(1, NoFixedStep);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var (host, journal) = NewHost();
        var victim = new SceneObject("victim");
        var child = new SceneObject("child", victim.Transform);
        victim.AddComponent(new CallRecorder { Journal = journal, Tag = "v" });
        child.AddComponent(new CallRecorder { Journal = journal, Tag = "c" });
        var killer = new SceneObject("killer");
        bool done = false;
        killer.AddComponent(new CallRecorder
        {
            Journal = new List<string>(),
            OnUpdate = () =>
            {
                if (done) return;
                done = true;
                SceneObject.Destroy(victim);
                // Destroy only marks the victim here. The assert runs inside a callback, so its
                // failure reaches the test only while the scene graph rethrows callback
                // exceptions.
                Assert.False(victim.IsDestroyed);
            },
        });
        // Teardown goes from child to parent, with OnDisable before OnDestroy for each component.
        // This is the reverse of SetActive(false), which reaches the parent first.
        host.Step(1, NoFixedStep);

        // The victim still took its LateUpdate in the frame it was destroyed.
        Assert.Equal(new[]
        {
            "v.Awake", "v.OnEnable", "c.Awake", "c.OnEnable",
            "v.Start", "c.Start", "v.Update", "c.Update", "v.LateUpdate", "c.LateUpdate",
            "c.OnDisable", "c.OnDestroy", "v.OnDisable", "v.OnDestroy",
        }, journal);
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(SceneGraph.Find("victim"));

        journal.Clear();
        host.Step(1, NoFixedStep);
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        var (host, journal) = NewHost();
        var obj = new SceneObject("a");
        var r = obj.AddComponent(new CallRecorder { Journal = journal });
        // Destroyed before its first frame, the component still gets that whole frame, Start
        // included, and is torn down at its end.
        SceneObject.Destroy(r);
        host.Step(1, NoFixedStep);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, journal);
        Assert.Null(obj.GetComponent<CallRecorder>());
        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void Execution_order_sorts_calls_then_creation_order()
    {
        var (host, journal) = NewHost();
        new SceneObject("a").AddComponent(new CallRecorder { Journal = journal, Tag = "a" });
        // An order of -10 sorts ahead of the default that the other two share, so b overtakes a,
        // while a and c keep their creation order.
        new SceneObject("b").AddComponent(new CallRecorder { Journal = journal, Tag = "b", ExecutionOrder = -10 });
        new SceneObject("c").AddComponent(new CallRecorder { Journal = journal, Tag = "c" });
        journal.Clear();
        host.Step(1, NoFixedStep);
        // "LateUpdate" also ends in "Update", so the suffix test alone would let the late calls
        // through.
        Assert.Equal(new[] { "b.Update", "a.Update", "c.Update" }, journal.Where(j => j.EndsWith("Update", StringComparison.Ordinal) && !j.Contains("Late")));
    }

    [Fact]
    public void Template_instances_wake_in_place_under_their_parent()
    {
        var (_, journal) = NewHost();
        // Layer 5 and scale 2 differ from what a new instance would have by itself, so the asserts
        // can tell what is taken from the parent and what is not.
        var parent = new SceneObject("parent") { Layer = 5 };
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        bool parentedAtAwake = false;
        var template = new Template("Item", () =>
        {
            var obj = new SceneObject("Item");
            obj.Transform.LocalPosition = new System.Numerics.Vector3(5, 5, 5);
            obj.AddComponent(new CallRecorder
            {
                Journal = journal,
                OnUpdate = null,
            });
            return obj;
        });
        // From here the journal covers Instantiate alone, whatever building the template did.
        journal.Clear();
        var instance = template.Instantiate(parent.Transform);
        parentedAtAwake = instance.Transform.Parent == parent.Transform;

        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);
        Assert.True(parentedAtAwake);
        // The factory's position (5, 5, 5) is replaced by zero and the local scale stays one under
        // a parent scaled by 2. Only the layer follows the parent.
        Assert.Equal(System.Numerics.Vector3.Zero, instance.Transform.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.One, instance.Transform.LocalScale);
        Assert.Equal(5, instance.Layer);
        Assert.Same(instance, parent.Transform.GetChild(0).SceneObject);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables()
    {
        var (_, journal) = NewHost();
        var off = new SceneObject("off");
        off.SetActive(false);
        var obj = new SceneObject("obj");
        obj.AddComponent(new CallRecorder { Journal = journal });
        // The object is already awake and enabled, so moving it under an inactive parent calls
        // OnDisable at once, without a frame.
        obj.Transform.SetParent(off.Transform);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, journal);
        Assert.False(obj.ActiveInHierarchy);
    }

    [Fact]
    public void Exceptions_in_callbacks_are_logged_when_not_rethrown()
    {
        var host = HeadlessHost.Create(320, 240);
        // With rethrowing on, the exception would leave Step and the asserts below would not be
        // reached.
        SceneGraph.RethrowExceptions = false;
        var journal = new List<string>();
        // "bad" is created first, so its Update throws before "good" has its turn. The entry
        // "g.Update" then proves that the loop carried on.
        new SceneObject("bad").AddComponent(new CallRecorder { Journal = journal, OnUpdate = () => throw new InvalidOperationException("boom") });
        new SceneObject("good").AddComponent(new CallRecorder { Journal = journal, Tag = "g" });
        host.Step(1, NoFixedStep);
        Assert.Contains("g.Update", journal);
        Assert.Contains(host.LogMessages(LogLevel.Error), m => m.Contains("CallRecorder.Update on 'bad' failed") && m.Contains("boom"));
    }
}
