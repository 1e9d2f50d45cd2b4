using Engine.Core;

namespace painting.Drafts;

/// <summary>
/// Writes and removals of one page's draft, run on the background worker one after another in the
/// order they were asked for: a removal asked after a write can never be undone by that write
/// finishing late.
/// </summary>
public sealed class DraftWriter
{
    public const string WriteFailedMessage = "The draft {0} could not be written: {1}";

    private readonly object _gate = new();
    private readonly Queue<Action> _queue = new();
    private bool _running;

    /// <summary>Work asked for and not finished yet.</summary>
    public bool Busy
    {
        get
        {
            lock (_gate) return _running;
        }
    }

    /// <summary>Writes <paramref name="draft"/> to <paramref name="path"/> after the work already asked for.</summary>
    public void Write(string path, Draft draft) => Enqueue(() =>
    {
        try
        {
            DraftStore.Write(path, draft);
        }
        catch (Exception e) when (DraftStore.IsFileError(e))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, WriteFailedMessage, path, e.Message));
        }
    });

    /// <summary>Removes the draft at <paramref name="path"/> after the work already asked for.</summary>
    public void Delete(string path) => Enqueue(() => DraftStore.Delete(path));

    /// <summary>Waits until everything asked for is done; false when <paramref name="timeout"/> ran out first.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_running)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return !_running;
            }
            return true;
        }
    }

    private void Enqueue(Action work)
    {
        lock (_gate)
        {
            _queue.Enqueue(work);
            if (_running) return;
            _running = true;
        }
        BackgroundWork.Run(Drain);
    }

    private void Drain()
    {
        while (true)
        {
            Action next;
            lock (_gate)
            {
                if (!_queue.TryDequeue(out next!))
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }
            try
            {
                next();
            }
            catch
            {
                // An unexpected failure reaches the frame loop; the work after it still runs.
                lock (_gate)
                {
                    _running = _queue.Count > 0;
                    if (!_running) Monitor.PulseAll(_gate);
                }
                if (_running) BackgroundWork.Run(Drain);
                throw;
            }
        }
    }
}
