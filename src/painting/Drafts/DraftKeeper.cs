namespace painting.Drafts;

/// <summary>
/// Keeps one page's picture in progress on disk. The page reports a signature of its picture every
/// frame (cheap: a version and a hash); once it has differed from the last one written for
/// <see cref="WriteDelay"/> seconds, the page's draft is taken (a copy, on the frame) and written
/// by the background worker. So a change is on disk within about a second, and the frame only
/// pays for the copy.
/// </summary>
public sealed class DraftKeeper
{
    /// <summary>Seconds of game time from the first unwritten change to its draft being taken.</summary>
    public const float WriteDelay = 0.5f;

    /// <summary>How long closing the window waits for the draft to be written.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(2);

    private readonly DraftWriter _writer = new();
    private long _written;
    private double? _changedAt;

    /// <summary>The file the draft goes to; null while the page keeps none.</summary>
    public string? Path { get; private set; }

    /// <summary>The worker has a write or a removal still to do.</summary>
    public bool Busy => _writer.Busy;

    /// <summary>Starts keeping a picture whose state now (already on disk, or blank) has <paramref name="signature"/>.</summary>
    public void Begin(string path, long signature)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        _written = signature;
        _changedAt = null;
    }

    /// <summary>One frame: a draft is taken and handed to the worker once a change is old enough.</summary>
    public void Tick(double now, long signature, Func<Draft?> capture)
    {
        ArgumentNullException.ThrowIfNull(capture);
        if (Path == null) return;
        if (signature == _written)
        {
            _changedAt = null;
            return;
        }
        _changedAt ??= now;
        if (now - _changedAt.Value < WriteDelay) return;
        TakeAndWrite(signature, capture);
    }

    /// <summary>
    /// The program is ending: the picture's last change, if not written yet, is written now, and
    /// the caller waits for the worker at most <paramref name="timeout"/>. True when all is on disk.
    /// </summary>
    public bool WriteNow(long signature, Func<Draft?> capture, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(capture);
        if (Path != null && signature != _written) TakeAndWrite(signature, capture);
        return _writer.WaitIdle(timeout);
    }

    /// <summary>
    /// The page was left some way other than the child's answer: the last change is written (in
    /// the background) and the draft stays for the picture's next opening; the keeper stops.
    /// </summary>
    public void Stop(long signature, Func<Draft?> capture)
    {
        ArgumentNullException.ThrowIfNull(capture);
        if (Path != null && signature != _written) TakeAndWrite(signature, capture);
        Path = null;
        _changedAt = null;
    }

    /// <summary>The child is done with the picture (saved, or not wanted): its draft goes, after any write still running.</summary>
    public void Discard()
    {
        if (Path == null) return;
        _writer.Delete(Path);
        Path = null;
        _changedAt = null;
    }

    /// <summary>
    /// The child saved the picture: the keeper stops, and the returned action, run by the save once
    /// the picture is in the gallery (on any thread), removes the draft after the writes before it.
    /// </summary>
    public Action DiscardWhenSaved()
    {
        string? path = Path;
        Path = null;
        _changedAt = null;
        var writer = _writer;
        return () =>
        {
            if (path == null) return;
            writer.WaitIdle(CloseTimeout);
            DraftStore.Delete(path);
        };
    }

    private void TakeAndWrite(long signature, Func<Draft?> capture)
    {
        _written = signature;
        _changedAt = null;
        var draft = capture();
        if (draft != null) _writer.Write(Path!, draft);
    }
}
