using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Tunes the C library's heap, which the window library and the GL driver allocate from, before
/// they start. By default glibc serves a large block from the heap once a block of that size was
/// given back (its mmap threshold rises), and each thread that allocates may get an arena of its
/// own: texture uploads of megabytes then leave the heap fragmented and growing page after page.
/// A fixed threshold keeps large blocks mapped, so they go back to the system when freed, and two
/// arenas are enough for a game that draws on one thread.
/// </summary>
internal static partial class NativeHeap
{
    private const int MallocMmapThreshold = -3, MallocArenaMax = -8;
    private const int LargeBlock = 256 * 1024, Arenas = 2;

    /// <summary>Applies the settings on glibc; elsewhere (or where the environment sets them already) does nothing.</summary>
    public static void KeepLean()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // The environment's own settings win, so a run can still be measured without these.
            if (Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") == null) _ = mallopt(MallocMmapThreshold, LargeBlock);
            if (Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") == null) _ = mallopt(MallocArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): its heap has no such settings.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int parameter, int value);
}
