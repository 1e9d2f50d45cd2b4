using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>Where the host is in the frame; routines resume at fixed points of it.</summary>
internal enum FramePhase { Idle, FixedStep, Update, Routines, LateUpdate, Destroy, Render, EndOfFrame }

/// <summary>Keeps every running routine and resumes them at their point in the frame.</summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> Running = new();

    static RoutineScheduler() => ResetRegistry.Register(() =>
    {
        Running.Clear();
        Phase = FramePhase.Idle;
    });

    public static FramePhase Phase { get; set; }

    public static int Count => Running.Count;

    public static RoutineHandle Start(IRoutineOwner owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        Running.Add(routine);
        routine.Resume();
        return new RoutineHandle(routine);
    }

    public static void Remove(Routine routine) => Running.Remove(routine);

    public static void StopAll(IRoutineOwner owner)
    {
        foreach (var r in Running.ToArray())
            if (r.Owner == owner) r.Finish();
    }

    /// <summary>After a fixed step's FixedUpdate calls.</summary>
    public static void ResumeFixedStep() =>
        ResumeWhere(r => r.Waiting == RoutineWait.FixedStep && Time.FixedStepCount >= r.ReadyFixedStep);

    /// <summary>After Update: routines waiting for a frame, for seconds or for a condition.</summary>
    public static void ResumeFrame() => ResumeWhere(r => r.Waiting switch
    {
        RoutineWait.NextFrame => Time.FrameCount >= r.ReadyFrame,
        RoutineWait.Seconds => Time.FrameCount >= r.ReadyFrame && Time.TimeAsDouble >= r.ReadyTime - 1e-9,
        RoutineWait.Until => r.Condition!(),
        _ => false,
    });

    /// <summary>After the frame is drawn.</summary>
    public static void ResumeEndOfFrame() =>
        ResumeWhere(r => r.Waiting == RoutineWait.EndOfFrame && Time.FrameCount >= r.ReadyFrame);

    private static void ResumeWhere(Func<Routine, bool> ready)
    {
        // Routines started during this pass ran to their first yield already and wait for a later one.
        foreach (var r in Running.ToArray())
        {
            if (r.IsDone) continue;
            bool due;
            try
            {
                due = ready(r);
            }
            catch (Exception e) when (!r.Owner.RethrowRoutineFailures)
            {
                Log.Error($"Routine condition of {r.Owner.RoutineOwnerName} failed: {e}");
                r.Finish();
                continue;
            }
            if (due) r.Resume();
        }
    }
}
