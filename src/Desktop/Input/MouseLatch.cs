namespace Desktop.Input;

/// <summary>
/// Turns what the window reports each frame for the left button into a held state that keeps
/// every click: a press and release that both fall between two frames (short touchpad and touch
/// driver clicks) are spread over two frames, held then released, so the game sees the press.
/// Clicks that come faster than frames queue up and are handed out one frame at a time.
/// </summary>
public sealed class MouseLatch
{
    private readonly Queue<bool> _pending = new();
    private bool _last;

    /// <summary>
    /// The held state to report for this frame. <paramref name="down"/>: the button is down now;
    /// <paramref name="clickedWithinFrame"/>: a whole press and release happened since the last frame.
    /// </summary>
    public bool Next(bool down, bool clickedWithinFrame)
    {
        if (clickedWithinFrame && !down)
        {
            // A press still shown as held must be let go first, or the new one would not begin.
            if (_pending.Count > 0 ? Last(_pending) : _last) _pending.Enqueue(false);
            _pending.Enqueue(true);
            _pending.Enqueue(false);
        }
        bool held = _pending.Count > 0 ? _pending.Dequeue() : down;
        // A button pressed again while a latched click plays out waits for its turn.
        if (_pending.Count > 0 && down && !Last(_pending)) _pending.Enqueue(true);
        _last = held;
        return held;
    }

    private static bool Last(Queue<bool> queue)
    {
        bool last = false;
        foreach (var v in queue) last = v;
        return last;
    }
}
