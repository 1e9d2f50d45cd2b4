namespace Engine.Core;

/// <summary>
/// Game time. Only the host advances it; game logic never reads the wall clock.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    static Time() => ResetRegistry.Register(Reset);

    /// <summary>Seconds the current frame covers (the fixed step while fixed updates run).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Game seconds since the host started.</summary>
    public static float GameTime => (float)TimeAsDouble;

    /// <summary>Game seconds since the host started, at full precision.</summary>
    public static double TimeAsDouble { get; internal set; }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Frames begun so far; the first frame is number 1.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Fixed steps run so far.</summary>
    public static long FixedStepCount { get; internal set; }

    /// <summary>Seconds since start-up, supplied by the host (real time on the desktop).</summary>
    public static float RealtimeSinceStartup { get; internal set; }

    private static void Reset()
    {
        DeltaTime = 0;
        TimeAsDouble = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
        FrameCount = 0;
        FixedStepCount = 0;
        RealtimeSinceStartup = 0;
    }
}
