using Engine.Core;

namespace Toolkit;

/// <summary>
/// Keeps a screen that has just appeared from taking presses meant for the one before it: a child
/// who taps twice on the same spot must not open whatever the new screen shows there. While a
/// change runs (<see cref="Close"/>) no press is taken; once it is over (<see cref="OpenAfter"/>)
/// presses are taken again after a short guard, and a press refused meanwhile pushes the guard on
/// to the same span after its release, so a run of quick taps is absorbed as one.
/// <para>The decision is made once per press, when it begins, and holds to its release for every
/// reader (the event camera and the pages' pointer reporters), however the state changes meanwhile.</para>
/// </summary>
public static class PressGuard
{
    private sealed class Decision
    {
        public int Frame;
        public bool Admitted;
        public bool Ended;
    }

    private static readonly Dictionary<int, Decision> Decisions = new();
    private static bool _closed;
    private static double _openAt = double.NegativeInfinity;
    private static float _guard;

    static PressGuard() => ResetRegistry.Register(Reset);

    /// <summary>True while new presses are taken.</summary>
    public static bool IsOpen => !_closed && Time.TimeAsDouble >= _openAt;

    /// <summary>No new press is taken until <see cref="OpenAfter"/>; presses already held go on.</summary>
    public static void Close() => _closed = true;

    /// <summary>New presses are taken from <paramref name="seconds"/> of game time from now.</summary>
    public static void OpenAfter(float seconds)
    {
        _closed = false;
        _guard = Math.Max(0f, seconds);
        _openAt = Time.TimeAsDouble + _guard;
    }

    /// <summary>
    /// New presses are refused for <paramref name="seconds"/> more from now, as after an arrival,
    /// for a part of the screen that has just been uncovered. A change that runs keeps presses
    /// refused until it is over; a later opening is not brought forward.
    /// </summary>
    public static void Hold(float seconds)
    {
        _guard = Math.Max(0f, seconds);
        _openAt = Math.Max(_openAt, Time.TimeAsDouble + _guard);
    }

    /// <summary>
    /// Whether the press of a pointer counts. <paramref name="began"/> is true in the frame the
    /// pointer went down: the decision is made then (once per frame and pointer); later frames
    /// read it. A pointer never seen beginning counts.
    /// </summary>
    public static bool Admits(int pointerId, bool began)
    {
        if (Decisions.TryGetValue(pointerId, out var decision))
        {
            if (!began || decision.Frame == Time.FrameCount) return decision.Admitted;
        }
        else if (!began)
        {
            return true;
        }
        Decisions[pointerId] = new Decision { Frame = Time.FrameCount, Admitted = IsOpen };
        return IsOpen;
    }

    /// <summary>A refused press was released: the guard runs again from now.</summary>
    public static void Ended(int pointerId)
    {
        if (!Decisions.TryGetValue(pointerId, out var decision) || decision.Admitted || decision.Ended) return;
        decision.Ended = true;
        if (_closed) return;
        _openAt = Math.Max(_openAt, Time.TimeAsDouble + _guard);
    }

    private static void Reset()
    {
        Decisions.Clear();
        _closed = false;
        _openAt = double.NegativeInfinity;
        _guard = 0f;
    }
}
