namespace Engine.Routines;

/// <summary>What a routine can yield, besides null (next frame) and another routine.</summary>
public abstract class YieldInstruction
{
    private protected YieldInstruction() { }
}

public sealed class WaitSeconds : YieldInstruction
{
    internal WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

public sealed class WaitEndOfFrame : YieldInstruction
{
    internal WaitEndOfFrame() { }
}

public sealed class WaitFixedStep : YieldInstruction
{
    internal WaitFixedStep() { }
}

public sealed class WaitUntil : YieldInstruction
{
    internal WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

/// <summary>The yield instructions a routine may return.</summary>
public static class Wait
{
    /// <summary>Resume once this many seconds of game time have passed (never in the same frame).</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resume after the current frame is drawn.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    /// <summary>Resume after the next fixed step.</summary>
    public static readonly WaitFixedStep FixedStep = new();

    /// <summary>Resume in the first frame step where the condition holds (at once if it already does).</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition ?? throw new ArgumentNullException(nameof(condition)));
}
