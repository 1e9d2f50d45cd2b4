using Engine.Core;
using Engine.Input;
using Engine.Routines;
using Engine.Scene;

namespace Engine.Hosting;

/// <summary>
/// Owns the frame loop. Each frame: input, fixed steps, Update, routines, LateUpdate, deferred
/// destroys, drawing, end-of-frame routines. The runtime is one per process; <see cref="Reset"/>
/// clears every static it keeps.
/// </summary>
public class EngineHost
{
    /// <summary>Longest frame time the fixed steps catch up on; the rest is dropped.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private double _fixedAccumulator;

    /// <summary>Clears all static state of the runtime and of every class that registered a reset.</summary>
    public static void Reset()
    {
        // Touch the runtime's own statics so their reset actions are registered.
        _ = Time.FrameCount;
        _ = Screen.Width;
        _ = Input.Input.TouchCount;
        _ = SceneGraph.RootObjects;
        _ = Log.WriteToConsole;
        _ = RoutineScheduler.Count;
        _ = Audio.AudioDevice.Current;
        _ = BackgroundWork.Pending;
        ResetRegistry.RunAll();
    }

    /// <summary>Called after the frame's scene work, where a renderer draws.</summary>
    public Action? Render { get; set; }

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> seconds with the given input.
    /// <paramref name="realtimeSinceStartup"/> is the host's clock (game time when omitted).
    /// </summary>
    public void RunFrame(float deltaTime, InputFrame input, double? realtimeSinceStartup = null)
    {
        if (deltaTime < 0 || float.IsNaN(deltaTime))
            throw new ArgumentOutOfRangeException(nameof(deltaTime), "Frame time must be a non-negative number.");

        Time.FrameCount++;
        Time.TimeAsDouble += deltaTime;
        Time.RealtimeSinceStartup = (float)(realtimeSinceStartup ?? Time.TimeAsDouble);
        Input.Input.SetFrame(input);
        BackgroundWork.ThrowFailures();

        // Start runs before the first frame step a behaviour takes part in.
        RoutineScheduler.Phase = FramePhase.FixedStep;
        RunStarts(SceneGraph.Snapshot());
        RunFixedSteps(deltaTime);

        Time.DeltaTime = deltaTime;
        RoutineScheduler.Phase = FramePhase.Update;
        var behaviours = SceneGraph.Snapshot();
        foreach (var b in behaviours)
        {
            if (!b.IsLive) continue;
            if (!b.Started) b.RunStart();
            if (b.IsLive) b.RunUpdate();
        }

        RoutineScheduler.Phase = FramePhase.Routines;
        RoutineScheduler.ResumeFrame();

        RoutineScheduler.Phase = FramePhase.LateUpdate;
        foreach (var b in behaviours)
            if (b.IsLive && b.Started) b.RunLateUpdate();

        RoutineScheduler.Phase = FramePhase.Destroy;
        SceneGraph.ProcessDestroys();

        RoutineScheduler.Phase = FramePhase.Render;
        Render?.Invoke();

        RoutineScheduler.Phase = FramePhase.EndOfFrame;
        RoutineScheduler.ResumeEndOfFrame();
        SceneGraph.ProcessDestroys();
        RoutineScheduler.Phase = FramePhase.Idle;
    }

    private static void RunStarts(Behaviour[] behaviours)
    {
        foreach (var b in behaviours)
            if (b.IsLive && !b.Started) b.RunStart();
    }

    private void RunFixedSteps(float deltaTime)
    {
        float fixedDt = Time.FixedDeltaTime;
        _fixedAccumulator += Math.Min(deltaTime, MaximumDeltaTime);
        Time.DeltaTime = fixedDt;
        // A small tolerance keeps steps of exactly the fixed size from being lost to rounding.
        while (_fixedAccumulator >= fixedDt - 1e-7)
        {
            _fixedAccumulator -= fixedDt;
            Time.FixedStepCount++;
            foreach (var b in SceneGraph.Snapshot())
                if (b.IsLive && b.Started) b.RunFixedUpdate();
            RoutineScheduler.ResumeFixedStep();
            Physics2D.Physics2D.Step(fixedDt);
        }
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
    }
}
