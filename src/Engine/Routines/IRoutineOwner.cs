namespace Engine.Routines;

/// <summary>
/// What a routine runs for. The scheduler stops an owner's routines together, names the owner in
/// a failure's log line, and lets a failure propagate when the owner's scene asks for it.
/// </summary>
internal interface IRoutineOwner
{
    /// <summary>The owner as a log line names it, e.g. <c>Spinner on 'Wheel'</c>.</summary>
    string RoutineOwnerName { get; }

    /// <summary>True when a failure should reach the host instead of being logged.</summary>
    bool RethrowRoutineFailures { get; }
}
