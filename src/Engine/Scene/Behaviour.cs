using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Engine.Scene;

/// <summary>
/// A component with per-frame calls. Awake runs once when the behaviour first finds itself active
/// in the hierarchy; OnEnable/OnDisable follow Enabled &amp;&amp; ActiveInHierarchy; Start runs
/// once before the first frame step the behaviour takes part in.
/// </summary>
public abstract class Behaviour : Component, IRoutineOwner
{
    private bool _enabled = true;
    private int _executionOrder;

    internal long CreationIndex { get; set; }
    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool IsLive { get; private set; }

    /// <summary>Calls sort by this (lower first), then by creation order.</summary>
    public int ExecutionOrder
    {
        get => _executionOrder;
        set
        {
            if (_executionOrder == value) return;
            _executionOrder = value;
            SceneGraph.MarkOrderDirty();
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !Awoken) return;
            if (value && SceneObject.ActiveInHierarchy) Enable();
            else if (!value && IsLive) Disable();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && SceneObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine could not be started: '{Name}' is inactive.");
            return RoutineHandle.Finished;
        }
        return RoutineScheduler.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    string IRoutineOwner.RoutineOwnerName => $"{GetType().Name} on '{SceneObject.Name}'";

    bool IRoutineOwner.RethrowRoutineFailures => SceneGraph.RethrowExceptions;

    internal override void HandleActivated()
    {
        if (!Awoken)
        {
            Awoken = true;
            Guard(Callback.Awake);
        }
        if (_enabled && !IsLive && !IsDestroyed && SceneObject.ActiveInHierarchy)
            Enable();
    }

    internal override void HandleDeactivated()
    {
        if (IsLive) Disable();
        RoutineScheduler.StopAll(this);
    }

    internal override void HandleDestroyed()
    {
        if (IsDestroyed) return;
        if (IsLive) Disable();
        RoutineScheduler.StopAll(this);
        if (Awoken) Guard(Callback.OnDestroy);
        base.HandleDestroyed();
        SceneGraph.Unregister(this);
    }

    private void Enable()
    {
        IsLive = true;
        Guard(Callback.OnEnable);
    }

    private void Disable()
    {
        IsLive = false;
        Guard(Callback.OnDisable);
    }

    internal void RunStart()
    {
        Started = true;
        Guard(Callback.Start);
    }

    internal void RunUpdate() => Guard(Callback.Update);
    internal void RunFixedUpdate() => Guard(Callback.FixedUpdate);
    internal void RunLateUpdate() => Guard(Callback.LateUpdate);

    // Named like the methods, so a failure's log line names the method.
    private enum Callback { Awake, OnEnable, Start, Update, FixedUpdate, LateUpdate, OnDisable, OnDestroy }

    /// <summary>
    /// Runs one callback; a failure is logged and does not stop the frame. A switch, not a
    /// delegate: the frame loop makes no garbage per call.
    /// </summary>
    private void Guard(Callback callback)
    {
        if (SceneGraph.RethrowExceptions)
        {
            Call(callback);
            return;
        }
        try
        {
            Call(callback);
        }
        catch (Exception e)
        {
            Log.Error($"{GetType().Name}.{callback} on '{SceneObject.Name}' failed: {e}");
        }
    }

    private void Call(Callback callback)
    {
        switch (callback)
        {
            case Callback.Awake: Awake(); break;
            case Callback.OnEnable: OnEnable(); break;
            case Callback.Start: Start(); break;
            case Callback.Update: Update(); break;
            case Callback.FixedUpdate: FixedUpdate(); break;
            case Callback.LateUpdate: LateUpdate(); break;
            case Callback.OnDisable: OnDisable(); break;
            case Callback.OnDestroy: OnDestroy(); break;
        }
    }
}
