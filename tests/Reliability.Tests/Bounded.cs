namespace Reliability.Tests;

/// <summary>
/// Runs a load on a thread of its own and fails the test when it does not end within its time or
/// allocates more than its memory: a hang or a bomb shows as a failure, never as a stuck run.
/// Memory is counted as everything the thread allocates, which bounds its peak from above.
/// </summary>
internal static class Bounded
{
    public static readonly TimeSpan DefaultTime = TimeSpan.FromSeconds(2);
    public const long DefaultBytes = 256L * 1024 * 1024;

    /// <summary>What the load did: its result or the exception it ended with, and what it allocated.</summary>
    public sealed record Outcome<T>(T? Result, Exception? Error, long AllocatedBytes);

    public static Outcome<T> Run<T>(Func<T> load, string what, TimeSpan? time = null, long maxBytes = DefaultBytes)
    {
        Outcome<T>? outcome = null;
        var thread = new Thread(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            T? result = default;
            Exception? error = null;
            try
            {
                result = load();
            }
            catch (Exception e)
            {
                error = e;
            }
            outcome = new Outcome<T>(result, error, GC.GetAllocatedBytesForCurrentThread() - before);
        }, maxStackSize: 16 * 1024 * 1024)
        { IsBackground = true, Name = "bounded load" };
        thread.Start();
        var limit = time ?? DefaultTime;
        if (!thread.Join(limit))
            Assert.Fail($"{what} did not end within {limit.TotalSeconds} s.");
        Assert.True(outcome!.AllocatedBytes <= maxBytes,
            $"{what} allocated {outcome.AllocatedBytes / (1024 * 1024)} MB, more than {maxBytes / (1024 * 1024)} MB.");
        return outcome;
    }

    public static Outcome<bool> Run(Action load, string what, TimeSpan? time = null, long maxBytes = DefaultBytes) =>
        Run(() => { load(); return true; }, what, time, maxBytes);
}
