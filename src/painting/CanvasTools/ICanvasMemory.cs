namespace painting.CanvasTools;

/// <summary>The memory figures and clean-ups of the runtime the canvas bounds its undo history with.</summary>
public interface ICanvasMemory
{
    /// <summary>Bytes the managed heap holds now, measured without forcing a collection.</summary>
    long ManagedHeapBytes { get; }

    /// <summary>The device's system memory in megabytes.</summary>
    int SystemMemoryMB { get; }

    /// <summary>A full garbage collection.</summary>
    void CollectGarbage();

    /// <summary>Releases loaded assets that nothing references any more.</summary>
    void UnloadUnusedAssets();
}
