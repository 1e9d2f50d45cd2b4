using Engine.Resources;

namespace painting.CanvasTools;

/// <summary>The runtime's own memory figures and clean-ups: the platform's, and the resource store's unloading.</summary>
public sealed class RuntimeCanvasMemory : ICanvasMemory
{
    public long ManagedHeapBytes => Engine.Platform.Platform.ManagedHeapBytes;

    public int SystemMemoryMB => Engine.Platform.Platform.SystemMemoryMB;

    public void CollectGarbage() => Engine.Platform.Platform.CollectGarbage();

    public void UnloadUnusedAssets() => ResourceStore.UnloadUnusedAssets();
}
