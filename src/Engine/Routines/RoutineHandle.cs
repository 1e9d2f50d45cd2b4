namespace Engine.Routines;

/// <summary>A running routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Routine? routine) => Routine = routine;

    internal Routine? Routine { get; }

    /// <summary>A handle of a routine that never ran (for example on an inactive object).</summary>
    public static RoutineHandle Finished { get; } = new(null);

    public bool IsDone => Routine == null || Routine.IsDone;

    public void Stop() => Routine?.Finish();
}
