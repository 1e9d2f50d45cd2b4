using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Engine.Core;

/// <summary>
/// Work taken off the frame loop, such as encoding and writing a saved picture. It runs on the
/// thread pool; a failure it does not handle itself is thrown again on the frame loop's thread
/// at the start of the next frame, as if the frame's own code had failed.
/// </summary>
public static class BackgroundWork
{
    private static readonly ConcurrentQueue<ExceptionDispatchInfo> Failures = new();
    private static readonly List<Task> Running = new();

    static BackgroundWork() => ResetRegistry.Register(Reset);

    /// <summary>Starts <paramref name="work"/> on the thread pool.</summary>
    public static void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var task = Task.Run(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Failures.Enqueue(ExceptionDispatchInfo.Capture(e));
            }
        });
        lock (Running)
        {
            Running.RemoveAll(static t => t.IsCompleted);
            Running.Add(task);
        }
    }

    /// <summary>Work started and not yet finished.</summary>
    public static int Pending
    {
        get
        {
            lock (Running) return Running.Count(t => !t.IsCompleted);
        }
    }

    /// <summary>Waits until every started piece of work has finished; false when the time ran out first.</summary>
    public static bool WaitForAll(TimeSpan timeout)
    {
        Task[] tasks;
        lock (Running)
        {
            // Finished work is forgotten first, so a frame that waits on nothing makes no garbage.
            Running.RemoveAll(static t => t.IsCompleted);
            tasks = Running.ToArray();
        }
        return tasks.Length == 0 || Task.WaitAll(tasks, timeout);
    }

    /// <summary>Throws the first unhandled failure of finished work, on the caller's thread.</summary>
    public static void ThrowFailures()
    {
        if (Failures.TryDequeue(out var failure)) failure.Throw();
    }

    private static void Reset()
    {
        // Work of an earlier run finishes before the runtime it may log to is cleared.
        WaitForAll(TimeSpan.FromSeconds(30));
        lock (Running) Running.Clear();
        Failures.Clear();
    }
}
