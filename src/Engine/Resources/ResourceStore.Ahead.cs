namespace Engine.Resources;

// Loading ahead of need: big pictures decode on the thread pool while the game does other work.
public static partial class ResourceStore
{
    private static readonly Dictionary<(string Source, AssetLoader Loader), Task<IReadOnlyList<object>>> LoadingAhead = new();

    /// <summary>
    /// Starts reading and decoding the assets of type <typeparamref name="T"/> at these resource
    /// paths on the thread pool (a picture's decoding takes tens of milliseconds), so a later
    /// <see cref="Load{T}"/> finds them made, or waits only for what is left. Assets loaded
    /// already, or on their way, are skipped; a failure shows when the asset is loaded, as it
    /// would without this. The loaders of <typeparamref name="T"/> must be safe to run off the
    /// frame loop, as the runtime's own picture loader is.
    /// </summary>
    public static void LoadAhead<T>(params string[] paths) where T : class
    {
        ArgumentNullException.ThrowIfNull(paths);
        foreach (var path in paths)
        foreach (var file in FilesNamed(ResourcePath.Normalize(path)))
        {
            var parsed = AssetFileName.Parse(Path.GetFileName(file));
            foreach (var loader in AssetLoaders.For(typeof(T), parsed.Extension))
            {
                if (loader.DerivedFrom != null || Cache.Find(file, loader) != null || LoadingAhead.ContainsKey((file, loader))) continue;
                LoadingAhead[(file, loader)] = Task.Run(() => loader.Load(parsed.Name, AssetLoader.Decode(File.ReadAllBytes(file), parsed.Compressed)));
            }
        }
    }

    /// <summary>Assets of a source started by <see cref="LoadAhead{T}"/>, handed over once.</summary>
    private static Task<IReadOnlyList<object>>? TakeLoadedAhead(string source, AssetLoader loader) =>
        LoadingAhead.Remove((source, loader), out var task) ? task : null;
}
