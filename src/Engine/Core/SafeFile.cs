using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Core;

/// <summary>
/// Reads a file the program did not just write itself: only a regular file, and at most as many
/// bytes as the caller's kind of file may hold. The file is opened without blocking and its type
/// checked on the open handle, so a FIFO never stalls the read (nor can be swapped in between a
/// check and the open), and a device such as <c>/dev/zero</c> or an oversized (sparse) file is
/// refused before a byte of it is read. Every refusal is a <see cref="RefusedFileException"/>, an
/// <see cref="IOException"/> with one clear line, so callers that handle a missing or locked file
/// handle these too.
/// </summary>
public static partial class SafeFile
{
    /// <summary>The whole file, when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <param name="path">The file.</param>
    /// <param name="maxBytes">The most a file of its kind may hold.</param>
    /// <param name="kind">What the file is, for the refusal's line ("thumbnail", "preferences file").</param>
    /// <exception cref="RefusedFileException">Not a regular file, or larger than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="FileNotFoundException">There is no file.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAll(string path, long maxBytes, string kind)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var handle = OpenRegular(path, maxBytes, kind, out long length);
        return ReadFrom(handle, path, length, maxBytes, kind, refuseLonger: true);
    }

    /// <summary>Up to <paramref name="count"/> bytes from the start of a regular file (all of it when shorter); its size does not matter.</summary>
    /// <exception cref="RefusedFileException">Not a regular file.</exception>
    public static byte[] ReadStart(string path, int count, string kind)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        using var handle = OpenRegular(path, long.MaxValue, kind, out long length);
        return ReadFrom(handle, path, Math.Min(length, count), count, kind, refuseLonger: false);
    }

    /// <summary>
    /// A stream over a regular file of at most <paramref name="maxBytes"/> bytes, for readers that
    /// take what they need (an archive). The caller disposes it.
    /// </summary>
    /// <exception cref="RefusedFileException">Not a regular file, or larger than <paramref name="maxBytes"/>.</exception>
    public static FileStream OpenRead(string path, long maxBytes, string kind)
    {
        var handle = OpenRegular(path, maxBytes, kind, out _);
        try
        {
            return new FileStream(handle, FileAccess.Read, bufferSize: 4096);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The line a refusal of a file that is no regular file gives.</summary>
    public const string NotRegularMessage = "'{0}' is {1}, not a regular file; the {2} is not read.";

    /// <summary>The line a refusal of a file larger than its kind may be gives.</summary>
    public const string TooLargeMessage = "'{0}' holds {1} bytes, more than the {2} bytes a {3} may; it is not read.";

    private static SafeFileHandle OpenRegular(string path, long maxBytes, string kind, out long length)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(kind);
        return OperatingSystem.IsLinux() ? OpenOnLinux(path, maxBytes, kind, out length) : OpenElsewhere(path, maxBytes, kind, out length);
    }

    private static SafeFileHandle OpenOnLinux(string path, long maxBytes, string kind, out long length)
    {
        if (path.Contains('\0', StringComparison.Ordinal)) throw new IOException($"'{Printable(path)}' is no file name: it holds a NUL.");
        // A device is not even opened (opening some has effects); the check on the handle below is the one that counts.
        var status = new byte[Native.StatxSize];
        if (Retried(() => Native.Statx(Native.CurrentFolder, path, 0, Native.StatxTypeAndSize, status)) != 0)
            throw ErrorOf(Marshal.GetLastPInvokeError(), path);
        CheckStatus(status, path, maxBytes, kind, out _);
        int fd = Retried(() => Native.Open(path, Native.ReadOnly | Native.NonBlocking | Native.CloseOnExec | Native.NoControllingTerminal));
        if (fd < 0) throw ErrorOf(Marshal.GetLastPInvokeError(), path);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (Native.Statx(fd, "", Native.EmptyPath, Native.StatxTypeAndSize, status) != 0)
                throw ErrorOf(Marshal.GetLastPInvokeError(), path);
            CheckStatus(status, path, maxBytes, kind, out length);
            // A regular file never blocks; reads on it need no flag.
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>A call again while a signal cut it short: a settings file must not be set aside for that.</summary>
    private static int Retried(Func<int> call)
    {
        int result;
        do result = call();
        while (result < 0 && Marshal.GetLastPInvokeError() == Native.Interrupted);
        return result;
    }

    private static void CheckStatus(byte[] status, string path, long maxBytes, string kind, out long length)
    {
        int mode = BitConverter.ToUInt16(status, Native.StatxModeOffset) & Native.TypeMask;
        length = BitConverter.ToInt64(status, Native.StatxSizeOffset);
        if (mode != Native.RegularType) throw Refused(NotRegularMessage, path, TypeName(mode), kind);
        if (length > maxBytes) throw Refused(TooLargeMessage, path, length, maxBytes, kind);
    }

    // Without FIFOs in the file system a plain open cannot stall; the type and size are checked first all the same.
    private static SafeFileHandle OpenElsewhere(string path, long maxBytes, string kind, out long length)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path)) throw Refused(NotRegularMessage, path, "a folder", kind);
        if (!info.Exists) throw new FileNotFoundException($"'{path}' does not exist.", path);
        var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
        {
            handle.Dispose();
            throw Refused(TooLargeMessage, path, length, maxBytes, kind);
        }
        return handle;
    }

    private static byte[] ReadFrom(SafeFileHandle handle, string path, long length, long maxBytes, string kind, bool refuseLonger)
    {
        // The size is the file's at the open: what it grows by meanwhile is not read, and never past the limit.
        var buffer = new byte[(int)Math.Min(Math.Max(length, 0), Math.Min(maxBytes, Array.MaxLength))];
        int total = 0;
        while (total < buffer.Length)
        {
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) return buffer[..total];
            total += read;
        }
        if (refuseLonger && total == maxBytes && RandomAccess.Read(handle, new byte[1], total) > 0)
            throw Refused(TooLargeMessage, path, $"more than {maxBytes}", maxBytes, kind);
        return buffer;
    }

    private static RefusedFileException Refused(string format, params object[] args) =>
        new(string.Format(CultureInfo.InvariantCulture, format, args));

    private static IOException ErrorOf(int errno, string path) => errno switch
    {
        Native.NoSuchFile => new FileNotFoundException($"'{path}' does not exist.", path),
        Native.NotAFolder => new FileNotFoundException($"'{path}' does not exist: a part of its path is no folder.", path),
        Native.AccessDenied or Native.NotPermitted => throw new UnauthorizedAccessException($"'{path}' may not be read."),
        Native.NoDevice => new RefusedFileException($"'{path}' is a device or socket without a reader; it is not read."),
        Native.LinkLoop => new IOException($"'{path}' is a loop of links."),
        _ => new IOException($"'{path}' cannot be opened (error {errno}: {Marshal.GetPInvokeErrorMessage(errno)})."),
    };

    private static string TypeName(int mode) => mode switch
    {
        Native.FolderType => "a folder",
        Native.FifoType => "a FIFO",
        Native.CharacterDeviceType => "a character device",
        Native.BlockDeviceType => "a block device",
        Native.SocketType => "a socket",
        _ => "no ordinary file",
    };

    private static string Printable(string text) => new(text.Select(c => char.IsControl(c) ? '?' : c).ToArray());

    /// <summary>The C library's open and statx; statx lays its result out alike on every Linux architecture.</summary>
    private static partial class Native
    {
        public const int ReadOnly = 0;
        public const int NoControllingTerminal = 0x100;
        public const int NonBlocking = 0x800;
        public const int CloseOnExec = 0x80000;
        public const int EmptyPath = 0x1000;
        public const int CurrentFolder = -100;
        public const uint StatxTypeAndSize = 0x1 | 0x200;
        public const int StatxSize = 256;
        public const int StatxModeOffset = 0x1C;
        public const int StatxSizeOffset = 0x28;
        public const int TypeMask = 0xF000;
        public const int FifoType = 0x1000;
        public const int CharacterDeviceType = 0x2000;
        public const int FolderType = 0x4000;
        public const int BlockDeviceType = 0x6000;
        public const int RegularType = 0x8000;
        public const int SocketType = 0xC000;
        public const int NotPermitted = 1;
        public const int NoSuchFile = 2;
        public const int Interrupted = 4;
        public const int NoDevice = 6;
        public const int AccessDenied = 13;
        public const int NotAFolder = 20;
        public const int LinkLoop = 40;

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
    }
}
