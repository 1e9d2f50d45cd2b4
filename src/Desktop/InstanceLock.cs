using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The lock a running game holds on <c>instance.lock</c> in its data folder, so two games never
/// write the same preferences and pictures. It is the kernel's lock on the open file (flock):
/// it goes with the process, so a crash or a kill leaves nothing that blocks the next start.
/// </summary>
public sealed partial class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    private const int LockExclusive = 2, LockNonBlocking = 4;
    private const int WouldBlock = 11;

    private readonly FileStream _file;

    private InstanceLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="dataFolder"/>. Returns null when another running game
    /// holds it (<paramref name="error"/> null), or null with the reason when the file cannot be
    /// opened or locked.
    /// </summary>
    public static InstanceLock? TryTake(string dataFolder, out string? error)
    {
        error = null;
        string path = Path.Combine(dataFolder, FileName);
        FileStream file;
        try
        {
            // FileShare.None takes the runtime's flock; a held one fails with EWOULDBLOCK.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult == WouldBlock)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot open {path}: {e.Message}";
            return null;
        }
        // Taken again by hand, as the runtime's file-sharing locks can be switched off; on the
        // same open file this only confirms the lock it holds.
        int fd = (int)file.SafeFileHandle.DangerousGetHandle();
        if (Flock(fd, LockExclusive | LockNonBlocking) == 0) return new InstanceLock(file);
        int errno = Marshal.GetLastPInvokeError();
        file.Dispose();
        if (errno != WouldBlock) error = $"cannot lock {path}: {Marshal.GetPInvokeErrorMessage(errno)}";
        return null;
    }

    /// <summary>Lets the lock go; the file stays, empty, for the next start to lock again.</summary>
    public void Dispose() => _file.Dispose();

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
