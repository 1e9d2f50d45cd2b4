using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// Raylib keeps a key's state once per frame, so a key pressed and released between two frames
/// (a 12 ms tap) shows neither down nor pressed; its press does reach the queue of keys pressed
/// this frame. A key counts as tapped when it is not held and either Raylib saw it go down or the
/// queue has it, or when the key repeats while held.
/// </summary>
public sealed class KeyTaps
{
    private readonly HashSet<int> _queued = new();

    /// <summary>Takes this frame's queue of pressed keys from the window; call once per frame, before <see cref="IsTap"/>.</summary>
    public void ReadQueue(IWindowInput window)
    {
        _queued.Clear();
        for (int key = window.NextQueuedKey(); key != 0; key = window.NextQueuedKey()) _queued.Add(key);
    }

    /// <summary>Adds a key to this frame's queue, as Raylib's queue would.</summary>
    public void Queue(KeyboardKey key) => _queued.Add((int)key);

    public bool Queued(KeyboardKey key) => _queued.Contains((int)key);

    /// <summary>Whether a key that is <paramref name="held"/> (or not) counts as tapped this frame.</summary>
    public static bool IsTap(bool held, bool pressed, bool queued, bool repeated) =>
        repeated || (!held && (pressed || queued));

    /// <summary>
    /// Whether a key went down this frame, once per press: it is held now and was not in the
    /// frame before, or it was tapped between the frames. Repeats of a held key do not count.
    /// </summary>
    public static bool WentDown(bool held, bool heldLastFrame, bool pressed, bool queued) =>
        held ? !heldLastFrame : pressed || queued;
}
