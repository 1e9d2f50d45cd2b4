namespace Engine.Core;

/// <summary>
/// The reset actions of every class that keeps static state. The runtime is one per process, so a
/// host that starts afresh (each test) runs them all; a class registers its action once, usually
/// from its static constructor.
/// </summary>
public static class ResetRegistry
{
    private static readonly List<Action> Actions = new();
    private static readonly object Lock = new();

    /// <summary>Registers a reset action.</summary>
    public static void Register(Action reset)
    {
        lock (Lock) Actions.Add(reset);
    }

    /// <summary>Runs every registered action, in the order they were registered.</summary>
    public static void RunAll()
    {
        Action[] actions;
        lock (Lock) actions = Actions.ToArray();
        foreach (var reset in actions) reset();
    }
}
