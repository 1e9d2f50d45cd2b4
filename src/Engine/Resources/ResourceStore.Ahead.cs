namespace Engine.Resources;

// Loading ahead of need: pictures decode on the thread pool while the game does other work.
public static partial class ResourceStore
{
    private static readonly Dictionary<(string Source, AssetLoader Loader), Task<IReadOnlyList<object>>> LoadingAhead = new();

    /// <summary>
    /// Starts reading and decoding the assets of type <typeparamref name="T"/> at these resource
    /// paths on the thread pool (a picture's decoding takes milliseconds), so a later
    /// <see cref="Load{T}"/> finds them made, or waits only for what is left. Each folder is
    /// listed once, here. A failure shows when the asset is loaded, as it would without this.
    /// Only files of the extensions the loaders of <typeparamref name="T"/> name are loaded
    /// ahead; those loaders must be safe to run off the frame loop, as the runtime's own picture
    /// loader is.
    /// </summary>
    public static void LoadAhead<T>(params string[] paths) where T : class
    {
        ArgumentNullException.ThrowIfNull(paths);
        var loaders = AssetLoaders.FromBytesByExtension(typeof(T));
        var root = Root;
        foreach (var inFolder in paths.Select(p => ResourcePath.Resolve(root, ResourcePath.Normalize(p))).GroupBy(Path.GetDirectoryName))
        {
            var folder = inFolder.Key!;
            if (!Directory.Exists(folder)) continue;
            var names = inFolder.Select(Path.GetFileName).ToHashSet(StringComparer.Ordinal);
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                var parsed = AssetFileName.Parse(Path.GetFileName(file));
                if (AssetFileName.IsHidden(Path.GetFileName(file)) || !names.Contains(parsed.Name)) continue;
                if (!loaders.TryGetValue(parsed.Extension, out var forExtension)) continue;
                foreach (var loader in forExtension)
                {
                    if (Cache.Find(file, loader) != null || LoadingAhead.ContainsKey((file, loader))) continue;
                    LoadingAhead[(file, loader)] = Task.Run(() => LoadBytes(loader, file, parsed, AssetLimits.ReadFile(file)));
                }
            }
        }
    }

    /// <summary>
    /// Drops what <see cref="LoadAhead{T}"/> started for these resource paths and no load has
    /// taken yet, so a guess that did not come true gives its memory back; work still running
    /// finishes and is dropped. Paths never loaded ahead are ignored.
    /// </summary>
    public static void ForgetLoadedAhead(params string[] paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        if (LoadingAhead.Count == 0) return;
        var root = Root;
        var resources = paths.Select(p => ResourcePath.Resolve(root, ResourcePath.Normalize(p))).ToHashSet(StringComparer.Ordinal);
        foreach (var key in LoadingAhead.Keys.Where(k => resources.Contains(ResourceOf(k.Source))).ToArray())
        {
            LoadingAhead.Remove(key, out var task);
            // A failure nobody will load is not worth reporting.
            task?.ContinueWith(t => t.Exception, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously);
        }
    }

    /// <summary>
    /// The decoding <see cref="LoadAhead{T}"/> started for this resource path that no load has
    /// taken yet; null when there is none. Once it completed, loading the path takes its result
    /// without waiting, so a caller can show what is ready and leave the rest for later frames.
    /// </summary>
    public static Task? LoadingAheadOf(string path)
    {
        if (LoadingAhead.Count == 0) return null;
        var resource = ResourcePath.Resolve(Root, ResourcePath.Normalize(path));
        foreach (var (key, task) in LoadingAhead)
            if (ResourceOf(key.Source) == resource) return task;
        return null;
    }

    /// <summary>
    /// Waits until every decoding started ahead has finished (a failed one counts as finished; its
    /// failure shows when it is loaded); false when the time ran out first. The headless host waits
    /// so, so what a page shows does not depend on the machine's speed.
    /// </summary>
    public static bool WaitForLoadingAhead(TimeSpan timeout)
    {
        // Every headless frame asks, mostly with all done: no allocation then.
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        foreach (var task in LoadingAhead.Values)
        {
            if (task.IsCompleted) continue;
            long left = deadline - Environment.TickCount64;
            if (left <= 0 || !((IAsyncResult)task).AsyncWaitHandle.WaitOne((int)Math.Min(left, int.MaxValue))) return false;
        }
        return true;
    }

    /// <summary>Sources loaded ahead and not yet taken.</summary>
    internal static int LoadedAheadCount => LoadingAhead.Count;

    /// <summary>The resource a file is: its folder and its name without extensions.</summary>
    private static string ResourceOf(string file) =>
        Path.Combine(Path.GetDirectoryName(file)!, AssetFileName.Parse(Path.GetFileName(file)).Name);

    /// <summary>Assets of a source started by <see cref="LoadAhead{T}"/>, handed over once.</summary>
    private static Task<IReadOnlyList<object>>? TakeLoadedAhead(string source, AssetLoader loader) =>
        LoadingAhead.Remove((source, loader), out var task) ? task : null;
}
