using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: plays the current state's clip with the
/// frame time, writes the clip's values to the object's children (their transforms, or components
/// that are <see cref="IAnimatable"/>), raises the clip's events as the timeline passes them, and
/// moves between states on triggers, booleans and clip ends.
/// </summary>
public sealed class Animator : Behaviour
{
    // Transitions that lead straight into one another are followed this far in one frame; a loop of
    // transitions with no clip time between them would otherwise never let the frame end.
    private const int MaxTransitionsPerStep = 8;

    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _resolved = new(StringComparer.Ordinal);
    // Reused every frame, so a playing animator makes no garbage.
    private readonly List<IAnimatable> _animatables = new();
    private readonly List<IAnimationEventReceiver> _receivers = new();
    private AnimatorController? _controller;
    private float _eventsFrom;
    private int _stateVersion;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            CurrentState = null;
        }
    }

    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Seconds into the current state's clip (wrapped for loops).</summary>
    public float StateTime { get; private set; }

    /// <summary>The current clip has ended (a state without a clip has always ended); loops never end.</summary>
    public bool StateEnded => CurrentState?.Clip is not { } clip || (!clip.Loop && StateTime >= clip.Length);

    /// <summary>Told every event of the clips played, after the object's own <see cref="IAnimationEventReceiver"/>s.</summary>
    public event Action<string>? EventRaised;

    /// <summary>Told the name of each state entered.</summary>
    public event Action<string>? StateEntered;

    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>Jumps to a state and plays its clip from the start.</summary>
    public void Play(string state)
    {
        var target = _controller?.GetState(state);
        if (target == null)
        {
            Report("state " + state, $"Animator on {SceneObject.Name}: no state '{state}'");
            return;
        }
        Enter(target);
        Apply();
    }

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame: transitions that are due, the clip's advance with its events, transitions again, then the values.</summary>
    public void Step(float deltaTime)
    {
        if (_controller == null) return;
        if (CurrentState == null)
        {
            if (_controller.DefaultState == null) return;
            Play(_controller.DefaultState);
            if (CurrentState == null) return;
        }
        TakeTransitions();
        Advance(deltaTime);
        TakeTransitions();
        Apply();
    }

    private void Enter(AnimatorState state)
    {
        CurrentState = state;
        StateTime = 0;
        // Events at time 0 fire on the first advance.
        _eventsFrom = -1f;
        _stateVersion++;
        StateEntered?.Invoke(state.Name);
    }

    private void Advance(float deltaTime)
    {
        var state = CurrentState;
        var clip = state?.Clip;
        if (state == null || clip == null) return;
        int version = _stateVersion;
        float to = StateTime + deltaTime * state.Speed;
        if (clip.Loop && clip.Length > 0)
        {
            while (to >= clip.Length)
            {
                if (!FireEvents(clip, _eventsFrom, clip.Length, endInclusive: false, version)) return;
                to -= clip.Length;
                _eventsFrom = -1f;
            }
        }
        else
        {
            to = MathF.Min(to, clip.Length);
        }
        StateTime = to;
        if (!FireEvents(clip, _eventsFrom, to, endInclusive: true, version)) return;
        _eventsFrom = to;
    }

    // Fires the events in (from, to]; false when a receiver moved the animator to another state.
    private bool FireEvents(AnimationClip clip, float from, float to, bool endInclusive, int version)
    {
        foreach (var e in clip.OrderedEvents())
        {
            if (e.Time <= from || e.Time > to || (!endInclusive && e.Time >= to)) continue;
            SceneObject.GetComponents(_receivers);
            for (int i = 0; i < _receivers.Count; i++) _receivers[i].OnAnimationEvent(e.Name);
            EventRaised?.Invoke(e.Name);
            if (version != _stateVersion || IsDestroyed) return false;
        }
        return true;
    }

    private void TakeTransitions()
    {
        for (int hop = 0; hop < MaxTransitionsPerStep && CurrentState != null; hop++)
        {
            var next = FindTransition(CurrentState.Name);
            if (next == null) return;
            for (int i = 0; i < next.Conditions.Count; i++)
                if (next.Conditions[i].Kind == AnimatorConditionKind.Trigger) _triggers.Remove(next.Conditions[i].Parameter);
            Enter(_controller!.GetState(next.To)!);
        }
    }

    private AnimatorTransition? FindTransition(string current)
    {
        var transitions = _controller!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            // Any-state transitions do not restart the state they lead to.
            if (t.From == null ? t.To == current : t.From != current) continue;
            if (t.HasExitTime && !StateEnded) continue;
            if (AllHold(t.Conditions)) return t;
        }
        return null;
    }

    private bool AllHold(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c) => c.Kind switch
    {
        AnimatorConditionKind.Trigger => _triggers.Contains(c.Parameter),
        AnimatorConditionKind.IsTrue => GetBool(c.Parameter),
        _ => !GetBool(c.Parameter),
    };

    private void Apply()
    {
        var clip = CurrentState?.Clip;
        if (clip == null) return;
        for (int i = 0; i < clip.Values.Count; i++)
        {
            var track = clip.Values[i];
            var target = Resolve(track.Path);
            if (target != null && !SetFloat(target, track.Property, track.Evaluate(StateTime)))
                Report(track.Path + "." + track.Property, $"Animator on {SceneObject.Name}: nothing animates '{track.Property}' of '{track.Path}'");
        }
        for (int i = 0; i < clip.Sprites.Count; i++)
        {
            var track = clip.Sprites[i];
            var target = Resolve(track.Path);
            if (target != null && !SetSprite(target, track.Property, track.Evaluate(StateTime)))
                Report(track.Path + "." + track.Property, $"Animator on {SceneObject.Name}: nothing animates '{track.Property}' of '{track.Path}'");
        }
    }

    private SceneObject? Resolve(string path)
    {
        if (path.Length == 0) return SceneObject;
        if (_resolved.TryGetValue(path, out var cached) && cached is { IsDestroyed: false }) return cached;
        var found = Transform.Find(path)?.SceneObject;
        if (found == null) Report("path " + path, $"Animator on {SceneObject.Name}: no child '{path}'");
        else _resolved[path] = found;
        return found;
    }

    private bool SetFloat(SceneObject target, string property, float value)
    {
        var t = target.Transform;
        switch (property)
        {
            case "LocalPosition.X": t.LocalPosition = t.LocalPosition with { X = value }; return true;
            case "LocalPosition.Y": t.LocalPosition = t.LocalPosition with { Y = value }; return true;
            case "LocalScale": t.LocalScale = new Vector3(value, value, t.LocalScale.Z); return true;
            case "LocalScale.X": t.LocalScale = t.LocalScale with { X = value }; return true;
            case "LocalScale.Y": t.LocalScale = t.LocalScale with { Y = value }; return true;
            case "LocalRotation.Z": t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f); return true;
        }
        target.GetComponents(_animatables);
        for (int i = 0; i < _animatables.Count; i++)
            if (_animatables[i].SetAnimatedFloat(property, value)) return true;
        return false;
    }

    private bool SetSprite(SceneObject target, string property, Sprite? sprite)
    {
        target.GetComponents(_animatables);
        for (int i = 0; i < _animatables.Count; i++)
            if (_animatables[i].SetAnimatedSprite(property, sprite)) return true;
        return false;
    }

    // Authoring faults are told once per animator, not every frame.
    private void Report(string key, string message)
    {
        if (_reported.Add(key)) Log.Warning(message);
    }
}
