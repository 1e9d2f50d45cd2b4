namespace painting.CanvasTools;

/// <summary>
/// The process's own memory figures, from the garbage collector. Assets are released by whoever
/// loaded them, so <see cref="UnloadUnusedAssets"/> runs the hook it was given, if any.
/// </summary>
public sealed class RuntimeCanvasMemory : ICanvasMemory
{
    private readonly Action? _unloadUnusedAssets;

    public RuntimeCanvasMemory(Action? unloadUnusedAssets = null) => _unloadUnusedAssets = unloadUnusedAssets;

    public long ManagedHeapBytes => GC.GetTotalMemory(forceFullCollection: false);

    public int SystemMemoryMB => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public void CollectGarbage() => GC.Collect();

    public void UnloadUnusedAssets() => _unloadUnusedAssets?.Invoke();
}
