namespace Engine.Animation;

/// <summary>
/// A move from one state (or from any state, when <see cref="From"/> is null) to another, taken
/// when every condition holds and, with <see cref="HasExitTime"/>, once the source clip has ended.
/// </summary>
public sealed class AnimatorTransition(string? from, string to, bool hasExitTime, params AnimatorCondition[] conditions)
{
    public string? From { get; } = from;
    public string To { get; } = to;
    public bool HasExitTime { get; } = hasExitTime;
    public IReadOnlyList<AnimatorCondition> Conditions { get; } = conditions;
}
