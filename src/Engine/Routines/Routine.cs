/*
 * Steps an enumerator from one yield to the next, turning each yielded value into a wait that can
 * be tested later. Resume advances the body and Accept records the wait; RoutineScheduler's passes
 * compare that record with the frame, time, fixed step or condition and call Resume again once it
 * is due. A wait on another routine bypasses those passes: the waiter joins the other's list, and
 * the other's Finish resumes it directly.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// No scheduler pass matches None, the state of a running or finished body, or Routine.
/// </summary>
internal enum RoutineWait { None, NextFrame, Seconds, EndOfFrame, FixedStep, Until, Routine }

/// <summary>One resumable routine and what it waits for.</summary>
internal sealed class Routine
{
    private readonly IEnumerator _body;
    private readonly List<Routine> _waiters = new();

    public Routine(IRoutineOwner owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    public IRoutineOwner Owner { get; }
    public bool IsDone { get; private set; }
    public RoutineWait Waiting { get; private set; }
    /// <summary>
    /// The Ready values and Condition keep what earlier waits left in them, so read one only when
    /// Waiting names its kind.
    /// </summary>
    public int ReadyFrame { get; private set; }
    public double ReadyTime { get; private set; }
    public long ReadyFixedStep { get; private set; }
    public Func<bool>? Condition { get; private set; }

    /// <summary>Runs the body until its next yield and records what it waits for.</summary>
    public void Resume()
    {
        while (!IsDone)
        {
            Waiting = RoutineWait.None;
            object? yielded;
            try
            {
                if (!_body.MoveNext())
                {
                    Finish();
                    return;
                }
                yielded = _body.Current;
            }
            catch (Exception e) when (!Owner.RethrowRoutineFailures)
            {
                Log.Error($"Routine of {Owner.RoutineOwnerName} failed: {e}");
                Finish();
                return;
            }

            if (IsDone) return; // the body stopped its own routine
            if (Accept(yielded)) return;
            // the wait was already satisfied: carry on at once
        }
    }

    /// <summary>Records the wait; false when it is already over.</summary>
    private bool Accept(object? yielded)
    {
        switch (yielded)
        {
            case null:
                Waiting = RoutineWait.NextFrame;
                ReadyFrame = Time.FrameCount + 1;
                return true;
            case WaitSeconds s:
                Waiting = RoutineWait.Seconds;
                // Even zero seconds waits for a later frame: 0.5 yielded in frame 10 at time 2.0
                // is due from frame 11, once time reaches 2.5.
                ReadyFrame = Time.FrameCount + 1;
                ReadyTime = Time.TimeAsDouble + s.Seconds;
                return true;
            case WaitEndOfFrame:
                Waiting = RoutineWait.EndOfFrame;
                // Yielded in frame 10's Update, this is due in frame 10; yielded during its
                // end-of-frame pass, in frame 11. The comparison relies on the order of
                // FramePhase.
                ReadyFrame = RoutineScheduler.Phase >= FramePhase.EndOfFrame ? Time.FrameCount + 1 : Time.FrameCount;
                return true;
            case WaitFixedStep:
                Waiting = RoutineWait.FixedStep;
                ReadyFixedStep = Time.FixedStepCount + 1;
                return true;
            case WaitUntil until:
                if (until.Condition()) return false;
                Waiting = RoutineWait.Until;
                Condition = until.Condition;
                return true;
            case RoutineHandle handle:
                return WaitFor(handle.Routine);
            case IEnumerator nested:
                // Start runs the nested body to its first yield, so one that never waits is
                // already done here and this routine carries on at once.
                return WaitFor(RoutineScheduler.Start(Owner, nested).Routine);
            default:
                Log.Warning($"Routine of {Owner.GetType().Name} yielded {yielded.GetType().Name}; waiting one frame.");
                Waiting = RoutineWait.NextFrame;
                ReadyFrame = Time.FrameCount + 1;
                return true;
        }
    }

    private bool WaitFor(Routine? other)
    {
        if (other == null || other.IsDone) return false;
        Waiting = RoutineWait.Routine;
        other._waiters.Add(this);
        return true;
    }

    /// <summary>Ends the routine; routines waiting for it carry on at once.</summary>
    public void Finish()
    {
        if (IsDone) return;
        // Set before waiters resume, so one that yields this routine again does not wait on it.
        IsDone = true;
        Waiting = RoutineWait.None;
        RoutineScheduler.Remove(this);
        var waiters = _waiters.ToArray();
        _waiters.Clear();
        foreach (var w in waiters)
            if (!w.IsDone && w.Waiting == RoutineWait.Routine) w.Resume();
    }
}
